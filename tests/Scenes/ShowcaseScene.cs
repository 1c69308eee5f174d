/*
 * Builds a repeatable demo scene from generated meshes and textures, without asset files. Build
 * sets the shader globals first, then creates the camera, sun, track, scenery, obstacles and
 * runner, and last the coins, glow and optional preview camera. It returns Handles to the parts a
 * caller may want to change or read. CoinField is the moving part: Build registers its Update as a
 * frame pass on the current EngineRuntime, so a runtime must exist before Build is called. Random
 * placement uses fixed seeds, which keeps pictures and timings comparable between runs.
 */
using System.Numerics;
using Runner.Engine.Hosting;
using Runner.Engine.Mathematics;
using Runner.Engine.Rendering;
using Runner.Engine.Scenes;
using Runner.Engine.Timing;

namespace Runner.Testing.Scenes;

/// <summary>
/// A stretch of track to look at and to time: gravel, three lanes of rails and sleepers, buildings at the sides,
/// a train with a ramp, a barrier, a runner with a planar shadow, 1,000 gold coins (16-sided cylinders, instanced
/// or one renderer each), a particle glow, fog and the curved-world bend. A red marker box stands at +X.
/// Shared by the window test and the frame-rate benchmark.
/// </summary>
public static class ShowcaseScene
{
    /// <summary>
    /// Must equal the 100 rows x 5 columns x 2 levels that CoinField fills. A smaller value makes
    /// its loops run past the array; a larger one leaves the extra coins at the origin.
    /// </summary>
    public const int CoinCount = 1000;
    /// <summary>
    /// Used for both the fog and the camera's clear colour, so distant track fades into the
    /// background without a visible edge.
    /// </summary>
    public static readonly Color Sky = Color.FromHex("#9FD4F5");
    public static readonly Color MarkerRed = new(0.95f, 0.05f, 0.05f);

    /// <summary>
    /// Build fills Camera, Glow and Coins before it returns. PreviewCamera and Preview stay null
    /// unless withPreview was true.
    /// </summary>
    public sealed class Handles
    {
        public Camera Camera = null!;
        public ParticleEmitter Glow = null!;
        public CoinField Coins = null!;
        public Camera? PreviewCamera;
        public RenderTarget? Preview;
    }

