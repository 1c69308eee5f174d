using System.Numerics;
using Runner.Engine;
using Runner.Engine.Animation;

namespace Runner;

/// <summary>
/// The pursuer's figure: a big, dark, broad-shouldered guard in a peaked cap and a hi-vis stripe, on the same rig
/// and clips as the roles, so it runs, jumps and rolls like them. Larger and darker than any role, so it reads at
/// the bottom of the screen when it closes in.
/// </summary>
public static class PursuerModel
{
    /// <summary>Scale on top of the character's: the pursuer stands about 1.5 times a role's height.</summary>
    public const float Scale = 1.3f * 1.45f;

    public static readonly RoleLook Look = new()
    {
        Name = "Pursuer", Skin = Color.FromHex("#B98A6A"), Shirt = Color.FromHex("#23304A"), Trim = Color.FromHex("#D8F03C"),
        Pants = Color.FromHex("#1A2133"), Shoes = Color.FromHex("#111318"), Soles = Color.FromHex("#2B2F38"),
        Hair = Color.FromHex("#2A1E16"), Gear = Color.FromHex("#1A2133"), Accent = Color.FromHex("#D8F03C"),
        HairStyle = RoleHair.Short, Headgear = RoleHeadgear.CapBackwards, Back = RoleBack.None,
        Girth = 1.35f, TorsoScale = 1.2f, HeadScale = 0.95f,
    };

    /// <summary>Height of the figure in world units at <see cref="Scale"/>.</summary>
    public static float Height => 9.9f * Scale;

    public static SceneObject Build(Transform? parent)
    {
        var root = parent != null ? new SceneObject("PursuerModel", parent) : new SceneObject("PursuerModel");
        CharacterRig.Build(root.Transform, Look);
        root.Transform.LocalScale = new Vector3(Scale);
        root.Transform.LocalRotation = Quaternion.Identity;
        var animator = root.AddComponent<Animator>();
        animator.Graph = CharacterClips.Graph;
        animator.Play(CharacterClips.Run);
        var shadow = root.AddComponent<Engine.Rendering.PlanarShadow>();
        shadow.Vertical = true;
        shadow.Height = TrackClearance.ShadowPlane(0);
        return root;
    }
}
