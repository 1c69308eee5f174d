using System.Numerics;
using Runner.Engine.Mathematics;
using Runner.Engine.Scenes;
using Runner.Engine.Timing;

namespace Runner;

/// <summary>
/// Bobs its object up and down and rocks it about its local z axis, endlessly, around the pose it had on its
/// first frame (the airship, the halo). The two motions have different periods, so they never line up.
/// </summary>
public sealed class PlaneIdleFloat : Component
{
    private Vector3 _basePosition;
    private Vector3 _baseEuler;
    private bool _isBaseTaken;
    private float _floatTime;

    public float VerticalAmplitude { get; set; } = 0.15f;
    /// <summary>Seconds per bob; above 0.</summary>
    public float VerticalPeriod { get; set; } = 1.8f;
    /// <summary>Degrees of the rocking either way.</summary>
    public float TiltAmplitude { get; set; } = 3f;
    /// <summary>Seconds per rock; above 0.</summary>
    public float TiltPeriod { get; set; } = 2.2f;

    protected override void OnLateUpdate() => Step(Time.DeltaTime);

    public void Step(float dt)
    {
        if (!_isBaseTaken)
        {
            _basePosition = Transform.LocalPosition;
            _baseEuler = MathX.ToEuler(Transform.LocalRotation);
            _isBaseTaken = true;
            _floatTime = 0;
        }
        _floatTime += dt;
        float bob = VerticalAmplitude * MathF.Sin(_floatTime * 2f * MathF.PI / VerticalPeriod);
        float tilt = TiltAmplitude * MathF.Sin(_floatTime * 2f * MathF.PI / TiltPeriod);
        Transform.LocalPosition = _basePosition + new Vector3(0, bob, 0);
        Transform.LocalRotation = MathX.Euler(_baseEuler.X, _baseEuler.Y, _baseEuler.Z + tilt);
    }
}
