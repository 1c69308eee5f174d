using Runner.Engine.Hosting;
using Runner.Engine.Scenes;
using Runner.Engine.UI;

namespace Runner;

/// <summary>The canvas that holds the six simulated ad screens, built once and kept across scenes.</summary>
public static class SimulatedAdScreens
{
    public const string ObjectName = "SimulatedAdScreens";
    public const int CanvasOrder = 950;

    /// <summary>The screens' canvas, built on first use; null where the build has no UI.</summary>
    public static SceneObject? Ensure()
    {
        if (!EngineRuntime.HasCurrent || UISystem.Find() == null) return null;
        foreach (var scene in EngineRuntime.Current.Scenes.AllScenes())
            if (scene.FindRoot(ObjectName) is { IsValid: true } existing) return existing;
        var root = new SceneObject(ObjectName, transform: new RectTransform());
        root.AddComponent<Canvas>().SortOrder = CanvasOrder;
        EngineRuntime.Current.Scenes.KeepAcrossLoads(root);
        UiCanvas_Banner.Build(root.Transform);
        UiCanvas_Icon.Build(root.Transform);
        UiCanvas_BigNative.Build(root.Transform);
        UiCanvas_Inters.Build(root.Transform);
        UiCanvas_RewardVideo.Build(root.Transform);
        UiCanvas_Setting.Build(root.Transform);
        return root;
    }
}
