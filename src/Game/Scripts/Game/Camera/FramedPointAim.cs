using System.Numerics;
using Runner.Engine;
using Runner.Framework;

namespace Runner;

/// <summary>
/// Aims a virtual camera so that its framed point (the follow target plus the framing offset) sits where the
/// framing wants it on the view: <see cref="ScreenY"/> of the half-height below the middle. Where the body stands
/// where it should, that is just the framing's own pitch; where the height cap holds the camera down, the camera
/// tilts up to keep the character in view.
/// </summary>
public sealed class FramedPointAim : CameraExtension
{
    public float Pitch { get; set; } = 20f;
    public float Distance { get; set; } = 46f;
    public float ScreenY { get; set; }

    protected override void AfterStage(VirtualCamera camera, CameraStage stage, ref CameraPose pose, float deltaTime)
    {
        if (stage != CameraStage.Aim || camera.Follow == null) return;
        var framing = MathX.Euler(Pitch, 0, 0);
        float halfHeight = Distance * MathF.Tan(camera.FieldOfView * MathX.Deg2Rad * 0.5f);
        var framed = camera.Follow.Position + camera.FramingOffset;
        var centre = framed + Vector3.Transform(Vector3.UnitY, framing) * (ScreenY * halfHeight);
        var dir = centre - pose.Position;
        if (dir.LengthSquared() > 1e-6f) pose.Rotation = MathX.LookRotation(dir, Vector3.UnitY);
    }
}
