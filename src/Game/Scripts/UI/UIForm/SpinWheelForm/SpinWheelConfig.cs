using Runner.Engine.UI;

namespace Runner;

/// <summary>One prize slot of the wheel: its icon, amount, relative weight and the currency it pays.</summary>
public sealed class SpinWheelConfig
{
    public int id;
    public Sprite? icon;
    public int number;
    public float probability;
    public int rewardType;

    public static SpinWheelConfig From(DRSpinWheel row) => new()
    {
        id = row.Id,
        number = row.Number,
        probability = row.Probability,
        rewardType = (int)row.RewardType,
        icon = IconOf(row.RewardType),
    };

    /// <summary>The prize as a reward list: gems, coins or sneakers; empty for any other currency.</summary>
    public IReadOnlyList<RewardInfo> Rewards() => (CurrencyTypes)rewardType switch
    {
        CurrencyTypes.Gem => new[] { RewardInfo.Create(RewardTypes.Gem, number) },
        CurrencyTypes.Coin => new[] { RewardInfo.Create(RewardTypes.Coin, number) },
        CurrencyTypes.SprintProp => new[] { RewardInfo.Create(RewardTypes.SprintProp, number) },
        _ => Array.Empty<RewardInfo>(),
    };

    /// <summary>Grants the prize through the reward popup; a slot of another currency grants nothing.</summary>
    public void GetReward()
    {
        var rewards = Rewards();
        if (rewards.Count == 0) return;
        GetRewardsForm.Grant(new GetRewardsFormParam(rewards, CurrencySourceTypes.SpinWheel, null));
    }

    public static Sprite? IconOf(CurrencyTypes type) => type switch
    {
        CurrencyTypes.Gem => UISystem.Find()?.Sprites.Gem,
        CurrencyTypes.SprintProp => ScreenIcons.Find()?.Get("sneaker"),
        _ => UISystem.Find()?.Sprites.Coin,
    };
}
