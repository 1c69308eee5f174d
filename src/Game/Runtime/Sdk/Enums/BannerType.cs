namespace Runner;

/// <summary>Where a banner ad sits.</summary>
public enum BannerType
{
    Bottom = 0, Top = 1,
}
