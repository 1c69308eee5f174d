namespace Runner;

/// <summary>The languages the game ships dictionaries for; each name is also the dictionary's file name.</summary>
public static class LanguageNames
{
    public const string English = "English";
    public const string ChineseSimplified = "ChineseSimplified";
    public const string PortugueseBrazil = "PortugueseBrazil";
    public const string Russian = "Russian";
    public const string Spanish = "Spanish";
    public const string Turkish = "Turkish";

    public static readonly IReadOnlyList<string> All = new[]
    {
        English, ChineseSimplified, PortugueseBrazil, Russian, Spanish, Turkish,
    };
}