    /// <summary>
    /// instancedCoins changes only how the coins are drawn; their places and spin are the same
    /// either way, so the two modes can be compared.
    /// </summary>
    public static Handles Build(RenderSystem system, bool instancedCoins, bool withPreview = false)
    {
        var h = new Handles();
        // The globals outlive a scene, so they are reset before the values below are set;
        // otherwise a value left by an earlier scene and not set here would remain.
        ShaderGlobals.Reset();
        ShaderGlobals.SetColor(ShaderGlobals.FogColor, Sky);
        ShaderGlobals.SetFloat(ShaderGlobals.FogStart, 180f);
        // Fog is complete at 560, short of the camera's far clip of 700, so objects are hidden by
        // fog before they are cut off.
        ShaderGlobals.SetFloat(ShaderGlobals.FogEnd, 560f);
        ShaderGlobals.SetVector(ShaderGlobals.Bend, new Vector4(0.00012f, 0.00035f, 0, 0));
        ShaderGlobals.SetFloat(ShaderGlobals.BendStart, 40f);
        system.AmbientColor = new Color(0.42f, 0.48f, 0.62f);

        var camObj = new SceneObject("Camera");
        camObj.Transform.Position = new Vector3(0, 30, -45);
        camObj.Transform.LookAt(new Vector3(0, 8, 40));
        h.Camera = camObj.AddComponent<Camera>();
        h.Camera.FieldOfView = 62f;
        h.Camera.FarClip = 700f;
        h.Camera.ClearColor = Sky;

        var sun = new SceneObject("Sun");
        sun.Transform.LookAt(new Vector3(-0.35f, -1f, 0.6f)); // warm key from above and behind the camera
        var light = sun.AddComponent<DirectionalLight>();
        light.Color = new Color(1f, 0.93f, 0.8f);
        light.Intensity = 0.85f;

        BuildTrack(system);
        BuildScenery(system);
        BuildObstacles(system);
        BuildRunner();

        var marker = new SceneObject("Marker +X");
        marker.Transform.Position = new Vector3(31, 8, 95);
        MeshRenderer.AddTo(marker, Shapes.Box(new Vector3(8, 16, 8)), Material.Lit(MarkerRed, "Marker"));

        h.Coins = new CoinField(new SceneObject("Coins").Transform, instancedCoins);
        // Runs each frame after the late updates. In instanced mode this is needed for the coins
        // to appear at all, since their batch is queued anew every frame.
        EngineRuntime.Current.AddPass(FramePhase.AfterLateUpdate, 0, h.Coins.Update);

        var glowObj = new SceneObject("PowerUp");
        glowObj.Transform.Position = new Vector3(5, 10, 36); // between the coin lines
        var powerUp = MeshRenderer.AddTo(glowObj, Shapes.Torus(3f, 0.8f, 16, 6), Material.Lit(Color.FromHex("#FF4FD8")));
        powerUp.Material!.SetColor("_Emission", new Color(0.35f, 0.05f, 0.3f));
        powerUp.Transform.LocalRotation = MathX.Euler(90, 0, 0);
        h.Glow = glowObj.AddComponent<ParticleEmitter>();
        h.Glow.Rate = 60; h.Glow.Burst = 30; h.Glow.Spread = 180f; h.Glow.SpeedMin = 6; h.Glow.SpeedMax = 10;
        h.Glow.Gravity = new Vector3(0, 2f, 0); h.Glow.StartSize = 4f; h.Glow.EndSize = 1.5f; h.Glow.LifetimeMin = 0.8f; h.Glow.LifetimeMax = 1.3f;
        h.Glow.StartColor = Color.FromHex("#5FF2FF"); h.Glow.EndColor = Color.FromHex("#A46BFF").WithAlpha(0.15f);
        // A fixed seed here and on the sparks makes the particles' random choices repeatable.
        h.Glow.MaxParticles = 200; h.Glow.Seed(7);
        // A child of the glow object, which is why the single Play call below reaches it too.
        var sparks = new SceneObject("Sparks", parent: glowObj.Transform).AddComponent<ParticleEmitter>();
        sparks.Burst = 20; sparks.Rate = 15; sparks.StartColor = Color.FromHex("#FFC83D"); sparks.EndColor = new Color(1, 0.6f, 0.1f, 0);
        sparks.StartSize = 1.2f; sparks.EndSize = 0.2f; sparks.Spread = 60; sparks.SpeedMin = 6; sparks.SpeedMax = 10; sparks.Seed(3);
        h.Glow.Play(); // plays the sparks too

        if (withPreview)
        {
            h.Preview = system.CreateRenderTarget("RolePreview", 128, 160);
            var pcam = new SceneObject("PreviewCamera");
            pcam.Transform.Position = new Vector3(0, 7, -14);
            pcam.Transform.LookAt(new Vector3(0, 5, 10));
            h.PreviewCamera = pcam.AddComponent<Camera>();
            h.PreviewCamera.Target = h.Preview;
            h.PreviewCamera.ClearColor = Color.FromHex("#1E2A4A");
            // From z = -14 a range of 40 ends near z = 26: the runner at 0 is in view, while the
            // power-up at 36 and the obstacles beyond it are left out.
            h.PreviewCamera.FarClip = 40f;
        }
        return h;
    }

