namespace Runner;

/// <summary>What a solver run found: its outcome, the pours in order and how many states it visited.</summary>
public sealed record LiquidSolution(LiquidOutcome Outcome, IReadOnlyList<LiquidMove> Moves, int VisitedStates)
{
    public static LiquidSolution Failed(LiquidOutcome outcome) => new(outcome, Array.Empty<LiquidMove>(), 0);
}
