using System.Numerics;
using Runner.Engine.Scenes;

namespace Runner.Engine.Physics;

/// <summary>One hit of a ray cast: how far along the ray, where, the surface normal there, and what was hit.</summary>
public struct RayHit
{
    public float Distance;
    public Vector3 Point;
    public Vector3 Normal;
    public BoxCollider Collider;

    public readonly SceneObject SceneObject => Collider.SceneObject;
    public readonly Transform Transform => Collider.Transform;

    public override readonly string ToString() => $"RayHit({Collider?.Name} at {Distance:0.###}, point {Point}, normal {Normal})";
}

/// <summary>Whether a query reports trigger colliders.</summary>
public enum TriggerFilter
{
    /// <summary>Triggers are zones, not surfaces: skipped.</summary>
    Exclude = 0,
    Include = 1,
}
