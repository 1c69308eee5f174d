/*
 * Gives the game one entry point to the publisher SDK and keeps the state its calls need: the
 * login flag, one payment waiting for a login, and the timers. Instance builds the component on
 * demand, while the interface object sits in a separate static slot and is chosen on first use.
 * Calls go down to that interface; answers return through delegates bound before the call. Setting
 * IsLogin to true or calling OnLoginFailed settles a waiting payment, and OnUpdate must run for
 * the time-outs to fire.
 */
using System.Text.Json.Nodes;
using Runner.Engine.Diagnostics;
using Runner.Engine.Hosting;
using Runner.Engine.Inputs;
using Runner.Engine.Scenes;
using Runner.Engine.Timing;
using Runner.Framework;

namespace Runner;

/// <summary>
/// The front of the publisher SDK: one operation per SDK call, forwarded to the interface object chosen once per
/// process from the build's <see cref="GameSetting"/>. Lives on its own object, kept across scenes. Results come
/// back on the main thread through the interface's delegates; the ad operations bind them per request.
/// </summary>
public sealed partial class TovSDKManager : Component
{
    public const string ObjectName = "PublisherSdk";

    /// <summary>Real milliseconds a payment waits for the login it started.</summary>
    public const int PayLoginTimeoutMs = 60_000;

    /// <summary>The member of a game-archive answer that holds the archive text.</summary>
    public const string ArchiveKey = "archive";

    /// <summary>Sent to the blocked-words check when the caller gives no text.</summary>
    public const string DefaultBlockedWordsText = "test";

    /// <summary>
    /// May still point to a component that is no longer valid, so readers check IsValid as well as
    /// null.
    /// </summary>
    private static TovSDKManager? s_instance;
    /// <summary>
    /// Independent of the manager object: when that is destroyed and built again, the same
    /// interface goes on being used.
    /// </summary>
    private static TovSDKInterface? s_interface;

    /// <summary>
    /// Written through IsLogin, whose setter also releases a waiting payment.
    /// </summary>
    private bool _isLogin;
    /// <summary>
    /// The one payment that waits for a login, or null; a newer one makes the older one fail.
    /// </summary>
    private PendingPay? _pendingPay;

    /// <summary>Timers of requests that wait for an answer, on real time.</summary>
    internal TimerScheduler Timers { get; } = new();

    public static TovSDKManager Instance
    {
        get
        {
            // A destroyed manager counts as missing, so the next access builds a new one.
            if (s_instance != null && s_instance.IsValid) return s_instance;
            var o = new SceneObject(ObjectName);
            // The slot is filled before the set-up calls below, so code that reads Instance from
            // within them gets this manager instead of building another.
            s_instance = o.AddComponent<TovSDKManager>();
            TovSDKCallback.InitCallback();
            EngineRuntime.Current.Scenes.KeepAcrossLoads(o);
            ToastMgr.Ensure();
            return s_instance;
        }
    }

    /// <summary>
    /// Asks without creating a manager, which reading Instance would do.
    /// </summary>
    public static bool HasInstance => s_instance != null && s_instance.IsValid;

    /// <summary>The interface object, chosen on first use and kept for the process.</summary>
    public static TovSDKInterface _tovSDKInterface
    {
        get
        {
            s_interface ??= ChooseInterface();
            Log.Debug($"Publisher SDK interface: {s_interface}");
            return s_interface;
        }
    }

    /// <summary>
    /// Tells whether an interface is in place without causing the choice.
    /// </summary>
    public static bool HasInterface => s_interface != null;

    /// <summary>Puts an interface object in place before first use (tests, and builds that make their own).</summary>
    public static void UseInterface(TovSDKInterface sdk) => s_interface = sdk ?? throw new ArgumentNullException(nameof(sdk));

    /// <summary>
    /// The order decides: a build marked both no-ad and TikTok gets the no-ad interface, and one
    /// with neither mark gets the Android one.
    /// </summary>
    private static TovSDKInterface ChooseInterface()
    {
        var setting = GameSetting.Instance;
        if (setting.IsNoAd) return new TovSDKInterfaceNoAd();
        if (setting.IsTiKTok) return new MiniGameManager(setting.appChannelType);
        return new TovSDKInterfaceAndroid();
    }

