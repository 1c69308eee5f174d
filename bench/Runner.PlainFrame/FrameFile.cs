/*
 * Loads one recorded frame from a binary file into plain lists and arrays. Read checks a marker,
 * then takes the size, shader sources, textures, meshes and views from one forward-only reader,
 * which the private helpers share and advance. The data carries counts and a few tags but no field
 * names, so each read must match the stored order and width; one wrong read shifts all that
 * follow.
 */
using System.Numerics;
using System.Text;

namespace Runner.PlainFrame;

/// <summary>One recorded game frame: the world shader's source, meshes, textures and, per view, the draws.</summary>
public sealed class FrameFile
{
    public int Width, Height;
    public string Vertex = "", Fragment = "";
    public readonly List<(int W, int H, byte[] Rgba)> Textures = new();
    public readonly List<MeshData> Meshes = new();
    public readonly List<View> Views = new();

    /// <summary>
    /// Positions, Normals, Uvs and Colors run parallel, one entry per vertex, with four bytes per
    /// vertex in Colors. Indices has a length of its own.
    /// </summary>
    public sealed class MeshData
    {
        public Vector3[] Positions = [];
        public Vector3[] Normals = [];
        public Vector2[] Uvs = [];
        public byte[] Colors = [];
        public ushort[] Indices = [];
    }

    public sealed class View
    {
        public Matrix4x4 ViewMatrix, Projection;
        public Vector3 Position, Forward, Right, Up;
        public bool Clear;
        public Vector4 ClearColor;
        public List<(string Name, bool IsFloat, Vector4 Value)> Globals = new();
        public List<Draw> Draws = new();
    }

    /// <summary>
    /// Kind decides which array Read fills: Billboards for 2, Worlds for the rest. The other stays
    /// empty.
    /// </summary>
    public sealed class Draw
    {
        public byte Kind; // 0 one mesh, 1 instanced, 2 billboards
        public bool Transparent, Additive, DoubleSided;
        public int Mesh, Texture;
        public Vector4 Color, Emission;
        public float Unlit;
        public List<(string Name, bool IsFloat, Vector4 Value)> Values = new();
        public Matrix4x4[] Worlds = [];
        public (Vector3 Position, float Size, Vector4 Color)[] Billboards = [];
    }

    public static FrameFile Read(string path)
    {
        using var r = new BinaryReader(File.OpenRead(path), Encoding.UTF8);
        if (r.ReadString() != "RFRM1") throw new InvalidDataException($"{path} is not a recorded frame.");
        // Initializer members are evaluated as written, so their order here is the file's order
        // and must not be rearranged; the same holds for the mesh and view below.
        var f = new FrameFile { Width = r.ReadInt32(), Height = r.ReadInt32(), Vertex = r.ReadString(), Fragment = r.ReadString() };
        int textures = r.ReadInt32();
        for (int i = 0; i < textures; i++)
        {
            int w = r.ReadInt32(), h = r.ReadInt32();
            // Four bytes per pixel: a 2 by 3 texture takes 24 bytes.
            f.Textures.Add((w, h, r.ReadBytes(w * h * 4)));
        }
        int meshes = r.ReadInt32();
        for (int i = 0; i < meshes; i++)
        {
            int n = r.ReadInt32();
            // The attributes are stored as whole blocks, all positions and then all normals, not
            // interleaved per vertex.
            var m = new MeshData
            {
                Positions = Array(n, () => V3(r)),
                Normals = Array(n, () => V3(r)),
                Uvs = Array(n, () => new Vector2(r.ReadSingle(), r.ReadSingle())),
                Colors = r.ReadBytes(n * 4),
            };
            int indices = r.ReadInt32();
            m.Indices = Array(indices, r.ReadUInt16);
            f.Meshes.Add(m);
        }
        int views = r.ReadInt32();
        for (int v = 0; v < views; v++)
        {
            if (r.ReadByte() != 1) throw new InvalidDataException("view expected");
            var view = new View
            {
                ViewMatrix = M(r),
                Projection = M(r),
                Position = V3(r),
                Forward = V3(r),
                Right = V3(r),
                Up = V3(r),
                Clear = r.ReadBoolean(),
                ClearColor = V4(r),
            };
            view.Globals = Values(r);
            // Draws have no count. Each starts with the tag 2, and the first other byte ends the
            // view; that byte is consumed, so the next view's own tag 1 comes after it.
            for (byte tag; (tag = r.ReadByte()) == 2;)
            {
                var d = new Draw { Kind = r.ReadByte() };
                // Three independent bits: 5 means transparent and double-sided but not additive.
                byte flags = r.ReadByte();
                d.Transparent = (flags & 1) != 0;
                d.Additive = (flags & 2) != 0;
                d.DoubleSided = (flags & 4) != 0;
                d.Mesh = r.ReadInt32();
                d.Color = V4(r);
                d.Emission = V4(r);
                d.Unlit = r.ReadSingle();
                d.Texture = r.ReadInt32();
                d.Values = Values(r);
                int count = r.ReadInt32();
                // The count is read for each kind, a single mesh included. A billboard takes eight
                // floats, a world matrix sixteen, so a wrong branch would lose the place in the
                // stream.
                if (d.Kind == 2) d.Billboards = Array(count, () => (V3(r), r.ReadSingle(), V4(r)));
                else d.Worlds = Array(count, () => M(r));
                view.Draws.Add(d);
            }
            f.Views.Add(view);
        }
        return f;
    }

    private static List<(string, bool, Vector4)> Values(BinaryReader r)
    {
        int n = r.ReadInt32();
        var list = new List<(string, bool, Vector4)>(n);
        // A zero byte marks a float. Four components are stored either way, so the flag does not
        // change how much is read.
        for (int i = 0; i < n; i++) list.Add((r.ReadString(), r.ReadByte() == 0, V4(r)));
        return list;
    }

    /// <summary>
    /// Calls read in index order, which matters because each call advances the stream; a count of 0
    /// reads nothing.
    /// </summary>
    private static T[] Array<T>(int n, Func<T> read)
    {
        var a = new T[n];
        for (int i = 0; i < n; i++) a[i] = read();
        return a;
    }

    private static Vector3 V3(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
    private static Vector4 V4(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());

    /// <summary>
    /// Sixteen floats in the constructor's order, row by row from M11 to M44.
    /// </summary>
    private static Matrix4x4 M(BinaryReader r) => new(
        r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle(),
        r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle(),
        r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle(),
        r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
}
