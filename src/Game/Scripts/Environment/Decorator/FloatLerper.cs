/*
 * Runs one float through a tween; both play methods share the single _tween, so a new run ends the
 * previous one, and Value follows the latest step.
 */
using Runner.Framework;

namespace Runner;

/// <summary>A number that tweens from one value to another and reports each step.</summary>
public sealed class FloatLerper
{
    private Tween _tween;

    public float Value { get; private set; }
    public bool IsPlaying => _tween.IsPlaying;

    public void Play(float startValue, float endValue, float duration, Action<float>? onUpdate = null, Action? onComplete = null, Ease ease = Ease.OutQuad) =>
        PlayTweenBack(startValue, endValue, duration, onUpdate, onComplete, ease);

    public Tween PlayTweenBack(float startValue, float endValue, float duration, Action<float>? onUpdate = null, Action? onComplete = null, Ease ease = Ease.OutQuad)
    {
        _tween.Kill();
        // Value is right at once, before the first step; onUpdate is not called for this
        // assignment.
        Value = startValue;
        _tween = Tweens.Value(startValue, endValue, duration, v =>
        {
            Value = v;
            onUpdate?.Invoke(v);
        }).WithEase(ease);
        if (onComplete != null) _tween = _tween.OnComplete(onComplete);
        return _tween;
    }

    public void Kill()
    {
        if (_tween.IsActive) _tween.Kill();
        // The finished handle is dropped, while Value keeps the last number it reached.
        _tween = default;
    }
}
