namespace Runner;

/// <summary>Currencies and the things rewards can be. Only Gem, Coin, SprintProp and ImmCollisionProp are held as amounts.</summary>
public enum CurrencyTypes
{
    Unknown = 0,
    Gem = 1,
    Coin = 2,
    Role = 3,
    AdTicket = 4,
    SprintProp = 5,
    ImmCollisionProp = 6,
}
