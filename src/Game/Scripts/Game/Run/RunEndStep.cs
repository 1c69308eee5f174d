namespace Runner;

/// <summary>What the run does next after a game over.</summary>
public enum RunEndStep
{
    /// <summary>Hand the results to the end-of-run screen now.</summary>
    ShowEndNow = 0,
    /// <summary>Open the chest screen first; it finishes the run when the chests are handled.</summary>
    OpenChests = 1,
    /// <summary>The run was already over (or torn down); nothing to do.</summary>
    AlreadyOver = 2,
}
