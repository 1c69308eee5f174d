/*
 * Replays one recorded frame in a window and measures how long each repeat takes. Main reads the
 * flags and the frame file, opens the window, builds a Scene, times the loop and prints the
 * percentiles. The Scene constructor uploads shaders, textures and meshes, so it needs the open
 * window's GL context, and Unload must run before that window closes. Draw walks the views and
 * hands each draw to DrawOne, which picks a shader variant and sends billboards on to Billboards.
 * GL state is shared by all of them, so each step puts back what it changed before the next one
 * runs.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

// A measuring tool: it times frames on the stopwatch itself, beside the clocks it measures.
#pragma warning disable RS0030

namespace Runner.PlainFrame;

/// <summary>
/// Draws a recorded game frame again and again with Raylib-cs alone (the same meshes, matrices, material values,
/// shader and GL state as the game asked for, nothing else), and prints the frame times as JSON:
///   Runner.PlainFrame FRAME_FILE [--frames N] [--warmup N] [--screenshot FILE]
/// The game's window frame set against this one measures the engine's and the game's own overhead.
/// </summary>
public static unsafe class Program
{
    public static int Main(string[] args)
    {
        if (args.Length < 1) { Console.Error.WriteLine("usage: Runner.PlainFrame FRAME_FILE [--frames N] [--warmup N] [--screenshot FILE]"); return 2; }
        int frames = 1200, warmup = 120;
        string? shot = null;
        // Starts at 1 because args[0] is the frame file; a flag that takes a value moves i past it
        // with ++i.
        for (int i = 1; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--frames": frames = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--warmup": warmup = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--screenshot": shot = args[++i]; break;
                default: Console.Error.WriteLine($"unknown flag {args[i]}"); return 2;
            }
        }
        var file = FrameFile.Read(args[0]);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint); // as the game's window
        Raylib.InitWindow(file.Width, file.Height, "plain frame");
        try
        {
            var scene = new Scene(file);
            var times = new List<double>(frames);
            long last = 0;
            TimeSpan cpuStart = default;
            // One pass more than warmup + frames, because N intervals need N + 1 timestamps. With
            // the defaults f runs from 0 to 1320 and passes 121 to 1320 record 1200 times; closing
            // the window early leaves fewer.
            for (int f = 0; f < warmup + frames + 1 && !Raylib.WindowShouldClose(); f++)
            {
                long now = Stopwatch.GetTimestamp();
                // Measures from the start of the previous pass to the start of this one, so
                // EndDrawing and any wait for vertical sync are included.
                if (f > warmup) times.Add((now - last) * 1000.0 / Stopwatch.Frequency);
                // Read at the start of the first measured interval, so CPU time leaves out loading
                // and warmup.
                if (f == warmup) cpuStart = Process.GetCurrentProcess().TotalProcessorTime;
                last = now;
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Color.Black);
                scene.Draw();
                // Batched geometry must be flushed before the pixels are read back. Converting to
                // three channels drops the alpha that blending left in the framebuffer, so the
                // saved picture is opaque.
                if (shot != null && f == warmup) { Rlgl.DrawRenderBatchActive(); var img = Raylib.LoadImageFromScreen(); Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8); Raylib.ExportImage(img, shot); Raylib.UnloadImage(img); }
                Raylib.EndDrawing();
            }
            double cpu = (Process.GetCurrentProcess().TotalProcessorTime - cpuStart).TotalMilliseconds / Math.Max(1, times.Count);
            times.Sort();
            // Nearest-rank percentile; the list must be sorted and hold at least one time. With
            // 1200 times, P(50) reads index 599 and P(99) index 1187.
            double P(double p) => Math.Round(times[Math.Clamp((int)Math.Ceiling(p / 100 * times.Count) - 1, 0, times.Count - 1)], 2);
            // Invariant formatting keeps the decimal point a dot in every locale, as JSON
            // requires.
            Console.WriteLine(FormattableString.Invariant(
                $"{{\"plain_ms_p50\": {P(50)}, \"plain_ms_p99\": {P(99)}, \"plain_cpu_ms_per_frame\": {Math.Round(cpu, 2)}, \"frames\": {times.Count}, \"draw_calls\": {scene.DrawCalls}, \"triangles\": {scene.Triangles}}}"));
            scene.Unload();
            return 0;
        }
        finally { Raylib.CloseWindow(); }
    }

    /// <summary>The frame's GL objects and its draw loop.</summary>
    private sealed class Scene
    {
        private readonly FrameFile _file;
        // As the game's backend: the world shader and its instanced variant, each also without texture sampling.
        private readonly Shader _shader, _instanced, _plainShader, _plainInstanced;
        /// <summary>
        /// False when the linked shader has no instanceTransform attribute; instanced draws then
        /// fall back to one DrawMesh per matrix.
        /// </summary>
        private readonly bool _hasInstanced;
        private Material _material, _instancedMaterial, _plainMaterial, _plainInstancedMaterial;
        private readonly Mesh[] _meshes;
        private readonly Texture2D[] _textures;
        /// <summary>
        /// Uniform locations by shader id and name. Misses (-1) are kept too, so an absent name is
        /// looked up once per shader.
        /// </summary>
        private readonly Dictionary<(uint, string), int> _locs = new();

        /// <summary>
        /// Totals for a single replay of the frame, counted once in the constructor and not while
        /// drawing.
        /// </summary>
        public int DrawCalls, Triangles;

        public Scene(FrameFile file)
        {
            _file = file;
            string instancedVertex = Define(file.Vertex, "INSTANCED"), untextured = Define(file.Fragment, "UNTEXTURED");
            _shader = Raylib.LoadShaderFromMemory(file.Vertex, file.Fragment);
            _plainShader = Raylib.LoadShaderFromMemory(file.Vertex, untextured);
            _instanced = Raylib.LoadShaderFromMemory(instancedVertex, file.Fragment);
            _plainInstanced = Raylib.LoadShaderFromMemory(instancedVertex, untextured);
            int attrib = Raylib.GetShaderLocationAttrib(_instanced, "instanceTransform");
            _hasInstanced = attrib >= 0;
            if (_hasInstanced)
            {
                // DrawMeshInstanced takes the attribute for its per-instance matrices from the
                // model matrix slot, so the slot must hold an attribute location here, not a
                // uniform one.
                _instanced.Locs[(int)ShaderLocationIndex.MatrixModel] = attrib;
                _plainInstanced.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_plainInstanced, "instanceTransform");
            }
            _material = MaterialOf(_shader);
            _plainMaterial = MaterialOf(_plainShader);
            _instancedMaterial = MaterialOf(_instanced);
            _plainInstancedMaterial = MaterialOf(_plainInstanced);
            _textures = file.Textures.Select(t =>
            {
                fixed (byte* p = t.Rgba)
                {
                    // The image only borrows the pinned managed pixels, so it must not go to
                    // UnloadImage, and the upload has to finish inside the fixed block.
                    var img = new Image { Data = p, Width = t.W, Height = t.H, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                    var tex = Raylib.LoadTextureFromImage(img);
                    Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
                    return tex;
                }
            }).ToArray();
            _meshes = file.Meshes.Select(Upload).ToArray();
            foreach (var v in file.Views)
                foreach (var d in v.Draws)
                {
                    DrawCalls++;
                    // A billboard is two triangles. A mesh with 36 indices drawn at 10 matrices
                    // adds 36 / 3 * 10 = 120, yet counts as one draw call even if it is drawn
                    // matrix by matrix.
                    Triangles += d.Kind == 2 ? d.Billboards.Length * 2 : file.Meshes[d.Mesh].Indices.Length / 3 * d.Worlds.Length;
                }
        }

        /// <summary>
        /// GLSL wants #version ahead of everything else, so the line is cut out and put back above
        /// the define. The match is exact, including the \n line ending.
        /// </summary>
        private static string Define(string source, string name) => "#version 330\n#define " + name + "\n" + source.Replace("#version 330\n", "");

        private static Material MaterialOf(Shader shader)
        {
            var m = Raylib.LoadMaterialDefault();
            m.Shader = shader;
            return m;
        }

        private static Mesh Upload(FrameFile.MeshData d)
        {
            // Indices are 16-bit, so a mesh can address at most 65536 vertices. The Alloc calls
            // must come before the copies, which write into that native memory, and UploadMesh
            // after them.
            var m = new Mesh(d.Positions.Length, d.Indices.Length / 3);
            m.AllocVertices(); m.AllocNormals(); m.AllocTexCoords(); m.AllocColors(); m.AllocIndices();
            d.Positions.AsSpan().CopyTo(m.VerticesAs<Vector3>());
            d.Normals.AsSpan().CopyTo(m.NormalsAs<Vector3>());
            d.Uvs.AsSpan().CopyTo(m.TexCoordsAs<Vector2>());
            d.Colors.AsSpan().CopyTo(m.ColorsAs<byte>());
            d.Indices.AsSpan().CopyTo(m.IndicesAs<ushort>());
            Raylib.UploadMesh(ref m, false);
            return m;
        }

        private int Loc(Shader s, string name)
        {
            if (_locs.TryGetValue((s.Id, name), out int loc)) return loc;
            loc = Raylib.GetShaderLocation(s, name);
            _locs[(s.Id, name)] = loc;
            return loc;
        }

        private void Set(Shader s, string name, bool isFloat, Vector4 v)
        {
            int loc = Loc(s, name);
            // A uniform that is missing or optimised out has location -1 and is skipped, so one
            // list of values can serve all the variants.
            if (loc < 0) return;
            if (isFloat) Raylib.SetShaderValue(s, loc, v.X, ShaderUniformDataType.Float);
            else Raylib.SetShaderValue(s, loc, v, ShaderUniformDataType.Vec4);
        }

        public void Draw()
        {
            foreach (var view in _file.Views)
            {
                // Flushes what is already queued, which would otherwise be drawn with this view's
                // matrices.
                Rlgl.DrawRenderBatchActive();
                if (view.Clear) Raylib.ClearBackground(new Color((byte)(view.ClearColor.X * 255), (byte)(view.ClearColor.Y * 255), (byte)(view.ClearColor.Z * 255), (byte)255));
                var savedProjection = Rlgl.GetMatrixProjection();
                var savedModelView = Rlgl.GetMatrixModelview();
                // System.Numerics matrices are laid out for row vectors and Raylib's for column
                // vectors, hence the transpose wherever a matrix is handed over.
                Rlgl.SetMatrixProjection(Matrix4x4.Transpose(view.Projection));
                Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view.ViewMatrix));
                Rlgl.EnableDepthTest();
                Rlgl.EnableBackfaceCulling();
                Rlgl.SetCullFace(0); // our meshes wind clockwise: GL's "front" faces are the back ones
                var viewProj = Matrix4x4.Transpose(view.ViewMatrix * view.Projection);
                // Uniforms belong to one program, and a draw may pick any of the four, so each
                // gets the view's values.
                foreach (var s in new[] { _shader, _plainShader, _instanced, _plainInstanced })
                {
                    Raylib.SetShaderValueMatrix(s, Loc(s, "_ViewProj"), viewProj);
                    foreach (var (name, isFloat, value) in view.Globals) Set(s, name, isFloat, value);
                }
                foreach (var d in view.Draws) DrawOne(view, d);
                Rlgl.DrawRenderBatchActive();
                Rlgl.SetMatrixProjection(savedProjection);
                Rlgl.SetMatrixModelView(savedModelView);
                Rlgl.DisableDepthTest();
                Rlgl.SetCullFace(1);
            }
        }

        private void DrawOne(FrameFile.View view, FrameFile.Draw d)
        {
            bool instanced = d.Kind == 1 && _hasInstanced;
            // Billboards count as textured even without a texture, because Billboards draws with
            // _shader and the uniforms set below must land there.
            bool textured = d.Texture >= 0 || d.Kind == 2;
            var shader = instanced ? textured ? _instanced : _plainInstanced : textured ? _shader : _plainShader;
            ref var material = ref instanced
                ? ref textured ? ref _instancedMaterial : ref _plainInstancedMaterial
                : ref textured ? ref _material : ref _plainMaterial;
            if (d.DoubleSided) Rlgl.DisableBackfaceCulling();
            if (d.Transparent)
            {
                // Transparent surfaces are still depth-tested but write no depth, so they don't
                // hide what is drawn after them.
                Rlgl.DisableDepthMask();
                Rlgl.SetBlendMode(d.Additive ? BlendMode.Additive : BlendMode.Alpha);
            }
            Set(shader, "_Color", false, d.Color);
            Set(shader, "_Emission", false, d.Emission);
            Set(shader, "_Unlit", true, new Vector4(d.Unlit, 0, 0, 0));
            // Set last, so a recorded value overrides a standard one of the same name.
            foreach (var (name, isFloat, value) in d.Values) Set(shader, name, isFloat, value);
            // Without a texture the slot gets Raylib's default one; otherwise it would keep the
            // texture of an earlier draw.
            material.Maps[0].Texture = d.Texture >= 0 ? _textures[d.Texture] : new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            switch (d.Kind)
            {
                case 0:
                    foreach (var w in d.Worlds) Raylib.DrawMesh(_meshes[d.Mesh], material, Matrix4x4.Transpose(w));
                    break;
                case 1 when instanced:
                    var transposed = d.Worlds.Select(Matrix4x4.Transpose).ToArray();
                    fixed (Matrix4x4* p = transposed) Raylib.DrawMeshInstanced(_meshes[d.Mesh], material, p, transposed.Length);
                    break;
                case 1:
                    foreach (var w in d.Worlds) Raylib.DrawMesh(_meshes[d.Mesh], material, Matrix4x4.Transpose(w));
                    break;
                case 2:
                    Billboards(view, d, material);
                    break;
            }
            if (d.DoubleSided) { Rlgl.EnableBackfaceCulling(); Rlgl.SetCullFace(0); }
            if (d.Transparent) { Rlgl.EnableDepthMask(); Rlgl.SetBlendMode(BlendMode.Alpha); }
        }

        private void Billboards(FrameFile.View view, FrameFile.Draw d, Material material)
        {
            Rlgl.DrawRenderBatchActive();
            int model = Loc(_shader, "matModel");
            // The corners are computed in world space, so the model matrix must be identity.
            if (model >= 0) Raylib.SetShaderValueMatrix(_shader, model, Matrix4x4.Identity);
            Raylib.BeginShaderMode(_shader);
            Rlgl.SetTexture(material.Maps[0].Texture.Id);
            Rlgl.Begin(DrawMode.Quads);
            foreach (var (pos, size, c) in d.Billboards)
            {
                var rx = view.Right * (size * 0.5f);
                var uy = view.Up * (size * 0.5f);
                Rlgl.Color4ub((byte)(c.X * 255), (byte)(c.Y * 255), (byte)(c.Z * 255), (byte)(c.W * 255));
                Rlgl.Normal3f(-view.Forward.X, -view.Forward.Y, -view.Forward.Z);
                // Counter-clockwise from bottom left as the viewer sees it; v is 1 at the bottom
                // because image rows start at the top.
                V(pos - rx - uy, 0, 1); V(pos + rx - uy, 1, 1); V(pos + rx + uy, 1, 0); V(pos - rx + uy, 0, 0);
            }
            Rlgl.End();
            // Must flush before EndShaderMode, while the shader and texture are still bound.
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetTexture(0);
            Raylib.EndShaderMode();
        }

        private static void V(Vector3 p, float u, float v)
        {
            // Vertex3f stores the current texture coordinate with the vertex, so the coordinate
            // goes first.
            Rlgl.TexCoord2f(u, v);
            Rlgl.Vertex3f(p.X, p.Y, p.Z);
        }

        public void Unload()
        {
            foreach (var m in _meshes) Raylib.UnloadMesh(m);
            foreach (var t in _textures) Raylib.UnloadTexture(t);
            foreach (var s in new[] { _shader, _plainShader, _instanced, _plainInstanced }) Raylib.UnloadShader(s);
        }
    }
}
