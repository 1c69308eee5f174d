/*
 * Checks TovSdk, the live channel, from the game's call down to the native messages and back. A
 * call passes through the publisher manager and the Android bridge to RecordingNativeHost, which
 * only records it; the test then plays the native side by sending an envelope with Answer, and the
 * outcome arrives in a callback or in RecordingResults. LiveChannel ties these together and keeps
 * the settings outside the channel, so that a second channel can stand for a restart. The
 * analytics test uses the desktop SDK instead, and the last test has no native host at all.
 */
using System.Text.Json.Nodes;
using Runner.Engine;
using Runner.Framework;
using Runner.Game.Tests.Sdk;

namespace Runner.Game.Tests.PublisherSdk;

/// <summary>The pay and gift results a channel hands the game; <see cref="Grant"/> runs inside each paid result.</summary>
internal sealed class RecordingResults : IOnPayResult, IOnGiftResult
{
    public readonly List<(bool Success, string? Product, string? Order)> Pays = new();
    public readonly List<(bool Success, int Count, string? Kind)> Gifts = new();
    /// <summary>
    /// May throw, to play a grant that fails.
    /// </summary>
    public Action? Grant;

    public void OnPayResult(bool success, string? productId, string? orderId, string? failedCode, string? failedMsg)
    {
        // The grant runs before the result is recorded, so when it throws, the exception goes back
        // to the channel and Pays gets no entry.
        if (success) Grant?.Invoke();
        Pays.Add((success, productId, orderId));
    }

    public void OnGiftResult(bool success, int count, string? productName) => Gifts.Add((success, count, productName));
}

/// <summary>
/// The live channel over the real publisher SDK manager, Android bridge and receiver, with a native host that
/// records the numbered messages; the native answers are given by hand, as envelopes to the receiver.
/// </summary>
internal sealed class LiveChannel : IDisposable
{
    public readonly PublisherHost Host = new();
    public readonly RecordingNativeHost Native;
    public readonly RecordingResults Results = new();
    /// <summary>
    /// Belongs to the fixture and not to a channel, so the orders saved by one channel are known to
    /// the next one made with Create.
    /// </summary>
    public readonly InMemorySettingStorage Settings = new();
    /// <summary>
    /// Not readonly, because a test replaces it to act out a restart.
    /// </summary>
    public TovSdk Sdk;

    public LiveChannel()
    {
        // The order counts: setting up a channel throws when no native host is present, so the
        // host and the bridge must be in place before Create.
        Native = RecordingNativeHost.Install(Host.Native);
        TovSDKManager.UseInterface(new TovSDKInterfaceAndroid());
        Sdk = Create();
    }

    /// <summary>A channel as the facade makes one: stored settings and listener given, then its set-up.</summary>
    public TovSdk Create()
    {
        var sdk = new TovSdk { Settings = Settings };
        // The same recorder is passed twice, once for pay results and once for gift results.
        sdk.OnCreate(new BaskSdkListener(Results, Results));
        return sdk;
    }

    /// <summary>
    /// Gives the texts in the order they were sent. The query is lazy and reads the messages when
    /// it is enumerated, so it must be used after the action it checks.
    /// </summary>
    public IEnumerable<string> Sent(int code) => Native.Messages.Where(m => m.Code == code).Select(m => m.Text);

    /// <summary>A native answer, delivered to the receiver on the next frame.</summary>
    public void Answer(int code, string msg = TovSDKTexts.Placeholder)
    {
        // The code travels as text, in invariant culture so that the machine's language settings
        // cannot change it. The message is also a string, even when it holds JSON.
        var envelope = new JsonObject { [TovNativeContract.TypeKey] = code.ToString(System.Globalization.CultureInfo.InvariantCulture), [TovNativeContract.MessageKey] = msg };
        Host.Native.SendMessage(TovNativeContract.ReceiverObject, TovNativeContract.ReceiverMethod, envelope.ToJsonString());
        Host.Run(PublisherHost.Frame);
    }

    /// <summary>
    /// The pay result is JSON inside JSON: its fields are written to a string first, and that
    /// string becomes the message of the envelope.
    /// </summary>
    public void PayAnswer(int code, string productId, string orderId) => Answer(FromAndroid.PayResult,
        new JsonObject { [TovNativeContract.CodeKey] = code.ToString(System.Globalization.CultureInfo.InvariantCulture), [TovNativeContract.ProductKey] = productId, [TovNativeContract.OrderKey] = orderId }.ToJsonString());

