using System.Numerics;
using Runner.Engine.Diagnostics;
using Runner.Engine.Mathematics;
using Runner.Engine.Scenes;

namespace Runner.Engine.Animation;

/// <summary>
/// The objects a set of clips animates under one root, found by path, with their rest pose (the pose they had
/// when bound) and, per clip, which slot each channel writes. Built once when a player binds; sampling and
/// applying then allocate nothing.
/// </summary>
internal sealed class PoseRig
{
    public const byte PositionBit = 1, RotationBit = 2, ScaleBit = 4;

    private readonly Dictionary<AnimationClip, int[]> _channelSlots = new();
    private readonly List<Transform> _targets = new();
    private readonly List<(int Target, string Name)> _values = new();

    /// <param name="previous">An earlier rig of the same root: objects it knew keep the rest pose it took, so
    /// rebinding while a clip has moved them does not mistake the animated pose for the rest pose.</param>
    public PoseRig(Transform root, IEnumerable<AnimationClip> clips, PoseRig? previous = null)
    {
        Root = root;
        foreach (var clip in clips)
        {
            if (_channelSlots.ContainsKey(clip)) continue;
            var slots = new int[clip.Channels.Count];
            for (int i = 0; i < slots.Length; i++) slots[i] = Bind(clip.Channels[i]);
            _channelSlots[clip] = slots;
        }
        Targets = _targets.ToArray();
        RestPosition = new Vector3[Targets.Length];
        RestRotation = new Quaternion[Targets.Length];
        RestScale = new Vector3[Targets.Length];
        Controlled = new byte[Targets.Length];
        for (int t = 0; t < Targets.Length; t++)
        {
            int known = previous == null || previous.Root != root ? -1 : Array.IndexOf(previous.Targets, Targets[t]);
            RestPosition[t] = known >= 0 ? previous!.RestPosition[known] : Targets[t].LocalPosition;
            RestRotation[t] = known >= 0 ? previous!.RestRotation[known] : Targets[t].LocalRotation;
            RestScale[t] = known >= 0 ? previous!.RestScale[known] : Targets[t].LocalScale;
        }
        ValueNames = new string[_values.Count];
        ValueOwner = new Transform[_values.Count];
        for (int v = 0; v < _values.Count; v++) ValueOwner[v] = Targets[_values[v].Target];
        ValueTargets = new IAnimatedValueTarget[_values.Count][];
        RestValues = new float[_values.Count];
        var found = new List<IAnimatedValueTarget>();
        for (int v = 0; v < _values.Count; v++)
        {
            ValueNames[v] = _values[v].Name;
            found.Clear();
            Targets[_values[v].Target].SceneObject.GetComponents(found);
            ValueTargets[v] = found.ToArray();
            int knownValue = -1;
            if (previous != null && previous.Root == root)
                for (int pv = 0; pv < previous.ValueNames.Length; pv++)
                    if (previous.ValueNames[pv] == ValueNames[v] && previous.ValueOwner[pv] == Targets[_values[v].Target]) knownValue = pv;
            if (knownValue >= 0) { RestValues[v] = previous!.RestValues[knownValue]; continue; }
            foreach (var target in ValueTargets[v])
                if (target.TryGetAnimatedValue(ValueNames[v], out float rest)) { RestValues[v] = rest; break; }
        }
        foreach (var (clip, slots) in _channelSlots)
            for (int i = 0; i < slots.Length; i++)
                if (slots[i] >= 0 && clip.Channels[i].Property != ChannelProperty.Value) Controlled[slots[i]] |= BitOf(clip.Channels[i].Property);
    }

    public Transform Root { get; }
    public Transform[] Targets { get; }
    public Vector3[] RestPosition { get; }
    public Quaternion[] RestRotation { get; }
    public Vector3[] RestScale { get; }
    /// <summary>Per target, the properties some clip drives; the others are left to game code.</summary>
    public byte[] Controlled { get; }
    public string[] ValueNames { get; }
    public Transform[] ValueOwner { get; }
    public IAnimatedValueTarget[][] ValueTargets { get; }
    public float[] RestValues { get; }
    public int TargetCount => Targets.Length;
    public int ValueCount => ValueNames.Length;

    public static byte BitOf(ChannelProperty p) => p switch
    {
        ChannelProperty.Position => PositionBit,
        ChannelProperty.Scale => ScaleBit,
        _ => RotationBit,
    };

    /// <summary>Slots of a clip's channels (target index, or value index for value channels; -1 when unbound).</summary>
    public int[]? SlotsOf(AnimationClip clip) => _channelSlots.TryGetValue(clip, out var s) ? s : null;

    /// <summary>Targets at or below <paramref name="paths"/> (all targets when there are none).</summary>
    public bool[] MaskOf(IReadOnlyList<string> paths, bool recursive = true)
    {
        var mask = new bool[Targets.Length];
        if (paths.Count == 0) { Array.Fill(mask, true); return mask; }
        foreach (var path in paths)
        {
            var node = Resolve(path);
            if (node == null) { Log.Warning($"Animation mask: no object '{path}' under '{Root.SceneObject.Name}'."); continue; }
            MarkUnder(mask, node, recursive);
        }
        return mask;
    }

    public void MarkUnder(bool[] mask, Transform node, bool recursive)
    {
        for (int t = 0; t < Targets.Length; t++)
            if (Targets[t] == node || (recursive && Targets[t].IsChildOf(node))) mask[t] = true;
    }

    public Transform? Resolve(string path)
    {
        if (path.Length == 0) return Root;
        var node = Root.Find(path);
        if (node == null && !path.Contains('/')) node = Root.FindDeep(path);
        return node;
    }

