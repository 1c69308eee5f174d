/*
 * Exercises TovSDKMiniManager against a local HTTP server: login, order creation, and the saved
 * orders that are queried until they are paid or gone. Each test scripts the replies by path; they
 * arrive from another thread and take effect while the host runs frames, which is why the tests
 * wait with Until. Results come out through the callbacks of ScriptedSdk, where OnPay acts as the
 * game by granting and then confirming an order. The constructor sets the static base address, SDK
 * interface and analytics factory before each test.
 */
using System.Diagnostics;
using Runner.Framework;

namespace Runner.Game.Tests.PublisherSdk;

/// <summary>
/// Turns each call into one line of text that begins with the kind of call, so a test can pick out,
/// for example, the login lines by their first word.
/// </summary>
internal sealed class RecordingAnalytics : AnalyticsInterface
{
    public readonly List<string> Calls = new();
    public void Init() => Calls.Add("init");
    public void setRegister(string msg) => Calls.Add("register " + msg);
    public void Login(string msg) => Calls.Add("login " + msg);
    public void Pay(TOVPayParams payParams) => Calls.Add("pay " + payParams.productId);
    public void setCustom(string eventId, string eventData) => Calls.Add($"custom {eventId} {eventData}");
    public void TrackAdEvent(AdParams adParams) => Calls.Add("ad " + adParams);
    public void setUserProperty(string user) => Calls.Add("user " + user);
}

/// <summary>The mini-game publisher path against our local stand-in of the publisher's HTTP API.</summary>
[Collection("Runtime")]
public sealed class MiniGamePathTests : IDisposable
{
    private readonly PublisherHost _host = new();
    private readonly PublisherApiServer _server = new();
    private readonly ScriptedSdk _sdk = new();
    private readonly List<(int Code, string? Product, string? Order)> _pays = new();
    private readonly RecordingAnalytics _analytics = new();

    /// <summary>
    /// xUnit creates the class anew for each test, so the static settings made here are replaced
    /// each time and point to this test's own server and recorders.
    /// </summary>
    public MiniGamePathTests()
    {
        HttpRequest.Baseurl = _server.BaseUrl;
        TovSDKManager.UseInterface(_sdk);
        _sdk.OnPayResult = OnPay;
        AnalyticsManager.Instance.CreateAdapter = () => _analytics;
        _host.Entry.AddComponent<GameSetting>().analyticsType = AnalyticsType.GravityEngine;
    }

    /// <summary>
    /// Looked up on each use instead of being kept in a field.
    /// </summary>
    private static TovSDKMiniManager Mini => TovSDKMiniManager.Instance;

    /// <summary>
    /// While true, OnPay throws after it has recorded the result.
    /// </summary>
    private bool _grantFails;

    /// <summary>The game's side of a pay result: a paid order is granted (or the grant fails), then its delivery confirmed.</summary>
    private void OnPay(int code, string? product, string? order)
    {
        // Recorded before the grant is tried, so a failed attempt counts as well.
        _pays.Add((code, product, order));
        if (code != 0) return;
        if (_grantFails) throw new InvalidOperationException("the grant failed");
        // Reached only when the grant went through; this call marks the order as delivered.
        Mini.orderComplete(order!);
    }

    /// <summary>Runs frames until the condition holds; the replies come from another thread (bounded at 5 s).</summary>
    private void Until(Func<bool> condition)
    {
        // Real time is measured here, not host time, because the server answers on its own thread.
        var watch = Stopwatch.StartNew();
        while (!condition() && watch.Elapsed < TimeSpan.FromSeconds(5))
        {
            _host.Run(PublisherHost.Frame);
            // Gives the server thread time to work between two frames.
            Thread.Sleep(1);
        }
        // Evaluates the condition once more, so running out of time fails the test. The condition
        // must therefore have no side effects.
        Assert.True(condition());
    }

    [Fact]
    public void Login_WithAnErrorCode_FailsAndLeavesThePlayerLoggedOut()
    {
        _server.Handle("/api/user/login", _ => "{\"code\":\"500\",\"msg\":\"bad\"}");
        int fails = 0;
        _sdk.OnLoginFail = () => fails++;
        // Set to true first, so the check at the end proves that the failed login cleared it.
        TovSDKManager.Instance.IsLogin = true;
        Mini.login("{\"code\":\"platform-login\"}");
        Until(() => fails == 1);
        Assert.False(TovSDKManager.Instance.IsLogin);
    }

