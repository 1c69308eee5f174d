/*
 * Turns the engine's draw requests into Raylib and rlgl calls. BeginView selects the framebuffer,
 * saves rlgl's matrices, installs the view's own and gives each loaded shader variant the
 * view-projection and globals. The draw methods then pick a variant, push the material, and wrap
 * the draw in BeginMaterial and EndMaterial so blend, depth-mask and cull state return to the
 * view's defaults. EndView flushes and puts the saved state back. Calls must run BeginView, draws,
 * EndView without nesting, because the view, the target flag and the saved matrices hold a single
 * view.
 */
using System.Numerics;
using Runner.Engine.Diagnostics;
using Runner.Engine.Mathematics;
using Runner.Engine.Rendering;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Runner.Engine.Raylib.Rendering;

/// <summary>
/// Draws the world with GL through Raylib: the lit world shader for single draws, its instanced variant for
/// batches (or single draws when the variant does not load), rlgl quads for particles. Our world is left-handed
/// (+Z forward, +X right); the view and projection are left-handed too, so nothing is mirrored, and since our
/// front faces then wind clockwise on screen, GL culls its "front" faces while the world draws.
/// Create it after the window: it needs the GL context.
/// </summary>
public sealed unsafe class RaylibRenderBackend : IRenderBackend
{
    private const int RlQuads = 0x0007;
    private const int CullFront = 0;
    private const int CullBack = 1;
    /// <summary>
    /// DrawBillboards flushes after this many quads, so 2500 billboards go out as 1000, 1000 and
    /// 500.
    /// </summary>
    private const int QuadsPerFlush = 1000;

    // The world shader and its instanced variant, each with and without texture sampling.
    private readonly RaylibShader _world;
    private readonly RaylibShader _worldUntextured;
    /// <summary>
    /// Both instanced variants are set or both are null; the constructor enforces this, so testing
    /// one is enough.
    /// </summary>
    private readonly RaylibShader? _instanced;
    private readonly RaylibShader? _instancedUntextured;
    // The revealing variant (untextured), for materials of Shader.Reveal.
    private readonly RaylibShader? _reveal;
    /// <summary>
    /// Scratch space reused by every instanced draw; its length is also the most instances one call
    /// can draw.
    /// </summary>
    private readonly Matrix4x4[] _transposed = new Matrix4x4[RenderSystem.MaxInstancesPerBatch];
    private ViewSetup _view;
    /// <summary>
    /// True when BeginView entered texture mode, so EndView leaves it only then.
    /// </summary>
    private bool _inTarget;
    private Matrix4x4 _savedProjection;
    private Matrix4x4 _savedModelView;
    private bool _disposed;

    /// <summary>
    /// The two plain world shaders are required and throw on failure; the instanced and reveal
    /// variants are optional and only log a warning.
    /// </summary>
    public RaylibRenderBackend()
    {
        const string glsl = "The world shader did not compile (GLSL 330 needs OpenGL 3.3).";
        string vertex = WorldShaderSource.Vertex, fragment = WorldShaderSource.Fragment;
        string untextured = WorldShaderSource.With(fragment, WorldShaderSource.Untextured);
        _world = RaylibShader.Load(vertex, fragment) ?? throw new InvalidOperationException(glsl);
        _worldUntextured = RaylibShader.Load(vertex, untextured) ?? throw new InvalidOperationException(glsl);
        string instancedVertex = WorldShaderSource.With(vertex, WorldShaderSource.Instanced);
        _instanced = LoadInstanced(instancedVertex, fragment);
        _instancedUntextured = _instanced == null ? null : LoadInstanced(instancedVertex, untextured);
        // Half a pair is useless: if only the textured variant loaded, it is released so that both
        // kinds of material take the fallback.
        if (_instancedUntextured == null)
        {
            _instanced?.Dispose();
            _instanced = null;
            Log.Warning("Instanced drawing is not available; batches fall back to single draws.");
        }
        // REVEAL must be defined in both stages, since the fragment stage reads fragMask, which
        // the vertex stage writes only under that define.
        _reveal = RaylibShader.Load(WorldShaderSource.With(vertex, WorldShaderSource.Reveal), WorldShaderSource.With(fragment, WorldShaderSource.Untextured, WorldShaderSource.Reveal));
        if (_reveal == null) Log.Warning("The reveal shader did not compile; revealing parts are drawn whole.");
    }

