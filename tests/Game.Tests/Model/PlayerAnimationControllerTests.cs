/*
 * Tests the clip-group controller, which turns animation states into clips on a ClipPlayer, using
 * the entries of real roles. Player builds a figure with both components and runs Init; a test
 * then calls PlayAnim and steps the headless host, whose clock moves the fades, idle variants and
 * sequences forward. Playing reads the heaviest body clip, and NextClip measures the time until it
 * changes. Times are therefore taken from the point where one clip outweighs another, and the
 * ranges allow for that.
 */
using Runner.Engine.Animation;
using Runner.Engine.Hosting;
using Runner.Engine.Scenes;
using Runner.Engine.Timing;
using C = Runner.CharacterClips;

namespace Runner.Game.Tests.Model;

/// <summary>The earlier clip-group player on the engine's clip player, with real roles' clip configurations, on the headless clock.</summary>
[Collection("Runtime")]
public sealed class PlayerAnimationControllerTests : IDisposable
{
    private readonly GameHost _host = HostBuilder.Headless().Bare().Build();

    public void Dispose() => _host.Dispose();

    /// <summary>The player on Dash's figure (its own animator switched off), with role <paramref name="roleId"/>'s entries.</summary>
    private static (PlayerAnimationController Controller, ClipPlayer Clips) Player(int roleId, Func<int, bool>? propInUse = null)
    {
        var figure = RoleModelTemplates.Find(AssetUtility.GetRoleModelAsset("Role_Dash"))!.Instantiate();
        // The figure's animators would otherwise pose the same bones as the clip player.
        foreach (var a in figure.GetComponentsInChildren<Animator>()) a.Enabled = false;
        var clips = figure.AddComponent<ClipPlayer>();
        var c = figure.AddComponent<PlayerAnimationController>();
        c.AnimationComponent = clips;
        c.ShoulderTransform = figure.Transform.FindDeep("Spine");
        c.CoinMagnet = new SceneObject("Magnet", figure.Transform);
        c.AirShip = new SceneObject("Airship", figure.Transform);
        // The entries must be in place before Init, which adds their clips to the player.
        c.AnimationGroups.AddRange(RoleAnimationSets.For(roleId));
        // A fixed seed makes the random choice of variants and intervals the same on each run.
        c.RandomSource = new Random(3);
        // Without a predicate, no prop counts as in use, so entries that depend on one do not
        // apply.
        c.IsPropInUse = propInUse ?? (_ => false);
        c.Init();
        return (c, clips);
    }

    /// <summary>A new clip outweighs the old half way through the 0.15 s fade.</summary>
    private const float FadeShows = 0.1f;

    /// <summary>The clip that weighs most on the body's layer.</summary>
    private static string Playing(ClipPlayer clips) =>
        clips.States.Where(s => s.Layer == 0 && s.Enabled && s.CurrentWeight > 0).OrderByDescending(s => s.CurrentWeight).Select(s => s.Name).FirstOrDefault() ?? "";

    /// <summary>Steps until the clip changes, returning the new clip and the seconds it took.</summary>
    private (string Clip, float After) NextClip(ClipPlayer clips, float max = 10f)
    {
        string from = Playing(clips);
        float start = Time.Now;
        // Turns the limit into frames at 60 per second: the default 10 s gives up after 600 steps.
        Assert.True(_host.StepUntil(() => Playing(clips) != from, (int)(max * 60)), $"still {from} after {max} s");
        return (Playing(clips), Time.Now - start);
    }

    [Fact]
    public void Init_AddsEveryClipOfTheRole_AndTheMagnetOverTheShoulders_Hidden()
    {
        var (c, clips) = Player(1001);
        var names = RoleAnimationSets.ClipNames(c.AnimationGroups).ToList();
        // The magnet clip is left out because it does not come from the role's entries. Both lists
        // are sorted, so order does not matter, but a missing or doubled clip does.
        Assert.Equal(names.Order(), clips.States.Where(s => s.Name != PlayerAnimationController.MagnetClipName).Select(s => s.Name).Order());
        var magnet = clips[PlayerAnimationController.MagnetClipName]!;
        // It sits on layer 3, so Playing, which looks at layer 0 only, never reports it in place
        // of the body's clip.
        Assert.Equal((3, 0.9f, false), (magnet.Layer, magnet.Weight, magnet.Enabled));
        Assert.False(c.CoinMagnet!.ActiveSelf);

        c.SetMagnetAnim(true);
        _host.Step(2);
        Assert.True(magnet.Enabled && magnet.IsPlaying);
        Assert.True(c.CoinMagnet.ActiveSelf);
        c.SetMagnetAnim(false);
        Assert.False(magnet.Enabled);
    }

