using Runner.Engine.UI;

namespace Runner;

/// <summary>Loads icon sprites through the resource facility; the answer comes on a later frame, or null when the load fails.</summary>
public static class IconLoader
{
    public static void Load(string assetPath, Action<Sprite?> done)
    {
        var resources = GameEntry.Resource;
        if (resources == null) { done(GameAssets.Icon(assetPath)); return; }
        resources.LoadAsset<Sprite>(assetPath, (_, s, _) => done(s), (_, _, _) => done(null));
    }
}
