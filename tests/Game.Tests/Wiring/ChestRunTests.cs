extern alias RunnerGame;
using Runner.Engine.Scenes;
using RunGame = RunnerGame::Runner.Game;

namespace Runner.Game.Tests.Wiring;

/// <summary>
/// Chests and the pause through the real boot: the launch scene, the real content (its chest blocks) and the
/// composition. A run steers into the lane of each chest ahead, pauses with Escape and resumes after the
/// countdown, pauses with the button and goes home; the chest form then opens and every chest is credited once.
/// </summary>
[Collection("Runtime")]
public sealed class ChestRunTests
{
    public const int ChestsWanted = 2;

    /// <summary>The tutorial done, chests switched on and close together.</summary>
    private static void Configure(SceneObject root)
    {
        PowerUpRun.Configure(root);
        var save = root.GetComponent<PersistentDataComponent>()!;
        save.GetData<RemoteConfigData>()!.BoxIndex = 1;
        root.GetComponent<GlobalDataComponent>()!.ChestGenDir = 600;
    }

    private static Dictionary<CurrencyTypes, int> Held() => new[] { CurrencyTypes.Coin, CurrencyTypes.Gem, CurrencyTypes.SprintProp, CurrencyTypes.ImmCollisionProp }
        .ToDictionary(t => t, t => GameEntry.PersistentData!.GetCurrency(t));

    private static T? Open<T>(EnumUIForm id) where T : UGuiForm => GameEntry.UI.GetUIForm<T>(id) is { IsOpen: true } f ? f : null;

