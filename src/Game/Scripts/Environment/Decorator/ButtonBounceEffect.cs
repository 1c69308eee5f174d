/*
 * Animates an element's scale on pointer events; both handlers kill and replace the single _tween,
 * so a quick press and release never has two of them fighting over the scale, and every target is
 * a multiple of the scale read in OnCreated.
 */
using System.Numerics;
using Runner.Engine.Scenes;
using Runner.Engine.UI;
using Runner.Framework;

namespace Runner;

/// <summary>A pressed element shrinks; released, it overshoots and springs back to its created scale.</summary>
public sealed class ButtonBounceEffect : Component, IPointerDownHandler, IPointerUpHandler
{
    public float downScale = 0.85f;
    public float duration = 0.15f;
    public float upOvershoot = 1.2f;

    private Vector3 _start = Vector3.One;
    private Tween _tween;

    protected override void OnCreated() => _start = Transform.LocalScale;

    public void OnPointerDown(PointerEventData e)
    {
        _tween.Kill();
        _tween = Transform.ScaleTo(_start * downScale, duration).WithEase(Ease.OutQuad).IgnoringTimeScale();
    }

    public void OnPointerUp(PointerEventData e)
    {
        _tween.Kill();
        // With the defaults and a created scale of 1 it grows to 1.2 in 0.12 s, then settles at 1
        // in 0.15 s.
        _tween = Tweens.Sequence()
            .Then(Transform.ScaleTo(_start * upOvershoot, 0.8f * duration).WithEase(Ease.OutQuad))
            .Then(Transform.ScaleTo(_start, duration).WithEase(Ease.OutBack))
            .IgnoringTimeScale()
            .BoundTo(this);
    }

    protected override void OnDisabled()
    {
        _tween.Kill();
        // An element disabled in mid-press would otherwise come back still shrunken.
        Transform.LocalScale = _start;
    }
}
