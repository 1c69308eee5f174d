using System.Numerics;
using Runner.Engine.Scenes;
using Runner.Framework;

namespace Runner;

/// <summary>
/// Moves its object from the pose it was created in to <see cref="target"/> and back (or round again) for ever.
/// With <see cref="runInDisable"/> the motion carries on while the object is off and is not restarted when it
/// comes back.
/// </summary>
public sealed class MoveSelf : Component
{
    public Vector3 target;
    public float moveDuration = 1.5f;
    public LoopMode loopType = LoopMode.Yoyo;
    /// <summary>Eases both ways of a loop alike (the library's in-out sine).</summary>
    public Ease ease = Ease.InOutSine;
    public bool autoPlay = true;
    public bool runInDisable = true;
    public bool local = true;

    private Tween _tween;
    private Vector3 _start;
    private bool _running;

    public bool IsRunning => _running;
    public Vector3 StartPosition => _start;

    protected override void OnCreated() => _start = local ? Transform.LocalPosition : Transform.Position;

    protected override void OnEnabled()
    {
        if (autoPlay) StartMove();
    }

    protected override void OnDisabled()
    {
        if (!runInDisable) StopMove();
    }

    protected override void OnDestroyed() => _tween.Kill();

    public void StartMove()
    {
        if (_running) return;
        _running = true;
        _tween.Kill();
        if (local)
        {
            Transform.LocalPosition = _start;
            _tween = Transform.MoveLocalTo(target, moveDuration);
        }
        else
        {
            Transform.Position = _start;
            _tween = Transform.MoveTo(target, moveDuration);
        }
        _tween = _tween.Forever(loopType).WithEase(ease);
    }

    public void StopMove()
    {
        _running = false;
        _tween.Kill();
    }
}
