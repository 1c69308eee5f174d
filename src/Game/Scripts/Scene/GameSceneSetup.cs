using System.Numerics;
using Runner.Engine.Rendering;
using Runner.Engine.Scenes;

namespace Runner;

/// <summary>
/// Joins the run's parts at start-up: the run loop and its generated track and the world's link to the save; and,
/// each time the game scene is built, the world's services and the character under the player's place with its
/// model, coins and run camera.
/// </summary>
public static partial class GameSceneSetup
{
    public const string PlayerName = "Player";
    /// <summary>
    /// The menu camera's place: behind and above the character's feet, so that at the start camera's fixed downward
    /// look the whole character stands between the menu's title and its play button (head near 45% of the height,
    /// feet near 70%) with the track running up past it to the horizon.
    /// </summary>
    public static readonly Vector3 MenuCameraPosition = new(0, 23f, -50);

    /// <summary>What the last build of the game scene made; null before the first.</summary>
    public static Handles? Current { get; private set; }

    public sealed class Handles
    {
        public PlayerController Player = null!;
        public PlayerModelLoader Loader = null!;
        public CoinPoolComponent CoinPool = null!;
        public CurvedController Curved = null!;
        public EffectController Effects = null!;
        public RunCameraRig.Handles Camera = null!;
        public Chaser Chaser = null!;
    }

    /// <summary>Has the game scene's builder also build the character and the world's scene services.</summary>
    public static void Register(SceneManager scenes)
    {
        Current = null;
        PlayerLayerMask.DefineDefaultLayers();
        scenes.Register(GameScene.AssetName, scene =>
        {
            GameScene.Build(scene);
            Build(scene);
        });
    }

    /// <summary>Builds the character and its companions in the just-built game scene.</summary>
    public static Handles Build(Scene scene)
    {
        var place = scene.FindRoot(GameScene.PlayerPlaceName)?.Transform;
        var camera = scene.FindRoot(GameScene.CameraName)?.GetComponent<Camera>();
        // The generated track replaces the backdrop that stood in for it.
        scene.FindRoot(GameScene.WorldRootName)?.SetActive(false);

        var h = new Handles();
        var o = place != null ? new SceneObject(PlayerName, place) : new SceneObject(PlayerName);
        o.AddComponent<PlayerLayerMask>();
        h.Player = o.AddComponent<PlayerController>();
        PlayerRig.Build(h.Player);
        var services = GameEntry.Services;
        h.Player.Feedback = services.PlayerFeedback;
        h.Player.Tasks = services.PlayerTasks;
        h.Player.Bounce = PlayerRig.AddBounce(h.Player);
        PlayerEffects.Build(h.Player);
        h.Chaser = Pursuer.Build(h.Player, place);

        h.Loader = o.AddComponent<PlayerModelLoader>();
        h.Loader.Player = h.Player;
        h.Loader.Rows = LocalizationUtility.Rows;
        h.Loader.Selection = new SavedRoleSelection();
        h.Loader.Restriction = new RemoteRoleRestriction();
        h.Loader.RoleFlagReady = static () => RemoteConfigHelper.IsRoleFlag;
        var player = h.Player;
        h.Loader.ModelLoaded += model => player.Model = model;

        // The world's scene services around the entry object's coin pool.
        var world = WorldSetup.Install(null, GameEntry.CoinPool);
        h.CoinPool = GameEntry.CoinPool ?? world.GetComponentInChildren<CoinPoolComponent>()!;
        h.CoinPool.Init(h.Player);
        h.Player.CoinPool = h.CoinPool;
        h.Curved = world.GetComponentInChildren<CurvedController>()!;
        h.Effects = world.GetComponentInChildren<EffectController>()!;
        h.Effects.FollowTarget = h.Player.Transform;

        RunUp.Build();
        // Past the farthest fog end the sky ceiling and the track are cut off in a hard line: see to the fog's end.
        if (camera != null) camera.FarClip = MathF.Max(camera.FarClip, FarthestFogEnd() + 60f);
        h.Camera = RunCameraRig.Build(camera, MenuCameraPosition, h.Player.Transform);
        h.Player.Camera = h.Camera.Controller;
        MetaSceneSetup.Build(h);
        Current = h;
        return h;
    }

    private static float FarthestFogEnd()
    {
        float end = 0;
        foreach (var style in MapStyleLibrary.All) end = MathF.Max(end, MapStyleLibrary.Get(style).FogEnd);
        return end;
    }
}
