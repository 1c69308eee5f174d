/*
 * Covers the choices made at start-up: language, resource variant, quality level, canvas fit and
 * the procedure that follows ProcedureLaunch. The mapping tests call static functions directly
 * with values on each side of a limit. The launch tests boot a GameLoop whose components are
 * configured in a callback, then step frames and read the result from GameEntry and other statics.
 */
using Runner.Engine;
using Runner.Engine.Timing;
using Runner.Framework;
using Runner.Game.Tests.Entry;

namespace Runner.Game.Tests.Procedure;

/// <summary>
/// These tests change static state such as SystemUtility. xUnit runs the classes of one collection
/// one after another, so they do not disturb other tests in the same collection.
/// </summary>
[Collection("Runtime")]
public sealed class LaunchTests
{
    /// <summary>
    /// European Portuguese falls to the Brazilian text, while Traditional Chinese falls to English
    /// and not to Simplified Chinese.
    /// </summary>
    [Theory]
    [InlineData(Language.ChineseSimplified, Language.ChineseSimplified)]
    [InlineData(Language.PortugueseBrazil, Language.PortugueseBrazil)]
    [InlineData(Language.PortuguesePortugal, Language.PortugueseBrazil)]
    [InlineData(Language.Russian, Language.Russian)]
    [InlineData(Language.Spanish, Language.Spanish)]
    [InlineData(Language.Turkish, Language.Turkish)]
    [InlineData(Language.German, Language.English)]
    [InlineData(Language.ChineseTraditional, Language.English)]
    [InlineData(Language.Unspecified, Language.English)]
    public void DeviceLanguage_MapsToAShippedOne(Language device, Language expected) =>
        Assert.Equal(expected, ProcedureLaunch.MapLanguage(device));

    /// <summary>
    /// Traditional Chinese has a variant of its own here, although MapLanguage turns a device in
    /// that language to English.
    /// </summary>
    [Theory]
    [InlineData(Language.ChineseSimplified, 0)]
    [InlineData(Language.ChineseTraditional, 1)]
    [InlineData(Language.English, 2)]
    public void ResourceVariant_FollowsTheLanguage(Language language, int variant) =>
        Assert.Equal(ProcedureLaunch.ResourceVariants[variant], ProcedureLaunch.VariantFor(language));

    /// <summary>
    /// The limits are tested from both sides: 2048 MB is still Low, 2049 is Middle, and High begins
    /// at exactly 4096.
    /// </summary>
    [Theory]
    [InlineData(1024, QualityLevel.Low)]
    [InlineData(2048, QualityLevel.Low)]
    [InlineData(2049, QualityLevel.Middle)]
    [InlineData(4095, QualityLevel.Middle)]
    [InlineData(4096, QualityLevel.High)]
    public void Memory_GivesTheQualityLevel_AtSixtyFrames(int megabytes, QualityLevel expected)
    {
        SystemUtility.Reset();
        Assert.Equal(expected, SystemUtility.QualityFor(megabytes));
        SystemUtility.SetQualityLevel(expected);
        // The quality index is the enum value less one, and the frame rate stays at 60 for each
        // level.
        Assert.Equal((60, (int)expected - 1), (SystemUtility.FrameRate, SystemUtility.QualityIndex));
        SystemUtility.Reset();
    }

    /// <summary>
    /// Nine by sixteen is 0.5625. The 1536 by 2048 window has 0.75 and matches height; 1080 by 1920
    /// and 540 by 960 equal the limit exactly and so still match width.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, false)]
    [InlineData(1536, 2048, true)]
    [InlineData(540, 960, false)]
    public void Canvas_MatchesHeight_OnlyWhenWiderThanNineBySixteen(int w, int h, bool matchHeight)
    {
        using var host = HostBuilder.Headless().ForGame().Bare().WithWindow(new HeadlessWindow(w, h)).Build();
        SystemUtility.AdaptCanvas();
        Assert.Equal(matchHeight, SystemUtility.IsMatchHeight);
        // Only the matched side is checked, as that is the one held at its design size: 1920 for
        // height or 1080 for width.
        Assert.Equal(matchHeight ? 1920f : 1080f, matchHeight ? SystemUtility.getScreenHeight() : SystemUtility.getScreenWidth());
    }

    [Theory]
    [InlineData(ResourceMode.Editor, true, typeof(ProcedurePreload))]
    [InlineData(ResourceMode.Packaged, false, typeof(ProcedureInitResources))]
    [InlineData(ResourceMode.Updatable, false, typeof(ProcedureCheckVersion))]
    [ExpectLoggedErrors("Start-up failed: the build has no version-check address")]
    public void Launch_RoutesByResourceMode(ResourceMode mode, bool editor, Type next)
    {
        using var loop = new GameLoop(root =>
        {
            root.GetComponent<BaseComponent>()!.EditorResourceMode = editor;
            root.GetComponent<ResourceComponent>()!.Mode = mode;
        });
        // Stops at the first procedure that is neither null nor ProcedureLaunch, so the next
        // assertion sees where launch led and not a later stage.
        Assert.True(loop.StepUntil(() => loop.Procedure != null && loop.Procedure != typeof(ProcedureLaunch), 10));
        Assert.Equal(next, loop.Procedure);
    }

    [Fact]
    public void Launch_SetsTheLanguageFromTheDevice_AndOpensTheLoadingScreen()
    {
        // The override plays the part of the device's language. European Portuguese is used
        // because its result differs from the input, which shows that the mapping was applied and
        // the value not just copied.
        using var loop = new GameLoop(root => root.GetComponent<LocalizationComponent>()!.SystemLanguageOverride = Language.PortuguesePortugal);
        loop.Host.Step(1);
        Assert.Equal(Language.PortugueseBrazil, GameEntry.Localization!.Language);
        Assert.True(UIExtension.LoadingForm!.IsOpen);
        Assert.True(VortaGameSdk.LOG_MODE);
        Assert.NotNull(GameEntry.BuiltinData!.BuildInfo);
    }
}
