/*
 * Plays a looping sequence of vertical moves, each paired with a tilt; Play builds it from the
 * letter's current height, and enabling and disabling the component start and stop it.
 */
using System.Numerics;
using Runner.Engine.Scenes;
using Runner.Framework;

namespace Runner;

/// <summary>A letter that drops and rises, tilting, in an endless four-move loop.</summary>
public sealed class LetterAnimation : Component
{
    private const float TiltSeconds = 0.3f;

    public float dropDistance = 100f;
    public float dropDuration = 0.5f;
    public float rotOffset = 3f;
    public Ease dropEase = Ease.InQuad;
    public bool autoPlay = true;

    private Sequence _sequence;

    public bool IsPlaying => _sequence.IsActive;

    public void Play()
    {
        Stop();
        float y0 = Transform.LocalPosition.Y;
        // This is also the tilt the last move ends on, so the restart shows no jump.
        Transform.LocalEulerAngles = new Vector3(0, 0, rotOffset);
        // With y0 = 0 and the defaults, y runs to -100, 0, -100, 0 while the tilt runs to 3, 0, 0,
        // 3; each tilt (0.3 s) ends within its move (0.5 s).
        _sequence = Tweens.Sequence()
            .Then(Drop(y0 - dropDistance)).With(Tilt(rotOffset))
            .Then(Drop(y0)).With(Tilt(0))
            .Then(Drop(y0 - dropDistance)).With(Tilt(0))
            .Then(Drop(y0)).With(Tilt(rotOffset))
            .Forever(LoopMode.Restart)
            .BoundTo(this);
    }

    public void Stop() => _sequence.Kill();

    protected override void OnEnabled()
    {
        if (autoPlay) Play();
    }

    protected override void OnDisabled() => Stop();

    private Tween Drop(float y) => Transform.MoveLocalYTo(y, dropDuration).WithEase(dropEase);
    private Tween Tilt(float z) => Transform.RotateLocalTo(new Vector3(0, 0, z), TiltSeconds);
}
