/*
 * Checks the small helpers of the SDK layer: callback wrappers, tracking values, conversions,
 * session answers, advertisement events, the build configuration and the editor's canned answers.
 * Each test builds its own objects, but the advertisement handlers and the log are static, so a
 * test that subscribes to them also unsubscribes. The shared collection keeps these tests from
 * running in parallel with others in it.
 */
using Runner.Engine.Diagnostics;

namespace Runner.Game.Tests.Sdk;

[Collection("Runtime")]
public sealed class SdkToolsTests
{
    [Fact]
    public void ActionHandler_OneShotCallsOnce_OtherwiseEveryTime()
    {
        // The one-shot handler adds 1 in spite of two calls, then the repeating one adds 10 twice:
        // 1 + 10 + 10 = 21.
        int n = 0;
        var once = new ActionHandler(() => n++);
        once.Invoke(true);
        once.Invoke(true);
        Assert.Equal(1, n);
        var again = new ActionHandler<int>(v => n += v);
        again.Invoke(10, false);
        again.Invoke(10, false);
        Assert.Equal(21, n);
    }

    [Fact]
    public void TrackDictionary_KeepsNumbers_TurnsTheRestToText_AndAMissingValueIntoOne()
    {
        // One entry for each kind of value: the four number types must keep their type, the bool
        // and the enum become text, and null becomes the number 1 so that its key is still
        // reported.
        var d = new KVItems { ["i"] = 3, ["l"] = 4L, ["f"] = 1.5f, ["d"] = 2.5, ["b"] = true, ["s"] = "x", ["n"] = null, ["e"] = MapStyle.City }.ToTrackDictionaryData();
        Assert.Equal(3, d["i"]);
        Assert.Equal(4L, d["l"]);
        Assert.Equal(1.5f, d["f"]);
        Assert.Equal(2.5, d["d"]);
        Assert.Equal(KVItemsExtension.TrueText, d["b"]);
        Assert.Equal("x", d["s"]);
        Assert.Equal(1, d["n"]);
        Assert.Equal("City", d["e"]);
    }

    [Fact]
    public void Conversions_TakeTheValueOrParseItsText()
    {
        Assert.Equal(12, ((object)"12").ToVortaInt());
        Assert.Equal(7L, ((object)7L).ToVortaLong());
        Assert.Equal(2.5, ((object)"2.5").ToVortaDouble());
        Assert.True(((object)true).ToVortaBool());
    }

    [Fact]
    public void SessionItems_OnlyThoseWithACallback_AreAnswered_Once()
    {
        var silent = new SessionItem("m", "data", null);
        // A session without a callback must accept an answer without throwing; there is nothing
        // else to observe.
        SessionItem.Invoke(silent.GetSession(), "{}");
        var answers = new List<string>();
        var asked = new SessionItem("m", "data", answers.Add);
        Assert.True(asked.SessionId > silent.SessionId);
        SessionItem.Invoke(asked.SessionId, "one");
        // The first answer uses the session up, so this second one must not reach the callback.
        SessionItem.Invoke(asked.SessionId, "two");
        Assert.Equal(new[] { "one" }, answers);
        Assert.Null(asked.SendData);
    }

    /// <summary>
    /// The expected value is converted with the machine's own time zone, so the test holds in
    /// whichever zone it runs.
    /// </summary>
    [Fact]
    public void SubscribeExpiry_OfZero_IsTheEpochInLocalTime() =>
        Assert.Equal(DateTimeOffset.UnixEpoch.LocalDateTime, new SubscribeState { expireTime = 0 }.GetExpireDateTime());

    [Fact]
    public void AnAdHandlerWithoutListeners_OnlyLogs_AndTheClubButtonDoesNothingInAnyOrder()
    {
        // This test has added no listener here, so the call passes as long as it does not throw.
        VortaGameADListener.VideoHandler.InvokeOnShowSuccess();
        int shown = 0;
        void OnShown() => shown++;
        VortaGameADListener.BannerHandler.OnShowSuccess += OnShown;
        VortaGameADListener.BannerHandler.InvokeOnShowSuccess();
        // The handler is static and would keep the subscription after the test. The call after the
        // removal also proves that it took effect, as the count stays at 1.
        VortaGameADListener.BannerHandler.OnShowSuccess -= OnShown;
        VortaGameADListener.BannerHandler.InvokeOnShowSuccess();
        Assert.Equal(1, shown);
        var button = new SimpleWXGameClubBtn();
        // There is no assertion: the sequence passes if nothing throws, including Show after
        // Destroy and a second Destroy.
        button.Destroy(); button.Show(); button.Hide(); button.Show(); button.Destroy();
    }

