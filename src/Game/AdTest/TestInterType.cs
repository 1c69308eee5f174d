namespace Runner;

/// <summary>How much of the screen the ad-test build's interstitial would cover.</summary>
public enum TestInterType
{
    Full = 0,
    Half = 1,
}
