/*
 * Spins an object with one endless tween, started by OnEnabled, by a direct call or by a delay
 * that OnUpdate watches. StartRotate is the common end of these paths and does nothing while
 * _running is set. With playInDisable the spin and the flag survive disabling, so enabling again
 * does not restart it.
 */
using System.Numerics;
using Runner.Engine.Scenes;
using Runner.Engine.Timing;
using Runner.Framework;

namespace Runner;

/// <summary>Turns its object about one axis for ever (a full turn every 1.5 s by default), now or after a delay.</summary>
public sealed class RotateSelf : Component
{
    public enum Axis { Left = 0, Right = 1, Forward = 2, Back = 3, Up = 4, Down = 5 }

    public float aroundDuration = 1.5f;
    public float startAngle;
    public float rotateAngle = 360f;
    public Axis axis = Axis.Forward;
    public Ease ease = Ease.Linear;
    public LoopMode loopType = LoopMode.Restart;
    public bool playInDisable = true;
    public bool autoPlay = true;

    private Tween _tween;
    private bool _running;
    private bool _delayed;
    private float _delayedAt = -1f;

    public bool IsRunning => _running;
    public bool IsWaitingToStart => _delayed;

    public static Vector3 Direction(Axis axis) => axis switch
    {
        Axis.Left => -Vector3.UnitX,
        Axis.Right => Vector3.UnitX,
        Axis.Forward => Vector3.UnitZ,
        Axis.Back => -Vector3.UnitZ,
        Axis.Up => Vector3.UnitY,
        _ => -Vector3.UnitY,
    };

    public void SetAutoPlay(bool enable) => autoPlay = enable;

    public void StartRotate()
    {
        // Cleared before the running check, so a direct start cancels a waiting one even when the
        // object already turns.
        _delayed = false;
        if (_running) return;
        _running = true;
        _tween.Kill();
        var dir = Direction(axis);
        // Sets the whole local rotation: startAngle about the chosen axis and zero about the other
        // two.
        Transform.LocalEulerAngles = dir * startAngle;
        // 360 degrees is the same orientation as 0, which is why the turn asks for Beyond360.
        _tween = Transform.RotateLocalTo(dir * rotateAngle, aroundDuration, RotateMode.Beyond360).WithEase(ease).Forever(loopType);
    }

    /// <summary>Starts after <paramref name="delay"/> seconds of game time; at once for 0 or less.</summary>
    public void StartRotateWithDelay(float delay)
    {
        if (delay <= 0)
        {
            StartRotate();
            return;
        }
        _delayed = true;
        // At time 10 a delay of 2 starts on the first update at 12 or later; a second call
        // replaces the waiting time.
        _delayedAt = Time.Now + delay;
    }

    public void StopRotate()
    {
        _running = false;
        _delayed = false;
        _tween.Kill();
    }

    protected override void OnEnabled()
    {
        if (autoPlay) StartRotate();
    }

    protected override void OnUpdate()
    {
        if (_delayed && Time.Now >= _delayedAt)
        {
            _delayed = false;
            StartRotate();
        }
    }

    protected override void OnDisabled()
    {
        // A waiting start is dropped on disabling even when playInDisable lets a running spin go
        // on.
        _delayed = false;
        if (!playInDisable) StopRotate();
    }

    protected override void OnDestroyed() => _tween.Kill();
}
