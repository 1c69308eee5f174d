namespace Runner;

/// <summary>The fixed words of the letter collection and the keys of the flags it sets.</summary>
public static class LetterWords
{
    /// <summary>Completing it pays coins into the run.</summary>
    public const string CoinWord = "GOLD";
    /// <summary>Completing it pays gems into the saved currencies.</summary>
    public const string GemWord = "GEM";

    /// <summary>The scene words whose completion is remembered for good (each unlocks a map of the task form).</summary>
    public static readonly IReadOnlyList<string> FlaggedSceneWords = new[] { "RUN", "JUMP", "COIN" };

    /// <summary>Set once the saved progress holds real values (a fresh save starts its words first).</summary>
    public const string ProgressFlag = "LetterProgressSaved";
    /// <summary>A flagged scene word's completed flag: the key the task form's map cards read.</summary>
    public static string WordCompletedKey(string word) => TaskFormUnlockMapConfig.WordCompletedKey(word);

    /// <summary>Every letter the words can put on the track: the normal words and the given scene words.</summary>
    public static SortedSet<char> LettersOf(IEnumerable<string> sceneWords)
    {
        var letters = new SortedSet<char>();
        foreach (char c in CoinWord + GemWord) letters.Add(c);
        foreach (var w in sceneWords) foreach (char c in w) letters.Add(c);
        return letters;
    }
}
