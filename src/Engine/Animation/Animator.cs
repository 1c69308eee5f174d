using Runner.Engine.Diagnostics;
using Runner.Engine.Mathematics;
using Runner.Engine.Scenes;
using Runner.Engine.Timing;

namespace Runner.Engine.Animation;

/// <summary>
/// Plays the states of an <see cref="AnimatorGraph"/> on the objects under its own object. Each layer plays one
/// state, or fades from one to the next; later layers are drawn over earlier ones with their weight, limited to
/// their mask. Properties that some clip drives are written every update (at rest where no state drives them);
/// everything else is left to game code.
/// Time advances in the late phase, before other late hooks, so cameras and followers see this frame's pose.
/// <see cref="Play(int, int, float)"/> and the cross-fades take effect at the next update, or at once with
/// <see cref="Advance"/>(0).
/// </summary>
public sealed class Animator : Component
{
    // Event passes covered in one update at most; a huge step on a short clip would otherwise loop for long.
    private const int MaxLoopsPerUpdate = 16;

    private AnimatorGraph? _graph;
    private PoseRig? _rig;
    private PoseRig? _lastRig;
    private LayerRun[] _layers = Array.Empty<LayerRun>();
    private float[] _parameters = Array.Empty<float>();
    private Pose? _output;

    public AnimatorGraph? Graph
    {
        get => _graph;
        set
        {
            if (_graph == value) return;
            _graph = value;
            _rig = null;
            _layers = Array.Empty<LayerRun>();
        }
    }

    /// <summary>Multiplies the speed of every state; 0 holds the pose, negative plays backwards.</summary>
    public float Speed { get; set; } = 1f;

    private readonly PoseSchedule _pose;

    public Animator() => _pose = new PoseSchedule(this, Advance);

    public AnimationTimeMode TimeMode { get; set; } = AnimationTimeMode.Scaled;

    public override int ExecutionOrder => -1000;

    /// <summary>Raised for each clip event passed while playing forward (in the current and in the next state).</summary>
    public event Action<Animator, ClipEvent>? EventReached;

    public int LayerCount { get { EnsureBound(); return _layers.Length; } }

    // ---- playing -----------------------------------------------------------------------------------

    public bool Play(string state, int layer = 0, float normalizedTime = 0) => Play(NameHash.Of(state), layer, normalizedTime);

    /// <summary>Jumps to a state at a normalized time (ending any fade). Setting the time every frame scrubs, either way.</summary>
    public bool Play(int stateHash, int layer = 0, float normalizedTime = 0)
    {
        var run = Find(stateHash, layer, out var state);
        if (run == null) return false;
        run.Current = state;
        run.CurrentTime = normalizedTime;
        run.Next = null;
        run.FromSnapshot = false;
        PoseChanged();
        return true;
    }

    public bool CrossFade(string state, float normalizedDuration, int layer = 0, float normalizedTimeOffset = 0, float transitionProgress = 0) =>
        CrossFade(NameHash.Of(state), normalizedDuration, layer, normalizedTimeOffset, transitionProgress);

    /// <summary>
    /// Fades to a state over a fraction of the current state's length. The new state starts at
    /// <paramref name="normalizedTimeOffset"/>; <paramref name="transitionProgress"/> (0..1) starts the fade part done.
    /// </summary>
    public bool CrossFade(int stateHash, float normalizedDuration, int layer = 0, float normalizedTimeOffset = 0, float transitionProgress = 0)
    {
        var run = Find(stateHash, layer, out var state);
        if (run == null) return false;
        var basis = run.Current != null && StateSeconds(run.Current) > 0 ? run.Current : state;
        return FadeTo(run, state!, normalizedDuration * StateSeconds(basis!), normalizedTimeOffset, transitionProgress);
    }

    public bool CrossFadeSeconds(string state, float seconds, int layer = 0, float normalizedTimeOffset = 0, float transitionProgress = 0) =>
        CrossFadeSeconds(NameHash.Of(state), seconds, layer, normalizedTimeOffset, transitionProgress);

    /// <summary>Fades to a state over a fixed number of seconds (of animator time).</summary>
    public bool CrossFadeSeconds(int stateHash, float seconds, int layer = 0, float normalizedTimeOffset = 0, float transitionProgress = 0)
    {
        var run = Find(stateHash, layer, out var state);
        return run != null && FadeTo(run, state!, seconds, normalizedTimeOffset, transitionProgress);
    }