    public void Dispose() => Host.Dispose();
}

[Collection("Runtime")]
public sealed class LiveChannelTests
{
    /// <summary>
    /// None means that the publisher stays silent, which leaves the decision to the channel's own
    /// timeout.
    /// </summary>
    public enum LoginAnswer { Success, Failure, None }

    [Theory]
    [InlineData(LoginAnswer.Success, "success")]
    [InlineData(LoginAnswer.Failure, "fail")]
    [InlineData(LoginAnswer.None, "fail")]
    public void Login_IsAnsweredByThePublishersResult_NeverBeforeIt(LoginAnswer answer, string expected)
    {
        using var live = new LiveChannel();
        var calls = new List<string>();
        live.Sdk.Login(() => calls.Add("success"), () => calls.Add("fail"));
        Assert.Equal(new[] { TovSDKTexts.Placeholder }, live.Sent(SendAndroid.Login));
        // A second without an answer must call nothing; neither success nor failure may be assumed
        // early.
        live.Host.Run(1);
        Assert.Empty(calls);

        // In the silent case the full timeout is run on top of the second already spent, so the
        // limit has certainly passed.
        if (answer == LoginAnswer.Success) live.Answer(FromAndroid.LoginSuccess, "{\"userId\":\"u1\"}");
        else if (answer == LoginAnswer.Failure) live.Answer(FromAndroid.LoginFail);
        else live.Host.Run(TovSdk.LoginTimeoutMs / 1000.0);
        Assert.Equal(new[] { expected }, calls);
        // The role data follows a successful login only.
        Assert.Equal(answer == LoginAnswer.Success ? 1 : 0, live.Sent(SendAndroid.submitExtraData).Count());

        // A late answer calls nothing of the game; a late success only sends the role data.
        live.Answer(FromAndroid.LoginFail);
        live.Answer(FromAndroid.LoginSuccess, "{}");
        Assert.Equal(new[] { expected }, calls);
        // The late success adds one role record in each case: 1 becomes 2 after a success, and 0
        // becomes 1 after a failure or a timeout.
        Assert.Equal(answer == LoginAnswer.Success ? 2 : 1, live.Sent(SendAndroid.submitExtraData).Count());
    }

    [Fact]
    public void Login_WhenLoggedIn_SucceedsAtOnce_AndAnAccountSwitchOnlySendsTheRoleDataAgain()
    {
        using var live = new LiveChannel();
        // Both callbacks are optional, and this first login goes without them.
        live.Sdk.Login();
        live.Answer(FromAndroid.LoginSuccess, "{}");
        int successes = 0;
        live.Sdk.Login(() => successes++, () => Assert.Fail("no failure"));
        // Success is called inside Login, with no frame run, and the next check shows that no
        // second login message went out.
        Assert.Equal(1, successes);
        Assert.Single(live.Sent(SendAndroid.Login));
        live.Answer(FromAndroid.onSwitchAccount);
        Assert.Equal(1, successes);
        var roles = live.Sent(SendAndroid.submitExtraData).Select(t => TovJson.Read<TOVUserExtraData>(t)!).ToList();
        // Three records for three events: the login answer, the login made while already logged
        // in, and the account switch.
        Assert.Equal(3, roles.Count);
        var role = roles[^1];
        Assert.Equal((2, TovSdk.RoleName, 12345, 100, 1), (role.dataType, role.roleName, role.serverID, role.moneyNum, role.roleGender));
        // Only the pairing is checked, not the values: vip repeats the role level, and partyID
        // repeats the profession id.
        Assert.Equal((role.roleLevel, role.professionID), (role.vip, role.partyID));
        // No engine device facts here: the placeholder stands for the device id.
        Assert.Equal(SdkTexts.Placeholder, role.roleID);
    }

