using Runner.Framework;

namespace Runner;

/// <summary>Scene loading helpers over the framework's scene facility.</summary>
public static class SceneExtension
{
    /// <summary>Unloads every scene loaded through the facility, then loads the scene asset.</summary>
    public static void LoadSingleScene(this SceneComponent? sceneComponent, string sceneAssetName, object? userData = null)
    {
        var scenes = GameEntry.Scene;
        if (scenes == null) return;
        foreach (var name in scenes.LoadedSceneNames.ToArray()) scenes.UnloadScene(name);
        scenes.LoadScene(sceneAssetName, Constant.AssetPriority.SceneAsset, userData);
    }
}
