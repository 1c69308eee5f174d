namespace Runner;

/// <summary>
/// The share title and pictures of the WeChat menu's forward share, one set per brand. The brand is the one set
/// explicitly, otherwise the new brand when the build's WeChat SDK channel id is the new brand's, else the old one.
/// </summary>
public static class WeChatMenuShareConfig
{
    public enum ShareBrand
    {
        Old = 0,
        New = 1,
    }

    public readonly record struct WeChatShareImage(string Url, string UrlId);

    public readonly record struct ShareCfg(string Title, WeChatShareImage[] Images);

    public const int OldBrandChannelId = 1001;
    public const int NewBrandChannelId = 1002;

    private static readonly ShareCfg OldShare = new("Run, jump and dodge: how far can you go?", new WeChatShareImage[]
    {
        new("https://share.runner-game.example/old/1.png", "old-share-1"),
        new("https://share.runner-game.example/old/2.png", "old-share-2"),
        new("https://share.runner-game.example/old/3.png", "old-share-3"),
    });

    private static readonly ShareCfg NewShare = new("Beat my score on the rails!", new WeChatShareImage[]
    {
        new("https://share.runner-game.example/new/1.png", "new-share-1"),
        new("https://share.runner-game.example/new/2.png", "new-share-2"),
        new("https://share.runner-game.example/new/3.png", "new-share-3"),
    });

    private static ShareBrand s_brand = ShareBrand.Old;
    private static bool s_brandSet;

    public static ShareBrand Brand =>
        s_brandSet ? s_brand : AppConfigAsset.IsLoaded && AppConfig.WX_VortaSDK_CHANNEL_ID == NewBrandChannelId ? ShareBrand.New : ShareBrand.Old;

    public static string ShareTitle => Config.Title;

    public static WeChatShareImage[] GetShareImages() => (WeChatShareImage[])Config.Images.Clone();

    public static void SetBrand(ShareBrand brand)
    {
        s_brand = brand;
        s_brandSet = true;
    }

    private static ShareCfg Config => Brand == ShareBrand.New ? NewShare : OldShare;

    public static void Reset()
    {
        s_brand = ShareBrand.Old;
        s_brandSet = false;
    }
}