    /// <summary>
    /// Builds the sleeper and rail meshes once for a 50 long chunk and shares them among 14 track
    /// pieces. Lanes lie at x = -20, 0 and 20. Pieces are centred on z = 0, 50, up to 650, so the
    /// track runs from -25 to 675.
    /// </summary>
    private static void BuildTrack(RenderSystem system)
    {
        var gravel = system.Textures.Create("Gravel", ProceduralTextures.Noise(64, 64, Color.FromHex("#8C8174"), Color.FromHex("#B3A796"), 4, 11), TextureFilter.Bilinear, TextureWrap.Repeat);
        var gravelMat = Material.Lit(Color.White, "Gravel");
        gravelMat.MainTexture = gravel;
        var steel = Material.Lit(Color.FromHex("#C9CED6"), "Rail");
        var wood = Material.Lit(Color.FromHex("#7A5636"), "Sleeper");
        var grass = Material.Lit(Color.FromHex("#7FAE5A"), "Verge");
        const float chunk = 50f;
        var sleepers = new MeshBuilder();
        var sleeper = Shapes.Box(new Vector3(14, 1, 2.2f));
        // Merges the sleepers of the three lanes into one mesh, so a piece needs one renderer for
        // them. Along a lane z goes from -23 to 21 in steps of 4, which gives 12 per lane and 36
        // in all.
        for (int lane = -1; lane <= 1; lane++)
            for (float z = -chunk / 2 + 2; z < chunk / 2; z += 4)
                sleepers.Append(sleeper, new Vector3(lane * 20, 0.5f, z), Color.White);
        var sleeperMesh = sleepers.Build("Sleepers");
        var rails = new MeshBuilder();
        var rail = Shapes.Box(new Vector3(0.8f, 0.8f, chunk));
        // Two rails per lane, 4.5 to each side of its centre: the lane at x = 20 gets them at 15.5
        // and 24.5.
        for (int lane = -1; lane <= 1; lane++)
            for (int side = -1; side <= 1; side += 2)
                rails.Append(rail, new Vector3(lane * 20 + side * 4.5f, 1.4f, 0), Color.White);
        var railMesh = rails.Build("Rails");
        var ground = Shapes.Plane(64, chunk);
        var verge = Shapes.Plane(60, chunk);
        for (int i = 0; i < 14; i++)
        {
            var root = new SceneObject($"Track {i}");
            root.Transform.Position = new Vector3(0, 0, i * chunk);
            MeshRenderer.AddTo(root, ground, gravelMat);
            MeshRenderer.AddTo(new SceneObject("Sleepers", parent: root.Transform), sleeperMesh, wood);
            MeshRenderer.AddTo(new SceneObject("Rails", parent: root.Transform), railMesh, steel);
            for (int side = -1; side <= 1; side += 2)
            {
                var v = new SceneObject("Verge", parent: root.Transform);
                // 62 is half the ground's width of 64 plus half the verge's 60, so the two meet at
                // x = 32 without overlapping.
                v.Transform.LocalPosition = new Vector3(side * 62, -0.05f, 0);
                MeshRenderer.AddTo(v, verge, grass);
            }
        }
    }

    private static void BuildScenery(RenderSystem system)
    {
        // The loop below draws height, width, z offset and facade in that order for each building.
        // Adding, removing or moving a draw changes all buildings after it.
        var rng = new Random(5);
        var facades = new Texture[3];
        Color[] walls = { Color.FromHex("#D9C7A8"), Color.FromHex("#B9C4CF"), Color.FromHex("#E3B5A0") };
        for (int i = 0; i < facades.Length; i++)
            facades[i] = system.Textures.Create($"Facade {i}", ProceduralTextures.Windows(64, 96, walls[i], Color.FromHex("#5B7FA6"), Color.FromHex("#FFE9A8"), 3, 5, 0.25f, i + 1));
        var mats = new Material[facades.Length];
        // One material per facade, shared by the buildings that pick it, so no material is created
        // per building.
        for (int i = 0; i < mats.Length; i++) { mats[i] = Material.Lit(Color.White, $"Facade {i}"); mats[i].MainTexture = facades[i]; }
        var box = Shapes.Box(1f);
        var roofMat = Material.Lit(Color.FromHex("#6E6A73"), "Roof");
        var treeMat = Material.Lit(Color.FromHex("#4E8C4A"), "Tree");
        var trunkMat = Material.Lit(Color.FromHex("#7A5636"), "Trunk");
        var cone = Shapes.Cone(5f, 14f, 7);
        var trunk = Shapes.Cylinder(0.8f, 4f, 6);
        // Rows stand at z = 0, 26, up to 676: 27 rows with a building and a tree on each side, 54
        // of each.
        for (float z = 0; z < 700; z += 26)
        {
            for (int side = -1; side <= 1; side += 2)
            {
                float height = 30 + (float)rng.NextDouble() * 50;
                float width = 18 + (float)rng.NextDouble() * 8;
                var b = new SceneObject("Building");
                // Adding half the width keeps the inner wall at 58 whatever the width: a width of
                // 20 puts the centre at 68 and the walls at 58 and 78. Half the height stands the
                // building on y = 0.
                b.Transform.Position = new Vector3(side * (58 + width * 0.5f), height * 0.5f, z + (float)rng.NextDouble() * 6);
                b.Transform.LocalScale = new Vector3(width, height, 20);
                MeshRenderer.AddTo(b, box, mats[rng.Next(mats.Length)]);
                var roof = new SceneObject("Roof");
                // The roof is not a child of the building, whose scale would stretch it. For a
                // height of 40 the centre is 20 and the roof sits at 40.5, so its 1 thick slab
                // spans 40 to 41.
                roof.Transform.Position = b.Transform.Position + new Vector3(0, height * 0.5f + 0.5f, 0);
                roof.Transform.LocalScale = new Vector3(width + 1, 1, 21);
                MeshRenderer.AddTo(roof, box, roofMat);
                var tree = new SceneObject("Tree");
                // Half a row further on, so the tree stands between two buildings and nearer to
                // the track than their walls.
                tree.Transform.Position = new Vector3(side * 40, 0, z + 13);
                var t = new SceneObject("Trunk", parent: tree.Transform);
                t.Transform.LocalPosition = new Vector3(0, 2, 0);
                MeshRenderer.AddTo(t, trunk, trunkMat);
                var crown = new SceneObject("Crown", parent: tree.Transform);
                crown.Transform.LocalPosition = new Vector3(0, 10, 0);
                MeshRenderer.AddTo(crown, cone, treeMat);
            }
        }
    }

