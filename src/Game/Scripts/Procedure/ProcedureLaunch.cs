/*
 * Runs the one-time preparation of the process on entry and then, on the first update with all
 * services present, moves to the procedure that fits the resource mode. The order on entry
 * matters: the loading screen opens before the service check that may report on it, and the
 * language is chosen before the resource variant derived from it. The mapping methods are static
 * and depend only on their argument, while the choice of the next procedure reads the global
 * components.
 */
using System.Globalization;
using Runner.Framework;

namespace Runner;

/// <summary>
/// The entrance: prepares the process once (culture, canvas, quality, language, volumes) and picks the resource
/// path. A game composition with a missing service stops here, on the loading screen, naming what is missing.
/// </summary>
public sealed class ProcedureLaunch : ProcedureBase
{
    /// <summary>
    /// Holds the procedure here while false; a successful retry of the check sets it and the next
    /// update moves on.
    /// </summary>
    private bool _servicesComplete;

    public const string ProfilerLabel = "Start-up";
    public const string LoadingTitle = "Loading";
    public const string CultureName = "en-US";
    public const string LanguageSettingKey = "Setting.Language";
    public const string DebuggerWindowPath = "Game/Test";
    public static readonly string[] ResourceVariants = { "zh-Hans", "zh-Hant", "default" };

    protected override void OnEnter(Fsm<ProcedureComponent> fsm)
    {
        base.OnEnter(fsm);
        DebugProfiler.Start(ProfilerLabel, "cyan");
        GameEntry.UI.OpenLoadingForm(true, LoadingTitle);
        // A missing service does not cut the entry short: the steps below still run, and only the
        // change of procedure is held back.
        CheckServices();
        // Number and date formatting on this thread stops following the machine's region, so 1.5
        // is written with a point and not a comma.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(CultureName);
        SystemUtility.AdaptCanvas();
        SystemUtility.SetQualityLevel(SystemUtility.QualityLevel);
        VibrationHelper.Init();
        GameEntry.BuiltinData?.InitBuildInfo();
        GameEntry.DateTime?.InitNetDateTime();
        ChooseLanguage();
        // Must follow ChooseLanguage, because it reads the language set there.
        ChooseResourceVariant();
        SetVolumes();
        TestDebuggerWindow.Register(DebuggerWindowPath);
        VortaGameSdk.LOG_MODE = true;
        GameEntry.BuiltinData?.InitDefaultDictionary();
    }

    protected override void OnUpdate(Fsm<ProcedureComponent> fsm, float elapsedSeconds, float realElapsedSeconds)
    {
        if (_servicesComplete) ChangeTo(fsm, NextAfterLaunch());
    }

    /// <summary>The names of what the game's composition lacks; empty when every service is there.</summary>
    public static IReadOnlyList<string> MissingServices() =>
        GameEntry.HasServices ? GameEntry.Services.FindMissing() : new[] { nameof(GameEntry.Services) };

    private void CheckServices()
    {
        // The list is built anew at each call, so a retry sees services added since the last one.
        var missing = MissingServices();
        _servicesComplete = missing.Count == 0;
        if (!_servicesComplete) ShowFailure($"the game service {string.Join(", ", missing)} is missing", CheckServices);
    }

    /// <summary>The procedure after the launch (and the splash), by the resource mode.</summary>
    public static Type NextAfterLaunch()
    {
        // Editor resource mode goes straight to the preload, whatever the resource component's
        // mode is.
        if (GameEntry.Base is { EditorResourceMode: true }) return typeof(ProcedurePreload);
        // Without a resource component the mode counts as packaged, and the packaged procedure
        // then reports the missing component.
        var mode = GameEntry.Resource?.Mode ?? ResourceMode.Packaged;
        return mode == ResourceMode.Updatable ? typeof(ProcedureCheckVersion) : typeof(ProcedureInitResources);
    }

    /// <summary>The game's language for a device language: the five it ships beside English stay, the rest become English.</summary>
    public static Language MapLanguage(Language device) => device switch
    {
        Language.ChineseSimplified or Language.PortugueseBrazil or Language.Russian or Language.Spanish or Language.Turkish => device,
        Language.PortuguesePortugal => Language.PortugueseBrazil,
        _ => Language.English,
    };

    /// <summary>
    /// Simplified Chinese gives "zh-Hans", while Russian, like any language without its own
    /// variant, gives "default".
    /// </summary>
    public static string VariantFor(Language language) => language switch
    {
        Language.ChineseSimplified => ResourceVariants[0],
        Language.ChineseTraditional => ResourceVariants[1],
        _ => ResourceVariants[2],
    };

    private static void ChooseLanguage()
    {
        var loc = GameEntry.Localization;
        if (loc == null) return;
        // A language picked in the editor is written to the settings and wins over the device
        // language, which is then not looked at. When it is unspecified, the device language is
        // mapped as in a normal build.
        if (GameEntry.Base is { EditorResourceMode: true } b && b.EditorLanguage != Language.Unspecified)
        {
            GameEntry.Setting?.SetInt(LanguageSettingKey, (int)b.EditorLanguage);
            GameEntry.Setting?.Save();
            return;
        }
        loc.Language = MapLanguage(loc.SystemLanguage);
    }

    private static void ChooseResourceVariant()
    {
        if (GameEntry.Base is { EditorResourceMode: true } || GameEntry.Resource == null) return;
        // Without a localization component the language counts as English, which gives the
        // "default" variant.
        GameEntry.Resource.CurrentVariant = VariantFor(GameEntry.Localization?.Language ?? Language.English);
    }

    private static void SetVolumes()
    {
        // With no saved data nothing is muted. Both music groups follow the one music flag, so
        // they are silenced or heard together; a volume is either 0 or 1.
        var common = GameEntry.PersistentData?.GetData<CommonData>();
        var sound = SoundExtension.Find();
        bool muteMusic = common?.MuteMusic ?? false, muteSound = common?.MuteSound ?? false;
        SoundExtension.SetVolume(sound, Constant.Sound.SoundGroupMusic, muteMusic ? 0 : 1);
        SoundExtension.SetVolume(sound, Constant.Sound.SoundGroupMusic2, muteMusic ? 0 : 1);
        SoundExtension.SetVolume(sound, Constant.Sound.SoundGroupSound, muteSound ? 0 : 1);
    }

}
