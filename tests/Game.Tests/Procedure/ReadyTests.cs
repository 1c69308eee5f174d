/*
 * Checks the ready step between start-up and a run: the choice of music, the first-launch gifts,
 * the start and end of a run, and the building of the next track. The Ready helper steps a
 * GameLoop to ProcedureReady, and the tests then act through ProcedureReady.StartGame,
 * ProcedureGame.GameOver or a button click. FakeRunSetup replaces the track, the run or the
 * player's readiness where a test has to observe or hold them. A procedure change takes effect
 * while frames are stepped, so the tests step the loop before they look at the result.
 */
using Runner.Game.Tests.Entry;

namespace Runner.Game.Tests.Procedure;

[Collection("Runtime")]
public sealed class ReadyTests
{
    /// <summary>
    /// Returns a loop that already stands in ProcedureReady, for the caller to dispose. The
    /// optional callback gets the root object first, which is the moment to install fakes.
    /// </summary>
    private static GameLoop Ready(Action<Engine.SceneObject>? configure = null)
    {
        var loop = new GameLoop(configure);
        Assert.True(loop.StepUntil(() => loop.Procedure == typeof(ProcedureReady), 600));
        return loop;
    }

    [Theory]
    [InlineData(1001, false, 1)] // no theme of its own
    [InlineData(1003, false, 3)]
    [InlineData(1003, true, 1)]  // the remote music index overrides the theme
    [InlineData(-1, false, 1)]   // no row
    public void Music_FollowsTheRolesTheme(int roleId, bool remoteIndex, int music)
    {
        using var loop = Ready();
        // Id -1 has no row, so the role is null here and ChooseMusic has to fall back to 1.
        var role = LocalizationUtility.Rows!.GetRow<DRRole>(roleId);
        Assert.Equal(music, ProcedureReady.ChooseMusic(role, remoteIndex));
    }

    [Fact]
    public void FirstLaunchGifts_AreGivenOnce()
    {
        using var loop = Ready();
        var save = GameEntry.PersistentData!;
        var currency = save.GetData<CurrencyData>()!;
        Assert.True(save.IsRoleUnlocked(1001));
        var free = LocalizationUtility.Rows!.GetRows<DRRole>().Where(r => r.UnlockType == RoleUnlockTypes.Free).ToArray();
        Assert.NotEmpty(free);
        Assert.All(free, r => Assert.True(save.IsRoleUnlocked(r.Id)));
        Assert.Equal((2, 2), (currency.SprintProp, currency.ImmCollisionProp));

        // Seven differs from the gift of 2 and from 7 + 2 = 9, so a second gift would show whether
        // it overwrote or added.
        currency.SprintProp = 7;
        ProcedureReady.GiveFirstLaunchGifts(save);
        Assert.Equal(7, currency.SprintProp);
        Assert.False(save.IsRoleUnlocked(1002));
    }

    [Fact]
    public void StartGame_RunsTheGame_AndGameOverReturnsToReady()
    {
        // Stays null until the game asks the fake setup for a run; the lambda keeps the instance
        // so that it can be compared with CurrentGame.
        EmptyRun? run = null;
        using var loop = Ready(root => FakeRunSetup.Install(root, run: _ => run = new EmptyRun()));
        ProcedureReady.StartGame(GameTypes.CompetitveGames);
        Assert.True(loop.StepUntil(() => loop.Procedure == typeof(ProcedureGame), 5));
        loop.Host.Step(3);
        Assert.Same(run, ProcedureGame.CurrentGame);
        Assert.Equal(GameTypes.CompetitveGames, run!.GameType);
        Assert.True(run.Updates >= 3);

        // Only requests the end: the run is destroyed and CurrentGame cleared by the time the
        // stepped frames have led back to ProcedureReady.
        ProcedureGame.GameOver();
        Assert.True(loop.StepUntil(() => loop.Procedure == typeof(ProcedureReady), 5));
        Assert.True(run.Destroyed);
        Assert.Null(ProcedureGame.CurrentGame);
        // The competitive return opened its form and was cleared.
        Assert.False(GameEntry.PersistentData!.GetGlobalFlag(ProcedureReady.CompetitiveReturnFlag));
        Assert.True(GameEntry.UI.HasUIForm(EnumUIForm.MainForm));
    }