    private static void BuildObstacles(RenderSystem system)
    {
        var trainTex = system.Textures.Create("TrainSide", ProceduralTextures.Windows(128, 32, Color.FromHex("#FF8A1F"), Color.FromHex("#2E4A6B"), Color.FromHex("#BFE3FF"), 8, 1, 0.2f, 4));
        var trainMat = Material.Lit(Color.White, "Train");
        trainMat.MainTexture = trainTex;
        var train = new SceneObject("Train");
        // With a length of 70 the train covers z = 135 to 205 in the left lane.
        train.Transform.Position = new Vector3(-20, 9, 170);
        train.Transform.LocalScale = new Vector3(15, 16, 70);
        MeshRenderer.AddTo(train, Shapes.Box(1f), trainMat);
        var ramp = new SceneObject("Ramp");
        // With a length of 40 the ramp covers z = 95 to 135 and ends where the train begins.
        // Moving or resizing one means adjusting the other.
        ramp.Transform.Position = new Vector3(-20, 9, 115);
        MeshRenderer.AddTo(ramp, Shapes.Wedge(new Vector3(15, 16, 40)), Material.Lit(Color.FromHex("#FFD23F"), "Ramp"));
        var yellow = new SceneObject("Train 2");
        yellow.Transform.Position = new Vector3(20, 9, 260);
        yellow.Transform.LocalScale = new Vector3(15, 16, 80);
        MeshRenderer.AddTo(yellow, Shapes.Box(1f), Material.Lit(Color.FromHex("#FFC21A"), "Train 2"));

        var stripes = system.Textures.Create("Barrier", ProceduralTextures.Stripes(64, 16, Color.FromHex("#E8322E"), Color.FromHex("#F5F7FA"), 16), TextureFilter.Bilinear, TextureWrap.Repeat);
        var barrierMat = Material.Lit(Color.White, "Barrier");
        barrierMat.MainTexture = stripes;
        var barrier = new SceneObject("Barrier");
        // The bar is 3 high around y = 5, so it spans 3.5 to 6.5 across the middle lane.
        barrier.Transform.Position = new Vector3(0, 5, 220);
        MeshRenderer.AddTo(barrier, Shapes.Box(new Vector3(14, 3, 1.5f)), barrierMat);
        var postMat = Material.Lit(Color.FromHex("#5A5F6B"), "Post");
        for (int s = -1; s <= 1; s += 2)
        {
            var post = new SceneObject("Post", parent: barrier.Transform);
            // The barrier is sized by its mesh and not by scale, so these child offsets are in
            // world units: the 5 high post is centred at y = 2.5 and reaches from 0 up into the
            // bar.
            post.Transform.LocalPosition = new Vector3(s * 6, -2.5f, 0);
            MeshRenderer.AddTo(post, Shapes.Box(new Vector3(1, 5, 1)), postMat);
        }
    }

