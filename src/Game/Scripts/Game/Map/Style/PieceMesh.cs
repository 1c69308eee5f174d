using System.Numerics;
using Runner.Engine;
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

    public void Box(Vector3 center, Vector3 size, Color color, bool glow = false) =>
        Shapes.AddBox(glow ? Glow : Solid, center, size, color);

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
        b.AddQuadFacing(center - right - up, center + right - up, center + right + up, center - right + up, outward, color);
    }

    public int Triangles => Solid.TriangleCount + Glow.TriangleCount;
}
