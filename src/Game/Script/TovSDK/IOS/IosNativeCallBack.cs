/*
 * Translates text messages from the native side into state changes and events on TovSDKManager's
 * interface. InitCallback makes the single receiver object, and OnCreated keeps it across scene
 * loads. The login methods save a setting and update IsLogin, while the pay, gift and ad methods
 * parse JSON with TovJson and drop what they cannot read. The game center and props methods only
 * write to the log.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Runner.Engine.Diagnostics;
using Runner.Engine.Hosting;
using Runner.Engine.Scenes;

namespace Runner;

/// <summary>The receiver of the iOS native side's answers, one method per answer, each with one text.</summary>
public sealed class IosNativeCallBack : Component
{
    public const string ObjectName = "PublisherSdkIosReceiver";
    public const string LoginStateKey = "publisher.ios.login";
    public const string PropsSplitPattern = "_prop_";

    private static readonly object s_lock = new();
    private static IosNativeCallBack? s_instance;

    public static IosNativeCallBack InitCallback()
    {
        // The lock spans the check and the creation, so two threads calling together cannot each
        // make a receiver.
        lock (s_lock)
        {
            if (s_instance != null && s_instance.IsValid) return s_instance;
            var o = new SceneObject(ObjectName);
            s_instance = o.AddComponent<IosNativeCallBack>();
            return s_instance;
        }
    }

    public static void Reset() => s_instance = null;

    protected override void OnCreated()
    {
        if (EngineRuntime.HasCurrent && Transform.Parent == null) EngineRuntime.Current.Scenes.KeepAcrossLoads(SceneObject);
    }

    /// <summary>
    /// Prefers the game's own setting component and falls back to the framework's. If both are null
    /// the login state is not saved, but the callers carry on.
    /// </summary>
    private static Framework.SettingComponent? Settings => GameEntry.Setting ?? Framework.FrameworkEntry.Get<Framework.SettingComponent>();

    public void LogoInCallBack(string msg)
    {
        Log.Info("Publisher SDK (iOS): logged in.");
        Settings?.SetInt(LoginStateKey, 100);
        Settings?.Save();
        // Set before the event, so a login listener already sees the logged-in state.
        TovSDKManager.Instance.IsLogin = true;
        TovSDKManager._tovSDKInterface.OnLoginSuccess?.Invoke(msg);
    }

    /// <summary>
    /// Saves 0 where a login saves 100, and raises no event; other code learns of the logout from
    /// IsLogin.
    /// </summary>
    public void LogoOutCallBack(string msg)
    {
        Settings?.SetInt(LoginStateKey, 0);
        Settings?.Save();
        TovSDKManager.Instance.IsLogin = false;
        Log.Info("Publisher SDK (iOS): logged out.");
    }

    public void ShowVideoCallBack(string msg)
    {
        // The message is not examined: every call reports a granted reward.
        TovSDKManager._tovSDKInterface.OnRewardVideo?.Invoke(TovSDKTexts.RewardGranted);
        Log.Info("Publisher SDK (iOS): video watched.");
    }

    public void GameCenterCallBack(string msg) =>
        Log.Info(msg == TovSDKTexts.RewardFailed ? "Publisher SDK (iOS): game center refused." : "Publisher SDK (iOS): game center answered.");

    public void SendPropsCallBack(string msg)
    {
        // Splits without regard to case: "coins_Prop_5" gives "coins" and "5". Text without the
        // separator stays one part and is logged whole. A match that takes over one second throws.
        var parts = Regex.Split(msg, PropsSplitPattern, RegexOptions.IgnoreCase, TimeSpan.FromSeconds(1));
        Log.Info(parts.Length >= 2 ? $"Publisher SDK (iOS): props {parts[0]} {parts[1]}." : $"Publisher SDK (iOS): props {msg}.");
    }

    public void PayCallBack(string msg)
    {
        var o = TovJson.ParseObject(msg);
        // Text that is not an object and a code that is not an integer are both dropped here, so
        // listeners only get a parsed code.
        if (o == null || !int.TryParse(TovJson.Text(o, TovNativeContract.CodeKey), NumberStyles.Integer, CultureInfo.InvariantCulture, out int code))
        {
            Log.Warning($"Publisher SDK (iOS): dropped a pay result that does not parse: '{msg}'.");
            return;
        }
        // The code is passed on unread; telling success from failure is left to the listener.
        TovSDKManager._tovSDKInterface.OnPayResult?.Invoke(code, TovJson.Text(o, TovNativeContract.ProductKey), TovJson.Text(o, TovNativeContract.OrderKey));
    }

    public void OnRedeemResult(string msg)
    {
        var o = TovJson.ParseObject(msg);
        // The count must be an integer, or the whole gift result is dropped and no listener runs.
        if (o == null || !int.TryParse(TovJson.Text(o, TovNativeContract.CountKey), NumberStyles.Integer, CultureInfo.InvariantCulture, out int count))
        {
            Log.Warning($"Publisher SDK (iOS): dropped a gift result that does not parse: '{msg}'.");
            return;
        }
        TovSDKManager._tovSDKInterface.OnRedeemResult?.Invoke(count, TovJson.Text(o, TovNativeContract.KindKey), TovJson.Text(o, TovNativeContract.MessageKey));
    }

    public void OnAdStatusResult(string msg)
    {
        var o = TovJson.ParseObject(msg);
        if (o == null) return;
        var ad = new AdParams { platform = TovNativeContract.Platform, adCode = TovJson.Text(o, TovNativeContract.AdCodeKey), adSource = TovJson.Text(o, TovNativeContract.AdSourceKey) };
        // Without a readable type the result is dropped silently, unlike pay and gift results.
        if (!int.TryParse(TovJson.Text(o, TovNativeContract.AdTypeKey), NumberStyles.Integer, CultureInfo.InvariantCulture, out ad.adType)) return;
        // An unreadable status does not stop the event: TryParse leaves 0 in the field.
        int.TryParse(TovJson.Text(o, TovNativeContract.AdStatusKey), NumberStyles.Integer, CultureInfo.InvariantCulture, out ad.adStatus);
        // Both ends of the range are included; a type outside it raises nothing.
        if (ad.adType is >= AdParams.AD_TYPE_SPLASH and <= AdParams.AD_TYPE_NATIVEBIG) TovSDKManager._tovSDKInterface.RaiseAdResult(ad);
    }

    /// <summary>
    /// A constant, unaffected by the state that the login and logout methods save.
    /// </summary>
    public bool IsLogin() => true;
}
