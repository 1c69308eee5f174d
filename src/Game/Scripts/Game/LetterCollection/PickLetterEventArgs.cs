using Runner.Framework;

namespace Runner;

/// <summary>A letter was picked: the word, how many of its letters are in, and whether a scene word is complete.</summary>
public sealed class PickLetterEventArgs : FrameworkEventArgs<PickLetterEventArgs>
{
    public string? Word { get; private set; }
    /// <summary>Letters of <see cref="Word"/> collected, this one included.</summary>
    public int LetterIndex { get; private set; }
    public bool IsSceneWord { get; private set; }
    /// <summary>Only a scene word reports its completion; a normal word starts over instead.</summary>
    public bool IsCompelete { get; private set; }

    public static PickLetterEventArgs Create(string word, int wordNumber, bool isSceneWord, bool isCompelete)
    {
        var e = Acquire();
        e.Word = word;
        e.LetterIndex = wordNumber;
        e.IsSceneWord = isSceneWord;
        e.IsCompelete = isCompelete;
        return e;
    }

    // The two flags are kept, as the pooled args always had them.
    public override void Clear()
    {
        Word = null;
        LetterIndex = 0;
    }
}
