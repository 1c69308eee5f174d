using System.Numerics;
using Runner.Engine.Mathematics;
using Runner.Engine.Rendering;

namespace Runner;

/// <summary>A piece being built: vertex-coloured flat-shaded parts, plus a glowing set for lights and neon.</summary>
internal sealed class PieceMesh
{
    private static readonly Mesh UnitCylinder = Shapes.Cylinder(0.5f, 1f, 8);
    private static readonly Mesh UnitCone = Shapes.Cone(0.5f, 1f, 7);
    private static readonly Mesh UnitSphere = Shapes.Sphere(0.5f, 7, 5);
    private static readonly Mesh UnitWedge = Shapes.Wedge(Vector3.One);

    public readonly MeshBuilder Solid = new();
    public readonly MeshBuilder Glow = new();

    /// <summary>Longest run of one face along z: the curved world bends vertices, so long faces must have some.</summary>
    public const float MaxSegment = 25f;

    public void Box(Vector3 center, Vector3 size, Color color, bool glow = false)
    {
        var b = glow ? Glow : Solid;
        int n = (int)MathF.Ceiling(size.Z / MaxSegment - 1e-4f);
        if (n <= 1)
        {
            Shapes.AddBox(b, center, size, color);
            return;
        }
        float step = size.Z / n;
        float z0 = center.Z - size.Z / 2 + step / 2;
        for (int i = 0; i < n; i++) Shapes.AddBox(b, new Vector3(center.X, center.Y, z0 + i * step), new Vector3(size.X, size.Y, step), color, i == 0, i == n - 1);
    }

    public void Cylinder(Vector3 bottom, float radius, float height, Color color, bool glow = false) =>
        (glow ? Glow : Solid).Append(UnitCylinder, bottom + new Vector3(0, height / 2, 0), Quaternion.Identity, new Vector3(radius * 2, height, radius * 2), color);

    public void Cone(Vector3 bottom, float radius, float height, Color color) =>
        Solid.Append(UnitCone, bottom + new Vector3(0, height / 2, 0), Quaternion.Identity, new Vector3(radius * 2, height, radius * 2), color);

    public void Ball(Vector3 center, float radius, Color color, bool glow = false) =>
        (glow ? Glow : Solid).Append(UnitSphere, center, Quaternion.Identity, new Vector3(radius * 2), color);

    /// <summary>A ramp rising toward +z: <paramref name="size"/> is width, height, length.</summary>
    public void Wedge(Vector3 center, Vector3 size, Color color) => Solid.Append(UnitWedge, center, Quaternion.Identity, size, color);

    /// <summary>A flat rectangle facing <paramref name="outward"/> (windows, stripes).</summary>
    public void Panel(Vector3 center, Vector3 right, Vector3 up, Vector3 outward, Color color, bool glow = false)
    {
        var b = glow ? Glow : Solid;
        // A panel long along z is cut like a long box.
        float along = 2 * MathF.Max(MathF.Abs(right.Z), MathF.Abs(up.Z));
        int n = Math.Max(1, (int)MathF.Ceiling(along / MaxSegment - 1e-4f));
        bool alongRight = MathF.Abs(right.Z) >= MathF.Abs(up.Z);
        var axis = alongRight ? right : up;
        var other = alongRight ? up : right;
        for (int i = 0; i < n; i++)
        {
            var a0 = center - axis + axis * (2f * i / n);
            var a1 = center - axis + axis * (2f * (i + 1) / n);
            b.AddQuadFacing(a0 - other, a1 - other, a1 + other, a0 + other, outward, color);
        }
    }

    public int Triangles => Solid.TriangleCount + Glow.TriangleCount;

    /// <summary>
    /// Drops what no camera sees, so that such faces cannot lie on one plane with each other: bottoms at or below the
    /// floor (the camera stays above it) and, for a piece laid end to end (<paramref name="tiledLength"/> above 0),
    /// the end faces at z = 0 and z = the length, which meet the neighbouring pieces.
    /// </summary>
    public void RemoveHiddenFaces(float tiledLength)
    {
        bool Hidden(Vector3 a, Vector3 b, Vector3 c, Vector3 n)
        {
            if (n.Y < -0.99f && a.Y <= 0.01f && b.Y <= 0.01f && c.Y <= 0.01f) return true;
            if (tiledLength <= 0 || MathF.Abs(n.Z) < 0.99f) return false;
            float end = n.Z < 0 ? 0 : tiledLength;
            return MathF.Abs(a.Z - end) < 0.01f && MathF.Abs(b.Z - end) < 0.01f && MathF.Abs(c.Z - end) < 0.01f;
        }
        Solid.RemoveFaces(Hidden);
        Glow.RemoveFaces(Hidden);
    }

    /// <summary>Empties both sets, keeping their room for the next piece.</summary>
    public void Clear()
    {
        Solid.Clear();
        Glow.Clear();
    }
}
