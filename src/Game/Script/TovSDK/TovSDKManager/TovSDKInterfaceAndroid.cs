/*
 * Forwards SDK requests to a native host object that the constructor looks up once. Actions leave
 * through SendMessageToAndroid as a number from SendAndroid with one text, and structured
 * arguments are first packed into that text as JSON or joined strings. Questions call a native
 * method of the same name and read its return value. Both roads meet in CallHost, which catches
 * what the native call throws. Payments refused before sending are answered here; the outcome of a
 * sent one arrives later through the receiver.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Runner.Engine.Diagnostics;
using Runner.Engine.Native;

namespace Runner;

/// <summary>
/// The publisher SDK on the phone's native side: requests go out as numbered messages through one host method,
/// yes/no and number questions are direct native calls, and answers come back to <see cref="TovSDKCallback"/>.
/// A native call that fails is logged and answers false or 0.
/// </summary>
public sealed class TovSDKInterfaceAndroid : TovSDKInterface
{
    /// <summary>
    /// Stays null for the life of this object if the constructor's lookup fails, as nothing tries
    /// again. Calls then end in CallHost's error branch.
    /// </summary>
    private readonly INativeObject? _host;

    public TovSDKInterfaceAndroid()
    {
        try
        {
            // A build without a native side throws the same exception type as a failed lookup, so
            // both reach the one catch below and construction still succeeds.
            var platform = NativePlatform.Current ?? throw new NativeCallException("this build has no native side.");
            // The class handle serves only this lookup and is released when the block ends; the
            // host object is kept for later calls.
            using var cls = platform.FindClass(TovNativeContract.HostClass);
            _host = cls.GetStaticObject(TovNativeContract.HostField);
        }
        catch (NativeCallException e)
        {
            Log.Error($"Publisher SDK: the native host cannot be reached: {e.Message}");
        }
    }

    public bool HasHost => _host != null;

    public void SendMessageToAndroid(int Type, string msg) => CallHost(TovNativeContract.MessageMethod, Type, msg);

    /// <summary>
    /// The host method takes exactly one text, so requests without an argument send the placeholder
    /// in its position.
    /// </summary>
    private void Send(int code) => SendMessageToAndroid(code, TovSDKTexts.Placeholder);

    /// <summary>
    /// Returns null when the call fails, so a caller that needs a value must test the result's type
    /// and choose its own fallback. It catches every exception type, not just native ones, so game
    /// code can call the SDK without a try block.
    /// </summary>
    private object? CallHost(string method, params object?[] args)
    {
        try
        {
            // Thrown inside the try on purpose of control flow: a missing host gets the same log
            // line and null as a failed call.
            if (_host == null) throw new NativeCallException("no native host.");
            return _host.Call(method, args);
        }
        catch (Exception e)
        {
            Log.Error($"Publisher SDK: native call {method} failed: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Only a returned boolean true counts. False, null after a failure and a value of another type
    /// all become false.
    /// </summary>
    private bool Ask(string method) => CallHost(method) is true;

    public override void Login() => Send(SendAndroid.Login);
    public override void Logout() => Send(SendAndroid.onLogout);
    public override void switchAccount() => Send(SendAndroid.switchAccount);
    public override void submitExtraData(TOVUserExtraData userExtraData) => SendMessageToAndroid(SendAndroid.submitExtraData, TovJson.Write(userExtraData));
    public override void Exit() => Send(SendAndroid.Exit);

    public override void Pay(TOVPayParams payParams)
    {
        // Has to come before ValidatePayParams, which reads the record's fields and would throw on
        // null.
        if (payParams == null)
        {
            Log.Warning("Publisher SDK: pay refused: no payment record.");
            Results.OnPayResult?.Invoke(1, TovSDKTexts.Placeholder, TovSDKTexts.Placeholder);
            return;
        }
        // The check has already raised the failed result, so raising another here would answer one
        // payment twice.
        if (!ValidatePayParams(payParams)) return;
        SendMessageToAndroid(SendAndroid.Pay, TovJson.Write(payParams));
    }

    public override void SetPropDeliveredComplete(string orderId) => SendMessageToAndroid(SendAndroid.payOK, orderId);
    public override void Gift(string msg) => SendMessageToAndroid(SendAndroid.Gift, msg);

    public override void ShowSplash() => Send(SendAndroid.ShowSplash);
    public override void ShowBanner(string msg) => SendMessageToAndroid(SendAndroid.BannerAD, msg);
    public override void HideBanner() => Send(SendAndroid.HideBanner);
    /// <summary>
    /// The C# method name is also the native method name, so renaming this method, or any other
    /// that passes its own nameof, changes which native method is called.
    /// </summary>
    public override bool getIntersFlag() => Ask(nameof(getIntersFlag));
    public override void ShowInters() => Send(SendAndroid.ShowInterVideo);
    public override bool getVideoFlag() => Ask(nameof(getVideoFlag));
    public override void ShowReward() => Send(SendAndroid.ShowRewardedVideo);
    public override bool getHiddenVideoFlag() => Ask(nameof(getHiddenVideoFlag));
    public override void ShowHiddenVideo() => Send(SendAndroid.showHiddenVideo);
    public override bool getBigNativeFlag() => Ask(nameof(getBigNativeFlag));
    public override void showBigNative() => Send(SendAndroid.showBigNative);
    public override void hideBigNative() => Send(SendAndroid.hideBigNative);
    public override bool getFloatIconFlag() => Ask(nameof(getFloatIconFlag));
    public override void ShowFloatIcon(float posx, float posy) => SendMessageToAndroid(SendAndroid.ShowFloatIcon, Position(posx, posy));
    public override void HideFloatIcon() => Send(SendAndroid.HideFloatIcon);
    public override bool getNativeLucencyFlag() => Ask(nameof(getNativeLucencyFlag));
    public override void ShowNativeLucency(float posx, float posy) => SendMessageToAndroid(SendAndroid.ShowNativeLucency, Position(posx, posy));
    public override void HideNativeLucency() => Send(SendAndroid.HideNativeLucency);

    /// <summary>
    /// JSON numbers use a decimal point in every culture: 0.5 and 2 give {"x":0.5,"y":2}. Widening
    /// to double exposes float rounding, so 0.1f is written with its extra digits.
    /// </summary>
    private static string Position(float x, float y) =>
        new JsonObject { [TovNativeContract.XKey] = (double)x, [TovNativeContract.YKey] = (double)y }.ToJsonString();

    public override void CentermutualPush(int valueType) => SendMessageToAndroid(SendAndroid.SelectmutualPush, Decimal(valueType));
    public override void CrossPushAction(int type) => SendMessageToAndroid(SendAndroid.SelectCrossPush, Decimal(type));

    /// <summary>
    /// Version "2" with data "abc" is sent as 2|#|abc. The version should not contain the separator
    /// itself, or the two parts could not be told apart reliably.
    /// </summary>
    public override void setGameArchive(string version, string data) =>
        SendMessageToAndroid(SendAndroid.setGameArchive, version + TovNativeContract.ArchiveSeparator + data);
    public override void getGameArchive(string version) => SendMessageToAndroid(SendAndroid.getGameArchive, version);
    public override void ClearGameArchive(string version) => SendMessageToAndroid(SendAndroid.ClearGameArchive, version);

    public override void UmCustomEvent(string eventId, string? eventData)
    {
        // The data is embedded as JSON and not as a quoted string: id "start" with data
        // {"level":3} gives {"eventId":"start","data":{"level":3}}. Null or empty data leaves the
        // data key out.
        var obj = new JsonObject { [TovNativeContract.EventIdKey] = eventId };
        if (!string.IsNullOrEmpty(eventData))
        {
            // Data that does not parse stops the whole event, so the native side does not receive
            // an id stripped of its data.
            try { obj[TovNativeContract.EventDataKey] = JsonNode.Parse(eventData); }
            catch (JsonException e)
            {
                Log.Error($"Publisher SDK: event {eventId} not sent: its data is not JSON ({e.Message}).");
                return;
            }
        }
        SendMessageToAndroid(SendAndroid.UmCustomEvent, obj.ToJsonString());
    }

    public override void UmRegisterEvent(string eventData) => SendMessageToAndroid(SendAndroid.UmRegisterEvent, eventData);
    public override void setUserProperty(string param) => SendMessageToAndroid(SendAndroid.setUserProperty, param);

    public override void showProtocol() => Send(SendAndroid.showProtocol);
    public override void showUserAgreement() => Send(SendAndroid.showUserAgreement);
    public override void getGameObbRes(string version) => SendMessageToAndroid(SendAndroid.getGameObbRes, version);
    public override void getBlockedWords(string words) => SendMessageToAndroid(SendAndroid.getBlockedWords, words);
    /// <summary>
    /// The type test is exact: a boxed long would not match int and would give 0, just as a failed
    /// call does.
    /// </summary>
    public override int requestChannelValue() => CallHost(nameof(requestChannelValue)) is int v ? v : 0;
    public override bool isSingleGame() => Ask(nameof(isSingleGame));
    public override bool getCustomSwitch() => Ask(nameof(getCustomSwitch));
    public override void Openforum() => Send(SendAndroid.OpenMoment);
    /// <summary>
    /// Matches only a boxed long, so an int from the native side would also become 0.
    /// </summary>
    public override long getNewTime() => CallHost(nameof(getNewTime)) is long v ? v : 0L;

    public override void OpenMoreGame() => Send(SendAndroid.OpenMoreGame);
    public override bool isSupportExit() => Ask(nameof(isSupportExit));
    public override void setVibrator(long milliseconds) => SendMessageToAndroid(SendAndroid.setVibrator, milliseconds.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// The invariant culture keeps digits and minus sign the same whatever the phone's language.
    /// </summary>
    private static string Decimal(int v) => v.ToString(CultureInfo.InvariantCulture);

    public override string ToString() => HasHost ? "Android bridge" : "Android bridge (no native host)";
}
