/*
 * Builds low-poly meshes from code: each mesh method fills a MeshBuilder of its own with quads and
 * triangles, passes a direction with each, and returns the result of Build. Cylinder and Cone both
 * go through Frustum, and Sphere goes through Capsule with no straight part. AddBox instead
 * appends to a builder that the caller owns and builds, which is how several boxes end up in one
 * mesh. Nothing is kept between calls. Texture coordinates put v = 0 at the top of upright faces,
 * so new shapes should do the same.
 */
using System.Numerics;
using Runner.Engine.Mathematics;

namespace Runner.Engine.Rendering;

/// <summary>
/// Flat-shaded low-poly primitives, centred on the origin unless said otherwise, Y up. Each takes a vertex colour
/// (white by default, so that a material colour or texture shows as is). Keep segment counts low: triangles are the budget.
/// </summary>
public static class Shapes
{
    public static Mesh Box(Vector3 size, Color? color = null, string name = "Box")
    {
        var b = new MeshBuilder();
        AddBox(b, Vector3.Zero, size, color ?? Color.White);
        return b.Build(name);
    }

    public static Mesh Box(float size = 1f, Color? color = null) => Box(new Vector3(size), color);

    /// <summary>Adds an axis-aligned box to a builder (for combined models).</summary>
    public static void AddBox(MeshBuilder b, Vector3 center, Vector3 size, Color color) => AddBox(b, center, size, color, true, true);

    /// <summary>A box with or without its -Z and +Z faces: a long box made of pieces has no faces inside it.</summary>
    public static void AddBox(MeshBuilder b, Vector3 center, Vector3 size, Color color, bool startCap, bool endCap)
    {
        // Each bit of the corner index picks a side of one axis: bit 0 is X, bit 1 is Y, bit 2 is
        // Z. Corner 5 is binary 101, so it lies at +X, -Y, +Z.
        var h = size * 0.5f;
        Span<Vector3> c = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
            c[i] = center + new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
        // The four indices of a face share the bit of its axis, and neighbours differ in one bit,
        // so the corners run round the edge and never cross the diagonal. Here 1, 3, 7, 5 all have
        // bit 0 set.
        Face(b, c[1], c[3], c[7], c[5], Vector3.UnitX, color);   // +X
        Face(b, c[4], c[6], c[2], c[0], -Vector3.UnitX, color);  // -X
        Face(b, c[2], c[6], c[7], c[3], Vector3.UnitY, color);   // +Y
        Face(b, c[0], c[1], c[5], c[4], -Vector3.UnitY, color);  // -Y
        if (endCap) Face(b, c[5], c[7], c[6], c[4], Vector3.UnitZ, color);    // +Z
        if (startCap) Face(b, c[0], c[2], c[3], c[1], -Vector3.UnitZ, color); // -Z
    }

