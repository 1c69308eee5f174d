/*
 * Keeps the state of the simulated native side and drives it from one clock and one queue. Call
 * takes the game's calls: questions are answered by return value, while messages go to OnMessage,
 * which changes state at once and queues its replies through Answer. Advance, run by the frame
 * pass that Install adds, moves the clock and runs the work that is due; without it no answer
 * leaves. Deliver wraps an answer for the receiver object. The ad screens report back through
 * OnSimulatedAdStatus and OnSimulatedReward, which use the same queue. Nothing here locks, so
 * calls and Advance belong on one thread.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Runner.Engine.Diagnostics;
using Runner.Engine.Hosting;
using Runner.Engine.Native;
using Runner.Engine.Timing;

namespace Runner;

/// <summary>
/// Our stand-in for the publisher's native SDK on the desktop, where there is none. It is the native host object:
/// it takes the numbered messages, answers the yes/no questions, and replies to the receiver object with the
/// receive codes in their JSON envelope, after delays on real time, in the order it decided them. Ads show as the
/// simulated ad screens and payments as a simulated store dialog.
/// </summary>
public sealed partial class DesktopPublisherSdk : INativeClass, INativeObject, ISimulatedAdReceiver
{
    public const string LoginAnswer = "{\"userId\":\"desktop-player\",\"nickName\":\"Player\"}";
    public const string GiftSuccess = TovNativeContract.GiftSuccess;
    public const string GiftFailure = "invalid code";
    public const string Source = "desktop";

    /// <summary>
    /// Sorted by DueMs, because Later never adds an entry due before the last one; Advance relies
    /// on this when it takes entries from the front.
    /// </summary>
    private readonly List<(double DueMs, Action Work)> _outbox = new();
    /// <summary>
    /// Asked again for each delivery, so the default follows whichever platform is current at that
    /// moment.
    /// </summary>
    private readonly Func<NativePlatform?> _platform;
    /// <summary>
    /// Game archives by version text, held in memory and so gone with this object.
    /// </summary>
    private readonly Dictionary<string, string> _archives = new(StringComparer.Ordinal);
    private readonly HashSet<string> _deliveredOrders = new(StringComparer.Ordinal);
    /// <summary>
    /// Milliseconds of time passed to Advance so far, and the latest due time handed out, which
    /// never goes down.
    /// </summary>
    private double _nowMs, _lastDueMs;
    /// <summary>
    /// _loggedIn follows the messages, not their answers: it changes as soon as a login, logout or
    /// account switch is received.
    /// </summary>
    private bool _initialised, _loggedIn;
    private int _orders;
    /// <summary>
    /// Twelve hexadecimal digits drawn anew for each instance; _orders starts again at 0 with every
    /// instance, so the counter alone would repeat order ids.
    /// </summary>
    private readonly string _session = Guid.NewGuid().ToString("N")[..12];
    /// <summary>
    /// The type of the video or interstitial that is opening or showing, 0 for none. Set in
    /// ShowVideo and ShowInters, cleared when the ad closes or cannot be opened.
    /// </summary>
    private int _adOnScreen;
    // The newest open asked for per screen; an open whose number is no longer the newest was dropped by a hide.
    private readonly Dictionary<ClientEventType, int> _openTickets = new();

    public DesktopPublisherSdk(DesktopPublisherOptions? options = null, Func<NativePlatform?>? platform = null)
    {
        Options = options ?? new DesktopPublisherOptions();
        _platform = platform ?? (() => NativePlatform.Current);
    }

    public DesktopPublisherOptions Options { get; }

    /// <summary>Every message received, in order (the developer window and tests read it).</summary>
    public List<(int Code, string Text)> Received { get; } = new();

    /// <summary>Analytics events, user properties and player data that reached the native side.</summary>
    public List<string> Reported { get; } = new();

    public IReadOnlyCollection<string> DeliveredOrders => _deliveredOrders;
    public int PendingAnswers => _outbox.Count;

    /// <summary>Puts the stand-in in place as the native host class of the runtime and drives it on real time.</summary>
    public static DesktopPublisherSdk Install(EngineRuntime runtime, DesktopPublisherOptions? options = null)
    {
        var platform = NativePlatform.Of(runtime);
        // Binds the answers to this runtime's platform instead of whichever one is current when
        // they are delivered.
        var sdk = new DesktopPublisherSdk(options, () => platform);
        platform.RegisterClass(TovNativeContract.HostClass, sdk);
        // Unscaled time keeps answers coming while the game's own time is slowed or stopped.
        runtime.AddPass(FramePhase.BeforeUpdate, NativePlatform.DeliveryPassOrder - 1, () => sdk.Advance(runtime.Time.UnscaledDeltaTime));
        runtime.AddService(sdk);
        return sdk;
    }

    // The native class: its static field holds this host object.

    public object? GetStatic(string field) =>
        field == TovNativeContract.HostField ? this : throw new NativeCallException($"{TovNativeContract.HostClass} has no field '{field}'.");

    public object? CallStatic(string method, object?[] args) => throw new NativeCallException($"{TovNativeContract.HostClass} has no static method '{method}'.");

    public object? Call(string method, object?[] args)
    {
        switch (method)
        {
            case TovNativeContract.MessageMethod:
                // The code must be a boxed int and the text not null; anything else throws before
                // Received or any other state changes.
                if (args.Length != 2 || args[0] is not int code || args[1] is not string text)
                    throw new NativeCallException($"{method} takes a code and a text.");
                OnMessage(code, text);
                return null;
            // False from the moment an ad is asked for until it closes, which matches when
            // ShowInters would refuse.
            case nameof(TovSDKInterface.getIntersFlag): return Options.IntersAvailable && _adOnScreen == 0;
            case nameof(TovSDKInterface.getVideoFlag):
            case nameof(TovSDKInterface.getHiddenVideoFlag): return Options.VideoAvailable && _adOnScreen == 0;
            case nameof(TovSDKInterface.getBigNativeFlag): return Options.BigNativeAvailable;
            case nameof(TovSDKInterface.getFloatIconFlag): return Options.FloatIconAvailable;
            // Agrees with OnMessage, which answers every request for such an ad with a failure.
            case nameof(TovSDKInterface.getNativeLucencyFlag): return false;
            case nameof(TovSDKInterface.isSupportExit): return false;
            case nameof(TovSDKInterface.isSingleGame): return true;
            case nameof(TovSDKInterface.getCustomSwitch): return false;
            case nameof(TovSDKInterface.requestChannelValue): return Options.ChannelValue;
            case nameof(TovSDKInterface.getNewTime): return EngineRuntime.CurrentWallClock.GetUtcNow().ToUnixTimeMilliseconds();
            case TovNativeContract.TrackEventMethod:
                if (args.Length != 1 || args[0] is not string json) throw new NativeCallException($"{method} takes one text.");
                // Recorded before WriteEvent, so the event is kept in memory even when there is no
                // analytics log or the text is not a valid record.
                Reported.Add("event " + json);
                WriteEvent(json);
                return null;
            default: throw new NativeCallException($"The host has no method '{method}'.");
        }
    }

    /// <summary>Moves the stand-in's clock on and delivers the answers that are due.</summary>
    public void Advance(double realSeconds)
    {
        // A frame of 0.016 s moves the clock on by 16 ms.
        _nowMs += realSeconds * 1000.0;
        int sent = 0;
        while (sent < _outbox.Count && _outbox[sent].DueMs <= _nowMs) sent++;
        if (sent == 0) return;
        // The due entries leave the queue before any of them runs, because their work may call
        // Later and change _outbox. Work queued that way waits for a later Advance even when its
        // delay is 0.
        var due = _outbox.GetRange(0, sent);
        _outbox.RemoveRange(0, sent);
        foreach (var (_, work) in due) work();
    }

    private void Deliver(int code, string text)
    {
        // The code travels as text, and a payload that is JSON itself is nested as a string, so
        // the receiver has to parse twice.
        var envelope = new JsonObject
        {
            [TovNativeContract.TypeKey] = code.ToString(CultureInfo.InvariantCulture),
            [TovNativeContract.MessageKey] = text,
        };
        // Looked up at delivery, not when the answer was queued; with no platform the answer is
        // logged and dropped.
        var platform = _platform();
        if (platform == null) Log.Warning($"Desktop publisher SDK: answer {code} has no way back.");
        else platform.SendMessage(TovNativeContract.ReceiverObject, TovNativeContract.ReceiverMethod, envelope.ToJsonString());
    }

    /// <summary>Queues an answer; answers leave in the order they were decided, never earlier than their delay.</summary>
    private void Answer(int delayMs, int code, string text) => Later(delayMs, () => Deliver(code, text));

    /// <summary>Queues work of the native side, in the same order as the answers.</summary>
    private void Later(int delayMs, Action work)
    {
        // With the clock at 0, a login answer is due at 600; an ad event queued next with 100 ms
        // is moved from 100 to 600 and runs after it. Without the maximum it would overtake the
        // login and break the order of _outbox.
        double due = Math.Max(_nowMs + delayMs, _lastDueMs);
        _lastDueMs = due;
        _outbox.Add((due, work));
    }

    private void OnMessage(int code, string text)
    {
        Received.Add((code, text));
        // The first message starts the SDK, whatever its code. If that is a login, the init answer
        // is queued first, due at 200 ms, and the login answer follows at 600 ms.
        if (!_initialised)
        {
            _initialised = true;
            Answer(Options.InitDelayMs, FromAndroid.InitSDKSuccessful, TovSDKTexts.Placeholder);
        }
        switch (code)
        {
            case SendAndroid.Login: Login(); break;
            case SendAndroid.onLogout:
                // Payments are refused from here on, before the logout answer has reached the
                // game.
                _loggedIn = false;
                Answer(Options.ShortDelayMs, FromAndroid.LogOut, TovSDKTexts.Placeholder);
                break;
            case SendAndroid.switchAccount:
                // An account switch counts as a login and does not look at LoginSucceeds.
                _loggedIn = true;
                Answer(Options.LoginDelayMs, FromAndroid.onSwitchAccount, TovSDKTexts.Placeholder);
                break;
            case SendAndroid.Pay: Pay(text); break;
            case SendAndroid.payOK: Delivered(text); break;
            case SendAndroid.Gift: Gift(text); break;
            case SendAndroid.ShowRewardedVideo:
            case SendAndroid.showHiddenVideo: ShowVideo(); break;
            case SendAndroid.ShowInterVideo: ShowInters(); break;
            case SendAndroid.BannerAD: OpenScreen(ClientEventType.OpenBanner, AdParams.AD_TYPE_BANNER, text); break;
            case SendAndroid.HideBanner: HideScreen(ClientEventType.OpenBanner, ClientEventType.HiddenBanner); break;
            case SendAndroid.showBigNative: OpenScreen(ClientEventType.OpenBigNative, AdParams.AD_TYPE_NATIVEBIG); break;
            case SendAndroid.hideBigNative: HideScreen(ClientEventType.OpenBigNative, ClientEventType.HidenBigNative); break;
            case SendAndroid.ShowFloatIcon: ShowIcon(text); break;
            case SendAndroid.HideFloatIcon: HideScreen(ClientEventType.OpenIcon, ClientEventType.HiddenIcon); break;
            case SendAndroid.ShowNativeLucency: AdStatus(AdParams.AD_TYPE_NATIVE_LUCENCY, AdParams.AD_SHOW_FAILED, "no translucent ads on the desktop"); break;
            case SendAndroid.HideNativeLucency: break;
            case SendAndroid.ShowSplash:
                // Both events get the same due time, and entries with equal times run in the order
                // they were added, so the success arrives before the close.
                AdStatus(AdParams.AD_TYPE_SPLASH, AdParams.AD_SHOW_SUCCESS);
                AdStatus(AdParams.AD_TYPE_SPLASH, AdParams.AD_CLOSE);
                break;
            case SendAndroid.setGameArchive: SetArchive(text); break;
            case SendAndroid.getGameArchive:
                // An unknown version is answered with empty data, just as a cleared one is.
                Answer(Options.ShortDelayMs, FromAndroid.getGameArchive, ArchiveAnswer(_archives.GetValueOrDefault(text, "")));
                break;
            case SendAndroid.ClearGameArchive:
                _archives.Remove(text);
                Answer(Options.ShortDelayMs, FromAndroid.getGameArchive, ArchiveAnswer(""));
                break;
            case SendAndroid.getGameObbRes: Answer(Options.ShortDelayMs, FromAndroid.onResourceResult, ""); break;
            case SendAndroid.getBlockedWords:
                // Finds a word anywhere in the text and ignores case: "Cheater" contains "cheat"
                // and gives "true_true", a text with no listed word gives "true_false".
                bool blocked = Options.BlockedWords.Any(w => text.Contains(w, StringComparison.OrdinalIgnoreCase));
                Answer(Options.ShortDelayMs, FromAndroid.OnSelectResult, "true_" + (blocked ? "true" : "false"));
                break;
            case SendAndroid.UmCustomEvent: Reported.Add("custom " + text); break;
            case SendAndroid.UmRegisterEvent: Reported.Add("register " + text); break;
            case SendAndroid.setUserProperty:
                Reported.Add("user " + text);
                WriteUserProperty(text);
                break;
            case SendAndroid.submitExtraData: Reported.Add("player " + text); break;
            case SendAndroid.Exit: Answer(Options.ShortDelayMs, FromAndroid.Exit, TovSDKTexts.Placeholder); break;
            case SendAndroid.OpenMoment:
            case SendAndroid.OpenMoreGame:
            case SendAndroid.SelectmutualPush:
            case SendAndroid.SelectCrossPush:
            case SendAndroid.showProtocol:
            case SendAndroid.showUserAgreement:
            case SendAndroid.setVibrator:
                // These messages get no answer, only a debug line, so the game must not wait for
                // one.
                Log.Debug($"Desktop publisher SDK: message {code} '{text}' has nothing to show here.");
                break;
            default:
                Log.Warning($"Desktop publisher SDK: unknown message {code} '{text}'.");
                break;
        }
    }

    private void Login()
    {
        // A refused login leaves _loggedIn as it was.
        if (!Options.LoginSucceeds)
        {
            Answer(Options.LoginDelayMs, FromAndroid.LoginFail, TovSDKTexts.Placeholder);
            return;
        }
        // Set before the delayed answer, so a payment sent in the meantime is accepted; the queue
        // still delivers the login answer first.
        _loggedIn = true;
        Answer(Options.LoginDelayMs, FromAndroid.LoginSuccess, LoginAnswer);
    }

    private void Gift(string code)
    {
        // The match is exact, including case and spaces. A wrong code is still answered, with a
        // count of 0 and the failure text.
        bool ok = code == Options.GiftCode;
        var payload = new JsonObject
        {
            [TovNativeContract.CountKey] = ok ? Options.GiftCoins : 0,
            [TovNativeContract.KindKey] = "coin",
            [TovNativeContract.MessageKey] = ok ? GiftSuccess : GiftFailure,
        };
        Answer(Options.ShortDelayMs * 2, FromAndroid.onRedeemResult, payload.ToJsonString());
    }

    private void SetArchive(string text)
    {
        // Cuts at the first separator, so the data may contain the separator but the version may
        // not.
        int cut = text.IndexOf(TovNativeContract.ArchiveSeparator, StringComparison.Ordinal);
        // Nothing is stored in this case, but an empty answer still goes out so that the request
        // does not stay open.
        if (cut < 0)
        {
            Log.Warning("Desktop publisher SDK: an archive without its separator.");
            Answer(Options.ShortDelayMs, FromAndroid.getGameArchive, ArchiveAnswer(""));
            return;
        }
        string version = text[..cut], data = text[(cut + TovNativeContract.ArchiveSeparator.Length)..];
        _archives[version] = data;
        // Answers with the code that a read uses, carrying the data just stored.
        Answer(Options.ShortDelayMs, FromAndroid.getGameArchive, ArchiveAnswer(data));
    }

    private static string ArchiveAnswer(string data) => new JsonObject { [TovSDKManager.ArchiveKey] = data }.ToJsonString();

    private void Delivered(string orderId)
    {
        // Add returns false for an id already in the set, which is how a repeated confirmation is
        // told from the first.
        if (_deliveredOrders.Add(orderId)) Log.Info($"Desktop publisher SDK: order {orderId} delivered.");
        else Log.Warning($"Desktop publisher SDK: order {orderId} was confirmed twice.");
    }

    /// <summary>
    /// Queues one ad event; the numbers go out as text, and an event without an error carries the
    /// placeholder text instead of null.
    /// </summary>
    private void AdStatus(int adType, int status, string? error = null)
    {
        var payload = new JsonObject
        {
            [TovNativeContract.AdCodeKey] = "desktop-" + adType.ToString(CultureInfo.InvariantCulture),
            [TovNativeContract.AdSourceKey] = Source,
            [TovNativeContract.AdTypeKey] = adType.ToString(CultureInfo.InvariantCulture),
            [TovNativeContract.AdStatusKey] = status.ToString(CultureInfo.InvariantCulture),
            [TovNativeContract.ErrorKey] = error ?? TovSDKTexts.Placeholder,
        };
        Answer(Options.AdEventDelayMs, FromAndroid.onAdResult, payload.ToJsonString());
    }

    public void OnSimulatedAdStatus(int adType, int adStatus)
    {
        // The "or" belongs to the type pattern, so the close test applies to both types. Closing a
        // banner or icon leaves the claim alone. The claim ends here at once, while the close
        // event reaches the game only after its delay.
        if (adStatus == AdParams.AD_CLOSE && adType is AdParams.AD_TYPE_VIDEO or AdParams.AD_TYPE_INTERSTITIAL) _adOnScreen = 0;
        AdStatus(adType, adStatus);
    }

    /// <summary>
    /// Shares the queue and delay of the ad events, so a reward reported before the close also
    /// reaches the game before it.
    /// </summary>
    public void OnSimulatedReward(string code) => Answer(Options.AdEventDelayMs, FromAndroid.onResult, code);
}
