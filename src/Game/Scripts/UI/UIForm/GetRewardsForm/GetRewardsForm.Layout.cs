/*
 * Creates the reward popup's widgets and hands them to the form's fields. Build lays out the
 * static parts and stores Cell as a template, which OnInit instantiates CellCount times under the
 * content grid. The places set here are only a start for the title, glow and panel, which
 * PlayEntrance moves, scales and fades.
 */
using System.Numerics;
using Runner.Engine.Scenes;
using Runner.Engine.UI;

namespace Runner;

public sealed partial class GetRewardsForm
{
    /// <summary>The popup on the 1080 x 1920 canvas: a title banner over a panel with a grid of reward cells.</summary>
    public static SceneObject Build(Transform? parent)
    {
        var rt = ScreenWidgets.Root<GetRewardsForm>(parent, out var form);
        var ui = UISystem.Find();
        var backing = UIBuilder.Image(rt, "Backing", ui?.Sprites.White, ScreenWidgets.Backing);
        backing.PreserveAspect = false;
        backing.Rect.Stretch();

        var center = UIBuilder.Create("Center", rt);
        center.Place(0.5f, 0.5f, 900, 900, 0, 60);
        var glow = UIBuilder.Image(center, "Glow", ui?.Sprites.Pill, UIBuilder.AccentGold.WithAlpha(0.35f));
        glow.Rect.Place(0.5f, 0.5f, 260, 420);
        glow.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f);
        form._glow = glow.Rect;

        var panel = UIBuilder.Panel(center, "Panel", UIBuilder.PanelNavy, shadow: true);
        panel.Rect.Place(0.5f, 0.5f, 860, 560, 0, -20);
        form._rect = panel.Rect;
        // One alpha for the panel and everything in it, so the entrance can fade the cells
        // together with their background.
        form._rectGroup = panel.SceneObject.AddComponent<CanvasGroup>();
        form._content = UIBuilder.Create("Content", panel.Rect);
        form._content.Stretch(40, 40, 40, 40);
        var grid = form._content.SceneObject.AddComponent<GridLayout>();
        // Three columns take 3 x 240 + 2 x 26 = 772 units, just inside the 780 left by the panel's
        // 40-unit margins.
        grid.CellSize = new Vector2(240, 220);
        grid.CellSpacing = new Vector2(26, 26);
        grid.Constraint = GridConstraint.FixedColumns;
        grid.ConstraintCount = 3;
        grid.ChildAlign = TextAlign.Center;
        form._cell = new Template("RewardCell", Cell);

        var title = UIBuilder.Panel(center, "Title", UIBuilder.AccentGold, shadow: true);
        // PlayEntrance slides the title to this centre and then lifts it to y 317, where it spans
        // 242 to 392 and overlaps the panel's top edge at 260.
        title.Rect.Place(0.5f, 0.5f, 640, 150);
        var titleText = ScreenWidgets.Numeral(title.Rect, "Text", "#Reward.Title#", 76, UIBuilder.TextWhite);
        titleText.Rect.Stretch();
        form._title = title.Rect;

        // A child of the root, not of the panel, so the entrance's scaling and fading leave it
        // alone.
        form._btnClose = UIBuilder.Button(rt, "CloseButton", "#Common.Claim#", UIBuilder.PositiveGreen, new Vector2(480, 140), 58);
        ((RectTransform)form._btnClose.Transform).Place(0.5f, 0.5f, 480, 140, 0, -420);
        var hint = ScreenWidgets.Label(rt, "CloseText", "#Reward.TapToClose#", 40, UIBuilder.TextWhite.WithAlpha(0.8f));
        hint.Rect.Place(0.5f, 0.5f, 700, 60, 0, -530);
        // OnOpen hides the hint and OnFormUpdate shows it once the popup may be closed.
        form._closeText = hint.Rect;
        return rt.SceneObject;
    }

    private static SceneObject Cell(Transform? parent)
    {
        var ui = UISystem.Find();
        // Without a parent the cell goes under the UI root, so a UISystem must exist in that case.
        var root = UIBuilder.Create("RewardCell", parent ?? ui!.Root.Transform);
        root.SetSize(new Vector2(240, 220));
        // Must sit on the root object, because OnInit looks for the component there.
        var cell = root.SceneObject.AddComponent<GetRewardCell>();
        var bg = UIBuilder.Panel(root, "Bg", ScreenWidgets.PanelLight);
        bg.Rect.Stretch();
        cell._icon = ScreenWidgets.Icon(root, "Icon", ui?.Sprites.Coin, new Vector2(120));
        cell._icon.Rect.Place(0.5f, 1, 120, 120, 0, -80);
        cell._quantity = ScreenWidgets.Numeral(root, "Quantity", "0", 56, UIBuilder.TextWhite);
        cell._quantity.Rect.Place(0.5f, 0, 220, 70, 0, 44);
        return root.SceneObject;
    }
}
