/*
 * Checks both directions of the message exchange between TovSDKInterfaceAndroid and the native
 * host. Outgoing calls run against a RecordingNativeHost, which keeps the code and text of each
 * message or answers a direct question from its table. Incoming messages are JSON envelopes with a
 * type and a msg, handed to TovSDKCallback, which raises the matching callback on the interface.
 * The cases live in two tables, SendCases and ReceiveCases, and the remaining tests cover input
 * that must be refused with a log line or a failure result. Each test builds its own PublisherHost
 * and installs the recorder before it creates the interface.
 */
using Runner.Engine;

namespace Runner.Game.Tests.PublisherSdk;

[Collection("Runtime")]
public sealed class PublisherCodecTests
{
    /// <summary>
    /// Text expected from operations called without an argument, such as Login. ReceiveCases also
    /// uses it as the msg of codes whose result carries no data, such as 0 and 9.
    /// </summary>
    private const string P = TovSDKTexts.Placeholder;

    /// <summary>
    /// Each row holds a key for Send, the expected code and the exact text. Fields that Send leaves
    /// unset still appear in the JSON, so Pay expects coinNum 0 and orderId null. An archive is its
    /// key and its data joined by |#|, as in v1|#|{"coins":5}. Event data is nested as a JSON
    /// object and not as a quoted string, and empty data drops the data property, which is why code
    /// 20 has two rows. Property order matters because the texts are compared as strings.
    /// </summary>
    public static TheoryData<string, int, string> SendCases() => new()
    {
        { "Login", 1, P }, { "Logout", 23, P }, { "switchAccount", 22, P }, { "Exit", 8, P },
        { "ShowInters", 3, P }, { "ShowBanner", 4, "1" }, { "ShowReward", 5, P }, { "Gift", 6, "GIFT-7" },
        { "SetPropDeliveredComplete", 7, "order-9" }, { "ShowSplash", 11, P }, { "getGameObbRes", 12, "2.1" },
        { "Openforum", 13, P }, { "HideBanner", 14, P }, { "hideBigNative", 16, P }, { "OpenMoreGame", 18, P },
        { "showBigNative", 19, P }, { "UmCustomEvent", 20, "{\"eventId\":\"run\",\"data\":{\"level\":3}}" },
        { "UmCustomEventNoData", 20, "{\"eventId\":\"run\"}" }, { "UmRegisterEvent", 24, "signup" },
        { "setGameArchive", 25, "v1|#|{\"coins\":5}" }, { "getGameArchive", 26, "v1" }, { "setVibrator", 28, "40" },
        { "getBlockedWords", 30, "hello" }, { "ClearGameArchive", 31, "v1" }, { "ShowHiddenVideo", 32, P },
        { "ShowFloatIcon", 34, "{\"x\":0.25,\"y\":0.75}" }, { "HideFloatIcon", 35, P }, { "CentermutualPush", 37, "2" },
        { "setUserProperty", 38, "{\"vip\":1}" }, { "showProtocol", 40, P }, { "showUserAgreement", 41, P },
        { "ShowNativeLucency", 42, "{\"x\":0.5,\"y\":0.5}" }, { "HideNativeLucency", 43, P }, { "CrossPushAction", 44, "3" },
        { "Pay", 2, "{\"productId\":\"noads\",\"productName\":\"No ads\",\"productDesc\":\"Removes ads\",\"price\":6,\"extension\":\"x\",\"buyNum\":1,\"coinNum\":0,\"serverId\":\"1\",\"serverName\":\"1\",\"roleId\":\"1\",\"roleName\":\"1\",\"roleLevel\":1,\"vip\":\"0\",\"orderId\":null}" },
        { "submitExtraData", 39, "{\"dataType\":2,\"roleID\":\"r\",\"roleName\":null,\"roleLevel\":\"1\",\"serverID\":12345,\"serverName\":null,\"moneyNum\":100,\"roleCreateTime\":5,\"roleLevelUpTime\":6,\"vip\":\"0\",\"roleGender\":1,\"professionID\":null,\"professionName\":null,\"power\":null,\"partyID\":null,\"partyName\":null}" },
    };

