/*
 * Checks how the remote configuration is requested during the boot, applied to the saved
 * RemoteConfigData and reported as user properties. Most tests boot the game with a chosen
 * IRemoteConfigSource, step it until the first-reply flag is set, then compare the saved record,
 * LastReply and the log. A reply that is unusable or never comes still sets that flag, so the
 * preload can finish on the local defaults. The last test calls Apply on a bare record, without a
 * game.
 */
using System.Text.Json;
using Runner.Engine.Diagnostics;
using Runner.Engine.Hosting;
using Runner.Engine.Storage;
using Runner.Engine.Timing;
using Runner.Game.Tests.Entry;
using Runner.Game.Tests.Procedure;
using Runner.Game.Tests.Sdk;
using Runner.Game.Tests.Wiring;

namespace Runner.Game.Tests.Platform;

/// <summary>A channel whose remote configuration answers with a fixed text on the next frame.</summary>
internal sealed class ScriptedRemoteConfig : IRemoteConfigSource
{
    public string Reply = string.Empty;
    public int Requests { get; private set; }

    public void Request(float timeoutSeconds, Action<string> onReply)
    {
        Requests++;
        // The text is copied when the request is made, so a test that changes Reply afterwards
        // affects the next request and not the one under way.
        string reply = Reply;
        GameEntry.Timer!.After(1, () => onReply(reply), realTime: true);
    }
}

