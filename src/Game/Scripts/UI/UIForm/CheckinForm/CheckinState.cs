namespace Runner;

/// <summary>A check-in day: still to come, claimable today, or claimed.</summary>
public enum CheckinState
{
    ToCome = 0,
    Today = 1,
    Claimed = 2,
}
