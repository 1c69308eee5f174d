namespace Runner;

/// <summary>What the revive form offers, in order of precedence.</summary>
public enum ReviveOffer
{
    /// <summary>The role's skill still has a revive charge: the character revives at once.</summary>
    Skill = 0,
    /// <summary>The first death ever: one free revive.</summary>
    Free = 1,
    /// <summary>Afterwards: a gem revive whose price grows in the run, or a video revive with two power-ups.</summary>
    GemOrVideo = 2,
}

public static class ReviveRules
{
    public const float CountdownSeconds = 5f;
    public const string FreeReviveUsedKey = "Revive.FreeUsed";

    public static ReviveOffer Choose(bool skillHasCharge, bool freeReviveUsed) =>
        skillHasCharge ? ReviveOffer.Skill : !freeReviveUsed ? ReviveOffer.Free : ReviveOffer.GemOrVideo;

    /// <summary>Gems for the next revive of a run: 2, then 4, then 6...</summary>
    public static int GemPrice(int revivedCount) => 2 * Math.Max(0, revivedCount) + 2;
}
