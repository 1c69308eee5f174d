/*
 * Checks the generator's two letter streams, normal words and scene words, and the progress they
 * share through the save. A test builds a generator over a RecordingLetterHost, asks one stream
 * for its next letter and calls Pick to collect it. It then compares the generator's word and
 * index, the host's recorded events and payments, or the flags in the save. The persistence tests
 * open a second SaveHost over the same storage, which plays the part of the next run.
 */
using Runner.Framework;
using Runner.Game.Tests.PersistentData;

namespace Runner.Game.Tests.Letters;

[Collection("Runtime")]
public sealed class LetterGeneratorTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no progress leaks from one
    /// case to the next.
    /// </summary>
    private readonly SaveHost _save = new();

    public void Dispose() => _save.Dispose();

    /// <summary>
    /// Without a host argument the generator works on _save, so two generators made in one test
    /// read the same progress. The fixed seed keeps shuffles and gaps repeatable.
    /// </summary>
    private LetterGenerator Generator(RecordingLetterHost? host = null, int seed = 3) =>
        new(null, host ?? new RecordingLetterHost(_save.Data), new Random(seed));

    [Fact]
    public void FreshSave_StartsWithTheGemWordAndTheFirstSceneWord_AndTheNextRunReadsTheSameBack()
    {
        var first = Generator();
        Assert.Equal(LetterWords.GemWord, first.NormalWord);
        // Index 1 is the last place in the two-word list, so finishing this word uses the list up
        // and brings on the shuffle.
        Assert.Equal(1, first.NormalWordIndex);
        Assert.Equal("RUN", first.SceneWord);
        Assert.Equal(0, first.SceneWordIndex);
        Assert.False(first.FirstLetter);
        Assert.True(_save.Data.GetGlobalFlag(LetterWords.ProgressFlag));

        // The next run starts from what is stored: a new save component over the same store.
        using var again = new SaveHost(_save.Storage);
        var second = new LetterGenerator(null, new RecordingLetterHost(again.Data), new Random(99));
        // The second generator has another seed, so equal words and indices must come from the
        // store and not from an equal shuffle.
        Assert.Equal((first.NormalWord, first.NormalLetterIndex, first.NormalWordIndex), (second.NormalWord, second.NormalLetterIndex, second.NormalWordIndex));
        Assert.Equal((first.SceneWord, first.SceneLetterIndex, first.SceneWordIndex), (second.SceneWord, second.SceneLetterIndex, second.SceneWordIndex));
        Assert.Contains("\"NormalWord\":\"GEM\"", again.Stored<CommonData>());
    }

    [Fact]
    public void Progress_SurvivesARun_AndIsWrittenBackWithOneSave()
    {
        var host = new RecordingLetterHost(_save.Data);
        var g = Generator(host);
        // One normal pick and two scene picks move the streams by different amounts, so the checks
        // below would notice if their indices were swapped: 1 in GEM, 2 in RUN.
        g.NextNormalLetter();
        g.Pick();
        g.NextSceneLetter();
        g.Pick();
        g.NextSceneLetter();
        g.Pick();
        g.SaveProgress();

        using var again = new SaveHost(_save.Storage);
        var next = new LetterGenerator(null, new RecordingLetterHost(again.Data), new Random(1));
        Assert.Equal((LetterWords.GemWord, 1), (next.NormalWord, next.NormalLetterIndex));
        Assert.Equal(("RUN", 2), (next.SceneWord, next.SceneLetterIndex));
        Assert.True(next.FirstLetter);
        Assert.Equal(0, next.NormalLetterCount);
    }

    [Fact]
    public void NormalWord_NeverReportsComplete_PaysOnItsLastLetter_AndTheNextWordBegins()
    {
        var host = new RecordingLetterHost(_save.Data);
        var g = Generator(host);
        for (int i = 0; i < LetterWords.GemWord.Length; i++)
        {
            Assert.Equal(LetterWords.GemWord[i], g.NextNormalLetter().Letter);
            g.Pick();
        }
        // The event index is the number of letters collected, counted after the pick, so it runs
        // from 1 to 3. The last flag stays false even on the third letter; only the payment shows
        // that the word is finished.
        Assert.Equal(new (string?, int, bool, bool)[] { ("GEM", 1, false, false), ("GEM", 2, false, false), ("GEM", 3, false, false) }, host.Events);
        Assert.Equal(new[] { "gems 1" }, host.Paid);
        Assert.Equal(1, _save.Data.GetCurrency(CurrencyTypes.Gem));
        // The position in the word starts over at 0, while the count of normal letters runs on
        // across words.
        Assert.Equal(0, g.NormalLetterIndex);
        Assert.Equal(3, g.NormalLetterCount);

        // Both words used: the list is shuffled and its first word comes next; the coin word pays the run's coins.
        Assert.Equal(0, g.NormalWordIndex);
        // The shuffle may put the gem word first again, so whole words are played until the coin
        // word is up. That can add further gem payments, which is why Paid is cleared before the
        // coin word is spelt.
        while (g.NormalWord != LetterWords.CoinWord)
        {
            for (int i = 0; i < g.NormalWord.Length; i++) { g.NextNormalLetter(); g.Pick(); }
        }
        host.Paid.Clear();
        for (int i = 0; i < LetterWords.CoinWord.Length; i++) { g.NextNormalLetter(); g.Pick(); }
        Assert.Equal(new[] { "coins 500" }, host.Paid);
    }

    [Fact]
    public void SceneWord_ReportsCompleteOnItsLastLetter_FlagsIt_AndWrapsPastTheLastWord()
    {
        var host = new RecordingLetterHost(_save.Data);
        var g = Generator(host);
        var completed = new List<string>();
        // Four rounds over three words show the wrap: the fourth is RUN again, which leaves JUMP
        // at index 1 as the current word.
        for (int word = 0; word < 4; word++)
        {
            string spelling = g.SceneWord;
            for (int i = 0; i < spelling.Length; i++)
            {
                Assert.Equal(spelling[i], g.NextSceneLetter().Letter);
                g.Pick();
                var e = host.Events[^1];
                // For RUN the events carry 1, 2 and 3, and only the third, at i = 2, may report
                // the word complete.
                Assert.Equal((spelling, i + 1, true), (e.Word, e.Index, e.Scene));
                Assert.Equal(i == spelling.Length - 1, e.Complete);
                // The host's settings hold the range (3, 6); with the upper end left out, the
                // whole gaps are 3, 4 and 5.
                Assert.InRange(g.SceneLetterGap, 3, 5);
            }
            completed.Add(spelling);
        }
        Assert.Equal(new[] { "RUN", "JUMP", "COIN", "RUN" }, completed);
        Assert.Equal(("JUMP", 1), (g.SceneWord, g.SceneWordIndex));
        foreach (var w in LetterWords.FlaggedSceneWords) Assert.True(_save.Data.GetGlobalFlag(LetterWords.WordCompletedKey(w)), w);
        // The task form's map card of the word reads the same flag.
        Assert.True(new TaskFormUnlockMapConfig { unlockWord = "JUMP" }.GetIsUnlockByCompeletLetter(_save.Data));
        Assert.Empty(host.Paid);
    }

    [Fact]
    public void SceneWordOutsideTheFlaggedThree_CompletesWithoutAFlag()
    {
        var host = new RecordingLetterHost(_save.Data, new[] { "SNOW", "RUN" });
        var g = Generator(host);
        // SNOW has four letters, so the fourth pick completes it and moves the stream on to RUN.
        for (int i = 0; i < 4; i++) { g.NextSceneLetter(); g.Pick(); }
        Assert.True(host.Events[^1].Complete);
        Assert.False(_save.Data.GetGlobalFlag(LetterWords.WordCompletedKey("SNOW")));
        Assert.Equal("RUN", g.SceneWord);
    }

    [Fact]
    public void PickingANormalLetter_AfterASceneLetter_CountsTheNormalStreamAgain()
    {
        var host = new RecordingLetterHost(_save.Data);
        var g = Generator(host);
        g.NextNormalLetter(); g.Pick();
        g.NextNormalLetter(); g.Pick();
        Assert.Equal(2, g.NormalLetterCount);
        g.NextSceneLetter(); g.Pick();
        // A scene pick breaks the series of normal letters: the count goes from 2 back to 0, and
        // FirstLetter turns true again.
        Assert.Equal(0, g.NormalLetterCount);
        Assert.True(g.FirstLetter);
    }

    [Theory]
    [InlineData("BOGUS", 0, "RUN", 0, 0)]
    [InlineData("GEM", 7, "RUN", 0, 0)]
    [InlineData("GEM", 1, "NOPE", 0, 0)]
    [InlineData("GEM", 1, "JUMP", 9, 0)]
    [InlineData("GEM", 1, "JUMP", 2, 5)]
    public void DamagedProgress_StartsTheStreamThatCannotGoOn_AndKeepsTheOther(string normal, int normalIndex, string scene, int sceneIndex, int sceneWordIndex)
    {
        // This generator is made only for its side effect: it writes the starting progress, so
        // that there is a letter record to damage below.
        Generator();
        var letter = _save.Data.GetData<CommonData>()!.letter!;
        letter.NormalWord = normal;
        letter.NormalLetterIndex = normalIndex;
        letter.SceneWord = scene;
        letter.SceneLetterIndex = sceneIndex;
        letter.SceneWordIndex = sceneWordIndex;
        var g = Generator();
        bool normalOk = normal == "GEM" && normalIndex < 3;
        // The stored word index must agree with the word. JUMP is at index 1 of the host's list,
        // so JUMP stored with index 5 sends the scene stream back to RUN at 0.
        bool sceneOk = scene == "JUMP" && sceneIndex < 4 && sceneWordIndex == 1;
        Assert.Contains(g.NormalWord, g.NormalWords);
        Assert.InRange(g.NormalLetterIndex, 0, g.NormalWord.Length - 1);
        // A damaged normal stream may restart on either word, so only a sound one is held to exact
        // values; the range checks above cover the rest.
        if (normalOk) Assert.Equal(("GEM", normalIndex), (g.NormalWord, g.NormalLetterIndex));
        Assert.Equal(sceneOk ? ("JUMP", sceneIndex, 1) : ("RUN", 0, 0), (g.SceneWord, g.SceneLetterIndex, g.SceneWordIndex));
    }

    [Fact]
    public void LettersStayOffTheTrack_TheGeneratorOffersNone()
    {
        var g = Generator();
        Assert.Null(g.GetNextLetter());
        Assert.Equal(2000f, g.LetterSpacing);
        var host = new RecordingLetterHost(_save.Data);
        host.Settings = host.Settings with { WordGeneratorValue = new[] { 1500f, 1750.2f } };
        // The spacing comes from the second value, rounded up: 1750.2 gives 1751. With the empty
        // array of the default settings it is 2000.
        Assert.Equal(1751f, new LetterGenerator(null, host, new Random(1)).LetterSpacing);
    }

    [Fact]
    public void PickLetterEventArgs_ClearKeepsTheFlags()
    {
        var e = PickLetterEventArgs.Create("RUN", 3, true, true);
        e.Clear();
        Assert.Null(e.Word);
        Assert.Equal(0, e.LetterIndex);
        Assert.True(e.IsSceneWord && e.IsCompelete);
        Assert.NotEqual(0, PickLetterEventArgs.EventId);
    }
}
