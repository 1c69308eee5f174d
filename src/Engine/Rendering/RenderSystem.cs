/*
 * Turns the registered scene components and the draws queued during a frame into backend calls,
 * one camera at a time. Components register through Add and Remove; DrawInstanced and the
 * single-mesh Draw copy matrices into a shared queue. The runtime-level Draw then updates the
 * light globals, sorts the cameras and runs DrawCamera for each, and empties the queue only
 * afterwards, so each camera sees the same queued draws. Within a camera, BeginCulling must fill
 * _view and _planes before anything calls IsVisible. The work lists and scratch arrays are reused
 * between cameras and frames, so drawing is not re-entrant.
 */
using System.Numerics;
using Runner.Engine.Diagnostics;
using Runner.Engine.Hosting;
using Runner.Engine.Mathematics;
using Runner.Engine.Scenes;

namespace Runner.Engine.Rendering;

/// <summary>
/// The world render layer (order 0) and the rendering service: keeps the live cameras, renderers, lights,
/// shadows and particle emitters, takes per-frame instanced and single draws, culls by layer mask, far clip and
/// view, and hands the rest to the backend: opaque front to back, planar shadows, transparent back to front,
/// then particles. Install once per runtime with <see cref="Install"/>.
/// </summary>
public sealed class RenderSystem : IRenderLayer, IDisposable
{
    /// <summary>Copies of one mesh per instanced call (the shader's attribute budget on older GL).</summary>
    public const int MaxInstancesPerBatch = 1023;
    /// <summary>
    /// Size of the buffer that one emitter fills at a time, not a budget shared by the emitters.
    /// </summary>
    private const int MaxBillboards = 4096;

    private readonly List<Camera> _cameras = new();
    private readonly List<Camera> _cameraOrder = new();
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<DirectionalLight> _lights = new();
    private readonly List<PlanarShadow> _shadows = new();
    private readonly List<ParticleEmitter> _emitters = new();
    private readonly List<QueuedBatch> _queue = new();
    /// <summary>
    /// Matrices of all queued draws, back to back. Batches refer to them by start index, so they
    /// stay valid when Reserve replaces the array.
    /// </summary>
    private Matrix4x4[] _queuedMatrices = new Matrix4x4[256];
    private int _queuedCount;
    private readonly Matrix4x4[] _batchScratch = new Matrix4x4[MaxInstancesPerBatch];
    private readonly Billboard[] _billboards = new Billboard[MaxBillboards];
    private readonly List<DrawItem> _opaque = new();
    private readonly List<DrawItem> _transparent = new();
    private readonly Vector4[] _planes = new Vector4[4];
    private Material? _particleMaterial;
    private Texture? _particleTexture;
    private ViewState _view;

    /// <summary>
    /// One queued call: Start and Count select its slice of _queuedMatrices, and Single chooses
    /// DrawMesh over DrawMeshInstanced.
    /// </summary>
    private readonly struct QueuedBatch(Mesh mesh, Material material, PropertySet? overrides, int layer, int start, int count, bool single)
    {
        public readonly Mesh Mesh = mesh;
        public readonly Material Material = material;
        public readonly PropertySet? Overrides = overrides;
        public readonly int Layer = layer;
        public readonly int Start = start;
        public readonly int Count = count;
        public readonly bool Single = single;
    }

    /// <summary>
    /// One material slot of one renderer. Material is an index into the renderer's Materials, and
    /// Distance runs from the camera to the centre of the bounds.
    /// </summary>
    private readonly struct DrawItem(MeshRenderer renderer, int material, float distance)
    {
        public readonly MeshRenderer Renderer = renderer;
        public readonly int Material = material;
        public readonly float Distance = distance;
    }

    /// <summary>
    /// Culling inputs of the current camera, read once by BeginCulling so that IsVisible need not
    /// look up globals for each object.
    /// </summary>
    private struct ViewState
    {
        public Vector3 Position, Forward, SideXZ;
        public Vector2 ForwardXZ;
        public float Near, Far, BendX, BendY, BendStart;
    }

