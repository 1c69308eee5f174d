using System.Numerics;
using Runner.Engine.Animation;
using Runner.Engine.Mathematics;
using Runner.Engine.Scenes;

namespace Runner;

/// <summary>
/// The pursuer's figure: a big, dark, broad-shouldered guard in a peaked cap and a hi-vis stripe, on the same rig
/// as the roles, with an animator of its own seven states. Larger and darker than any role, so it reads at the
/// bottom of the screen when it closes in.
/// </summary>
public static class PursuerModel
{
    /// <summary>Scale on top of the character's: the pursuer stands about 1.3 times a role's height.</summary>
    public const float Scale = 1.3f * 1.3f;
    /// <summary>The figure stands this far behind its object, so that at the catch its arms reach the character.</summary>
    public const float ReachBack = 4f;

    public static readonly RoleLook Look = new()
    {
        Name = "Pursuer",
        Skin = Color.FromHex("#B98A6A"),
        Shirt = Color.FromHex("#23304A"),
        Trim = Color.FromHex("#D8F03C"),
        Pants = Color.FromHex("#1A2133"),
        Shoes = Color.FromHex("#111318"),
        Soles = Color.FromHex("#2B2F38"),
        Hair = Color.FromHex("#2A1E16"),
        Gear = Color.FromHex("#1A2133"),
        Accent = Color.FromHex("#D8F03C"),
        HairStyle = RoleHair.Short,
        Headgear = RoleHeadgear.CapBackwards,
        Back = RoleBack.None,
        Girth = 1.35f,
        TorsoScale = 1.2f,
        HeadScale = 0.95f,
    };

    private static readonly Lazy<AnimatorGraph> s_graph = new(BuildGraph);

    /// <summary>Height of the figure in world units at <see cref="Scale"/>.</summary>
    public static float Height => 9.9f * Scale;

    /// <summary>
    /// The seven states (enter, chase, jump, roll, the two turns, catch) on the character clips; the one-shot moves
    /// go back to the chase when they end, the catch holds.
    /// </summary>
    public static AnimatorGraph Graph => s_graph.Value;

    private static AnimatorGraph BuildGraph()
    {
        var graph = new AnimatorGraph("Pursuer");
        graph.AddState(Chaser.ChaseAnimState, CharacterClips.Get(CharacterClips.PursuerRun), loop: true);
        graph.AddState(Chaser.EnterState, CharacterClips.Get(CharacterClips.PursuerEnter), loop: false);
        graph.AddState(Chaser.JumpState, CharacterClips.Get(CharacterClips.PursuerJump), loop: false);
        graph.AddState(Chaser.RollState, CharacterClips.Get(CharacterClips.Roll), loop: false);
        graph.AddState(Chaser.TurnLeftState, CharacterClips.Get(CharacterClips.TurnLeft), loop: false);
        graph.AddState(Chaser.TurnRightState, CharacterClips.Get(CharacterClips.TurnRight), loop: false);
        graph.AddState(Chaser.CatchState, CharacterClips.Get(CharacterClips.PursuerCatch), loop: false);
        foreach (var move in new[] { Chaser.EnterState, Chaser.JumpState, Chaser.RollState, Chaser.TurnLeftState, Chaser.TurnRightState })
            graph.AddTransition(move, Chaser.ChaseAnimState).AtExitTime(0.96f).FadeSeconds(0.15f);
        return graph;
    }

    public static SceneObject Build(Transform? parent)
    {
        var root = parent != null ? new SceneObject("PursuerModel", parent) : new SceneObject("PursuerModel");
        CharacterRig.Build(root.Transform, Look);
        root.Transform.LocalScale = new Vector3(Scale);
        root.Transform.LocalRotation = Quaternion.Identity;
        if (parent != null) root.Transform.LocalPosition = new Vector3(0, 0, -ReachBack);
        var animator = root.AddComponent<Animator>();
        animator.Graph = Graph;
        animator.Play(Chaser.ChaseAnimState);
        var shadow = root.AddComponent<Engine.Rendering.PlanarShadow>();
        shadow.Vertical = true;
        shadow.Height = TrackClearance.ShadowPlane(0);
        return root;
    }
}
