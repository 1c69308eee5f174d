namespace Runner;

/// <summary>Map-object asset paths by name, built once: parts ask for them at every placement.</summary>
public static class MapObjectPaths
{
    private static readonly Dictionary<string, string> s_paths = new(StringComparer.Ordinal);

    public static string Of(string name)
    {
        if (!s_paths.TryGetValue(name, out var path))
        {
            path = AssetUtility.GetMapObjectAsset(name);
            s_paths[name] = path;
        }
        return path;
    }
}