    private static readonly Comparison<DrawItem> FrontToBack = (a, b) => a.Distance.CompareTo(b.Distance);
    private static readonly Comparison<DrawItem> BackToFront = (a, b) => b.Distance.CompareTo(a.Distance);
    /// <summary>
    /// False sorts before true, so a camera whose Target is set gives -1 against one without, and
    /// its picture is ready before a screen camera may show it. Within each group the lower Depth
    /// draws first; List.Sort is unstable, so equal depths have no fixed order.
    /// </summary>
    private static readonly Comparison<Camera> CameraOrder = (a, b) =>
    {
        int t = (a.Target == null).CompareTo(b.Target == null); // cameras with a target first
        return t != 0 ? t : a.Depth.CompareTo(b.Depth);
    };

    public RenderSystem(IRenderBackend backend) => Backend = backend;

    /// <summary>Creates the system on <paramref name="runtime"/>: service, texture factory and world layer.</summary>
    public static RenderSystem Install(EngineRuntime runtime, IRenderBackend backend)
    {
        var system = new RenderSystem(backend);
        runtime.AddService(system);
        runtime.AddService(backend.Textures);
        runtime.AddRenderLayer(system);
        return system;
    }

    /// <summary>The running runtime's render system, or null when nothing renders (bare tests).</summary>
    public static RenderSystem? Find() => EngineRuntime.HasCurrent ? EngineRuntime.Current.FindService<RenderSystem>() : null;

    public int Order => 0;
    public IRenderBackend Backend { get; }
    public ITextureFactory Textures => Backend.Textures;

    /// <summary>What the last frame drew (all cameras).</summary>
    public RenderStats LastFrame { get; } = new();

