/*
 * Shows one power-up and sells its next level. Show stores the table row, and Refresh draws it
 * with the level read from the save, so no level is kept here. A tap prices that level by the same
 * rule Refresh uses, pays, raises the saved level by one and redraws.
 */
using Runner.Engine.Scenes;
using Runner.Engine.UI;

namespace Runner;

/// <summary>One power-up in the upgrade form: icon, name, description, a pip per level reached and the price of the next.</summary>
public sealed class PropFormCell : Component
{
    public const string MaxLevelKey = "Prop.MaxLevel";
    public const string NotEnoughCoinKey = "Message.NotEnoughCoin";
    public const string MaxPriceKey = "Common.Max";

    public UIImage? propIcon;
    public UIText? propName;
    public UIText? propDescription;
    public RectTransform? progressRoot;
    public UIText? upgradeCost;
    public Button? upgradeButton;

    private DRProp? _row;
    private int _iconRequest;

    public DRProp? Row => _row;

    /// <summary>Wires the button once; the form calls it when it makes the cell.</summary>
    public void Wire()
    {
        upgradeButton?.Clicked.Add(OnUpgradeClicked);
    }

    public void Show(DRProp drProp)
    {
        _row = drProp;
        Refresh();
    }

    public void Refresh()
    {
        if (_row == null) return;
        int request = ++_iconRequest;
        if (propIcon != null)
        {
            propIcon.SceneObject.SetActive(false);
            IconLoader.Load(AssetUtility.GetPropIconAsset(_row.Name), sprite =>
            {
                // A load can finish after a newer Refresh or after the cell is gone. Only the
                // latest request may set the picture, and a missing sprite leaves the icon hidden.
                if (request != _iconRequest || !IsValid || sprite == null) return;
                propIcon.Sprite = sprite;
                propIcon.SceneObject.SetActive(true);
            });
        }
        if (propName != null) propName.Text = LocalizationUtility.GetPropName(_row.Name);
        if (propDescription != null) propDescription.Text = LocalizationUtility.GetPropDescription(_row.Name);
        int level = GameEntry.PersistentData?.GetPropUpgrade(_row.Id) ?? 0;
        // At level 2, pips 0 and 1 light up and the rest go dark.
        if (progressRoot != null)
            for (int i = 0; i < progressRoot.ChildCount; i++) progressRoot.GetChild(i).Find("On")?.SceneObject.SetActive(i < level);
        // At level 2 the price is UpgradeCost[2]; null, at the cap or past the price list, shows
        // the max text instead.
        int? cost = PropUpgradeRule.NextCost(_row, level, ConfigHelper.GetPropLevelMax());
        if (upgradeCost != null) upgradeCost.Text = cost is int c ? StringUtils.ToThousands(c) : LocalizationUtility.GetText(MaxPriceKey);
    }

    private void OnUpgradeClicked()
    {
        var save = GameEntry.PersistentData;
        if (_row == null || save == null) return;
        int level = save.GetPropUpgrade(_row.Id);
        // Level and price are worked out anew from the save, not taken from the label, and both
        // refusals return before any coins move.
        if (PropUpgradeRule.NextCost(_row, level, ConfigHelper.GetPropLevelMax()) is not int cost)
        {
            TitleMessage.Show(MaxLevelKey);
            return;
        }
        if (!save.HasEnoughCurrency(CurrencyTypes.Coin, cost))
        {
            TitleMessage.Show(NotEnoughCoinKey);
            return;
        }
        var sound = SoundExtension.Find();
        sound.PlaySound(EnumSound.buy, 1f);
        sound.PlaySound(EnumSound.upgrade, 1f);
        save.ConsumeCurrency(CurrencySpendTypes.Upgrade, CurrencyTypes.Coin, cost);
        save.SetPropUpgrade(_row.Id, level + 1);
        GameEntry.UI.GetUIForm<MainForm>(EnumUIForm.MainForm)?.RefreshRedDot();
        // Runs after the save has changed, since it reads the new level and the next price from
        // there.
        Refresh();
    }
}
