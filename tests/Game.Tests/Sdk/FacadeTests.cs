/*
 * Exercises the facade through which the game makes its SDK requests, in three states: with the
 * demo channel, with a recording channel, and with none bound. Its main promise is that a request
 * ends in one answer, whether that comes from the channel, a fallback or a timeout. Other tests
 * check how the facade shapes arguments before passing them on, and how pay and gift results
 * travel back through the listener to the game's handlers. Time moves only when a test advances
 * the clock and steps the host.
 */
using Runner.Engine;

namespace Runner.Game.Tests.Sdk;

[Collection("Runtime")]
public sealed class FacadeTests : IDisposable
{
    private readonly SdkHost _h = new();

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Installs a recorder as the Tov channel and returns it with the facade, so a test can call
    /// one side and inspect or answer from the other.
    /// </summary>
    private (VortaGameSdk Sdk, RecordingSdk Channel) Recording()
    {
        var sdk = _h.Install(AppChannel.Tov, new Dictionary<string, Func<object>> { [VortaGameSdk.TovSdkClassName] = static () => new RecordingSdk() });
        return (sdk, (RecordingSdk)sdk.Sdk!);
    }

    /// <summary>Every request the game makes of the demo channel, each with a counter of its answers.</summary>
    public static TheoryData<string> Requests => new()
    {
        "InitSdk", "Login", "LoginGoogle", "ShowVideo", "ShowInters", "ShowInterstitial", "RequestProductInfo", "RequestSubscribeStates",
        "RestoreCompletedPayInfo", "OpenCustomerService", "CreateShortcut", "NavigateToSidebar", "UploadShareTask", "GetShareTaskDetail",
        "GetWxGameClubData", "GetWxGameClubDataJoinTime", "Share", "CloudArchive_Initialize", "CloudArchive_GetKeys", "CloudArchive_GetData",
        "RequestRemoteConfig", "GetFeatureWhitelist", "ShowRewardInters", "LoginGooglePlayGame", "GetSubsidyInfo",
    };

    [Theory]
    [MemberData(nameof(Requests))]
    [ExpectLoggedErrors("the demo channel answers")]
    public void EveryRequestToTheDemoChannel_EndsInExactlyOneAnswer_AtOnce(string request)
    {
        // WeChat has no row in the binding table, so the install falls back to the demo channel
        // and logs the expected error.
        var sdk = _h.Install(AppChannel.WeChat);
        int answers = 0;
        // Success and failure callbacks share this counter, so answering twice and answering both
        // ways are caught alike.
        void A() => answers++;
        switch (request)
        {
            case "InitSdk": sdk.InitSdk(A, A); break;
            case "Login": sdk.Login(A, A); break;
            case "LoginGoogle": sdk.LoginGoogle((_, _) => A(), A); break;
            case "ShowVideo": sdk.ShowVideo("scene", A, A); break;
            case "ShowInters": sdk.ShowInters("scene", A); break;
            // The show callback is left null because one interstitial fires both show and close;
            // counting both would give two for a correct request.
            case "ShowInterstitial": sdk.ShowInterstitial("scene", null, A); break;
            case "RequestProductInfo": sdk.RequestProductInfo((_, _) => A()); break;
            case "RequestSubscribeStates": sdk.RequestSubscribeStates((_, _) => A()); break;
            case "RestoreCompletedPayInfo": sdk.RestoreCompletedPayInfo(A, _ => A()); break;
            case "OpenCustomerService": sdk.OpenCustomerService(A, A); break;
            case "CreateShortcut": sdk.CreateShortcut(A, A); break;
            case "NavigateToSidebar": sdk.NavigateToSidebar(A, _ => A()); break;
            case "UploadShareTask": sdk.UploadShareTask("t", "u", "e", A, _ => A()); break;
            case "GetShareTaskDetail": sdk.GetShareTaskDetail("t", _ => A(), _ => A()); break;
            case "GetWxGameClubData": sdk.GetWxGameClubData(new List<(long, string)>(), _ => A(), _ => A()); break;
            case "GetWxGameClubDataJoinTime": sdk.GetWxGameClubDataJoinTime(_ => A(), _ => A()); break;
            case "Share": sdk.Share(A, (_, _) => A()); break;
            case "CloudArchive_Initialize": sdk.CloudArchive_Initialize(A, _ => A()); break;
            case "CloudArchive_GetKeys": sdk.CloudArchive_GetKeys(_ => A(), _ => A()); break;
            case "CloudArchive_GetData": sdk.CloudArchive_GetData("k", _ => A(), _ => A()); break;
            case "RequestRemoteConfig": sdk.RequestRemoteConfig(_ => A()); break;
            case "GetFeatureWhitelist": sdk.GetFeatureWhitelist(_ => A(), A); break;
            case "ShowRewardInters": sdk.ShowRewardInters("scene", A, A); break;
            case "LoginGooglePlayGame": sdk.LoginGooglePlayGame(_ => A()); break;
            case "GetSubsidyInfo": sdk.GetSubsidyInfo(_ => A(), _ => A()); break;
        }
        // Checked before any frame is stepped, so the answer must have come inside the call.
        Assert.Equal(1, answers);
        // A minute and two frames give a late second answer, such as a timeout that was not
        // cancelled, the chance to appear.
        _h.Clock.Advance(60);
        _h.Host.Step(2);
        Assert.Equal(1, answers);
    }

