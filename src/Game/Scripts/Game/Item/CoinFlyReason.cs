namespace Runner;

/// <summary>Why a coin flies to the character; only <see cref="Magnet"/> counts towards the magnet task.</summary>
public enum CoinFlyReason
{
    None = 0,
    Magnet = 1,
    PickupPull = 2,
    SuperShoe = 3,
    /// <summary>Pulled in by the pickup window just in front of the character (no magnet involved).</summary>
    PickupWindow = 4,
}
