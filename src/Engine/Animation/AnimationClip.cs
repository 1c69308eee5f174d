using Runner.Engine.Timing;

namespace Runner.Engine.Animation;

/// <summary>
/// Keyframed local transforms (and named values) of objects under an animated root, with events. Immutable once
/// built; one clip can be shared by any number of players. Build one with <see cref="ClipBuilder"/> or load it
/// from JSON with <see cref="ClipJson"/>.
/// </summary>
public sealed class AnimationClip
{
    private readonly ClipChannel[] _channels;
    private readonly ClipEvent[] _events;

    public AnimationClip(string name, float length, bool loop, IEnumerable<ClipChannel> channels, IEnumerable<ClipEvent>? events = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Hash = NameHash.Of(name);
        _channels = channels.ToArray();
        _events = (events ?? Array.Empty<ClipEvent>()).OrderBy(e => e.Time).ToArray();
        float longest = 0;
        foreach (var c in _channels) longest = MathF.Max(longest, c.Duration);
        // A negative length means "as long as the last key".
        Length = length < 0 ? longest : length;
        Loop = loop;
    }

    public string Name { get; }
    public int Hash { get; }
    /// <summary>Seconds.</summary>
    public float Length { get; }
    /// <summary>Whether players wrap this clip by default.</summary>
    public bool Loop { get; }
    public IReadOnlyList<ClipChannel> Channels => _channels;
    /// <summary>In time order.</summary>
    public IReadOnlyList<ClipEvent> Events => _events;

    public override string ToString() => $"AnimationClip '{Name}' ({Length:0.###} s{(Loop ? ", loop" : "")})";
}
