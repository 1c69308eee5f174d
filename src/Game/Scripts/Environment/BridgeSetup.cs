namespace Runner;

/// <summary>
/// Connects the game-side platform bridges at start, after the SDK facade is built: the device's vibration motor,
/// and the ads, sidebar and purchase answers the menus and run screens ask for. One place, called once by the
/// launch scene.
/// </summary>
public static class BridgeSetup
{
    public static void Install()
    {
        VibrationHelper.Motor = new DesktopVibrationMotor();
        RunScreens.Ads = new GameAds();
        MenuServices.ShowBanner = AdHelper.ShowBanner;
        MenuServices.HideBanner = AdHelper.HideBanner;
        MenuServices.HasSidebar = AdHelper.HasSidebar;
        MenuServices.HasCircle = AdHelper.HasCircle;
        MenuServices.IsEnterFromSidebar = AdHelper.IsEnterFromSidebar;
        MenuServices.GotoSidebar = static () => AdHelper.GotoSidebar(null, null);
        MenuServices.PurchaseSuccessEventId = PurchaseSuccessEventArgs.EventId;
    }
}
