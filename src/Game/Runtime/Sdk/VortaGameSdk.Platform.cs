/*
 * Routes login, store, device, recording, sharing, payment and gift calls to the bound channel
 * object in _sdk, which BuildSdkInstance sets during Install. While _sdk is null, queries answer
 * with a neutral default or with local device data, and plain commands do nothing. Methods with
 * callbacks differ in that state: some report a failure at once, the product and subscription
 * requests report an empty list, and others call nothing back. Check the method's null branch
 * before waiting on its callback.
 */
using System.Numerics;

namespace Runner;

public sealed partial class VortaGameSdk
{
    // ---- login, exit, store ------------------------------------------------------------------------

    /// <summary>Initialises the channel; before a channel is bound the failure is answered at once.</summary>
    public void InitSdk(Action? success, Action? fail = null)
    {
        // The failure runs inside this call, before it returns, so the caller must have its state
        // ready beforehand.
        if (_sdk == null) { fail?.Invoke(); return; }
        _sdk.InitSdk(success, fail);
    }

    /// <summary>Logs the player in; before a channel is bound the failure is answered at once.</summary>
    public void Login(Action? success = null, Action? fail = null)
    {
        if (_sdk == null) { fail?.Invoke(); return; }
        _sdk.Login(success, fail);
    }

    /// <summary>
    /// The two strings given to success come straight from the channel; without one only fail can
    /// run.
    /// </summary>
    public void LoginGoogle(Action<string, string>? success = null, Action? fail = null)
    {
        if (_sdk == null) { fail?.Invoke(); return; }
        _sdk.LoginGoogle(success, fail);
    }

    /// <summary>
    /// The null-conditional call yields null only when no channel is bound, and the fallback turns
    /// that into false. A false therefore does not tell a missing channel from a channel without
    /// the feature; HasChannel does. The other bool queries built this way read the same.
    /// </summary>
    public bool HasExit() => _sdk?.HasExit() ?? false;
    public bool IsSupportExitRetention() => _sdk?.IsSupportExitRetention() ?? false;
    public bool HasGameCounsel() => _sdk?.HasGameCounsel() ?? false;
    public void Exit() => _sdk?.Exit();
    public void PopUpExitRetention() => _sdk?.PopUpExitRetention();
    /// <summary>
    /// Unknown is the answer without a channel, but a bound channel may return it too.
    /// </summary>
    public ChannelName GetChannelName() => _sdk?.GetChannelName() ?? ChannelName.Unknown;
    public void OpenReview() => _sdk?.OpenReview();
    public void OpenNativeReview() => _sdk?.OpenNativeReview();
    public void OpenStore(string pkm) => _sdk?.OpenStore(pkm);
    public bool HasMoreGame() => _sdk?.HasMoreGame() ?? false;
    public bool GetSpecialGameSwitch() => _sdk?.GetSpecialGameSwitch() ?? false;
    public bool IsEnterFromSidebar() => _sdk?.IsEnterFromSidebar() ?? false;
    public bool IsSupportSidebar() => _sdk?.IsSupportSidebar() ?? false;

    [Obsolete("Being phased out: use IsSupportPrivacyBtn().")]
    public bool IsEURegion() => _sdk?.IsEURegion() ?? false;

    public bool IsSupportPrivacyBtn() => _sdk?.IsSupportPrivacyBtn() ?? false;
    public void OpenMoreGame() => _sdk?.OpenMoreGame();
    public void SkipSubscribePage() => _sdk?.SkipSubscribePage();
    public void ShowPrivacy() => _sdk?.ShowPrivacy();
    public void PhoneVibrate(string type) => _sdk?.PhoneVibrate(type);
    /// <summary>
    /// Neither callback runs when no channel is bound, so a caller that waits for one should check
    /// HasChannel first.
    /// </summary>
    public void NavigateToSidebar(Action? success, Action<string>? fail) => _sdk?.NavigateToSidebar(success, fail);

    // ---- device and environment --------------------------------------------------------------------

