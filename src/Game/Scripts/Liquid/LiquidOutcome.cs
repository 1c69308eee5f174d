namespace Runner;

/// <summary>How a solver run ended.</summary>
public enum LiquidOutcome
{
    /// <summary>Every bottle is empty or complete after the moves.</summary>
    Solved,
    /// <summary>Every reachable state was visited without a solution.</summary>
    NoSolution,
    /// <summary>The time limit ran out during the search; the moves are those on the stack at that moment.</summary>
    TimedOut,
    /// <summary>The time limit ran out before the search began, on every try.</summary>
    NotStarted,
    /// <summary>The puzzle could not be set up (too few units to fill its unset layers).</summary>
    Invalid,
}