/// <summary>The remote-configuration request through the real boot: the first reply a device gets, and no other.</summary>
[Collection("Runtime")]
public sealed class RemoteConfigTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "runner-remote-config-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The desktop-reply test is the one that creates this folder. For the others Delete throws
        // DirectoryNotFoundException, which is an IOException and is swallowed here.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// False while the persistent data does not exist yet, so StepUntil can poll this from the
    /// first frame of the boot.
    /// </summary>
    private static bool FirstReplyHandled => GameEntry.PersistentData?.GetGlobalFlag(RemoteConfigHelper.FirstReplyFlag) ?? false;
    /// <summary>
    /// Needs a booted game, unlike the flag above. The record is fetched anew on each use, so it
    /// shows the current saved values.
    /// </summary>
    private static RemoteConfigData Record => GameEntry.PersistentData!.GetData<RemoteConfigData>()!;

    /// <summary>The user properties that reached the publisher's native side, as name and value.</summary>
    private static List<(string Name, string Value)> UserProperties(EngineRuntime runtime) =>
        runtime.FindService<DesktopPublisherSdk>()!.Reported.Where(r => r.StartsWith("user ", StringComparison.Ordinal))
            .SelectMany(r => JsonDocument.Parse(r[5..]).RootElement.EnumerateObject().Select(p => (p.Name, p.Value.ToString())).ToList()).ToList();

    [Fact]
    public void TheDesktopReply_FromItsContentFile_SwitchesTheFeaturesOn_AndIsReported()
    {
        // The folder is made here and handed to the runtime as a service, so the test knows where
        // to find the analytics log that the game writes.
        var data = new DataFolder(_dir);
        Assert.True(data.Ensure());
        using var loop = new WholeRunLoop(7, runtime => runtime.AddService(data));
        // Both conditions are needed: the flag says the reply was handled, the procedure says the
        // preload went on to its end.
        Assert.True(loop.Host.StepUntil(() => FirstReplyHandled && loop.Procedure == typeof(ProcedureReady), 600), "the preload did not finish");

        Assert.True(RemoteConfigHelper.IsRoleFlag);
        Assert.NotNull(RemoteConfigHelper.LastReply);
        Assert.True(RemoteConfigHelper.GetRankControlIndex());
        Assert.True(RemoteConfigHelper.GetOnlineControlIndex());
        Assert.True(RemoteConfigHelper.GetBoxIndex());
        Assert.True(RemoteConfigHelper.GetRoleTrialIndex());
        Assert.False(RemoteConfigHelper.GetMusicIndex()); // the roles keep their theme music
        // The lists are the local defaults: the ads and the generators play as they did.
        var defaults = new RemoteConfigData();
        Assert.Equal(defaults._interCtrValues, Record._interCtrValues);
        Assert.Equal(defaults.propGeneratorValue, Record.propGeneratorValue);
        Assert.Equal(defaults.wordGeneratorValue, Record.wordGeneratorValue);
        Assert.Equal(new[] { 1, 1, 0 }, Record._bannerCtrValues);
        Assert.True(ConfigHelper.GetBannerSwitch() && ConfigHelper.GetGameBannerSwitch());
        Assert.Equal(0, ConfigHelper.GetBannerDailyLimitCount());
        Assert.Equal(RemoteConfigData.DefaultAbTestVersion, GameEntry.PersistentData!.GetData<CommonData>()!.ABTestVersion);
        Assert.Contains(loop.Lines, l => l.Text.StartsWith("Remote configuration: the first reply is applied", StringComparison.Ordinal));

        // The properties are read back from the log file, which shows that they were written and
        // not just passed on.
        var props = AnalyticsLine.ReadAll(data.PathOf(LocalAnalyticsLog.FileName)).Where(l => l.Event == LocalAnalyticsLog.UserPropertyEvent).ToList();
        Assert.Contains(props, p => p[TrackHelper.PropRemoteConfigOk] == "1");
        Assert.Contains(props, p => p[TrackHelper.PropRemoteConfigFirst] == "1");
        Assert.Contains(props, p => p[TrackHelper.PropRcOnline] == "1");
        Assert.Contains(props, p => p[TrackHelper.PropRcRank] == "1");
        Assert.Contains(props, p => p[TrackHelper.PropRcBox] == "1");
        // Lists are reported as one text with their parts joined by bars.
        Assert.Contains(props, p => p[TrackHelper.PropRcProp] == "2000|2400|5");
        Assert.Contains(props, p => p[TrackHelper.PropGeneratorValues] == "1|0|1|99|0");
        Assert.Contains(props, p => p[TrackHelper.PropRcInterDelay] == "0");
        Assert.Contains(props, p => p[TrackHelper.PropDeviceLevel] != null);
        Assert.Empty(loop.Errors);
    }

    [Fact]
    public void OnlyTheFirstReplyEver_IsApplied_ALaterOneIsKeptAndReportedButChangesNothing()
    {
        var source = new ScriptedRemoteConfig { Reply = """{"rc_online":"1","rc_rank":"0","rc_inter":"1|0|1|5"}""" };
        // The source is set while the game is being composed, so it is in place before the boot
        // makes its request.
        using var loop = new GameLoop(root => GameLoop.Composition(root).RemoteConfig = source);
        Assert.True(loop.StepUntil(() => FirstReplyHandled, 300));
        Assert.True(RemoteConfigHelper.GetOnlineControlIndex());
        Assert.False(RemoteConfigHelper.GetBoxIndex()); // absent: off
        // The fourth part of rc_inter is the daily limit, so "1|0|1|5" gives 5.
        Assert.Equal(5f, ConfigHelper.GetIntersDailyLimitCount());
        Assert.Equal(0f, ConfigHelper.GetIntersDelayTime());

        // The next launch asks again: its reply is parsed and reported, the saved values stay.
        source.Reply = """{"rc_online":"0","rc_rank":"1","rc_box":"1"}""";
        int completions = 0;
        // Calling Init again in the same game stands for the next launch: the first-reply flag is
        // already set, so this reply must not reach the saved record.
        RemoteConfigHelper.Init(() => completions++);
        Assert.True(loop.StepUntil(() => completions == 1, 10));
        // Five more frames would reveal a completion that runs twice.
        loop.Host.Step(5);
        Assert.Equal(1, completions);
        // LastReply now holds the second reply, with rank "1", while the saved rank and online
        // values checked below still come from the first.
        Assert.Equal("1", RemoteConfigHelper.LastReply!.rc_rank);
        Assert.True(RemoteConfigHelper.GetOnlineControlIndex());
        Assert.False(RemoteConfigHelper.GetRankControlIndex());
        Assert.False(RemoteConfigHelper.GetBoxIndex());
        var props = UserProperties(loop.Runtime);
        // The request result is reported for each reply, so twice, whereas the first-reply mark
        // and the applied values are reported just once.
        Assert.Equal(2, props.Count(p => p == (TrackHelper.PropRemoteConfigOk, "1")));
        Assert.Single(props, p => p.Name == TrackHelper.PropRemoteConfigFirst);
        Assert.Single(props, p => p.Name == TrackHelper.PropRcOnline);
        Assert.Empty(loop.Errors);
    }

    /// <summary>
    /// The rows are text that is not JSON, JSON whose root is not an object, a number where a
    /// string is expected, the word "none" and blanks. All of them count as no reply.
    /// </summary>
    [Theory]
    [InlineData("<html>502 Bad Gateway</html>")]
    [InlineData("[1, 2]")]
    [InlineData("""{"rc_online": 1}""")]
    [InlineData("none")]
    [InlineData("   ")]
    public void AReplyThatIsNotAConfiguration_IsEmpty_TheDefaultsStay_AndThePreloadGoesOn(string reply)
    {
        var source = new ScriptedRemoteConfig { Reply = reply };
        using var loop = new GameLoop(root => GameLoop.Composition(root).RemoteConfig = source);
        // The flag is set even though nothing usable came; without that the preload would not be
        // seen to finish.
        Assert.True(loop.StepUntil(() => FirstReplyHandled && loop.Procedure == typeof(ProcedureReady), 600));
        Assert.Null(RemoteConfigHelper.LastReply);
        var defaults = new RemoteConfigData();
        Assert.Equal(defaults.onlineControlIndex, Record.onlineControlIndex);
        Assert.Equal(defaults._interCtrValues, Record._interCtrValues);
        // The banner list has no local default, so it stays null until a reply brings one.
        Assert.Null(Record._bannerCtrValues);
        var props = UserProperties(loop.Runtime);
        // A failed request is still reported, with result 0, and the values in force are reported
        // along with it.
        Assert.Contains((TrackHelper.PropRemoteConfigOk, "0"), props);
        Assert.Contains((TrackHelper.PropRcOnline, "0"), props);
        Assert.Contains(props, p => p.Name == TrackHelper.PropDeviceLevel);
        Assert.Contains(loop.Lines, l => l.Text == "Remote configuration: no reply; the local defaults stay.");
        Assert.Empty(loop.Errors);
    }

    [Fact]
    public void AChannelThatNeverAnswers_EndsInTheDefaults_AfterEightSecondsOfRealTime_AndALateReplyIsIgnored()
    {
        var source = new SilentRemoteConfig();
        using var loop = new GameLoop(root => GameLoop.Composition(root).RemoteConfig = source);
        Assert.True(loop.StepUntil(() => source.Requests == 1, 300));
        // The wait is measured from the frame on which the request was first seen, so boot time
        // does not count.
        long asked = loop.Runtime.Time.FrameCount;
        // 700 frames are over 11 s, which leaves room beyond the 480 frames that the 8 s timeout
        // needs.
        Assert.True(loop.StepUntil(() => FirstReplyHandled, 700));
        // Unscaled time is used because the timeout runs on real time. At 1/60 s a frame, 480
        // frames give 8 s, and the tolerance of 0.1 s is 6 frames.
        double waited = (loop.Runtime.Time.FrameCount - asked) * loop.Runtime.Time.UnscaledDeltaTime;
        Assert.InRange(waited, RemoteConfigHelper.RequestTimeoutSeconds - 0.1, RemoteConfigHelper.RequestTimeoutSeconds + 0.1);
        Assert.Contains(loop.Lines, l => l.Level == LogLevel.Warning && l.Text.StartsWith("Remote configuration: no reply within 8 s", StringComparison.Ordinal));
        Assert.True(loop.StepUntil(() => loop.Procedure == typeof(ProcedureReady), 300));
        Assert.False(RemoteConfigHelper.GetOnlineControlIndex());
    }

    [Fact]
    public void ADesktopReplyFileThatDoesNotLoad_EndsInTheDefaults_WithALogLine()
    {
        // The path names no existing file, so the desktop source itself fails to load, as opposed
        // to a reply with bad contents.
        var source = new DesktopRemoteConfigSource(AssetUtility.ContentRoot + "/BuiltinData/NoSuchRemoteConfig.json");
        using var loop = new GameLoop(root => GameLoop.Composition(root).RemoteConfig = source);
        Assert.True(loop.StepUntil(() => FirstReplyHandled && loop.Procedure == typeof(ProcedureReady), 600));
        Assert.Contains(loop.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("NoSuchRemoteConfig.json' did not load", StringComparison.Ordinal));
        Assert.False(RemoteConfigHelper.GetOnlineControlIndex());
        Assert.Null(RemoteConfigHelper.LastReply);
    }

    [Fact]
    public void WithTheSdkOff_NothingIsAsked_AndTheStepCompletesAtOnce_WithTheRoleFlagSet()
    {
        var source = new SilentRemoteConfig();
        using var loop = new GameLoop(root => GameLoop.Composition(root).RemoteConfig = source);
        // The boot's own request is let through first, so the count of 1 at the end proves that
        // Init added none.
        Assert.True(loop.StepUntil(() => source.Requests == 1, 300));
        // Reset lowers the role flag that the boot raised; otherwise the check after Init would
        // pass without Init doing anything.
        RemoteConfigHelper.Reset();
        Assert.False(RemoteConfigHelper.IsRoleFlag);
        int completions = 0;
        RemoteConfigHelper.Init(() => completions++, sdkOn: false);
        // No frame is stepped between Init and this check, so the completion must have run inside
        // the call.
        Assert.Equal(1, completions);
        Assert.True(RemoteConfigHelper.IsRoleFlag);
        Assert.Equal(1, source.Requests);
    }

    [Theory]
    [InlineData("""{"rc_rank":"1"}""", "online", 0f)]                   // absent rc_online: off, not what was saved
    [InlineData("""{"rc_online":"1"}""", "banner", -1f)]                // absent rc_ad_banner: the list is removed
    [InlineData("""{"rc_inter":"1|0|1|5"}""", "interLimit", 5f)]
    [InlineData("""{"rc_inter":""}""", "interLimit", 7f)]               // empty: the previous list stays
    [InlineData("""{"ad_inter_delay":"-3"}""", "delay", 0f)]
    [InlineData("""{"ad_inter_delay":"2.5"}""", "delay", 2.5f)]
    [InlineData("""{"rc_prop":"1500|x|4"}""", "prop1", 0f)]             // a part that does not parse: 0
    [InlineData("""{"rc_is_version":"none"}""", "version", 0f)]         // the placeholder keeps the version
    public void ApplyingAReply_FollowsItsRules(string reply, string what, float expected)
    {
        // The starting values differ from what the rows expect, so a rule that did nothing would
        // show. For example, the delay starts at 4 and "-3" must bring it to 0, and the limit of 7
        // is what an empty rc_inter must leave.
        var record = new RemoteConfigData
        {
            onlineControlIndex = 1,
            _bannerCtrValues = new[] { 1, 0, 3 },
            _interCtrValues = new float[] { 1, 0, 1, 7, 0 },
            gameEndInterDelaySec = 4,
            _abTestVersion = "B",
        };
        RemoteConfigHelper.Apply(NetJsonHelper.ToObject<RemoteConfigHelper.RemoteConfig>(reply)!, record);
        // Each result is turned into one number so that the rows can share a float: -1 stands for
        // a removed banner list, and version gives 0 when "B" was kept and 1 when it changed. A
        // misspelt name in a row throws and does not pass unnoticed.
        float actual = what switch
        {
            "online" => record.onlineControlIndex,
            "banner" => record._bannerCtrValues == null ? -1 : record._bannerCtrValues.Length,
            "interLimit" => record._interCtrValues![3],
            "delay" => record.gameEndInterDelaySec,
            "prop1" => record.propGeneratorValue![1],
            "version" => record._abTestVersion == "B" ? 0 : 1,
            _ => throw new ArgumentOutOfRangeException(nameof(what)),
        };
        Assert.Equal(expected, actual);
    }
}
