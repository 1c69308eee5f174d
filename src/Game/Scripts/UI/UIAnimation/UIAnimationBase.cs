using Runner.Engine.Scenes;
using Runner.Engine.UI;
using Runner.Framework;

namespace Runner;

/// <summary>
/// Base of the form animations. Every play builds a fresh sequence that runs on unscaled time, so forms animate
/// while the game is paused; the previous run is completed first without its callbacks, and any other tween left
/// on the target is killed, so a new play always starts from a clean state.
/// </summary>
public abstract class UIAnimationBase : IUIAnimation
{
    protected readonly Transform root;
    protected readonly CanvasGroup? canvasGroup;
    protected readonly UIAnimationParams openParams;
    protected readonly UIAnimationParams closeParams;
    private Sequence _sequence;
    private bool _invokeOpenCallback, _invokeCloseCallback;

    protected UIAnimationBase(Transform root, UIAnimationParams openParams, UIAnimationParams closeParams)
    {
        this.root = root ?? throw new ArgumentNullException(nameof(root));
        this.openParams = openParams;
        this.closeParams = closeParams;
        canvasGroup = root.SceneObject.GetComponentInChildren<CanvasGroup>(includeInactive: false);
    }

    public Transform Root => root;
    public Sequence CurrentSequence => _sequence;
    public UIAnimationParams OpenParams => openParams;
    public UIAnimationParams CloseParams => closeParams;

    public virtual void PlayOpenAnimation(bool invokeCallback)
    {
        _invokeOpenCallback = invokeCallback;
        Restart();
        BuildOpenSequence(_sequence);
        _sequence.Call(() => { if (_invokeOpenCallback) openParams.FinishedCallback?.Invoke(); });
        _sequence.IgnoringTimeScale();
    }

    public virtual void PlayCloseAnimation(bool invokeCallback)
    {
        _invokeCloseCallback = invokeCallback;
        Restart();
        BuildCloseSequence(_sequence);
        _sequence.Call(() => { if (_invokeCloseCallback) closeParams.FinishedCallback?.Invoke(); });
        _sequence.IgnoringTimeScale();
    }

    protected abstract void BuildOpenSequence(Sequence sequence);
    protected abstract void BuildCloseSequence(Sequence sequence);

    private void Restart()
    {
        if (_sequence.IsActive) _sequence.Complete(withCallbacks: false);
        Tweens.Kill(root);
        if (canvasGroup != null) Tweens.Kill(canvasGroup);
        _sequence = Tweens.Sequence();
    }

    protected void SetScale(float s) => root.LocalScale = new System.Numerics.Vector3(s);
    protected void SetRotationZ(float degrees) => root.LocalEulerAngles = new System.Numerics.Vector3(0, 0, degrees);
    protected Tween ScaleTo(float s, UIAnimationParams p) => root.ScaleTo(s, p.AnimationDuration).WithEase(p.CurveType);
    protected Tween RotateZTo(float degrees, float duration, Ease ease) =>
        root.RotateLocalTo(new System.Numerics.Vector3(0, 0, degrees), duration).WithEase(ease);
}
