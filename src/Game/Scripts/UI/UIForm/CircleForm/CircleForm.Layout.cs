/*
 * Builds the club popup in code: Build makes the root, tabs, open-club button and three panels,
 * and stores the parts in the fields that the form's event code reads. The home panel is made at
 * once, while its reward items and the list rows come from templates, whose factory methods run
 * when an item or row is needed. Each factory also adds the component that runs the element and
 * fills its references, so a widget that has to react must be assigned there.
 */
using System.Numerics;
using Runner.Engine.Mathematics;
using Runner.Engine.Scenes;
using Runner.Engine.UI;

namespace Runner;

public sealed partial class CircleForm
{
    public const float RowWidth = 860, RowHeight = 180;

    /// <summary>
    /// The club popup on the 1080 x 1920 canvas: three tabs, the open-club button (under which the platform's own
    /// button lies), and the panel of the chosen tab.
    /// </summary>
    public static SceneObject Build(Transform? parent)
    {
        var rt = MetaWidgets.PopupRoot<CircleForm>(parent, out var form, out _);
        var panel = MetaWidgets.Panel(rt, new Vector2(960, 1500), "#Circle.Title#", out _);
        panel.Rect.Place(new Vector2(0.5f), new Vector2(960, 1500), new Vector2(0, -60));
        // Handlers are added later, in OnInit, which skips a button that is null; a missing
        // assignment here would show only as a button that does nothing.
        form._closeButton = MenuWidgets.CloseButton(panel.Rect);

        (form._homeTabButton, form._imgHomeTab) = Tab(panel.Rect, "HomeTab", "#Circle.TabHome#", -290);
        (form._taskTabButton, form._imgTaskTab) = Tab(panel.Rect, "TaskTab", "#Circle.TabTasks#", 0);
        (form._checkinTabButton, form._imgCheckinTab) = Tab(panel.Rect, "CheckinTab", "#Circle.TabCheckin#", 290);

        // PlaceClubButton measures this button's rectangle and lays the platform's button over it,
        // so moving or resizing it here moves that one too.
        form._openCircleButton = ScreenWidgets.IconButton(panel.Rect, "OpenCircleButton", "#Circle.Open#", MenuIcons.Club, MenuWidgets.Orange, new Vector2(460, 110), 46);
        ((RectTransform)form._openCircleButton.Transform).Place(new Vector2(0.5f, 1), new Vector2(460, 110), new Vector2(0, -300));
        // The label is stretched after it is fitted, with a wide inset of 110 beside the icon. The
        // lookup is forced non-null, so the button's child must keep the name "Label".
        MetaWidgets.FitLabel(form._openCircleButton, 46);
        ((RectTransform)form._openCircleButton.Transform.Find("Label")!).Stretch(110, 20, 0, 0);

        var area = UIBuilder.Create("TabArea", panel.Rect);
        // Wider than a row by 20; with rows 180 high, the height of 1000 holds at most five full
        // rows.
        area.Place(new Vector2(0.5f, 0), new Vector2(RowWidth + 20, 1000), new Vector2(0, 50));
        form._homePanel = Home(area);
        form._taskPanel = List<CircleTask>(area, "TaskPanel", out var taskTool);
        // CircleTask does not search for its tool as CircleCheckin does, so without this line its
        // list would stay empty.
        form._taskPanel._scrollRectTool = taskTool;
        form._checkinPanel = List<CircleCheckin>(area, "CheckinPanel", out var checkinTool);
        form._checkinPanel._scrollRectTool = checkinTool;
        return rt.SceneObject;
    }

    /// <summary>
    /// Makes one tab and its selection marker, which SelectTab switches. x is the offset from the
    /// panel's centre: steps of 290 with a width of 270 leave 20 between tabs.
    /// </summary>
    private static (Button, SceneObject) Tab(RectTransform panel, string name, string label, float x)
    {
        var b = UIBuilder.Button(panel, name, label, ScreenWidgets.PanelLight, new Vector2(270, 100), 42);
        ((RectTransform)b.Transform).Place(new Vector2(0.5f, 1), new Vector2(270, 100), new Vector2(x, -170));
        MetaWidgets.FitLabel(b, 42);
        var marker = UIBuilder.Panel(b.Transform, "Selected", UIBuilder.AccentGold);
        marker.RaycastTarget = false;
        marker.Rect.SetLayout(new Vector2(0.15f, 0), new Vector2(0.85f, 0), new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(0, -4));
        return (b, marker.SceneObject);
    }

