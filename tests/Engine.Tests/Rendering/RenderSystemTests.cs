/*
 * Checks what the render system draws, in which order and in how many calls, without a graphics
 * device. A bare headless host runs the frames, and a recording backend notes the material of each
 * single draw, the name of each view and the largest instanced batch. Culling tests skip the frame
 * and ask CollectVisible directly. Fog, bend and light values live in static shader globals, which
 * are reset before and after each test so that one test's fog cannot hide another's objects.
 */
using System.Numerics;
using Runner.Engine.Hosting;
using Runner.Engine.Mathematics;
using Runner.Engine.Rendering;
using Runner.Engine.Scenes;
using Runner.Engine.Timing;

namespace Runner.Engine.Tests.Rendering;

[Collection("Runtime")]
public sealed class RenderSystemTests : IDisposable
{
    private readonly GameHost _host;
    private readonly RecordingBackend _backend = new();
    private readonly RenderSystem _system;
    private readonly Camera _camera;
    private readonly Mesh _cube = Shapes.Box(1f);

    public RenderSystemTests()
    {
        ShaderGlobals.Reset();
        _host = HostBuilder.Headless().Bare().Build();
        _system = RenderSystem.Install(_host.Runtime, _backend);
        var cam = new SceneObject("Camera");
        _camera = cam.AddComponent<Camera>();
        // The camera stays at the origin looking along +Z; the distances in the tests are chosen
        // against this far clip and field of view.
        _camera.FarClip = 100f;
        _camera.FieldOfView = 60f;
    }

    public void Dispose()
    {
        _host.Dispose();
        ShaderGlobals.Reset();
    }

    /// <summary>
    /// The default material takes the object's name. The backend records material names, so this is
    /// what lets a test recognise an object in the draw list.
    /// </summary>
    private MeshRenderer Put(string name, Vector3 position, int layer = 0, Material? material = null)
    {
        var o = new SceneObject(name);
        o.Layer = layer;
        o.Transform.Position = position;
        return MeshRenderer.AddTo(o, _cube, material ?? Material.Lit(Color.White, name));
    }

    /// <summary>
    /// Sorted by name, so callers compare which objects are visible and not the order they were
    /// collected in. The aspect is that of a 540 x 960 portrait screen.
    /// </summary>
    private List<string> Visible()
    {
        var list = new List<MeshRenderer>();
        _system.CollectVisible(_camera, 540f / 960f, list);
        return list.Select(r => r.Name).OrderBy(n => n).ToList();
    }

    [Fact]
    public void Culling_KeepsWhatTheCameraSees_AndDropsMaskedFarBehindAndSideObjects()
    {
        Put("ahead", new Vector3(0, 0, 20));
        // The unit cube spans z = 99.1 to 100.1 and so still crosses the far clip at 100. The one
        // at 101 starts at 100.5, wholly outside.
        Put("near the far clip", new Vector3(0, 0, 99.6f));
        Put("masked layer", new Vector3(0, 0, 20), layer: 5);
        Put("past the far clip", new Vector3(0, 0, 101f));
        Put("behind", new Vector3(0, 0, -5));
        Put("far to the side", new Vector3(60, 0, 20));
        _camera.CullingMask = ~(1 << 5);

        Assert.Equal(new[] { "ahead", "near the far clip" }, Visible());

        _camera.CullingMask = 1 << 5;
        Assert.Equal(new[] { "masked layer" }, Visible());
    }

    [Theory]
    [InlineData(1f, false)]
    [InlineData(0.6f, true)]
    public void Culling_DropsWhatAFullFogHides(float fogStrength, bool expectVisible)
    {
        Put("in the fog", new Vector3(0, 0, 60));
        // The alpha of the fog colour is its strength. The object at 60 lies past the fog's end at
        // 50, so strength 1 hides it completely, while 0.6 lets part of it show through.
        ShaderGlobals.SetColor(ShaderGlobals.FogColor, new Color(0.5f, 0.7f, 0.9f, fogStrength));
        ShaderGlobals.SetFloat(ShaderGlobals.FogStart, 20f);
        ShaderGlobals.SetFloat(ShaderGlobals.FogEnd, 50f);

        Assert.Equal(expectVisible, Visible().Count == 1);
    }

