/*
 * Drives login, ad configuration and payment against the publisher server. Requests go out through
 * HttpRequest, and each continues in a callback that reads its answer with MiniAnswer. Login fills
 * MiniSDKConfig, whose token later requests carry, and then starts the ad configuration, the
 * recovery of unfinished orders and attribution. A purchase runs from pay through createOrder to
 * the stored pending list; payQuery then finds it paid, ReportPaid offers it to the game, and
 * orderComplete closes it. The pending list and the granted ids live in the stored settings, the
 * queries in flight only in memory.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Runner.Engine.Diagnostics;
using Runner.Engine.Inputs;
using Runner.Framework;

namespace Runner;

/// <summary>
/// The mini-game publisher path over HTTP: login, order creation and payment, polling of pending orders, the ad
/// configuration and install attribution. Answers are JSON objects with a code (200: success) and data. A paid
/// order is reported until its delivery is confirmed: delivered order ids are remembered, and an order whose query
/// is in flight is not asked again.
/// </summary>
public sealed partial class TovSDKMiniManager
{
    public const string Tag = "Mini-game SDK";
    public const string AdKey = "publisher.mini.adConfig";
    public const string orderKey = "publisher.mini.orders";
    public const string GrantedKey = "publisher.mini.grantedOrders";
    public const float PollSeconds = 20f;

    private static TovSDKMiniManager? s_instance;

    public static TovSDKMiniManager Instance => s_instance ??= new TovSDKMiniManager();

    /// <summary>The record of the last created order.</summary>
    public TOVPayParams? LastPayParams { get; private set; }

    public bool PollingStarted { get; private set; }

    /// <summary>
    /// Carries the order data as JSON text, and is raised before the order is put in the pending
    /// list.
    /// </summary>
    public event Action<string>? OnOrderSuccess;
    public event Action? OnOrderFail;

    /// <summary>
    /// An id enters before its query is sent and leaves first thing in the callback. HttpRequest
    /// calls back after errors and timeouts too, so a failed query does not block its order. There
    /// is no lock, as the callbacks run on the main thread.
    /// </summary>
    private readonly HashSet<string> _inFlight = new(StringComparer.Ordinal);

    private static HttpRequest Http => HttpRequest.Instance;

    internal static SettingComponent Settings => GameEntry.Setting ?? FrameworkEntry.Require<SettingComponent>();

    /// <summary>
    /// A null value becomes empty text and its field is still sent; createOrder leaves optional
    /// fields out instead.
    /// </summary>
    private static List<KeyValuePair<string, string>> Form(params (string Key, string? Value)[] fields) =>
        fields.Select(f => new KeyValuePair<string, string>(f.Key, f.Value ?? "")).ToList();

    private static string Dec(long v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Code 0 reports a paid order and 1 a failure. Without an SDK interface nothing is raised. An
    /// exception from a listener passes through to the caller, which ReportPaid depends on.
    /// </summary>
    private static void RaisePay(int code, string? productId, string? orderId)
    {
        if (TovSDKManager.HasInterface) TovSDKManager._tovSDKInterface.OnPayResult?.Invoke(code, productId, orderId);
    }

    // Login.

    public void login(string json)
    {
        var form = Form((MiniApi.ChannelId, Dec(MiniSDKConfig.channelId)), (MiniApi.Payload, json),
            (MiniApi.GameVersion, MiniSDKConfig.gameVersion), (MiniApi.SdkVersion, MiniSDKConfig.sdkVersionCode));
        Http.HttpRequestPost(Http.loginApi, form, OnLoginAnswer);
    }

    private void OnLoginAnswer(WebResponse r)
    {
        // A transport error, an unreadable answer, a code other than 200 and data that is not an
        // object all end as the same failed login.
        if (!MiniAnswer.TryRead(r, "login", out int code, out var data) || code != 200 || data is not JsonObject d)
        {
            Log.Warning($"{Tag}: login failed.");
            // The flag is cleared before the notifications, so listeners already see the
            // logged-out state. Token and user id of an earlier login are left as they were.
            TovSDKManager.Instance.IsLogin = false;
            TovSDKManager.Instance.OnLoginFailed();
            if (TovSDKManager.HasInterface) TovSDKManager._tovSDKInterface.OnLoginFail?.Invoke();
            return;
        }
        // All of this is stored before OnLoginSuccess is raised and before the follow-up requests,
        // because HttpRequest takes the token for its header from here and the forms take the user
        // id.
        MiniSDKConfig.token = TovJson.Text(d, MiniApi.Token);
        MiniSDKConfig.userId = TovJson.Text(d, MiniApi.User);
        MiniSDKConfig.nickName = TovJson.Text(d, MiniApi.NickName);
        MiniSDKConfig.openId = TovJson.Text(d, MiniApi.Payload);
        MiniTtrackConfig.trackOpenId = MiniSDKConfig.openId;
        TovSDKManager.Instance.IsLogin = true;
        if (TovSDKManager.HasInterface) TovSDKManager._tovSDKInterface.OnLoginSuccess?.Invoke(null);
        // The session token stays with the SDK: analytics gets the player data without it.
        AnalyticsManager.Instance.Login(MiniAnswer.WithoutToken(d).ToJsonString());
        // The two tests overlap: type 2 only checks orders, the default type 3 does both, and type
        // 1 only fetches the ad configuration. An online game skips the order check whatever its
        // type.
        if (MiniSDKConfig.gameType != 2) getAdConfigToApp();
        if (!MiniSDKConfig.onlineGame && MiniSDKConfig.gameType is 2 or 3) checkFailOrder();
        if (MiniTtrackConfig.trackSwitch)
        {
            // With link parameters the activation is not started here, since ascribeTrackLink
            // starts it from its own callback.
            if (string.IsNullOrEmpty(MiniTtrackConfig.trackParams)) ascribeTrackActive();
            else ascribeTrackLink();
        }
    }

    // Ad configuration.

    public void getAdConfigToApp()
    {
        // Channel 7 with version 1.0.0 gives a query of ?channelId=7&gameVersion=1.0.0. The
        // version is free text and so is escaped; the number needs no escaping.
        string url = Http.adConfig + MiniApi.AdConfigQuery1 + Dec(MiniSDKConfig.channelId) + MiniApi.AdConfigQuery2
            + Uri.EscapeDataString(MiniSDKConfig.gameVersion);
        Http.HttpRequestGet(url, OnAdConfigAnswer);
    }

    private void OnAdConfigAnswer(WebResponse r)
    {
        try
        {
            // Only a usable answer is stored, so a failed request leaves the last good text in
            // place for the fallback below.
            if (MiniAnswer.TryRead(r, "ad configuration", out int code, out var data) && code == 200 && data != null)
            {
                string text = data.ToJsonString();
                Settings.SetString(AdKey, text);
                Settings.Save();
                ZupControl.Instance.analysisZupControlData(text);
                return;
            }
        }
        catch (Exception e)
        {
            Log.Warning($"{Tag}: the ad configuration could not be applied: {e.Message}");
        }
        Log.Info($"{Tag}: using the last stored ad configuration.");
        // Before any configuration was stored this passes empty text, which analysisZupControlData
        // has to accept.
        ZupControl.Instance.analysisZupControlData(Settings.GetString(AdKey, ""));
    }

    // Payment.

    /// <summary>Refreshes the token, then creates the order.</summary>
    public void pay(TOVPayParams payParams)
    {
        var form = Form((MiniApi.User, MiniSDKConfig.userId), (MiniApi.Token, MiniSDKConfig.token));
        Http.HttpRequestPost(Http.refToeknApi, form, r =>
        {
            if (!string.IsNullOrEmpty(r.Error))
            {
                Log.Warning($"{Tag}: the token refresh failed ({r.Error}); the payment stops.");
                // No order exists at this point, so the placeholder stands where the order id
                // would be.
                RaisePay(1, payParams.productId, TovSDKTexts.Placeholder);
                return;
            }
            createOrder(payParams);
        });
    }

    /// <summary>The amount in hundredths of the price's currency unit.</summary>
    public static long Amount(TOVPayParams p) => (long)p.price * (p.buyNum == 0 ? 1 : p.buyNum) * 100;

    public void createOrder(TOVPayParams p)
    {
        // The amount is price times count times 100: a price of 6 with a buyNum of 3 sends 1800,
        // and a buyNum of 0 counts as one unit and sends 600.
        var form = Form((MiniApi.ChannelId, Dec(MiniSDKConfig.channelId)), (MiniApi.GameVersion, MiniSDKConfig.gameVersion),
            (MiniApi.GameId, Dec(MiniSDKConfig.gameId)), (MiniApi.SdkVersion, MiniSDKConfig.sdkVersionCode), (MiniApi.Product, p.productId),
            (MiniApi.Name, p.productName), (MiniApi.Description, p.productDesc), (MiniApi.Amount, Dec(Amount(p))));
        // Absent optional values are left out of the form altogether, unlike the fields above,
        // which are sent empty.
        void Optional(string key, string? value) { if (!string.IsNullOrEmpty(value)) form.Add(new(key, value)); }
        Optional(MiniApi.Payload, p.extension);
        Optional(MiniApi.RoleId, p.roleId);
        // Level 0 counts as not given.
        if (p.roleLevel != 0) form.Add(new(MiniApi.RoleLevel, Dec(p.roleLevel)));
        Optional(MiniApi.RoleName, p.roleName);
        Optional(MiniApi.ServerId, p.serverId);
        Optional(MiniApi.ServerName, p.serverName);
        Optional(MiniApi.Vip, p.vip);
        Http.HttpRequestPost(Http.payApi, form, r => OnOrderAnswer(p, r));
    }

    private void OnOrderAnswer(TOVPayParams p, WebResponse r)
    {
        // A refused order raises OnOrderFail alone; the general pay result is not raised here.
        if (!MiniAnswer.TryRead(r, "order", out int code, out var data) || code != 200 || data is not JsonObject d)
        {
            OnOrderFail?.Invoke();
            return;
        }
        string? orderId = TovJson.Text(d, MiniApi.Order);
        // This writes into the caller's own object, which then also serves as the last pay record.
        p.orderId = orderId;
        LastPayParams = p;
        OnOrderSuccess?.Invoke(d.ToJsonString());
        // The product id comes from the answer, else from the request, else it is empty. An answer
        // without an order id still counts as a success above but leaves nothing to poll.
        if (!MiniSDKConfig.onlineGame && !string.IsNullOrEmpty(orderId)) saveOrder(orderId, TovJson.Text(d, MiniApi.Product) ?? p.productId ?? "");
    }

    public void checkFailOrder()
    {
        var form = Form((MiniApi.GameId, Dec(MiniSDKConfig.gameId)), (MiniApi.GameVersion, MiniSDKConfig.gameVersion), (MiniApi.User, MiniSDKConfig.userId));
        Http.HttpRequestPost(Http.checkOrder, form, r =>
        {
            if (MiniAnswer.TryRead(r, "unfinished orders", out int code, out var data) && code == 200 && data is JsonArray orders)
            {
                foreach (var o in orders)
                {
                    // Entries that are not objects or have no id are skipped, so one bad entry
                    // does not lose the rest.
                    if (o is not JsonObject order) continue;
                    string? id = TovJson.Text(order, MiniApi.Order);
                    if (!string.IsNullOrEmpty(id)) saveOrder(id, TovJson.Text(order, MiniApi.Product) ?? "");
                }
            }
            // Runs whether or not the server's list could be read, so orders stored locally are
            // still polled after a failure.
            checkOrder();
        });
    }

    public void payQuery(string productId, string orderId)
    {
        // Add returns false for an id already in the set, so a poll and a direct call cannot query
        // the same order at once.
        if (!_inFlight.Add(orderId)) return;
        var form = Form((MiniApi.User, MiniSDKConfig.userId), (MiniApi.ChannelId, Dec(MiniSDKConfig.channelId)), (MiniApi.Order, orderId));
        Http.HttpRequestPost(Http.payQuery, form, r =>
        {
            // Released before the answer is handled, so an exception there cannot keep the order
            // from being asked again.
            _inFlight.Remove(orderId);
            OnQueryAnswer(productId, orderId, r);
        });
    }

    public bool IsQueryInFlight(string orderId) => _inFlight.Contains(orderId);

    private void OnQueryAnswer(string productId, string orderId, WebResponse r)
    {
        // A failed request says nothing about the payment, so no result is raised and the order
        // stays pending. An unreadable answer below is treated the same way.
        if (!string.IsNullOrEmpty(r.Error))
        {
            Log.Warning($"{Tag}: the query of order {orderId} failed: {r.Error}");
            return;
        }
        if (!MiniAnswer.TryRead(r, "query", out int code, out var data)) return;
        if (code == 200 && data is JsonObject d)
        {
            // With 1 of 1 delivered the order leaves the list; with 0 of 1, or with either number
            // missing, it stays. The payment state is still examined afterwards.
            if (MiniAnswer.Int(d, MiniApi.Delivered) is int delivered && MiniAnswer.Int(d, MiniApi.Bought) is int bought && delivered >= bought)
                removeOrder(orderId);
            int? state = MiniAnswer.Int(d, MiniApi.PayState);
            // Without a payment state neither success nor failure is reported.
            if (state == null) return;
            if (state >= 2) ReportPaid(productId, orderId);
            // Not paid yet: the order stays pending and is asked again by the next poll.
            else Log.Info($"{Tag}: order {orderId} is not paid yet (state {state}).");
            return;
        }
        // Code 400 drops the order for good. After any other code it stays pending, so the failure
        // below can be raised again at the next poll. Code 200 with data that is not an object
        // also ends up here.
        if (code == 400) removeOrder(orderId);
        RaisePay(1, productId, orderId);
    }

    /// <summary>
    /// Reports a paid order to the game, unless it was granted before (then the replay is dropped). The order counts
    /// as granted only once the game confirms its delivery (<see cref="orderComplete"/>): a grant that fails leaves
    /// it pending, and the next poll offers it again.
    /// </summary>
    private void ReportPaid(string productId, string orderId)
    {
        // Polling can find the same order paid several times, so this test must come before the
        // game is told; otherwise the goods could be given twice.
        if (Granted.Contains(orderId))
        {
            Log.Info($"{Tag}: order {orderId} was granted before; not again.");
            removeOrder(orderId);
            return;
        }
        // A return without an exception is not yet proof of delivery: the order remains pending
        // until orderComplete is called.
        try { RaisePay(0, productId, orderId); }
        catch (Exception e)
        {
            Log.Error($"{Tag}: granting order {orderId} failed; it stays pending and is offered again: {e.Message}");
            return;
        }
        // Null when this manager has created no order, as when a paid order was recovered from an
        // earlier run; analytics then gets no payment.
        if (LastPayParams != null) AnalyticsManager.Instance.Pay(LastPayParams);
    }

    public bool WasGranted(string orderId) => Granted.Contains(orderId);

    /// <summary>
    /// Built anew on each access over the settings storage, so this class holds no list of granted
    /// ids of its own.
    /// </summary>
    private static GrantedOrders Granted => new(Settings.Storage, GrantedKey);

    /// <summary>The game delivered the order's goods: it is remembered as granted and leaves the pending list.</summary>
    public void orderComplete(string orderId)
    {
        // Remembered before anything else, so that if a later step fails and the order is found
        // paid again, ReportPaid drops it. The server's answer to the completion is only logged.
        Granted.Remember(orderId);
        var form = Form((MiniApi.User, MiniSDKConfig.userId), (MiniApi.ChannelId, Dec(MiniSDKConfig.channelId)), (MiniApi.Order, orderId));
        Http.HttpRequestPost(Http.payComplete, form, r => MiniAnswer.TryRead(r, "order complete", out _, out _));
        removeOrder(orderId);
    }

    /// <summary>
    /// The product id is not sent; it is carried along only for the pay result. The same goes for
    /// tiktokPay.
    /// </summary>
    public void wxPay(string productId, string orderId) =>
        Http.HttpRequestPost(Http.wxPay, Form((MiniApi.WxOrder, orderId)), r => OnPlatformPayAnswer(productId, orderId, r));

    public void tiktokPay(string productId, string orderId) =>
        Http.HttpRequestPost(Http.tiktokPay, Form((MiniApi.TiktokOrder, orderId)), r => OnPlatformPayAnswer(productId, orderId, r));

    private void OnPlatformPayAnswer(string productId, string orderId, WebResponse r)
    {
        // The failure is reported, but a stored order keeps its place in the pending list.
        if (!MiniAnswer.TryRead(r, "platform pay", out int code, out _) || code != 200)
        {
            RaisePay(1, productId, orderId);
            return;
        }
        // An online game keeps no pending list, so code 200 is taken as paid at once. Otherwise
        // the order goes through payQuery, which looks at its payment state first.
        if (MiniSDKConfig.onlineGame) ReportPaid(productId, orderId);
        else payQuery(productId, orderId);
    }

    /// <summary>
    /// Drops only the manager: stored orders, granted ids and MiniSDKConfig are kept, and the next
    /// use of Instance starts with polling not started and no queries in flight.
    /// </summary>
    public static void Reset() => s_instance = null;
}
