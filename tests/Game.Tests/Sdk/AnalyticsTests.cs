/*
 * Checks what TrackHelper writes by reading the log file it ends up in. Each test boots the game
 * on its own temporary data folder, calls a helper method or changes the save data, and inspects
 * the newest line or counts lines. The log already holds the events of the start, so tests that
 * expect silence or a certain number of lines compare with a count taken before. Dispose shuts the
 * game down before it deletes the folder.
 */
using Runner.Engine.Device;
using Runner.Engine.Diagnostics;
using Runner.Engine.Scenes;
using Runner.Engine.Storage;
using Runner.Game.Tests.Entry;

namespace Runner.Game.Tests.Sdk;

/// <summary>The analytics helper in the booted game: its events end in the desktop channel's local analytics log.</summary>
[Collection("Runtime")]
public sealed class AnalyticsTests : IDisposable
{
    /// <summary>
    /// The random part gives each test its own folder, so no log lines carry over.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "runner-analytics-" + Guid.NewGuid().ToString("N"));
    private readonly GameLoop _loop;

    public AnalyticsTests()
    {
        // Booting is held back so that the data folder is registered first. The start already logs
        // events, and they have to land in this folder.
        _loop = new GameLoop(boot: false);
        var data = new DataFolder(_dir);
        Assert.True(data.Ensure());
        _loop.Runtime.AddService(data);
        _loop.Boot();
        // Waits for the loading form to go as well as for the menu procedure, so that the events
        // of the load are complete before a test reads the log.
        Assert.True(_loop.StepUntil(() => _loop.Procedure == typeof(ProcedureReady) && UIExtension.LoadingForm is not { IsOpen: true }, 600), "the menu did not come up");
    }

