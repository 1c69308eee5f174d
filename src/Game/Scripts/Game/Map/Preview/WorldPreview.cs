using System.Numerics;
using Runner.Engine;
using Runner.Engine.Rendering;

namespace Runner;

/// <summary>
/// A look at the track without a run: the world's scene (track, coin pool, curved world, ambient effect) in one
/// style, a stand-in runner moving forward at a steady speed and a chase camera. The host shows it with
/// <c>--scene world-preview --style City</c> until the game's own scene exists; benchmarks and screenshots use it.
/// </summary>
public sealed class WorldPreview : Component
{
    public const string SceneName = "world-preview";
    /// <summary>The camera's place behind and above the runner, and the point ahead it looks at.</summary>
    public static readonly Vector3 CameraOffset = new(0, 36, -52);
    public static readonly Vector3 LookAhead = new(0, 4, 90);

    private NewMap? _map;
    private Transform? _runner;
    private Transform? _camera;

    public MapStyle Style { get; set; } = MapStyle.City;
    /// <summary>Units per second the runner moves; 0 holds it still.</summary>
    public float Speed { get; set; } = 140f;
    public NewMap? Map => _map;
    public PlayerController? Player { get; private set; }
    public CoinPoolComponent? Pool { get; private set; }
    public CoinInstancedRenderer? Coins { get; private set; }

    /// <summary>Builds the preview in the running runtime's current scene.</summary>
    public static WorldPreview Build(MapStyle style, float speed = 140f)
    {
        PlayerLayerMask.DefineDefaultLayers();
        var root = new SceneObject("WorldPreview");
        root.SetActive(false);
        var preview = root.AddComponent<WorldPreview>();
        preview.Style = style;
        preview.Speed = speed;
        root.SetActive(true);
        return preview;
    }

    protected override void OnCreated()
    {
        WorldContext.Run ??= new PreviewRun();
        var look = MapStyleLibrary.Get(Style);
        var system = RenderSystem.Find();
        if (system != null) system.AmbientColor = look.Col(look.Ambient);

        var cam = new SceneObject("Camera", Transform);
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.FarClip = look.FogEnd + 60f;
        _camera = cam.Transform;

        var sun = new SceneObject("Sun", Transform);
        sun.Transform.LookAt(new Vector3(-0.35f, -1f, 0.55f)); // warm key from above and behind the camera
        var light = sun.AddComponent<DirectionalLight>();
        light.Color = look.Col(look.Light);
        light.Intensity = look.LightIntensity;

        var p = new SceneObject("Runner", Transform);
        Player = p.AddComponent<PlayerController>();
        p.AddComponent<PlayerLayerMask>();
        PlayerRig.Build(Player);
        MeshRenderer.AddTo(new SceneObject("Body", p.Transform), RunnerMesh(), Material.Lit(Color.White, "Runner"));
        var shadow = p.AddComponent<PlanarShadow>();
        shadow.Height = TrackClearance.ShadowPlane(0);
        _runner = p.Transform;

        Pool = new SceneObject("CoinPool", Transform).AddComponent<CoinPoolComponent>();
        Pool.Init(Player);
        Player.CoinPool = Pool;
        Coins = new SceneObject("CoinRenderer", Transform).AddComponent<CoinInstancedRenderer>();
        new SceneObject("Curved", Transform).AddComponent<CurvedController>();
        var effects = new SceneObject("Effects", Transform).AddComponent<EffectController>();
        new SceneObject("Snow", Transform).AddComponent<SnowController>();
        effects.FollowTarget = _runner;

        if (NewMapManifestHelper.Manifest == null)
        {
            var text = WorldContext.Loader is WorldAssets assets ? assets.LoadNow(AssetUtility.GetDataFileAsset(NewMapManifestHelper.ManifestAssetName, false), out _) as string : null;
            if (text != null) NewMapManifestHelper.Install(NewMapManifestHelper.Parse(text));
            else NewMapManifestHelper.LoadConfig(null);
        }
        _map = new NewMap();
        WorldContext.Map = _map;
        _map.OnInit(Style);
        PlaceCamera();
    }

    protected override void OnUpdate()
    {
        if (_runner == null || _map == null) return;
        if (Speed > 0) _runner.Position += new Vector3(0, 0, Speed * Time.DeltaTime);
        _map.OnUpdate();
        PlaceCamera();
    }

    private void PlaceCamera()
    {
        if (_camera == null || _runner == null) return;
        var at = new Vector3(0, 0, _runner.Position.Z);
        _camera.Position = at + CameraOffset;
        _camera.LookAt(at + LookAhead);
    }

    protected override void OnDestroyed()
    {
        _map?.Destroy();
        if (WorldContext.Map == _map) WorldContext.Map = null;
    }

    // A chunky stand-in seen from behind: body, head, backpack and cap.
    private static Mesh RunnerMesh()
    {
        var b = new MeshBuilder();
        b.Append(Shapes.Capsule(2.2f, 7f, 10, 6), new Vector3(0, 3.6f, 0), Color.FromHex("#3D7BFF"));
        b.Append(Shapes.Sphere(2.6f, 10, 8), new Vector3(0, 9.2f, 0), Color.FromHex("#FFD9B8"));
        b.Append(Shapes.Box(new Vector3(3.4f, 3.6f, 1.6f)), new Vector3(0, 5f, -2.4f), Color.FromHex("#FF8A1F"));
        b.Append(Shapes.Cylinder(2.9f, 0.8f, 10), new Vector3(0, 11.2f, 0), Color.FromHex("#3DDC84"));
        return b.Build("Runner");
    }
}
