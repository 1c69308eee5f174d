namespace Runner;

/// <summary>Power-up ids, the rows of the prop table. The bounce is a bounce pad arc, not a timed power-up.</summary>
public enum EnumProp
{
    None = 0,
    SuperSneakers = 1001,
    CoinMagnet = 1002,
    ScoreMultiplier = 1003,
    Airship = 1004,
    Bounce = 1005,
}
