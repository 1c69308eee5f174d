/*
 * Sits between the engine and a real render backend and saves one frame's screen view to a binary
 * file. Drawing calls go to the inner backend first; BeginView then decides whether to record, and
 * while that view is open the draw methods append tagged records to a memory buffer. Meshes and
 * textures are collected on the way, and the records name them by index. EndView closes the view
 * and calls Flush, which writes those tables ahead of the buffered records. The layout carries no
 * field names or offsets, so a reader must follow the exact order of the writes.
 */
using System.Numerics;
using System.Text;
using Runner.Engine.Hosting;
using Runner.Engine.Mathematics;
using Runner.Engine.Raylib.Rendering;
using Runner.Engine.Rendering;
using Runner.Engine.Timing;
using Rl = Raylib_cs.Raylib;

namespace Runner.Perf;

/// <summary>
/// Passes every draw to the real backend and, in one chosen frame, writes down what the world layer asked for:
/// each view's matrices and shader globals, each draw's mesh, matrices, resolved material values and state, the
/// meshes and textures themselves and the world shader's source. The plain reference program replays the file.
/// Only the first view on the screen is kept (the main camera); views into render targets are not recorded.
/// </summary>
public sealed class FrameRecorder(IRenderBackend inner, int frame, string path, int width, int height) : IRenderBackend
{
    /// <summary>
    /// A mesh's place in this list is its number in the draw records, so entries must not be
    /// removed or reordered before Flush; the same holds for the textures.
    /// </summary>
    private readonly List<Mesh> _meshes = new();
    private readonly List<Texture> _textures = new();
    /// <summary>
    /// Records wait here because the mesh and texture tables come before them in the file and are
    /// complete only when the view ends.
    /// </summary>
    private readonly MemoryStream _views = new();
    private BinaryWriter? _w;
    private int _viewCount;
    /// <summary>
    /// Set by BeginView and cleared by EndView. The draw methods test it before they touch _w,
    /// which exists only once a view has been recorded.
    /// </summary>
    private bool _recordingView;

    /// <summary>True once the frame is on disk.</summary>
    public bool Written { get; private set; }

    public string Name => inner.Name;
    public bool SupportsInstancing => inner.SupportsInstancing;
    public ITextureFactory Textures => inner.Textures;
    public RenderStats Stats => inner.Stats;
    public RenderTarget CreateRenderTarget(string name, int width, int height) => inner.CreateRenderTarget(name, width, height);

    /// <summary>
    /// Needs an exact match of the frame number, so a frame that is never reached leaves no file.
    /// Once Written is set, further screen views in the same frame are passed on but not recorded.
    /// </summary>
    private bool Recording => !Written && EngineRuntime.Current.Time.FrameCount == frame;

    public void BeginView(in ViewSetup view)
    {
        inner.BeginView(view);
        _recordingView = Recording && view.Target == null;
        if (!_recordingView) return;
        _w ??= new BinaryWriter(_views, Encoding.UTF8, leaveOpen: true);
        _viewCount++;
        _w.Write((byte)1); // a view
        Write(view.View);
        Write(view.Projection);
        Write(view.Position); Write(view.Forward); Write(view.Right); Write(view.Up);
        _w.Write(view.Clear == CameraClear.Color);
        Write(view.ClearColor.ToVector4());
        var globals = ShaderGlobals.Values;
        // Globals are written once, with their values as the view begins; the draws that follow
        // carry only material and override values.
        WriteValues(globals, null, skipStandard: false);
    }

    public void DrawMesh(Mesh mesh, Material material, PropertySet? overrides, in Matrix4x4 world)
    {
        inner.DrawMesh(mesh, material, overrides, world);
        if (!_recordingView) return;
        WriteDraw(0, mesh, material, overrides);
        // A count of one gives a single draw the same layout as an instanced one: header, count,
        // then that many matrices.
        _w!.Write(1);
        Write(world);
    }

    public void DrawMeshInstanced(Mesh mesh, Material material, PropertySet? overrides, ReadOnlySpan<Matrix4x4> worlds)
    {
        inner.DrawMeshInstanced(mesh, material, overrides, worlds);
        if (!_recordingView) return;
        WriteDraw(1, mesh, material, overrides);
        _w!.Write(worlds.Length);
        // The matrices are copied out during the call, because a span must not be kept after it
        // returns.
        for (int i = 0; i < worlds.Length; i++) Write(worlds[i]);
    }

