namespace Runner;

/// <summary>
/// One content path per map style: where each style's look is read from. <see cref="Default"/> lists the five
/// styles' files of the content folder; a style without an entry has no look of its own.
/// </summary>
public sealed class MapStyleConfig
{
    public List<MapStyleCollect> collect = new();

    public static MapStyleConfig Default { get; } = CreateDefault();

    /// <summary>The path of a style's look, or null when the list has none.</summary>
    public string? PathOf(MapStyle style)
    {
        foreach (var c in collect) if (c.style == style && !string.IsNullOrEmpty(c.path)) return c.path;
        return null;
    }

    private static MapStyleConfig CreateDefault()
    {
        var config = new MapStyleConfig();
        foreach (var style in Enum.GetValues<MapStyle>())
            config.collect.Add(new MapStyleCollect { style = style, path = AssetUtility.ContentRoot + "/MapStyles/" + style + ".json" });
        return config;
    }
}
