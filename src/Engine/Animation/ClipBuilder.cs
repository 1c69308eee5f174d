using System.Numerics;
using Runner.Engine.Inputs;

namespace Runner.Engine.Animation;

/// <summary>
/// Authors a clip in code:
/// <code>
/// var run = new ClipBuilder("Run").Looping().Smooth()
///     .For("Hips/LegL").Euler(0f, new(30, 0, 0)).Euler(0.4f, new(-30, 0, 0)).Euler(0.8f, new(30, 0, 0))
///     .For("Hips").Position(0f, new(0, 1, 0)).Position(0.2f, new(0, 1.1f, 0))
///     .Event(0.2f, "step")
///     .Build();
/// </code>
/// A channel takes the interpolation in force when its first key is added. Keys may come in any order; a second
/// key at the same time replaces the first. The length is the last key's time unless set.
/// </summary>
public sealed class ClipBuilder
{
    private readonly string _name;
    private readonly List<(string Path, ChannelProperty Property, string ValueName, Interpolation Mode, SortedList<float, float[]> Keys)> _channels = new();
    private readonly List<ClipEvent> _events = new();
    private float _length = -1;
    private bool _loop;
    private Interpolation _mode = Interpolation.Linear;
    private string _path = "";

    public ClipBuilder(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _name = name;
    }

    public ClipBuilder Length(float seconds)
    {
        if (!(seconds >= 0)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A clip's length cannot be negative.");
        _length = seconds;
        return this;
    }

    public ClipBuilder Looping(bool loop = true) { _loop = loop; return this; }

    public ClipBuilder Interpolate(Interpolation mode) { _mode = mode; return this; }
    public ClipBuilder Linear() => Interpolate(Interpolation.Linear);
    public ClipBuilder Smooth() => Interpolate(Interpolation.Smooth);
    public ClipBuilder Ease() => Interpolate(Interpolation.Ease);
    public ClipBuilder Step() => Interpolate(Interpolation.Step);

    /// <summary>The object that the following keys animate: a path of names under the root, "" for the root.</summary>
    public ClipBuilder For(string path)
    {
        _path = path ?? "";
        return this;
    }

    public ClipBuilder Position(float time, Vector3 value) => Key(ChannelProperty.Position, "", time, value.X, value.Y, value.Z);
    public ClipBuilder Euler(float time, Vector3 degrees) => Key(ChannelProperty.EulerRotation, "", time, degrees.X, degrees.Y, degrees.Z);
    public ClipBuilder Rotation(float time, Quaternion value) => Key(ChannelProperty.Rotation, "", time, value.X, value.Y, value.Z, value.W);
    public ClipBuilder Scale(float time, Vector3 value) => Key(ChannelProperty.Scale, "", time, value.X, value.Y, value.Z);
    public ClipBuilder Scale(float time, float uniform) => Scale(time, new Vector3(uniform));
    public ClipBuilder Value(string name, float time, float value) => Key(ChannelProperty.Value, name, time, value);

    public ClipBuilder Event(float time, string name, Action<ClipEvent>? callback = null)
    {
        _events.Add(new ClipEvent(time, name, callback));
        return this;
    }

    /// <summary>Adds a key with raw numbers (1, 3 or 4 of them, as the property needs).</summary>
    public ClipBuilder Key(ChannelProperty property, string valueName, float time, params float[] numbers)
    {
        if (!float.IsFinite(time) || time < 0) throw new ArgumentOutOfRangeException(nameof(time), time, "Key times are seconds from 0.");
        if (numbers.Length != ClipChannel.WidthOf(property))
            throw new ArgumentException($"{property} keys have {ClipChannel.WidthOf(property)} numbers.", nameof(numbers));
        int i = _channels.FindIndex(c => c.Path == _path && c.Property == property && c.ValueName == valueName);
        if (i < 0)
        {
            _channels.Add((_path, property, valueName, _mode, new SortedList<float, float[]>()));
            i = _channels.Count - 1;
        }
        _channels[i].Keys[time] = (float[])numbers.Clone();
        return this;
    }

    public AnimationClip Build()
    {
        var channels = new List<ClipChannel>(_channels.Count);
        foreach (var (path, property, valueName, mode, keys) in _channels)
        {
            int w = ClipChannel.WidthOf(property);
            var times = new float[keys.Count];
            var values = new float[keys.Count * w];
            for (int k = 0; k < keys.Count; k++)
            {
                times[k] = keys.Keys[k];
                keys.Values[k].CopyTo(values, k * w);
            }
            channels.Add(new ClipChannel(path, property, mode, times, values, valueName));
        }
        return new AnimationClip(_name, _length, _loop, channels, _events);
    }
}