    public void DrawBillboards(ReadOnlySpan<Billboard> billboards, Material material)
    {
        inner.DrawBillboards(billboards, material);
        if (!_recordingView) return;
        // Billboards have no mesh, so the header holds -1 in its place.
        WriteDraw(2, null, material, null);
        _w!.Write(billboards.Length);
        foreach (var b in billboards)
        {
            Write(b.Position);
            _w.Write(b.Size);
            Write(b.Color.ToVector4());
        }
    }

    public void EndView()
    {
        inner.EndView();
        if (!_recordingView) return;
        _recordingView = false;
        // This byte stands where the next draw's tag would be: 2 means another draw follows, 0
        // that the view is over.
        _w!.Write((byte)0); // end of the view's draws
        Flush(); // one screen view a frame: the main camera
    }

    /// <summary>
    /// Writes the header shared by the three kinds of draw (0 single, 1 instanced, 2 billboards);
    /// the caller must then add the count and the instances.
    /// </summary>
    private void WriteDraw(byte kind, Mesh? mesh, Material material, PropertySet? overrides)
    {
        var w = _w!;
        w.Write((byte)2); // a draw
        w.Write(kind);
        // One bit per flag: a material that is transparent and double-sided but not additive gives
        // 1 | 4 = 5.
        w.Write((byte)((material.Transparent ? 1 : 0) | (material.Additive ? 2 : 0) | (material.DoubleSided ? 4 : 0)));
        w.Write(mesh == null ? -1 : IndexOf(_meshes, mesh));
        Write(Pick(Material.ColorId, material, overrides, Vector4.One));
        Write(Pick(Material.EmissionId, material, overrides, new Vector4(0, 0, 0, 1)));
        w.Write(Pick(Material.UnlitId, material, overrides, Vector4.Zero).X);
        // An override entry wins even when its texture is null; the draw is then written with -1,
        // not with the material's own texture.
        var tex = overrides != null && overrides.TryGet(Material.MainTextureId, out var o) ? o.Texture : material.MainTexture;
        w.Write(tex == null || tex.IsDisposed ? -1 : IndexOf(_textures, tex));
        WriteValues(material, overrides, skipStandard: true);
    }

    /// <summary>
    /// Looks in the overrides first, then in the material, and uses the fallback only when neither
    /// holds the id.
    /// </summary>
    private static Vector4 Pick(int id, Material material, PropertySet? overrides, Vector4 fallback)
    {
        if (overrides != null && overrides.TryGet(id, out var o)) return o.Vector;
        return material.TryGet(id, out var v) ? v.Vector : fallback;
    }

    // Named float and vector values (textures and, for materials, the four standard ones are written apart).
    private void WriteValues(PropertySet set, PropertySet? overrides, bool skipStandard)
    {
        var w = _w!;
        var list = new List<(string Name, MaterialValue Value)>();
        void Add(PropertySet s)
        {
            var ids = s.Ids;
            for (int i = 0; i < ids.Count; i++)
            {
                int id = ids[i];
                if (!s.TryGet(id, out var v) || v.Kind == MaterialValueKind.Texture) continue;
                if (skipStandard && (id == Material.ColorId || id == Material.EmissionId || id == Material.UnlitId)) continue;
                string name = PropertyId.NameOf(id);
                // Dropping the earlier entry lets the set added last win: a material with A and B
                // and an override of A gives B, then the overriding A, two entries in all.
                list.RemoveAll(e => e.Name == name);
                list.Add((name, v));
            }
        }
        Add(set);
        if (overrides != null) Add(overrides);
        // The count must follow the merge, since overrides can replace entries as well as add
        // them.
        w.Write(list.Count);
        foreach (var (name, v) in list)
        {
            w.Write(name);
            // The byte tells the kind, but four components are written either way, so a reader
            // takes the same number of bytes after each name.
            w.Write(v.Kind == MaterialValueKind.Float ? (byte)0 : (byte)1);
            Write(v.Vector);
        }
    }

