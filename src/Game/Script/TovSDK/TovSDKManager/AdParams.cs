/*
 * Carries one ad event as plain data; AdResultHandler first compares adType with the type of its
 * own request and then picks the callback by adStatus.
 */
namespace Runner;

/// <summary>One ad event of the publisher SDK: which ad, of which kind, in which state.</summary>
public sealed class AdParams
{
    /// <summary>
    /// Zero is also the default of adType, so a record whose type was not set reads as unknown.
    /// </summary>
    public const int AD_TYPE_UNKNOW = 0;
    public const int AD_TYPE_SPLASH = 1;
    public const int AD_TYPE_BANNER = 2;
    public const int AD_TYPE_INTERSTITIAL = 3;
    public const int AD_TYPE_VIDEO = 4;
    public const int AD_TYPE_NATIVEBIG = 5;
    public const int AD_TYPE_FLOAT_ICON = 6;
    public const int AD_TYPE_NATIVE_LUCENCY = 7;

    /// <summary>
    /// AdResultHandler has no case for this status, so a successful load calls nothing back.
    /// </summary>
    public const int AD_LOAD_SUCCESS = 501;
    public const int AD_LOAD_FAILED = 502;
    public const int AD_SHOW_SUCCESS = 504;
    public const int AD_SHOW_FAILED = 505;
    public const int AD_CLICK = 506;
    public const int AD_CLOSE = 507;

    public string? platform;
    public string? adCode;
    public string? adSource;
    public int adType;
    public int adStatus;
    public string? error;

    public override string ToString() => $"ad type {adType} status {adStatus} code {adCode} source {adSource} error {error}";
}
