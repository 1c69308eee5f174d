namespace Runner;

/// <summary>
/// How the world asks for its assets: block templates, style pieces, map objects and the manifest text. Every
/// request ends in exactly one of its two callbacks, on the main thread, on a later frame or at once.
/// </summary>
public interface IWorldAssetLoader
{
    void LoadAsset(string assetPath, Action<object> success, Action<string> failure);
}
