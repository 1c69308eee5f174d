namespace Runner;

/// <summary>What a won level did to the ladder.</summary>
public enum LadderWin
{
    /// <summary>The ladder was finished and rewarded before; nothing changed.</summary>
    AlreadyFinished = 0,
    /// <summary>One node up; levels are left.</summary>
    Advanced = 1,
    /// <summary>The last level was won: the reward is due, once.</summary>
    Finished = 2,
}