    public void Dispose()
    {
        _loop.Dispose();
        // A file that is still in use leaves the folder behind without failing the test.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Reads the file anew on each call, so a list taken earlier does not grow with later events.
    /// </summary>
    private List<AnalyticsLine> Log() => AnalyticsLine.ReadAll(Path.Combine(_dir, LocalAnalyticsLog.FileName));

    private AnalyticsLine Last() => Log()[^1];

    [Fact]
    public void TheStart_ReportsTheLoadOnce_AndTheMenuOpening()
    {
        var log = Log();
        Assert.Single(log, l => l.Event == TrackHelper.EventNameLoad && l[TrackHelper.KeyLoadBegin] == "1");
        var end = Assert.Single(log, l => l.Event == TrackHelper.EventNameLoad && l[TrackHelper.KeyLoadEnd] == "1");
        // The log writes numbers with a point, so they are parsed without regard to the machine's
        // culture.
        Assert.True(double.Parse(end[TrackHelper.KeyLoadDuration]!, System.Globalization.CultureInfo.InvariantCulture) > 0);
        Assert.Contains(log, l => l.Event == TrackHelper.EventNameUi && l[TrackHelper.KeyUiName] == TrackHelper.uiNameMain && l[TrackHelper.KeyAction] == TrackHelper.uiActionOpen);
        // The start has already reported the end of the load. A repeated call must add no second
        // line.
        TrackHelper.load_End();
        Assert.Single(Log(), l => l[TrackHelper.KeyLoadEnd] == "1");
        Assert.Empty(_loop.Errors);
    }

    [Fact]
    public void TheFirstRun_IsPlayNumberOne_BeforeAndAfterTheResultsCountIt()
    {
        TrackHelper.level_node(TrackHelper.levelNodeTypeStart, "", false);
        // No play is counted in the save yet, and the run being started is reported as the next
        // one: 0 plus 1.
        Assert.Equal("1", Last()[TrackHelper.KeyPlayNumber]);
        TrackHelper.level_settle(42, 7, TrackHelper.quitReasonNormal);
        var settle = Last();
        Assert.Equal(("1", TrackHelper.levelNodeTypeFinish, "42", "7", TrackHelper.quitReasonNormal),
            (settle[TrackHelper.KeyPlayNumber], settle[TrackHelper.KeyNode], settle[TrackHelper.KeyTime], settle[TrackHelper.KeyInputCount], settle[TrackHelper.KeyReason]));
        // Does what the results form does when it counts a finished play. The reward event that
        // follows still belongs to the first run and must stay at 1, so the number cannot simply
        // be the saved count plus one at every event. The next start moves it to 2.
        GameEntry.PersistentData!.AddGlobalTimes(GameEndForm.PlaysKey, 1);
        TrackHelper.level_node(TrackHelper.levelNodeTypeReward, "", true);
        Assert.Equal("1", Last()[TrackHelper.KeyPlayNumber]);
        TrackHelper.level_node(TrackHelper.levelNodeTypeStart, "", false);
        Assert.Equal("2", Last()[TrackHelper.KeyPlayNumber]);
        TrackHelper.level_settle(1, 1, TrackHelper.quitReasonForce);
        // A forced quit writes no reason at all, which the indexer returns as null.
        Assert.Null(Last()[TrackHelper.KeyReason]);
    }

    [Theory]
    [InlineData(0, 14, "gem_10")]
    [InlineData(0, 6, "gem_6")]
    [InlineData(1, 0, TrackHelper.ReviveVideo)]
    [InlineData(2, 0, TrackHelper.ReviveNone)]
    public void ARevive_ReportsHowItWasPaid_GemsCappedAtTen(int type, int value, string expected)
    {
        // Type 0 is paid in gems and puts the amount in the text, with 14 reported as gem_10 and 6
        // as gem_6. Types 1 and 2 give fixed names.
        TrackHelper.level_revive(type, value);
        Assert.Equal(expected, Last()[TrackHelper.KeyRevive]);
    }

    [Fact]
    public void GuideSteps_OnlyTheMaskedOnes_AtMostOnceASecond()
    {
        int before = Log().Count;
        // Step 3 is not one of the reported steps. It also must not use up the interval, or step 2
        // right after it would be lost.
        TrackHelper.level_guide(3);
        TrackHelper.level_guide(2);
        // Falls in the same second as step 2 and is dropped, not kept for later.
        TrackHelper.level_guide(4);
        // 70 steps are about 1.17 seconds, just over the interval, so the same step 4 now goes
        // through.
        _loop.Host.Step(70);
        TrackHelper.level_guide(4);
        TrackHelper.level_guide(11);
        var guides = Log().Skip(before).Where(l => l[TrackHelper.KeyGuide] != null).Select(l => l[TrackHelper.KeyGuide]).ToArray();
        Assert.Equal(new[] { "step_2", "step_4" }, guides);
    }

    [Fact]
    public void TheGoogleChannels_TakeTheirOwnKeys()
    {
        TrackHelper.ui(TrackHelper.uiNameSetting);
        Assert.Equal(TrackHelper.uiActionOpen, Last()[TrackHelper.KeyAction]);
        var google = SdkHost.Config(AppChannel.DumoGoogle);
        // The helper picks its keys by the configuration in use, so the same call writes the
        // action under another key from here on, and no longer under the first.
        AppConfigAsset.Use(google);
        TrackHelper.ui(TrackHelper.uiNameSetting);
        Assert.Equal(TrackHelper.uiActionOpen, Last()[TrackHelper.KeyUiAction]);
        Assert.Null(Last()[TrackHelper.KeyAction]);
        TrackHelper.level_revive(0, 3);
        Assert.Equal("gem_3", Last()[TrackHelper.KeyReviveCost]);
    }

    [Theory]
    [InlineData(CurrencyTypes.Gem, true, "Settle", TrackHelper.CurrencyGem, "settle")]
    [InlineData(CurrencyTypes.Coin, false, "Upgrade", TrackHelper.CurrencyCoin, "upgrade")]
    [InlineData(CurrencyTypes.SprintProp, true, "Ad", TrackHelper.CurrencySprintProp, "get_sprint_prop")]
    [InlineData(CurrencyTypes.ImmCollisionProp, false, "UseProp", TrackHelper.CurrencyImmCollisionProp, "spend_imm_collision_prop")]
    public void AHeldCurrency_ReportsItsFlow(CurrencyTypes type, bool get, string reason, string currency, string detail)
    {
        TrackHelper.res(type, get, 5, reason);
        var line = Last();
        Assert.Equal(TrackHelper.EventNameResource, line.Event);
        Assert.Equal(currency, line[TrackHelper.KeyCurrencyType]);
        Assert.Equal("5", line[get ? TrackHelper.KeyGet : TrackHelper.KeySpend]);
        // Gems and coins report the reason in lower case. The two props report get or spend with
        // the prop's name instead, whatever the reason: "Ad" becomes get_sprint_prop.
        Assert.Equal(detail, line[get ? TrackHelper.KeyGetReason : TrackHelper.KeySpendReason]);
    }

    [Theory]
    [InlineData(CurrencyTypes.Role)]
    [InlineData(CurrencyTypes.AdTicket)]
    [InlineData(CurrencyTypes.Unknown)]
    public void AnotherCurrencyType_ReportsNothing(CurrencyTypes type)
    {
        // Compares counts, because the last line would just show an earlier event if nothing was
        // written.
        int before = Log().Count;
        TrackHelper.res(type, true, 1, "Other");
        Assert.Equal(before, Log().Count);
    }

    [Fact]
    public void TheSaveData_ReportsItsCurrencyFlowsAndUnlocks_ThroughTheHelper()
    {
        // Goes through the save data instead of the helper, to prove that a currency change
        // reports itself with its source as the reason.
        GameEntry.PersistentData!.AddCurrency(CurrencySourceTypes.Settle, CurrencyTypes.Coin, 30, true);
        var line = Last();
        Assert.Equal((TrackHelper.CurrencyCoin, "30", "settle"), (line[TrackHelper.KeyCurrencyType], line[TrackHelper.KeyGet], line[TrackHelper.KeyGetReason]));
        GameEntry.PersistentData!.UnlockRole(1002);
        Assert.Equal((TrackHelper.EventNameRole, TrackHelper.roleActionGet), (Last().Event, Last()[TrackHelper.KeyAction]));
    }

    [Fact]
    public void AOnceOnlyProperty_IsSentOnce_AndItsGuardIsKept()
    {
        // The menu's refresh already sent it once at the start.
        TrackHelper.trackFirstInterUser();
        TrackHelper.trackFirstInterUser();
        TrackHelper.trackFirstInters("revive_inter");
        TrackHelper.trackFirstInters("revive_inter");
        var props = Log().Where(l => l.Event == LocalAnalyticsLog.UserPropertyEvent).ToArray();
        // Two calls here and one at the start leave a single line, because the guard flag stops
        // the repeats.
        Assert.Single(props, p => p[TrackHelper.PropFirstInterUser] == TrackHelper.PropFirstInterUser);
        // This property behaves differently: it is written on each call, so two calls give two
        // lines.
        Assert.Equal(2, props.Count(p => p[TrackHelper.PropFirstInterstitial] == "revive_inter"));
        // The guard is kept in the save data, not in a field of the helper.
        Assert.True(GameEntry.PersistentData!.GetGlobalFlag(TrackHelper.GuardFirstInterUser));
    }

    [Fact]
    public void ADeath_IsNamedByTheBlockOfTheObstacle()
    {
        // The obstacle sits two levels below its block, with a mirror node between. The report has
        // to climb the parents to n_slalom and not use the name of the barrier or its direct
        // parent.
        var block = new SceneObject("n_slalom");
        var mirror = new SceneObject("Mirror", block.Transform);
        var barrier = new SceneObject("BarrierLow", mirror.Transform);
        TrackHelper.level_action_death(barrier);
        Assert.Equal(TrackHelper.DeathPrefix + "n_slalom", Last()[TrackHelper.KeyAction]);
        int count = Log().Count;
        // Neither this object nor its parent is a block, so there is no name to report and nothing
        // is logged. The same goes for null.
        TrackHelper.level_action_death(new SceneObject("Loose", new SceneObject("Nowhere").Transform));
        TrackHelper.level_action_death(null);
        Assert.Equal(count, Log().Count);
    }

    [Fact]
    public void TheLogLines_HoldNoIdsOfThePlayerOrTheDevice()
    {
        string id = _loop.Runtime.FindService<Runner.Engine.Device.DeviceInfo>()?.DeviceId ?? SdkDevice.DeviceUniqueId;
        // Searches the raw text instead of parsed items, so an id would be found in any key, value
        // or event name.
        string text = File.ReadAllText(Path.Combine(_dir, LocalAnalyticsLog.FileName));
        Assert.DoesNotContain(id, text);
        Assert.DoesNotContain(DemoSdk.DemoUserId, text);
    }
}