    public string GetNetWorkCountryIso() => _sdk?.GetNetWorkCountryIso() ?? SdkTexts.Placeholder;
    public DeviceType GetDeviceType() => _sdk?.GetDeviceType() ?? DeviceType.UnKnown;
    public NetworkType GetNetworkType() => _sdk?.GetNetworkType() ?? NetworkType.UnKnown;
    /// <summary>
    /// The fallback identifies the device and not a player account. It also applies when a bound
    /// channel returns null, so the id may change between a call made before login and one made
    /// after; the two id methods below follow the same rule.
    /// </summary>
    public string GetSDKUserID() => _sdk?.GetSDKUserID() ?? SdkDevice.DeviceUniqueId;
    public string GetSdkUID() => _sdk?.GetSdkUID() ?? SdkDevice.DeviceUniqueId;
    public string GetDeviceUniqueID() => _sdk?.GetDeviceUniqueID() ?? SdkDevice.DeviceUniqueId;
    /// <summary>
    /// Null means either that no channel is bound or that the channel has no picture address to
    /// give.
    /// </summary>
    public string? GetSDKUserPicUrl() => _sdk?.GetSDKUserPicUrl();
    public Vector2 GetMiniGameScreenSize() => _sdk?.GetMiniGameScreenSize() ?? SdkDevice.ScreenSize;
    /// <summary>
    /// The fallback fills GAID and gaid with the same device id, so a reader of either field finds
    /// it; the remaining fields keep their defaults.
    /// </summary>
    public SdkDeviceInfo GetDeviceInfo() => _sdk?.GetDeviceInfo() ?? new SdkDeviceInfo { GAID = SdkDevice.DeviceUniqueId, gaid = SdkDevice.DeviceUniqueId };
    public bool IsSeaApp() => _sdk?.IsSeaApp() ?? CommonTool.IsSeaApp();
    /// <summary>
    /// The fallback is the default value of the type, not the whole screen as in
    /// GetMiniGameScreenSize, so layout code must cope with an unset area.
    /// </summary>
    public Runner.Engine.Device.ScreenRect GetSafeArea() => _sdk?.GetSafeArea() ?? default;

    /// <summary>Shows a toast through the channel, or the SDK layer's own toast window; returns its pop-up id.</summary>
    public int ShowToast(string text, bool blocksRaycasts = false, float duration = ToastGUI.DefaultDuration) =>
        _sdk?.ShowToast(text, blocksRaycasts, duration) ?? ToastGUI.Instance.ShowToast(text, duration);

    // ---- screen recording, customer service, shortcut, sharing -------------------------------------

    public bool CanRecord() => _sdk?.CanRecord() ?? false;
    public bool StartRecord() => _sdk?.StartRecord() ?? false;
    /// <summary>
    /// Without a channel, stopping answers true while starting answers false, so a true here does
    /// not prove that a recording existed.
    /// </summary>
    public bool StopRecord() => _sdk?.StopRecord() ?? true;
    public float GetRecordDuration() => _sdk?.GetRecordDuration() ?? 0f;
    public bool CanShareRecord() => _sdk?.CanShareRecord() ?? false;
    /// <summary>
    /// Without a channel none of the three callbacks runs; CanShareRecord answers false in that
    /// state and can be asked first.
    /// </summary>
    public void ShareRecord(Action? success, Action<string>? fail, Action? cancel, string? title, string[]? topics) => _sdk?.ShareRecord(success, fail, cancel, title, topics);
    public void ClearRecord() => _sdk?.ClearRecord();

    public void OpenCustomerServiceConversation(Action? success = null, Action? fail = null)
    {
        // The caller gets an answer even without a channel, unlike with CreateShortcut and
        // AddCommonUse below.
        if (_sdk == null) fail?.Invoke();
        else _sdk.OpenCustomerServiceConversation(success, fail);
    }

    public void OpenCustomerService(Action? success = null, Action? fail = null)
    {
        if (_sdk == null) fail?.Invoke();
        else _sdk.OpenCustomerService(success, fail);
    }

    public bool HasCustomerServiceConversation() => _sdk?.HasCustomerServiceConversation() ?? false;
    public bool HasCustomerService() => _sdk?.HasCustomerService() ?? false;
    public bool IsSupportShortcut() => _sdk?.IsSupportShortcut() ?? false;
    public bool IsSupportCommonUse() => _sdk?.IsSupportCommonUse() ?? false;
    /// <summary>
    /// Without a channel neither success nor fail is called; IsSupportShortcut answers false then
    /// and can serve as the guard.
    /// </summary>
    public void CreateShortcut(Action? success, Action? fail = null) => _sdk?.CreateShortcut(success, fail);
    public void AddCommonUse(Action? success, Action? fail = null) => _sdk?.AddCommonUse(success, fail);

