using Runner.Engine.Diagnostics;
using Runner.Engine.Mathematics;
using Runner.Engine.Scenes;
using Runner.Engine.Timing;

namespace Runner.Engine.Animation;

/// <summary>
/// The simpler player: a set of named clips, each a <see cref="ClipPlayerState"/> with its own speed, layer,
/// weight and optional set of objects it may move. <see cref="Play"/> starts one clip at once and stops the
/// others of its layer; <see cref="CrossFade"/> fades them out while it fades in. Higher layers are drawn over
/// lower ones by their weight. Runs in the late phase like <see cref="Animator"/>.
/// </summary>
public sealed class ClipPlayer : Component
{
    private readonly List<ClipPlayerState> _states = new();
    private readonly Dictionary<string, ClipPlayerState> _byName = new(StringComparer.Ordinal);
    private PoseRig? _rig;
    private PoseRig? _lastRig;
    private Pose? _output, _layerPose, _statePose;
    private int[] _layerOrder = Array.Empty<int>();

    public float Speed { get; set; } = 1f;

    private readonly PoseSchedule _pose;

    public ClipPlayer() => _pose = new PoseSchedule(this, Advance);

    public AnimationTimeMode TimeMode { get; set; } = AnimationTimeMode.Scaled;
    public override int ExecutionOrder => -1000;

    public IReadOnlyList<ClipPlayerState> States => _states;
    public int Count => _states.Count;

    /// <summary>The clip named so, or null.</summary>
    public ClipPlayerState? this[string name] => _byName.GetValueOrDefault(name);

    /// <summary>Adds a clip under a name (its own by default); a name already used is replaced.</summary>
    public ClipPlayerState Add(AnimationClip clip, string? name = null)
    {
        name ??= clip.Name;
        if (_byName.TryGetValue(name, out var old)) _states.Remove(old);
        var state = new ClipPlayerState(this, name, clip);
        _states.Add(state);
        _byName[name] = state;
        _rig = null; // the rig covers every clip's objects
        return state;
    }

    public bool Remove(string name)
    {
        if (!_byName.Remove(name, out var s)) return false;
        _states.Remove(s);
        _rig = null;
        return true;
    }

    /// <summary>Starts a clip from its start at full weight and stops the other clips of its layer.</summary>
    public bool Play(string name)
    {
        var s = Get(name);
        if (s == null) return false;
        foreach (var o in _states)
            if (o != s && o.Layer == s.Layer) o.Halt();
        s.Join();
        s.Time = 0;
        s.CurrentWeight = s.Weight;
        s.FadeRate = 0;
        PoseChanged();
        return true;
    }

    /// <summary>Fades a clip in over <paramref name="seconds"/> while the others of its layer fade out. A clip already playing keeps its time.</summary>
    public bool CrossFade(string name, float seconds = 0.3f)
    {
        var s = Get(name);
        if (s == null) return false;
        if (!(seconds > 0)) return Play(name);
        bool wasPlaying = s.Enabled && s.CurrentWeight > 0;
        foreach (var o in _states)
            if (o != s && o.Layer == s.Layer && o.Enabled) o.FadeRate = -MathF.Max(o.CurrentWeight, 1e-6f) / seconds;
        if (!wasPlaying) { s.Time = 0; s.CurrentWeight = 0; }
        s.FadeRate = MathF.Max(s.Weight - s.CurrentWeight, 0) / seconds;
        s.Join();
        PoseChanged();
        return true;
    }

    public void Stop()
    {
        foreach (var s in _states) s.Halt();
        PoseChanged();
    }

    public void Stop(string name)
    {
        Get(name)?.Halt();
        PoseChanged();
    }

    public bool IsPlaying(string name) => _byName.TryGetValue(name, out var s) && s.IsPlaying;

    public bool IsPlayingAny
    {
        get
        {
            foreach (var s in _states) if (s.IsPlaying) return true;
            return false;
        }
    }

    /// <summary>Advances by <paramref name="seconds"/> (times <see cref="Speed"/>) and writes the pose now.</summary>
    public void Advance(float seconds)
    {
        if (_states.Count == 0) return;
        EnsureBound();
        float dt = seconds * Speed;
        foreach (var s in _states)
        {
            if (!s.Enabled) continue;
            s.AdvanceTime(dt * s.Speed);
            if (s.FadeRate != 0)
            {
                s.CurrentWeight += s.FadeRate * MathF.Abs(dt);
                if (s.FadeRate > 0 && s.CurrentWeight >= s.Weight) { s.CurrentWeight = s.Weight; s.FadeRate = 0; }
                else if (s.FadeRate < 0 && s.CurrentWeight <= 0) s.Halt();
            }
        }
        Compose();
    }

    protected internal override void OnEnabled() => PoseSchedule.Prepare();

    protected internal override void OnLateUpdate() => _pose.LateUpdate(TimeMode);