    /// <summary>
    /// Returns null when the shader fails to compile or lacks the instance attribute (location
    /// below 0), releasing the program in the second case.
    /// </summary>
    private static RaylibShader? LoadInstanced(string vertex, string fragment)
    {
        var shader = RaylibShader.Load(vertex, fragment);
        if (shader == null) return null;
        int attrib = Rl.GetShaderLocationAttrib(shader.Handle, "instanceTransform");
        if (attrib < 0)
        {
            shader.Dispose();
            return null;
        }
        // Raylib feeds the per-instance matrices to the attribute at the model-matrix slot.
        shader.Handle.Locs[(int)Raylib_cs.ShaderLocationIndex.MatrixModel] = attrib;
        return shader;
    }

    /// <summary>
    /// An override wins even when it holds no texture: a null override on a textured material gives
    /// the untextured variant. A disposed texture counts as none.
    /// </summary>
    private static bool IsTextured(Material material, PropertySet? overrides) =>
        (overrides != null && overrides.TryGet(Material.MainTextureId, out var o) ? o.Texture : material.MainTexture) is { IsDisposed: false };

    public string Name => "raylib";
    public bool SupportsInstancing => _instanced != null;
    public ITextureFactory Textures { get; } = new RaylibTextureFactory();
    public RenderStats Stats { get; } = new();

    public RenderTarget CreateRenderTarget(string name, int width, int height)
    {
        var rt = Rl.LoadRenderTexture(width, height);
        if (rt.Id == 0) throw new InvalidOperationException($"Render target '{name}' ({width}x{height}) could not be made.");
        Rl.SetTextureFilter(rt.Texture, Raylib_cs.TextureFilter.Bilinear);
        return new RaylibRenderTarget(name, rt);
    }

    public void BeginView(in ViewSetup view)
    {
        Stats.Views++;
        _view = view;
        // Queued rlgl geometry must go out before the framebuffer and matrices change, or it would
        // be drawn into this view.
        Rlgl.DrawRenderBatchActive();
        _inTarget = false;
        if (view.Target is RaylibRenderTarget rt && !rt.IsDisposed)
        {
            Rl.BeginTextureMode(rt.Handle);
            _inTarget = true;
        }
        // Runs after the target is bound, so the target is what gets cleared. The call clears
        // colour and depth together; other clear modes keep both.
        if (view.Clear == CameraClear.Color)
        {
            var (r, g, b, a) = view.ClearColor.ToBytes();
            Rlgl.ClearColor(r, g, b, a);
            Rlgl.ClearScreenBuffers();
        }
        // Saved after BeginTextureMode, which sets matrices of its own; EndView restores these
        // before leaving texture mode.
        _savedProjection = Rlgl.GetMatrixProjection();
        _savedModelView = Rlgl.GetMatrixModelview();
        // System.Numerics keeps translation in the fourth row and Raylib in the fourth column,
        // hence the transposes here and in the draws.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(view.Projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view.View));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);

        var viewProj = view.View * view.Projection;
        var globals = ShaderGlobals.Values;
        // Uniforms belong to one program, so each variant needs its own copy of the view and
        // globals.
        Prepare(_world, viewProj, globals);
        Prepare(_worldUntextured, viewProj, globals);
        if (_instanced != null) Prepare(_instanced, viewProj, globals);
        if (_instancedUntextured != null) Prepare(_instancedUntextured, viewProj, globals);
        if (_reveal != null) Prepare(_reveal, viewProj, globals);
    }

    private static void Prepare(RaylibShader shader, in Matrix4x4 viewProj, PropertySet globals)
    {
        shader.SetViewProjection(viewProj);
        shader.PushGlobals(globals);
        shader.InvalidateMaterial();
    }

    public void DrawMesh(Mesh mesh, Material material, PropertySet? overrides, in Matrix4x4 world)
    {
        var device = RaylibMesh.For(mesh);
        // Reveal is tested first, so a revealing material ignores its texture; without that
        // variant it is drawn like any other.
        var shader = material.Shader == Shader.Reveal && _reveal != null ? _reveal : IsTextured(material, overrides) ? _world : _worldUntextured;
        BeginMaterial(material);
        shader.PushMaterial(material, overrides);
        Rl.DrawMesh(device.Handle, shader.Material, Matrix4x4.Transpose(world));
        EndMaterial(material);
        Stats.DrawCalls++;
        Stats.Triangles += mesh.TriangleCount;
    }

