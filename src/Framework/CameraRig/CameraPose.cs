using System.Numerics;

namespace Runner.Framework;

/// <summary>What a camera shows: where it is, where it faces, how wide it sees.</summary>
public struct CameraPose
{
    public Vector3 Position;
    public Quaternion Rotation;
    public float FieldOfView;

    public CameraPose(Vector3 position, Quaternion rotation, float fieldOfView)
    {
        Position = position;
        Rotation = rotation;
        FieldOfView = fieldOfView;
    }

    public static CameraPose Lerp(in CameraPose a, in CameraPose b, float t) => new(
        Vector3.Lerp(a.Position, b.Position, t),
        Quaternion.Normalize(Quaternion.Slerp(a.Rotation, b.Rotation, t)),
        a.FieldOfView + (b.FieldOfView - a.FieldOfView) * t);

    public override readonly string ToString() => $"CameraPose {Position} fov {FieldOfView:0.#}";
}

/// <summary>The steps a virtual camera takes each frame, in this order.</summary>
public enum CameraStage
{
    /// <summary>Position: the follow target plus the body offset, damped.</summary>
    Body,
    /// <summary>Rotation: towards the look-at target, or the camera object's own rotation.</summary>
    Aim,
    /// <summary>Hand-held shake on top of position and rotation.</summary>
    Noise,
}

/// <summary>How a blend moves from the outgoing camera to the incoming one.</summary>
public enum CameraBlendCurve
{
    /// <summary>Cut at once, whatever the blend time.</summary>
    Cut,
    Linear,
    /// <summary>Slow out, slow in (smoothstep).</summary>
    EaseInOut,
}

/// <summary>Called after a stage of a virtual camera; may change the pose the later stages see.</summary>
public delegate void CameraStageHook(VirtualCamera camera, CameraStage stage, ref CameraPose pose, float deltaTime);
