namespace Runner;

/// <summary>One handler per kind of ad; the channel reports to them and game code may listen.</summary>
public static class VortaGameADListener
{
    public static readonly ADResultHandler BannerHandler = new("Banner ad");
    public static readonly ADResultHandler VideoHandler = new("Rewarded video");
    public static readonly ADResultHandler InterHandler = new("Interstitial ad");
    public static readonly ADResultHandler BigNativeHandler = new("Big native ad");
    public static readonly ADResultHandler FloatIconHandler = new("Float icon ad");
}
