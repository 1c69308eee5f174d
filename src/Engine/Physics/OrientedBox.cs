using System.Numerics;
using Runner.Engine.Scenes;

namespace Runner.Engine.Physics;

/// <summary>
/// A box with its own rotation in world space: centre, half extents along its local axes, rotation.
/// This is what a collider on a rotated object (a ramp, a bridge) really occupies.
/// </summary>
public readonly struct OrientedBox
{
    // A direction component smaller than this is treated as parallel to a slab.
    private const float ParallelEpsilon = 1e-8f;

    public OrientedBox(Vector3 center, Vector3 halfExtents, Quaternion rotation)
    {
        Center = center;
        HalfExtents = Vector3.Abs(halfExtents);
        Rotation = rotation;
        AxisX = Vector3.Transform(Vector3.UnitX, rotation);
        AxisY = Vector3.Transform(Vector3.UnitY, rotation);
        AxisZ = Vector3.Transform(Vector3.UnitZ, rotation);
    }

    public static OrientedBox FromAabb(in Aabb box) => new(box.Center, box.Extents, Quaternion.Identity);

    public Vector3 Center { get; }
    public Vector3 HalfExtents { get; }
    public Quaternion Rotation { get; }
    public Vector3 AxisX { get; }
    public Vector3 AxisY { get; }
    public Vector3 AxisZ { get; }

    /// <summary>The smallest axis-aligned box around this one.</summary>
    public Aabb Bounds
    {
        get
        {
            var e = new Vector3(
                MathF.Abs(AxisX.X) * HalfExtents.X + MathF.Abs(AxisY.X) * HalfExtents.Y + MathF.Abs(AxisZ.X) * HalfExtents.Z,
                MathF.Abs(AxisX.Y) * HalfExtents.X + MathF.Abs(AxisY.Y) * HalfExtents.Y + MathF.Abs(AxisZ.Y) * HalfExtents.Z,
                MathF.Abs(AxisX.Z) * HalfExtents.X + MathF.Abs(AxisY.Z) * HalfExtents.Y + MathF.Abs(AxisZ.Z) * HalfExtents.Z);
            return new Aabb(Center - e, Center + e);
        }
    }

    public Vector3 ToLocal(Vector3 world)
    {
        var d = world - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    public Vector3 ToWorld(Vector3 local) => Center + AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;

    public bool Contains(Vector3 world)
    {
        var l = Vector3.Abs(ToLocal(world));
        return l.X <= HalfExtents.X && l.Y <= HalfExtents.Y && l.Z <= HalfExtents.Z;
    }

    public Vector3 ClosestPoint(Vector3 world) => ToWorld(Vector3.Clamp(ToLocal(world), -HalfExtents, HalfExtents));

    public bool IntersectsSphere(Vector3 center, float radius) =>
        Vector3.DistanceSquared(ClosestPoint(center), center) <= radius * radius;

    /// <summary>
    /// Ray against the box. A ray that starts inside the box does not hit it (it only leaves it).
    /// The normal is the outward normal of the face entered.
    /// </summary>
    public bool CastRay(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        var o = ToLocal(origin);
        var d = new Vector3(Vector3.Dot(direction, AxisX), Vector3.Dot(direction, AxisY), Vector3.Dot(direction, AxisZ));
        float tEnter = float.NegativeInfinity, tExit = float.PositiveInfinity;
        int enterAxis = -1;
        float enterSign = 0;
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = o[axis], da = d[axis], h = HalfExtents[axis];
            if (MathF.Abs(da) < ParallelEpsilon)
            {
                if (oa < -h || oa > h) { distance = 0; normal = default; return false; }
                continue;
            }
            float inv = 1f / da;
            float t1 = (-h - oa) * inv, t2 = (h - oa) * inv;
            float sign = -1f; // entering through the negative face
            if (t1 > t2) { (t1, t2) = (t2, t1); sign = 1f; }
            if (t1 > tEnter) { tEnter = t1; enterAxis = axis; enterSign = sign; }
            if (t2 < tExit) tExit = t2;
            if (tEnter > tExit) { distance = 0; normal = default; return false; }
        }
        if (enterAxis < 0 || tEnter < 0 || tEnter > maxDistance) { distance = 0; normal = default; return false; }
        distance = tEnter;
        normal = enterAxis switch { 0 => AxisX, 1 => AxisY, _ => AxisZ } * enterSign;
        return true;
    }

    /// <summary>Separating-axis test against another oriented box; touching counts as intersecting.</summary>
    public bool Intersects(in OrientedBox b)
    {
        Span<Vector3> a = stackalloc Vector3[] { AxisX, AxisY, AxisZ };
        Span<Vector3> bb = stackalloc Vector3[] { b.AxisX, b.AxisY, b.AxisZ };
        var t = b.Center - Center;
        for (int i = 0; i < 3; i++)
            if (Separated(a[i], in this, in b, t)) return false;
        for (int i = 0; i < 3; i++)
            if (Separated(bb[i], in this, in b, t)) return false;
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(a[i], bb[j]);
                if (axis.LengthSquared() < 1e-10f) continue; // parallel edges: covered by the face axes
                if (Separated(axis, in this, in b, t)) return false;
            }
        return true;
    }

    private static bool Separated(Vector3 axis, in OrientedBox a, in OrientedBox b, Vector3 t)
    {
        float ra = a.Radius(axis), rb = b.Radius(axis);
        // A small relative tolerance keeps touching faces from being reported as separated by rounding.
        return MathF.Abs(Vector3.Dot(t, axis)) > (ra + rb) * (1f + 1e-5f) + 1e-6f;
    }

    private float Radius(Vector3 axis) =>
        HalfExtents.X * MathF.Abs(Vector3.Dot(AxisX, axis)) +
        HalfExtents.Y * MathF.Abs(Vector3.Dot(AxisY, axis)) +
        HalfExtents.Z * MathF.Abs(Vector3.Dot(AxisZ, axis));

    public override string ToString() => $"OrientedBox(c {Center}, half {HalfExtents}, rot {Rotation})";
}
