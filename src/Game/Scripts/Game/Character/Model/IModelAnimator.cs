using Runner.Engine.Animation;

namespace Runner;

/// <summary>What the model asks of one of its animators; fade times are seconds.</summary>
public interface IModelAnimator
{
    float Speed { get; set; }
    /// <summary>Name of the state a layer plays ("" when none).</summary>
    string CurrentStateName(int layer);
    /// <summary>Jumps to a state at a normalized time.</summary>
    void Play(string state, int layer, float normalizedTime);
    /// <summary>Fades to a state over <paramref name="seconds"/>, the state starting at <paramref name="normalizedOffset"/>.</summary>
    void CrossFade(string state, float seconds, int layer, float normalizedOffset);
    bool HasState(string state, int layer);
    void SetLayerWeight(int layer, float weight);
}

/// <summary>An engine animator as a model animator.</summary>
public sealed class EngineModelAnimator : IModelAnimator
{
    public EngineModelAnimator(Animator animator) => Animator = animator;

    public Animator Animator { get; }

    public float Speed { get => Animator.Speed; set => Animator.Speed = value; }

    public string CurrentStateName(int layer) => Animator.GetStateInfo(layer).Name;

    public void Play(string state, int layer, float normalizedTime) => Animator.Play(state, layer, normalizedTime);

    public void CrossFade(string state, float seconds, int layer, float normalizedOffset) =>
        Animator.CrossFadeSeconds(state, seconds, layer, normalizedOffset);

    public bool HasState(string state, int layer) => Animator.HasState(NameHash.Of(state), layer);

    public void SetLayerWeight(int layer, float weight) => Animator.SetLayerWeight(layer, weight);
}