    [Fact]
    public void Login_Succeeds_KeepsTheToken_AndGivesAnalyticsNoToken()
    {
        _server.Handle("/api/user/login", _ => "{\"code\":\"200\",\"data\":{\"token\":\"secret-token\",\"userId\":\"u1\",\"nickName\":\"Ann\",\"openId\":\"o1\"}}");
        _server.Handle("/api/ad/config", _ => "{\"code\":\"200\",\"data\":{\"advertSwitch\":true,\"adSwitch\":{\"customSwitch\":true}}}");
        _server.Handle("/api/pay/unfinished", _ => "{\"code\":\"200\",\"data\":[]}");
        int logins = 0;
        _sdk.OnLoginSuccess = _ => logins++;
        Mini.login("{}");
        // A successful login leads to two more requests, for the ad configuration and for
        // unfinished orders. The test waits until the login, the new ad switches and the polling
        // have all shown their effect.
        Until(() => logins == 1 && ZupControl.Instance.customSwitch && Mini.PollingStarted);
        Assert.True(TovSDKManager.Instance.IsLogin);
        Assert.Equal(("secret-token", "u1", "o1"), (MiniSDKConfig.token, MiniSDKConfig.userId, MiniTtrackConfig.trackOpenId));
        var login = Assert.Single(_analytics.Calls, c => c.StartsWith("login ", StringComparison.Ordinal));
        // The token belongs to the session: it is kept in the configuration, but must not reach
        // the analytics or the log.
        Assert.DoesNotContain("secret-token", login, StringComparison.Ordinal);
        Assert.DoesNotContain(_host.Lines, l => l.Text.Contains("secret-token", StringComparison.Ordinal));
        Assert.Contains("ad", FrameworkEntry.Require<SettingComponent>().GetString(TovSDKMiniManager.AdKey), StringComparison.Ordinal);
    }

    /// <summary>
    /// The amount is price times quantity times 100: a quantity of 0 counts as 1 and gives 6 x 1 x
    /// 100 = 600, and a quantity of 2 gives 1200.
    /// </summary>
    [Theory]
    [InlineData(0, "600")]
    [InlineData(2, "1200")]
    public void CreateOrder_SendsTheAmountInHundredths_AndSavesThePendingOrder(int buyNum, string amount)
    {
        // The reply builds the order id from the received amount, so A600 or A1200 in the pending
        // list shows that the server's answer was stored.
        _server.Handle("/api/pay/create", f => $"{{\"code\":\"200\",\"data\":{{\"orderId\":\"A{f["amount"]}\",\"productId\":\"{f["productId"]}\"}}}}");
        string? created = null;
        Mini.OnOrderSuccess += json => created = json;
        Mini.createOrder(new TOVPayParams { productId = "noads", productName = "No ads", productDesc = "d", price = 6, buyNum = buyNum });
        Until(() => created != null);
        var request = Assert.Single(_server.Requests);
        Assert.Equal(amount, request.Fields["amount"]);
        // No login has run in this test; the field is left out altogether instead of being sent
        // without a value.
        Assert.False(request.Fields.ContainsKey("openId"));
        var pending = Assert.Single(Mini.PendingOrders());
        Assert.Equal(("A" + amount, "noads"), (pending.orderId, pending.productId));
        Assert.Equal("A" + amount, Mini.LastPayParams!.orderId);
    }

    [Fact]
    public void PendingOrders_AreSavedOnce_AndTheLastRemovalDeletesTheKey()
    {
        Mini.saveOrder("A1", "noads");
        // The same order id again must not add a second entry.
        Mini.saveOrder("A1", "noads");
        Mini.saveOrder("A2", "role_rabbit");
        Assert.Equal(new[] { "A1", "A2" }, Mini.PendingOrders().Select(o => o.orderId));
        Mini.removeOrder("A1");
        Mini.removeOrder("A2");
        // Removing the last order deletes the setting itself, so no empty list stays behind.
        Assert.False(FrameworkEntry.Require<SettingComponent>().Has(TovSDKMiniManager.orderKey));
    }

