/*
 * Builds the upgrade popup in code and fills it from the prop table at each opening. Build makes
 * the panel and a fixed set of PropFormCell rows and stores them in the form's fields, which
 * OnInit needs in place to wire the buttons and set up the animation. OnOpen then binds cell i to
 * table row i. Buying happens inside the cell, which redraws itself, so the form keeps no upgrade
 * state.
 */
using System.Numerics;
using Runner.Engine.Mathematics;
using Runner.Engine.Scenes;
using Runner.Engine.UI;

namespace Runner;

/// <summary>
/// The power-up upgrades: one row per power-up of the prop table with its level pips and the coin price of the
/// next level. A run lasts each power-up by its level. The bottom banner shows while it is open.
/// </summary>
public sealed class PropForm : UGuiForm
{
    public const string UiName = TrackHelper.uiNameUpgrade;
    /// <summary>
    /// OnOpen walks the cells, not the table: a table of 5 rows shows its first 4, and one of 3
    /// leaves the last cell hidden.
    /// </summary>
    public const int CellCount = 4;
    /// <summary>Width of the name, description and pips, between the icon and the button.</summary>
    private const float TextWidth = 400f;
    public const string CloseButtonPath = "Popup/PropForm/Panel/CloseButton";
    /// <summary>
    /// The segments repeat the object names given in Build and Cell, so renaming an object there
    /// means changing this path too.
    /// </summary>
    public static string UpgradeButtonPath(int index) => "Popup/PropForm/Panel/Cells/Cell" + index.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/UpgradeButton";

    public UIAnimationTypes _animationType = UIAnimationTypes.PopupAndFade;
    public RectTransform? _rect;
    public Button? closeButton;
    public Button? btnClose;
    public List<PropFormCell> cells = new();

