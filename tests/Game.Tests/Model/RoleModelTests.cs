/*
 * Checks the role models that the templates build: each role in the data file needs a template
 * with its bones, animation states, effects and a growing wing, and the base roles must differ
 * from one another. RoleRowAssets reads the asset names from that file and feeds two theories, so
 * a new row is tested without any change here. The models live on a bare headless host, which is
 * stepped only where an animation has to play. The pursuer's size and colours are compared with
 * the roles' at the end.
 */
using Runner.Engine.Animation;
using Runner.Engine.Hosting;
using Runner.Engine.Mathematics;
using Runner.Engine.Scenes;
using Runner.Engine.Timing;

namespace Runner.Game.Tests.Model;

[Collection("Runtime")]
public sealed class RoleModelTests : IDisposable
{
    private readonly GameHost _host = HostBuilder.Headless().Bare().Build();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Public and static because xUnit's MemberData reads it without an instance of the class. Each
    /// data row becomes one test case.
    /// </summary>
    public static TheoryData<string> RoleRowAssets()
    {
        var data = new TheoryData<string>();
        var path = Path.Combine(ContentFolder(), "DataFiles", "Role.txt");
        foreach (var line in File.ReadAllLines(path))
        {
            // Lines starting with '#' and blank lines hold no role.
            if (line.StartsWith('#') || line.Trim().Length == 0) continue;
            // The asset name is the sixth tab-separated column. A shorter row throws here, and the
            // theories then get no cases at all.
            data.Add(line.Split('\t')[5]);
        }
        return data;
    }