    [Fact]
    public void APaidOrder_IsGrantedFirst_ConfirmedSecond_AndAReplay_IsConfirmedWithoutASecondGrant_AlsoAfterARestart()
    {
        using var live = new LiveChannel();
        // Starts at -1 so that a grant that never ran differs from one that ran with no
        // confirmation sent yet, which gives 0.
        int confirmationsAtGrant = -1;
        // Counts the confirmations at the moment of the grant. Confirming first would lose the
        // purchase if the grant then failed, as the publisher would have no reason to offer it
        // again.
        live.Results.Grant = () => confirmationsAtGrant = live.Sent(SendAndroid.payOK).Count();
        live.PayAnswer(0, "noads", "A1");
        Assert.Equal(new[] { (true, (string?)"noads", (string?)"A1") }, live.Results.Pays);
        Assert.Equal(0, confirmationsAtGrant);
        Assert.Equal(new[] { "A1" }, live.Sent(SendAndroid.payOK));
        Assert.True(live.Settings.SaveCount > 0, "the granted order was not saved");

        live.PayAnswer(0, "noads", "A1");
        // The new channel has no memory of its own, so it can recognise A1 only by the saved
        // settings.
        live.Sdk = live.Create();
        live.PayAnswer(0, "noads", "A1");
        Assert.Single(live.Results.Pays);
        // Each of the three answers is confirmed although only the first was granted; an
        // unconfirmed replay would be offered again and again.
        Assert.Equal(new[] { "A1", "A1", "A1" }, live.Sent(SendAndroid.payOK));

        // A new order id is a new purchase, so remembering A1 must not block it.
        live.PayAnswer(0, "role_rabbit", "A2");
        Assert.Equal(2, live.Results.Pays.Count);
        Assert.Equal("A2", live.Sent(SendAndroid.payOK).Last());
    }

    /// <summary>
    /// Code 1 is passed to the game as a failed payment, while the unknown code 2 is dropped
    /// without a report. Neither may be confirmed, because nothing was granted.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void AFailedOrUnknownPayResult_IsNeverConfirmed(int code, bool reported)
    {
        using var live = new LiveChannel();
        live.PayAnswer(code, "noads", "B1");
        Assert.Equal(reported ? new[] { (false, (string?)"noads", (string?)"B1") } : Array.Empty<(bool, string?, string?)>(), live.Results.Pays);
        Assert.Empty(live.Sent(SendAndroid.payOK));
    }

    [Fact]
    [ExpectLoggedErrors("is not confirmed and the publisher offers it again")]
    public void AGrantThatFails_IsNotConfirmed_SoTheReplayGrantsIt()
    {
        using var live = new LiveChannel();
        live.Results.Grant = () => throw new InvalidOperationException("the save is locked");
        live.PayAnswer(0, "noads", "C1");
        // The exception is caught by the channel and logged, not passed on to the test, and the
        // order stays unconfirmed.
        Assert.Empty(live.Sent(SendAndroid.payOK));
        Assert.True(live.Host.Logged("granting order C1 (noads) failed"));
        live.Results.Grant = null;
        // The same id arrives again and must be granted now, so a failed grant may not leave the
        // order marked as granted.
        live.PayAnswer(0, "noads", "C1");
        Assert.Equal(new[] { "C1" }, live.Sent(SendAndroid.payOK));
    }

    [Fact]
    public void Pay_SendsTheProductAsMessage2_AndAGift_PassesOnlyTheExactSuccessText()
    {
        using var live = new LiveChannel();
        // Logged in first, so that the payment goes straight out without a login in front of it.
        live.Sdk.Login();
        live.Answer(FromAndroid.LoginSuccess, "{}");
        live.Sdk.Pay(6, "noads", "No ads", "Plays without ads");
        var p = TovJson.Read<TOVPayParams>(Assert.Single(live.Sent(SendAndroid.Pay)))!;
        // The quantity is not an argument of Pay; the channel fills in 1.
        Assert.Equal((6, "noads", "No ads", "Plays without ads", 1), (p.price, p.productId, p.productName, p.productDesc, p.buyNum));

        live.Sdk.Gift("RUNNER100");
        Assert.Equal(new[] { "RUNNER100" }, live.Sent(SendAndroid.Gift));
        live.Answer(FromAndroid.onRedeemResult, "{\"count\":100,\"kind\":\"coin\",\"msg\":\"success\"}");
        live.Answer(FromAndroid.onRedeemResult, "{\"count\":5,\"kind\":\"gem\",\"msg\":\"Success\"}");
        // The message text decides, with case respected: "success" passes, while "Success" is
        // reported as a failed gift even though it carries a count and a kind.
        Assert.Equal(new[] { (true, 100, (string?)"coin"), (false, 5, (string?)"gem") }, live.Results.Gifts);
    }

