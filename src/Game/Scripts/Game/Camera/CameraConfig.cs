using System.Numerics;
using Runner.Framework;

namespace Runner;

/// <summary>Offsets, field of view and clamp of a framing, with copy and a timed blend.</summary>
public sealed class CameraConfig
{
    public Vector3 PositionOffset;
    public Vector3 LookAtOffset;
    public float CameraFOV;
    public Vector2 CameraClamp;

    public void ApplyCfg(CameraConfig other)
    {
        PositionOffset = other.PositionOffset;
        LookAtOffset = other.LookAtOffset;
        CameraFOV = other.CameraFOV;
        CameraClamp = other.CameraClamp;
    }

    /// <summary>Sets this record to the blend of a and b at t (0..1).</summary>
    public void Blend(CameraConfig a, CameraConfig b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        CameraFOV = a.CameraFOV + (b.CameraFOV - a.CameraFOV) * t;
        LookAtOffset = Vector3.Lerp(a.LookAtOffset, b.LookAtOffset, t);
        PositionOffset = Vector3.Lerp(a.PositionOffset, b.PositionOffset, t);
        CameraClamp = Vector2.Lerp(a.CameraClamp, b.CameraClamp, t);
    }

    /// <summary>A tween that blends this record from a to b over <paramref name="duration"/> seconds.</summary>
    public Tween Lerp(CameraConfig a, CameraConfig b, float duration) =>
        Tweens.Value(0, duration, duration, v => Blend(a, b, duration > 0 ? v / duration : 1f));
}