    private Action? _onClose;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        _onClose = Close;
        closeButton?.Clicked.Add(_onClose);
        btnClose?.Clicked.Add(_onClose);
        // Wire adds a handler at each call, so it belongs here and not in OnOpen, where reopening
        // would make one tap buy several levels.
        foreach (var cell in cells) cell.Wire();
        if (_rect != null) InitAnimation(_animationType, _rect);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        var rows = LocalizationUtility.Rows?.GetRows<DRProp>();
        for (int i = 0; i < cells.Count; i++)
        {
            // Without a loaded table this is false for every cell, and the popup opens with no
            // rows.
            bool has = rows != null && i < rows.Count;
            cells[i].SceneObject.SetActive(has);
            if (has) cells[i].Show(rows![i]);
        }
        TrackHelper.ui(UiName);
        if (GameEntry.OpenAlwaysBanner || ConfigHelper.GetGameBannerSwitch()) AdHelper.ShowBanner(true);
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        base.OnClose(isShutdown, userData);
        // Hides without asking whether OnOpen showed a banner; on shutdown the ad call is skipped.
        if (!isShutdown) AdHelper.HideBanner();
    }

    /// <summary>The upgrade popup on the 1080 x 1920 canvas: four power-up rows with pips, price and an upgrade button.</summary>
    public static SceneObject Build(Transform? parent)
    {
        var rt = ScreenWidgets.Root<PropForm>(parent, out var form);
        MenuWidgets.Blocker(rt);
        // A button on the form's root, so a tap outside the panel closes the popup.
        form.btnClose = rt.SceneObject.AddComponent<Button>();
        form.btnClose.Feedback = PressFeedback.None;
        var panel = MenuWidgets.PopupPanel(rt, "Panel", new Vector2(960, 1300), "#Prop.Title#", out _);
        // This button has no handler: it takes taps on the panel, which would otherwise reach the
        // root button and close the form.
        panel.SceneObject.AddComponent<Button>().Feedback = PressFeedback.None;
        // Only the panel is animated, not the root with its blocker.
        form._rect = panel.Rect;
        form.closeButton = MenuWidgets.CloseButton(panel.Rect);
        var list = UIBuilder.Create("Cells", panel.Rect);
        // The insets leave 960 - 88 = 872 across, the width set on each row, and 1300 - 44 - 170 =
        // 1086 down. Four rows of 250 with three gaps of 20 take 1060, so a fifth would not fit.
        list.Stretch(44, 44, 44, 170);
        var layout = list.SceneObject.AddComponent<VerticalLayout>();
        layout.Spacing = 20;
        layout.ControlWidth = true;
        layout.ExpandWidth = true;
        for (int i = 0; i < CellCount; i++) form.cells.Add(Cell(list, i));
        return rt.SceneObject;
    }

    private static PropFormCell Cell(RectTransform parent, int index)
    {
        var sprites = UISystem.Find()?.Sprites;
        var row = UIBuilder.Panel(parent, "Cell" + index.ToString(System.Globalization.CultureInfo.InvariantCulture), UIBuilder.PanelNavy.WithAlpha(0.8f));
        row.RaycastTarget = false;
        row.Rect.SetSize(new Vector2(872, 250));
        var cell = row.SceneObject.AddComponent<PropFormCell>();
        var disc = UIBuilder.Image(row.Rect, "IconDisc", sprites?.Circle, MenuWidgets.PanelLight);
        disc.RaycastTarget = false;
        disc.Rect.Place(new Vector2(0, 0.5f), new Vector2(170, 170), new Vector2(24, 0));
        // Only a starting picture: Refresh hides the icon and shows it again once the row's own
        // sprite has loaded.
        cell.propIcon = ScreenWidgets.Icon(disc.Rect, "Icon", ScreenIcons.Find()?.Get("sneaker"), new Vector2(128));
        cell.propIcon.Rect.Place(new Vector2(0.5f), new Vector2(128, 128));
        cell.propName = ScreenWidgets.Numeral(row.Rect, "Name", "", 40, UIBuilder.TextWhite, TextAlign.Left);
        // The text column starts at 212, 18 past the disc's edge (24 + 170 = 194), and ends at
        // 612, 18 short of the button (872 - 22 - 220 = 630).
        cell.propName.Rect.SetLayout(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(TextWidth, 56), new Vector2(212, -16));
        cell.propName.BestFit = true;
        cell.propName.MinSize = 24;
        cell.propName.MaxSize = 40;
        cell.propDescription = UIBuilder.Text(row.Rect, "Description", "", 27, UIBuilder.TextWhite.WithAlpha(0.8f), TextAlign.TopLeft);
        cell.propDescription.Wrap = true;
        cell.propDescription.BestFit = true;
        cell.propDescription.MinSize = 18;
        cell.propDescription.MaxSize = 27;
        // Measured from the row's top, the name takes 16 to 72, this text 76 to 160 and the pips
        // 196 to 226 of 250.
        cell.propDescription.Rect.SetLayout(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(TextWidth, 84), new Vector2(212, -76));
        cell.progressRoot = UIBuilder.Create("Progress", row.Rect);
        cell.progressRoot.SetLayout(new Vector2(0, 0), new Vector2(0, 0), new Vector2(0, 0), new Vector2(TextWidth, 30), new Vector2(212, 24));
        const int pipCount = ConfigHelper.DefaultPropLevelMax;
        // The pips and the gaps between them fill TextWidth exactly: with 5 pips, each would be
        // (400 - 48) / 5 = 70.4 wide.
        const float gap = 12f, pipWidth = (TextWidth - gap * (pipCount - 1)) / pipCount;
        for (int p = 0; p < pipCount; p++)
        {
            var pip = UIBuilder.Panel(cell.progressRoot, "Pip" + p.ToString(System.Globalization.CultureInfo.InvariantCulture), new Color(0, 0, 0, 0.45f));
            pip.RaycastTarget = false;
            pip.Rect.SetLayout(Vector2.Zero, new Vector2(0, 1), new Vector2(0, 0.5f), new Vector2(pipWidth, 0), new Vector2(p * (pipWidth + gap), 0));
            // PropFormCell.Refresh finds this child by the name "On" and takes the pip's child
            // index as its level, so Progress must hold nothing but pips, in order.
            var on = UIBuilder.Panel(pip.Rect, "On", UIBuilder.PositiveGreen);
            on.RaycastTarget = false;
            on.Rect.Stretch(3, 3, 3, 3);
            on.SceneObject.SetActive(false);
        }
        cell.upgradeButton = UIBuilder.Button(row.Rect, "UpgradeButton", "", UIBuilder.PositiveGreen, new Vector2(220, 150), 44);
        ((RectTransform)cell.upgradeButton.Transform).Place(new Vector2(1, 0.5f), new Vector2(220, 150), new Vector2(-22, 0));
        var label = cell.upgradeButton.Transform.Find("Label")!.SceneObject.GetComponent<UIText>()!;
        label.Text = "#Prop.Upgrade#";
        label.FontSize = 34;
        label.BestFit = true;
        label.MinSize = 20;
        label.MaxSize = 34;
        // The label keeps to the button's upper half; the coin and the price share the lower one.
        label.Rect.SetLayout(new Vector2(0, 0.5f), new Vector2(1, 1), new Vector2(0.5f), new Vector2(-24, 0), new Vector2(0, -6));
        var coin = ScreenWidgets.Icon(cell.upgradeButton.Transform, "Coin", sprites?.Coin, new Vector2(44));
        coin.Rect.Place(new Vector2(0, 0.25f), new Vector2(44, 44), new Vector2(44, 0));
        cell.upgradeCost = ScreenWidgets.Numeral(cell.upgradeButton.Transform, "Cost", "", 38, UIBuilder.AccentGold, TextAlign.Left);
        // The price starts at 72, clear of the coin, and is 220 - 80 = 140 wide, ending 8 short of
        // the button's edge.
        cell.upgradeCost.Rect.SetLayout(new Vector2(0, 0), new Vector2(1, 0.5f), new Vector2(0, 0.5f), new Vector2(-80, 0), new Vector2(72, 0));
        cell.upgradeCost.BestFit = true;
        cell.upgradeCost.MinSize = 22;
        cell.upgradeCost.MaxSize = 38;
        return cell;
    }
}
