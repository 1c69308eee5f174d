/*
 * Numbers the ad kinds: the control asks its provider for an ad object by one of these values, and
 * that object picks its ad-unit ids by it.
 */
namespace Runner;

/// <summary>Ad kinds of the ad mediation.</summary>
public static class ZupAdType
{
    public const int Splash = 0;
    public const int Banner = 1;
    public const int Interst = 2;
    public const int Reward = 3;
    public const int HiddenVideo = 4;
    public const int NativeBig = 5;
    public const int FloatIcon = 6;
    public const int NativeLucency = 7;
    public const int NativeBanner = 8;
    public const int NativeInterst = 9;
    public const int NativeSplash = 10;
    public const int InterstVideo = 11;
}
