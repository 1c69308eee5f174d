using Runner.Engine.Timing;

namespace Runner.Engine.Animation;

/// <summary>How a channel moves between two keys.</summary>
public enum Interpolation
{
    /// <summary>Holds each key until the next.</summary>
    Step = 0,
    Linear = 1,
    /// <summary>Cubic through the keys, with slopes taken from the neighbouring keys (no corners at keys).</summary>
    Smooth = 2,
    /// <summary>Cubic with flat slopes: eases out of every key and into the next.</summary>
    Ease = 3,
}

/// <summary>What a channel drives on its target object.</summary>
public enum ChannelProperty
{
    Position = 0,
    /// <summary>Local rotation as Euler degrees (Z, then X, then Y), interpolated as three numbers.</summary>
    EulerRotation = 1,
    /// <summary>Local rotation as a quaternion (x, y, z, w), interpolated and renormalized.</summary>
    Rotation = 2,
    Scale = 3,
    /// <summary>A named number handed to the target's <see cref="IAnimatedValueTarget"/> components (e.g. a material value).</summary>
    Value = 4,
}

/// <summary>A component that takes animated numbers by name (renderers use it for material values).</summary>
public interface IAnimatedValueTarget
{
    /// <summary>The value the target has before any clip drives it; returns false when it has no such value.</summary>
    bool TryGetAnimatedValue(string property, out float value);

    void SetAnimatedValue(string property, float value);
}

/// <summary>A named moment of a clip, in seconds from its start, with an optional callback.</summary>
public sealed class ClipEvent
{
    public ClipEvent(float time, string name, Action<ClipEvent>? callback = null)
    {
        Time = time;
        Name = name;
        Callback = callback;
    }

    public float Time { get; }
    public string Name { get; }
    public Action<ClipEvent>? Callback { get; }

    public override string ToString() => $"ClipEvent '{Name}' at {Time:0.###} s";
}