    public IReadOnlyList<Camera> Cameras => _cameras;
    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    /// <summary>
    /// The camera without a target that has the lowest Depth. The strict comparison keeps the
    /// earliest registered one on a tie; the result is null when there is none.
    /// </summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            for (int i = 0; i < _cameras.Count; i++)
                if (_cameras[i].Target == null && (best == null || _cameras[i].Depth < best.Depth)) best = _cameras[i];
            return best;
        }
    }

    /// <summary>The ambient light (a shader global).</summary>
    public Color AmbientColor
    {
        get => ShaderGlobals.GetColor(ShaderGlobals.AmbientColor);
        set => ShaderGlobals.SetColor(ShaderGlobals.AmbientColor, value);
    }

    public RenderTarget CreateRenderTarget(string name, int width, int height) => Backend.CreateRenderTarget(name, width, height);

    // ---- registration (components call these) ------------------------------------------------------

    internal void Add(Camera c) { if (!_cameras.Contains(c)) _cameras.Add(c); }
    internal void Remove(Camera c) => _cameras.Remove(c);
    internal void Add(DirectionalLight l) { if (!_lights.Contains(l)) _lights.Add(l); }
    internal void Remove(DirectionalLight l) => _lights.Remove(l);
    internal void Add(PlanarShadow s) { if (!_shadows.Contains(s)) _shadows.Add(s); }
    internal void Remove(PlanarShadow s) => _shadows.Remove(s);
    internal void Add(ParticleEmitter e) { if (!_emitters.Contains(e)) _emitters.Add(e); }
    internal void Remove(ParticleEmitter e) => _emitters.Remove(e);

    /// <summary>
    /// SystemIndex is both the position in _renderers and the registered flag: below 0 means not
    /// registered, so adding twice does nothing.
    /// </summary>
    internal void Add(MeshRenderer r)
    {
        if (r.SystemIndex >= 0) return;
        r.SystemIndex = _renderers.Count;
        _renderers.Add(r);
    }

    /// <summary>
    /// Removing B from [A, B, C] moves C to index 1 and gives it that index. The list order
    /// therefore changes, and nothing may rely on it.
    /// </summary>
    internal void Remove(MeshRenderer r)
    {
        int i = r.SystemIndex;
        if (i < 0) return;
        int last = _renderers.Count - 1;
        _renderers[i] = _renderers[last]; // swap-back keeps removal O(1)
        _renderers[i].SystemIndex = i;
        _renderers.RemoveAt(last);
        // Must come last: when r is itself the last entry, the swap above has just written its old
        // index back.
        r.SystemIndex = -1;
    }

    // ---- per-frame draws ---------------------------------------------------------------------------

    /// <summary>
    /// Draws copies of one mesh this frame, one per matrix, in batches of up to <see cref="MaxInstancesPerBatch"/>
    /// (one call each where the backend instances, single draws otherwise). Copies outside the view are dropped.
    /// </summary>
    public void DrawInstanced(Mesh mesh, Material material, ReadOnlySpan<Matrix4x4> worlds, int layer = 0, PropertySet? overrides = null)
    {
        if (worlds.Length == 0) return;
        // Reserve first, because it may replace the array that the next line takes a span of. The
        // matrices are copied, so the caller can reuse its buffer at once; mesh, material and
        // overrides are kept by reference until the frame is drawn.
        int start = Reserve(worlds.Length);
        worlds.CopyTo(_queuedMatrices.AsSpan(start));
        _queue.Add(new QueuedBatch(mesh, material, overrides, layer, start, worlds.Length, single: false));
    }

    /// <summary>Draws one mesh this frame without a scene object.</summary>
    public void Draw(Mesh mesh, Material material, in Matrix4x4 world, int layer = 0, PropertySet? overrides = null)
    {
        int start = Reserve(1);
        _queuedMatrices[start] = world;
        _queue.Add(new QueuedBatch(mesh, material, overrides, layer, start, 1, single: true));
    }

    /// <summary>
    /// Claims n consecutive slots and returns the first. With 200 of 256 used, asking for 100
    /// doubles the array to 512, while asking for 1000 grows it to exactly 1200. The array is not
    /// shrunk, so later frames reuse the space.
    /// </summary>
    private int Reserve(int n)
    {
        if (_queuedCount + n > _queuedMatrices.Length)
            Array.Resize(ref _queuedMatrices, Math.Max(_queuedMatrices.Length * 2, _queuedCount + n));
        int start = _queuedCount;
        _queuedCount += n;
        return start;
    }

    // ---- drawing -----------------------------------------------------------------------------------

    public void Draw(EngineRuntime runtime)
    {
        var stats = Backend.Stats;
        stats.Reset();
        // Runs before the cameras because DrawShadows reads the light direction back from the
        // globals.
        UpdateLightGlobals();
        var window = runtime.Window;
        float screenAspect = window.Height > 0 ? (float)window.Width / window.Height : 1f;

        _cameraOrder.Clear();
        // Sorting a copy leaves the registration order alone, which MainCamera uses to settle
        // ties.
        _cameraOrder.AddRange(_cameras);
        _cameraOrder.Sort(CameraOrder);
        for (int i = 0; i < _cameraOrder.Count; i++)
        {
            // An exception costs only the camera that threw; the others still draw and the queue
            // is still emptied below.
            try { DrawCamera(_cameraOrder[i], screenAspect); }
            catch (Exception e) { Log.Error($"Camera '{_cameraOrder[i].Name}' failed to draw: {e}"); }
        }
        _queue.Clear();
        _queuedCount = 0;
        stats.CopyTo(LastFrame);
    }

    /// <summary>
    /// The first registered light with a usable direction wins and the rest are ignored. A
    /// near-zero direction is skipped because normalizing it would give NaN. With no usable light
    /// the globals keep their previous values.
    /// </summary>
    private void UpdateLightGlobals()
    {
        for (int i = 0; i < _lights.Count; i++)
        {
            var l = _lights[i];
            var d = l.Direction;
            if (d.LengthSquared() < 1e-8f) continue;
            ShaderGlobals.SetVector(ShaderGlobals.LightDirection, Vector3.Normalize(d));
            ShaderGlobals.SetColor(ShaderGlobals.LightColor, l.Color * l.Intensity);
            return;
        }
    }

    private void DrawCamera(Camera cam, float screenAspect)
    {
        if (cam.Target != null && cam.Target.IsDisposed) return; // its picture has nowhere to go
        var t = cam.Transform;
        var pos = t.Position;
        var fwd = t.Forward;
        var view = cam.ViewMatrix;
        var proj = cam.ProjectionFor(cam.AspectFor(screenAspect));
        // Vectors are rows here, so the view matrix comes first in the product.
        BeginCulling(cam, pos, fwd, view * proj);
        ShaderGlobals.SetVector("_CameraPos", pos);
        ShaderGlobals.SetVector("_CameraForward", fwd);

        Backend.BeginView(new ViewSetup
        {
            View = view,
            Projection = proj,
            Position = pos,
            Forward = fwd,
            Right = t.Right,
            Up = t.Up,
            Target = cam.Target,
            Clear = cam.Clear,
            ClearColor = cam.ClearColor,
        });
        try
        {
            CollectRenderers(cam);
            _opaque.Sort(FrontToBack);
            for (int i = 0; i < _opaque.Count; i++) DrawItemNow(_opaque[i]);
            // Queued draws go out in the order they were submitted, without distance sorting and
            // whatever their material.
            DrawQueued(cam);
            DrawShadows(cam);
            _transparent.Sort(BackToFront);
            for (int i = 0; i < _transparent.Count; i++) DrawItemNow(_transparent[i]);
            DrawParticles(cam);
        }
        finally
        {
            // In a finally block so that a failed draw still closes the view and leaves no items
            // behind for the next camera.
            Backend.EndView();
            _opaque.Clear();
            _transparent.Clear();
        }
    }

    /// <summary>The renderers <paramref name="cam"/> would draw this frame (tests and tools); opaque ones first.</summary>
    public void CollectVisible(Camera cam, float screenAspect, List<MeshRenderer> into)
    {
        var t = cam.Transform;
        // Overwrites the same culling state and lists that DrawCamera uses, so this must not be
        // called while a camera is drawing.
        BeginCulling(cam, t.Position, t.Forward, cam.ViewMatrix * cam.ProjectionFor(cam.AspectFor(screenAspect)));
        CollectRenderers(cam);
        // A renderer has one item per material, so the check lists it once; one with both kinds of
        // material keeps its opaque place. Entries already in the list stay.
        for (int i = 0; i < _opaque.Count; i++) if (!into.Contains(_opaque[i].Renderer)) into.Add(_opaque[i].Renderer);
        for (int i = 0; i < _transparent.Count; i++) if (!into.Contains(_transparent[i].Renderer)) into.Add(_transparent[i].Renderer);
        _opaque.Clear();
        _transparent.Clear();
    }

    private void CollectRenderers(Camera cam)
    {
        for (int i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            if (r.Mesh == null || r.Mesh.IsDisposed || r.Materials.Count == 0 || !cam.SeesLayer(r.Layer)) continue;
            var b = r.WorldBounds;
            if (!IsVisible(b.Center, b.Radius, out float dist)) continue;
            // Each material slot becomes its own item, so one renderer can appear in both lists.
            // Empty slots are skipped without shifting the index.
            for (int m = 0; m < r.Materials.Count; m++)
            {
                var mat = r.Materials[m];
                if (mat == null) continue;
                (mat.Transparent ? _transparent : _opaque).Add(new DrawItem(r, m, dist));
            }
        }
    }

    private void DrawItemNow(in DrawItem item)
    {
        var r = item.Renderer;
        Backend.DrawMesh(r.Mesh!, r.Materials[item.Material], r.OverridesOrNull, r.WorldMatrix);
    }

    private void DrawQueued(Camera cam)
    {
        for (int q = 0; q < _queue.Count; q++)
        {
            var batch = _queue[q];
            if (!cam.SeesLayer(batch.Layer) || batch.Mesh.IsDisposed) continue;
            var mesh = batch.Mesh;
            var centre = mesh.Bounds.Center;
            float radius = mesh.Bounds.Radius;
            int n = 0;
            for (int i = 0; i < batch.Count; i++)
            {
                ref readonly var m = ref _queuedMatrices[batch.Start + i];
                // The longest of the three axis rows is the largest scale: a copy scaled by (2, 1,
                // 3) gets 3 times the mesh radius, so the sphere still covers it.
                float scale = MathF.Sqrt(MathF.Max(m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13,
                    MathF.Max(m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23, m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33)));
                if (!IsVisible(Vector3.Transform(centre, m), radius * scale, out _)) continue;
                if (batch.Single)
                {
                    Backend.DrawMesh(mesh, batch.Material, batch.Overrides, m);
                    continue;
                }
                _batchScratch[n++] = m;
                // Visible copies are packed together and sent whenever the scratch array is full:
                // 2500 of them go out as 1023, 1023 and, after the loop, 454.
                if (n == MaxInstancesPerBatch)
                {
                    Backend.DrawMeshInstanced(mesh, batch.Material, batch.Overrides, _batchScratch.AsSpan(0, n));
                    n = 0;
                }
            }
            if (n > 0) Backend.DrawMeshInstanced(mesh, batch.Material, batch.Overrides, _batchScratch.AsSpan(0, n));
        }
    }

    private void DrawShadows(Camera cam)
    {
        if (_shadows.Count == 0) return;
        var light = ShaderGlobals.GetVector(ShaderGlobals.LightDirection);
        for (int s = 0; s < _shadows.Count; s++)
        {
            var shadow = _shadows[s];
            // The layer of the shadow component decides here; the layers of its casters are not
            // consulted.
            if (!cam.SeesLayer(shadow.SceneObject.Layer)) continue;
            var dir = shadow.Vertical ? -Vector3.UnitY : new Vector3(light.X, light.Y, light.Z);
            var flatten = PlanarShadow.Flatten(dir, shadow.Height);
            var material = shadow.Material;
            var list = shadow.Renderers;
            for (int i = 0; i < list.Count; i++)
            {
                var r = list[i];
                if (!r.IsActiveAndEnabled || !r.CastsShadow || r.Mesh == null || r.Mesh.IsDisposed) continue;
                var b = r.WorldBounds;
                // Tests a sphere on the shadow plane instead of the caster, so an object out of
                // view can still cast into it. The doubled radius leaves room for a slanted light:
                // a caster of radius 1.5 is tested with 3.
                if (!IsVisible(new Vector3(b.Center.X, shadow.Height, b.Center.Z), b.Radius * 2f, out _)) continue;
                // World first, then flatten, since the projection onto the plane works in world
                // space.
                Backend.DrawMesh(r.Mesh, material, null, r.WorldMatrix * flatten);
            }
        }
    }

    private void DrawParticles(Camera cam)
    {
        for (int i = 0; i < _emitters.Count; i++)
        {
            var e = _emitters[i];
            if (e.ParticleCount == 0 || !cam.SeesLayer(e.SceneObject.Layer)) continue;
            // The buffer is refilled for the next emitter, so the backend has to be done with the
            // span when DrawBillboards returns.
            int n = e.WriteBillboards(_billboards);
            if (n > 0) Backend.DrawBillboards(_billboards.AsSpan(0, n), e.Material ?? DefaultParticleMaterial);
        }
    }

    /// <summary>Soft white dots, alpha blended, unlit; particles without a material use it.</summary>
    public Material DefaultParticleMaterial
    {
        get
        {
            // Built on first use and then shared by the emitters that have no material of their
            // own.
            if (_particleMaterial != null) return _particleMaterial;
            _particleTexture = Backend.Textures.Create("ParticleDot", ProceduralTextures.SoftDot(32));
            _particleMaterial = Material.Unlit(Color.White, "Particles");
            _particleMaterial.Transparent = true;
            _particleMaterial.DoubleSided = true;
            _particleMaterial.MainTexture = _particleTexture;
            return _particleMaterial;
        }
    }

    // ---- culling -----------------------------------------------------------------------------------

    private void BeginCulling(Camera cam, Vector3 pos, Vector3 fwd, Matrix4x4 viewProj)
    {
        var fxz = new Vector2(fwd.X, fwd.Z);
        // A camera looking straight up or down has no horizontal direction to normalize, so +Z
        // stands in.
        fxz = fxz.LengthSquared() > 1e-8f ? Vector2.Normalize(fxz) : new Vector2(0, 1);
        var bend = ShaderGlobals.GetVector(ShaderGlobals.Bend);
        // Starts as the camera's clip distance and may only shrink: with FarClip 1000, FogEnd 300
        // and fog alpha 1 it becomes 300. Thinner fog leaves it alone, as things behind it still
        // show.
        float far = cam.FarClip;
        // Past the end of a full fog everything is the fog colour: no need to draw it.
        if (ShaderGlobals.GetColor(ShaderGlobals.FogColor).A >= 0.999f) far = MathF.Min(far, ShaderGlobals.GetFloat(ShaderGlobals.FogEnd));
        // SideXZ is the horizontal forward turned a quarter to the right: forward (0, 1) gives (1,
        // 0, 0).
        _view = new ViewState
        {
            Position = pos,
            Forward = fwd,
            ForwardXZ = fxz,
            SideXZ = new Vector3(fxz.Y, 0, -fxz.X),
            Near = cam.NearClip,
            Far = far,
            BendX = bend.X,
            BendY = bend.Y,
            BendStart = ShaderGlobals.GetFloat(ShaderGlobals.BendStart),
        };
        // Side planes (Gribb-Hartmann) from the columns of the row-vector matrix; near/far are tested by distance.
        var m = viewProj;
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        // A point is inside when -w <= x <= w and -w <= y <= w in clip space; each plane is one of
        // these four inequalities, positive on the inside.
        _planes[0] = NormalizePlane(c4 + c1);
        _planes[1] = NormalizePlane(c4 - c1);
        _planes[2] = NormalizePlane(c4 + c2);
        _planes[3] = NormalizePlane(c4 - c2);
    }

    /// <summary>
    /// W is divided along with the normal, so a plane applied to a point gives a distance in world
    /// units that can be compared with a radius.
    /// </summary>
    private static Vector4 NormalizePlane(Vector4 p)
    {
        float len = new Vector3(p.X, p.Y, p.Z).Length();
        return len > 1e-8f ? p / len : p;
    }

    /// <summary>Sphere against the view: within the clip distances (and the end of a full fog) and, after the bend moved it, inside the side planes.</summary>
    private bool IsVisible(Vector3 centre, float radius, out float distance)
    {
        ref readonly var v = ref _view;
        var rel = centre - v.Position;
        // Set before any early return. This straight-line distance is the sorting key, while the
        // clip test uses depth along the view direction.
        distance = rel.Length();
        float ahead = Vector3.Dot(rel, v.Forward);
        // Rejects only spheres wholly outside: with Far 100 and radius 2, a centre 101 ahead stays
        // and one 103 ahead goes.
        if (ahead - radius > v.Far || ahead + radius < v.Near) return false;
        float aheadXZ = rel.X * v.ForwardXZ.X + rel.Z * v.ForwardXZ.Y;
        float d = MathF.Max(0f, aheadXZ - v.BendStart);
        // The same quadratic offset as ShaderGlobals.BendOffset; the two must agree, or culling
        // would test objects where they are not drawn. With BendY 0.001 and BendStart 10, a centre
        // 60 ahead has d = 50 and drops by 2.5.
        var bent = centre + v.SideXZ * (v.BendX * d * d) - new Vector3(0, v.BendY * d * d, 0);
        for (int i = 0; i < 4; i++)
        {
            var p = _planes[i];
            // More than a radius behind one plane means no part of the sphere is in view.
            if (p.X * bent.X + p.Y * bent.Y + p.Z * bent.Z + p.W < -radius) return false;
        }
        return true;
    }

    /// <summary>
    /// The system owns its backend. The particle texture goes first, while the backend that created
    /// it is still alive.
    /// </summary>
    public void Dispose()
    {
        _particleTexture?.Dispose();
        Backend.Dispose();
    }
}
