/*
 * Stores a box as two corners and answers overlap, containment and distance questions one axis at
 * a time. Colliders and queries both carry such a box, and PhysicsWorld compares the two as a
 * cheap rejection before the exact oriented-box test. The growing methods return new boxes and
 * leave the original as it was.
 */
using System.Numerics;

namespace Runner.Engine.Physics;

/// <summary>An axis-aligned box in world space. Faces count as inside: touching boxes intersect.</summary>
public struct Aabb : IEquatable<Aabb>
{
    public Vector3 Min;
    public Vector3 Max;

    /// <summary>
    /// The corners are stored as given; the tests below rely on Min not exceeding Max on each axis.
    /// </summary>
    public Aabb(Vector3 min, Vector3 max)
    {
        Min = min;
        Max = max;
    }

    public static Aabb FromCenterSize(Vector3 center, Vector3 size)
    {
        // Abs keeps Min below Max when a size component is negative.
        var half = Vector3.Abs(size) * 0.5f;
        return new Aabb(center - half, center + half);
    }

    public readonly Vector3 Center => (Min + Max) * 0.5f;
    public readonly Vector3 Size => Max - Min;
    public readonly Vector3 Extents => (Max - Min) * 0.5f;

    /// <summary>
    /// Boxes overlap only if their intervals overlap on all three axes; a gap on one axis is enough
    /// to separate them.
    /// </summary>
    public readonly bool Intersects(in Aabb o) =>
        Min.X <= o.Max.X && Max.X >= o.Min.X &&
        Min.Y <= o.Max.Y && Max.Y >= o.Min.Y &&
        Min.Z <= o.Max.Z && Max.Z >= o.Min.Z;

    public readonly bool Contains(Vector3 p) =>
        p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y && p.Z >= Min.Z && p.Z <= Max.Z;

    public readonly Vector3 ClosestPoint(Vector3 p) => Vector3.Clamp(p, Min, Max);

    /// <summary>
    /// Zero for a point inside, because clamping leaves such a point where it is.
    /// </summary>
    public readonly float SqrDistance(Vector3 p) => Vector3.DistanceSquared(p, ClosestPoint(p));

    /// <summary>Grows every face outward by <paramref name="amount"/> (shrinks for a negative one).</summary>
    public readonly Aabb Grown(float amount) => new(Min - new Vector3(amount), Max + new Vector3(amount));

    /// <summary>
    /// A negative amount larger than the extent on an axis pushes Min past Max there.
    /// </summary>
    public readonly Aabb Grown(Vector3 amount) => new(Min - amount, Max + amount);

    /// <summary>
    /// Start from a real point: a default box is the point at the origin, which would stay
    /// included.
    /// </summary>
    public readonly Aabb Encapsulate(Vector3 p) => new(Vector3.Min(Min, p), Vector3.Max(Max, p));

    public readonly Aabb Encapsulate(in Aabb o) => new(Vector3.Min(Min, o.Min), Vector3.Max(Max, o.Max));

    public readonly bool Equals(Aabb other) => Min == other.Min && Max == other.Max;
    public override readonly bool Equals(object? obj) => obj is Aabb b && Equals(b);
    public override readonly int GetHashCode() => HashCode.Combine(Min, Max);
    public static bool operator ==(Aabb a, Aabb b) => a.Equals(b);
    public static bool operator !=(Aabb a, Aabb b) => !a.Equals(b);
    public override readonly string ToString() => $"Aabb({Min} .. {Max})";
}