    /// <summary>
    /// Gives the item's index, adding it at first sight: two new meshes get 0 and 1, and the first
    /// one drawn again gets 0. Items are compared by reference, so equal content in two objects is
    /// stored twice.
    /// </summary>
    private static int IndexOf<T>(List<T> list, T item) where T : class
    {
        int i = list.FindIndex(x => ReferenceEquals(x, item));
        if (i >= 0) return i;
        list.Add(item);
        return list.Count - 1;
    }

    private void Flush()
    {
        // The full path ensures a directory part: for a bare file name GetDirectoryName gives an
        // empty string, which CreateDirectory rejects.
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        using var file = File.Create(full);
        using var w = new BinaryWriter(file, Encoding.UTF8);
        w.Write("RFRM1");
        w.Write(width);
        w.Write(height);
        w.Write(WorldShaderSource.Vertex);
        w.Write(WorldShaderSource.Fragment);
        w.Write(_textures.Count);
        foreach (var t in _textures) WriteTexture(w, t);
        w.Write(_meshes.Count);
        foreach (var m in _meshes) WriteMesh(w, m);
        w.Write(_viewCount);
        // Pushes anything the writer still holds into the stream before its bytes are copied.
        _w!.Flush();
        w.Write(_views.ToArray());
        // Set last, so an exception in the writes above leaves it false.
        Written = true;
    }

    // The recorder reads a texture's pixels back through Raylib itself (the backend lends it its texture handles).
#pragma warning disable RS0030
    private static unsafe void WriteTexture(BinaryWriter w, Texture t)
    {
        // A texture without a Raylib handle becomes one opaque white pixel, which keeps the
        // indices of the textures after it right.
        if (!RaylibTexture.TryGetHandle(t, out var handle))
        {
            w.Write(1); w.Write(1); w.Write(new byte[] { 255, 255, 255, 255 });
            return;
        }
        var image = Rl.LoadImageFromTexture(handle);
        try
        {
            // Converting to four bytes a pixel is what makes the length below correct: a 2 x 2
            // image gives 16 bytes.
            Rl.ImageFormat(ref image, Raylib_cs.PixelFormat.UncompressedR8G8B8A8);
            w.Write(image.Width);
            w.Write(image.Height);
            w.Write(new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4));
        }
        finally { Rl.UnloadImage(image); }
    }
#pragma warning restore RS0030

    private static void WriteMesh(BinaryWriter w, Mesh m)
    {
        // The one length for the four vertex arrays that follow, so each must hold exactly this
        // many entries or a reader loses its place.
        w.Write(m.VertexCount);
        foreach (var p in m.Positions) { w.Write(p.X); w.Write(p.Y); w.Write(p.Z); }
        foreach (var n in m.Normals) { w.Write(n.X); w.Write(n.Y); w.Write(n.Z); }
        foreach (var uv in m.Uvs) { w.Write(uv.X); w.Write(uv.Y); }
        foreach (var c in m.Colors)
        {
            var (r, g, b, a) = c.ToBytes();
            w.Write(r); w.Write(g); w.Write(b); w.Write(a);
        }
        w.Write(m.Indices.Length);
        foreach (var i in m.Indices) w.Write(i);
    }

    private void Write(in Matrix4x4 m)
    {
        var w = _w!;
        // Row by row, 64 bytes, not transposed: System.Numerics keeps the translation in M41 to
        // M43, so it lands in the last four floats.
        w.Write(m.M11); w.Write(m.M12); w.Write(m.M13); w.Write(m.M14);
        w.Write(m.M21); w.Write(m.M22); w.Write(m.M23); w.Write(m.M24);
        w.Write(m.M31); w.Write(m.M32); w.Write(m.M33); w.Write(m.M34);
        w.Write(m.M41); w.Write(m.M42); w.Write(m.M43); w.Write(m.M44);
    }

    /// <summary>
    /// These helpers write to the view buffer through _w, not to the file writer that Flush opens.
    /// </summary>
    private void Write(Vector3 v) { _w!.Write(v.X); _w.Write(v.Y); _w.Write(v.Z); }
    private void Write(Vector4 v) { _w!.Write(v.X); _w.Write(v.Y); _w.Write(v.Z); _w.Write(v.W); }

    /// <summary>
    /// Disposes the wrapped backend too, and writes nothing itself.
    /// </summary>
    public void Dispose() => inner.Dispose();
}
