namespace Runner.Engine.Animation;

/// <summary>
/// What an <see cref="Animator"/> can play: layers of named states (each a clip with a speed and loop flag),
/// parameters, and optional automatic transitions. One graph may be shared by many animators; build it fully
/// before the animators that use it first play.
/// <code>
/// var graph = new AnimatorGraph();
/// graph.AddState("Idle", idleClip);
/// graph.AddState("Run", runClip, speed: 1.2f);
/// var arms = graph.AddLayer("Arms", weight: 1f, "Body/ArmR");
/// graph.AddState("HoldMagnet", holdClip, layer: arms.Index);
/// graph.AddTrigger("Jump");
/// graph.AddTransition("Run", "Jump").WhenTriggered("Jump").FadeSeconds(0.1f);
/// graph.AddTransition("Jump", "Run").AtExitTime(0.9f);
/// </code>
/// </summary>
public sealed class AnimatorGraph
{
    private readonly List<GraphLayer> _layers = new();
    private readonly List<GraphParameter> _parameters = new();

    public AnimatorGraph(string name = "Graph")
    {
        Name = name;
        _layers.Add(new GraphLayer(this, 0, "Base", 1f, Array.Empty<string>()));
    }

    public string Name { get; }
    public IReadOnlyList<GraphLayer> Layers => _layers;
    public IReadOnlyList<GraphParameter> Parameters => _parameters;

    /// <summary>Adds a layer drawn over the ones before it, limited to the objects at or below the mask paths (all when none).</summary>
    public GraphLayer AddLayer(string name, float weight = 1f, params string[] maskPaths)
    {
        var layer = new GraphLayer(this, _layers.Count, name, weight, maskPaths);
        _layers.Add(layer);
        return layer;
    }

    /// <summary>Adds a state; the first state of a layer is where that layer starts. Loop defaults to the clip's.</summary>
    public GraphState AddState(string name, AnimationClip? clip, float speed = 1f, bool? loop = null, int layer = 0)
    {
        if ((uint)layer >= (uint)_layers.Count) throw new ArgumentOutOfRangeException(nameof(layer), layer, "No such layer.");
        return _layers[layer].Add(new GraphState(name, clip, speed, loop ?? clip?.Loop ?? false, layer));
    }

    /// <summary>Adds a state named after its clip.</summary>
    public GraphState AddState(AnimationClip clip, float speed = 1f, bool? loop = null, int layer = 0) =>
        AddState(clip.Name, clip, speed, loop, layer);

    public int LayerIndex(string name) => _layers.FindIndex(l => l.Name == name);

    public GraphParameter AddFloat(string name, float value = 0) => AddParameter(name, ParameterKind.Float, value);
    public GraphParameter AddBool(string name, bool value = false) => AddParameter(name, ParameterKind.Bool, value ? 1 : 0);
    public GraphParameter AddTrigger(string name) => AddParameter(name, ParameterKind.Trigger, 0);

    private GraphParameter AddParameter(string name, ParameterKind kind, float value)
    {
        if (_parameters.Exists(p => p.Name == name)) throw new InvalidOperationException($"Parameter '{name}' already exists.");
        var p = new GraphParameter(name, kind, value, _parameters.Count);
        _parameters.Add(p);
        return p;
    }

    public GraphParameter? FindParameter(int hash) => _parameters.Find(p => p.Hash == hash);

    /// <summary>An automatic transition from a state (or from any state of the layer when <paramref name="from"/> is null).</summary>
    public GraphTransition AddTransition(string? from, string to, int layer = 0)
    {
        var l = _layers[layer];
        var target = l.Find(NameHash.Of(to)) ?? throw new InvalidOperationException($"No state '{to}' on layer {layer}.");
        GraphState? source = null;
        if (from != null) source = l.Find(NameHash.Of(from)) ?? throw new InvalidOperationException($"No state '{from}' on layer {layer}.");
        var t = new GraphTransition(source, target);
        l.AddTransition(t);
        return t;
    }

    /// <summary>All clips of all states.</summary>
    public IEnumerable<AnimationClip> Clips
    {
        get
        {
            foreach (var l in _layers)
                foreach (var s in l.States)
                    if (s.Clip != null) yield return s.Clip;
        }
    }

