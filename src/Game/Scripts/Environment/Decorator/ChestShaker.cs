/*
 * Keeps a shake going through two callbacks that call each other: Shake completes into Pause, and
 * the delay in Pause ends in Shake. OnEnabled starts the loop and OnDisabled stops it. The
 * _running flag marks the loop as live for both ends.
 */
using System.Numerics;
using Runner.Engine.Scenes;
using Runner.Framework;

namespace Runner;

/// <summary>Shakes its object about z, pauses (unscaled), shakes again, for as long as it is on.</summary>
public sealed class ChestShaker : Component
{
    public float rotateAngle = 6f;
    public float duration = 0.3f;
    public int vibrato = 5;
    public float randomness = 90f;
    public float interval = 0.5f;

    private Tween _shake;
    private Tween _pause;
    private bool _running;
    private Action? _shakeNow;
    private Action? _afterShake;

    public bool IsRunning => _running;

    public void StartShakeLoop()
    {
        // A second start would otherwise run a second chain of callbacks beside the first.
        if (_running) return;
        _running = true;
        Shake();
    }

    public void StopShakeLoop()
    {
        _running = false;
        _shake.Kill();
        _pause.Kill();
    }

    protected override void OnEnabled() => StartShakeLoop();
    protected override void OnDisabled() => StopShakeLoop();

    private void Shake()
    {
        // A delay callback that arrives after a stop ends the chain here.
        if (!_running) return;
        _shake.Kill();
        // Created once and reused, so the endless loop allocates no new delegate each round.
        _afterShake ??= Pause;
        _shake = Transform.ShakeRotation(duration, new Vector3(0, 0, rotateAngle), vibrato, randomness, fadeOut: false, ShakeStyle.Harmonic)
            .WithEase(Ease.OutQuad).OnComplete(_afterShake);
    }

    private void Pause()
    {
        _shakeNow ??= Shake;
        _pause = Tweens.Delay(interval, _shakeNow).IgnoringTimeScale().BoundTo(this);
    }
}
