/*
 * Loops a UI element between its created anchored position and target, with _running deciding
 * whether a start does anything; when runInDisable is set, disabling leaves both the flag and the
 * tween alone, so the next OnEnabled finds it running and does not restart it.
 */
using System.Numerics;
using Runner.Engine.Scenes;
using Runner.Engine.UI;
using Runner.Framework;

namespace Runner;

/// <summary>The UI twin of <see cref="MoveSelf"/>: moves the anchored position, on unscaled time.</summary>
public sealed class MoveSelfUI : Component
{
    public Vector2 target;
    public float moveDuration = 1.5f;
    public LoopMode loopType = LoopMode.Yoyo;
    public Ease ease = Ease.InOutSine;
    public bool autoPlay = true;
    public bool runInDisable = true;

    private Tween _tween;
    private Vector2 _start;
    private bool _running;

    public bool IsRunning => _running;

    private RectTransform Rect => (RectTransform)Transform;

    protected override void OnCreated() => _start = Rect.AnchoredPosition;

    protected override void OnEnabled()
    {
        if (autoPlay) StartMove();
    }

    protected override void OnDisabled()
    {
        if (!runInDisable) StopMove();
    }

    /// <summary>
    /// With runInDisable the tween outlives OnDisabled, so it has to be ended here.
    /// </summary>
    protected override void OnDestroyed() => _tween.Kill();

    public void StartMove()
    {
        if (_running) return;
        _running = true;
        _tween.Kill();
        // After a stop in mid-move, this makes the new loop cover the full stretch again.
        Rect.AnchoredPosition = _start;
        _tween = Rect.MoveAnchoredTo(target, moveDuration).Forever(loopType).WithEase(ease).IgnoringTimeScale();
    }

    public void StopMove()
    {
        _running = false;
        _tween.Kill();
    }
}
