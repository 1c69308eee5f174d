using Runner.Engine;
using Runner.Framework;

namespace Runner;

/// <summary>
/// Puts the world's scene services under one object of the game scene: the coin pool (its template load started)
/// and its instanced renderer, the curved-world controller and the ambient effects. With a resource component the
/// world loads through it; with a configuration reader the portal and curved-world lists come from it.
/// </summary>
public static class WorldSetup
{
    public const string ObjectName = "World";

    public static SceneObject Install(Transform? parent, ResourceComponent? resources = null, Func<string, string?>? config = null)
    {
        if (resources != null) WorldContext.Loader = new ResourceWorldLoader(resources);
        if (config != null) ConfigHelper.Source = config;
        PlayerLayerMask.DefineDefaultLayers();
        var root = parent != null ? new SceneObject(ObjectName, parent) : new SceneObject(ObjectName);
        var pool = new SceneObject("CoinPool", root.Transform).AddComponent<CoinPoolComponent>();
        pool.Init();
        new SceneObject("CoinRenderer", root.Transform).AddComponent<CoinInstancedRenderer>();
        new SceneObject("Curved", root.Transform).AddComponent<CurvedController>();
        new SceneObject("Effects", root.Transform).AddComponent<EffectController>();
        return root;
    }
}