    /// <summary>
    /// The channel's success callback carries a dictionary, which the lambda discards to fit the
    /// parameterless one. No cancel callback is passed on, so a caller that must react to a
    /// cancelled share needs the longer overload.
    /// </summary>
    public void Share(Action? success = null, Action<int, string>? fail = null) => _sdk?.Share(null, _ => success?.Invoke(), fail, null);

    public void Share(Dictionary<string, object>? shareParams, Action<Dictionary<string, object>>? success = null, Action<int, string>? fail = null, Action? cancel = null) =>
        _sdk?.Share(shareParams, success, fail, cancel);

    /// <summary>
    /// The callback is only handed over here; the channel decides when to ask it for the share
    /// parameters.
    /// </summary>
    public void OnShareMessage(Func<Dictionary<string, object>, Dictionary<string, object>>? callback, Action<Dictionary<string, object>>? success = null, Action<int, string>? fail = null, Action? cancel = null) =>
        _sdk?.OnShareMessage(callback, success, fail, cancel);

    /// <summary>
    /// The short form uses the same channel method as the next overload, with null as the image id.
    /// </summary>
    public void ShareApp(string? title, string? imageUrl, Action? success) => _sdk?.ShareApp(title, imageUrl, null, success);
    public void ShareApp(string? title, string? imageUrl, string? imageUrlId, Action? result) => _sdk?.ShareApp(title, imageUrl, imageUrlId, result);
    public void SetShareStyle(string? title, string? imageUrl, string? imageUrlId) => _sdk?.SetShareStyle(title, imageUrl, imageUrlId);
    public void ShareAppWithQuery(string? title, string? imageUrl, string? imageUrlId, string? query, Action? success) => _sdk?.ShareAppWithQuery(title, imageUrl, imageUrlId, query, success);
    public void ShareAppWithTask(string? title, string? imageUrl, string? imageUrlId, string? taskId, string? ext, Action? success) => _sdk?.ShareAppWithTask(title, imageUrl, imageUrlId, taskId, ext, success);

    public void UploadShareTask(string taskId, string fromUid, string ext, Action? success, Action<string>? fail)
    {
        // The failure text is FailureB for both share task calls, while RestoreCompletedPayInfo
        // answers FailureA; code that compares texts must know both.
        if (_sdk == null) fail?.Invoke(SdkTexts.FailureB);
        else _sdk.UploadShareTask(taskId, fromUid, ext, success, fail);
    }

    public void GetShareTaskDetail(string taskId, Action<ShareTaskDetailInfo[]>? success, Action<string>? fail)
    {
        if (_sdk == null) fail?.Invoke(SdkTexts.FailureB);
        else _sdk.GetShareTaskDetail(taskId, success, fail);
    }

    // ---- payments and gifts ------------------------------------------------------------------------

    /// <summary>Pays; a token picks the channel's offer form. Results arrive at the pay listener, not here.</summary>
    public void Pay(int price, string productId, string productName, string productDesc, string? offerToken = null)
    {
        // Null and empty tokens take the four-argument form, so the channel never receives an
        // empty token through the five-argument one. Without a channel the request is dropped and
        // nothing is reported from here.
        if (string.IsNullOrEmpty(offerToken)) _sdk?.Pay(price, productId, productName, productDesc);
        else _sdk?.Pay(price, productId, productName, productDesc, offerToken);
    }

    public void RequestProductInfo(RequestProductInfoResult? complete)
    {
        // Without a channel the callback gets true with an empty array, so check the length before
        // taking a product from it.
        if (_sdk == null) complete?.Invoke(true, Array.Empty<ProductInfo>());
        else _sdk.RequestProductInfo(complete);
    }

    public void RequestSubscribeStates(RequestSubscribeStatesResult? complete, bool requestNew = true)
    {
        // The empty answer comes at once, and requestNew has no influence on it.
        if (_sdk == null) complete?.Invoke(true, Array.Empty<SubscribeState>());
        else _sdk.RequestSubscribeStates(complete, requestNew);
    }

    public void RestoreCompletedPayInfo(Action? success = null, Action<string>? fail = null)
    {
        if (_sdk == null) fail?.Invoke(SdkTexts.FailureA);
        else _sdk.RestoreCompletedPayInfo(success, fail);
    }

    /// <summary>
    /// No result is returned here; the listener handed to the channel in BuildSdkInstance was built
    /// with the IOnGiftResult handler.
    /// </summary>
    public void Gift(string giftCode) => _sdk?.Gift(giftCode);
    public bool CanGift() => _sdk?.CanGift() ?? false;
}
