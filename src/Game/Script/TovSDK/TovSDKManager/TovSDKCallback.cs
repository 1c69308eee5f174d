/*
 * Carries text from native code to the delegates of the interface object that TovSDKManager holds.
 * A message enters through OnNativeMessage, is unpacked by recieveMessageFromAndroid and is routed
 * by its code in Dowork, which either raises a delegate at once or first has a Decode method take
 * the payload apart. InitCallback has to run first, because it creates the named scene object that
 * native code addresses. Login state lives in TovSDKManager and is updated here before the login
 * and logout delegates run. A payload that fails its decoder ends in a warning, and no delegate is
 * raised for it.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Runner.Engine.Diagnostics;
using Runner.Engine.Hosting;
using Runner.Engine.Native;
using Runner.Engine.Scenes;

namespace Runner;

/// <summary>
/// The receiver of the publisher SDK's native answers: a JSON envelope of a receive code and one text, decoded and
/// raised on the current interface object's delegates. A message that does not parse is logged and dropped.
/// </summary>
public sealed class TovSDKCallback : Component, INativeMessageTarget
{
    private static TovSDKCallback? s_instance;

    /// <summary>
    /// A stored component that no longer reports itself valid counts as none, so callers get null
    /// and InitCallback builds a replacement.
    /// </summary>
    public static TovSDKCallback? Instance => s_instance != null && s_instance.IsValid ? s_instance : null;

    /// <summary>
    /// Can be called repeatedly: while a valid receiver exists it is returned, so two receivers do
    /// not compete for the same name.
    /// </summary>
    public static TovSDKCallback InitCallback()
    {
        if (Instance is { } live) return live;
        var o = new SceneObject(TovNativeContract.ReceiverObject);
        s_instance = o.AddComponent<TovSDKCallback>();
        // Answers can arrive long after a request, so the receiver has to outlive the scene in
        // which it was created.
        EngineRuntime.Current.Scenes.KeepAcrossLoads(o);
        return s_instance;
    }

    /// <summary>
    /// Forgets the reference only. The scene object is left alone, and the next InitCallback
    /// creates a new one.
    /// </summary>
    public static void Reset() => s_instance = null;

    void INativeMessageTarget.OnNativeMessage(string method, string text)
    {
        if (method == TovNativeContract.ReceiverMethod) recieveMessageFromAndroid(text);
        else Log.Warning($"Publisher SDK receiver: no method '{method}'.");
    }

    public void recieveMessageFromAndroid(string data)
    {
        var envelope = TovJson.ParseObject(data);
        string? type = envelope == null ? null : TovJson.Text(envelope, TovNativeContract.TypeKey);
        string? msg = envelope == null ? null : TovJson.Text(envelope, TovNativeContract.MessageKey);
        // The code travels as text and is parsed independently of the device culture: "12" gives
        // 12, while "1.5" or "abc" drops the message. A failed envelope parse leaves both texts
        // null and ends here too.
        if (type == null || msg == null || !int.TryParse(type, NumberStyles.Integer, CultureInfo.InvariantCulture, out int code))
        {
            Log.Warning($"Publisher SDK receiver: dropped a message that is not an envelope of a code and a text: '{data}'.");
            return;
        }
        Dowork(code, msg);
    }

    /// <summary>
    /// Codes without a case fall through with nothing but the debug line, so a new receive code
    /// needs its own case here.
    /// </summary>
    public void Dowork(int Type, string msg)
    {
        Log.Debug($"Publisher SDK receiver: {Type} '{msg}'.");
        switch (Type)
        {
            case FromAndroid.InitSDKSuccessful: OnInitSDKSuccessful(); break;
            case FromAndroid.InitSDKFail: OnInitSDKFail(); break;
            case FromAndroid.LoginSuccess:
                // The flag is set before the delegate is raised, so a login handler that reads
                // IsLogin already sees true. Logout follows the same order.
                TovSDKManager.Instance.IsLogin = true;
                OnLoginSuccess(msg);
                break;
            case FromAndroid.LoginFail: OnLoginFail(); break;
            case FromAndroid.PayResult: DecodePay(msg); break;
            case FromAndroid.onRedeemResult: DecodeRedeem(msg); break;
            case FromAndroid.onResult: OnRewardVideo(msg); break;
            case FromAndroid.onResourceResult: OnResourceResult(msg); break;
            case FromAndroid.LogOut:
                TovSDKManager.Instance.IsLogin = false;
                OnLoginOut();
                break;
            case FromAndroid.onSwitchAccount: OnSwitchAccount(); break;
            case FromAndroid.getGameArchive:
                Log.Info($"Publisher SDK: game archive answer '{msg}'.");
                OnGetGameArchiveSuccessful(msg);
                break;
            case FromAndroid.OnSelectResult: DecodeBlockedWords(msg); break;
            case FromAndroid.onAdResult: DecodeAd(msg); break;
            case FromAndroid.ThirdResult:
                if (TovSDKManager.HasInterface) TovSDKManager._tovSDKInterface.OnThirdPartyResult?.Invoke(msg);
                break;
        }
    }

    /// <summary>
    /// The code must be an integer, but the product and order keys only have to be present.
    /// ContainsKey is true even for a JSON null, so handlers must be ready for null texts.
    /// </summary>
    private static void DecodePay(string msg)
    {
        var o = TovJson.ParseObject(msg);
        string? code = o == null ? null : TovJson.Text(o, TovNativeContract.CodeKey);
        if (o == null || !int.TryParse(code, NumberStyles.Integer, CultureInfo.InvariantCulture, out int c)
            || !o.ContainsKey(TovNativeContract.ProductKey) || !o.ContainsKey(TovNativeContract.OrderKey))
        {
            Log.Warning($"Publisher SDK receiver: dropped a pay result that does not parse: '{msg}'.");
            return;
        }
        Sdk.OnPayResult?.Invoke(c, TovJson.Text(o, TovNativeContract.ProductKey), TovJson.Text(o, TovNativeContract.OrderKey));
    }

    private static void DecodeRedeem(string msg)
    {
        var o = TovJson.ParseObject(msg);
        // The count must be a JSON number that fits an int: 5 is accepted, while "5" in quotes or
        // 2.5 drops the result. This is stricter than the pay code, which is read as text.
        if (o == null || o[TovNativeContract.CountKey] is not JsonValue count || !count.TryGetValue<int>(out int n)
            || !o.ContainsKey(TovNativeContract.KindKey) || !o.ContainsKey(TovNativeContract.MessageKey))
        {
            Log.Warning($"Publisher SDK receiver: dropped a gift result that does not parse: '{msg}'.");
            return;
        }
        Sdk.OnRedeemResult?.Invoke(n, TovJson.Text(o, TovNativeContract.KindKey), TovJson.Text(o, TovNativeContract.MessageKey));
    }

    private void DecodeBlockedWords(string msg)
    {
        // Expects two booleans joined by an underscore: "true_false" means the request succeeded
        // and no blocked word was found. A lone "true" is dropped, and parts after the second are
        // ignored.
        var words = msg.Split('_');
        if (words.Length < 2 || !bool.TryParse(words[0], out bool ok) || !bool.TryParse(words[1], out bool contains))
        {
            Log.Warning($"Publisher SDK receiver: dropped a blocked-words result that does not parse: '{msg}'.");
            return;
        }
        OnBlockedWordsResult(ok, contains);
    }

    private void DecodeAd(string msg)
    {
        var o = TovJson.ParseObject(msg);
        if (o == null)
        {
            Log.Warning($"Publisher SDK receiver: dropped an ad event that does not parse: '{msg}'.");
            return;
        }
        var ad = new AdParams { platform = TovNativeContract.Platform };
        string? adCode = TovJson.Text(o, TovNativeContract.AdCodeKey);
        // The placeholder text stands for no value, so it is treated like a missing key and the
        // record keeps its default. The error text below follows the same rule.
        if (adCode != null && adCode != TovSDKTexts.Placeholder) ad.adCode = adCode;
        ad.adSource = TovJson.Text(o, TovNativeContract.AdSourceKey) ?? ad.adSource;
        string? type = TovJson.Text(o, TovNativeContract.AdTypeKey), status = TovJson.Text(o, TovNativeContract.AdStatusKey);
        // The numbers are parsed straight into the record's fields. A missing key skips its parse
        // and keeps the default, whereas a present but unreadable number drops the whole event.
        if ((type != null && !int.TryParse(type, NumberStyles.Integer, CultureInfo.InvariantCulture, out ad.adType))
            || (status != null && !int.TryParse(status, NumberStyles.Integer, CultureInfo.InvariantCulture, out ad.adStatus)))
        {
            Log.Warning($"Publisher SDK receiver: dropped an ad event with a type or status that is not a number: '{msg}'.");
            return;
        }
        string? error = TovJson.Text(o, TovNativeContract.ErrorKey);
        if (error != null && error != TovSDKTexts.Placeholder) ad.error = error;
        OnAdStatusResult(ad);
    }

    /// <summary>
    /// Read afresh on each use, so an answer goes to the interface object the manager holds at that
    /// moment.
    /// </summary>
    private static TovSDKInterface Sdk => TovSDKManager._tovSDKInterface;

    public void OnInitSDKSuccessful() => Sdk.OnInitSDKSuccessful?.Invoke();
    public void OnInitSDKFail() => Sdk.OnInitSDKFail?.Invoke();
    public void OnLoginSuccess(string msg) => Sdk.OnLoginSuccess?.Invoke(msg);

    public void OnLoginFail()
    {
        // The manager handles the failure first, so the delegate's handler runs after the
        // manager's own state has been dealt with.
        TovSDKManager.Instance.OnLoginFailed();
        Sdk.OnLoginFail?.Invoke();
    }

    public void OnLoginOut() => Sdk.OnLoginOut?.Invoke();
    public void OnSwitchAccount() => Sdk.OnSwitchAccount?.Invoke();
    /// <summary>
    /// DecodePay and DecodeRedeem raise their delegates directly, so a change made here or in
    /// OnRedeemResult does not affect native answers.
    /// </summary>
    public void OnPayResult(int code, string productId, string orderId) => Sdk.OnPayResult?.Invoke(code, productId, orderId);
    public void OnRedeemResult(int propNumber, string propType, string msg) => Sdk.OnRedeemResult?.Invoke(propNumber, propType, msg);
    public void OnResourceResult(string msg) => Sdk.OnResourceResult?.Invoke(msg);
    public void OnGetGameArchiveSuccessful(string msg) => Sdk.OnGameArchiveResult?.Invoke(msg);
    public void OnBlockedWordsResult(bool reqSuccess, bool isContain) => Sdk.OnBlockedWordsResult?.Invoke(reqSuccess, isContain);
    public void OnRewardVideo(string code) => Sdk.OnRewardVideo?.Invoke(code);

    /// <summary>Routes an ad record by its type; other types are dropped.</summary>
    public void OnAdStatusResult(AdParams adParams)
    {
        if (TovSDKManager.HasInterface) TovSDKManager._tovSDKInterface.RaiseAdResult(adParams);
    }
}
