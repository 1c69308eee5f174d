using Runner.Engine.Diagnostics;
using Runner.Engine.Hosting;
using Runner.Engine.Scenes;

namespace Runner;

/// <summary>
/// A scene singleton: one instance of T, found in the loaded scenes or made when none exists. A second copy
/// placed in a scene removes itself (the component, not its object) when it is created.
/// </summary>
public abstract class SingletonComponent<T> : Component where T : SingletonComponent<T>, new()
{
    private static T? s_instance;

    public static T Instance
    {
        get
        {
            if (s_instance != null && s_instance.IsValid) return s_instance;
            s_instance = EngineRuntime.Current.Scenes.Find<T>();
            if (s_instance != null && s_instance.IsValid) return s_instance;
            Log.Error($"{typeof(T).Name} is in no loaded scene; one is made.");
            var o = new SceneObject(typeof(T).Name);
            s_instance = o.AddComponent<T>();
            return s_instance;
        }
    }

    /// <summary>Whether an instance is live, without making one.</summary>
    public static bool HasInstance => s_instance != null && s_instance.IsValid;

    protected override void OnCreated()
    {
        if (s_instance == null || !s_instance.IsValid) s_instance = (T)this;
        else if (!ReferenceEquals(s_instance, this)) SceneObject.Destroy(this);
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(s_instance, this)) s_instance = null;
    }

    /// <summary>Forgets the instance (tests).</summary>
    public static void ResetInstance() => s_instance = null;
}
