/*
 * Loops a timed sequence that moves and scales a shine; Play starts by calling Stop, so each run
 * is built from the position read in OnCreated and not from wherever the last one ended.
 */
using System.Numerics;
using Runner.Engine.Routines;
using Runner.Engine.Scenes;
using Runner.Engine.UI;
using Runner.Framework;

namespace Runner;

/// <summary>A shine that grows, sweeps across by <see cref="moveDistance"/>, shrinks away, waits, and again.</summary>
public sealed class UIScanBar : Component
{
    public float moveDistance = 500f;
    public float moveDuration = 1f;
    public float interval = 2f;

    /// <summary>
    /// Zero width hides the shine while its object stays active.
    /// </summary>
    private static readonly Vector3 Flat = new(0, 1, 1);

    private Vector2 _p0;
    private Sequence _sequence;

    public bool IsPlaying => _sequence.IsActive;

    private RectTransform Rect => (RectTransform)Transform;

    protected override void OnCreated() => _p0 = Rect.AnchoredPosition;

    public void Play()
    {
        Stop();
        // The tweens below name only their end values, so the left end and the flat scale are set
        // first.
        Rect.AnchoredPosition = _p0 - new Vector2(moveDistance, 0);
        Transform.LocalScale = Flat;
        // With the defaults it grows from 0 to 0.3 s, shrinks from 0.4 to 0.7 s and is flat before
        // the sweep ends at 1 s.
        _sequence = Tweens.Sequence()
            .At(0, Transform.ScaleTo(Vector3.One, 0.3f * moveDuration).WithEase(Ease.OutSine))
            .At(0, Rect.MoveAnchoredTo(_p0 + new Vector2(moveDistance, 0), moveDuration).WithEase(Ease.InOutSine))
            .At(0.4f * moveDuration, Transform.ScaleTo(Flat, 0.3f * moveDuration).WithEase(Ease.InSine))
            .Wait(interval)
            .Forever(LoopMode.Restart)
            .IgnoringTimeScale()
            .BoundTo(this);
    }

    public void Stop()
    {
        _sequence.Kill();
        Rect.AnchoredPosition = _p0;
        Transform.LocalScale = Flat;
    }

    protected override void OnEnabled() => Play();
    protected override void OnDisabled() => Stop();
}
