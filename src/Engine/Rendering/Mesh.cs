using System.Numerics;
using Runner.Engine.Mathematics;

namespace Runner.Engine.Rendering;

/// <summary>
/// Triangle mesh data on the CPU: positions, normals, UVs, vertex colours and 16-bit indices. Winding: for each
/// triangle (v0, v1, v2), cross(v1 - v0, v2 - v0) points to the outside. The backend uploads it on first draw and
/// again after <see cref="MarkChanged"/>. Dispose frees the device copy.
/// </summary>
public sealed class Mesh : IDisposable
{
    /// <summary>16-bit indices: larger meshes must be split.</summary>
    public const int MaxVertices = ushort.MaxValue + 1;

    public Mesh(string name, Vector3[] positions, Vector3[] normals, Vector2[] uvs, Color[] colors, ushort[] indices)
    {
        if (positions.Length > MaxVertices) throw new ArgumentException($"Mesh '{name}' has {positions.Length} vertices; at most {MaxVertices} fit 16-bit indices.");
        if (normals.Length != positions.Length || uvs.Length != positions.Length || colors.Length != positions.Length)
            throw new ArgumentException($"Mesh '{name}': every vertex stream must have {positions.Length} entries.");
        if (indices.Length % 3 != 0) throw new ArgumentException($"Mesh '{name}': index count {indices.Length} is not a multiple of 3.");
        for (int i = 0; i < indices.Length; i++)
            if (indices[i] >= positions.Length) throw new ArgumentException($"Mesh '{name}': index {indices[i]} is out of range.");
        Name = name;
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Colors = colors;
        Indices = indices;
        Bounds = BoundsBox.FromPoints(positions);
    }

    public string Name { get; }
    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public Vector2[] Uvs { get; }
    public Color[] Colors { get; }
    public ushort[] Indices { get; }
    public BoundsBox Bounds { get; private set; }
    public int VertexCount => Positions.Length;
    public int TriangleCount => Indices.Length / 3;

    /// <summary>Grows on every <see cref="MarkChanged"/>; the backend re-uploads when it differs from its copy.</summary>
    public int Version { get; private set; }

    /// <summary>The backend's copy on the device, if uploaded.</summary>
    public DeviceResource? Device { get; set; }

    public bool IsDisposed { get; private set; }

    /// <summary>Call after editing the arrays in place: recomputes the bounds and asks for a re-upload.</summary>
    public void MarkChanged()
    {
        Bounds = BoundsBox.FromPoints(Positions);
        Version++;
    }

    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        Device?.Dispose();
        Device = null;
    }

    public override string ToString() => $"Mesh '{Name}' {VertexCount} vertices, {TriangleCount} triangles";
}
