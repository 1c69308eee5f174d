/*
 * Repeats a short rotation wiggle on a timer of unscaled time. OnEnabled shakes at once and shows
 * the notice, and OnUpdate then gathers time until the next shake is due. The isShake flag gates
 * both of them.
 */
using System.Numerics;
using Runner.Engine.Scenes;
using Runner.Engine.Timing;
using Runner.Framework;

namespace Runner;

/// <summary>
/// A badge that wiggles about z (ending where it began) every <see cref="_interval"/> seconds, and shows its
/// notice object while it does.
/// </summary>
public sealed class RectAnimation : Component
{
    public bool isShake = true;
    public float _shakeAngle = 15f;
    public float _duration = 0.4f;
    public int _vibrato = 3;
    public float _interval;
    public SceneObject? _notify;

    private Tween _tween;
    private float _sinceShake;

    public int ShakeCount { get; private set; }

    public void StopAnimation()
    {
        // Clearing the flag also keeps OnUpdate and a later OnEnabled from shaking again.
        isShake = false;
        _tween.Kill();
        Transform.LocalRotation = Quaternion.Identity;
        _notify?.SetActive(false);
    }

    protected override void OnEnabled()
    {
        if (!isShake) return;
        Shake();
        _notify?.SetActive(true);
    }

    protected override void OnUpdate()
    {
        if (!isShake) return;
        _sinceShake += Time.UnscaledDeltaTime;
        if (_sinceShake >= _interval)
        {
            Shake();
            // Starting from zero, not carrying the excess over, keeps one long frame from causing
            // several shakes in a row.
            _sinceShake = 0;
        }
    }

    protected override void OnDisabled()
    {
        _tween.Kill();
        Transform.LocalRotation = Quaternion.Identity;
    }

    private void Shake()
    {
        _tween.Kill();
        ShakeCount++;
        // The even loop count brings the yoyo back to its starting angle: by default 6 legs of 0.2
        // s, 1.2 s in all.
        _tween = Transform.RotateLocalTo(new Vector3(0, 0, _shakeAngle), _duration * 0.5f)
            .WithEase(Ease.InOutSine).Looped(2 * _vibrato, LoopMode.Yoyo).IgnoringTimeScale();
    }
}
