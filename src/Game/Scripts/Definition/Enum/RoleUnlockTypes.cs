namespace Runner;

/// <summary>How a role is unlocked; the role row's UnlockValue is the price or the number of ads.</summary>
public enum RoleUnlockTypes
{
    Unknown = 0,
    /// <summary>Unlocked on the first start.</summary>
    Free = 1,
    Ad = 2,
    Gem = 3,
    Coin = 4,
    Purchase = 5,
    FirstGift = 6,
    Checkin = 7,
}
