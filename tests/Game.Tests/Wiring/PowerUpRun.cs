extern alias RunnerGame;
using Runner.Engine.Hosting;
using Runner.Engine.Scenes;
using Runner.Engine.Timing;
using RunGame = RunnerGame::Runner.Game;

namespace Runner.Game.Tests.Wiring;

/// <summary>
/// Plays a run of the booted game for its power-ups: from the menu's play button, steering with swipes into the
/// lane of the next power-up on the track (the spawn points and the bounce arc's prop box), carried over crashes
/// by the immunity buff. It notes each timed power-up once it is on the character and its bar is on the HUD.
/// </summary>
internal sealed class PowerUpRun
{
    public static readonly EnumProp[] TimedProps = { EnumProp.SuperSneakers, EnumProp.CoinMagnet, EnumProp.ScoreMultiplier, EnumProp.Airship };

    private readonly GameHost _host;
    private readonly Action<string> _play;

    /// <param name="play">Plays an input script whose frames count from the next frame.</param>
    public PowerUpRun(GameHost host, Action<string> play)
    {
        _host = host;
        _play = play;
    }

    /// <summary>The first frame each power-up was seen running on the character with its bar shown.</summary>
    public Dictionary<EnumProp, long> Seen { get; } = new();
    /// <summary>The bar's fill when the power-up was first seen.</summary>
    public Dictionary<EnumProp, float> BarFill { get; } = new();
    public int Picks { get; private set; }

    /// <summary>Save values for such a run: the tutorial done, and power-ups spaced closely by the remote values.</summary>
    public static void Configure(SceneObject root)
    {
        var save = root.GetComponent<PersistentDataComponent>()!;
        save.GetData<RemoteConfigData>()!.propGeneratorValue = new[] { 400f, 500f, 1f };
        save.SetGlobalFlag(RemoteConfigHelper.FirstReplyFlag, true); // a save past its first reply keeps these values
        var common = save.GetData<CommonData>()!;
        common.IsTutorialFinished = true;
        common.IsScoreTutorialFinished = true;
    }

    /// <summary>Starts the run from the menu and plays until every timed power-up was seen, or the frames run out.</summary>
    public void Play(int maxFrames, Action<EnumProp>? onFirstSeen = null)
    {
        _play($"1 click {MainForm.StartButtonPath}");
        Assert.True(_host.StepUntil(() => RunGame.Current is { PlayerController.IsRunning: true }, 200), "the run did not start");
        var game = RunGame.Current!;
        var player = game.PlayerController!;
        for (int frame = 0; frame < maxFrames && Seen.Count < TimedProps.Length; frame++)
        {
            if (!ActiveProp.IsImmDeath) ActiveProp.AddImmDeathBuff(1000f);
            _host.Step(1);
            foreach (var id in TimedProps)
            {
                if (Seen.ContainsKey(id) || !IsOn(game, player, id) || Bar(id) is not { } bar) continue;
                Seen[id] = _host.Runtime.Time.FrameCount;
                BarFill[id] = bar.ShownProgress;
                onFirstSeen?.Invoke(id);
            }
            if (frame % 10 == 0 && !player.IsChangingLane && !player.InTheSky && TargetLane(game, player) is int lane && lane != player.CurrentTrace)
                _play(lane < player.CurrentTrace ? "1 swipe left" : "1 swipe right");
        }
        Picks = game.PropRuntime.TaskPropCount;
    }

    /// <summary>The power-up's own effect is on the character or the run.</summary>
    public static bool IsOn(RunGame game, PlayerController player, EnumProp id) => game.IsPropUsing((int)id) && id switch
    {
        EnumProp.SuperSneakers => player.IsEquipSuperSneakers && player.JumpHeight > player.BaseJumpHeight,
        EnumProp.CoinMagnet => GameEntry.CoinPool!.InAttractMode,
        EnumProp.ScoreMultiplier => game.ScoreService.IsScoreMultiplierOn,
        _ => player.InTheSky,
    };

    /// <summary>The HUD's entered bar of that power-up, or null.</summary>
    public static GameFormPropProgress? Bar(EnumProp id)
    {
        var hud = GameEntry.UI.GetUIForm<GameForm>(EnumUIForm.GameForm);
        if (hud?.Props == null) return null;
        foreach (var w in hud.Props.Progresses)
            if (w.Entered && w.SceneObject.ActiveInHierarchy && w.ShownProp?.PropId == (int)id && w.ShownProgress > 0) return w;
        return null;
    }

    /// <summary>The lane of the nearest power-up ahead: the bounce arc's prop box in a bounce, else a spawn point's.</summary>
    private static int? TargetLane(RunGame game, PlayerController player)
    {
        float z = player.WorldZ;
        if (player.Bounce?.Prop is { } box && box.SceneObject.ActiveInHierarchy && box.Transform.Position.Z > z) return LaneOf(box.Transform.Position.X);
        var map = Assert.IsType<NewMapRunTrack>(game.Map).Map;
        foreach (var block in map.ActiveBlocks.OrderBy(b => b.StartZ))
        {
            if (block.EndZ < z) continue;
            foreach (var prop in block.SceneObject.GetComponentsInChildren<BlockProp>())
                if (prop.Kind == 1 && prop.SceneObject.ActiveInHierarchy && prop.Transform.Position.Z > z + 8) return LaneOf(prop.Transform.Position.X);
        }
        return null;
    }

    private static int LaneOf(float x) => Math.Clamp((int)MathF.Round(x / PlayerController.LaneWidth), -1, 1);
}
