using Runner.Engine.Scenes;

namespace Runner;

/// <summary>
/// Puts the world's scene services under one object of the game scene: the instanced coin renderer, the
/// curved-world controller, the ambient effects and the Winter snow, and a coin pool of its own (its template load started) when
/// the entry object holds none.
/// </summary>
public static class WorldSetup
{
    public const string ObjectName = "World";

    public static SceneObject Install(Transform? parent, CoinPoolComponent? pool = null)
    {
        PlayerLayerMask.DefineDefaultLayers();
        var root = parent != null ? new SceneObject(ObjectName, parent) : new SceneObject(ObjectName);
        if (pool == null) new SceneObject("CoinPool", root.Transform).AddComponent<CoinPoolComponent>().Init();
        new SceneObject("CoinRenderer", root.Transform).AddComponent<CoinInstancedRenderer>();
        new SceneObject("Curved", root.Transform).AddComponent<CurvedController>();
        new SceneObject("Effects", root.Transform).AddComponent<EffectController>();
        new SceneObject("Snow", root.Transform).AddComponent<SnowController>();
        return root;
    }
}
