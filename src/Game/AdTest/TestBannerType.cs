namespace Runner;

/// <summary>Where the ad-test build's banner would sit.</summary>
public enum TestBannerType
{
    Top = 0,
    Down = 1,
}
