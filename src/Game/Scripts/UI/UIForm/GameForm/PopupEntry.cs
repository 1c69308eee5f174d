namespace Runner;

/// <summary>One announcement of the popup bar: a task step, a passed opponent or a letter of a word.</summary>
public sealed class PopupEntry
{
    private PopupEntry() { }

    public DRDailyTask? Task { get; private init; }
    public TaskProgress? TaskProgress { get; private init; }
    public AIScore? Score { get; private init; }
    public string Word { get; private init; } = string.Empty;
    public int WordIndex { get; private init; }
    public bool IsSceneWord { get; private init; }
    public bool IsComplete { get; private init; }

    public static PopupEntry ForTask(DRDailyTask task, TaskProgress progress) => new() { Task = task, TaskProgress = progress };
    public static PopupEntry ForScore(AIScore score) => new() { Score = score };
    public static PopupEntry ForWord(string word, int wordIndex, bool isSceneWord, bool isComplete) =>
        new() { Word = word, WordIndex = wordIndex, IsSceneWord = isSceneWord, IsComplete = isComplete };
}
