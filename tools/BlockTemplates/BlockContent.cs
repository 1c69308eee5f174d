/*
 * Serves the block templates and manifest of one folder, with the manifest parsed once on
 * construction and kept, the template files listed and read anew on each call, and the two matched
 * by block name.
 */
using Runner;

namespace Runner.BlockTemplates;

/// <summary>The block templates and the block manifest of a content folder.</summary>
public sealed class BlockContent
{
    private readonly string _baseFolder;
    private readonly NewMapManifest _manifest;

    public BlockContent(string baseFolder)
    {
        _baseFolder = baseFolder;
        string manifest = Path.Combine(baseFolder, AssetUtility.GetDataFileAsset(NewMapManifestHelper.ManifestAssetName, false));
        _manifest = NewMapManifestHelper.Parse(File.ReadAllText(manifest));
    }

    /// <summary>Every template file's block name, in order.</summary>
    public List<string> BlockNames() =>
        Directory.GetFiles(Path.Combine(_baseFolder, WorldContent.BlocksFolder), "*.json")
            .Select(f => Path.GetFileNameWithoutExtension(f))
            .Order(StringComparer.Ordinal)
            .ToList();

    public BlockConfigOld Read(string name)
    {
        string file = Path.Combine(_baseFolder, WorldContent.BlockFile(name));
        if (!File.Exists(file)) throw new FileNotFoundException($"no block template '{name}' ({file})");
        return BlockJson.Read(File.ReadAllText(file));
    }

    /// <summary>
    /// Null when the manifest has no row of that exact name; the first row wins if several share
    /// it.
    /// </summary>
    public NewBlockConfig? Row(string name) => _manifest.Blocks.Find(r => r.Name == name);

    /// <summary>Manifest rows without a template file.</summary>
    public List<string> ManifestProblems()
    {
        // The check runs one way, so a template without a row is not reported here.
        var names = BlockNames();
        return _manifest.Blocks.Where(r => !names.Contains(r.Name!)).Select(r => $"manifest row '{r.Name}' has no template file").ToList();
    }
}