    [Theory]
    [InlineData(BannerType.Bottom, "0")]
    [InlineData(BannerType.Top, "1")]
    public void ShowBanner_SendsTheBannersNumber(BannerType type, string text)
    {
        using var live = new LiveChannel();
        live.Sdk.ShowBanner(type);
        Assert.Equal(new[] { text }, live.Sent(SendAndroid.BannerAD));
    }

    /// <summary>
    /// The cases cover three outcomes: counsel alone (1000), both features (1007) and neither (1182
    /// and 2037).
    /// </summary>
    [Theory]
    [InlineData(1000, true, false)]
    [InlineData(1007, true, true)]
    [InlineData(1182, false, false)]
    [InlineData(2037, false, false)]
    public void TheDistributorCode_DecidesGameCounselAndMoreGames(int code, bool counsel, bool moreGames)
    {
        using var live = new LiveChannel();
        // Answers are looked up by the name of the native method, and this one returns the
        // distributor code that GetChannelName casts straight to the enum.
        live.Native.Answers[nameof(TovSDKInterface.requestChannelValue)] = code;
        Assert.Equal((ChannelName)code, live.Sdk.GetChannelName());
        Assert.Equal((counsel, moreGames), (live.Sdk.HasGameCounsel(), live.Sdk.HasMoreGame()));
    }

    /// <summary>
    /// On 1006 the native side supports an exit dialog, so an Exit message goes out as well; on
    /// 2019 it does not, and the game quits without one. On 1000 a log-out does neither, although
    /// the exit dialog is supported.
    /// </summary>
    [Theory]
    [InlineData(1006, true, true)]
    [InlineData(2019, false, true)]
    [InlineData(1000, true, false)]
    public void ALogOut_EndsTheGame_OnlyOnTheTwoDistributorsThatAskForIt(int code, bool exitRetention, bool quits)
    {
        using var live = new LiveChannel();
        live.Native.Answers[nameof(TovSDKInterface.requestChannelValue)] = code;
        live.Native.Answers[nameof(TovSDKInterface.isSupportExit)] = exitRetention;
        live.Answer(FromAndroid.LogOut);
        Assert.Equal(quits && exitRetention ? 1 : 0, live.Sent(SendAndroid.Exit).Count());
        // The quit is read from the log, so the test process itself keeps running.
        Assert.Equal(quits, live.Host.Logged("Exit was asked for"));
    }

    [Fact]
    public void Interstitials_EndInOneClose_WhenShownAndClosed_WhenTheyFailToShow_AndWhenANewerOneTakesOver()
    {
        using var live = new LiveChannel();
        live.Native.Answers[nameof(TovSDKInterface.getIntersFlag)] = true;
        var closes = new List<string>();
        int handlerCloses = 0;
        // Kept in a variable because the same delegate is needed to unsubscribe at the end.
        Action counted = () => handlerCloses++;
        VortaGameADListener.InterHandler.OnAdClosed += counted;
        try
        {
            live.Sdk.ShowInters("first", () => closes.Add("first"));
            live.Sdk.ShowInters("second", () => closes.Add("second"));
            // The first interstitial was never answered, so the newer request has to close it at
            // once; otherwise whoever waits for that close would wait for ever.
            Assert.Equal(new[] { "first" }, closes);
            live.Answer(FromAndroid.onAdResult, "{\"adType\":\"3\",\"adStatus\":\"507\"}");
            // The same answer a second time must close nothing, since the second interstitial has
            // already ended.
            live.Answer(FromAndroid.onAdResult, "{\"adType\":\"3\",\"adStatus\":\"507\"}");
            Assert.Equal(new[] { "first", "second" }, closes);

            // Without a callback of its own the close still reaches the interstitial handler.
            live.Sdk.ShowInters("third");
            live.Answer(FromAndroid.onAdResult, "{\"adType\":\"3\",\"adStatus\":\"507\"}");
            // The handler hears each close once: first, second and third.
            Assert.Equal(3, handlerCloses);

            live.Native.Answers[nameof(TovSDKInterface.getIntersFlag)] = false;
            live.Sdk.ShowInters("none ready", () => closes.Add("none ready"));
            // With no ad ready the callback runs inside the call, so the game goes on, and the
            // message count below stays at three.
            Assert.Equal(new[] { "first", "second", "none ready" }, closes);
            Assert.Equal(3, live.Sent(SendAndroid.ShowInterVideo).Count());
        }
        finally { VortaGameADListener.InterHandler.OnAdClosed -= counted; }
    }

