/*
 * OnCreated gives Instance to the first live component and keeps its object across loads if it is
 * a root; OnDestroyed frees the place again.
 */
using Runner.Engine.Hosting;
using Runner.Engine.Scenes;

namespace Runner;

/// <summary>A process-wide keeper object: the first one survives scene changes, later ones remove themselves.</summary>
public sealed class Helper : Component
{
    public static Helper? Instance { get; private set; }

    protected override void OnCreated()
    {
        if (Instance != null && Instance.IsValid)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        Instance = this;
        if (EngineRuntime.HasCurrent && SceneObject.Transform.Parent == null) EngineRuntime.Current.Scenes.KeepAcrossLoads(SceneObject);
    }

    protected override void OnDestroyed()
    {
        // A duplicate removed in OnCreated must not clear the survivor's Instance, hence the
        // identity check.
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    public static void Init() { }
}