    [Fact]
    public void Culling_FollowsTheBend_SoABentObjectIsNotLost()
    {
        Put("high ahead", new Vector3(0, 40, 60)); // above the view, pulled down into it by the bend
        // At 60 ahead, half of the 60 degree view reaches about 34.6 up, so an object at 40 is
        // outside it until the bend is set.
        Assert.Empty(Visible());

        ShaderGlobals.SetVector(ShaderGlobals.Bend, new Vector4(0, 0.01f, 0, 0));
        Assert.Equal(new[] { "high ahead" }, Visible());
    }

    [Fact]
    public void DisabledOrInactiveRenderers_AreNotDrawn()
    {
        var a = Put("a", new Vector3(0, 0, 10));
        var b = Put("b", new Vector3(0, 0, 12));
        Put("c", new Vector3(0, 0, 14));
        a.Enabled = false;
        b.SceneObject.SetActive(false);

        Assert.Equal(new[] { "c" }, Visible());
    }

    [Fact]
    public void Frame_DrawsOpaqueFrontToBack_ThenTransparentBackToFront()
    {
        Put("opaque far", new Vector3(0, 0, 30));
        Put("opaque near", new Vector3(0, 0, 10));
        var glassNear = Material.Lit(Color.White, "glass near"); glassNear.Transparent = true;
        var glassFar = Material.Lit(Color.White, "glass far"); glassFar.Transparent = true;
        Put("glass near", new Vector3(0, 0, 15), material: glassNear);
        Put("glass far", new Vector3(0, 0, 25), material: glassFar);

        _host.Step(1);

        // Transparent surfaces blend with what is already drawn, so they come after the opaque
        // ones and farthest first: 25 before 15.
        Assert.Equal(new[] { "opaque near", "opaque far", "glass far", "glass near" }, _backend.Drawn);
    }

    [Theory]
    [InlineData(true, 1500, 2, 2)]
    [InlineData(true, 1023, 1, 1)]
    [InlineData(false, 40, 0, 40)]
    public void InstancedDraws_GoOutInBatchesOfAtMost1023_OrOneByOneWithoutInstancing(bool instancing, int count, int batches, int calls)
    {
        _backend.Instancing = instancing;
        var worlds = new Matrix4x4[count + 10];
        // Rows of ten, half a unit apart in depth. Even 1500 instances end at z = 84.5, inside the
        // far clip of 100.
        for (int i = 0; i < count; i++) worlds[i] = Matrix4x4.CreateTranslation(((i % 10) - 5) * 0.3f, 0, 10 + (i / 10) * 0.5f);
        for (int i = count; i < worlds.Length; i++) worlds[i] = Matrix4x4.CreateTranslation(0, 0, 500); // past the far clip

        _system.DrawInstanced(_cube, Material.Lit(Color.Yellow), worlds);
        _host.Step(1);

        var s = _system.LastFrame;
        // 1500 splits into 1023 + 477, which is two batches, while 1023 just fits in one. Without
        // instancing, 40 instances become 40 calls and no batch.
        Assert.Equal(batches, s.InstancedBatches);
        Assert.Equal(calls, s.DrawCalls);
        // The ten instances past the far clip are missing from this total, which shows that they
        // were culled before the batches were made.
        Assert.Equal(count * _cube.TriangleCount, s.Triangles);
        Assert.True(_backend.LargestBatch <= RenderSystem.MaxInstancesPerBatch);

        _host.Step(1);
        Assert.Equal(0, _system.LastFrame.DrawCalls); // queued draws last one frame
    }

    [Fact]
    public void Camera_PutsPlusXOnTheRightOfTheScreen_AndPlusYAtTheTop()
    {
        // Viewport coordinates have their middle at 0.5, and Z is the distance ahead of the
        // camera, 10 here.
        var right = _camera.WorldToViewport(new Vector3(3, 0, 10), 1f);
        var up = _camera.WorldToViewport(new Vector3(0, 3, 10), 1f);
        Assert.True(right.X > 0.5f, $"+X landed at {right.X}");
        Assert.True(up.Y > 0.5f, $"+Y landed at {up.Y}");
        Assert.Equal(10f, right.Z, 3);
    }