    private static CircleHome Home(RectTransform area)
    {
        var root = UIBuilder.Panel(area, "HomePanel", new Color(0, 0, 0, 0.22f));
        root.RaycastTarget = false;
        root.Rect.Stretch();
        var home = root.SceneObject.AddComponent<CircleHome>();
        var icon = ScreenWidgets.Icon(root.Rect, "ClubIcon", MenuIcons.Club, new Vector2(200), UIBuilder.AccentCyan);
        icon.Rect.Place(new Vector2(0.5f, 1), new Vector2(200, 200), new Vector2(0, -40));
        home.txtTitle = ScreenWidgets.Numeral(root.Rect, "Title", "", 54, UIBuilder.TextWhite);
        home.txtTitle.Rect.Place(new Vector2(0.5f, 1), new Vector2(800, 80), new Vector2(0, -270));
        var des = ScreenWidgets.Label(root.Rect, "Des", "#Circle.HomeDes#", 40, UIBuilder.AccentCyan);
        des.Rect.Place(new Vector2(0.5f, 1), new Vector2(800, 60), new Vector2(0, -360));
        var content = UIBuilder.Create("Rewards", root.Rect);
        content.Place(new Vector2(0.5f, 1), new Vector2(800, 200), new Vector2(0, -450));
        var row = content.SceneObject.AddComponent<HorizontalLayout>();
        // With items 200 wide, three take 3 x 200 + 2 x 40 = 680 of the 800 available; four would
        // need 920.
        row.Spacing = 40;
        row.ChildAlign = TextAlign.Center;
        home.content = content;
        home.itemTemplate = new Template("CircleHomeItem", HomeItem);
        var go = UIBuilder.Button(root.Rect, "GoButton", "#Common.Claim#", UIBuilder.PositiveGreen, new Vector2(460, 140), 58);
        ((RectTransform)go.Transform).Place(new Vector2(0.5f, 0), new Vector2(460, 140), new Vector2(0, 90));
        MetaWidgets.FitLabel(go, 58);
        // Hidden until a query has answered; CircleHome.Show then decides whether it appears.
        go.SceneObject.SetActive(false);
        home.Bind(go);
        return home;
    }

    /// <summary>
    /// Template factory for one reward item; without a parent it goes under the UI root, so a
    /// UISystem must then exist.
    /// </summary>
    private static SceneObject HomeItem(Transform? parent)
    {
        var sprites = UISystem.Find()?.Sprites;
        var rt = UIBuilder.Panel(parent ?? UISystem.Find()!.Root.Transform, "CircleHomeItem", ScreenWidgets.PanelLight);
        rt.RaycastTarget = false;
        rt.Rect.SetSize(new Vector2(200, 200));
        var item = rt.SceneObject.AddComponent<CircleHomeItem>();
        item.imgReward = ScreenWidgets.Icon(rt.Rect, "Icon", null, new Vector2(110));
        item.imgReward.Rect.Place(new Vector2(0.5f, 1), new Vector2(110, 110), new Vector2(0, -20));
        item.txtNum = ScreenWidgets.Numeral(rt.Rect, "Num", "0", 46, UIBuilder.AccentGold);
        item.txtNum.Rect.Place(new Vector2(0.5f, 0), new Vector2(190, 60), new Vector2(0, 10));
        item.btnReceive = rt.SceneObject.AddComponent<Button>();
        item.btnReceive.Feedback = PressFeedback.None;
        var mask = UIBuilder.Panel(rt.Rect, "Mask", new Color(0.04f, 0.06f, 0.14f, 0.7f));
        mask.RaycastTarget = false;
        mask.Rect.Stretch();
        var tick = ScreenWidgets.Icon(mask.Rect, "Check", sprites?.Check, new Vector2(100), UIBuilder.PositiveGreen);
        tick.Rect.Place(new Vector2(0.5f), new Vector2(100, 100));
        // The mask is left active here; SetData, which CircleHome calls right after making the
        // item, sets it to the claimed state.
        item.imgMask = mask.SceneObject;
        return rt.SceneObject;
    }

