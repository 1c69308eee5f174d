using Runner.Framework;

namespace Runner;

/// <summary>The framework's localization as the text source of the game's text helpers.</summary>
public sealed class LocalizationTextSource : ILocalizedTextSource
{
    private readonly LocalizationComponent _localization;

    public LocalizationTextSource(LocalizationComponent localization) => _localization = localization;

    public string Language => LanguageName(_localization.Language);

    public bool HasRawString(string key) => _localization.HasRawString(key);

    public string GetString(string key) => _localization.GetString(key);

    /// <summary>The dictionary name of a language; languages without a dictionary read English.</summary>
    public static string LanguageName(Language language) => language switch
    {
        Framework.Language.ChineseSimplified => LanguageNames.ChineseSimplified,
        Framework.Language.PortugueseBrazil => LanguageNames.PortugueseBrazil,
        Framework.Language.Russian => LanguageNames.Russian,
        Framework.Language.Spanish => LanguageNames.Spanish,
        Framework.Language.Turkish => LanguageNames.Turkish,
        _ => LanguageNames.English,
    };
}
