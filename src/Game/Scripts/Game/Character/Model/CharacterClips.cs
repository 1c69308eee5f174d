using Runner.Engine.Animation;

namespace Runner;

/// <summary>
/// Every clip a role can play: full-body poses on the <see cref="CharacterRig"/> bones, eased between, kept as
/// content in our clip JSON (<see cref="BodyAsset"/>, and the magnet arm's layer in <see cref="MagnetArmAsset"/>)
/// and read once. Shared by all roles and all animators (clips are immutable). A missing or broken file stops the
/// start with an error that names it.
/// </summary>
public static class CharacterClips
{
    public const string Idle = "Idle";
    public const string IdleLook = "IdleLook";
    public const string IdleStretch = "IdleStretch";
    public const string IdleWave = "IdleWave";
    public const string IdleHop = "IdleHop";
    public const string Start = PlayerController.StartClipName;
    public const string Run = "Run";
    public const string RunProud = "RunProud";
    public const string RunSneaker = "RunSneaker";
    public const string JumpUp = "JumpUp";
    public const string JumpSpin = "JumpSpin";
    public const string Fall = "Fall";
    public const string JumpDown = "JumpDown";
    public const string Roll = "Roll";
    public const string TurnLeft = "TurnLeft";
    public const string TurnRight = "TurnRight";
    public const string WallRunLeft = "WallRunLeft";
    public const string WallRunRight = "WallRunRight";
    public const string Stumble = "Stumble";
    public const string DeathBack = "DeathBack";
    public const string DeathSpin = "DeathSpin";
    public const string DeathFaceplant = "DeathFaceplant";
    public const string DeathWater = "DeathWater";
    public const string DeathFly = "DeathFly";
    public const string Fly = "Fly";
    public const string Bounce = "Bounce";
    public const string Settle = "Settle";
    public const string NewRecord = "NewRecord";
    public const string ChestOpen = "ChestOpen";
    public const string ShopPose = "ShopPose";
    public const string ShopWave = "ShopWave";
    /// <summary>The robot unfolding from the car, standing and running (played backwards, folding into it).</summary>
    public const string TransformIdle = CarRobotTransformer.RobotIdleClipName;
    public const string TransformRun = CarRobotTransformer.RobotRunClipName;
    /// <summary>The character caught by the pursuer.</summary>
    public const string Caught = "Caught";
    public const string PursuerEnter = "PursuerEnter";
    public const string PursuerRun = "PursuerRun";
    public const string PursuerJump = "PursuerJump";
    public const string PursuerCatch = "PursuerCatch";

    /// <summary>Length of one full run stride (two steps), seconds: quick enough to read at top speed.</summary>
    public const float RunPeriod = 0.42f;

    public const string BodyAsset = AssetUtility.ContentRoot + "/Animation/CharacterClips.json";
    public const string MagnetArmAsset = AssetUtility.ContentRoot + "/Animation/CharacterMagnetArm.json";

    private static readonly Lazy<IReadOnlyDictionary<string, AnimationClip>> s_clips = new(() => Index(Load(BodyAsset)));
    private static readonly Lazy<AnimatorGraph> s_graph = new(BuildGraph);
    private static readonly Lazy<AnimationClip> s_magnetHold = new(() => Load(MagnetArmAsset).Find(c => c.Name == PlayerModelNew.MagnetHoldState)
        ?? throw new FormatException($"{MagnetArmAsset} has no clip '{PlayerModelNew.MagnetHoldState}'."));

    public static IReadOnlyDictionary<string, AnimationClip> All => s_clips.Value;

    /// <summary>One graph for every role: all clips on layer 0, the magnet arm on layer 1.</summary>
    public static AnimatorGraph Graph => s_graph.Value;

    /// <summary>The magnet-holding arm, a clip for the right arm alone.</summary>
    public static AnimationClip MagnetHold => s_magnetHold.Value;

    public static AnimationClip Get(string name) =>
        All.TryGetValue(name, out var c) ? c : throw new KeyNotFoundException($"No character clip '{name}'.");

    /// <summary>The clips of a content file, in the file's order.</summary>
    public static List<AnimationClip> Load(string asset) => ClipJson.Load(Path.Combine(AppContext.BaseDirectory, asset));

    private static IReadOnlyDictionary<string, AnimationClip> Index(List<AnimationClip> clips)
    {
        var byName = new Dictionary<string, AnimationClip>(StringComparer.Ordinal);
        foreach (var clip in clips)
            if (!byName.TryAdd(clip.Name, clip)) throw new FormatException($"{BodyAsset}: the clip '{clip.Name}' is there twice.");
        return byName;
    }

    private static AnimatorGraph BuildGraph()
    {
        var graph = new AnimatorGraph("Character");
        graph.AddState(Get(Idle));
        foreach (var clip in All.Values)
            if (clip.Name != Idle) graph.AddState(clip);
        var arm = graph.AddLayer("MagnetArm", 0f, CharacterRig.ArmRPath);
        graph.AddState(PlayerModelNew.MagnetOffState, null, layer: arm.Index);
        graph.AddState(PlayerModelNew.MagnetHoldState, MagnetHold, layer: arm.Index);
        return graph;
    }
}
