using System.Numerics;
using Runner.Engine.Hosting;
using Runner.Engine.Mathematics;
using Runner.Engine.Physics;
using Runner.Engine.Rendering;
using Runner.Engine.Scenes;
using Runner.Engine.Timing;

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

    /// <summary>The stand-in runner keeps to a lane with no barrier or train this far ahead, so it never stands inside one.</summary>
    public const float ObstacleLookAhead = 60f;
    public const float LaneWidth = 20f;
    /// <summary>Units per second across, when it changes lanes.</summary>
    public const float LaneChangeSpeed = 160f;
    private static readonly float[] s_lanes = { 0f, -LaneWidth, LaneWidth };
    /// <summary>A barrier no higher than this across every lane is hopped over.</summary>
    public const float HopOver = 7f;
    public const float HopHeight = 12f, HopSeconds = 0.6f;

    private NewMap? _map;
    private Transform? _runner;
    private Transform? _camera;
    private float _laneX;
    private float _hop = -1f; // 0..1 through a hop, -1 on the ground
    private readonly BoxCollider[] _blocking = new BoxCollider[8];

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
        if (Speed > 0)
        {
            var p = _runner.Position + new Vector3(0, 0, Speed * Time.DeltaTime);
            _laneX = ClearLane(p.Z);
            float step = LaneChangeSpeed * Time.DeltaTime;
            p.X = MathF.Abs(_laneX - p.X) <= step ? _laneX : p.X + MathF.Sign(_laneX - p.X) * step;
            p.Y = Hop(p.Z);
            _runner.Position = p;
        }
        _map.OnUpdate();
        PlaceCamera();
    }

    /// <summary>
    /// The lane to run in from <paramref name="z"/>: the current one while it is clear, else the one whose next
    /// barrier or train is farthest ahead (none at all is best).
    /// </summary>
    private float ClearLane(float z)
    {
        if (!EngineRuntime.HasCurrent) return _laneX;
        float best = _laneX, bestRoom = RoomAhead(_laneX, z);
        if (bestRoom >= ObstacleLookAhead) return _laneX;
        foreach (float lane in s_lanes)
        {
            float room = RoomAhead(lane, z);
            if (room > bestRoom) { best = lane; bestRoom = room; }
        }
        return best;
    }

    /// <summary>The height over the ground: a hop over a low barrier that stands across every lane, begun just before it.</summary>
    private float Hop(float z)
    {
        if (_hop < 0 && EngineRuntime.HasCurrent && RoomAhead(_laneX, z, out float top) < Speed * HopSeconds * 0.45f && top <= HopOver) _hop = 0;
        if (_hop < 0) return 0;
        _hop += Time.DeltaTime / HopSeconds;
        if (_hop >= 1) { _hop = -1; return 0; }
        return 4 * HopHeight * _hop * (1 - _hop);
    }

    private float RoomAhead(float laneX, float z) => RoomAhead(laneX, z, out _);

    /// <summary>
    /// How far ahead in a lane the first barrier or train starts (<see cref="ObstacleLookAhead"/> when none is that
    /// near), and how high it stands.
    /// </summary>
    private float RoomAhead(float laneX, float z, out float top)
    {
        var box = new Aabb(new Vector3(laneX - 6f, 0.5f, z - 4f), new Vector3(laneX + 6f, 16f, z + ObstacleLookAhead));
        int n = PhysicsWorld.Of(EngineRuntime.Current).QueryBounds(in box, _blocking, Layers.MaskOf(PlayerLayerMask.Obstacle, PlayerLayerMask.ObstacleHouse));
        float room = ObstacleLookAhead;
        top = 0;
        for (int i = 0; i < n; i++)
        {
            var b = _blocking[i].Bounds;
            if (b.Min.Z - z < room) { room = b.Min.Z - z; top = b.Max.Y; }
        }
        Array.Clear(_blocking, 0, n);
        return room;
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
