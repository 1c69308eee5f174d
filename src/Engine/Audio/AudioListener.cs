using Runner.Engine.Hosting;
using Runner.Engine.Scenes;

namespace Runner.Engine.Audio;

/// <summary>Marks the object the world is heard from (usually the camera); distances are measured to it.</summary>
public sealed class AudioListener : Component
{
    private AudioSystem? _system;

    protected internal override void OnCreated() => _system = EngineRuntime.Current.FindService<AudioSystem>();

    protected internal override void OnLateUpdate()
    {
        if (_system != null) _system.ListenerPosition = Transform.Position;
    }
}
