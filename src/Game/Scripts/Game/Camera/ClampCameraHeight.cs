using System.Numerics;

namespace Runner;

/// <summary>Caps a camera's height after its body has placed it; the cap itself eases toward its target.</summary>
public sealed class ClampCameraHeight : ICameraExtension
{
    public float TargetMaxY { get; set; } = 10f;
    public float CurrentMaxY { get; set; } = 10f;
    public float SmoothSpeed { get; set; } = 3f;

    public void AfterBody(RunVirtualCamera camera, ref Vector3 position, float dt)
    {
        CurrentMaxY += (TargetMaxY - CurrentMaxY) * Math.Clamp(SmoothSpeed * dt, 0f, 1f);
        position.Y = MathF.Min(CurrentMaxY, position.Y);
    }
}
