using Runner.Engine.Hosting;
using Runner.Engine.Scenes;

namespace Runner;

/// <summary>Keeps the process-wide objects and scene objects of the publisher SDK, and lets them all go at once.</summary>
public static class GlobalObjectManager
{
    private static readonly List<IGlobalObject> s_objects = new();
    private static readonly List<SceneObject> s_sceneObjects = new();

    public static int Count => s_objects.Count + s_sceneObjects.Count;

    public static void Retain(IGlobalObject obj) => s_objects.Add(obj);

    /// <summary>Keeps a root scene object across scene changes until <see cref="Release"/>.</summary>
    public static void Retain(SceneObject obj)
    {
        if (EngineRuntime.HasCurrent && obj.Transform.Parent == null) EngineRuntime.Current.Scenes.KeepAcrossLoads(obj);
        s_sceneObjects.Add(obj);
    }

    public static void Release()
    {
        foreach (var o in s_objects.ToArray()) o.Release();
        foreach (var o in s_sceneObjects) if (o.IsValid) SceneObject.Destroy(o);
        s_objects.Clear();
        s_sceneObjects.Clear();
        ResourcesCleanUp();
    }

    /// <summary>Forgets every retained object without touching the scene (tests).</summary>
    public static void Forget()
    {
        foreach (var o in s_objects.ToArray()) o.Release();
        s_objects.Clear();
        s_sceneObjects.Clear();
    }

    /// <summary>Drops loaded assets that nothing uses any more.</summary>
    public static void ResourcesCleanUp()
    {
        GC.Collect();
    }
}