    [Fact]
    public void Events_GoToTheNativeEventMethod_AsOneRecord_AndUserProperties_AsMessage38_AndTheStandInLogsBoth()
    {
        // A fresh directory for each run keeps the lines of earlier runs out of the log that is
        // read below.
        string dir = Path.Combine(Path.GetTempPath(), "runner-live-analytics-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            using var host = new PublisherHost();
            var native = DesktopPublisherSdk.Install(host.Runtime);
            using var log = new LocalAnalyticsLog(Path.Combine(dir, LocalAnalyticsLog.FileName), TimeProvider.System);
            native.AnalyticsLog = log;
            TovSDKManager.UseInterface(new TovSDKInterfaceAndroid());
            var sdk = new TovSdk { Settings = new InMemorySettingStorage() };
            sdk.OnCreate(new BaskSdkListener(null, null));

            // Each value tests one conversion: a bool becomes the text "true", null becomes the
            // number 1, and numbers stay numbers. 5,000,000,000 is above the int limit of
            // 2,147,483,647, so a narrowing would show, and 0.25 is exact as a float, so no
            // rounding digits appear.
            sdk.Track("level", new KVItems { ["node"] = "start", ["play_number"] = 1, ["big"] = 5_000_000_000L, ["ratio"] = 0.25f, ["new"] = true, ["flag"] = null }, EventLevel.Level_2);
            sdk.TrackUserProperty(new KVItems { ["ab_version"] = "b", ["vip"] = false });

            // Cuts off the leading word under which the SDK reports the call; what remains is the
            // JSON record as it was sent.
            var sent = Assert.Single(native.Reported, r => r.StartsWith("event ", StringComparison.Ordinal))["event ".Length..];
            var record = JsonNode.Parse(sent)!.AsObject();
            Assert.Equal("level", (string?)record[nameof(TovTrackEvent.eventName)]);
            Assert.Equal(2, (int)record[nameof(TovTrackEvent.level)]!);
            Assert.Equal("{\"node\":\"start\",\"play_number\":1,\"big\":5000000000,\"ratio\":0.25,\"new\":\"true\",\"flag\":1}", record[nameof(TovTrackEvent.properties)]!.ToJsonString());
            Assert.Equal("{\"ab_version\":\"b\",\"vip\":\"false\"}", Assert.Single(native.Received, m => m.Code == SendAndroid.setUserProperty).Text);

            // The log is still open here, so its lines must already be in the file and readable
            // before it is disposed.
            var lines = AnalyticsLine.ReadAll(log.Path);
            Assert.Equal(new[] { "level", LocalAnalyticsLog.UserPropertyEvent }, lines.Select(l => l.Event));
            Assert.Equal(("start", "1", "5000000000", "0.25", "true", "1"), (lines[0]["node"], lines[0]["play_number"], lines[0]["big"], lines[0]["ratio"], lines[0]["new"], lines[0]["flag"]));
            Assert.Equal(("b", "false"), (lines[1]["ab_version"], lines[1]["vip"]));
        }
        finally
        {
            // The log was declared inside the try block and is closed by now, so the directory can
            // go. A directory that still cannot be deleted does not fail the test.
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void AnEventTheNativeSideRefuses_IsLostAlone_AndTheGameGoesOn()
    {
        using var live = new LiveChannel();
        live.Sdk.Track("level", new KVItems { ["node"] = "start" }, EventLevel.Level_0);
        // No answer is set up for the event method, and the call fails. The channel turns this
        // into a warning, so Track returns normally to the game.
        Assert.Contains(live.Host.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("the event level was not sent", StringComparison.Ordinal));
        live.Sdk.TrackUserProperty(new KVItems { ["ab_version"] = "a" });
        // User properties travel as an ordinary numbered message, so they still get through after
        // the refused event.
        Assert.Single(live.Sent(SendAndroid.setUserProperty));
    }

    [Fact]
    public void WithoutTheNativeHost_TheLiveChannelStopsTheStart_NamingIt()
    {
        using var host = new PublisherHost();
        var sdk = new TovSdk { Settings = new InMemorySettingStorage() };
        // Set-up must fail loudly and name the missing class, rather than leave a channel that
        // answers nothing.
        var e = Assert.Throws<InvalidOperationException>(() => sdk.OnCreate(new BaskSdkListener(null, null)));
        Assert.Contains(TovNativeContract.HostClass, e.Message);
    }
}