    /// <summary>Length of the clip with this name; else the shortest-named clip whose name contains it; else 0.</summary>
    public float ClipLength(string clipName)
    {
        AnimationClip? best = null;
        foreach (var c in Clips)
        {
            if (c.Name == clipName) return c.Length;
            if (c.Name.Contains(clipName, StringComparison.Ordinal) && (best == null || c.Name.Length < best.Name.Length)) best = c;
        }
        return best?.Length ?? 0;
    }
}

public sealed class GraphLayer
{
    private readonly List<GraphState> _states = new();
    private readonly Dictionary<int, GraphState> _byHash = new();
    private readonly List<GraphTransition> _transitions = new();

    internal GraphLayer(AnimatorGraph graph, int index, string name, float weight, string[] maskPaths)
    {
        Graph = graph;
        Index = index;
        Name = name;
        DefaultWeight = weight;
        MaskPaths = maskPaths;
    }

    public AnimatorGraph Graph { get; }
    public int Index { get; }
    public string Name { get; }
    public float DefaultWeight { get; }
    public IReadOnlyList<string> MaskPaths { get; }
    public IReadOnlyList<GraphState> States => _states;
    public IReadOnlyList<GraphTransition> Transitions => _transitions;
    public GraphState? DefaultState => _states.Count > 0 ? _states[0] : null;

    public GraphState? Find(int hash) => _byHash.GetValueOrDefault(hash);

    internal GraphState Add(GraphState s)
    {
        if (_byHash.ContainsKey(s.Hash)) throw new InvalidOperationException($"Layer '{Name}' already has a state '{s.Name}'.");
        _states.Add(s);
        _byHash[s.Hash] = s;
        return s;
    }

    internal void AddTransition(GraphTransition t) => _transitions.Add(t);
}

public sealed class GraphState
{
    internal GraphState(string name, AnimationClip? clip, float speed, bool loop, int layer)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Hash = NameHash.Of(name);
        Clip = clip;
        Speed = speed;
        Loop = loop;
        Layer = layer;
    }

    public string Name { get; }
    public int Hash { get; }
    public AnimationClip? Clip { get; }
    public float Speed { get; set; }
    public bool Loop { get; }
    public int Layer { get; }
    /// <summary>Clip seconds (0 without a clip).</summary>
    public float ClipLength => Clip?.Length ?? 0;

    public override string ToString() => $"GraphState '{Name}'";
}

public enum ParameterKind { Float, Bool, Trigger }

public sealed class GraphParameter
{
    internal GraphParameter(string name, ParameterKind kind, float value, int index)
    {
        Name = name;
        Hash = NameHash.Of(name);
        Kind = kind;
        DefaultValue = value;
        Index = index;
    }

    public string Name { get; }
    public int Hash { get; }
    public ParameterKind Kind { get; }
    public float DefaultValue { get; }
    internal int Index { get; }
}

public enum Comparison { Greater, Less, IsTrue, IsFalse }

/// <summary>
/// Leaves its source state by itself when all its conditions hold and, if it has an exit time, once the source's
/// normalized time has reached it. A trigger condition consumes the trigger when the transition is taken.
/// </summary>
public sealed class GraphTransition
{
    private readonly List<(int Parameter, Comparison Test, float Threshold)> _conditions = new();

    internal GraphTransition(GraphState? from, GraphState to)
    {
        From = from;
        To = to;
    }

    public GraphState? From { get; }
    public GraphState To { get; }
    public float? ExitTime { get; private set; }
    public float Duration { get; private set; } = 0.1f;
    public bool DurationInSeconds { get; private set; } = true;
    public float TargetOffset { get; private set; }
    internal IReadOnlyList<(int Parameter, Comparison Test, float Threshold)> Conditions => _conditions;

    public GraphTransition AtExitTime(float normalizedTime) { ExitTime = normalizedTime; return this; }
    public GraphTransition FadeSeconds(float seconds) { Duration = MathF.Max(seconds, 0); DurationInSeconds = true; return this; }
    public GraphTransition FadeNormalized(float fraction) { Duration = MathF.Max(fraction, 0); DurationInSeconds = false; return this; }
    public GraphTransition StartAt(float normalizedTime) { TargetOffset = normalizedTime; return this; }
    public GraphTransition WhenTriggered(string trigger) => When(trigger, Comparison.IsTrue, 0);
    public GraphTransition When(string parameter, Comparison test, float threshold = 0)
    {
        _conditions.Add((NameHash.Of(parameter), test, threshold));
        return this;
    }
}
