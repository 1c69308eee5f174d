using System.Globalization;
using Runner.Engine.Diagnostics;
using Runner.Engine.Inputs;

namespace Runner.Framework;

/// <summary>
/// The localization facility: the current language, the device's language, and one dictionary of raw strings
/// read from key/value text (see <see cref="KeyValueText"/>). Formatting with arguments goes through
/// <see cref="SafeFormat"/>, so a stray brace in a dictionary shows as text instead of throwing.
/// </summary>
public sealed class LocalizationComponent : FrameworkComponent
{
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);

    public Language Language { get; set; } = Language.English;

    /// <summary>Overrides what the device reports (tests, the command line).</summary>
    public Language? SystemLanguageOverride { get; set; }

    /// <summary>The device's language, from the process's UI culture.</summary>
    public Language SystemLanguage => SystemLanguageOverride ?? FromCulture(CultureInfo.CurrentUICulture);

    public int Count => _strings.Count;

    /// <summary>Parses the text and adds its entries; queues a success or failure event with the asset name and user data.</summary>
    public bool ReadDictionary(string assetName, string text, object? userData = null)
    {
        var parsed = new Dictionary<string, string>(StringComparer.Ordinal);
        bool ok = KeyValueText.TryParseNonEmpty(text ?? "", parsed, out var error);
        if (ok) foreach (var kv in parsed) _strings[kv.Key] = kv.Value;
        if (!ok) Log.Warning($"Dictionary '{assetName}' was not read: {error}");
        var events = FrameworkEntry.Get<EventComponent>();
        if (events != null)
        {
            if (ok) events.Fire(this, DictionaryReadSuccessEventArgs.Make(assetName, userData));
            else events.Fire(this, DictionaryReadFailureEventArgs.Make(assetName, userData, error));
        }
        return ok;
    }

    /// <summary>Adds the entries of a dictionary text (later texts replace earlier entries); nothing on error.</summary>
    public bool ParseDictionary(string text, out string error)
    {
        var parsed = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!KeyValueText.TryParse(text ?? "", parsed, out error)) return false;
        foreach (var kv in parsed) _strings[kv.Key] = kv.Value;
        return true;
    }

    public bool HasRawString(string key) => _strings.ContainsKey(key);
    public string? GetRawString(string key) => _strings.TryGetValue(key, out var v) ? v : null;
    public void SetRawString(string key, string value) => _strings[key] = value;
    public bool RemoveRawString(string key) => _strings.Remove(key);
    public void ClearRawStrings() => _strings.Clear();

    /// <summary>The text shown for a key that the dictionary lacks.</summary>
    public static string MissingText(string key) => "<NoKey>" + key;

    public string GetString(string key) => _strings.TryGetValue(key, out var v) ? v : MissingText(key);

    public string GetString(string key, object? arg0) => Format(key, new[] { arg0 });
    public string GetString(string key, object? arg0, object? arg1) => Format(key, new[] { arg0, arg1 });
    public string GetString(string key, object? arg0, object? arg1, object? arg2) => Format(key, new[] { arg0, arg1, arg2 });
    public string GetString(string key, params object?[] args) => Format(key, args);

    private string Format(string key, object?[] args) =>
        _strings.TryGetValue(key, out var v) ? SafeFormat.Format(CultureInfo.InvariantCulture, v, args) : MissingText(key);

    public static Language FromCulture(CultureInfo culture)
    {
        var name = culture.Name;
        if (name.Length == 0) return Language.English;
        switch (name)
        {
            case "zh-CN" or "zh-SG" or "zh-Hans" or "zh-Hans-CN": return Language.ChineseSimplified;
            case "zh-TW" or "zh-HK" or "zh-MO" or "zh-Hant" or "zh-Hant-TW": return Language.ChineseTraditional;
            case "pt-BR": return Language.PortugueseBrazil;
        }
        return culture.TwoLetterISOLanguageName switch
        {
            "en" => Language.English,
            "zh" => Language.ChineseSimplified,
            "pt" => Language.PortuguesePortugal,
            "ru" => Language.Russian,
            "es" => Language.Spanish,
            "tr" => Language.Turkish,
            "de" => Language.German,
            "fr" => Language.French,
            "it" => Language.Italian,
            "ja" => Language.Japanese,
            "ko" => Language.Korean,
            "ar" => Language.Arabic,
            "id" => Language.Indonesian,
            "th" => Language.Thai,
            "vi" => Language.Vietnamese,
            "pl" => Language.Polish,
            "nl" => Language.Dutch,
            "hi" => Language.Hindi,
            _ => Language.Unspecified,
        };
    }
}