    /// <summary>
    /// Compares the whole list of messages, so an operation that sends a second message fails just
    /// like one that sends the wrong code or text.
    /// </summary>
    [Theory]
    [MemberData(nameof(SendCases))]
    public void EverySendCode_CarriesItsText(string operation, int code, string text)
    {
        using var host = new PublisherHost();
        var native = RecordingNativeHost.Install(host.Native);
        var sdk = new TovSDKInterfaceAndroid();
        Send(sdk, operation);
        Assert.Equal(new[] { (code, text) }, native.Messages);
    }

    /// <summary>
    /// Turns a row's key into a typed call. The arguments here and the texts in SendCases must be
    /// changed together: setVibrator(40), for example, is what produces the expected text 40. A key
    /// need not be a method name, as UmCustomEventNoData shows.
    /// </summary>
    private static void Send(TovSDKInterfaceAndroid sdk, string operation)
    {
        switch (operation)
        {
            case "Login": sdk.Login(); break;
            case "Logout": sdk.Logout(); break;
            case "switchAccount": sdk.switchAccount(); break;
            case "Exit": sdk.Exit(); break;
            case "ShowInters": sdk.ShowInters(); break;
            case "ShowBanner": sdk.ShowBanner("1"); break;
            case "ShowReward": sdk.ShowReward(); break;
            case "Gift": sdk.Gift("GIFT-7"); break;
            case "SetPropDeliveredComplete": sdk.SetPropDeliveredComplete("order-9"); break;
            case "ShowSplash": sdk.ShowSplash(); break;
            case "getGameObbRes": sdk.getGameObbRes("2.1"); break;
            case "Openforum": sdk.Openforum(); break;
            case "HideBanner": sdk.HideBanner(); break;
            case "hideBigNative": sdk.hideBigNative(); break;
            case "OpenMoreGame": sdk.OpenMoreGame(); break;
            case "showBigNative": sdk.showBigNative(); break;
            case "UmCustomEvent": sdk.UmCustomEvent("run", "{\"level\":3}"); break;
            case "UmCustomEventNoData": sdk.UmCustomEvent("run", ""); break;
            case "UmRegisterEvent": sdk.UmRegisterEvent("signup"); break;
            case "setGameArchive": sdk.setGameArchive("v1", "{\"coins\":5}"); break;
            case "getGameArchive": sdk.getGameArchive("v1"); break;
            case "setVibrator": sdk.setVibrator(40); break;
            case "getBlockedWords": sdk.getBlockedWords("hello"); break;
            case "ClearGameArchive": sdk.ClearGameArchive("v1"); break;
            case "ShowHiddenVideo": sdk.ShowHiddenVideo(); break;
            case "ShowFloatIcon": sdk.ShowFloatIcon(0.25f, 0.75f); break;
            case "HideFloatIcon": sdk.HideFloatIcon(); break;
            case "CentermutualPush": sdk.CentermutualPush(2); break;
            case "setUserProperty": sdk.setUserProperty("{\"vip\":1}"); break;
            case "showProtocol": sdk.showProtocol(); break;
            case "showUserAgreement": sdk.showUserAgreement(); break;
            case "ShowNativeLucency": sdk.ShowNativeLucency(0.5f, 0.5f); break;
            case "HideNativeLucency": sdk.HideNativeLucency(); break;
            case "CrossPushAction": sdk.CrossPushAction(3); break;
            case "Pay": sdk.Pay(new TOVPayParams { productId = "noads", productName = "No ads", productDesc = "Removes ads", price = 6, extension = "x", buyNum = 1, serverId = "1", serverName = "1", roleId = "1", roleName = "1", roleLevel = 1, vip = "0" }); break;
            case "submitExtraData": sdk.submitExtraData(new TOVUserExtraData { dataType = 2, roleID = "r", roleLevel = "1", serverID = 12345, moneyNum = 100, roleCreateTime = 5, roleLevelUpTime = 6, vip = "0", roleGender = 1 }); break;
            // A row added to the table without a branch here stops with its own key in the
            // exception, which is easier to read than an empty message list.
            default: throw new ArgumentException(operation);
        }
    }

