namespace Runner.Game.Tests.Content;

/// <summary>The content folder copied beside the tests, with the binary tables the build baked into it.</summary>
internal static class ContentFiles
{
    public static string Root => Path.Combine(AppContext.BaseDirectory, AssetUtility.ContentRoot);

    public static string DataFiles => Path.Combine(Root, "DataFiles");

    /// <summary>The file of an asset path (paths start at the content root).</summary>
    public static string FileOf(string assetPath) => Path.Combine(AppContext.BaseDirectory, assetPath);

    public static Dictionary<string, string> Dictionary(string language) =>
        KeyValueFile.Read(FileOf(AssetUtility.GetDictionaryAsset(language)));

    private static readonly Lazy<DataTableSet> TextTables = new(() => DataTableSet.LoadAll(DataFiles, fromBytes: false));
    private static readonly Lazy<DataTableSet> ByteTables = new(() => DataTableSet.LoadAll(DataFiles, fromBytes: true));

    public static DataTableSet Text => TextTables.Value;
    public static DataTableSet Bytes => ByteTables.Value;
}