    [Fact]
    public void Cameras_WithATargetDrawFirst_ThenByDepth()
    {
        _camera.Depth = 5;
        var low = new SceneObject("Low");
        // Moved off the origin so that the backend, which finds a camera by its position, can tell
        // this one from the first.
        low.Transform.Position = new Vector3(0, 1, 0);
        var second = low.AddComponent<Camera>();
        second.Depth = -1;
        var preview = new SceneObject("Preview").AddComponent<Camera>();
        preview.Depth = 10;
        preview.Target = _system.CreateRenderTarget("Preview", 64, 64);

        _host.Step(1);

        // Preview has the highest depth, 10, and still comes first because of its target. The
        // others follow in rising depth, -1 and then 5.
        Assert.Equal(new[] { "Preview", "Low", "Camera" }, _backend.Views);
        Assert.Same(second, _system.MainCamera);
    }

    [Fact]
    public void Lights_WriteTheLightGlobals()
    {
        var sun = new SceneObject("Sun");
        // The light sits at the origin, so looking at this point makes its forward direction (0,
        // -1, 1), normalised below for the comparison.
        sun.Transform.LookAt(new Vector3(0, -1, 1));
        var light = sun.AddComponent<DirectionalLight>();
        light.Color = new Color(1, 0.5f, 0.25f);
        light.Intensity = 2f;

        _host.Step(1);

        var dir = ShaderGlobals.GetVector(ShaderGlobals.LightDirection);
        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(0, -1, 1)), new Vector3(dir.X, dir.Y, dir.Z)) < 1e-4f);
        // The colour is multiplied by the intensity: (1, 0.5, 0.25) times 2 gives (2, 1, 0.5).
        Assert.Equal(new Color(2, 1, 0.5f, 2), ShaderGlobals.GetColor(ShaderGlobals.LightColor));
    }

    /// <summary>Remembers the order of draws and views; otherwise a null backend.</summary>
    private sealed class RecordingBackend : IRenderBackend
    {
        private NullRenderBackend _inner = new();
        public bool Instancing
        {
            get => _inner.SupportsInstancing;
            // Replaces the inner backend, and its statistics with it, so a test sets this before
            // the frame it measures.
            set => _inner = new NullRenderBackend(value); // the null backend's own fall-back is what is tested
        }
        public List<string> Drawn { get; } = new();
        public List<string> Views { get; } = new();
        public int LargestBatch { get; private set; }
        public string Name => "recording";
        public bool SupportsInstancing => Instancing;
        public ITextureFactory Textures => _inner.Textures;
        public RenderStats Stats => _inner.Stats;
        public RenderTarget CreateRenderTarget(string name, int width, int height) => new NullRenderTarget(name, width, height);

        public void BeginView(in ViewSetup view)
        {
            _inner.BeginView(view);
            // A view with a target is recorded under the target's name, one without under its
            // camera's name.
            Views.Add(view.Target?.Name ?? CameraAt(view));
        }

        /// <summary>
        /// The view carries no camera, so the name comes from the first camera without a target at
        /// the same position. First throws if none is there.
        /// </summary>
        private static string CameraAt(ViewSetup view)
        {
            var at = view.Position;
            return EngineRuntime.Current.Service<RenderSystem>().Cameras.First(c => c.Transform.Position == at && c.Target == null).Name;
        }

        public void DrawMesh(Mesh mesh, Material material, PropertySet? overrides, in Matrix4x4 world)
        {
            Drawn.Add(material.Name);
            _inner.DrawMesh(mesh, material, overrides, world);
        }

        public void DrawMeshInstanced(Mesh mesh, Material material, PropertySet? overrides, ReadOnlySpan<Matrix4x4> worlds)
        {
            // Keeps the largest batch seen since the backend was made, so one oversized batch in
            // any frame would show.
            LargestBatch = Math.Max(LargestBatch, worlds.Length);
            _inner.DrawMeshInstanced(mesh, material, overrides, worlds);
        }

        public void DrawBillboards(ReadOnlySpan<Billboard> billboards, Material material) => _inner.DrawBillboards(billboards, material);
        public void EndView() { }
        public void Dispose() { }
    }
}