    [Fact]
    public void QueryResults_FailOn400_WaitWhilePending_AndGrantAPaidOrderOnce()
    {
        // The handler captures this variable, so changing it later changes the server's answer.
        int state = 1;
        _server.Handle("/api/pay/query", f => f["orderId"] switch
        {
            "GONE" => "{\"code\":\"400\"}",
            _ => $"{{\"code\":\"200\",\"data\":{{\"deliveredNum\":0,\"buyNum\":1,\"payState\":{state}}}}}",
        });
        Mini.saveOrder("GONE", "noads");
        Mini.saveOrder("P1", "role_rabbit");
        Mini.queryLocal();
        Until(() => _server.Requests.Count == 2 && !Mini.IsQueryInFlight("P1") && !Mini.IsQueryInFlight("GONE"));
        // The reply for GONE holds only the code 400, so the product in the failure must come from
        // the saved order. P1, not yet paid, stays in the list without a result.
        Assert.Equal(new[] { (1, (string?)"noads", (string?)"GONE") }, _pays);
        Assert.Equal(new[] { "P1" }, Mini.PendingOrders().Select(o => o.orderId));

        state = 2;
        Mini.queryLocal();
        // Called while the first query is still under way, so it must not send another one.
        Mini.queryLocal();
        Until(() => _pays.Count == 2);
        // Three queries in all: GONE and P1 in the first round, and one for P1 now. GONE was
        // removed, and the doubled call sent nothing extra.
        Assert.Equal(2, _server.CountOf("/api/pay/query") - 1);
        // The server goes on reporting P1 as paid and undelivered, but the order is remembered as
        // granted, so it only leaves the list and is not paid out again.
        Mini.queryLocal();
        Until(() => !Mini.PendingOrders().Any());
        Assert.Equal((0, (string?)"role_rabbit", (string?)"P1"), _pays[1]);
        Assert.Equal(2, _pays.Count);
        Assert.True(Mini.WasGranted("P1"));
    }

    [Fact]
    [ExpectLoggedErrors("granting order P2 failed")]
    public void APaidOrderWhoseGrantFails_StaysPending_AndTheNextPollGrantsIt_Once()
    {
        _server.Handle("/api/pay/query", _ => "{\"code\":\"200\",\"data\":{\"deliveredNum\":0,\"buyNum\":1,\"payState\":2}}");
        Mini.saveOrder("P2", "noads");
        _grantFails = true;
        Mini.queryLocal();
        // Also waits for the query to finish, because an order still in flight would be skipped by
        // the next poll.
        Until(() => _pays.Count == 1 && !Mini.IsQueryInFlight("P2"));
        Assert.False(Mini.WasGranted("P2"));
        // The order stays in the saved list, which is what lets a later poll try the grant again.
        Assert.Equal(new[] { "P2" }, Mini.PendingOrders().Select(o => o.orderId));

        _grantFails = false;
        Mini.queryLocal();
        Until(() => _pays.Count == 2 && !Mini.PendingOrders().Any());
        Assert.True(Mini.WasGranted("P2"));

        // The publisher reports it again: dropped as granted.
        Mini.saveOrder("P2", "noads");
        Mini.queryLocal();
        Until(() => !Mini.PendingOrders().Any() && !Mini.IsQueryInFlight("P2"));
        // Two results in all, the failed attempt and the successful one; the repeated report adds
        // none.
        Assert.Equal(2, _pays.Count);
    }

    [Fact]
    public void CheckOrder_StartsTheTwentySecondPollingOnce_AndItOutlivesASceneChange()
    {
        _server.Handle("/api/pay/query", _ => "{\"code\":\"200\",\"data\":{\"deliveredNum\":0,\"buyNum\":1,\"payState\":0}}");
        _host.Runtime.Scenes.Register("Other", _ => { });
        Mini.saveOrder("P1", "noads");
        Mini.checkOrder();
        Mini.checkOrder();
        // The query has to be finished before time moves on, since a poll passes over an order
        // that is still in flight.
        Until(() => _server.CountOf("/api/pay/query") == 1 && !Mini.IsQueryInFlight("P1"));
        _host.Runtime.Scenes.Load("Other");
        _host.Run(TovSDKMiniManager.PollSeconds);
        // One more query after a full period, in the new scene, shows that the polling does not
        // belong to the scene in which it was started.
        Until(() => _server.CountOf("/api/pay/query") == 2 && !Mini.IsQueryInFlight("P1"));
        Assert.Empty(_pays);
    }

    [Fact]
    public void Requests_TimeOutAfterFiveSeconds_AndDelaysOfZeroRunAtOnce()
    {
        Assert.Equal(5f, HttpRequest.TimeoutSeconds);
        int runs = 0;
        // A delay of zero needs no timer: the action runs inside the call, and null is returned
        // because there is nothing to cancel.
        Assert.Null(HttpRequest.Instance.setDelayTime(0, 5, () => runs++));
        Assert.Equal(1, runs);
        // The well-known MD5 test value for "abc", which also fixes the form of the result as 32
        // lower-case hex digits.
        Assert.Equal("900150983cd24fb0d6963f7d28e17f72", TovSDKMD5.EncryptMD5_32("abc"));
    }

    public void Dispose()
    {
        // The server is closed before the host whose frames handle its replies.
        _server.Dispose();
        _host.Dispose();
    }
}
