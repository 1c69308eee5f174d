using Runner.Engine.Diagnostics;

namespace Runner;

/// <summary>The five styles' looks, read once from content (a missing or broken file falls back to a neutral look, with a warning).</summary>
public static class MapStyleLibrary
{
    private static readonly Dictionary<MapStyle, MapStyleLook> s_looks = new();

    private static string? ReadText(string path)
    {
        string file = Path.Combine(AppContext.BaseDirectory, path);
        return File.Exists(file) ? File.ReadAllText(file) : null;
    }

    public static MapStyleLook Get(MapStyle style)
    {
        if (s_looks.TryGetValue(style, out var look)) return look;
        look = Load(style);
        s_looks[style] = look;
        return look;
    }

    public static MapStyleLook Load(MapStyle style) => FromText(style, ReadText(MapStyleLook.AssetOf(style)));

    /// <summary>A style's look from the text of its file; a missing (null) or broken text gives the neutral look.</summary>
    public static MapStyleLook FromText(MapStyle style, string? text)
    {
        string path = MapStyleLook.AssetOf(style);
        if (text == null)
        {
            Log.Warning($"Map style {style}: '{path}' is missing; a neutral look stands in.");
            return new MapStyleLook { Style = style };
        }
        try
        {
            var look = MapStyleLook.Parse(text);
            look.Style = style;
            return look;
        }
        catch (System.Text.Json.JsonException e)
        {
            Log.Warning($"Map style {style}: '{path}' cannot be used ({e.Message}); a neutral look stands in.");
            return new MapStyleLook { Style = style };
        }
    }

    public static IEnumerable<MapStyle> All => Enum.GetValues<MapStyle>();

    public static void Clear() => s_looks.Clear();
}