    private int Bind(ClipChannel channel)
    {
        var node = Resolve(channel.Path);
        if (node == null)
        {
            Log.Warning($"Animation: no object '{channel.Path}' under '{Root.SceneObject.Name}'; its channel is ignored.");
            return -1;
        }
        int target = _targets.IndexOf(node);
        if (target < 0) { _targets.Add(node); target = _targets.Count - 1; }
        if (channel.Property != ChannelProperty.Value) return target;
        int v = _values.IndexOf((target, channel.ValueName));
        if (v < 0) { _values.Add((target, channel.ValueName)); v = _values.Count - 1; }
        return v;
    }
}

/// <summary>Local transforms and values of every rig slot, with which of them a sample wrote.</summary>
internal sealed class Pose
{
    public Pose(PoseRig rig)
    {
        Position = new Vector3[rig.TargetCount];
        Rotation = new Quaternion[rig.TargetCount];
        Scale = new Vector3[rig.TargetCount];
        Written = new byte[rig.TargetCount];
        Values = new float[rig.ValueCount];
        ValueWritten = new bool[rig.ValueCount];
    }

    public Vector3[] Position { get; }
    public Quaternion[] Rotation { get; }
    public Vector3[] Scale { get; }
    public byte[] Written { get; }
    public float[] Values { get; }
    public bool[] ValueWritten { get; }

    public void ResetTo(PoseRig rig)
    {
        rig.RestPosition.CopyTo(Position, 0);
        rig.RestRotation.CopyTo(Rotation, 0);
        rig.RestScale.CopyTo(Scale, 0);
        rig.RestValues.CopyTo(Values, 0);
        Array.Clear(Written);
        Array.Clear(ValueWritten);
    }

    public void CopyFrom(Pose o)
    {
        o.Position.CopyTo(Position, 0);
        o.Rotation.CopyTo(Rotation, 0);
        o.Scale.CopyTo(Scale, 0);
        o.Written.CopyTo(Written, 0);
        o.Values.CopyTo(Values, 0);
        o.ValueWritten.CopyTo(ValueWritten, 0);
    }

    /// <summary>Rest pose, then the clip at <paramref name="seconds"/> over it, for targets in the mask.</summary>
    public void Sample(PoseRig rig, AnimationClip clip, float seconds, bool[]? mask)
    {
        ResetTo(rig);
        var slots = rig.SlotsOf(clip);
        if (slots == null) return;
        Span<float> v = stackalloc float[4];
        var channels = clip.Channels;
        for (int i = 0; i < slots.Length; i++)
        {
            int s = slots[i];
            if (s < 0) continue;
            var ch = channels[i];
            ch.Evaluate(seconds, v);
            if (ch.Property == ChannelProperty.Value)
            {
                Values[s] = v[0];
                ValueWritten[s] = true;
                continue;
            }
            if (mask != null && !mask[s]) continue;
            switch (ch.Property)
            {
                case ChannelProperty.Position: Position[s] = new Vector3(v[0], v[1], v[2]); break;
                case ChannelProperty.Scale: Scale[s] = new Vector3(v[0], v[1], v[2]); break;
                case ChannelProperty.EulerRotation: Rotation[s] = MathX.Euler(v[0], v[1], v[2]); break;
                default: Rotation[s] = new Quaternion(v[0], v[1], v[2], v[3]); break;
            }
            Written[s] |= PoseRig.BitOf(ch.Property);
        }
    }

    /// <summary>
    /// Moves this pose toward <paramref name="o"/> by <paramref name="w"/>: where <paramref name="o"/> wrote
    /// (a layer drawn over others), or with <paramref name="fade"/> wherever either wrote (a fade between two
    /// samples, where a property only one of them drives eases to or from rest).
    /// </summary>
    public void BlendToward(Pose o, float w, bool[]? mask, bool fade = false)
    {
        for (int t = 0; t < Written.Length; t++)
        {
            if (mask != null && !mask[t]) continue;
            byte bits = fade ? (byte)(o.Written[t] | Written[t]) : o.Written[t];
            if (bits == 0) continue;
            if ((bits & PoseRig.PositionBit) != 0) Position[t] = Vector3.Lerp(Position[t], o.Position[t], w);
            if ((bits & PoseRig.RotationBit) != 0) Rotation[t] = Quaternion.Slerp(Rotation[t], o.Rotation[t], w);
            if ((bits & PoseRig.ScaleBit) != 0) Scale[t] = Vector3.Lerp(Scale[t], o.Scale[t], w);
            Written[t] |= bits;
        }
        for (int v = 0; v < Values.Length; v++)
        {
            if (!o.ValueWritten[v] && !(fade && ValueWritten[v])) continue;
            Values[v] += (o.Values[v] - Values[v]) * w;
            ValueWritten[v] = true;
        }
    }

    /// <summary>Writes the pose to the objects: every driven property, at rest where no clip wrote it this time.</summary>
    public void Apply(PoseRig rig)
    {
        var targets = rig.Targets;
        for (int t = 0; t < targets.Length; t++)
        {
            byte c = rig.Controlled[t];
            if (c == 0 || !targets[t].SceneObject.IsValid) continue;
            var tr = targets[t];
            if ((c & PoseRig.PositionBit) != 0 && tr.LocalPosition != Position[t]) tr.LocalPosition = Position[t];
            if ((c & PoseRig.RotationBit) != 0 && tr.LocalRotation != Rotation[t]) tr.LocalRotation = Rotation[t];
            if ((c & PoseRig.ScaleBit) != 0 && tr.LocalScale != Scale[t]) tr.LocalScale = Scale[t];
        }
        for (int v = 0; v < Values.Length; v++)
        {
            var sinks = rig.ValueTargets[v];
            for (int k = 0; k < sinks.Length; k++) sinks[k].SetAnimatedValue(rig.ValueNames[v], Values[v]);
        }
    }
}