    private bool FadeTo(LayerRun run, GraphState state, float seconds, float offset, float progress)
    {
        PoseChanged();
        if (run.Current == null || !(seconds > 0))
        {
            run.Current = state;
            run.CurrentTime = offset;
            run.Next = null;
            run.FromSnapshot = false;
            return true;
        }
        if (run.Next != null)
        {
            // Interrupted fade: fade from the pose last shown toward the new state.
            run.Snapshot.CopyFrom(run.Work);
            run.Current = run.Next;
            run.CurrentTime = run.NextTime;
            run.FromSnapshot = true;
        }
        else run.FromSnapshot = false;
        run.Next = state;
        run.NextTime = offset;
        run.FadeDuration = seconds;
        run.FadeElapsed = MathX.Clamp01(progress) * seconds;
        return true;
    }

    // ---- state queries -----------------------------------------------------------------------------

    public AnimatorStateInfo GetStateInfo(int layer = 0)
    {
        var run = Layer(layer);
        return run?.Current == null ? default : new AnimatorStateInfo(run.Current, run.CurrentTime, Speed);
    }

    /// <summary>The state being faded to; not valid when the layer is not fading.</summary>
    public AnimatorStateInfo GetNextStateInfo(int layer = 0)
    {
        var run = Layer(layer);
        return run?.Next == null ? default : new AnimatorStateInfo(run.Next, run.NextTime, Speed);
    }

    public bool IsFading(int layer = 0) => Layer(layer)?.Next != null;

    /// <summary>Weight of the next state in the fade (0 at its start, 1 at its end); 0 when not fading.</summary>
    public float FadeWeight(int layer = 0)
    {
        var run = Layer(layer);
        return run?.Next == null ? 0 : MathX.Clamp01(run.FadeElapsed / run.FadeDuration);
    }

    public bool HasState(int stateHash, int layer = 0) => _graph != null && (uint)layer < (uint)_graph.Layers.Count && _graph.Layers[layer].Find(stateHash) != null;

    public float GetLayerWeight(int layer) => Layer(layer)?.Weight ?? 0;

    public void SetLayerWeight(int layer, float weight)
    {
        var run = Layer(layer);
        if (run == null) return;
        run.Weight = MathX.Clamp01(weight);
        PoseChanged();
    }

    public int LayerIndex(string name) => _graph?.LayerIndex(name) ?? -1;

    // ---- parameters --------------------------------------------------------------------------------

    public void SetFloat(string name, float value) => SetParameter(NameHash.Of(name), value);
    public void SetBool(string name, bool value) => SetParameter(NameHash.Of(name), value ? 1 : 0);
    public void Trigger(string name) => SetParameter(NameHash.Of(name), 1);
    public void ClearTrigger(string name) => SetParameter(NameHash.Of(name), 0);
    public float GetFloat(string name) => GetParameter(NameHash.Of(name));
    public bool GetBool(string name) => GetParameter(NameHash.Of(name)) != 0;

    public void SetParameter(int hash, float value)
    {
        EnsureBound();
        var p = _graph?.FindParameter(hash);
        if (p == null) { Log.Warning($"{this}: no parameter with hash {hash}."); return; }
        _parameters[p.Index] = value;
    }

    public float GetParameter(int hash)
    {
        EnsureBound();
        var p = _graph?.FindParameter(hash);
        return p == null ? 0 : _parameters[p.Index];
    }

    // ---- updating ----------------------------------------------------------------------------------

    /// <summary>Finds the animated objects again (after the model's children changed). Playing states are kept.</summary>
    public void Rebind()
    {
        if (_graph == null) return;
        var old = _layers;
        _rig = null;
        EnsureBound();
        for (int i = 0; i < old.Length && i < _layers.Length; i++) _layers[i].TakeStateOf(old[i]);
    }

    /// <summary>Advances by <paramref name="seconds"/> of animator time (times <see cref="Speed"/>) and writes the pose now.</summary>
    public void Advance(float seconds)
    {
        if (!EnsureBound()) return;
        float dt = seconds * Speed;
        for (int i = 0; i < _layers.Length; i++) Step(_layers[i], dt);
        Compose();
    }

    protected internal override void OnEnabled() => PoseSchedule.Prepare();

