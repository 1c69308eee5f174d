namespace Runner;

/// <summary>The saved flags the world reads: the tutorial flag and the global one-shot and unlock flags.</summary>
public interface IWorldSave
{
    bool IsTutorialFinished { get; }
    bool GetGlobalFlag(string key);
    /// <summary>Sets the flag and saves.</summary>
    void SetGlobalFlag(string key, bool value);
}