    // Changes after this frame's late update are posed again after the tween passes (see PoseFlush).
    internal void PoseChanged() => _pose.Changed();

    internal void MaskChanged() => _rig = null;

    private ClipPlayerState? Get(string name)
    {
        if (_byName.TryGetValue(name, out var s)) return s;
        Log.Warning($"{this}: no clip named '{name}'.");
        return null;
    }

    private void EnsureBound()
    {
        if (_rig != null) return;
        var clips = new List<AnimationClip>(_states.Count);
        foreach (var s in _states) clips.Add(s.Clip);
        _rig = new PoseRig(Transform, clips, _lastRig);
        _lastRig = _rig;
        _output = new Pose(_rig);
        _layerPose = new Pose(_rig);
        _statePose = new Pose(_rig);
        foreach (var s in _states)
        {
            if (s.MaskRoots.Count == 0) { s.Mask = null; continue; }
            s.Mask = new bool[_rig.TargetCount];
            foreach (var (root, recursive) in s.MaskRoots) _rig.MarkUnder(s.Mask, root, recursive);
        }
        _layerOrder = _states.Select(s => s.Layer).Distinct().Order().ToArray();
    }

    private void Compose()
    {
        var rig = _rig!;
        _output!.ResetTo(rig);
        foreach (int layer in _layerOrder)
        {
            // Within a layer the clips share the layer by their weights; the layer covers what lies under it by
            // the sum of those weights (at most 1).
            _layerPose!.ResetTo(rig);
            float total = 0;
            foreach (var s in _states)
            {
                if (!s.Enabled || s.Layer != layer || s.CurrentWeight <= 0) continue;
                _statePose!.Sample(rig, s.Clip, s.LocalTime, s.Mask);
                total += s.CurrentWeight;
                _layerPose.BlendToward(_statePose, s.CurrentWeight / total, s.Mask, fade: true);
            }
            if (total > 0) _output.BlendToward(_layerPose, MathF.Min(total, 1f), null);
        }
        _output.Apply(rig);
    }
}

/// <summary>One named clip of a <see cref="ClipPlayer"/> and how it plays.</summary>
public sealed class ClipPlayerState
{
    private readonly ClipPlayer _owner;
    private int _layer;
    internal readonly List<(Transform Root, bool Recursive)> MaskRoots = new();
    internal bool[]? Mask;
    internal float FadeRate;

    internal ClipPlayerState(ClipPlayer owner, string name, AnimationClip clip)
    {
        _owner = owner;
        Name = name;
        Clip = clip;
        Loop = clip.Loop;
    }

    public string Name { get; }
    public AnimationClip Clip { get; }
    public float Speed { get; set; } = 1f;
    public bool Loop { get; set; }

    /// <summary>Higher layers are drawn over lower ones.</summary>
    public int Layer
    {
        get => _layer;
        set { _layer = value; _owner.MaskChanged(); }
    }

    private float _weight = 1f;
    private bool _enabled;

    /// <summary>The weight the clip plays at when fully faded in (0..1).</summary>
    public float Weight
    {
        get => _weight;
        set
        {
            _weight = MathX.Clamp01(value);
            if (_enabled && FadeRate == 0) CurrentWeight = _weight;
            _owner.PoseChanged();
        }
    }

    /// <summary>The weight now, during fades.</summary>
    public float CurrentWeight { get; internal set; }

    /// <summary>Whether the clip takes part. Enabling a clip that is not fading plays it at its weight, from where its time is.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (value == _enabled) return;
            _enabled = value;
            if (value && FadeRate == 0) CurrentWeight = _weight;
            _owner.PoseChanged();
        }
    }

    private float _time;

    /// <summary>Seconds played (unwrapped).</summary>
    public float Time
    {
        get => _time;
        set
        {
            _time = value;
            _owner.PoseChanged();
        }
    }

    public float Length => Clip.Length;

    public float NormalizedTime
    {
        get => Clip.Length > 0 ? Time / Clip.Length : 0;
        set => Time = value * Clip.Length;
    }

    /// <summary>Playing: enabled and, for a clip that does not loop, not past its end (it then holds its last pose).</summary>
    public bool IsPlaying => Enabled && CurrentWeight > 0 && (Loop || Time < Clip.Length);

    internal float LocalTime => (float)(Animator.LocalFraction(Loop, NormalizedTime) * Clip.Length);

    /// <summary>Limits the clip to an object (and, by default, everything under it). Call it once per object.</summary>
    public void AddMixingObject(Transform root, bool recursive = true)
    {
        MaskRoots.Add((root, recursive));
        _owner.MaskChanged();
    }

    internal void Join() => _enabled = true;

    internal void AdvanceTime(float seconds) => _time += seconds;

    internal void Halt()
    {
        _enabled = false;
        CurrentWeight = 0;
        FadeRate = 0;
        _time = 0;
    }

    public override string ToString() => $"ClipPlayerState '{Name}'";
}
