using Runner.Engine.Animation;

namespace Runner;

/// <summary>What a layer of a model's animator plays now: its state's hash, length (seconds), passes played and looping.</summary>
public readonly record struct ModelStateInfo(int Hash, float Length, float NormalizedTime, bool Loop)
{
    /// <summary>Seconds into the state: within the current pass for a looping one, up to the end for another.</summary>
    public float Elapsed => Length <= 0 ? 0 : Loop ? Length * (NormalizedTime - MathF.Floor(NormalizedTime)) : Length * MathF.Min(NormalizedTime, 1f);

    /// <summary>No length, a looping state past its first pass, or a one-shot at its end.</summary>
    public bool IsFinished => Length <= 0 || (Loop ? MathF.Floor(NormalizedTime) > 0 : NormalizedTime >= 0.9999f);
}

/// <summary>What the model asks of one of its animators; fade times are seconds.</summary>
public interface IModelAnimator
{
    float Speed { get; set; }
    /// <summary>Name of the state a layer plays ("" when none).</summary>
    string CurrentStateName(int layer);
    ModelStateInfo CurrentState(int layer);
    /// <summary>Jumps to a state at a normalized time.</summary>
    void Play(string state, int layer, float normalizedTime);
    /// <summary>Fades to a state over <paramref name="seconds"/>, the state starting at <paramref name="normalizedOffset"/>.</summary>
    void CrossFade(string state, float seconds, int layer, float normalizedOffset);
    bool HasState(string state, int layer);
    void SetLayerWeight(int layer, float weight);
    /// <summary>Seconds of the clip of that name; else of the shortest-named clip containing it; else 0.</summary>
    float ClipLength(string clipName);
    /// <summary>Advances by <paramref name="seconds"/> and poses now (0 poses what was just played).</summary>
    void Advance(float seconds);
}

/// <summary>An engine animator as a model animator.</summary>
public sealed class EngineModelAnimator : IModelAnimator
{
    public EngineModelAnimator(Animator animator) => Animator = animator;

    public Animator Animator { get; }

    public float Speed { get => Animator.Speed; set => Animator.Speed = value; }

    public string CurrentStateName(int layer) => Animator.GetStateInfo(layer).Name;

    public ModelStateInfo CurrentState(int layer)
    {
        var s = Animator.GetStateInfo(layer);
        return s.IsValid ? new ModelStateInfo(s.Hash, s.Length, s.NormalizedTime, s.Loop) : default;
    }

    public void Play(string state, int layer, float normalizedTime) => Animator.Play(state, layer, normalizedTime);

    public void CrossFade(string state, float seconds, int layer, float normalizedOffset) =>
        Animator.CrossFadeSeconds(state, seconds, layer, normalizedOffset);

    public bool HasState(string state, int layer) => Animator.HasState(NameHash.Of(state), layer);

    public void SetLayerWeight(int layer, float weight) => Animator.SetLayerWeight(layer, weight);

    public float ClipLength(string clipName) => Animator.Graph?.ClipLength(clipName) ?? 0f;

    public void Advance(float seconds) => Animator.Advance(seconds);
}
