namespace Runner.Game.Tests.Utility;

/// <summary>A dictionary standing in for the localization facility; missing keys show as "&lt;NoKey&gt;key".</summary>
internal sealed class FakeTexts : ILocalizedTextSource
{
    private readonly Dictionary<string, string> _texts;

    public FakeTexts(Dictionary<string, string> texts, string language = LanguageNames.English)
    {
        _texts = texts;
        Language = language;
    }

    public string Language { get; }
    public bool HasRawString(string key) => _texts.ContainsKey(key);
    public string GetString(string key) => _texts.TryGetValue(key, out string? v) ? v : "<NoKey>" + key;
}