    [Fact]
    public void TheBuildConfiguration_ReadsTheContentFile_AndStoredSettingsOverrideIt_WithoutLoggingTheirValues()
    {
        string json = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, AppConfigAsset.ContentAsset));
        // A lookup that returns null for each key overrides nothing, so these values come from the
        // content file.
        var plain = AppConfigAsset.Load(json, _ => null);
        Assert.Equal(AppChannel.Tov, plain.CHANNEL);
        Assert.Equal(BuildType.Release, plain.BUILD_TYPE);
        Assert.Equal(AppConfigAsset.Placeholder, plain.BYTE_DANCE_GE_AES_KEY);
        Assert.Equal(4, plain.SERVER_INFO_OVERSEAS_URLS.Length);

        var lines = new List<string>();
        var sink = new ListSink(lines);
        // The log is shared by the whole process, so the sink is removed in the finally block even
        // when an assertion fails.
        Log.AddSink(sink);
        try
        {
            // The overrides cover an enum name, a plain text, a number that cannot be parsed and a
            // list split at the bar character. Keys that yield null keep the file's value.
            var overridden = AppConfigAsset.Load(json, key => key switch
            {
                "AppConfig.CHANNEL" => "WeChat_VortaSDK",
                "AppConfig.WX_GE_ACCESS_TOKEN" => "s3cret-token",
                "AppConfig.WX_GE_VERSION" => "s3cret-not-a-number",
                "AppConfig.SERVER_INFO_OVERSEAS_URLS" => "https://a.example/|https://b.example/",
                _ => null,
            });
            Assert.Equal(AppChannel.WeChat_VortaSDK, overridden.CHANNEL);
            Assert.Equal("s3cret-token", overridden.WX_GE_ACCESS_TOKEN);
            // The unparsable override is dropped and the number stays 1; loading does not fail.
            Assert.Equal(1, overridden.WX_GE_VERSION);
            Assert.Equal(new[] { "https://a.example/", "https://b.example/" }, overridden.SERVER_INFO_OVERSEAS_URLS);
        }
        finally { Log.RemoveSink(sink); }
        // The log must name the setting that was rejected but not quote it. Both confidential
        // values contain "s3cret", so one search covers them.
        Assert.Contains(lines, l => l.Contains("WX_GE_VERSION", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.Contains("s3cret", StringComparison.Ordinal));
    }

    [Fact]
    public void TheEditorAnswers_HaveNoDeviceInstance_AndMakeTheirTestUserOnce()
    {
        Assert.Null(SdkPreference.Global);
        var p = new SdkPreference();
        Assert.True(p.PaySuccess && p.GetVideoFlag && !p.PayDelayReturn);
        Assert.Equal(2539998634000, p.SubscribeStates[0].expireTime);
        Assert.Equal(9, p.GetWxGameClubDataReturnData.Length);
        // The name ends with the given time as year to second: 1 March 2026, 08:30:00 becomes
        // 20260301083000. The later call passes another time and must still get the first name,
        // which shows that it is kept.
        string first = p.GetQuillApiUserName(new DateTime(2026, 3, 1, 8, 30, 0, DateTimeKind.Utc));
        Assert.StartsWith(SdkPreference.TestUserPrefix, first);
        Assert.EndsWith("-20260301083000", first);
        Assert.Equal(first, p.GetQuillApiUserName(DateTime.UtcNow));
    }

    private sealed class ListSink : ILogSink
    {
        private readonly List<string> _lines;
        public ListSink(List<string> lines) => _lines = lines;
        /// <summary>
        /// The lock keeps lines logged from several threads at once from corrupting the list.
        /// </summary>
        public void Write(LogLevel level, string message) { lock (_lines) _lines.Add(message); }
    }
}
