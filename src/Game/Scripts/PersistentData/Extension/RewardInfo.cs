/*
 * An immutable pair compared by value, so rewards built separately are equal when type and amount
 * match. AddRewards uses the type to choose which balance to raise, or to unlock a role with the
 * value as its id.
 */
namespace Runner;

/// <summary>One reward: a type and an amount (a role id for <see cref="RewardTypes.Role"/>).</summary>
public readonly struct RewardInfo : IEquatable<RewardInfo>
{
    /// <summary>
    /// Read by the currency overload of Create; a currency absent here gets the default reward type
    /// and keeps its amount.
    /// </summary>
    public static readonly IReadOnlyDictionary<CurrencyTypes, RewardTypes> CurrencyToRewardMap =
        new Dictionary<CurrencyTypes, RewardTypes>
        {
            [CurrencyTypes.Coin] = RewardTypes.Coin,
            [CurrencyTypes.Gem] = RewardTypes.Gem,
        };

    public RewardInfo(RewardTypes rewardType, int rewardValue)
    {
        RewardType = rewardType;
        RewardValue = rewardValue;
    }

    public RewardTypes RewardType { get; }
    public int RewardValue { get; }

    public static RewardInfo Create(RewardTypes rewardType, int rewardValue) => new(rewardType, rewardValue);

    /// <summary>A currency without a reward kind maps to the first kind (Coin).</summary>
    public static RewardInfo Create(CurrencyTypes currencyType, int rewardValue) =>
        new(CurrencyToRewardMap.TryGetValue(currencyType, out var t) ? t : default, rewardValue);

    public bool Equals(RewardInfo other) => RewardType == other.RewardType && RewardValue == other.RewardValue;
    /// <summary>
    /// Null or another type gives false.
    /// </summary>
    public override bool Equals(object? obj) => obj is RewardInfo r && Equals(r);
    /// <summary>
    /// Must combine the same two values Equals compares, or equal rewards could miss each other in
    /// hashed collections.
    /// </summary>
    public override int GetHashCode() => HashCode.Combine(RewardType, RewardValue);
    public override string ToString() => $"{RewardType} {RewardValue}";
    public static bool operator ==(RewardInfo a, RewardInfo b) => a.Equals(b);
    public static bool operator !=(RewardInfo a, RewardInfo b) => !a.Equals(b);
}
