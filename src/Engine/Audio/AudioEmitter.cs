using Runner.Engine.Hosting;
using Runner.Engine.Scenes;

namespace Runner.Engine.Audio;

/// <summary>
/// Gives a scene object its own audio source that follows it, for sounds that fade with distance (a passing vehicle).
/// The source pauses while the object is inactive and is released when the object is destroyed.
/// </summary>
public sealed class AudioEmitter : Component
{
    private bool _pausedByDisable;

    /// <summary>Made when the component is created; null only when no audio system is installed.</summary>
    public AudioSource? Source { get; private set; }

    protected internal override void OnCreated()
    {
        var system = EngineRuntime.Current.FindService<AudioSystem>();
        if (system == null) return;
        Source = system.CreateSource(Name);
        Source.SpatialBlend = 1f;
        Source.Position = Transform.Position;
    }

    protected internal override void OnEnabled()
    {
        if (_pausedByDisable) Source?.Resume();
        _pausedByDisable = false;
    }

    protected internal override void OnLateUpdate()
    {
        if (Source != null) Source.Position = Transform.Position;
    }

    protected internal override void OnDisabled()
    {
        if (Source is { IsPlaying: true })
        {
            Source.Pause();
            _pausedByDisable = true;
        }
    }

    protected internal override void OnDestroyed()
    {
        if (Source != null && EngineRuntime.HasCurrent) EngineRuntime.Current.FindService<AudioSystem>()?.Release(Source);
        Source = null;
    }
}
