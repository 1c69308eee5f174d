/*
 * Holds independent on/off flags beside the channel and configuration fields. A flag nobody sets
 * stays false, and no flag implies another: intersSwitch, nativeIntersSwitch and intersVideoSwitch
 * can each differ.
 */
namespace Runner;

/// <summary>Which ad kinds are on.</summary>
public sealed class AdSwitch
{
    public string? id;
    public int channelId;
    public int configType;
    public string? configTypeValue;
    public bool bannerSwitch;
    public bool intersSwitch;
    public bool splashSwitch;
    public bool videoSwitch;
    public bool nativeBannerSwitch;
    public bool nativeIntersSwitch;
    public bool nativeBigSwitch;
    public bool intersVideoSwitch;
    public bool floatSwitch;
    public bool disableRealnameSwitch;
    public bool jumpRealnameSwitch;
    public bool rebootSkipLoginSwitch;
    public bool nativeLucencyAdvertSwitch;
    public bool nativeSplashSwitch;
    public bool customSwitch;
}
