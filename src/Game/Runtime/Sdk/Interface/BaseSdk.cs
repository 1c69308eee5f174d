using Runner.Engine.Diagnostics;
using Runner.Engine.Timing;

namespace Runner;

/// <summary>
/// A distribution channel: the object that answers every platform request of the facade. Only set-up and
/// initialisation are abstract; every other operation answers as a channel without that feature would, at once and
/// without throwing, so a channel overrides only what it supports. Pay and gift results go to
/// <see cref="SdkListener"/>; ad results go to the callbacks the channel is given.
/// </summary>
public abstract partial class BaseSdk
{
    private VortaHttpClient? _httpClient;

    /// <summary>Where pay and gift results are delivered; set before <see cref="OnCreate()"/> runs.</summary>
    public BaskSdkListener? SdkListener { get; set; }

    /// <summary>The clock the channel's HTTP time-outs run on; the facade gives its own before set-up.</summary>
    public TimeProvider Time { get; set; } = TimeProvider.System;

    /// <summary>The stored settings a channel keeps its own records in; the facade gives its own before set-up.</summary>
    public Runner.Framework.ISettingStorage? Settings { get; set; }

    /// <summary>Stores the listener, then runs the channel's own set-up.</summary>
    public void OnCreate(BaskSdkListener? sdkListener)
    {
        SdkListener = sdkListener;
        OnCreate();
    }

    /// <summary>The channel's own HTTP client, made on first use and kept across scene changes.</summary>
    public VortaHttpClient VortaHttpClient => _httpClient is { IsValid: true } c ? c : _httpClient = VortaHttpClient.CreateInstance(Time);

    /// <summary>The channel's set-up, once, after the listener is stored.</summary>
    public abstract void OnCreate();

    public abstract void InitSdk(Action? success, Action? fail = null);

    public virtual void LoginGoogle(Action<string, string>? success = null, Action? fail = null) { }
    public virtual void Login(Action? success = null, Action? fail = null) { }

    // ---- ads ---------------------------------------------------------------------------------------

    public virtual void ShowVideo(string sceneName, Action? success, Action? fail = null) => fail?.Invoke();
    public virtual bool HasVideo() => false;
    public virtual bool IsClickTriggerVideo() => false;
    public virtual bool HasInters() => false;
    public virtual bool CanShowInters() => true;
    public virtual void ShowInters(string scene = "unknown", Action? onClose = null) => onClose?.Invoke();

    public virtual void ShowInterstitial(string sceneName, Action? onShow, Action? onClose = null)
    {
        onShow?.Invoke();
        onClose?.Invoke();
    }

    public virtual void ShowBanner(BannerType bannerType) { }
    public virtual void HideBanner() { }
    public virtual bool HasBigNative() => false;
    public virtual void HideBigNative() { }
    public virtual void ShowBigNative(string scene) { }
    public virtual bool HasNative() => false;
    public virtual void ShowNativeAd(string scene) { }
    public virtual void ShowNativeAd(string scene, Action? onClose) => onClose?.Invoke();
    public virtual void HideNative() { }
    public virtual void ShowFloatIconAd(float posX, float posY) { }
    public virtual void HideFloatIcon() { }
    public virtual bool GetTemplateAdFlag() => false;
    public virtual void ShowTemplateAd(string scene) { }
    public virtual void HideTemplateAd() { }
    public virtual bool GetNativeIconFlag() => false;
    public virtual void ShowNativeIcon(string scene, float spx, float spy) { }
    public virtual void HideNativeIcon() { }
    public virtual bool GetNativeIcon2Flag() => false;
    public virtual void ShowNativeIcon2(string scene, float spx, float spy) { }
    public virtual void HideNativeIcon2() { }
    public virtual bool GetBlockFlag() => false;
    public virtual void ShowBlock(string scene) { }
    public virtual void HideBlock() { }
    public virtual bool GetPatchAdFlag() => false;
    public virtual void ShowPatchAd(string scene, PatchAdType type, float xNormalize, float yNormalize, float widthNormalize, float heightNormalize) { }
    public virtual void HidePatchAd() { }

    // ---- exit, store, device -----------------------------------------------------------------------

    public virtual bool IsSupportExitRetention() => false;
    public virtual void PopUpExitRetention() { }
    public virtual bool HasExit() => true;
    public virtual void Exit() => SdkDevice.Quit();
    public virtual ChannelName GetChannelName() => ChannelName.Unknown;
    public virtual bool HasGameCounsel() => false;
    public virtual void OpenReview() { }
    public virtual void OpenNativeReview() { }
    public virtual void OpenStore(string pkm) { }
    public virtual string GetNetWorkCountryIso() => SdkTexts.DefaultLabel;
    public virtual DeviceType GetDeviceType() => SdkDevice.IsIPhone ? DeviceType.Ios : SdkDevice.IsAndroid ? DeviceType.Android : DeviceType.UnKnown;
    // The engine does not report reachability, so the default never answers NO or tells Wi-Fi from mobile data.
    public virtual NetworkType GetNetworkType() => NetworkType.UnKnown;
    public virtual string GetSDKUserID() => SdkDevice.DeviceUniqueId;
    public virtual string GetSdkUID() => SdkDevice.DeviceUniqueId;
    public virtual string GetSDKUserPicUrl() => SdkTexts.Placeholder;
    public virtual string GetDeviceUniqueID() => SdkDevice.DeviceUniqueId;
    public virtual System.Numerics.Vector2 GetMiniGameScreenSize() => SdkDevice.ScreenSize;

    // ---- screen recording, customer service, shortcut ----------------------------------------------

    public virtual bool CanRecord() => false;
    public virtual bool StartRecord() => false;
    public virtual bool StopRecord() => false;
    public virtual float GetRecordDuration() => 0f;
    public virtual bool CanShareRecord() => false;
    public virtual void ShareRecord(Action? success, Action<string>? fail, Action? cancel, string? title, string[]? topics) => fail?.Invoke(SdkTexts.FailureA);
    public virtual void ClearRecord() { }
    public virtual void OpenCustomerServiceConversation(Action? success = null, Action? fail = null) => fail?.Invoke();
    public virtual bool HasCustomerServiceConversation() => false;
    public virtual void OpenCustomerService(Action? success = null, Action? fail = null) => fail?.Invoke();
    public virtual bool HasCustomerService() => false;
    public virtual bool IsSupportShortcut() => false;
    public virtual void CreateShortcut(Action? success, Action? fail = null) => fail?.Invoke();
    public virtual bool IsSupportCommonUse() => false;
    public virtual void AddCommonUse(Action? success, Action? fail = null) => fail?.Invoke();

    // ---- payments ----------------------------------------------------------------------------------

    public virtual void Pay(int price, string productId, string productName, string productDesc) { }
    public virtual void Pay(int price, string productId, string productName, string productDesc, string offerToken) { }
    public virtual void RestoreCompletedPayInfo(Action? success = null, Action<string>? fail = null) => fail?.Invoke(SdkTexts.RestoreFailure);
    public virtual void RequestProductInfo(RequestProductInfoResult? complete) => complete?.Invoke(false, Array.Empty<ProductInfo>());
    public virtual void RequestSubscribeStates(RequestSubscribeStatesResult? complete, bool requestNew = true) => complete?.Invoke(false, Array.Empty<SubscribeState>());
    public virtual void Gift(string giftCode) { }
    public virtual bool CanGift() => false;

    /// <summary>Writes through the facade's log, which writes only in the SDK layer's debug mode.</summary>
    protected static void Log(string content) => VortaGameSdk.Log(content);
}
