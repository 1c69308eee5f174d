using System.Numerics;
using C = Runner.CharacterClips;

namespace Runner;

/// <summary>
/// Each role's clip configuration per animation state. Every kind of choice is in use by some role: random,
/// base-and-variant idles, prop conditions, all-but-the-base deaths, sequences on the screens and halo clips.
/// </summary>
public static class RoleAnimationSets
{
    /// <summary>The super sneakers' prop id; roles with a sneaker run take it while it is in use.</summary>
    public const int SneakerPropId = PlayerController.SuperSneakersPropId;

    public static AnimationGroupCell Cell(string clip, float duration = -1, float crossFade = -1) =>
        new(clip, C.Get(clip).Length, crossFade, duration);

    public static AnimationGroup Pick(params string[] clips) => new() { Clips = clips.Select(c => Cell(c)).ToList() };

    public static AnimationGroup Seq(params AnimationGroupCell[] cells) => new() { CellType = AnimationGroupCellTypes.Sequence, Clips = cells.ToList() };

    public static AnimationGroup Halo(params string[] clips) =>
        new() { CellType = AnimationGroupCellTypes.Aureole, Clips = clips.Select(c => Cell(c)).ToList() };

    public static AnimationGroup WhileProp(int propId, params string[] clips) => new()
    {
        ConditionType = AnimationGroupConditionType.PropUse,
        ConditionValue = propId.ToString(System.Globalization.CultureInfo.InvariantCulture),
        Clips = clips.Select(c => Cell(c)).ToList(),
    };

    public static PlayerAnimation Entry(PlayerAnimationStates state, PlayerAnimationTypes type, params AnimationGroup[] groups) =>
        new() { State = state, AnimationType = type, ClipGroups = groups.ToList() };

    private static PlayerAnimation Simple(PlayerAnimationStates state, string clip) => Entry(state, PlayerAnimationTypes.Random, Pick(clip));

    /// <summary>What every role shares; a role's own entries come first and win (the first entry of a state is used).</summary>
    private static IEnumerable<PlayerAnimation> Common()
    {
        yield return Entry(PlayerAnimationStates.Idle, PlayerAnimationTypes.FirstBaseRandom, Pick(C.Idle), Pick(C.IdleLook), Pick(C.IdleStretch));
        yield return Entry(PlayerAnimationStates.Running, PlayerAnimationTypes.Random, Pick(C.Run), Halo(C.RunProud));
        yield return Simple(PlayerAnimationStates.Jump, C.JumpUp);
        yield return Simple(PlayerAnimationStates.LeftSideJump, C.TurnLeft);
        yield return Simple(PlayerAnimationStates.RightSideJump, C.TurnRight);
        yield return Simple(PlayerAnimationStates.Fall, C.Fall);
        yield return Simple(PlayerAnimationStates.JumpDown, C.JumpDown);
        yield return Simple(PlayerAnimationStates.LeftSideslip, C.WallRunLeft);
        yield return Simple(PlayerAnimationStates.RightSideslip, C.WallRunRight);
        yield return Simple(PlayerAnimationStates.Roll, C.Roll);
        yield return Simple(PlayerAnimationStates.Fly, C.Fly);
        yield return Simple(PlayerAnimationStates.Bounce, C.Bounce);
        yield return Simple(PlayerAnimationStates.Hurt, C.Stumble);
        // Group 0 is the base: RandomExceptOne never takes it, so the base here is only the fallback look.
        yield return Entry(PlayerAnimationStates.NormalDeath, PlayerAnimationTypes.RandomExceptOne,
            Pick(C.DeathBack), Pick(C.DeathBack), Pick(C.DeathSpin), Pick(C.DeathFaceplant));
        yield return Simple(PlayerAnimationStates.WaterDeath, C.DeathWater);
        yield return Simple(PlayerAnimationStates.FlyDeath, C.DeathFly);
        yield return Entry(PlayerAnimationStates.Settle, PlayerAnimationTypes.Random, Seq(Cell(C.NewRecord), Cell(C.Settle)));
        yield return Entry(PlayerAnimationStates.Join, PlayerAnimationTypes.Random, Seq(Cell(C.ShopWave), Cell(C.ShopPose)));
        yield return Entry(PlayerAnimationStates.Chest, PlayerAnimationTypes.Random, Seq(Cell(C.ChestOpen)));
    }