    /// <summary>
    /// Each row spoils one required field, by null or by an empty string, and leaves the other two
    /// filled. The payment must be refused before it reaches the native side, and the caller must
    /// still hear about it exactly once, so that it is not left waiting for an answer.
    /// </summary>
    [Theory]
    [InlineData(null, "No ads", "desc")]
    [InlineData("noads", "", "desc")]
    [InlineData("noads", "No ads", null)]
    public void Pay_WithoutIdNameOrDescription_SendsNothing_AndFailsOnce(string? id, string? name, string? desc)
    {
        using var host = new PublisherHost();
        var native = RecordingNativeHost.Install(host.Native);
        var sdk = new TovSDKInterfaceAndroid();
        var results = new List<(int, string?, string?)>();
        sdk.OnPayResult = (c, p, o) => results.Add((c, p, o));
        sdk.Pay(new TOVPayParams { productId = id, productName = name, productDesc = desc, extension = "ext" });
        Assert.Empty(native.Messages);
        // Code 1 is the failure result. No order exists yet, so the third value is the extension
        // the caller passed in, whereas a native payment answer (code 5 in ReceiveCases) puts its
        // orderId there.
        Assert.Equal(new[] { (1, id, (string?)"ext") }, results);
    }

    /// <summary>
    /// Event data is parsed before it is nested in the message, so text that does not parse stops
    /// the whole event: nothing is sent, not even the event id, and the error line says so.
    /// </summary>
    [Fact]
    [ExpectLoggedErrors("its data is not JSON")]
    public void UmCustomEvent_WithDataThatIsNotJson_SendsNothing()
    {
        using var host = new PublisherHost();
        var native = RecordingNativeHost.Install(host.Native);
        new TovSDKInterfaceAndroid().UmCustomEvent("run", "{not json");
        Assert.Empty(native.Messages);
        Assert.Contains(host.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("not sent", StringComparison.Ordinal));
    }

    /// <summary>
    /// These methods return a value straight from the native call, so they need neither a message
    /// code nor a frame. getIntersFlag is left out of the answer table on purpose: the recorder
    /// then throws NativeCallException, which the interface must turn into false plus an error line
    /// naming the method.
    /// </summary>
    [Fact]
    [ExpectLoggedErrors("native call getIntersFlag failed")]
    public void Questions_AreDirectNativeCalls_AndAFailingOneAnswersNo()
    {
        using var host = new PublisherHost();
        var native = RecordingNativeHost.Install(host.Native);
        native.Answers["getVideoFlag"] = true;
        native.Answers["requestChannelValue"] = 1007;
        native.Answers["getNewTime"] = 123L;
        var sdk = new TovSDKInterfaceAndroid();
        Assert.True(sdk.getVideoFlag());
        Assert.Equal(1007, sdk.requestChannelValue());
        Assert.Equal(123L, sdk.getNewTime());
        Assert.False(sdk.getIntersFlag());
        Assert.Contains(host.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("getIntersFlag", StringComparison.Ordinal));
    }

    /// <summary>
    /// Builds an incoming message as the receiver expects it, with the code as a string: code 7 and
    /// msg 1 give {"type":"7","msg":"1"}. A msg that is itself JSON stays a string, and JsonObject
    /// escapes its quotes.
    /// </summary>
    private static string Envelope(int code, string msg) =>
        new System.Text.Json.Nodes.JsonObject { ["type"] = code.ToString(System.Globalization.CultureInfo.InvariantCulture), ["msg"] = msg }.ToJsonString();

    /// <summary>
    /// Each row holds a code, its msg and the line the test's callbacks should record; an empty
    /// line means that none of them may run. Code 13 splits its msg at the underscore and ignores
    /// letter case, so true_FALSE becomes True and False. In the first row of code 14 the word none
    /// turns into empty text for adCode and error, while net is kept and the quoted numbers 7 and
    /// 504 are read as numbers.
    /// </summary>
    public static TheoryData<int, string, string> ReceiveCases() => new()
    {
        { 0, P, "init ok" },
        { 1, P, "init fail" },
        { 2, "{\"u\":1}", "login {\"u\":1} logged-in True" },
        { 3, P, "login fail" },
        { 4, P, "" },
        { 5, "{\"code\":\"0\",\"productId\":\"noads\",\"orderId\":\"A1\"}", "pay 0 noads A1" },
        { 6, "{\"count\":100,\"kind\":\"coin\",\"msg\":\"success\"}", "redeem 100 coin success" },
        { 7, "1", "reward 1" },
        { 8, "http://res", "resource http://res" },
        { 9, P, "logout logged-in False" },
        { 10, P, "switch" },
        { 11, P, "" },
        { 12, "{\"archive\":\"x\"}", "archive {\"archive\":\"x\"}" },
        { 13, "true_FALSE", "words True False" },
        { 14, "{\"adCode\":\"none\",\"adSource\":\"net\",\"adType\":\"7\",\"adStatus\":\"504\",\"error\":\"none\"}", "lucency 7 504 code: source:net error:" },
        { 14, "{\"adType\":8,\"adStatus\":504}", "" },
        { 15, "third", "third third" },
        { 16, P, "" },
    };

