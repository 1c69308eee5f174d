/*
 * Checks the text side of the framework: placeholder formatting, localization dictionaries, the
 * choice of language from a culture, and the text files that ship as content. SafeFormat is tested
 * alone, while the dictionary and config tests look up their components through a FrameworkHost.
 * Dictionaries are given as text; ReadDictionary also reports its outcome as a queued event, so
 * those tests step once before looking at it.
 */
namespace Runner.Framework.Tests;

// The short form, without a format provider, and its invariant default are what these tests check.
#pragma warning disable CA1305
public sealed class SafeFormatTests
{
    /// <summary>
    /// Formats with "a" and "b". Doubled braces become single ones, and whatever is not a usable
    /// placeholder stays as written, such as index 5 with two arguments. A width pads on the left
    /// when positive and on the right when negative: {0,3} gives two spaces and a, {1,-3} gives b
    /// and two spaces.
    /// </summary>
    [Theory]
    [InlineData("{0} and {1}", "a and b")]
    [InlineData("{1}{0}", "ba")]
    [InlineData("{{0}} is {0}", "{0} is a")]
    [InlineData("stray { brace", "stray { brace")]
    [InlineData("stray } brace {0}", "stray } brace a")]
    [InlineData("missing {5}", "missing {5}")]
    [InlineData("open {0", "open {0")]
    [InlineData("{x} {-1} {}", "{x} {-1} {}")]
    [InlineData("<color=yellow>{0}</color>", "<color=yellow>a</color>")]
    [InlineData("{0,3}|{1,-3}|", "  a|b  |")]
    [InlineData("", "")]
    public void SafeFormat_NeverThrows_AndKeepsWhatIsNotAPlaceholder(string format, string expected)
    {
        Assert.Equal(expected, SafeFormat.Format(format, "a", "b"));
    }

    /// <summary>
    /// The commas and the point come from the invariant culture, whatever the machine uses. Q is
    /// not a format for whole numbers, so that placeholder is kept instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("{0:N0}", 1234567, "1,234,567")]
    [InlineData("{0:0.00}", 2.5, "2.50")]
    [InlineData("{0:Q}", 3, "{0:Q}")]
    public void SafeFormat_AppliesFormats_InTheInvariantCulture(string format, object value, string expected)
    {
        Assert.Equal(expected, SafeFormat.Format(format, value));
    }
}

[Collection("Runtime")]
public sealed class LocalizationTests : IDisposable
{
    private readonly FrameworkHost _host = new();
    private readonly LocalizationComponent _loc = FrameworkEntry.Require<LocalizationComponent>();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void ADictionary_IsReadFromText_AndGivesFormattedStrings()
    {
        // Mixes the accepted forms: a comment line, keys split off by a tab or an equals sign, and
        // a written \n that becomes a line break. Equation uses a tab, so the equals sign stays in
        // its value.
        const string text = "# menu\nMenu.Play\tPlay\nTask.Des\tCollect {0} coins {\nMulti = line one\\nline two\nEquation\ta = b\n";
        var outcomes = new List<string>();
        _host.Events.Subscribe(DictionaryReadSuccessEventArgs.EventId, (_, e) => outcomes.Add("ok " + ((DictionaryReadSuccessEventArgs)e).AssetName));

        Assert.True(_loc.ReadDictionary("Dictionaries/English.txt", text, this));
        _host.Step();

        Assert.Equal(new[] { "ok Dictionaries/English.txt" }, outcomes);
        Assert.Equal("Play", _loc.GetString("Menu.Play"));
        // The lone brace at the end of the entry survives formatting.
        Assert.Equal("Collect 30 coins {", _loc.GetString("Task.Des", 30));
        Assert.Equal("line one\nline two", _loc.GetString("Multi"));
        Assert.Equal("a = b", _loc.GetString("Equation"));
        Assert.True(_loc.HasRawString("Menu.Play"));
        Assert.False(_loc.HasRawString("Menu.Quit"));
        // A missing key comes back marked with <NoKey>, and the argument is ignored.
        Assert.Equal("<NoKey>Menu.Quit", _loc.GetString("Menu.Quit", 1));
    }

    [Theory]
    [InlineData("no separator", "line 2")]
    [InlineData("A = 1\nA = 2", "given twice")]
    [InlineData(" = value", "empty key")]
    public void ABadDictionary_IsAReportedFailure_AndAddsNothing(string badPart, string reason)
    {
        string? error = null;
        _host.Events.Subscribe(DictionaryReadFailureEventArgs.EventId, (_, e) => error = ((DictionaryReadFailureEventArgs)e).ErrorMessage);

        Assert.False(_loc.ReadDictionary("bad.txt", "Kept = yes\n" + badPart, null));
        _host.Step();

        Assert.NotNull(error);
        Assert.Contains(reason, error);
        Assert.False(_loc.HasRawString("Kept"));
    }

    /// <summary>
    /// Chinese and Portuguese are split by region, while the other cultures here map by language
    /// alone, so es-MX gives Spanish.
    /// </summary>
    [Theory]
    [InlineData("zh-CN", Language.ChineseSimplified)]
    [InlineData("zh-TW", Language.ChineseTraditional)]
    [InlineData("pt-BR", Language.PortugueseBrazil)]
    [InlineData("pt-PT", Language.PortuguesePortugal)]
    [InlineData("ru-RU", Language.Russian)]
    [InlineData("es-MX", Language.Spanish)]
    [InlineData("tr-TR", Language.Turkish)]
    [InlineData("de-DE", Language.German)]
    [InlineData("en-GB", Language.English)]
    public void TheSystemLanguage_FollowsTheCulture(string culture, Language expected)
    {
        Assert.Equal(expected, LocalizationComponent.FromCulture(new System.Globalization.CultureInfo(culture)));
    }
}

[Collection("Runtime")]
public sealed class ContentTextTests : IDisposable
{
    private readonly FrameworkHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Gives one test case for each dictionary file found in the output folder, so a new file is
    /// covered without a change here. Only the file name is passed, and the test rebuilds the path.
    /// </summary>
    public static IEnumerable<object[]> Dictionaries() =>
        Directory.EnumerateFiles(Path.Combine(AppContext.BaseDirectory, "content", "DataFiles", "Localization"), "*.txt")
            .Select(f => new object[] { Path.GetFileName(f) });

    [Theory]
    [MemberData(nameof(Dictionaries))]
    public void EveryContentDictionary_IsReadByTheLocalizationFacility(string file)
    {
        var loc = FrameworkEntry.Require<LocalizationComponent>();
        var text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "DataFiles", "Localization", file));
        // The parser's error is used as the assertion message, so a failing file shows its reason.
        Assert.True(loc.ParseDictionary(text, out var error), error);
        Assert.True(loc.Count > 0);
    }

    [Fact]
    public void TheDefaultConfig_IsReadByTheConfigFacility()
    {
        var config = FrameworkEntry.Require<ConfigComponent>();
        var text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "DataFiles", "DefaultConfig.txt"));
        Assert.True(config.Read("DataFiles/DefaultConfig.txt", text));
        // Reading a real key as a positive number shows that the file yields usable values and is
        // not merely accepted.
        Assert.True(config.GetInt("PropLevelMax") > 0);
    }
}