    [Fact]
    public void ARunPicksChests_PausesWithEscapeAndTheButton_AndGoingHomeOpensTheChestForm_WhichCreditsEveryChestOnce()
    {
        using var loop = new WholeRunLoop(5, configure: Configure);
        Assert.True(loop.Host.StepUntil(() => loop.Procedure == typeof(ProcedureReady) && GameEntry.Services.Runs.IsPlayerReady, 600));
        // As a player sees it: the menu with its title bar up (the play button closes both).
        Assert.True(loop.Host.StepUntil(() => GameEntry.UI.GetUIForm<TitleForm>(EnumUIForm.TitleForm) is { IsOpen: true }, 120), "no title bar over the menu");
        loop.Host.Step(30);
        loop.Play($"1 click {MainForm.StartButtonPath}");
        Assert.True(loop.Host.StepUntil(() => RunGame.Current is { PlayerController.IsRunning: true }, 200), "the run did not start");
        var game = RunGame.Current!;
        var player = game.PlayerController!;
        for (int frame = 0; frame < 20000 && game.ChestNumber < ChestsWanted; frame++)
        {
            if (!ActiveProp.IsImmDeath) ActiveProp.AddImmDeathBuff(1000f);
            loop.Host.Step(1);
            if (frame % 10 == 0 && !player.IsChangingLane && !player.InTheSky && ChestLane(game, player) is int lane && lane != player.CurrentTrace)
                loop.Play(lane < player.CurrentTrace ? "1 swipe left" : "1 swipe right");
        }
        Assert.True(game.ChestNumber >= ChestsWanted, $"picked {game.ChestNumber} chests by z {player.WorldZ}");
        int chests = game.ChestNumber;
        Assert.NotNull(Open<GameForm>(EnumUIForm.GameForm));

        // Escape pauses: the game stands still, the score with it.
        loop.Play("1 key Escape");
        Assert.True(loop.Host.StepUntil(() => Open<PauseForm>(EnumUIForm.PauseForm) != null, 30), "Escape did not pause");
        loop.Host.Step(5);
        int score = game.Score;
        loop.Host.Step(60);
        Assert.Equal(0f, GameEntry.Base!.GameSpeed);
        Assert.Equal(score, game.Score);
        // Escape again continues: three seconds of countdown, still paused, then the run goes on.
        loop.Play("1 key Escape");
        loop.Host.Step(120);
        var pause = Open<PauseForm>(EnumUIForm.PauseForm)!;
        Assert.True(pause.IsCountingDown);
        Assert.Equal(0f, GameEntry.Base.GameSpeed);
        Assert.True(loop.Host.StepUntil(() => Open<PauseForm>(EnumUIForm.PauseForm) == null, 100), "the countdown did not end the pause");
        Assert.Equal(1f, GameEntry.Base.GameSpeed);
        loop.Host.Step(30);
        Assert.True(game.Score > score, "the run did not go on after the pause");

        // The button pauses too; home ends the run, and the chests come first.
        if (!ActiveProp.IsImmDeath) ActiveProp.AddImmDeathBuff(1000f);
        loop.Play("1 click GameForm/PauseButton");
        Assert.True(loop.Host.StepUntil(() => Open<PauseForm>(EnumUIForm.PauseForm) != null, 30), "the pause button did not pause: " + string.Join("; ", loop.Errors));
        var before = Held();
        loop.Play("1 click PauseForm/Info/Panel/HomeButton");
        Assert.True(loop.Host.StepUntil(() => Open<ChestForm>(EnumUIForm.ChestForm) != null, 60), "the chest form did not open");
        Assert.Equal(1f, GameEntry.Base.GameSpeed);
        var form = Open<ChestForm>(EnumUIForm.ChestForm)!;
        Assert.Equal(chests, form.ChestsLeft);
        for (int i = 0; i < chests; i++)
        {
            Assert.True(loop.Host.StepUntil(() => !form.IsBusy, 120), "the chest did not go idle");
            loop.Play("1 click ChestForm/Chest");
            loop.Host.Step(20);
        }
        Assert.True(loop.Host.StepUntil(() => Open<GetRewardsForm>(EnumUIForm.GetRewardsForm) is { Closable: true }, 300), "no reward popup");
        var rewards = form.Rewards.ToArray();
        Assert.Equal(chests, rewards.Length);
        loop.Play("1 click GetRewardsForm/CloseButton");
        Assert.True(loop.Host.StepUntil(() => Open<GameEndForm>(EnumUIForm.GameEndForm) != null, 400), "the results did not follow the chests");
        Assert.Null(Open<ChestForm>(EnumUIForm.ChestForm));

        var after = Held();
        int Sum(RewardTypes t) => rewards.Where(r => r.RewardType == t).Sum(r => r.RewardValue);
        Assert.Equal(before[CurrencyTypes.Gem] + Sum(RewardTypes.Gem), after[CurrencyTypes.Gem]);
        Assert.Equal(before[CurrencyTypes.SprintProp] + Sum(RewardTypes.SprintProp), after[CurrencyTypes.SprintProp]);
        Assert.Equal(before[CurrencyTypes.ImmCollisionProp] + Sum(RewardTypes.ImmCollisionProp), after[CurrencyTypes.ImmCollisionProp]);
        Assert.True(after[CurrencyTypes.Coin] >= before[CurrencyTypes.Coin] + Sum(RewardTypes.Coin));
        Assert.Equal(TrackHelper.quitReasonPause, game.LastResult?.QuitReason);
        Assert.Empty(loop.Errors);
    }

    /// <summary>The lane of the nearest chest ahead on the track, or null.</summary>
    private static int? ChestLane(RunGame game, PlayerController player)
    {
        float z = player.WorldZ;
        var map = Assert.IsType<NewMapRunTrack>(game.Map).Map;
        foreach (var block in map.ActiveBlocks.OrderBy(b => b.StartZ))
        {
            if (block.EndZ < z) continue;
            foreach (var chest in block.SceneObject.GetComponentsInChildren<BlockChest>())
                if (chest.SceneObject.ActiveInHierarchy && chest.Transform.Position.Z > z + 8)
                    return Math.Clamp((int)MathF.Round(chest.Transform.Position.X / PlayerController.LaneWidth), -1, 1);
        }
        return null;
    }
}
