namespace Runner;

/// <summary>
/// The strip of the window a shown banner ad covers, at the bottom or the top edge, in window pixels. The form
/// groups keep their forms clear of it, so that no button lies under the ad.
/// </summary>
public static class BannerArea
{
    public static float Bottom { get; private set; }
    public static float Top { get; private set; }

    /// <summary>Raised after the strip changed.</summary>
    public static event Action? Changed;

    public static void Set(float bottom, float top)
    {
        bottom = MathF.Max(0, bottom);
        top = MathF.Max(0, top);
        if (bottom == Bottom && top == Top) return;
        Bottom = bottom;
        Top = top;
        Changed?.Invoke();
    }

    public static void Clear() => Set(0, 0);
}