    [Theory]
    [MemberData(nameof(ReceiveCases))]
    public void EveryReceiveCode_RaisesItsResult(int code, string msg, string expected)
    {
        using var host = new PublisherHost();
        RecordingNativeHost.Install(host.Native);
        var sdk = new TovSDKInterfaceAndroid();
        TovSDKManager.UseInterface(sdk);
        var seen = new List<string>();
        // Reads the login state while the callback is running, so the rows for codes 2 and 9 also
        // prove that the manager's state has changed before the callback is raised.
        string LoggedIn() => "logged-in " + TovSDKManager.Instance.IsLogin;
        sdk.OnInitSDKSuccessful = () => seen.Add("init ok");
        sdk.OnInitSDKFail = () => seen.Add("init fail");
        sdk.OnLoginSuccess = m => seen.Add($"login {m} {LoggedIn()}");
        sdk.OnLoginFail = () => seen.Add("login fail");
        sdk.OnLoginOut = () => seen.Add($"logout {LoggedIn()}");
        sdk.OnSwitchAccount = () => seen.Add("switch");
        sdk.OnPayResult = (c, p, o) => seen.Add($"pay {c} {p} {o}");
        sdk.OnRedeemResult = (n, k, m) => seen.Add($"redeem {n} {k} {m}");
        sdk.OnRewardVideo = c => seen.Add($"reward {c}");
        sdk.OnResourceResult = m => seen.Add($"resource {m}");
        sdk.OnGameArchiveResult = m => seen.Add($"archive {m}");
        sdk.OnBlockedWordsResult = (a, b) => seen.Add($"words {a} {b}");
        sdk.OnNativeLucencyResult = a => seen.Add($"lucency {a.adType} {a.adStatus} code:{a.adCode} source:{a.adSource} error:{a.error}");
        sdk.OnThirdPartyResult = m => seen.Add($"third {m}");
        // A fresh manager might already be logged out, so the state is set to true first; only
        // then does the False in the expected line show that code 9 cleared it.
        if (code == 9) TovSDKManager.Instance.IsLogin = true;

        // The message goes out before InitCallback is called, and the result is read only after
        // one more frame. A message that arrives before the callback object is set up must
        // therefore still be delivered.
        host.Native.SendMessage(TovNativeContract.ReceiverObject, TovNativeContract.ReceiverMethod, Envelope(code, msg));
        TovSDKCallback.InitCallback();
        host.Run(PublisherHost.Frame);

        Assert.Equal(expected.Length == 0 ? Array.Empty<string>() : new[] { expected }, seen);
    }

    /// <summary>
    /// The rows fail at successive stages: text that is not JSON, a missing type, a type that is
    /// not a number, then a known code with a bad msg. Code 13 fails once with a single part and
    /// once with two parts that are not booleans, and code 5 fails on a payment code that is not a
    /// number. Only the payment and word callbacks are counted, since those are the ones codes 5
    /// and 13 would raise.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"msg\":\"x\"}")]
    [InlineData("{\"type\":\"two\",\"msg\":\"x\"}")]
    [InlineData("{\"type\":\"13\",\"msg\":\"true\"}")]
    [InlineData("{\"type\":\"13\",\"msg\":\"yes_no\"}")]
    [InlineData("{\"type\":\"5\",\"msg\":\"{\\\"code\\\":\\\"x\\\"}\"}")]
    public void MalformedMessage_IsDroppedWithALogLine(string data)
    {
        using var host = new PublisherHost();
        RecordingNativeHost.Install(host.Native);
        var sdk = new TovSDKInterfaceAndroid();
        TovSDKManager.UseInterface(sdk);
        int raised = 0;
        sdk.OnPayResult = (_, _, _) => raised++;
        sdk.OnBlockedWordsResult = (_, _) => raised++;
        // Calls the receiver directly, so parsing happens inside this call and an exception that
        // escaped it would fail the test.
        TovSDKCallback.InitCallback().recieveMessageFromAndroid(data);
        Assert.Equal(0, raised);
        Assert.Contains(host.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("dropped", StringComparison.Ordinal));
    }
}