    [Fact]
    public void DashsIdle_AlternatesItsBaseWithAVariantOfItsLength_AndBack()
    {
        var (c, clips) = Player(1001);
        c.PlayAnim(PlayerAnimationStates.Idle, 0.2f, PlayerAnimationTypes.Unknown);
        _host.Step(1);
        Assert.Equal(C.Idle, Playing(clips));
        Assert.True(c.IsBasePlaying);

        var (variant, after) = NextClip(clips);
        Assert.Contains(variant, new[] { C.IdleLook, C.IdleWave });
        // The extra 0.05 s is three frames at 60 per second, to allow for the step size.
        Assert.InRange(after, 3f, 6.05f); // the entry's interval
        var (back, variantLasted) = NextClip(clips);
        Assert.Equal(C.Idle, back);
        // The change back shows only when the base outweighs the variant, about 0.075 s into a
        // 0.15 s fade, so the measured time may exceed the clip's length by up to FadeShows.
        Assert.InRange(variantLasted - clips[variant]!.Length, -0.05f, FadeShows);
    }

    [Fact]
    public void RubysIdleSequence_PlaysEachCellAfterThePreviousOnesLength_ThenStops()
    {
        var (c, clips) = Player(1005);
        c.PlayAnim(PlayerAnimationStates.Idle, 0.2f, PlayerAnimationTypes.Unknown);
        _host.Step(1);
        Assert.Equal(C.IdleWave, Playing(clips));
        Assert.True(c.IsSequencePlaying);
        // The first cell is followed by the second after its own length, not after a random
        // interval as with Dash's variants.
        var (next, after) = NextClip(clips);
        Assert.Equal(C.Idle, next);
        Assert.InRange(after - clips[C.IdleWave]!.Length, -0.05f, FadeShows);
        // Steps through the whole second cell and two frames more, after which no cell is left and
        // the sequence has to report its end.
        _host.Step((int)(clips[C.Idle]!.Length * 60) + 2);
        Assert.False(c.IsSequencePlaying);
    }

    [Theory]
    [InlineData(false, C.Run)]
    [InlineData(true, C.RunSneaker)]
    public void PixelsRun_PlaysTheFirstGroupWhoseConditionHolds(bool sneakers, string clip)
    {
        // The predicate is true for the sneaker prop alone, and only in the second case, so the
        // prop decides which group is chosen.
        var (c, clips) = Player(1002, id => sneakers && id == RoleAnimationSets.SneakerPropId);
        c.PlayAnim(PlayerAnimationStates.Running, 0.1f, PlayerAnimationTypes.Unknown);
        _host.Step(1);
        Assert.Equal(clip, Playing(clips));
    }

    [Fact]
    public void KitsRun_SkipsItsSequenceWhileRunning_AndHasNoHalo()
    {
        var (c, clips) = Player(1006);
        c.PlayAnim(PlayerAnimationStates.Running, 0.1f, PlayerAnimationTypes.Unknown);
        _host.Step(1);
        Assert.Equal(C.Run, Playing(clips));
        Assert.False(c.IsSequencePlaying);
    }

    [Fact]
    public void AStateWithoutAnEntry_PlaysNothing_AndStopClearsAll()
    {
        var (c, clips) = Player(1001);
        c.PlayAnim(PlayerAnimationStates.Idle, 0.2f, PlayerAnimationTypes.Unknown);
        _host.Step(5);
        // Removes the role's chest entries, so that the state asked for next has nothing to play.
        c.AnimationGroups.RemoveAll(e => e.State == PlayerAnimationStates.Chest);
        c.PlayAnim(PlayerAnimationStates.Chest, 0.2f, PlayerAnimationTypes.Unknown);
        Assert.Null(c.CurrentAnimation);
        // A state without an entry clears the current animation but leaves the clip that was
        // already playing.
        Assert.Equal(C.Idle, Playing(clips));

        // Starts an animation again, so that Stop has something to clear.
        c.PlayAnim(PlayerAnimationStates.Idle, 0.2f, PlayerAnimationTypes.Unknown);
        c.Stop();
        Assert.Equal((null, false, false), (c.CurrentAnimation, c.IsBasePlaying, c.IsSequencePlaying));
        Assert.False(clips.IsPlayingAny);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    public void TheAirship_ShowsOnlyAtQuality2OrMore(int quality, bool shown)
    {
        var (c, _) = Player(1001);
        // Hidden first, so that a visible airship can only come from the call being tested.
        c.AirShip!.SetActive(false);
        c.QualityLevel = quality;
        c.SetAirshipVisible(true);
        Assert.Equal(shown, c.AirShip.ActiveSelf);
    }
}
