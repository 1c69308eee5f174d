using System.Numerics;
using Runner.Engine.Mathematics;
using Runner.Engine.Scenes;

namespace Runner.Engine.Rendering;

/// <summary>
/// Collects flat-shaded triangles (each with its own three vertices and face normal) and parts of other meshes,
/// then makes a <see cref="Mesh"/>. Used by <see cref="Shapes"/> and for models combined from parts.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<Color> _colors = new();
    private readonly List<ushort> _indices = new();

    public int VertexCount => _positions.Count;
    public int TriangleCount => _indices.Count / 3;

    /// <summary>Adds one triangle; the face normal follows the winding (cross(b - a, c - a)).</summary>
    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Color color, Vector2 uvA = default, Vector2 uvB = default, Vector2 uvC = default)
    {
        var n = Vector3.Cross(b - a, c - a);
        float len = n.Length();
        if (len < 1e-9f) return; // degenerate (a pole of a sphere, say): nothing to see
        n /= len;
        EnsureRoom(3);
        int i = _positions.Count;
        _positions.Add(a); _positions.Add(b); _positions.Add(c);
        _normals.Add(n); _normals.Add(n); _normals.Add(n);
        _uvs.Add(uvA); _uvs.Add(uvB); _uvs.Add(uvC);
        _colors.Add(color); _colors.Add(color); _colors.Add(color);
        _indices.Add((ushort)i); _indices.Add((ushort)(i + 1)); _indices.Add((ushort)(i + 2));
    }

    /// <summary>Adds a triangle wound so that its normal points along <paramref name="outward"/>, whatever the order given.</summary>
    public void AddTriangleFacing(Vector3 a, Vector3 b, Vector3 c, Vector3 outward, Color color, Vector2 uvA = default, Vector2 uvB = default, Vector2 uvC = default)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), outward) < 0) AddTriangle(a, c, b, color, uvA, uvC, uvB);
        else AddTriangle(a, b, c, color, uvA, uvB, uvC);
    }

    /// <summary>A quad a-b-c-d (in order around its edge) as two triangles facing <paramref name="outward"/>.</summary>
    public void AddQuadFacing(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward, Color color)
    {
        AddTriangleFacing(a, b, c, outward, color, new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0));
        AddTriangleFacing(a, c, d, outward, color, new Vector2(0, 1), new Vector2(1, 0), new Vector2(0, 0));
    }

    /// <summary>A quad with explicit UVs per corner.</summary>
    public void AddQuadFacing(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward, Color color, Vector2 uvA, Vector2 uvB, Vector2 uvC, Vector2 uvD)
    {
        AddTriangleFacing(a, b, c, outward, color, uvA, uvB, uvC);
        AddTriangleFacing(a, c, d, outward, color, uvA, uvC, uvD);
    }

    /// <summary>
    /// Appends a whole mesh carried through <paramref name="transform"/>, its colours multiplied by <paramref name="tint"/>.
    /// A mirroring transform keeps the faces pointing outward.
    /// </summary>
    public void Append(Mesh part, in Matrix4x4 transform, Color tint)
    {
        EnsureRoom(part.VertexCount);
        int baseIndex = _positions.Count;
        Matrix4x4.Invert(transform, out var inv);
        var normalMatrix = Matrix4x4.Transpose(inv);
        for (int i = 0; i < part.VertexCount; i++)
        {
            _positions.Add(Vector3.Transform(part.Positions[i], transform));
            var n = Vector3.TransformNormal(part.Normals[i], normalMatrix);
            _normals.Add(n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : n);
            _uvs.Add(part.Uvs[i]);
            _colors.Add(part.Colors[i] * tint);
        }
        bool mirrored = transform.GetDeterminant() < 0;
        var idx = part.Indices;
        for (int i = 0; i < idx.Length; i += 3)
        {
            _indices.Add((ushort)(baseIndex + idx[i]));
            _indices.Add((ushort)(baseIndex + (mirrored ? idx[i + 2] : idx[i + 1])));
            _indices.Add((ushort)(baseIndex + (mirrored ? idx[i + 1] : idx[i + 2])));
        }
    }

    /// <summary>Appends a part placed by position, rotation and scale.</summary>
    public void Append(Mesh part, Vector3 position, Quaternion rotation, Vector3 scale, Color tint) =>
        Append(part, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position), tint);

    public void Append(Mesh part, Vector3 position, Color tint) => Append(part, Matrix4x4.CreateTranslation(position), tint);

    /// <summary>
    /// Drops the triangles <paramref name="hidden"/> picks (from their corners and unit normal): faces no camera can
    /// see, such as bottoms on the floor or the ends where pieces meet. Returns how many went.
    /// </summary>
    public int RemoveFaces(Func<Vector3, Vector3, Vector3, Vector3, bool> hidden)
    {
        int kept = 0, removed = 0;
        for (int t = 0; t + 2 < _indices.Count; t += 3)
        {
            int a = _indices[t], b = _indices[t + 1], c = _indices[t + 2];
            var pa = _positions[a]; var pb = _positions[b]; var pc = _positions[c];
            var n = Vector3.Cross(pb - pa, pc - pa);
            float len = n.Length();
            if (len > 1e-9f && hidden(pa, pb, pc, n / len)) { removed++; continue; }
            _indices[kept++] = (ushort)a; _indices[kept++] = (ushort)b; _indices[kept++] = (ushort)c;
        }
        _indices.RemoveRange(kept, _indices.Count - kept);
        return removed;
    }

    /// <summary>
    /// Makes the mesh. Vertices equal in every stream (position, normal, UV, colour) are merged first: flat faces
    /// keep their own normals, but a quad or a cap shares its corners, which roughly halves the vertices to shade.
    /// </summary>
    public Mesh Build(string name)
    {
        // The welding scratch is kept per thread: a world piece has tens of thousands of vertices, and making the
        // map and lists anew for each filled the large-object heap (and so full collections) while a style loaded.
        var s = t_scratch ??= new WeldScratch();
        var map = s.Map;
        var positions = s.Positions; var normals = s.Normals; var uvs = s.Uvs; var colors = s.Colors;
        map.Clear(); positions.Clear(); normals.Clear(); uvs.Clear(); colors.Clear();
        map.EnsureCapacity(_positions.Count);
        if (s.Remap.Length < _positions.Count) s.Remap = new ushort[Math.Max(_positions.Count, s.Remap.Length * 2)];
        var remap = s.Remap;
        // Only vertices a triangle uses are kept (faces may have been removed).
        if (s.Used.Length < _positions.Count) s.Used = new bool[Math.Max(_positions.Count, s.Used.Length * 2)];
        var used = s.Used;
        Array.Clear(used, 0, _positions.Count);
        for (int i = 0; i < _indices.Count; i++) used[_indices[i]] = true;
        for (int i = 0; i < _positions.Count; i++)
        {
            if (!used[i]) continue;
            var key = (_positions[i], _normals[i], _uvs[i], _colors[i]);
            if (!map.TryGetValue(key, out ushort index))
            {
                index = (ushort)positions.Count;
                map[key] = index;
                positions.Add(_positions[i]); normals.Add(_normals[i]); uvs.Add(_uvs[i]); colors.Add(_colors[i]);
            }
            remap[i] = index;
        }
        var indices = new ushort[_indices.Count];
        for (int i = 0; i < indices.Length; i++) indices[i] = remap[_indices[i]];
        var mesh = new Mesh(name, positions.ToArray(), normals.ToArray(), uvs.ToArray(), colors.ToArray(), indices);
        map.Clear();
        return mesh;
    }

    [ThreadStatic] private static WeldScratch? t_scratch;

    private sealed class WeldScratch
    {
        public readonly Dictionary<(Vector3, Vector3, Vector2, Color), ushort> Map = new();
        public readonly List<Vector3> Positions = new(), Normals = new();
        public readonly List<Vector2> Uvs = new();
        public readonly List<Color> Colors = new();
        public ushort[] Remap = Array.Empty<ushort>();
        public bool[] Used = Array.Empty<bool>();
    }

    public void Clear()
    {
        _positions.Clear(); _normals.Clear(); _uvs.Clear(); _colors.Clear(); _indices.Clear();
    }

    private void EnsureRoom(int more)
    {
        if (_positions.Count + more > Mesh.MaxVertices)
            throw new InvalidOperationException($"A mesh holds at most {Mesh.MaxVertices} vertices; split the model into several meshes.");
    }
}
