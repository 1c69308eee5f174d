using System.Numerics;
using Runner.Engine.Mathematics;
using Runner.Engine.Scenes;
using Runner.Framework;

namespace Runner;

/// <summary>
/// Aims a virtual camera so that its framed point (the follow target plus the framing offset) sits where the
/// framing wants it on the view: <see cref="ScreenY"/> of the half-height below the middle. Where the body stands
/// where it should, that is just the framing's own pitch; where the height cap holds the camera down, the camera
/// tilts up to keep the character in view, but never above <see cref="MinPitch"/>: the track ahead stays in the
/// lower part of the view (a character high above the cap rises toward the top of it instead).
/// </summary>
public sealed class FramedPointAim : CameraExtension
{
    public float Pitch { get; set; } = 20f;
    public float Distance { get; set; } = 46f;
    public float ScreenY { get; set; }
    /// <summary>The least downward tilt, in degrees.</summary>
    public float MinPitch { get; set; } = 6f;

    protected override void AfterStage(VirtualCamera camera, CameraStage stage, ref CameraPose pose, float deltaTime)
    {
        if (stage != CameraStage.Aim || camera.Follow == null) return;
        var framing = MathX.Euler(Pitch, 0, 0);
        float halfHeight = Distance * MathF.Tan(camera.FieldOfView * MathX.Deg2Rad * 0.5f);
        var framed = camera.Follow.Position + camera.FramingOffset;
        var centre = framed + Vector3.Transform(Vector3.UnitY, framing) * (ScreenY * halfHeight);
        var dir = centre - pose.Position;
        float flat = MathF.Sqrt(dir.X * dir.X + dir.Z * dir.Z);
        if (flat > 1e-3f)
        {
            // Pitch down is -y here: hold the direction at least MinPitch below the horizon.
            float most = -flat * MathF.Tan(MinPitch * MathX.Deg2Rad);
            if (dir.Y > most) dir.Y = most;
        }
        if (dir.LengthSquared() > 1e-6f) pose.Rotation = MathX.LookRotation(dir, Vector3.UnitY);
    }
}