    [Fact]
    [ExpectLoggedErrors("the demo channel answers")]
    public void TheDemoChannel_AnswersNeutrally()
    {
        var sdk = _h.Install(AppChannel.WeChat);
        Assert.False(sdk.GetVideoFlag());
        Assert.True(sdk.CanShowInters());
        Assert.True(sdk.HasExit());
        Assert.False(sdk.GetIntersFlag() || sdk.GetNativeFlag() || sdk.CanRecord() || sdk.HasMoreGame() || sdk.IsSupportSidebar() || sdk.CanGift());
        Assert.Equal(ChannelName.Unknown, sdk.GetChannelName());
        Assert.Equal(SdkTexts.DefaultLabel, sdk.GetNetWorkCountryIso());
        Assert.Equal(NetworkType.UnKnown, sdk.GetNetworkType());
        Assert.Empty(sdk.GetCrossList("any", 3));
        // The demo channel hands out a button object and not null, so the caller can use the
        // result without a check.
        Assert.IsType<SimpleWXGameClubBtn>(sdk.CreateWXGameClubButton(0, 0, 10, 10));
        (bool Ok, int Count) products = default;
        sdk.RequestProductInfo((ok, list) => products = (ok, list.Length));
        Assert.Equal((false, 0), products);
        var order = new List<string>();
        sdk.ShowInterstitial("s", () => order.Add("show"), () => order.Add("close"));
        // The demo ad reports both stages in order, so code that pauses on show and resumes on
        // close still runs through.
        Assert.Equal(new[] { "show", "close" }, order);
        string? user = null;
        sdk.LoginGoogle((id, name) => user = id + "/" + name);
        Assert.Equal(DemoSdk.DemoUserId + "/" + DemoSdk.DemoUserName, user);
    }

    [Fact]
    public void WithoutABoundChannel_InitLoginAndVideo_FailAtOnce_AndProductsAreAnEmptySuccess()
    {
        // Adding the component directly skips Install, so no channel is ever bound.
        var sdk = new SceneObject("unbound").AddComponent<VortaGameSdk>();
        var answers = new List<string>();
        sdk.InitSdk(() => answers.Add("init ok"), () => answers.Add("init fail"));
        sdk.Login(() => answers.Add("login ok"), () => answers.Add("login fail"));
        sdk.ShowVideo("s", () => answers.Add("video ok"), () => answers.Add("video fail"));
        sdk.RequestProductInfo((ok, list) => answers.Add($"products {ok} {list.Length}"));
        sdk.RequestRemoteConfig(text => answers.Add("config '" + text + "'"));
        // The fallbacks differ by request. Login, init and video fail, while products succeed with
        // an empty list, unlike the demo channel, which answers False. The list also proves that
        // each answer came at once and only once.
        Assert.Equal(new[] { "init fail", "login fail", "video fail", "products True 0", "config ''" }, answers);
        Assert.NotNull(sdk.CreateWXGameClubButton(0, 0, 1, 1));
    }

