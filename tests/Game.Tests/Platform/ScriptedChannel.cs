/*
 * Lets a test decide how each ad, store and sidebar request turns out, through public fields set
 * before the game calls in. Ad, store and review calls add a line to Calls, and the callbacks of a
 * video or interstitial are kept in fields so that the test can finish the ad later. Interstitial
 * events also go through the shared VortaGameADListener.InterHandler. Paid orders go through
 * SdkListener, which must be set before Deliver is called.
 */
namespace Runner.Game.Tests.Platform;

/// <summary>
/// A channel whose ads and store answer as the test tells them, reporting to the ad handlers as a live channel does.
/// Delivery confirmations are recorded after the pay handler returns, with what the save held at that moment.
/// </summary>
internal sealed class ScriptedChannel : BaseSdk
{
    /// <summary>
    /// Hold raises no event and leaves the ad pending. FailToShow raises only the failure event,
    /// without running onClose. CloseAtOnce raises the closed event with no show-success event
    /// before it.
    /// </summary>
    public enum IntersAnswer { Hold, FailToShow, ShowThenWait, CloseAtOnce }

    public readonly List<string> Calls = new();
    public bool VideoReady = true, IntersReady = true, NativeReady = true, Sidebar = true;
    public IntersAnswer Inters = IntersAnswer.ShowThenWait;
    /// <summary>Null answers the product request with a failure.</summary>
    public ProductInfo[]? Products = { new() { id = PurchaseHelper.NoAdsPurchaseProductId, price = "$0.99" } };
    public string SidebarError = "the platform refused";
    public string[] Whitelist = System.Array.Empty<string>();
    public Action? VideoSuccess, VideoFail, IntersClose;
    public readonly List<(string Order, bool NoAdsOwned, bool NoAdsSaved)> Confirmed = new();

    public override void OnCreate() { }
    public override void InitSdk(Action? success, Action? fail = null) => success?.Invoke();

    public override bool HasVideo() => VideoReady;

    /// <summary>
    /// Runs neither callback: the test invokes VideoSuccess or VideoFail itself. A second video
    /// replaces the callbacks of the first.
    /// </summary>
    public override void ShowVideo(string sceneName, Action? success, Action? fail = null)
    {
        Calls.Add("video " + sceneName);
        VideoSuccess = success;
        VideoFail = fail;
    }

    public override bool HasInters() => IntersReady;

    public override void ShowInters(string scene = "unknown", Action? onClose = null)
    {
        Calls.Add("inters " + scene);
        // Stored before any event is raised, so a handler that closes the ad straight away finds
        // this callback and not an earlier one.
        IntersClose = onClose;
        var handler = VortaGameADListener.InterHandler;
        switch (Inters)
        {
            case IntersAnswer.FailToShow: handler.InvokeOnShowFail(); break;
            case IntersAnswer.ShowThenWait: handler.InvokeOnShowSuccess(); break;
            case IntersAnswer.CloseAtOnce:
                handler.InvokeOnAdClosed();
                onClose?.Invoke();
                break;
        }
    }

    /// <summary>
    /// Ends an interstitial left pending by Hold or ShowThenWait, in the same order as CloseAtOnce:
    /// first the shared handler, then the caller's onClose.
    /// </summary>
    public void CloseInters()
    {
        VortaGameADListener.InterHandler.InvokeOnAdClosed();
        IntersClose?.Invoke();
    }

    public override void ShowBanner(BannerType bannerType) => Calls.Add("banner " + bannerType);
    public override void HideBanner() => Calls.Add("hide banner");
    public override bool HasNative() => NativeReady;
    public override void ShowNativeAd(string scene) => Calls.Add("native " + scene);
    public override bool IsSupportSidebar() => Sidebar;
    public override void NavigateToSidebar(Action? success, Action<string>? fail) => fail?.Invoke(SidebarError);

    public override void GetFeatureWhitelist(Action<string[]>? success, Action? fail) => success?.Invoke(Whitelist);
    public override void OpenReview() => Calls.Add("review");
    public override void OpenStore(string pkm) => Calls.Add("store " + pkm);

    public override void RequestProductInfo(RequestProductInfoResult? complete)
    {
        Calls.Add("products");
        // Null Products reports false with an empty array, while an empty Products reports true
        // with nothing in it.
        complete?.Invoke(Products != null, Products ?? System.Array.Empty<ProductInfo>());
    }

    public override void Pay(int price, string productId, string productName, string productDesc) =>
        Calls.Add($"pay {productId} {price} {productName}");

    /// <summary>Reports a paid order, then confirms its delivery, as the live channel does.</summary>
    public void Deliver(string productId, string orderId)
    {
        SdkListener!.InvokeOnPayResult(true, productId, orderId, SdkTexts.Placeholder, SdkTexts.Placeholder, SdkTexts.Placeholder);
        var save = GameEntry.PersistentData!;
        // Reads the stored text apart from the live save, so an entry with NoAdsOwned true and
        // NoAdsSaved false means the grant was in memory but not yet in the setting.
        string stored = GameEntry.Setting!.GetString(PersistentDataComponent.SettingKey(nameof(CommonData)), "");
        Confirmed.Add((orderId, save.IsUnlockNoAds(), stored.Contains("\"IsUnlockNoAds\":true", StringComparison.Ordinal)));
    }
}
