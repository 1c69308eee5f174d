namespace Runner.Framework;

/// <summary>Languages the localization facility knows. The game ships dictionaries for a few of them.</summary>
public enum Language
{
    Unspecified = 0,
    English,
    ChineseSimplified,
    ChineseTraditional,
    PortugueseBrazil,
    PortuguesePortugal,
    Russian,
    Spanish,
    Turkish,
    German,
    French,
    Italian,
    Japanese,
    Korean,
    Arabic,
    Indonesian,
    Thai,
    Vietnamese,
    Polish,
    Dutch,
    Hindi,
}