    /// <summary>
    /// Makes a list panel whose component sits on the same object as its ScrollRectTool, so
    /// SelectTab shows or hides the whole list through that object. It starts inactive.
    /// </summary>
    private static T List<T>(RectTransform area, string name, out ScrollRectTool tool) where T : Component, new()
    {
        tool = MetaWidgets.RecyclingList(area, name, new Template("CircleCell", Cell), 12);
        var panel = tool.SceneObject.AddComponent<T>();
        tool.SceneObject.SetActive(false);
        return panel;
    }

    private static SceneObject Cell(Transform? parent)
    {
        var sprites = UISystem.Find()?.Sprites;
        var row = UIBuilder.Create("CircleCell", parent ?? UISystem.Find()!.Root.Transform);
        row.SetSize(new Vector2(RowWidth, RowHeight));
        var cell = row.SceneObject.AddComponent<CircleCell>();
        var bg = UIBuilder.Panel(row, "Bg", UIBuilder.PanelNavy);
        bg.RaycastTarget = false;
        bg.Rect.Stretch(10, 10, 6, 6);
        cell._txtTitle = UIBuilder.Text(row, "Title", "", 40, UIBuilder.TextWhite, TextAlign.Left);
        cell._txtTitle.Bold = true;
        // Long titles shrink from 40 down to 26 to fit a box that ends at 40 + 420 = 460, before
        // the icon at 480.
        cell._txtTitle.BestFit = true;
        cell._txtTitle.MinSize = 26;
        cell._txtTitle.MaxSize = 40;
        cell._txtTitle.Rect.Place(new Vector2(0, 0.5f), new Vector2(420, 120), new Vector2(40, 0));
        cell.imgReward = ScreenWidgets.Icon(row, "Reward", null, new Vector2(80));
        cell.imgReward.Rect.Place(new Vector2(0, 0.5f), new Vector2(80, 80), new Vector2(480, 14));
        cell.txtRewardNum = ScreenWidgets.Numeral(row, "RewardNum", "", 36, UIBuilder.AccentGold);
        // Centred under the icon: 455 + 130 / 2 and 480 + 80 / 2 both give 520.
        cell.txtRewardNum.Rect.Place(new Vector2(0, 0.5f), new Vector2(130, 46), new Vector2(455, -46));
        // Rows are made as the list needs them, after the form localized its texts: they take the words now.
        var get = UIBuilder.Button(row, "GetButton", LocalizationUtility.GetText(CircleHome.ClaimKey), UIBuilder.PositiveGreen, new Vector2(200, 110), 44);
        ((RectTransform)get.Transform).Place(new Vector2(1, 0.5f), new Vector2(200, 110), new Vector2(-30, 0));
        MetaWidgets.FitLabel(get, 44);
        cell.Bind(get);
        // Only this dot is tied to imgGet: ShowState hides the dot and disables the button, but
        // the button itself stays visible.
        var ready = MenuWidgets.RedDot((RectTransform)get.Transform, 40);
        cell.imgGet = ready;
        var mask = UIBuilder.Panel(row, "Mask", new Color(0.04f, 0.06f, 0.14f, 0.72f));
        mask.RaycastTarget = false;
        mask.Rect.Stretch(10, 10, 6, 6);
        var tick = ScreenWidgets.Icon(mask.Rect, "Check", sprites?.Check, new Vector2(90), UIBuilder.PositiveGreen);
        tick.Rect.Place(new Vector2(1, 0.5f), new Vector2(90, 90), new Vector2(-80, 0));
        var done = ScreenWidgets.Label(mask.Rect, "Label", LocalizationUtility.GetText(CircleHome.ClaimedKey), 40, UIBuilder.PositiveGreen);
        done.Rect.Place(new Vector2(1, 0.5f), new Vector2(200, 50), new Vector2(-150, 0));
        cell.imgMask = mask.SceneObject;
        return row.SceneObject;
    }
}