    private static void BuildRunner()
    {
        // The body parts are merged into one mesh, each with its own colour, so the runner needs a
        // single renderer and a white material.
        var b = new MeshBuilder();
        b.Append(Shapes.Capsule(2.2f, 7f, 10, 6), new Vector3(0, 3.5f, 0), Color.FromHex("#3D7BFF"));
        b.Append(Shapes.Sphere(2.6f, 10, 8), new Vector3(0, 9.2f, 0), Color.FromHex("#FFD9B8"));
        b.Append(Shapes.Box(new Vector3(3.4f, 3.6f, 1.6f)), new Vector3(0, 5f, -2.4f), Color.FromHex("#FF8A1F")); // backpack, seen from behind
        b.Append(Shapes.Cylinder(2.9f, 0.8f, 10), new Vector3(0, 11.2f, 0), Color.FromHex("#3DDC84"));
        var runner = new SceneObject("Runner");
        runner.Transform.Position = new Vector3(0, 0.6f, 0);
        MeshRenderer.AddTo(runner, b.Build("Runner"), Material.Lit(Color.White, "Runner"));
        var shadow = runner.AddComponent<PlanarShadow>();
        // Equal to the runner's own y of 0.6, so the shadow lies level with its feet. Change both
        // together.
        shadow.Height = 0.6f;
        shadow.Vertical = true;
    }
}

/// <summary>1,000 spinning coins: queued as instanced batches every frame, or one renderer per coin.</summary>
public sealed class CoinField
{
    /// <summary>
    /// Rewritten in full by each instanced Update; not used when every coin has its own renderer.
    /// </summary>
    private readonly Matrix4x4[] _matrices = new Matrix4x4[ShowcaseScene.CoinCount];
    private readonly Vector3[] _positions = new Vector3[ShowcaseScene.CoinCount];
    /// <summary>
    /// Null in instanced mode. Update checks _instanced before it touches this array.
    /// </summary>
    private Transform[]? _objects;
    private readonly Mesh _mesh;
    private readonly Material _material;
    private readonly bool _instanced;

    /// <summary>
    /// The parent matters only without instancing, when a scene object is made per coin; instanced
    /// coins have no objects.
    /// </summary>
    public CoinField(Transform parent, bool instanced)
    {
        _instanced = instanced;
        _mesh = Shapes.Cylinder(1.7f, 0.45f, 16, Color.White, "Coin");
        _material = Material.Lit(Color.FromHex("#FFC83D"), "Coin");
        _material.SetColor("_Emission", new Color(0.18f, 0.12f, 0f));
        int i = 0;
        // Coin index is row * 10 + col * 2 + level: row 2, col 3, level 1 is coin 27, at x = 10
        // and z = 24. Columns span x = -20 to 20 and rows z = 14 to 509. The sine moves a coin by
        // up to 2.5, so the lower level stays within y = 1 to 6 and the upper within 8 to 13.
        for (int row = 0; row < 100; row++)
            for (int col = 0; col < 5; col++)
                for (int level = 0; level < 2; level++)
                    _positions[i++] = new Vector3((col - 2) * 10f, 3.5f + level * 7f + 2.5f * MathF.Sin(row * 0.35f + col), 14 + row * 5f);
        if (!instanced)
        {
            _objects = new Transform[_positions.Length];
            for (int k = 0; k < _positions.Length; k++)
            {
                var o = new SceneObject("Coin", parent: parent);
                o.Transform.Position = _positions[k];
                MeshRenderer.AddTo(o, _mesh, _material);
                _objects[k] = o.Transform;
            }
        }
    }

    /// <summary>
    /// Works out the same rotation in both modes, then either writes it to a matrix or sets it on
    /// the coin's transform.
    /// </summary>
    public void Update()
    {
        float t = Time.Now;
        for (int i = 0; i < _positions.Length; i++)
        {
            // The quarter-turn pitch stands the flat cylinder on its edge, and the yaw spins it.
            // Each coin is 0.05 radians ahead of the one before it, so the spin runs through the
            // field as a wave.
            var rot = Quaternion.CreateFromYawPitchRoll(t * 2.5f + i * 0.05f, MathF.PI / 2f, 0);
            // System.Numerics applies the left matrix first: the coin turns about its own centre
            // and is then moved into place. The other order would swing it around the origin.
            if (_instanced) _matrices[i] = Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation(_positions[i]);
            else _objects![i].LocalRotation = rot;
        }
        // One call queues all the coins. With no render system to be found the draw is skipped and
        // nothing fails.
        if (_instanced) RenderSystem.Find()?.DrawInstanced(_mesh, _material, _matrices);
    }
}
