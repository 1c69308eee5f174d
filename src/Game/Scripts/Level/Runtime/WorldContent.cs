namespace Runner;

/// <summary>
/// Where the world's assets come from. Block templates are the JSON files of <c>content/Blocks/</c> (the manifest
/// row's name is the file name), style pieces and map objects are made in code, and the manifest and the map
/// styles are text files of the content folder.
/// </summary>
public static class WorldContent
{
    public const string BlocksFolder = AssetUtility.ContentRoot + "/Blocks/";
    public const string BlockTemplatePrefix = AssetUtility.ContentRoot + "/Templates/Blocks/Blocks_Jungle/";
    public const string MapObjectPrefix = AssetUtility.ContentRoot + "/Templates/MapObject/";

    /// <summary>The loader with every world builder registered, reading content beside <paramref name="baseFolder"/>.</summary>
    public static WorldAssets CreateLoader(string? baseFolder = null)
    {
        var assets = new WorldAssets(baseFolder);
        Register(assets);
        return assets;
    }

    public static void Register(WorldAssets assets)
    {
        assets.Register(BlockTemplatePrefix, path =>
        {
            string name = NameOf(path, BlockTemplatePrefix);
            string file = assets.FileOf(BlockFile(name));
            if (!File.Exists(file)) return null;
            return BlockTemplateBuilder.Build(BlockJson.Read(File.ReadAllText(file)));
        });
        foreach (var style in MapStyleLibrary.All)
        {
            string prefix = PiecePrefix(style);
            var s = style;
            assets.Register(prefix, path => StylePieces.Create(s, NameOf(path, prefix)));
        }
        // Styles outside the five share the default folder, which is Winter's.
        assets.Register(MapObjectPrefix, path => MapObjectTemplates.Create(NameOf(path, MapObjectPrefix)));
    }

    public static string PiecePrefix(MapStyle style) => AssetUtility.ContentRoot + "/Templates/" + AssetUtility.GetBlockPieceFolder(style) + "/";

    /// <summary>The JSON file of a block template, relative to the folder that holds <c>content/</c>.</summary>
    public static string BlockFile(string blockName) => BlocksFolder + blockName + ".json";

    public static string NameOf(string path, string prefix)
    {
        string name = path[prefix.Length..];
        return name.EndsWith(AssetUtility.TemplateExtension, StringComparison.Ordinal) ? name[..^AssetUtility.TemplateExtension.Length] : name;
    }
}
