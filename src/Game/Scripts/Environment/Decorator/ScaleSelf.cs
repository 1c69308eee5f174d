/*
 * Runs an endless scale tween that OnEnabled starts and OnDisabled kills, with _running keeping a
 * repeated start from restarting the pulse.
 */
using System.Numerics;
using Runner.Engine.Scenes;
using Runner.Framework;

namespace Runner;

/// <summary>Pulses its object's scale between the created scale and <see cref="target"/> while it is on.</summary>
public sealed class ScaleSelf : Component
{
    /// <summary>
    /// For an object created at scale 1 this default gives no visible pulse.
    /// </summary>
    public Vector3 target = Vector3.One;
    public float duration = 1.5f;
    public LoopMode loopType = LoopMode.Yoyo;
    public Ease ease = Ease.InOutSine;
    public bool autoPlay = true;

    private Tween _tween;
    private Vector3 _start;
    private bool _running;

    public bool IsRunning => _running;

    protected override void OnCreated() => _start = Transform.LocalScale;

    protected override void OnEnabled()
    {
        if (autoPlay) StartScale();
    }

    protected override void OnDisabled() => StopScale();

    public void StartScale()
    {
        if (_running) return;
        _running = true;
        _tween.Kill();
        // A stop can leave the scale anywhere between the two ends, so each start returns to the
        // created one first.
        Transform.LocalScale = _start;
        _tween = Transform.ScaleTo(target, duration).Forever(loopType).WithEase(ease);
    }

    public void StopScale()
    {
        _running = false;
        _tween.Kill();
    }
}
