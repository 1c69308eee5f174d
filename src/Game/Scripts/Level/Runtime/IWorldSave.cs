namespace Runner;

/// <summary>The saved flags the world reads: the tutorial flag and the global one-shot and unlock flags.</summary>
public interface IWorldSave
{
    bool IsTutorialFinished { get; }
    /// <summary>Marks the first-run tutorial done for good and saves.</summary>
    void FinishTutorial();
    /// <summary>Marks the score tutorial done for good and saves.</summary>
    void FinishScoreTutorial();
    bool GetGlobalFlag(string key);
    /// <summary>Sets the flag and saves.</summary>
    void SetGlobalFlag(string key, bool value);
}
