using Runner.Engine.Animation;
using Runner.Engine.Mathematics;
using Runner.Engine.Rendering;
using Runner.Engine.Scenes;
using Runner.Framework;

namespace Runner;

/// <summary>
/// Builds a role's model template for its asset path (<see cref="AssetUtility.GetRoleModelAsset"/>): the rig and
/// body of its look, its animator on the shared character graph, its animation groups, its effects and its planar
/// shadow. <see cref="Find"/> has the shape of a resource template builder, so the resource facility can take it
/// for the role folder as it is.
/// </summary>
public static class RoleModelTemplates
{
    /// <summary>Prefix of every role model path (the folder a builder is registered for).</summary>
    public static readonly string PathPrefix = AssetUtility.GetRoleModelAsset("")[..^AssetUtility.TemplateExtension.Length];

    /// <summary>The template at a role model path, or null when no role has that path.</summary>
    public static Template? Find(string assetPath)
    {
        if (!assetPath.StartsWith(PathPrefix, StringComparison.Ordinal) || !assetPath.EndsWith(AssetUtility.TemplateExtension, StringComparison.Ordinal))
            return null;
        string name = assetPath[PathPrefix.Length..^AssetUtility.TemplateExtension.Length];
        var look = RoleLooks.Find(name);
        return look == null ? null : new Template(name, parent => Build(name, look, parent));
    }

    /// <summary>Makes the resource facility build role models for every path under the role folder.</summary>
    public static void RegisterWith(ResourceComponent resource) => resource.RegisterBuilder(PathPrefix, Find);

    public static IEnumerable<string> AllPaths => RoleLooks.AssetNames.Select(AssetUtility.GetRoleModelAsset);

    private static SceneObject Build(string assetName, RoleLook look, Transform? parent)
    {
        var root = parent != null ? new SceneObject(assetName, parent) : new SceneObject(assetName);
        var model = root.AddComponent<PlayerModelNew>();
        model.RoleName = look.Name;
        CharacterRig.Bones bones;
        if (look.Transforms) bones = CarRobotParts.Build(root, model, look);
        else
        {
            bones = CharacterRig.Build(root.Transform, look);
            var animator = root.AddComponent<Animator>();
            animator.Graph = CharacterClips.Graph;
            model.AnimatorComponents.Add(new EngineModelAnimator(animator));
        }
        model.AnimationGroups.AddRange(RoleAnimationSets.For(RoleLooks.ConfigRoleOf(assetName)));
        ModelEffects.Build(model, bones);
        model.WingController = WingParts.Build(root, bones, look, bones.TorsoHeight);
        var shadow = root.AddComponent<PlanarShadow>();
        shadow.Vertical = true;
        shadow.Color = new Color(0.08f, 0.1f, 0.2f, 0.32f);
        model.ShadowBinder = root.AddComponent<PlanarShadowBinder>();
        model.ShadowBinder.Shadow = shadow;
        model.Init();
        return root;
    }
}
