namespace Runner.Engine.Audio;

/// <summary>A named mixer channel (music, effects, ...): one volume and mute flag over all sources routed to it.</summary>
public sealed class AudioBus
{
    private float _volume = 1f;

    internal AudioBus(string name) => Name = name;

    public string Name { get; }

    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(value, 0f, 1f);
    }

    public bool Muted { get; set; }

    public float Gain => Muted ? 0f : _volume;
}