    /// <summary>
    /// Climbs from the test's output folder until a parent holds content/DataFiles, so the depth of
    /// the build folder does not matter. Past the root it throws instead of returning an empty
    /// path.
    /// </summary>
    private static string ContentFolder()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (Directory.Exists(Path.Combine(d.FullName, "content", "DataFiles"))) return Path.Combine(d.FullName, "content");
        throw new DirectoryNotFoundException("content");
    }

    [Theory, MemberData(nameof(RoleRowAssets))]
    public void EveryRoleRow_HasATemplate_ThatPlaysEveryConfiguredState(string asset)
    {
        var template = RoleModelTemplates.Find(AssetUtility.GetRoleModelAsset(asset));
        Assert.NotNull(template);
        var obj = template!.Instantiate();
        var model = obj.GetComponent<PlayerModelNew>()!;
        // A role that transforms keeps its rig and animator on its robot form.
        var animator = Assert.IsType<EngineModelAnimator>(model.MainAnimator).Animator;
        // The paths are resolved from the animator's own object and not from the template's root.
        foreach (var path in CharacterRig.BonePaths) Assert.NotNull(animator.Transform.Find(path));
        foreach (var clip in RoleAnimationSets.ClipNames(model.AnimationGroups))
            Assert.True(animator.HasState(NameHash.Of(clip)), $"{asset}: no state for clip '{clip}'");
        foreach (var state in Enum.GetValues<PlayerAnimationStates>())
        {
            var entry = model.FindAnimation(state);
            Assert.True(entry != null, $"{asset}: nothing configured for {state}");
            model.PlayState(state, 0.1f);
            // Gives the animator two frames to take up the state before its name is read.
            _host.Step(2);
            Assert.False(string.IsNullOrEmpty(animator.GetStateInfo().Name), $"{asset}: {state} played nothing");
        }
        // Low-poly: the body a player sees (effects hidden) stays within a small triangle budget.
        var renderers = new List<Engine.Rendering.MeshRenderer>();
        obj.GetComponentsInChildren(renderers);
        // Hidden renderers are left out and one without a mesh counts 0. The lower bound of 300
        // then catches a body that is missing or switched off.
        int triangles = renderers.Where(r => r.IsActiveAndEnabled).Sum(r => r.Mesh?.TriangleCount ?? 0);
        Assert.InRange(triangles, 300, 3000);
        Assert.NotNull(model.CoinMagnet);
        Assert.NotNull(model.Aureole);
        Assert.NotNull(model.Dizziness);
        Assert.Equal(2, model.JumpShoe.Count);
    }

    [Fact]
    public void Roles_DifferFromBehind_AndEveryKindOfChoiceIsUsed()
    {
        var looks = RoleLooks.AssetNames.Select(RoleLooks.Find).ToList();
        // Base roles (not skins) each have their own head-and-back silhouette.
        var baseRoles = looks.Where(l => !l!.Name.EndsWith("Neon", StringComparison.Ordinal) && !l.Name.EndsWith("Frost", StringComparison.Ordinal) && !l.Name.EndsWith("Storm", StringComparison.Ordinal)).ToList();
        // Compares four traits as one tuple. Two base roles alike in all four would leave one
        // fewer distinct tuple than there are roles; sharing one to three traits is allowed.
        Assert.Equal(baseRoles.Count, baseRoles.Select(l => (l!.HairStyle, l.Headgear, l.Back, l.Tail)).Distinct().Count());

        // Pools the settings of ids 1001 to 1010. A type has to appear somewhere in the pool, not
        // in each role.
        var configs = Enumerable.Range(1001, 10).Select(RoleAnimationSets.For).SelectMany(e => e).ToList();
        foreach (var type in new[] { PlayerAnimationTypes.Random, PlayerAnimationTypes.FirstBaseRandom, PlayerAnimationTypes.Condition, PlayerAnimationTypes.RandomExceptOne })
            Assert.Contains(configs, e => e.AnimationType == type);
        var groups = configs.SelectMany(e => e.ClipGroups).ToList();
        // Walks the enum itself, so a cell type added later fails here until some role uses it.
        foreach (var cell in Enum.GetValues<AnimationGroupCellTypes>()) Assert.Contains(groups, g => g.CellType == cell);
        Assert.Contains(groups, g => g.ConditionType == AnimationGroupConditionType.PropUse);
    }

    [Theory, MemberData(nameof(RoleRowAssets))]
    public void EveryRole_WearsAWing_ThatGrowsFromNothingToFull_WithEveryEffect(string asset)
    {
        var model = RoleModelTemplates.Find(AssetUtility.GetRoleModelAsset(asset))!.Instantiate().GetComponent<PlayerModelNew>()!;
        model.Init();
        var wing = model.GetWingController();
        Assert.True(wing != null, $"{asset} has no wing");
        wing.EnsureSetup();
        Assert.NotEmpty(wing.RobotBodyRenderer);
        Assert.Single(wing.CharacterBodyRenderer);
        Assert.True(wing.FusionTierEffects.Count > 0 && wing.FusionTierEffects.All(g => g.Effects.Count > 0), $"{asset}: no tier effect"); // one group serves every tier
        // The pattern rejects a null entry as well as an effect that is already on, so both kinds
        // of mistake fail here.
        foreach (var list in new[] { wing.FusionCompleteVfxs, wing.DisappearTimeoutVfxs, wing.DisappearCollisionVfxs })
            Assert.True(list.Count > 0 && list.All(o => o is { ActiveSelf: false }), $"{asset}: an effect is missing or shown ungrown");
        Assert.Contains(wing.FusionCompleteVfxs, o => o!.Name == WingMaterialController.InvincibleVfxName);
        // Has to be read before the growth below, which moves both offsets to their full values.
        Assert.Equal((wing.RobotMaskOffsetInitial, wing.CharacterMaskOffsetInitial), (wing.RobotMaskOffset, wing.CharacterMaskOffset));
        wing.ApplyGrowthImmediate(wing.MaxWingCoin);
        Assert.Equal((wing.RobotMaskOffsetFull, wing.CharacterMaskOffsetFull), (wing.RobotMaskOffset, wing.CharacterMaskOffset));
        Assert.All(wing.FusionCompleteVfxs, o => Assert.True(o!.ActiveSelf));
    }

    [Fact]
    public void Pursuer_IsLargerAndDarkerThanAnyRole()
    {
        var pursuer = PursuerModel.Build(null);
        float height = PursuerModel.Height;
        // The pursuer must exceed 9.6 units at the roles' model scale by more than a fifth.
        Assert.True(height > 9.6f * PlayerModelLoader.ModelScale * 1.2f, $"pursuer {height} tall");
        Assert.True(pursuer.Transform.Find(CharacterRig.HeadPath) != null);
        // Strictly darker than each look in the list, the Neon, Frost and Storm skins included.
        foreach (var look in RoleLooks.AssetNames.Select(RoleLooks.Find))
            Assert.True(Body(PursuerModel.Look) < Body(look!), $"{look!.Name} is darker than the pursuer");
    }

    /// <summary>
    /// Mean brightness of shirt, pants and gear; other colours of a look have no say in the
    /// comparison.
    /// </summary>
    private static float Body(RoleLook l) => (Luma(l.Shirt) + Luma(l.Pants) + Luma(l.Gear)) / 3f;

    /// <summary>
    /// Weighted brightness whose weights add up to 1, so a grey keeps its own value while pure
    /// green gives 0.59 and pure blue only 0.11 of full.
    /// </summary>
    private static float Luma(Color c) => 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;
}
