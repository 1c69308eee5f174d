namespace Runner;

/// <summary>Why an amount was gained; the value name is what analytics receives.</summary>
public enum CurrencySourceTypes
{
    Unknown = 0,
    Settle = 1,
    SettleDouble = 2,
    Task = 3,
    Purchase = 4,
    Checkin = 5,
    Other = 6,
    Pick = 7,
    Test = 8,
    SpinWheel = 9,
    RateUs = 10,
    Letter = 11,
    Chest = 12,
    Sidebar = 13,
    RoleTrial = 14,
    Competitive = 15,
    Circle = 16,
}
