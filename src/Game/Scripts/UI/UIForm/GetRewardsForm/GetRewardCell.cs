/*
 * Shows one reward in a cell of the reward popup. GetRewardsForm reuses its cells, calling SetUp
 * for each new reward and comparing Shown to see whether a visible cell already holds it.
 */
using Runner.Engine.Scenes;
using Runner.Engine.UI;

namespace Runner;

/// <summary>One reward of the popup: its icon and amount (a role shows its avatar and name).</summary>
public sealed class GetRewardCell : Component
{
    public UIImage? _icon;
    public UIText? _quantity;

    public RewardInfo Shown { get; private set; }

    public void SetUp(RewardInfo reward)
    {
        Shown = reward;
        var ui = UISystem.Find();
        var icons = ScreenIcons.Find();
        if (reward.RewardType == RewardTypes.Role)
        {
            // For a role the value is an id, not an amount. If its row is missing, the first
            // avatar and the bare id stand in.
            var row = LocalizationUtility.Rows?.GetRow<DRRole>(reward.RewardValue);
            if (_icon != null) _icon.Sprite = AvatarConfig.Shared.GetAvatarByName(row?.Avatar) ?? AvatarConfig.Shared.GetAvatarByIndex(0);
            if (_quantity != null) _quantity.Text = row != null ? LocalizationUtility.GetRoleName(row.Name) : ScreenWidgets.Plain(reward.RewardValue);
            return;
        }
        if (_quantity != null) _quantity.Text = ScreenWidgets.Plain(reward.RewardValue);
        if (_icon == null) return;
        // Kinds without an icon listed here show a star.
        _icon.Sprite = reward.RewardType switch
        {
            RewardTypes.Coin => ui?.Sprites.Coin,
            RewardTypes.Gem => ui?.Sprites.Gem,
            RewardTypes.SprintProp => icons?.Get("sneaker"),
            RewardTypes.ImmCollisionProp => icons?.Get("shield"),
            _ => ui?.Sprites.Star,
        };
    }
}
