using System.Numerics;
using Runner.Engine.Routines;
using Runner.Engine.Scenes;
using Runner.Framework;

namespace Runner;

/// <summary>
/// The attention loop of a notification badge while its object is active: it grows and wiggles, settles, then
/// rests; one loop lasts 2.25 s with the defaults. Deactivating it puts it back at rest at once.
/// </summary>
public sealed class RedDotTween : Component
{
    public float scaleUp = 1.3f;
    public float duration = 0.3f;
    public float interval = 1.25f;
    public float rotateAngle = 15f;
    public float rotateDuration = 0.2f;

    private Sequence _badgeSequence;

    public Sequence BadgeSequence => _badgeSequence;

    protected override void OnEnabled() => PlayAnimation();
    protected override void OnDisabled() => StopAnimation();

    public void PlayAnimation()
    {
        StopAnimation();
        var t = Transform;
        _badgeSequence = Tweens.Sequence()
            .Then(t.ScaleTo(scaleUp, duration).WithEase(Ease.OutBack))
            .At(0, t.RotateLocalTo(new Vector3(0, 0, rotateAngle), rotateDuration).WithEase(Ease.InOutSine))
            .Then(t.RotateLocalTo(new Vector3(0, 0, -rotateAngle), rotateDuration).WithEase(Ease.InOutSine))
            .Then(t.RotateLocalTo(Vector3.Zero, rotateDuration).WithEase(Ease.InOutSine))
            .Then(t.ScaleTo(1f, duration).WithEase(Ease.InOutBack))
            .Wait(interval)
            .Forever();
    }

    public void StopAnimation()
    {
        if (_badgeSequence.IsActive) _badgeSequence.Kill();
        _badgeSequence = default;
        Transform.LocalScale = Vector3.One;
        Transform.LocalRotation = Quaternion.Identity;
    }
}