    [Fact]
    public void StartGame_BeforeThePlayerIsReady_IsIgnored()
    {
        // The fake answers false for readiness whatever the real player's state is, so StartGame
        // has to be refused and five frames later nothing has changed.
        using var loop = Ready(root => FakeRunSetup.Install(root, playerReady: false));
        ProcedureReady.StartGame(GameTypes.NormalGame);
        loop.Host.Step(5);
        Assert.Equal(typeof(ProcedureReady), loop.Procedure);
    }

    [Fact]
    public void PlayButton_StartsANormalRun()
    {
        using var loop = Ready();
        var form = GameEntry.UI.GetUIForm<MainForm>(EnumUIForm.MainForm)!;
        loop.Host.Step(30);
        form._playButton!.Click();
        Assert.True(loop.StepUntil(() => loop.Procedure == typeof(ProcedureGame), 5));
        Assert.Equal(GameTypes.NormalGame, ProcedureGame.CurrentGame!.GameType);
        loop.Host.Step(30);
        Assert.False(GameEntry.UI.HasUIForm(EnumUIForm.MainForm));
    }

    [Fact]
    public void NextTrack_IsAlwaysOfTheConfiguredStyle()
    {
        var tracks = new List<EmptyTrack>();
        using var loop = Ready(root =>
        {
            // The style is set on the component before start-up, because the first track is
            // already built on the way into ProcedureReady.
            root.GetComponent<GlobalDataComponent>()!.mapStyle = MapStyle.City;
            FakeRunSetup.Install(root, track: () => { var t = new EmptyTrack(); tracks.Add(t); return t; });
        });
        ProcedureReady.StartGame(GameTypes.NormalGame);
        loop.Host.Step(3);
        ProcedureGame.GameOver();
        Assert.True(loop.StepUntil(() => loop.Procedure == typeof(ProcedureReady), 5));
        // One track is built when ready is first entered and another on the return from the run,
        // which makes two.
        Assert.Equal(2, tracks.Count);
        Assert.All(tracks, t => Assert.Equal(MapStyle.City, t.Style));
    }

    /// <summary>
    /// A track whose generation ends only when the test clears Generating. Inits counts how often
    /// building was started.
    /// </summary>
    private sealed class SlowTrack : IGameTrack
    {
        public bool Generating = true;
        public int Inits;
        public bool IsBlockGenerating => Generating;
        public void OnInit(MapStyle mapStyle) => Inits++;
        public void Destroy() { }
    }

    [Fact]
    [ExpectLoggedErrors("Start-up failed: the track")]
    public void ATrackThatNeverFinishes_ShowsTheErrorScreen_AndTheRetryBuildsItAgain()
    {
        var track = new SlowTrack();
        // The factory hands out the same instance each time, so Inits adds up over the first build
        // and the retry.
        using var loop = Ready(root => FakeRunSetup.Install(root, track: () => track));
        Assert.True(UIExtension.LoadingForm!.IsOpen);
        // The limit in seconds times 60 gives frames, with ten more as a margin for the error
        // screen to appear.
        Assert.True(loop.StepUntil(() => UIExtension.LoadingForm.IsShowingError, (int)(ProcedureReady.TrackStallSeconds * 60) + 10));
        Assert.Contains("track", UIExtension.LoadingForm.ErrorText);

        // Cleared before the click so that the rebuilt track reports itself finished and the
        // loading form can close.
        track.Generating = false;
        UIExtension.LoadingForm._retryButton!.Click();
        // One OnInit came from entering the step and one from the retry, and the second has
        // already happened when Click returns.
        Assert.Equal(2, track.Inits);
        Assert.True(loop.StepUntil(() => !UIExtension.LoadingForm.IsOpen, 60));
    }
}
