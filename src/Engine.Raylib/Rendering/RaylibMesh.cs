using System.Numerics;
using Runner.Engine.Rendering;
using Rl = Raylib_cs.Raylib;

namespace Runner.Engine.Raylib.Rendering;

/// <summary>An engine mesh uploaded to GL (vertex array + buffers); unloaded on dispose.</summary>
internal sealed class RaylibMesh : DeviceResource
{
    private Raylib_cs.Mesh _handle;

    private RaylibMesh(Raylib_cs.Mesh handle) => _handle = handle;

    public ref Raylib_cs.Mesh Handle => ref _handle;

    /// <summary>The device copy of <paramref name="mesh"/>, uploading it first if it is missing or stale.</summary>
    public static RaylibMesh For(Mesh mesh)
    {
        if (mesh.Device is RaylibMesh current && !current.IsDisposed && current.SourceVersion == mesh.Version) return current;
        mesh.Device?.Dispose();
        var uploaded = Upload(mesh);
        mesh.Device = uploaded;
        return uploaded;
    }

    private static RaylibMesh Upload(Mesh mesh)
    {
        var m = new Raylib_cs.Mesh(mesh.VertexCount, mesh.TriangleCount);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocColors();
        m.AllocIndices();
        mesh.Positions.AsSpan().CopyTo(m.VerticesAs<Vector3>());
        mesh.Normals.AsSpan().CopyTo(m.NormalsAs<Vector3>());
        mesh.Uvs.AsSpan().CopyTo(m.TexCoordsAs<Vector2>());
        var colors = m.ColorsAs<byte>();
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            var (r, g, b, a) = mesh.Colors[i].ToBytes();
            colors[i * 4] = r; colors[i * 4 + 1] = g; colors[i * 4 + 2] = b; colors[i * 4 + 3] = a;
        }
        mesh.Indices.AsSpan().CopyTo(m.IndicesAs<ushort>());
        Rl.UploadMesh(ref m, false);
        return new RaylibMesh(m) { SourceVersion = mesh.Version };
    }

    protected override void Release()
    {
        if (Rl.IsWindowReady()) Rl.UnloadMesh(_handle); // frees the CPU arrays too; after the window closed, GL took everything with it
    }
}