    /// <summary>The entries of a role by its base role id (skins share their role's).</summary>
    public static List<PlayerAnimation> For(int roleId)
    {
        var own = roleId switch
        {
            // Dash: the common set with a wave among the idles.
            1001 => new[]
            {
                Entry(PlayerAnimationStates.Idle, PlayerAnimationTypes.FirstBaseRandom, Pick(C.Idle), Pick(C.IdleLook), Pick(C.IdleWave)),
            },
            // Pixel: bouncy; runs its sneaker run while the sneakers are on, jumps with a spin now and then.
            1002 => new[]
            {
                Entry(PlayerAnimationStates.Idle, PlayerAnimationTypes.Random, Pick(C.Idle), Pick(C.IdleHop)),
                Entry(PlayerAnimationStates.Running, PlayerAnimationTypes.Condition, WhileProp(SneakerPropId, C.RunSneaker), Pick(C.Run)),
                Entry(PlayerAnimationStates.Jump, PlayerAnimationTypes.Random, Pick(C.JumpUp), Pick(C.JumpSpin)),
            },
            // Nova: a stretch-then-look idle variant; runs one of its variants (never the base group).
            1003 => new[]
            {
                Entry(PlayerAnimationStates.Idle, PlayerAnimationTypes.FirstBaseRandom, Pick(C.Idle), Seq(Cell(C.IdleStretch), Cell(C.IdleLook, 2.0f))),
                Entry(PlayerAnimationStates.Running, PlayerAnimationTypes.RandomExceptOne, Pick(C.Run), Pick(C.Run), Halo(C.RunProud)),
            },
            // Bolt: the run is the end of a start-then-run sequence; the base-clip search finds it.
            1004 => new[]
            {
                Entry(PlayerAnimationStates.Running, PlayerAnimationTypes.Random, Seq(Cell(C.Start, 0.6f), Cell(C.Run))),
                Entry(PlayerAnimationStates.Jump, PlayerAnimationTypes.Random, Pick(C.JumpSpin)),
            },
            // Ruby: the idle is a wave-then-breathe sequence; the jump is a sequence of which only the take-off plays.
            1005 => new[]
            {
                Entry(PlayerAnimationStates.Idle, PlayerAnimationTypes.Random, Seq(Cell(C.IdleWave), Cell(C.Idle))),
                Entry(PlayerAnimationStates.Jump, PlayerAnimationTypes.Random, Seq(Cell(C.JumpUp), Cell(C.Fall))),
            },
            // Kit: a condition run that skips its sequence while running, with the halo run on top.
            1006 => new[]
            {
                Entry(PlayerAnimationStates.Idle, PlayerAnimationTypes.FirstBaseRandom, Pick(C.Idle), Pick(C.IdleHop), Pick(C.IdleLook)),
                Entry(PlayerAnimationStates.Running, PlayerAnimationTypes.Condition,
                    Seq(Cell(C.Start), Cell(C.Run)), WhileProp(SneakerPropId, C.RunSneaker), Pick(C.Run), Halo(C.RunProud)),
            },
            // Sol: laid back, a long stretch between idles; the sneaker run by condition.
            1007 => new[]
            {
                Entry(PlayerAnimationStates.Idle, PlayerAnimationTypes.FirstBaseRandom, Pick(C.Idle), Pick(C.IdleStretch)),
                Entry(PlayerAnimationStates.Running, PlayerAnimationTypes.Condition, WhileProp(SneakerPropId, C.RunSneaker), Pick(C.Run), Halo(C.RunProud)),
            },
            // Mika: picks between hop and wave; deaths by chance among all three.
            1008 => new[]
            {
                Entry(PlayerAnimationStates.Idle, PlayerAnimationTypes.RandomExceptOne, Pick(C.Idle), Pick(C.IdleHop), Pick(C.IdleWave)),
            },
            // Rex: stomps; spins on the spring; a proud run only under the halo.
            1009 => new[]
            {
                Entry(PlayerAnimationStates.Idle, PlayerAnimationTypes.FirstBaseRandom, Pick(C.Idle), Pick(C.IdleHop), Pick(C.IdleStretch)),
                Entry(PlayerAnimationStates.Running, PlayerAnimationTypes.Random, Pick(C.Run), Halo(C.RunProud, C.RunSneaker)),
            },
            // Juno: a random choice of a sequence idle, which then plays through.
            1010 => new[]
            {
                Entry(PlayerAnimationStates.Idle, PlayerAnimationTypes.FirstBaseRandom, Pick(C.Idle), Seq(Cell(C.IdleWave), Cell(C.IdleHop))),
                Entry(PlayerAnimationStates.Running, PlayerAnimationTypes.Random, Pick(C.Run), Pick(C.RunProud)),
            },
            _ => Array.Empty<PlayerAnimation>(),
        };
        var list = new List<PlayerAnimation>(own);
        foreach (var entry in Common())
            if (!list.Any(e => e.State == entry.State)) list.Add(entry);
        return list;
    }

    /// <summary>Every clip name a configuration refers to.</summary>
    public static IEnumerable<string> ClipNames(IEnumerable<PlayerAnimation> entries) =>
        entries.SelectMany(e => e.ClipGroups).SelectMany(g => g.Clips).Where(c => c.HasClip).Select(c => c.Clip).Distinct();

    internal static Vector2 DefaultInterval => new(3, 6);
}
