namespace Runner;

/// <summary>How a profile avatar is unlocked; the profile row's Number is the amount (or the role id for Role).</summary>
public enum ProfileUnlockType
{
    Free = 0,
    Score = 1,
    Coin = 2,
    Gem = 3,
    Ads = 4,
    Role = 5,
    CollectCoin = 6,
    CollectGem = 7,
    CollectProp = 8,
    CollectAds = 9,
}
