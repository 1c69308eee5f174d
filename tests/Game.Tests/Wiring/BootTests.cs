/*
 * Boots the complete game in a WholeRunLoop and checks it at three depths: how its services are
 * wired, how the start stops when one is missing, and how a scripted run plays from the menu to
 * the results and back. Each test owns its loop, but the checks read static state such as
 * GameEntry, RunGame.Current and PlayerController.I, so the class shares the "Runtime" collection,
 * whose tests do not run in parallel. ReachMenu has to succeed before menu or player state is
 * used. The extern alias lets the class Runner.Game be named beside the namespace of the same
 * name.
 */
extern alias RunnerGame;
using System.Reflection;
using Runner.Engine;
using Runner.Engine.Audio;
using RunGame = RunnerGame::Runner.Game;

namespace Runner.Game.Tests.Wiring;

/// <summary>
/// The real game as the executable starts it: the launch scene, the real content and the game's composition, with
/// the null renderer and the null audio backend, which records what it was asked to play.
/// </summary>
[Collection("Runtime")]
public sealed class BootTests : IDisposable
{
    private const int MenuFrames = 600;
    private static readonly Assembly GameAssembly = typeof(GameServices).Assembly;
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each gets its own folder name.
    /// Only the scripted run creates the folder, which is why Dispose checks that it exists.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "runner-boot-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Runs after the test method has disposed its loop. A delete that fails with an
        // IOException leaves the folder behind but does not fail the test.
        try { if (Directory.Exists(_dir)) Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Four conditions must hold in the same frame, because the menu form can exist while the
    /// loading form still covers it or the character is not ready. A loading form that is null
    /// counts as closed.
    /// </summary>
    private static void ReachMenu(WholeRunLoop loop) =>
        Assert.True(loop.Host.StepUntil(() => loop.Procedure == typeof(ProcedureReady) && GameEntry.UI.HasUIForm((int)EnumUIForm.MainForm)
            && UIExtension.LoadingForm is not { IsOpen: true } && GameEntry.Services.Runs.IsPlayerReady, MenuFrames), "the menu did not come up with the character");

    [Fact]
    public void TheRealGame_IsAssembledFromTheGamesOwnServices_WithNoFakeAndNoDefault()
    {
        using var loop = new WholeRunLoop(7);
        ReachMenu(loop);

        Assert.Empty(ProcedureLaunch.MissingServices());
        var services = GameEntry.Services;
        // Goes through the public properties by reflection, so a service added to GameServices
        // later is checked without a change here.
        foreach (var property in typeof(GameServices).GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            var service = property.GetValue(services);
            Assert.NotNull(service);
            AssertTheGamesOwn(service!.GetType(), property.Name);
            // The menu and run-screen readers are sets of answers: each one is the game's own code too.
            if (service is MenuServices or RunScreens or MenuPlatform)
                foreach (var answer in service.GetType().GetProperties().Where(p => typeof(Delegate).IsAssignableFrom(p.PropertyType)))
                    AssertTheGamesOwn(((Delegate)answer.GetValue(service)!).Method.DeclaringType!, $"{property.Name}.{answer.Name}");
        }
        Assert.IsType<ResourceWorldLoader>(services.WorldLoader);
        Assert.IsType<PersistentWorldSave>(services.WorldSave);
        Assert.Same(VortaGameSdk.Instance, services.Sdk);

        // The connections the composition hands out.
        var player = PlayerController.I!;
        // The Same checks matter more than the types here: the player, the scene and the services
        // must share one instance, or a change made through one would not be seen through the
        // other.
        Assert.Same(GameSceneSetup.Current!.Player, player);
        Assert.Same(services.PlayerFeedback, player.Feedback);
        Assert.Same(services.PlayerTasks, player.Tasks);
        Assert.NotNull(player.Bounce);
        Assert.NotNull(player.Effects);
        Assert.Same(player.Effects!.Revive, player.ReviveEffect);
        Assert.IsType<RemoteRoleRestriction>(GameSceneSetup.Current.Loader.Restriction);
        Assert.True(GameSceneSetup.Current.Loader.RoleFlagReady!());
        Assert.NotNull(GameEntry.CoinPool);
        Assert.Same(GameEntry.CoinPool, player.CoinPool);
        Assert.Same(services.SaveReports, GameEntry.PersistentData!.Reporter);
        Assert.True(RemoteConfigHelper.IsDataReady);
        Assert.True(RemoteConfigHelper.IsRoleFlag);
        Assert.Equal(RemoteConfigData.DefaultAbTestVersion, GameEntry.PersistentData.GetData<CommonData>()!.ABTestVersion);
        Assert.Equal(GameEntry.Global!.ChestGenDir, WorldContext.ChestGenDir);
        Assert.Equal(LocalizationUtility.Rows!.GetRows<DRProp>().Count, WorldContext.Props.Count);
        // The context's level is one above the index, so index 0 is expected as level 1.
        Assert.Equal(SystemUtility.QualityIndex + 1, WorldContext.QualityLevel);
        Assert.Empty(loop.Errors);
    }

    private static void AssertTheGamesOwn(Type type, string what)
    {
        Assert.True(type.Assembly == GameAssembly, $"{what} is {type.FullName} from {type.Assembly.GetName().Name}");
        foreach (var stand in new[] { "Null", "Fake", "Empty", "Memory", "Silent", "Test" })
            Assert.False(type.Name.StartsWith(stand, StringComparison.Ordinal), $"{what} is {type.Name}");
    }

    [Fact]
    [ExpectLoggedErrors("the game service WorldFeedback is missing")]
    public void MissingService_StopsTheStartOnTheLoadingScreen_NamingIt()
    {
        // The service is taken out through the configure callback, so the launch procedure meets
        // the gap in its own check. The start must then still be in ProcedureLaunch after 30
        // frames, with the service named both on screen and in the log.
        using var loop = new WholeRunLoop(7, configure: root => root.GetComponent<GameEntry>()!.Composition!.WorldFeedback = null!);
        loop.Host.Step(30);

        Assert.Equal(typeof(ProcedureLaunch), loop.Procedure);
        Assert.True(UIExtension.LoadingForm!.IsShowingError);
        Assert.Contains(nameof(GameServices.WorldFeedback), UIExtension.LoadingForm.ErrorText);
        Assert.Contains(loop.Errors, e => e.Contains(nameof(GameServices.WorldFeedback), StringComparison.Ordinal));
    }

    /// <summary>
    /// From the menu: a run in which the character steers to a bounce pad and through a chest, carried by the
    /// immunity power-up; then without it until a crash, a free revive, a second crash and the results. After the
    /// results and after a reward popup the title bar shows what the save holds.
    /// </summary>
    [Fact]
    public void AScriptedRun_FromTheMenu_PlaysWhatAPlayerNotices_AndTheTitleBarEndsOnTheSave()
    {
        var data = new DataFolder(_dir);
        Assert.True(data.Ensure());
        using var loop = new WholeRunLoop(7, runtime => runtime.AddService(data), root =>
        {
            // These save values are set in the callback handed to the loop, ahead of the wait for
            // the menu, so the run finds chests switched on and both tutorials done.
            var save = root.GetComponent<PersistentDataComponent>()!;
            save.GetData<RemoteConfigData>()!.BoxIndex = 1; // chests on
            var common = save.GetData<CommonData>()!;
            common.IsTutorialFinished = true;
            common.IsScoreTutorialFinished = true;
            // The stretch this script was made for; the blocks that may open a track change with the content.
            TrackOpening.Set(new[] { "n_tunnel_easy", "n_tunnel_easy", "n_tunnel_easy" });
        });
        ReachMenu(loop);
        var audio = (NullAudioBackend)loop.Runtime.Service<AudioSystem>().Backend;

        loop.Play($"1 click {MainForm.StartButtonPath}");
        Assert.True(loop.Host.StepUntil(() => RunGame.Current is { PlayerController.IsRunning: true }, 200), "the run did not start");
        var game = RunGame.Current!;
        var player = game.PlayerController!;
        loop.Host.Step(90); // past the opening stumble
        loop.Play("1 swipe up");
        // Waits for the character to leave the ground and then to land without rolling, so that
        // the swipe down starts a roll of its own. The jump and roll sounds are checked at the
        // end.
        Assert.True(loop.Host.StepUntil(() => player.RunningState == PlayerRunningStates.Space, 30), "the swipe up did not jump");
        Assert.True(loop.Host.StepUntil(() => player.RunningState == PlayerRunningStates.Ground && !player.IsRolling, 240), "the jump did not land");
        loop.Play("1 swipe down");
        loop.Host.Step(60);

        // The immunity power-up, taken again whenever a crash used it up: the obstacle is blasted, the run goes on.
        int bounceCoins = -1;
        bool bouncePropShown = false;
        float coinTasks = 0;
        bool coinSparkle = false, boom = false;
        var effects = player.Effects!;
        for (int frame = 0; frame < 9000 && (bounceCoins < 0 || game.ChestNumber == 0); frame++)
        {
            // Renewed before each step, so a crash inside that step finds the buff active.
            if (!ActiveProp.IsImmDeathActive) ActiveProp.AddImmDeathBuff(1000f);
            loop.Host.Step(1);
            // The progress and the particles are sampled every frame and kept as a maximum or a
            // latched flag, because an effect seen in one frame may be over by the time the loop
            // ends.
            coinTasks = Math.Max(coinTasks, TaskHelper.Progress(TaskTypes.TaskCoin));
            coinSparkle |= effects.PickCoin!.ParticleCount > 0;
            boom |= effects.Boom!.ParticleCount > 0;
            // Recorded only in the first frame of the first bounce; later bounces do not overwrite
            // it.
            if (bounceCoins < 0 && player.RunningState == PlayerRunningStates.Bounce)
            {
                bounceCoins = player.Bounce!.LastCoinCount;
                bouncePropShown = player.Bounce.Prop is { SceneObject.ActiveSelf: true };
            }
            if (frame % 12 == 0) SteerTowards(loop, player, TargetLane(player, wantBounce: bounceCoins < 0));
        }
        Assert.True(bounceCoins >= 0, $"no bounce pad was reached (z {player.WorldZ:0})");
        Assert.Equal(45, bounceCoins); // three lanes of 15 rows: the springboard's arc (PlayerRig.AddBounce)
        Assert.True(bouncePropShown, "the bounce arc laid no prop");
        Assert.True(game.ChestNumber > 0, $"no chest was picked (z {player.WorldZ:0})");
        Assert.True(coinTasks > 0, "no coin task was counted");
        Assert.True(coinSparkle, "a picked coin did not sparkle");
        Assert.True(boom, "a blasted obstacle did not boom");
        Assert.True(game.RunCoins > 0);

        // Without the buff the next obstacle ends the run; the free revive brings the character back.
        ActiveProp.RemoveImmDeathBuff();
        // The pattern also fails while the form is null. It waits until the free button can be
        // pressed, as the click on the next line is made only once.
        Assert.True(loop.Host.StepUntil(() => GameEntry.UI.GetUIForm<ReviveForm>(EnumUIForm.ReviveForm) is { IsOpen: true, IsSettled: false, freeButton.Interactable: true }, 4000), "no crash");
        GameEntry.UI.GetUIForm<ReviveForm>(EnumUIForm.ReviveForm)!.freeButton!.Click();
        Assert.True(loop.Host.StepUntil(() => player.ReviveEffect is { ActiveSelf: true }, 240), "the revive effect did not show");
        Assert.True(loop.Host.StepUntil(() => player.ReviveEffect is { ActiveSelf: false }, 300), "the revive effect stayed");

        int resultsCoins = -1;
        // This condition acts as well as tests: at each check it declines a further revive offer
        // and confirms the results once their buttons are live. The coins are read before the
        // click, while the form is still open. It is met when the menu is back.
        Assert.True(loop.Host.StepUntil(() =>
        {
            if (GameEntry.UI.GetUIForm<ReviveForm>(EnumUIForm.ReviveForm) is { IsOpen: true, IsSettled: false } revive) revive.skipButton?.Click();
            if (GameEntry.UI.GetUIForm<GameEndForm>(EnumUIForm.GameEndForm) is { IsOpen: true, ButtonsLive: true } end)
            {
                resultsCoins = end.Coins;
                end._confirmButton!.Click();
            }
            return loop.Procedure == typeof(ProcedureReady) && GameEntry.UI.HasUIForm((int)EnumUIForm.MainForm);
        }, 6000), "the run did not end on the results");
        Assert.True(resultsCoins > 0);

        foreach (var sound in new[] { EnumSound.runJump, EnumSound.runRoll, EnumSound.getCoin, EnumSound.getProp, EnumSound.runHit, EnumSound.runDeath })
            Assert.True(audio.StartsOf(ClipOf(sound)) > 0, $"{sound} was never played");

        // The collected coins reached analytics through the save data's reporter.
        var analytics = Sdk.AnalyticsLine.ReadAll(data.PathOf(LocalAnalyticsLog.FileName));
        // The log holds text, so the amount is compared as an invariant string. It must equal the
        // coins shown on the results, which ties the screen and the report to the same number.
        Assert.Contains(analytics, l => l.Event == TrackHelper.EventNameResource && l[TrackHelper.KeyCurrencyType] == TrackHelper.CurrencyCoin
            && l[TrackHelper.KeyGet] == resultsCoins.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var save = GameEntry.PersistentData!;
        AssertTitleShowsTheSave(loop, save);
        // Adds 100 coins outside a run, so the second title check has a new total to meet. Both
        // checks read the save afresh and need no fixed amounts.
        GameEntry.Services.Menu.GrantRewards(new[] { RewardInfo.Create(RewardTypes.Coin, 100) }, CurrencySourceTypes.Test);
        Assert.True(loop.Host.StepUntil(() => GameEntry.UI.GetUIForm<GetRewardsForm>(EnumUIForm.GetRewardsForm) is { IsOpen: true }, 30));
        loop.Host.Step(120);
        GameEntry.UI.GetUIForm<GetRewardsForm>(EnumUIForm.GetRewardsForm)!._btnClose!.Click();
        AssertTitleShowsTheSave(loop, save);
        Assert.Empty(loop.Errors);
    }

    private static void AssertTitleShowsTheSave(WholeRunLoop loop, PersistentDataComponent save)
    {
        Assert.True(loop.Host.StepUntil(() => GameEntry.UI.GetUIForm<TitleForm>(EnumUIForm.TitleForm) is { IsOpen: true }, 120), "the title bar did not open");
        loop.Host.Step(180); // fly-in icons land, the counters count up
        var title = GameEntry.UI.GetUIForm<TitleForm>(EnumUIForm.TitleForm)!;
        Assert.Equal(save.GetCurrency(CurrencyTypes.Coin), title.coin!.DisplayedAmount);
        Assert.Equal(save.GetCurrency(CurrencyTypes.Gem), title.gem!.DisplayedAmount);
    }

    private static string ClipOf(EnumSound sound)
    {
        // Follows the sound's table row to its asset path and then to the loaded clip, whose name
        // is the key under which the audio backend counts starts.
        var row = LocalizationUtility.Rows!.GetRow<DRSound>((int)sound)!;
        return GameEntry.Sound!.Library.Get(AssetUtility.GetSoundAsset(row.AssetName, row.WavFormat)).Name;
    }

    /// <summary>The lane of the next bounce pad (while one is wanted), else of the next chest, else the one it runs in.</summary>
    private static int TargetLane(PlayerController player, bool wantBounce)
    {
        var map = Assert.IsType<NewMapRunTrack>(RunGame.Current!.Map).Map;
        float z = player.WorldZ;
        // Blocks are taken from near to far, and those already behind are skipped. A pad comes
        // before a chest only within one block: a chest in a nearer block wins over a pad in a
        // later one.
        foreach (var block in map.ActiveBlocks.OrderBy(b => b.StartZ))
        {
            if (block.EndZ < z) continue;
            if (wantBounce)
                foreach (var pad in block.SceneObject.GetComponentsInChildren<BlockBounce>())
                    if (pad.SceneObject.ActiveInHierarchy && pad.Transform.Position.Z > z + 8) return LaneOf(pad.Transform.Position.X);
            foreach (var chest in block.SceneObject.GetComponentsInChildren<BlockChest>())
                if (chest.SceneObject.ActiveInHierarchy && chest.Transform.Position.Z > z + 8) return LaneOf(chest.Transform.Position.X);
        }
        // With nothing to aim for, the current lane is returned, which SteerTowards treats as no
        // move.
        return player.CurrentTrace;
    }

    /// <summary>
    /// Rounds to the nearest lane and limits it to the three that exist: 0.9 lane widths gives 1,
    /// and 1.7 rounds to 2 and is cut to 1.
    /// </summary>
    private static int LaneOf(float x) => Math.Clamp((int)MathF.Round(x / PlayerController.LaneWidth), -1, 1);

    private static void SteerTowards(WholeRunLoop loop, PlayerController player, int lane)
    {
        // One call gives at most one swipe. Going from lane -1 to 1 therefore takes two calls, the
        // second after the first change has finished.
        if (player.IsChangingLane || lane == player.CurrentTrace) return;
        loop.Play(lane < player.CurrentTrace ? "1 swipe left" : "1 swipe right");
    }
}
