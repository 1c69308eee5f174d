namespace Runner;

/// <summary>A round of the round mode: its monsters and their numbers.</summary>
public sealed class DRRound : RoundRowBase
{
}