    [Fact]
    public void RemoteConfig_WithoutAnAnswer_CompletesOnceWithTheEmptyText_AfterItsTimeOut_EvenWithTheGameStopped()
    {
        var (sdk, channel) = Recording();
        var answers = new List<string>();
        // A time scale of zero is how the game is stopped. The timeout must not depend on scaled
        // time, or a paused game would wait for ever.
        EngineRuntime.Current.Time.TimeScale = 0;
        sdk.RequestRemoteConfig(answers.Add, 8f);
        // 7.9 of the 8 seconds have passed, so nothing may be answered yet; the further 0.2 brings
        // it to 8.1 and over the limit.
        _h.Clock.Advance(7.9);
        _h.Host.Step(1);
        Assert.Empty(answers);
        _h.Clock.Advance(0.2);
        _h.Host.Step(1);
        Assert.Equal(new[] { "" }, answers);
        // The channel's answer comes after the timeout has already completed the request, so it
        // must be dropped.
        channel.AnswerRemoteConfig("{\"rc_online\":\"1\"}");
        _h.Clock.Advance(10);
        _h.Host.Step(1);
        Assert.Equal(new[] { "" }, answers);
    }

    [Fact]
    public void RemoteConfig_AnAnswerBeforeTheTimeOut_IsTheOnlyOne()
    {
        var (sdk, channel) = Recording();
        var answers = new List<string>();
        sdk.RequestRemoteConfig(answers.Add, 8f);
        // The recorder holds the callback until told to answer. Once it has, the step past 8
        // seconds must not add an empty text.
        channel.AnswerRemoteConfig("late but in time");
        _h.Clock.Advance(9);
        _h.Host.Step(1);
        Assert.Equal(new[] { "late but in time" }, answers);
        // With a preset answer the channel replies during the request itself, so the timeout must
        // also stay quiet when the answer comes that early.
        channel.RemoteConfigAnswer = "at once";
        sdk.RequestRemoteConfig(answers.Add, 8f);
        _h.Clock.Advance(9);
        _h.Host.Step(1);
        Assert.Equal(new[] { "late but in time", "at once" }, answers);
    }

    [Fact]
    public void ObjectsToItems_SkipsEmptyAndAbsentKeys_AndAnOddTail()
    {
        // Read as key and value pairs: "a" with 1 is kept, "" with 2 and null with 3 are skipped
        // for their keys, and "b" has no value left.
        var items = VortaGameSdk.ObjectsToKvItems(new object?[] { "a", 1, "", 2, null, 3, "b" });
        Assert.Equal(new[] { "a" }, items.Keys);
        Assert.Equal(1, items["a"]);
        Assert.Empty(VortaGameSdk.ObjectsToKvItems(null));
    }

    [Fact]
    public void ObjectsToItems_WithAKeyTwice_KeepsTheFirstValue_LogsIt_AndNeverThrows()
    {
        var (sdk, channel) = Recording();
#pragma warning disable CS0618 // the old form is what is tested
        // The result is a dictionary, so a plain Add would throw on the second "k". The value 1 is
        // kept, 2 is dropped, and a warning names the key.
        sdk.DoEventMultiple("evt", new object?[] { "k", 1, "k", 2 });
#pragma warning restore CS0618
        var (name, items) = Assert.Single(channel.Events);
        Assert.Equal("evt", name);
        Assert.Equal(1, items["k"]);
        Assert.Contains(_h.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("'k' is given twice", StringComparison.Ordinal));
    }