    /// <summary>The publisher account is logged in. A payment that waited for the login is sent when it turns true.</summary>
    public bool IsLogin
    {
        get => _isLogin;
        set
        {
            // Stored before the payment goes out, so code reached from Send already sees the
            // login. Setting false leaves a waiting payment in place.
            _isLogin = value;
            if (value && _pendingPay != null) SendPendingPay();
        }
    }

    /// <summary>The login failed: a payment that waited for it fails too.</summary>
    public void OnLoginFailed()
    {
        if (_pendingPay != null) FailPendingPay("the login failed");
    }

    protected override void OnUpdate()
    {
        // The only place the timers advance. The unscaled time is passed too, because payment and
        // video time-outs must run on while the game speed is 0.
        Timers.Update(Time.DeltaTime, Time.UnscaledDeltaTime);
        if (OperatingSystem.IsAndroid() && (Input.IsKeyPressed(Key.Escape) || Input.IsKeyPressed(Key.Home))) Exit();
    }

    protected override void OnDestroyed()
    {
        // Clears the slot only if it holds this object, so the late end of an old manager does not
        // drop its successor.
        if (ReferenceEquals(s_instance, this)) s_instance = null;
    }

    // Account and payment.

    public void Login()
    {
        Log.Info("Publisher SDK: login.");
        // A repeated login ends here without reaching the interface, so no login answer follows
        // from it.
        if (IsLogin)
        {
            Log.Info("Publisher SDK: already logged in.");
            return;
        }
        _tovSDKInterface.Login();
    }

    public void LogOut()
    {
        if (IsLogin) _tovSDKInterface.Logout();
    }

    public void SwitchAccount()
    {
        if (IsLogin) _tovSDKInterface.switchAccount();
        else Log.Info("Publisher SDK: switching accounts needs a login first.");
    }

    public void submitExtraData(TOVUserExtraData userExtraData) => _tovSDKInterface.submitExtraData(userExtraData);

    public void Exit() => _tovSDKInterface.Exit();

    /// <summary>Pays; while logged out it logs in first and pays once the login succeeds, or answers the failure.</summary>
    public void Pay(TOVPayParams payParams)
    {
        // Leaves OnPayResult as it is bound. If the login fails, that delegate gets code 1, the
        // product id and the placeholder as order id, like a payment the SDK refused.
        if (IsLogin) _tovSDKInterface.Pay(payParams);
        else WaitForLogin(payParams, () => _tovSDKInterface.Pay(payParams),
            () => _tovSDKInterface.OnPayResult?.Invoke(1, payParams?.productId, TovSDKTexts.Placeholder));
    }

    public void PayCall(TOVPayParams payParams, Action<TOVPayParams>? Sucess, Action<TOVPayParams>? Fail)
    {
        // Binds the result delegate only when the payment is really sent, so the earlier binding
        // stays in force during the wait. A failed login calls Fail directly and leaves the
        // record's ids untouched.
        void Send()
        {
            _tovSDKInterface.OnPayResult = (code, productId, orderId) => OnPayCallResult(payParams, Sucess, Fail, code, productId, orderId);
            _tovSDKInterface.Pay(payParams);
        }
        if (IsLogin) Send();
        else WaitForLogin(payParams, Send, () => Fail?.Invoke(payParams));
    }

    private static void OnPayCallResult(TOVPayParams payParams, Action<TOVPayParams>? success, Action<TOVPayParams>? fail, int code, string? productId, string? orderId)
    {
        // The ids are written into the caller's own record before a callback runs, so the callback
        // can read them there. Code 0 runs success and code 1 runs fail; another code only updates
        // the record.
        if (payParams != null)
        {
            payParams.productId = productId;
            payParams.orderId = orderId;
        }
        if (code == 0)
        {
            Log.Info($"Publisher SDK: paid for {productId}.");
            Log.Info($"Publisher SDK: order {orderId}.");
            success?.Invoke(payParams!);
        }
        else if (code == 1)
        {
            Log.Info($"Publisher SDK: the payment for {productId} failed.");
            Log.Info($"Publisher SDK: order {orderId}.");
            fail?.Invoke(payParams!);
        }
    }