    protected internal override void OnLateUpdate() => _pose.LateUpdate(TimeMode);

    // Changes after this frame's late update are posed again after the tween passes (see PoseFlush).
    private void PoseChanged() => _pose.Changed();

    private void Step(LayerRun run, float dt)
    {
        if (run.Current == null) return;
        double before = run.CurrentTime;
        run.CurrentTime += dt * run.Current.Speed / Seconds(run.Current);
        FireEvents(run.Current, before, run.CurrentTime);
        if (run.Next != null)
        {
            double nextBefore = run.NextTime;
            run.NextTime += dt * run.Next.Speed / Seconds(run.Next);
            FireEvents(run.Next, nextBefore, run.NextTime);
            run.FadeElapsed += MathF.Abs(dt);
            if (run.FadeElapsed >= run.FadeDuration)
            {
                run.Current = run.Next;
                run.CurrentTime = run.NextTime;
                run.Next = null;
                run.FromSnapshot = false;
            }
            return;
        }
        TryTransitions(run, before);
    }

    private void TryTransitions(LayerRun run, double before)
    {
        var transitions = _graph!.Layers[run.Index].Transitions;
        for (int i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (t.From != null ? t.From != run.Current : t.To == run.Current) continue;
            if (t.Conditions.Count == 0 && t.ExitTime == null) continue;
            if (t.ExitTime is float exit && !ReachedExit(run.Current!, before, run.CurrentTime, exit)) continue;
            if (!ConditionsHold(t)) continue;
            for (int c = 0; c < t.Conditions.Count; c++)
            {
                var p = _graph.FindParameter(t.Conditions[c].Parameter);
                if (p != null && p.Kind == ParameterKind.Trigger) _parameters[p.Index] = 0;
            }
            float seconds = t.DurationInSeconds ? t.Duration : t.Duration * StateSeconds(run.Current!);
            FadeTo(run, t.To, seconds, t.TargetOffset, 0);
            return;
        }
    }

    private static bool ReachedExit(GraphState state, double before, double now, float exit)
    {
        if (!state.Loop) return now >= exit;
        // A looping state passes its exit time once per pass.
        return Math.Floor(now - exit) > Math.Floor(before - exit);
    }

    private bool ConditionsHold(GraphTransition t)
    {
        for (int c = 0; c < t.Conditions.Count; c++)
        {
            var (hash, test, threshold) = t.Conditions[c];
            var p = _graph!.FindParameter(hash);
            if (p == null) return false;
            float v = _parameters[p.Index];
            bool ok = test switch
            {
                Comparison.Greater => v > threshold,
                Comparison.Less => v < threshold,
                Comparison.IsTrue => v != 0,
                _ => v == 0,
            };
            if (!ok) return false;
        }
        return true;
    }

    private void FireEvents(GraphState state, double before, double now)
    {
        var clip = state.Clip;
        if (clip == null || now <= before || clip.Events.Count == 0) return;
        float length = Seconds(state);
        var events = clip.Events;
        if (!state.Loop)
        {
            for (int i = 0; i < events.Count; i++)
            {
                double at = events[i].Time / length;
                if (Passed(at, before, now)) Raise(events[i]);
            }
            return;
        }
        double first = Math.Floor(before);
        double last = Math.Min(Math.Floor(now), first + MaxLoopsPerUpdate);
        for (double pass = first; pass <= last; pass++)
            for (int i = 0; i < events.Count; i++)
            {
                double at = pass + events[i].Time / length;
                if (Passed(at, before, now)) Raise(events[i]);
            }
    }

    // An event at the very start fires when playing away from it.
    private static bool Passed(double at, double before, double now) => (at > before || (at == 0 && before == 0)) && at <= now;

    private void Raise(ClipEvent e)
    {
        try
        {
            EventReached?.Invoke(this, e);
            e.Callback?.Invoke(e);
        }
        catch (Exception ex)
        {
            Log.Error($"{this}: handler of clip event '{e.Name}' failed: {ex}");
        }
    }