    public void DrawMeshInstanced(Mesh mesh, Material material, PropertySet? overrides, ReadOnlySpan<Matrix4x4> worlds)
    {
        var shader = IsTextured(material, overrides) ? _instanced : _instancedUntextured;
        if (shader == null)
        {
            // DrawMesh does its own counting, so the return keeps these draws from being counted
            // twice.
            for (int i = 0; i < worlds.Length; i++) DrawMesh(mesh, material, overrides, worlds[i]);
            return;
        }
        // Callers must split larger sets: matrices past the scratch array's length are not drawn.
        int n = Math.Min(worlds.Length, _transposed.Length);
        for (int i = 0; i < n; i++) _transposed[i] = Matrix4x4.Transpose(worlds[i]);
        var device = RaylibMesh.For(mesh);
        BeginMaterial(material);
        shader.PushMaterial(material, overrides);
        fixed (Matrix4x4* p = _transposed) Rl.DrawMeshInstanced(device.Handle, shader.Material, p, n);
        EndMaterial(material);
        Stats.DrawCalls++;
        Stats.InstancedBatches++;
        Stats.Instances += n;
        Stats.Triangles += mesh.TriangleCount * n;
    }

    public void DrawBillboards(ReadOnlySpan<Billboard> billboards, Material material)
    {
        if (billboards.Length == 0) return;
        // Sends earlier batched geometry before this material changes blend, depth and cull state.
        Rlgl.DrawRenderBatchActive();
        BeginMaterial(material);
        _world.PushMaterial(material, null);
        // The corners are computed in world space below, so the model matrix must not move them
        // again.
        _world.SetModelIdentity();
        _world.InvalidateMaterial();
        Rl.BeginShaderMode(_world.Handle);
        var tex = _world.Material.Maps[0].Texture;
        Rlgl.SetTexture(tex.Id);
        var right = _view.Right;
        var up = _view.Up;
        Rlgl.Begin(RlQuads);
        for (int i = 0; i < billboards.Length; i++)
        {
            // Flushing drops the batch's texture, so it is set again before the next quads.
            // Testing i > 0 avoids flushing an empty batch at the start.
            if (i > 0 && i % QuadsPerFlush == 0)
            {
                Rlgl.End();
                Rlgl.DrawRenderBatchActive();
                Rlgl.SetTexture(tex.Id);
                Rlgl.Begin(RlQuads);
            }
            ref readonly var b = ref billboards[i];
            var (r, g, bl, a) = b.Color.ToBytes();
            // Size is the full edge length: with Size 2 the corners lie 1 unit from the centre
            // along each camera axis.
            var rx = right * (b.Size * 0.5f);
            var uy = up * (b.Size * 0.5f);
            Rlgl.Color4ub(r, g, bl, a);
            Rlgl.Normal3f(-_view.Forward.X, -_view.Forward.Y, -_view.Forward.Z);
            // Bottom corners take v = 1 and top ones v = 0, which puts the texture's first row at
            // the top.
            Vertex(b.Position - rx - uy, 0, 1);
            Vertex(b.Position + rx - uy, 1, 1);
            Vertex(b.Position + rx + uy, 1, 0);
            Vertex(b.Position - rx + uy, 0, 0);
        }
        Rlgl.End();
        // The last quads must go out while the material's shader, texture and blend state are
        // still in force.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rl.EndShaderMode();
        EndMaterial(material);
        Stats.DrawCalls++;
        Stats.Billboards += billboards.Length;
        Stats.Triangles += billboards.Length * 2;
    }

    /// <summary>
    /// The texture coordinate comes first because rlgl attaches the current one to a vertex when
    /// the vertex is issued.
    /// </summary>
    private static void Vertex(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>
    /// Transparent surfaces still test depth but do not write it, so they don't hide what is drawn
    /// behind them later.
    /// </summary>
    private static void BeginMaterial(Material m)
    {
        if (m.DoubleSided) Rlgl.DisableBackfaceCulling();
        if (m.Transparent)
        {
            Rlgl.DisableDepthMask();
            Rlgl.SetBlendMode(m.Additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha);
        }
    }

    /// <summary>
    /// Must get the same material as BeginMaterial, with its flags unchanged, since it undoes only
    /// what those flags switched on.
    /// </summary>
    private static void EndMaterial(Material m)
    {
        if (m.DoubleSided)
        {
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(CullFront);
        }
        if (m.Transparent)
        {
            Rlgl.EnableDepthMask();
            Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        }
    }

    public void EndView()
    {
        // Flushed first, while the view's matrices are still loaded.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(_savedProjection);
        Rlgl.SetMatrixModelView(_savedModelView);
        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(CullBack);
        Rlgl.EnableDepthMask();
        if (_inTarget) Rl.EndTextureMode();
        _inTarget = false;
    }

    /// <summary>
    /// Releases only the shaders; textures and render targets are left to their owners. A second
    /// call does nothing.
    /// </summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _instancedUntextured?.Dispose();
        _reveal?.Dispose();
        _instanced?.Dispose();
        _worldUntextured.Dispose();
        _world.Dispose();
    }
}
