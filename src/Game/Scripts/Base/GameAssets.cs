using Runner.Engine;
using Runner.Engine.Audio;
using Runner.Engine.UI;
using Runner.Framework;

namespace Runner;

/// <summary>
/// The assets the game makes in code, registered with the resource facility at start: form layouts by form asset
/// path, the sound table's names as the synthesizer's recipes, icons drawn from shapes and the machine's font.
/// </summary>
public static class GameAssets
{
    private static readonly Dictionary<string, Func<Transform?, SceneObject>> s_forms = new(StringComparer.Ordinal)
    {
        [nameof(MainForm)] = MainForm.Build,
        [nameof(TitleForm)] = TitleForm.Build,
        [nameof(SettingForm)] = SettingForm.Build,
        [nameof(SidebarForm)] = SidebarForm.Build,
    };

    /// <summary>Sound-table names and the recipe each one plays.</summary>
    public static readonly IReadOnlyDictionary<string, string> SoundRecipes = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["Sound/gameStart"] = SoundLibrary.GameStart, ["Sound/runJump"] = SoundLibrary.Jump, ["Sound/runJump2"] = SoundLibrary.Jump,
        ["Sound/runRoll"] = SoundLibrary.Roll, ["Sound/gameOver"] = SoundLibrary.GameOver, ["Sound/runDeath"] = SoundLibrary.Death,
        ["Sound/newScore"] = SoundLibrary.NewScore, ["Sound/runHit"] = SoundLibrary.Hit, ["Sound/jump"] = SoundLibrary.Jump,
        ["Sound/jumpBoard"] = SoundLibrary.Jump, ["Sound/getProp"] = SoundLibrary.PowerUp, ["Sound/getCoin"] = SoundLibrary.Coin,
        ["Sound/finish"] = SoundLibrary.Finish, ["Sound/buy"] = SoundLibrary.Buy, ["Sound/click"] = SoundLibrary.Click,
        ["Sound/river"] = SoundLibrary.Splash, ["Sound/upgrade"] = SoundLibrary.Upgrade, ["Sound/train"] = SoundLibrary.TrainHorn,
        ["Sound/plane"] = SoundLibrary.Plane, ["Sound/flyloop"] = SoundLibrary.FlyLoop, ["Sound/catchplayer"] = SoundLibrary.Catch,
        ["Sound/citie"] = SoundLibrary.Fanfare, ["Sound/teleport"] = SoundLibrary.Teleport, ["Sound/revive"] = SoundLibrary.Revive,
        ["Sound/functionStar"] = SoundLibrary.Star,
        ["Music/menu"] = SoundLibrary.MenuMusic, ["Music/run"] = SoundLibrary.RunMusic, ["Music/roleTheme"] = SoundLibrary.AltMusic,
    };

    /// <summary>Adds the layout of a form by its asset name (the UIForm row's AssetName); the next engineers call it.</summary>
    public static void RegisterForm(string assetName, Func<Transform?, SceneObject> build) => s_forms[assetName] = build;

    public static IEnumerable<string> FormNames => s_forms.Keys;

    public static void Register(ResourceComponent resources, SoundComponent? sound)
    {
        foreach (var (name, build) in s_forms)
        {
            var template = new Template(name, build);
            resources.RegisterBuilder(AssetUtility.GetUIFormAsset(name), _ => template);
        }
        var flyItem = new Template("FlyItem", parent =>
        {
            var img = UIBuilder.Image(parent ?? UISystem.Find()!.Root.Transform, "FlyItem", UISystem.Find()?.Sprites.Coin, Color.White);
            img.RaycastTarget = false;
            return img.SceneObject;
        });
        resources.RegisterBuilder(FlyItemAnimation.TemplateAsset, _ => flyItem);
        resources.RegisterGenerator(AssetUtility.ContentRoot + "/Fonts/", static _ => UISystem.Find()?.Fonts.Default);
        resources.RegisterGenerator(AssetUtility.ContentRoot + "/UI/", static path => Icon(path));
        if (sound != null) RegisterSounds(sound);
    }

    /// <summary>Points every sound-table asset path (both file kinds) and every music path at its recipe.</summary>
    public static void RegisterSounds(SoundComponent sound)
    {
        foreach (var (name, recipe) in SoundRecipes)
        {
            if (!sound.Library.Has(recipe)) continue;
            if (name.StartsWith("Music/", StringComparison.Ordinal)) sound.Alias(AssetUtility.GetMusicAsset(name), recipe);
            else
            {
                sound.Alias(AssetUtility.GetSoundAsset(name, true), recipe);
                sound.Alias(AssetUtility.GetSoundAsset(name, false), recipe);
            }
        }
        // The per-step jump, roll and select sounds share the base recipes.
        for (int i = 0; i <= 5; i++)
        {
            AliasBoth(sound, $"Sound/jumpsh{i}", SoundLibrary.Jump);
            AliasBoth(sound, $"Sound/rollsh{i}", SoundLibrary.Roll);
            AliasBoth(sound, $"Sound/selectsh{i}", SoundLibrary.Click);
        }
    }

    private static void AliasBoth(SoundComponent sound, string name, string recipe)
    {
        if (!sound.Library.Has(recipe)) return;
        sound.Alias(AssetUtility.GetSoundAsset(name, true), recipe);
        sound.Alias(AssetUtility.GetSoundAsset(name, false), recipe);
    }

    /// <summary>The icon of a sprite path, drawn from shapes: coins, gems, props and roles each get their own mark.</summary>
    public static Sprite? Icon(string path)
    {
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) return null;
        var sprites = UISystem.Find()?.Sprites;
        if (sprites == null) return null;
        string name = Path.GetFileNameWithoutExtension(path).ToLowerInvariant();
        if (name.Contains("coin")) return sprites.Coin;
        if (name.Contains("gem") || name.Contains("diamond")) return sprites.Gem;
        if (name.Contains("lock")) return sprites.Lock;
        if (name.Contains("star") || name.Contains("wudi") || name.StartsWith("prop_", StringComparison.Ordinal)) return sprites.Star;
        if (name.Contains("set") || name.Contains("gear")) return sprites.Gear;
        return sprites.Circle;
    }
}
