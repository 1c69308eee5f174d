using Runner.Engine.Diagnostics;
using Runner.Engine.Hosting;
using Runner.Engine.Scenes;

namespace Runner.Framework;

/// <summary>
/// The static registry of framework facilities, filled as each <see cref="FrameworkComponent"/> is created and
/// looked up by type. Main thread only. Tests call <see cref="Reset"/> between runs.
/// </summary>
public static class FrameworkEntry
{
    public const string EntryObjectName = "Framework";

    private static readonly List<FrameworkComponent> Components = new();
    private static readonly Dictionary<Type, FrameworkComponent?> Lookup = new();

    public static IReadOnlyList<FrameworkComponent> All => Components;

    /// <summary>The registered component of type T (or one derived from it), or null when none is live.</summary>
    public static T? Get<T>() where T : FrameworkComponent => (T?)Get(typeof(T));

    public static FrameworkComponent? Get(Type type)
    {
        if (Lookup.TryGetValue(type, out var cached) && cached != null && cached.IsValid) return cached;
        for (int i = 0; i < Components.Count; i++)
        {
            var c = Components[i];
            if (c.IsValid && type.IsInstanceOfType(c))
            {
                Lookup[type] = c;
                return c;
            }
        }
        return null;
    }

    /// <summary>Like <see cref="Get{T}"/> but fails loudly, naming the missing facility.</summary>
    public static T Require<T>() where T : FrameworkComponent =>
        Get<T>() ?? throw new InvalidOperationException($"Framework component {typeof(T).Name} is not registered.");

    internal static void Register(FrameworkComponent component)
    {
        var type = component.GetType();
        for (int i = 0; i < Components.Count; i++)
        {
            if (Components[i].GetType() == type && Components[i].IsValid)
            {
                Log.Error($"Framework component {type.Name} is registered twice; the first one is kept.");
                return;
            }
        }
        Components.Add(component);
        Lookup.Clear();
    }

    internal static void Unregister(FrameworkComponent component)
    {
        if (Components.Remove(component)) Lookup.Clear();
    }

    /// <summary>Forgets every registration (tests, and a host that builds a second runtime).</summary>
    public static void Reset()
    {
        Components.Clear();
        Lookup.Clear();
    }

    /// <summary>
    /// Builds the entry object in the persistent scene with every standard facility, in the order the slots are
    /// filled. The game adds its own components to the returned object.
    /// </summary>
    public static SceneObject CreateEntryObject(EngineRuntime runtime)
    {
        TweenRunner.For(runtime);
        var root = new SceneObject(EntryObjectName);
        runtime.Scenes.KeepAcrossLoads(root);
        root.AddComponent<BaseComponent>();
        root.AddComponent<ConfigComponent>();
        root.AddComponent<DataNodeComponent>();
        root.AddComponent<DataTableComponent>();
        root.AddComponent<DebuggerComponent>();
        root.AddComponent<DownloadComponent>();
        root.AddComponent<EntityComponent>();
        root.AddComponent<EventComponent>();
        root.AddComponent<FileSystemComponent>();
        root.AddComponent<FsmComponent>();
        root.AddComponent<LocalizationComponent>();
        root.AddComponent<NetworkComponent>();
        root.AddComponent<ObjectPoolComponent>();
        root.AddComponent<ProcedureComponent>();
        root.AddComponent<ResourceComponent>();
        root.AddComponent<SceneComponent>();
        root.AddComponent<SettingComponent>();
        root.AddComponent<SoundComponent>();
        root.AddComponent<FormComponent>();
        root.AddComponent<TimerComponent>();
        root.AddComponent<WebRequestComponent>();
        return root;
    }
}
