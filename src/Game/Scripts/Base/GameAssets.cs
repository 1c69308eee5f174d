using Runner.Engine.Mathematics;
using Runner.Engine.Scenes;
using Runner.Engine.UI;
using Runner.Framework;

namespace Runner;

/// <summary>
/// The assets the game makes in code, registered with the resource facility at start: form layouts by form asset
/// path, icons drawn from shapes and the machine's font. (The sound rows reach their recipes through
/// <see cref="SoundExtension.InitSoundGroups"/>.)
/// </summary>
public static class GameAssets
{
    private static readonly Dictionary<string, Func<Transform?, SceneObject>> s_forms = new(StringComparer.Ordinal)
    {
        [nameof(MainForm)] = MainForm.Build,
        [nameof(TitleForm)] = TitleForm.Build,
        [nameof(SettingForm)] = SettingForm.Build,
        [nameof(SidebarForm)] = SidebarForm.Build,
        [nameof(GameForm)] = GameForm.Build,
        [nameof(ReviveForm)] = ReviveForm.Build,
        [nameof(GameEndForm)] = GameEndForm.Build,
        [nameof(GetRewardsForm)] = GetRewardsForm.Build,
        [nameof(GetCurrencyForm)] = GetCurrencyForm.Build,
        [nameof(RoleForm)] = RoleForm.Build,
        [nameof(RoleGiftForm)] = RoleGiftForm.Build,
        [nameof(PropForm)] = PropForm.Build,
        [nameof(CheckinForm)] = CheckinForm.Build,
        [nameof(SpinWheelForm)] = SpinWheelForm.Build,
        [nameof(TaskForm)] = TaskForm.Build,
        [nameof(ProfileForm)] = ProfileForm.Build,
        [nameof(RankForm)] = RankForm.Build,
        [nameof(CircleForm)] = CircleForm.Build,
        [nameof(NetworkForm)] = NetworkForm.Build,
        [nameof(NoAdsForm)] = NoAdsForm.Build,
        [nameof(RateUsForm)] = RateUsForm.Build,
        [nameof(MomentsForm)] = MomentsForm.Build,
        [nameof(PauseForm)] = PauseForm.Build,
        [nameof(CountdownForm)] = CountdownForm.Build,
        [nameof(ChestForm)] = ChestForm.Build,
        [nameof(RoleTrialForm)] = RoleTrialForm.Build,
        [nameof(TutorialForm)] = TutorialForm.Build,
        [nameof(CompetitiveGamesForm)] = CompetitiveGamesForm.Build,
    };

    /// <summary>Adds the layout of a form by its asset name (the UIForm row's AssetName); the next engineers call it.</summary>
    /// <remarks>Before the launch scene is built, or at any time after: a running game takes it at once.</remarks>
    public static void RegisterForm(string assetName, Func<Transform?, SceneObject> build)
    {
        s_forms[assetName] = build;
        if (GameEntry.Resource is { } resources) RegisterFormBuilder(resources, assetName, build);
    }

    public static IEnumerable<string> FormNames => s_forms.Keys;

    public static void Register(ResourceComponent resources)
    {
        foreach (var (name, build) in s_forms) RegisterFormBuilder(resources, name, build);
        var flyItem = new Template("FlyItem", parent =>
        {
            var img = UIBuilder.Image(parent ?? UISystem.Find()!.Root.Transform, "FlyItem", UISystem.Find()?.Sprites.Coin, Color.White);
            img.RaycastTarget = false;
            return img.SceneObject;
        });
        resources.RegisterBuilder(FlyItemAnimation.TemplateAsset, _ => flyItem);
        resources.RegisterGenerator(AssetUtility.ContentRoot + "/Fonts/", static _ => UISystem.Find()?.Fonts.Default);
        resources.RegisterGenerator(AssetUtility.ContentRoot + "/UI/", static path => Icon(path));
    }

    private static void RegisterFormBuilder(ResourceComponent resources, string name, Func<Transform?, SceneObject> build)
    {
        var template = new Template(name, build);
        resources.RegisterBuilder(AssetUtility.GetUIFormAsset(name), _ => template);
    }

    /// <summary>The icon of a sprite path, drawn from shapes: coins, gems, props and roles each get their own mark.</summary>
    public static Sprite? Icon(string path)
    {
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) return null;
        var sprites = UISystem.Find()?.Sprites;
        if (sprites == null) return null;
        string name = Path.GetFileNameWithoutExtension(path).ToLowerInvariant();
        if (path.Contains("/Menu/RoleForm/", StringComparison.Ordinal)) return RoleIcons.Get(name) ?? sprites.Circle;
        if (name.StartsWith("prop_", StringComparison.Ordinal)) return ScreenIcons.Find()?.Prop(name.Replace("prop_", "", StringComparison.Ordinal)) ?? sprites.Star;
        if (name == "ad_icon") return ScreenIcons.Find()?.Get("video") ?? sprites.Play;
        if (name.Contains("coin")) return sprites.Coin;
        if (name.Contains("gem") || name.Contains("diamond")) return sprites.Gem;
        if (name.Contains("lock")) return sprites.Lock;
        if (name.Contains("sprint")) return ScreenIcons.Find()?.Get("sneaker");
        if (name.Contains("immcollision")) return ScreenIcons.Find()?.Get("shield");
        if (name.Contains("star") || name.Contains("wudi")) return sprites.Star;
        if (name.Contains("set") || name.Contains("gear")) return sprites.Gear;
        return sprites.Circle;
    }
}
