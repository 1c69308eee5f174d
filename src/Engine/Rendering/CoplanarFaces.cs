using System.Numerics;

namespace Runner.Engine.Rendering;

/// <summary>
/// Finds faces that would fight in the depth buffer: two triangles facing the same way, on planes closer than a
/// gap, whose areas overlap. (Faces facing away from each other never fight: one of them is always culled.)
/// Triangles that only share an edge or a corner do not count.
/// </summary>
public static class CoplanarFaces
{
    /// <summary>Planes this close fight at the distances the world is seen from (24-bit depth, near clip 0.3).</summary>
    public const float DefaultGap = 0.02f;

    public readonly record struct Clash(int MeshA, int TriangleA, int MeshB, int TriangleB, Vector3 Normal, Vector3 At)
    {
        public override string ToString() => $"triangles {MeshA}:{TriangleA} and {MeshB}:{TriangleB} facing ({Normal.X:0.##}, {Normal.Y:0.##}, {Normal.Z:0.##}) near ({At.X:0.##}, {At.Y:0.##}, {At.Z:0.##})";
    }

    private struct Face
    {
        public int Mesh, Triangle;
        public Vector3 A, B, C, Normal;
        public float Offset;
        public Vector3 Min, Max;
    }

    /// <summary>Every clashing pair among the triangles of <paramref name="meshes"/> (drawn together), at most <paramref name="limit"/>.</summary>
    public static List<Clash> Find(IReadOnlyList<Mesh> meshes, float gap = DefaultGap, int limit = 20)
    {
        var faces = new List<Face>();
        for (int m = 0; m < meshes.Count; m++)
        {
            var mesh = meshes[m];
            var p = mesh.Positions;
            var idx = mesh.Indices;
            for (int t = 0; t + 2 < idx.Length; t += 3)
            {
                Vector3 a = p[idx[t]], b = p[idx[t + 1]], c = p[idx[t + 2]];
                var n = Vector3.Cross(b - a, c - a);
                float len = n.Length();
                if (len < 1e-6f) continue;
                n /= len;
                faces.Add(new Face
                {
                    Mesh = m,
                    Triangle = t / 3,
                    A = a,
                    B = b,
                    C = c,
                    Normal = n,
                    Offset = Vector3.Dot(n, a),
                    Min = Vector3.Min(a, Vector3.Min(b, c)),
                    Max = Vector3.Max(a, Vector3.Max(b, c)),
                });
            }
        }
        // Faces that can clash share a direction: sort by a coarse direction key, then by plane offset.
        faces.Sort((x, y) =>
        {
            int k = DirectionKey(x.Normal).CompareTo(DirectionKey(y.Normal));
            return k != 0 ? k : x.Offset.CompareTo(y.Offset);
        });
        var found = new List<Clash>();
        for (int i = 0; i < faces.Count && found.Count < limit; i++)
        {
            var f = faces[i];
            long key = DirectionKey(f.Normal);
            for (int j = i + 1; j < faces.Count; j++)
            {
                var g = faces[j];
                if (DirectionKey(g.Normal) != key || g.Offset - f.Offset > gap) break;
                if (Vector3.Dot(f.Normal, g.Normal) < 0.9995f) continue;
                if (!BoxesMeet(f, g)) continue;
                if (!Overlap(f, g)) continue;
                found.Add(new Clash(f.Mesh, f.Triangle, g.Mesh, g.Triangle, f.Normal, (f.A + f.B + f.C) / 3f));
                if (found.Count >= limit) break;
            }
        }
        return found;
    }

    private static long DirectionKey(Vector3 n)
    {
        // Fine enough that different directions rarely share a key; exact matches (boxes, panels) always do.
        long x = (long)MathF.Round(n.X * 500), y = (long)MathF.Round(n.Y * 500), z = (long)MathF.Round(n.Z * 500);
        return (x + 1000) * 4_000_000 + (y + 1000) * 2000 + (z + 1000);
    }

    private static bool BoxesMeet(in Face f, in Face g)
    {
        const float slack = DefaultGap;
        return f.Min.X <= g.Max.X + slack && g.Min.X <= f.Max.X + slack
            && f.Min.Y <= g.Max.Y + slack && g.Min.Y <= f.Max.Y + slack
            && f.Min.Z <= g.Max.Z + slack && g.Min.Z <= f.Max.Z + slack;
    }

    /// <summary>Whether the two triangles, seen along their shared normal, overlap over more than a sliver.</summary>
    private static bool Overlap(in Face f, in Face g)
    {
        var n = f.Normal;
        var u = Vector3.Normalize(MathF.Abs(n.X) < 0.9f ? Vector3.Cross(n, Vector3.UnitX) : Vector3.Cross(n, Vector3.UnitY));
        var v = Vector3.Cross(n, u);
        Span<Vector2> t1 = stackalloc Vector2[3];
        Span<Vector2> t2 = stackalloc Vector2[3];
        t1[0] = new(Vector3.Dot(f.A, u), Vector3.Dot(f.A, v)); t1[1] = new(Vector3.Dot(f.B, u), Vector3.Dot(f.B, v)); t1[2] = new(Vector3.Dot(f.C, u), Vector3.Dot(f.C, v));
        t2[0] = new(Vector3.Dot(g.A, u), Vector3.Dot(g.A, v)); t2[1] = new(Vector3.Dot(g.B, u), Vector3.Dot(g.B, v)); t2[2] = new(Vector3.Dot(g.C, u), Vector3.Dot(g.C, v));
        // Separating axes: the edge normals of both triangles. Overlaps thinner than this on any axis are touches.
        const float sliver = 0.01f;
        return !Separated(t1, t2, sliver) && !Separated(t2, t1, sliver);
    }

    private static bool Separated(ReadOnlySpan<Vector2> edges, ReadOnlySpan<Vector2> other, float sliver)
    {
        for (int i = 0; i < 3; i++)
        {
            var e = edges[(i + 1) % 3] - edges[i];
            var axis = new Vector2(-e.Y, e.X);
            float len = axis.Length();
            if (len < 1e-6f) continue;
            axis /= len;
            float min1 = float.MaxValue, max1 = float.MinValue, min2 = float.MaxValue, max2 = float.MinValue;
            for (int k = 0; k < 3; k++)
            {
                float a = Vector2.Dot(edges[k], axis), b = Vector2.Dot(other[k], axis);
                min1 = MathF.Min(min1, a); max1 = MathF.Max(max1, a);
                min2 = MathF.Min(min2, b); max2 = MathF.Max(max2, b);
            }
            if (MathF.Min(max1, max2) - MathF.Max(min1, min2) <= sliver) return true;
        }
        return false;
    }
}
