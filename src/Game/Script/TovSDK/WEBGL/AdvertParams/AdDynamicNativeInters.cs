/*
 * Holds four groups of settings, told apart by the prefixes nativePaster, nativeInters,
 * nativeLucency and nativeSplash. Each group has its own switch and pacing numbers, and nothing
 * here checks them or ties one group to another.
 */
namespace Runner;

/// <summary>Rules of native interstitials, pasters, translucent and splash native ads.</summary>
public sealed class AdDynamicNativeInters
{
    public string? id;
    public int channelId;
    public int configType;
    public string? configTypeValue;
    /// <summary>
    /// The paster and interstitial groups are interleaved down to the lucency switch, so go by the
    /// prefix, not the position. The paster's upper count is called MostNumber, where the other
    /// groups say MaxNumber.
    /// </summary>
    public bool nativePasterSwitch;
    public int nativePasterMostNumber;
    public string? nativePasterBigPicStyle;
    public bool nativeIntersSwitch;
    public int nativeIntersStartNumber;
    public int nativeIntersIntervalTime;
    public int nativeIntersMaxNumber;
    public bool nativePasterMaskSwitch;
    public int nativePasterHeightRatio;
    public int nativePasterStartNumber;
    public int nativePasterIntervalTime;
    public bool nativeIntersRandomStyleSwitch;
    public int nativeIntersIntervalNumber;
    public int nativePasterIntervalNumber;
    public bool nativeLucencySwitch;
    public bool nativeLucencyMaskSwitch;
    public int nativeLucencyStartNumber;
    public int nativeLucencyMaxNumber;
    public int nativeLucencyIntervalTime;
    public int nativeLucencyIntervalNumber;
    public int nativeLucencyHeightRatio;
    public bool nativeSplashSwitch;
    public int nativeSplashStartNumber;
    public int nativeSplashMaxNumber;
    public int nativeSplashIntervalTime;
    public int nativeSplashIntervalNumber;
}
