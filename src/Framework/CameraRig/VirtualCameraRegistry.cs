using Runner.Engine.Hosting;

namespace Runner.Framework;

/// <summary>The live virtual cameras of one runtime (a runtime service), with the order they went live in.</summary>
public sealed class VirtualCameraRegistry
{
    private readonly List<VirtualCamera> _cameras = new();
    private long _sequence;

    public IReadOnlyList<VirtualCamera> Cameras => _cameras;

    public static VirtualCameraRegistry For(EngineRuntime runtime)
    {
        var r = runtime.FindService<VirtualCameraRegistry>();
        if (r == null) runtime.AddService(r = new VirtualCameraRegistry());
        return r;
    }

    internal void Add(VirtualCamera camera)
    {
        camera.ActivationSequence = ++_sequence;
        if (!_cameras.Contains(camera)) _cameras.Add(camera);
    }

    internal void Remove(VirtualCamera camera) => _cameras.Remove(camera);

    /// <summary>The enabled camera of highest priority; among equals the one enabled last. Null when none.</summary>
    public VirtualCamera? Best()
    {
        VirtualCamera? best = null;
        for (int i = 0; i < _cameras.Count; i++)
        {
            var c = _cameras[i];
            if (!c.IsActiveAndEnabled) continue;
            if (best == null || c.Priority > best.Priority || (c.Priority == best.Priority && c.ActivationSequence > best.ActivationSequence)) best = c;
        }
        return best;
    }
}