    private void WaitForLogin(TOVPayParams payParams, Action send, Action fail)
    {
        // Only one payment can wait, so the older one gets its failure answer before its slot is
        // reused.
        if (_pendingPay != null) FailPendingPay("a newer payment took its place");
        var pending = new PendingPay(send, fail);
        // The comparison keeps a timer from failing a payment that is no longer the waiting one.
        pending.Timer = Timers.After(PayLoginTimeoutMs, () => { if (_pendingPay == pending) FailPendingPay("the login did not answer"); }, realTime: true);
        _pendingPay = pending;
        Log.Info($"Publisher SDK: payment for {payParams?.productId} waits for the login.");
        // Comes last because a login may succeed inside this call, as the no-ad interface's does;
        // the IsLogin setter then finds the payment in its slot and sends it at once.
        _tovSDKInterface.Login();
    }

    private void SendPendingPay()
    {
        var p = _pendingPay!;
        // Emptied before Send runs, so setting IsLogin again from inside it cannot send the same
        // payment twice.
        _pendingPay = null;
        Timers.Cancel(p.Timer);
        p.Send();
    }

    private void FailPendingPay(string reason)
    {
        var p = _pendingPay!;
        // Emptied first, because Fail may start a new payment whose place in the slot must not be
        // wiped afterwards.
        _pendingPay = null;
        Timers.Cancel(p.Timer);
        Log.Warning($"Publisher SDK: payment dropped: {reason}.");
        p.Fail();
    }

    public void SetPropDeliveredComplete(string orderId) => _tovSDKInterface.SetPropDeliveredComplete(orderId);

    public void GetGift(string code) => _tovSDKInterface.Gift(code);

    // Game archives, resources and words.

    public void SetGameArchive(string id, string data, Action<string>? callback)
    {
        // Saving, loading and clearing share this delegate, so an answer goes to the callback
        // bound last.
        _tovSDKInterface.OnGameArchiveResult = msg => OnArchiveAnswer(msg, callback);
        _tovSDKInterface.setGameArchive(id, data);
    }

    public void GetGameArchive(string id, Action<string>? callback)
    {
        _tovSDKInterface.OnGameArchiveResult = msg => OnArchiveAnswer(msg, callback);
        _tovSDKInterface.getGameArchive(id);
    }

    public void ClearGameArchive(string id, Action<string>? callback)
    {
        _tovSDKInterface.OnGameArchiveResult = msg => OnArchiveAnswer(msg, callback);
        _tovSDKInterface.ClearGameArchive(id);
    }

    private static void OnArchiveAnswer(string? msg, Action<string>? callback)
    {
        // An answer that does not parse to an object, or has no archive text, is logged and
        // reaches the callback as an empty text, not null.
        var obj = TovJson.ParseObject(msg);
        string? text = obj == null ? null : TovJson.Text(obj, ArchiveKey);
        if (text == null) Log.Warning($"Publisher SDK: a game-archive answer without its archive: '{msg}'.");
        callback?.Invoke(text ?? "");
    }

    public void getGameObbRes(string version, Action<string?>? callback)
    {
        // Without a callback the delegate is cleared, so this answer does not go to an earlier
        // caller.
        _tovSDKInterface.OnResourceResult = callback == null ? null : msg => callback(msg);
        _tovSDKInterface.getGameObbRes(version);
    }

    public void GetBlockedWords(string? str, Action<bool, bool>? callback)
    {
        _tovSDKInterface.OnBlockedWordsResult = callback == null ? null : (a, b) => callback(a, b);
        _tovSDKInterface.getBlockedWords(string.IsNullOrEmpty(str) ? DefaultBlockedWordsText : str);
    }

    // Analytics.

    public void UmCustomeEvent(string eventId) => _tovSDKInterface.UmCustomEvent(eventId, null);

    /// <summary>
    /// The event id doubles as the member name: event "level" with label "3" sends {"level":"3"}.
    /// </summary>
    public void UmCustomeEvents(string eventId, string label) =>
        _tovSDKInterface.UmCustomEvent(eventId, new JsonObject { [eventId] = label }.ToJsonString());

