/*
 * Carries one switch and five integer ratios, with no check on their range or sum; unset, they are
 * false and 0.
 */
namespace Runner;

/// <summary>Weights of the interstitial kinds.</summary>
public sealed class AdCombineControl
{
    public string? id;
    public int channelId;
    public int configType;
    public string? configTypeValue;
    public bool enableSwitch;
    public int intersRatio;
    public int nativeIntersRatio;
    public int intersVideoRatio;
    public int splashAdvertRatio;
    public int incentiveVideoRatio;
}
