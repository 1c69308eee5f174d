namespace Runner.Engine.Scenes;

/// <summary>
/// Loads and unloads scenes. Scenes are built in code: a builder registered for a name fills a fresh scene.
/// Objects moved to the persistent scene survive every load.
/// </summary>
public sealed class SceneManager
{
    public const string PersistentSceneName = "Persistent";
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private readonly List<Scene> _scenes = new();

    public SceneManager()
    {
        Persistent = new Scene(PersistentSceneName);
        ActiveScene = new Scene("Untitled");
        _scenes.Add(ActiveScene);
    }

    /// <summary>The scene new objects are created in.</summary>
    public Scene ActiveScene { get; private set; }
    public Scene Persistent { get; }
    public IReadOnlyList<Scene> LoadedScenes => _scenes;

    public event Action<Scene>? SceneLoaded;
    public event Action<Scene>? SceneUnloaded;

    public void Register(string name, Action<Scene> builder) => _builders[name] = builder;
    public bool HasBuilder(string name) => _builders.ContainsKey(name);

    /// <summary>Builds the scene now. Single mode unloads every other scene (not the persistent one) first.</summary>
    public Scene Load(string name, bool additive = false)
    {
        if (!_builders.TryGetValue(name, out var builder)) throw new KeyNotFoundException($"No scene named '{name}'.");
        if (!additive)
        {
            for (int i = _scenes.Count - 1; i >= 0; i--) Unload(_scenes[i]);
            _scenes.RemoveAll(x => x.Roots.Count == 0); // the empty placeholder left by the unloads
        }
        var scene = new Scene(name);
        _scenes.Add(scene);
        var previous = ActiveScene;
        ActiveScene = scene;
        // An additive load leaves the active scene as it was, whether the builder succeeds or throws.
        try { builder(scene); }
        finally { if (additive && previous.IsLoaded) ActiveScene = previous; }
        SceneLoaded?.Invoke(scene);
        return scene;
    }

    public bool Unload(string name)
    {
        var s = _scenes.Find(x => x.Name == name);
        if (s == null) return false;
        Unload(s);
        return true;
    }

    public void Unload(Scene scene)
    {
        if (!_scenes.Remove(scene)) return;
        for (int i = scene.Roots.Count - 1; i >= 0; i--) SceneObject.DestroyNow(scene.Roots[i]);
        scene.IsLoaded = false;
        if (ActiveScene == scene) ActiveScene = _scenes.Count > 0 ? _scenes[^1] : new Scene("Untitled");
        if (!_scenes.Contains(ActiveScene)) _scenes.Add(ActiveScene);
        SceneUnloaded?.Invoke(scene);
    }

    public void SetActive(Scene scene) { if (_scenes.Contains(scene)) ActiveScene = scene; }

    /// <summary>Moves a root object into the persistent scene so that it survives scene loads.</summary>
    public void KeepAcrossLoads(SceneObject root)
    {
        if (root.Transform.Parent != null) root.Transform.SetParent(null);
        root.MoveToScene(Persistent);
    }

    /// <summary>First live component of a type in any loaded scene, persistent one first.</summary>
    public T? Find<T>(bool includeInactive = false) where T : class
    {
        var c = Persistent.FindComponent<T>(includeInactive);
        if (c != null) return c;
        for (int i = 0; i < _scenes.Count; i++)
        {
            c = _scenes[i].FindComponent<T>(includeInactive);
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Every object in a loaded scene; used by renderers and queries that walk the world.</summary>
    public IEnumerable<Scene> AllScenes()
    {
        yield return Persistent;
        foreach (var s in _scenes) yield return s;
    }

    internal void DestroyAll()
    {
        for (int i = _scenes.Count - 1; i >= 0; i--) Unload(_scenes[i]);
        for (int i = Persistent.Roots.Count - 1; i >= 0; i--) SceneObject.DestroyNow(Persistent.Roots[i]);
    }
}
