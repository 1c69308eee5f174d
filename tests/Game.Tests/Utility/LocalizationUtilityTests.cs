/*
 * Tests the localized texts for roles, skills, tasks, opponents and titles, along with the name
 * helpers that read the same source. The constructor installs an English dictionary and small data
 * tables in the static LocalizationUtility, and Dispose clears them, so no test sees another's
 * texts. A key absent from the dictionary reads as "<NoKey>" plus the key, which lets a test tell
 * a fallback from a raw lookup.
 */
namespace Runner.Game.Tests.Utility;

[Collection("Runtime")]
public sealed class LocalizationUtilityTests : IDisposable
{
    private static DataTableSet Tables()
    {
        var set = new DataTableSet();
        // The three roles differ in their skill id, the last filled column: 0 for none, 7 for the
        // skill below, and 99, which has no row.
        set.Add(DataTableReader.ReadText<DRRole>(
            "\t1001\tDash\ti\ta\tm\t0\t0\t0\tFree\t0\t0\tfalse\t0\t\n" +
            "\t1002\tPixel\ti\ta\tm\t0\t0\t0\tCoin\t10\t0\tfalse\t7\t\n" +
            "\t1003\tLost\ti\ta\tm\t0\t0\t0\tCoin\t10\t0\tfalse\t99\t"));
        set.Add(DataTableReader.ReadText<DRPlayerSkill>("\t7\tLongLast\t0\t3\t0\tfalse\t0\tfalse\t0\t3\t0\t0\t0"));
        // Row ids matter here: Maya is row 2, so her localized name is found under "RandomName.2",
        // while Alex has no such key.
        set.Add(DataTableReader.ReadText<DRNameCollect>("\t1\tAlex\tp\n\t2\tMaya\tp"));
        return set;
    }

    /// <summary>
    /// The odd braces are deliberate: "{oops}", "{1}" and the lone "{" must survive formatting with
    /// a single argument.
    /// </summary>
    private static readonly Dictionary<string, string> English = new()
    {
        ["RoleName.Dash"] = "Dash the Swift",
        ["SkillDes.LongLast"] = "Power-ups last {0} s longer {oops}",
        ["TaskDes.TaskCoin"] = "Collect {0} coins",
        ["TaskDes.TaskJump"] = "Jump {1} times {",
        ["Task.OnceHead"] = "In one run:",
        ["Revive.Des"] = "Run {0} to pass {1}!",
        ["RandomName.2"] = "Maïa",
        ["AIName.Bot"] = "Robo",
        ["PassTargetDes1"] = "first",
        ["PassTargetDes20"] = "last",
    };

    public LocalizationUtilityTests() => LocalizationUtility.Use(new FakeTexts(English), Tables());

    public void Dispose() => LocalizationUtility.Use(null, null);

    [Theory]
    [InlineData("Dash", "Dash the Swift")]
    [InlineData("Pixel", "Pixel")]
    public void RoleName_FallsBackToTheRoleName(string name, string expected)
    {
        Assert.Equal(expected, LocalizationUtility.GetRoleName(name));
    }

    /// <summary>
    /// Role 1002 leads to skill 7, whose number 3 fills {0}. The empty results cover skill id 0, a
    /// skill without a row and an unknown role.
    /// </summary>
    [Theory]
    [InlineData(1001, "")]
    [InlineData(1002, "Power-ups last 3 s longer {oops}")]
    [InlineData(1003, "")]
    [InlineData(4242, "")]
    public void SkillDescription_FillsInTheNumber_AndIsEmptyWithoutASkill(int roleId, string expected)
    {
        Assert.Equal(expected, LocalizationUtility.GetPlayerSkillDescription(roleId));
    }

    [Theory]
    [InlineData(TaskTypes.TaskCoin, false, 3, "Collect <color=yellow>3</color> coins")]
    [InlineData(TaskTypes.TaskCoin, true, 3, "In one run: Collect <color=yellow>3</color> coins")]
    [InlineData(TaskTypes.TaskJump, false, 5, "Jump {1} times {")]
    [InlineData(TaskTypes.TaskRoll, false, 5, "<NoKey>TaskDes.TaskRoll")]
    public void TaskDescription_HighlightsTheTarget_AndNeverThrowsOnBadBraces(TaskTypes type, bool once, int num, string expected)
    {
        Assert.Equal(expected, LocalizationUtility.GetTaskDescription(type, once, num));
    }

    /// <summary>
    /// Bot is trimmed and found by key. Maya has no key of her own, but matches row 2 and so
    /// becomes "Maïa". A name that matches nothing keeps its spaces, and null gives an empty text.
    /// </summary>
    [Theory]
    [InlineData("Bot", "Robo")]
    [InlineData("  Bot ", "Robo")]
    [InlineData("Maya", "Maïa")]
    [InlineData(" Alex ", "Alex")]
    [InlineData(" Nobody ", " Nobody ")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void AIName_UsesItsKeyThenTheNameTableThenTheNameAsPassed(string? name, string expected)
    {
        Assert.Equal(expected, LocalizationUtility.GetAIName(name));
    }

    [Fact]
    public void ScoreTarget_HighlightsTheDistanceAndTheOpponent()
    {
        Assert.Equal("Run <color=yellow>120</color> to pass <color=yellow>Robo</color>!",
            LocalizationUtility.GetScoreTargetDescription(120, "Bot"));
    }

    [Fact]
    public void PassTarget_DrawsEveryKeyFromOneToTwenty_AndNoOther()
    {
        var random = new Random(7);
        var seen = new HashSet<string>();
        for (int i = 0; i < 2000; i++) seen.Add(LocalizationUtility.GetRandomPassTargetDescription(random));
        // Twenty distinct texts, with keys 1 and 20 among them and the others numbered 2 to 19,
        // leave no key undrawn.
        Assert.Equal(20, seen.Count);
        Assert.Contains("first", seen);
        Assert.Contains("last", seen);
        Assert.All(seen.Where(s => s.StartsWith("<NoKey>", StringComparison.Ordinal)),
            s => Assert.InRange(int.Parse(s["<NoKey>PassTargetDes".Length..], System.Globalization.CultureInfo.InvariantCulture), 2, 19));
    }

    [Theory]
    [InlineData(LanguageNames.ChineseSimplified, NameUtil.InitialNameChinese, true)]
    [InlineData(LanguageNames.Turkish, NameUtil.InitialName, false)]
    public void InitialNameAndTitle_FollowTheLanguage(string language, string name, bool chineseTitle)
    {
        // Replaces the source the constructor installed, because a FakeTexts keeps the language it
        // was created with.
        LocalizationUtility.Use(new FakeTexts(English, language), Tables());
        Assert.Equal(name, NameUtil.GetInitialName());
        Assert.Equal(chineseTitle, LocalizationUtility.ShouldShowChineseTitleImage());
    }

    [Fact]
    public void RandomName_ComesFromTheNameTable()
    {
        var random = new Random(3);
        var names = Enumerable.Range(0, 200).Select(_ => NameUtil.GetRandomNameFromTable(random)).ToHashSet();
        Assert.Equal(new HashSet<string> { "Alex", "Maïa" }, names);
    }
}
