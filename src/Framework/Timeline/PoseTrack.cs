using System.Numerics;
using Runner.Engine.Animation;
using Runner.Engine.Mathematics;
using Runner.Engine.Scenes;

namespace Runner.Framework;

/// <summary>
/// Animation clips laid on the time axis; inside an item the clip is sampled at the item's local time and written
/// to the bound object and the children its channels name. Between items the objects keep the last pose.
/// </summary>
public sealed class PoseTrack : TimelineTrack
{
    private readonly List<Item> _items = new();

    public PoseTrack(string name, string bindingPath = "") : base(name, bindingPath) { }

    /// <summary>One clip on the track: from <see cref="Start"/> for <see cref="Length"/> seconds at <see cref="Speed"/>.</summary>
    public sealed record Item(double Start, AnimationClip Clip, double Length, float Speed, bool Loop);

    public IReadOnlyList<Item> Items => _items;
    public override double End
    {
        get
        {
            double end = 0;
            for (int i = 0; i < _items.Count; i++) end = Math.Max(end, _items[i].Start + _items[i].Length);
            return end;
        }
    }

    /// <summary>
    /// Adds a clip at <paramref name="start"/>; it lasts <paramref name="seconds"/> (the clip's own length at that speed
    /// when null) and wraps when the clip loops.
    /// </summary>
    public PoseTrack Play(double start, AnimationClip clip, double? seconds = null, float speed = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ArgumentOutOfRangeException.ThrowIfNegative(start);
        if (speed <= 0) throw new ArgumentOutOfRangeException(nameof(speed), "Clips play forwards on a timeline.");
        _items.Add(new Item(start, clip, seconds ?? clip.Length / speed, speed, clip.Loop));
        return this;
    }

    internal override TrackRuntime CreateRuntime(SceneObject? target) => new Runtime(this, target);

    private sealed class Runtime : TrackRuntime
    {
        private readonly PoseTrack _track;
        private readonly SceneObject? _target;
        private readonly Dictionary<AnimationClip, Transform?[]> _bound = new();
        private readonly float[] _values = new float[4];
        private readonly List<IAnimatedValueTarget> _valueTargets = new();

        public Runtime(PoseTrack track, SceneObject? target)
        {
            _track = track;
            _target = target;
        }

        public override void Evaluate(TimelineDirector director, double from, double to, bool playedThrough, bool includeFrom)
        {
            if (_target == null || !_target.IsValid) return;
            var items = _track._items;
            for (int i = 0; i < items.Count; i++)
            {
                var item = items[i];
                // Inside the item, or at its very end (so a clip that ends with the timeline lands on its last key).
                if (to < item.Start || to > item.Start + item.Length) continue;
                double local = (to - item.Start) * item.Speed;
                float len = item.Clip.Length;
                if (item.Loop && len > 0 && local > len) local %= len;
                Sample(item.Clip, (float)Math.Min(local, Math.Max(len, 0)));
            }
        }

        private void Sample(AnimationClip clip, float time)
        {
            if (!_bound.TryGetValue(clip, out var targets))
            {
                targets = new Transform?[clip.Channels.Count];
                for (int c = 0; c < targets.Length; c++)
                {
                    var path = clip.Channels[c].Path;
                    targets[c] = path.Length == 0 ? _target!.Transform : _target!.Transform.Find(path);
                }
                _bound[clip] = targets;
            }
            var v = _values.AsSpan();
            for (int c = 0; c < targets.Length; c++)
            {
                var t = targets[c];
                if (t == null || !t.SceneObject.IsValid) continue;
                var ch = clip.Channels[c];
                ch.Evaluate(time, v);
                switch (ch.Property)
                {
                    case ChannelProperty.Position: t.LocalPosition = new Vector3(v[0], v[1], v[2]); break;
                    case ChannelProperty.EulerRotation: t.LocalRotation = MathX.Euler(new Vector3(v[0], v[1], v[2])); break;
                    case ChannelProperty.Rotation: t.LocalRotation = Quaternion.Normalize(new Quaternion(v[0], v[1], v[2], v[3])); break;
                    case ChannelProperty.Scale: t.LocalScale = new Vector3(v[0], v[1], v[2]); break;
                    case ChannelProperty.Value:
                        _valueTargets.Clear();
                        t.SceneObject.GetComponents(_valueTargets);
                        for (int k = 0; k < _valueTargets.Count; k++) _valueTargets[k].SetAnimatedValue(ch.ValueName, v[0]);
                        break;
                }
            }
        }
    }
}
