/*
 * Makes one language's font the text system's only fallback font. InitFonts must run first, while
 * the UI exists, because ApplyGlobalFont picks from the fields it fills.
 */
using Runner.Engine.Diagnostics;
using Runner.Engine.UI;
using Runner.Framework;

namespace Runner;

/// <summary>Per-language fonts, from the fonts found on the machine.</summary>
public static class FontHelper
{
    public static FontFace? englishFont, chineseSimplifiedFont, russianFont, defaultFont;

    /// <summary>The text system's fallback fonts (empty without a UI).</summary>
    public static List<FontFace> FallbackFonts => UISystem.Find()?.Fonts.Fallbacks ?? s_none;

    private static readonly List<FontFace> s_none = new();

    /// <summary>
    /// All four font fields get the UI's default face, so languages do not differ yet; without a UI
    /// they become null.
    /// </summary>
    public static void InitFonts()
    {
        var fonts = UISystem.Find()?.Fonts;
        englishFont = fonts?.Default;
        chineseSimplifiedFont = fonts?.Default;
        russianFont = fonts?.Default;
        defaultFont = englishFont;
    }

    public static FontFace? GetFont(Language language) => language switch
    {
        Language.English => englishFont,
        Language.ChineseSimplified => chineseSimplifiedFont,
        Language.Russian => russianFont,
        _ => defaultFont,
    };

    /// <summary>
    /// The list is emptied before the lookup, so repeated calls do not pile up fonts, and a null
    /// font leaves no fallback at all.
    /// </summary>
    public static void ApplyGlobalFont(Language language)
    {
        FallbackFonts.Clear();
        var font = GetFont(language);
        if (font == null)
        {
            Log.Warning($"There is no font for {language}.");
            return;
        }
        FallbackFonts.Add(font);
        Log.Info($"Font {font} is used for {language}.");
    }
}
