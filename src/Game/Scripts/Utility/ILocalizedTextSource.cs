namespace Runner;

/// <summary>
/// What the game's text helpers need of the localization facility: the current language and the dictionary.
/// The entry object hands the framework's localization component in through <see cref="LocalizationUtility.Use"/>.
/// </summary>
public interface ILocalizedTextSource
{
    /// <summary>The current language's name, one of <see cref="LanguageNames"/>.</summary>
    string Language { get; }

    /// <summary>True when the dictionary holds a text for the key.</summary>
    bool HasRawString(string key);

    /// <summary>The text of the key, or the facility's missing-key text.</summary>
    string GetString(string key);
}
