namespace Runner;

/// <summary>Why an amount was spent; the value name is what analytics receives.</summary>
public enum CurrencySpendTypes
{
    Unknown = 0,
    Upgrade = 1,
    Revive = 2,
    UnlockRole = 3,
    UnlockAvatar = 4,
    UseProp = 5,
}