    private void Compose()
    {
        var rig = _rig!;
        var output = _output!;
        output.ResetTo(rig);
        for (int i = 0; i < _layers.Length; i++)
        {
            var run = _layers[i];
            if (run.Current == null || (i > 0 && run.Weight <= 0)) continue;
            if (run.FromSnapshot) run.Work.CopyFrom(run.Snapshot);
            else SampleState(run.Work, run.Current, run.CurrentTime, run.Mask);
            if (run.Next != null)
            {
                SampleState(run.NextWork, run.Next, run.NextTime, run.Mask);
                run.Work.BlendToward(run.NextWork, MathX.Clamp01(run.FadeElapsed / run.FadeDuration), null, fade: true);
            }
            output.BlendToward(run.Work, i == 0 ? 1f : run.Weight, run.Mask);
        }
        output.Apply(rig);
    }

    private void SampleState(Pose pose, GraphState state, double normalizedTime, bool[] mask)
    {
        if (state.Clip == null) { pose.ResetTo(_rig!); return; }
        pose.Sample(_rig!, state.Clip, (float)(LocalFraction(state.Loop, normalizedTime) * state.Clip.Length), mask);
    }

    /// <summary>Where in one pass a normalized time falls: wrapped for loops, held at the ends otherwise.</summary>
    internal static double LocalFraction(bool loop, double normalizedTime)
    {
        if (!loop) return Math.Clamp(normalizedTime, 0, 1);
        double f = normalizedTime - Math.Floor(normalizedTime);
        // The end of a pass shows the last key, not the first, so a looping clip scrubbed to 1 looks finished.
        return f == 0 && normalizedTime > 0 ? 1 : f;
    }

    // ---- binding -----------------------------------------------------------------------------------

    private bool EnsureBound()
    {
        if (_rig != null) return true;
        if (_graph == null || SceneObject == null) return false;
        _rig = new PoseRig(Transform, _graph.Clips, _lastRig);
        _lastRig = _rig;
        _output = new Pose(_rig);
        var layers = _graph.Layers;
        _layers = new LayerRun[layers.Count];
        for (int i = 0; i < layers.Count; i++)
        {
            _layers[i] = new LayerRun(i, _rig, _rig.MaskOf(layers[i].MaskPaths))
            {
                Current = layers[i].DefaultState,
                Weight = layers[i].DefaultWeight,
            };
        }
        var ps = _graph.Parameters;
        _parameters = new float[ps.Count];
        for (int i = 0; i < ps.Count; i++) _parameters[i] = ps[i].DefaultValue;
        return true;
    }

    private LayerRun? Layer(int layer)
    {
        EnsureBound();
        return (uint)layer < (uint)_layers.Length ? _layers[layer] : null;
    }

    private LayerRun? Find(int hash, int layer, out GraphState? state)
    {
        state = null;
        var run = Layer(layer);
        if (run == null)
        {
            Log.Warning($"{this}: no layer {layer}{(_graph == null ? " (no graph)" : "")}.");
            return null;
        }
        state = _graph!.Layers[layer].Find(hash);
        if (state == null)
        {
            Log.Warning($"{this}: layer {layer} has no state with hash {hash}.");
            return null;
        }
        return run;
    }

    // Clip seconds used to turn seconds into normalized time; a state without length moves as if it lasted 1 s.
    private static float Seconds(GraphState s) => s.ClipLength > 0 ? s.ClipLength : 1f;

    private static float StateSeconds(GraphState s) => s.Speed == 0 ? s.ClipLength : s.ClipLength / MathF.Abs(s.Speed);

    private sealed class LayerRun
    {
        public LayerRun(int index, PoseRig rig, bool[] mask)
        {
            Index = index;
            Mask = mask;
            Work = new Pose(rig);
            NextWork = new Pose(rig);
            Snapshot = new Pose(rig);
            Work.ResetTo(rig);
        }

        public int Index { get; }
        public bool[] Mask { get; }
        public Pose Work { get; }
        public Pose NextWork { get; }
        public Pose Snapshot { get; }
        public GraphState? Current;
        public double CurrentTime;
        public GraphState? Next;
        public double NextTime;
        public float FadeElapsed;
        public float FadeDuration;
        public bool FromSnapshot;
        public float Weight;

        public void TakeStateOf(LayerRun o)
        {
            Current = o.Current;
            CurrentTime = o.CurrentTime;
            Next = o.Next;
            NextTime = o.NextTime;
            FadeElapsed = o.FadeElapsed;
            FadeDuration = o.FadeDuration;
            Weight = o.Weight;
            FromSnapshot = false;
        }
    }
}