    [Fact]
    public void Track_WithAFieldAlone_SendsThatFieldAsOne_AndUserPropertiesCanBeSwitchedOff()
    {
        var (sdk, channel) = Recording();
        sdk.Track("evt", "field");
        // An event given a field without a value is sent with that field set to 1.
        Assert.Equal(1, Assert.Single(channel.Events).Items["field"]);
        // The switch is static, not part of one facade. It has to silence the current and the old
        // form alike, and is turned on again below.
        VortaGameSdk.UserPropertyIsEnable = false;
        sdk.TrackUserProperty("p", 1);
#pragma warning disable CS0618
        sdk.SetUserProperty(new object?[] { "p", 2 });
#pragma warning restore CS0618
        Assert.Empty(channel.UserProperties);
        VortaGameSdk.UserPropertyIsEnable = true;
        sdk.TrackUserProperty("p", 3);
        Assert.Equal(3, Assert.Single(channel.UserProperties)["p"]);
    }

    [Fact]
    public void Pay_AnOfferTokenPicksTheOfferForm_AndShowIntersHasItsDefaults()
    {
        var (sdk, channel) = Recording();
        sdk.Pay(6, "noads", "No ads", "d");
        // An empty offer token counts as no token, so this call takes the four-argument form just
        // like the one before it.
        sdk.Pay(6, "noads", "No ads", "d", "");
        sdk.Pay(6, "noads", "No ads", "d", "tok");
        sdk.ShowInters();
        // The last entry shows the defaults ShowInters fills in when called without arguments: the
        // scene "unknown" and False.
        Assert.Equal(new[] { "OnCreate", "Pay4", "Pay4", "Pay5 tok", "ShowInters unknown False" }, channel.Calls);
    }

    /// <summary>
    /// Both rows supply the same number and only the type differs. Type 1 yields it; a list without
    /// type 1 is a failure and not a join time of zero.
    /// </summary>
    [Theory]
    [InlineData(1, true, 1711595137L)]
    [InlineData(4, false, 0L)]
    public void ClubJoinTime_IsTheValueOfTypeOne_OrAFailure(long type, bool found, long value)
    {
        var (sdk, channel) = Recording();
        channel.ClubData = new[] { new GameClubDataByType { dataType = type, value = 1711595137 } };
        var answers = new List<string>();
        sdk.GetWxGameClubDataJoinTime(v => answers.Add("ok " + v), e => answers.Add("fail"));
        Assert.Equal(new[] { found ? "ok " + value : "fail" }, answers);
    }

    [Fact]
    public void PayAndGiftResults_ReachTheHandlers_TheRecordFormWithItsToken()
    {
        var (_, channel) = Recording();
        // A product the game cannot grant fails in the handler, so that the channel does not confirm it.
        Assert.Throws<InvalidOperationException>(() => channel.SdkListener!.InvokeOnPayResult(true, "trial_pass", "o1", "t", "", ""));
        // A declined payment is logged as a warning and does not throw, even though it passes
        // through the same handler.
        channel.SdkListener!.InvokeOnPayResult(false, "role_rabbit", "o2", "t", "E1", "declined");
        channel.SdkListener.InvokeOnGiftResult(true, 2, "gems");
        Assert.Contains(_h.Lines, l => l.Text == "Pay succeeded: trial_pass");
        Assert.Contains(_h.Lines, l => l.Level == LogLevel.Warning && l.Text.StartsWith("Pay failed: role_rabbit", StringComparison.Ordinal));

        var plain = new PlainPayHandler();
        // A handler with only the plain interface gets the result without the token: "token" is
        // missing from the text seen. The gift handler may be null when no gift result is sent.
        new BaskSdkListener(plain, null).InvokeOnPayResult(true, "p", "o", "token", "c", "m");
        Assert.Equal("True p o c m", plain.Seen);
    }

    /// <summary>
    /// Implements nothing but IOnPayResult, so the listener has no richer form to choose for it.
    /// </summary>
    private sealed class PlainPayHandler : IOnPayResult
    {
        public string? Seen;
        public void OnPayResult(bool success, string? productId, string? orderId, string? failedCode, string? failedMsg) =>
            Seen = $"{success} {productId} {orderId} {failedCode} {failedMsg}";
    }
}