    public void UmCustomeEventDictionary(string eventId, IReadOnlyDictionary<string, string> eventData)
    {
        // Every pair becomes one text member, so a=1 and b=2 send {"a":"1","b":"2"}; an empty
        // dictionary sends {}, while UmCustomeEvent sends null.
        var obj = new JsonObject();
        foreach (var (k, v) in eventData) obj[k] = v;
        _tovSDKInterface.UmCustomEvent(eventId, obj.ToJsonString());
    }

    // Cross-promotion.

    public void SelectmutualPush() => _tovSDKInterface.CentermutualPush(2);
    /// <summary>
    /// The three mutual-push operations make the same SDK call and differ only in its number: 1
    /// here, 2 for select and 3 for hide.
    /// </summary>
    public void CentermutualPush() => _tovSDKInterface.CentermutualPush(1);
    public void HiddenMutualPush() => _tovSDKInterface.CentermutualPush(3);
    public void CrossPushAction(int type) => _tovSDKInterface.CrossPushAction(type);

    // Plain forwards.

    public void showProtocol() => _tovSDKInterface.showProtocol();
    public void showUserAgreement() => _tovSDKInterface.showUserAgreement();
    public int RequestChannelValue() => _tovSDKInterface.requestChannelValue();
    public void setOpenforum() => _tovSDKInterface.Openforum();
    public bool isSingleGame() => _tovSDKInterface.isSingleGame();
    public bool getCustomSwitch() => _tovSDKInterface.getCustomSwitch();
    public long getNewTime() => _tovSDKInterface.getNewTime();
    public bool isSupportExit() => _tovSDKInterface.isSupportExit();
    public void CreateShortcut(Action<bool>? callback) => _tovSDKInterface.CreateShortcut(callback);
    public void FollowUserProfile(Action<bool>? callback) => _tovSDKInterface.FollowUserProfile(callback);
    public void showGridGame(int type, int sizeType, int top, int left, Action? show, Action? close, Action<string>? error, Action? click) =>
        _tovSDKInterface.showGridGame(type, sizeType, top, left, show, close, error, click);
    public void hideGridGame(int type) => _tovSDKInterface.hideGridGame(type);

    /// <summary>
    /// From here to GameCenter the slot is read directly: until an interface has been chosen these
    /// calls do nothing, whereas the forwards above make the choice themselves.
    /// </summary>
    public void OpenMoreGame() => s_interface?.OpenMoreGame();
    public void setVibrator(long milliseconds) => s_interface?.setVibrator(milliseconds);
    public void ShowAchievementUI() => s_interface?.ShowAchievementUI();
    public void SetAchievementProgress(string achievementId, float progress) => s_interface?.SetAchievementProgress(achievementId, progress);
    public void HideAchievementUI() => s_interface?.HideAchievementUI();
    public void ShowLeaderboards() => s_interface?.ShowLeaderboards();
    public void SetLeaderboardsProgress(string leaderboardId, float progress) => s_interface?.SetLeaderboardsProgress(leaderboardId, progress);
    public void HideLeaderboards() => s_interface?.HideLeaderboards();
    public void Rate(string appId) => s_interface?.Rate(appId);
    public void CopyCommentContent() => s_interface?.CopyCommentContent();
    public void GameCenter() => s_interface?.GameCenter();

    /// <summary>
    /// Width and height come from the engine's window and need no SDK interface.
    /// </summary>
    public int getWidth() => EngineRuntime.Current.Window.Width;
    public int getHeight() => EngineRuntime.Current.Window.Height;

    /// <summary>Forgets the manager and its interface object (tests, and a host that builds a second runtime).</summary>
    public static void Reset()
    {
        // Only the references are dropped; the next use builds a manager and chooses an interface
        // afresh.
        s_instance = null;
        s_interface = null;
    }

    /// <summary>
    /// One waiting payment with its two outcomes. The slot is emptied before either runs, so at
    /// most one of them is called.
    /// </summary>
    private sealed class PendingPay
    {
        public PendingPay(Action send, Action fail)
        {
            Send = send;
            Fail = fail;
        }

        public Action Send { get; }
        public Action Fail { get; }
        /// <summary>
        /// Set after construction, because the timer's callback needs the finished object to
        /// compare with.
        /// </summary>
        public int Timer { get; set; }
    }
}