    /// <summary>
    /// The texture coordinates belong to the argument order: p0 and p3 get v = 1, p1 and p2 get v =
    /// 0. The four upright faces must therefore pass bottom, top, top, bottom, or their texture
    /// turns on its side.
    /// </summary>
    private static void Face(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 n, Color color) =>
        b.AddQuadFacing(p0, p1, p2, p3, n, color, new Vector2(0, 1), new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1));

    /// <summary>A ramp: floor of size X by Z, rising from nothing at -Z to <c>size.Y</c> at +Z.</summary>
    public static Mesh Wedge(Vector3 size, Color? color = null, string name = "Wedge")
    {
        var col = color ?? Color.White;
        var h = size * 0.5f;
        var b = new MeshBuilder();
        var l0 = new Vector3(-h.X, -h.Y, -h.Z); var r0 = new Vector3(h.X, -h.Y, -h.Z);
        var l1 = new Vector3(-h.X, -h.Y, h.Z); var r1 = new Vector3(h.X, -h.Y, h.Z);
        var lt = new Vector3(-h.X, h.Y, h.Z); var rt = new Vector3(h.X, h.Y, h.Z);
        // The slope rises along (0, size.Y, size.Z), and swapping the two parts with one sign
        // changed gives a perpendicular. For Y = 3 and Z = 4 the slope runs along (0, 3, 4) and
        // the normal is (0, 0.8, -0.6), up and toward -Z.
        var slopeNormal = Vector3.Normalize(new Vector3(0, size.Z, -size.Y));
        b.AddQuadFacing(l0, r0, rt, lt, slopeNormal, col);
        b.AddQuadFacing(l0, r0, r1, l1, -Vector3.UnitY, col);
        // Only the +Z end needs an upright face, because the height at -Z is zero.
        b.AddQuadFacing(l1, r1, rt, lt, Vector3.UnitZ, col);
        b.AddTriangleFacing(l0, l1, lt, -Vector3.UnitX, col, new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0));
        b.AddTriangleFacing(r0, r1, rt, Vector3.UnitX, col, new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0));
        return b.Build(name);
    }

    /// <summary>A cylinder along Y with flat caps.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int segments = 12, Color? color = null, string name = "Cylinder") =>
        Frustum(radius, radius, height, segments, color ?? Color.White, name);

    /// <summary>A cone along Y: base at -height/2, tip at +height/2.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 12, Color? color = null, string name = "Cone") =>
        Frustum(radius, 0f, height, segments, color ?? Color.White, name);

    /// <summary>
    /// Takes one slice per segment: a side piece plus its share of each cap. A top radius of 0
    /// makes a cone, where the side quad shrinks to a triangle and the top cap is left out because
    /// it would have no area.
    /// </summary>
    private static Mesh Frustum(float bottomRadius, float topRadius, float height, int segments, Color color, string name)
    {
        // Three is the fewest segments that enclose a volume.
        segments = Math.Max(3, segments);
        float hy = height * 0.5f;
        var b = new MeshBuilder();
        var top = new Vector3(0, hy, 0);
        var bottom = new Vector3(0, -hy, 0);
        for (int i = 0; i < segments; i++)
        {
            // Both angles come from the index, not from a running sum, so a slice ends at exactly
            // the angle where the next begins and no cracks open. With 4 segments, slice 1 spans a
            // quarter to a half turn and u from 0.25 to 0.5.
            float a0 = i * MathF.Tau / segments, a1 = (i + 1) * MathF.Tau / segments;
            var d0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            var b0 = bottom + d0 * bottomRadius; var b1 = bottom + d1 * bottomRadius;
            var t0 = top + d0 * topRadius; var t1 = top + d1 * topRadius;
            // The mean of the two edge directions points out through the middle of the slice. It
            // is shorter than a unit vector (about 0.71 with 4 segments), but cannot be zero with
            // at least 3.
            var outward = (d0 + d1) * 0.5f;
            float u0 = (float)i / segments, u1 = (float)(i + 1) / segments;
            if (topRadius > 0) b.AddQuadFacing(b0, b1, t1, t0, outward, color, new Vector2(u0, 1), new Vector2(u1, 1), new Vector2(u1, 0), new Vector2(u0, 0));
            else b.AddTriangleFacing(b0, b1, top, outward + Vector3.UnitY * 0.01f, color, new Vector2(u0, 1), new Vector2(u1, 1), new Vector2((u0 + u1) * 0.5f, 0));
            b.AddTriangleFacing(bottom, b0, b1, -Vector3.UnitY, color, new Vector2(0.5f, 0.5f), Disc(d0), Disc(d1));
            if (topRadius > 0) b.AddTriangleFacing(top, t0, t1, Vector3.UnitY, color, new Vector2(0.5f, 0.5f), Disc(d0), Disc(d1));
        }
        return b.Build(name);
    }

    /// <summary>
    /// Maps a unit direction in XZ to the circle that fills the texture square: (1, 0, 0) gives (1,
    /// 0.5) and (0, 0, -1) gives (0.5, 0). The radius plays no part, so a cap shows the whole
    /// circle at any size.
    /// </summary>
    private static Vector2 Disc(Vector3 d) => new(0.5f + d.X * 0.5f, 0.5f + d.Z * 0.5f);

    /// <summary>A latitude-longitude sphere.</summary>
    public static Mesh Sphere(float radius = 0.5f, int segments = 12, int rings = 8, Color? color = null, string name = "Sphere") =>
        Capsule(radius, radius * 2f, segments, rings, color, name);

    /// <summary>A capsule along Y of total <paramref name="height"/> (at most 2 x radius: then a sphere).</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 12, int rings = 8, Color? color = null, string name = "Capsule")
    {
        var col = color ?? Color.White;
        segments = Math.Max(3, segments);
        // An odd count goes up by one, so 7 becomes 8, and anything below 2 ends as 2.
        rings = Math.Max(2, rings + (rings & 1)); // even, so that the equator splits the two halves
        // Half the length of the straight part: height 2 with radius 0.5 leaves 0.5. A height of 2
        // x radius or less gives 0, and the shape is then a sphere of the full radius, even if
        // that is taller than asked.
        float half = MathF.Max(0f, height * 0.5f - radius);
        var b = new MeshBuilder();
        // Ring 0 is the bottom pole, ring rings / 2 the equator and ring rings the top pole.
        // offsetY moves the point with its half of the capsule.
        Vector3 P(int ring, int seg, float offsetY)
        {
            float lat = MathF.PI * ring / rings - MathF.PI / 2f;
            float lon = MathF.Tau * seg / segments;
            return new Vector3(MathF.Cos(lat) * MathF.Cos(lon) * radius, MathF.Sin(lat) * radius + offsetY, MathF.Cos(lat) * MathF.Sin(lon) * radius);
        }
        for (int r = 0; r < rings; r++)
        {
            // With 8 rings, bands 0 to 3 move down and bands 4 to 7 move up. The equator is thus
            // used at two heights, and the gap between them is closed by the tube below.
            float off = r < rings / 2 ? -half : half;
            var centre = new Vector3(0, off, 0);
            for (int s = 0; s < segments; s++)
            {
                var a = P(r, s, off); var bb = P(r, s + 1, off); var c = P(r + 1, s + 1, off); var d = P(r + 1, s, off);
                // Measured from the centre of this half, not from the origin, or the offset would
                // tilt the direction along Y on long capsules.
                var outward = (a + bb + c + d) * 0.25f - centre;
                float u0 = (float)s / segments, u1 = (float)(s + 1) / segments, v0 = 1f - (float)r / rings, v1 = 1f - (float)(r + 1) / rings;
                // Split along a-c by hand. At the bottom pole a and bb meet, so this triangle
                // shrinks to nothing, and at the top pole c and d meet, so the next one does.
                b.AddTriangleFacing(a, bb, c, outward, col, new Vector2(u0, v0), new Vector2(u1, v0), new Vector2(u1, v1));
                b.AddTriangleFacing(a, c, d, outward, col, new Vector2(u0, v0), new Vector2(u1, v1), new Vector2(u0, v1));
            }
        }
        // Without a straight part these quads would have no height.
        if (half > 0)
        {
            for (int s = 0; s < segments; s++)
            {
                var a = P(rings / 2, s, -half); var bb = P(rings / 2, s + 1, -half);
                var c = P(rings / 2, s + 1, half); var d = P(rings / 2, s, half);
                b.AddQuadFacing(a, bb, c, d, new Vector3((a.X + bb.X) * 0.5f, 0, (a.Z + bb.Z) * 0.5f), col);
            }
        }
        return b.Build(name);
    }

    /// <summary>A flat rectangle in XZ facing up, cut into <paramref name="cellsX"/> by <paramref name="cellsZ"/> cells; UVs span 0..1.</summary>
    public static Mesh Plane(float width = 1f, float depth = 1f, int cellsX = 1, int cellsZ = 1, Color? color = null, string name = "Plane")
    {
        var col = color ?? Color.White;
        cellsX = Math.Max(1, cellsX);
        cellsZ = Math.Max(1, cellsZ);
        var b = new MeshBuilder();
        for (int z = 0; z < cellsZ; z++)
        {
            for (int x = 0; x < cellsX; x++)
            {
                // Cell edges are fractions of the whole, used for both position and texture. With
                // width 4 and 2 cells, cell 1 runs from u 0.5 to 1 and from x 0 to 2. The v axis
                // is flipped below, so the -Z edge has v = 1.
                float u0 = (float)x / cellsX, u1 = (float)(x + 1) / cellsX, v0 = (float)z / cellsZ, v1 = (float)(z + 1) / cellsZ;
                var p00 = new Vector3((u0 - 0.5f) * width, 0, (v0 - 0.5f) * depth);
                var p10 = new Vector3((u1 - 0.5f) * width, 0, (v0 - 0.5f) * depth);
                var p11 = new Vector3((u1 - 0.5f) * width, 0, (v1 - 0.5f) * depth);
                var p01 = new Vector3((u0 - 0.5f) * width, 0, (v1 - 0.5f) * depth);
                b.AddQuadFacing(p00, p10, p11, p01, Vector3.UnitY, col, new Vector2(u0, 1 - v0), new Vector2(u1, 1 - v0), new Vector2(u1, 1 - v1), new Vector2(u0, 1 - v1));
            }
        }
        return b.Build(name);
    }

    /// <summary>A ring around Y in the XZ plane: <paramref name="radius"/> to the tube's centre, <paramref name="tube"/> its radius.</summary>
    public static Mesh Torus(float radius = 0.5f, float tube = 0.15f, int segments = 16, int sides = 8, Color? color = null, string name = "Torus")
    {
        var col = color ?? Color.White;
        segments = Math.Max(3, segments);
        sides = Math.Max(3, sides);
        var b = new MeshBuilder();
        // Side 0 is the outermost point of the tube, and a quarter of the way round the sides is
        // its top. The ring centre depends on seg alone, which is why the caller takes it from two
        // of its four corners.
        Vector3 P(int seg, int side, out Vector3 ringCentre)
        {
            float a = MathF.Tau * seg / segments, t = MathF.Tau * side / sides;
            var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            ringCentre = dir * radius;
            return ringCentre + dir * (MathF.Cos(t) * tube) + Vector3.UnitY * (MathF.Sin(t) * tube);
        }
        for (int s = 0; s < segments; s++)
        {
            for (int k = 0; k < sides; k++)
            {
                var a = P(s, k, out var c0); var bb = P(s + 1, k, out var c1);
                var c = P(s + 1, k + 1, out _); var d = P(s, k + 1, out _);
                // From the middle of the tube's core to the middle of the quad. Measured from the
                // origin instead, it would point into the tube on the inner side of the ring.
                var outward = (a + bb + c + d) * 0.25f - (c0 + c1) * 0.5f;
                float u0 = (float)s / segments, u1 = (float)(s + 1) / segments, v0 = (float)k / sides, v1 = (float)(k + 1) / sides;
                b.AddQuadFacing(a, bb, c, d, outward, col, new Vector2(u0, v0), new Vector2(u1, v0), new Vector2(u1, v1), new Vector2(u0, v1));
            }
        }
        return b.Build(name);
    }

    /// <summary>A single quad in XY facing -Z (toward a camera behind it): billboards, signs, screens.</summary>
    public static Mesh Quad(float width = 1f, float height = 1f, Color? color = null, string name = "Quad")
    {
        var b = new MeshBuilder();
        float hx = width * 0.5f, hy = height * 0.5f;
        // Corners run round from the lower -X one, with the texture coordinates in the same order.
        b.AddQuadFacing(new Vector3(-hx, -hy, 0), new Vector3(hx, -hy, 0), new Vector3(hx, hy, 0), new Vector3(-hx, hy, 0), -Vector3.UnitZ,
            color ?? Color.White, new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0), new Vector2(0, 0));
        return b.Build(name);
    }
}
