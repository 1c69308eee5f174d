namespace Runner;

/// <summary>Keys of the global save flags the world reads: one-shot style redirects, style unlocks, a forced portal.</summary>
public static class WorldFlags
{
    public const string NextStylePrefix = "World.NextStyle.";
    public const string UnlockStylePrefix = "World.StyleUnlocked.";
    public const string ForcePortal = "World.ForcePortal";

    public static string NextStyle(MapStyle style) => NextStylePrefix + style;
    public static string StyleUnlocked(MapStyle style) => UnlockStylePrefix + style;
}
