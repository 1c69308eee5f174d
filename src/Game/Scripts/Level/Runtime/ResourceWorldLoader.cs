using Runner.Framework;

namespace Runner;

/// <summary>
/// The world's loads through the framework's resource component: the world's builders are registered with it
/// for their path prefixes, and text files arrive as their text.
/// </summary>
public sealed class ResourceWorldLoader : IWorldAssetLoader
{
    private readonly ResourceComponent _resource;

    public ResourceWorldLoader(ResourceComponent resource)
    {
        _resource = resource ?? throw new ArgumentNullException(nameof(resource));
        RegisterBuilders(resource);
    }

    public void LoadAsset(string assetPath, Action<object> success, Action<string> failure) =>
        _resource.LoadAsset(assetPath, new LoadAssetCallbacks(
            (_, asset, _, _) => success(asset is ContentFile file ? file.Text : asset),
            (path, status, error, _) => failure($"{path}: {status} {error}")));

    /// <summary>Blocks from their JSON files, style pieces and map objects from code.</summary>
    public static void RegisterBuilders(ResourceComponent resource)
    {
        resource.RegisterBuilder(WorldContent.BlockTemplatePrefix, path =>
        {
            string? text = resource.LoadTextNow(WorldContent.BlockFile(WorldContent.NameOf(path, WorldContent.BlockTemplatePrefix)));
            return text == null ? null : BlockTemplateBuilder.Build(BlockJson.Read(text));
        });
        foreach (var style in MapStyleLibrary.All)
        {
            string prefix = WorldContent.PiecePrefix(style);
            var s = style;
            resource.RegisterBuilder(prefix, path => StylePieces.Create(s, WorldContent.NameOf(path, prefix)));
        }
        resource.RegisterBuilder(WorldContent.MapObjectPrefix, path => MapObjectTemplates.Create(WorldContent.NameOf(path, WorldContent.MapObjectPrefix)));
    }
}
