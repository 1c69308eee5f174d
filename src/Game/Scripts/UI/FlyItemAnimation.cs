using Runner.Engine;

namespace Runner;

/// <summary>Flying currency icons of the run screens; at start it loads the icon template and keeps it.</summary>
public sealed class FlyItemAnimation
{
    public static readonly string TemplateAsset = AssetUtility.GetTemplateAsset("FlyItem");

    private static FlyItemAnimation? s_instance;

    public static FlyItemAnimation I => s_instance ??= new FlyItemAnimation();

    public Template? ItemTemplate { get; private set; }
    public bool Requested { get; private set; }

    /// <summary>Starts loading the template; returns at once.</summary>
    public void Init()
    {
        if (Requested || GameEntry.Resource == null) return;
        Requested = true;
        GameEntry.Resource.LoadAsset<Template>(TemplateAsset, (_, t, _) => ItemTemplate = t,
            (path, error, _) => { Requested = false; Log.Warning($"The flying icon template did not load: {error}"); });
    }

    public static void Reset() => s_instance = null;
}
