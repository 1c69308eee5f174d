/*
 * Builds the profile popup's nodes in code and stores them in the form's fields, which the
 * lifecycle methods of the same class then read. Build makes everything but the avatar widgets: it
 * wraps Cell in a template, and BuildGrid instantiates that when its pool has no widget left.
 * Texts and pictures that depend on the player start empty and are filled in when the form is set
 * up, opened or an avatar is selected. Shared sprites are optional here, so a missing sprite set
 * gives plain shapes.
 */
using System.Numerics;
using Runner.Engine.Mathematics;
using Runner.Engine.Scenes;
using Runner.Engine.UI;

namespace Runner;

public sealed partial class ProfileForm
{
    /// <summary>
    /// The other sizes of a widget follow from this one: the avatar and its lock cover measure 176
    /// - 12 = 164, the selection ring 176 + 14 = 190.
    /// </summary>
    public const float CellSize = 176;

    /// <summary>
    /// The profile popup on the 1080 x 1920 canvas: the current avatar beside the name and user id, a scrolling
    /// grid of avatars, and the chosen avatar's name, rule and use button at the bottom.
    /// </summary>
    public static SceneObject Build(Transform? parent)
    {
        var sprites = UISystem.Find()?.Sprites;
        var rt = MetaWidgets.PopupRoot<ProfileForm>(parent, out var form, out var outside);
        var panel = MetaWidgets.Panel(rt, new Vector2(960, 1640), "#Profile.Title#", out _);
        panel.Rect.Place(new Vector2(0.5f), new Vector2(960, 1640), new Vector2(0, -60));
        form._rect = panel.Rect;
        form._closeButton = MenuWidgets.CloseButton(panel.Rect);

        var frame = UIBuilder.Image(panel.Rect, "AvatarFrame", sprites?.Circle, UIBuilder.AccentGold);
        frame.RaycastTarget = false;
        frame.Rect.Place(new Vector2(0, 1), new Vector2(230, 230), new Vector2(60, -170));
        form._mainAvatar = ScreenWidgets.Icon(frame.Rect, "Avatar", null, new Vector2(210));
        form._mainAvatar.Rect.Place(new Vector2(0.5f), new Vector2(210, 210));

        form._field = NameField(panel.Rect);
        form._uidText = UIBuilder.Text(panel.Rect, "Uid", "", 30, new Color(1, 1, 1, 0.6f), TextAlign.Left);
        form._uidText.Wrap = false;
        // A long id shrinks from size 30 down to 16 on its single line, so it does not run into
        // the button below.
        form._uidText.BestFit = true;
        form._uidText.MinSize = 16;
        form._uidText.MaxSize = 30;
        form._uidText.Rect.Place(new Vector2(0, 1), new Vector2(580, 44), new Vector2(320, -282));
        form._randomButton = UIBuilder.Button(panel.Rect, "RandomButton", "#Profile.RandomName#", MenuWidgets.Orange, new Vector2(360, 90), 40);
        ((RectTransform)form._randomButton.Transform).Place(new Vector2(0, 1), new Vector2(360, 90), new Vector2(320, -338));
        MetaWidgets.FitLabel(form._randomButton, 40);

        var grid = MetaWidgets.GridList(panel.Rect, "Grid", new Vector2(CellSize, CellSize), 28, 4);
        ((RectTransform)grid.Transform).Place(new Vector2(0.5f, 1), new Vector2(860, 700), new Vector2(0, -430));
        form._content = grid.Content;
        // Only the factory is stored here; no widget exists until BuildGrid asks for one.
        form._cell = new Template("ProfileAvatarCell", Cell);

        var flag = UIBuilder.Image(rt, "SelectFlag", sprites?.Ring, UIBuilder.AccentGold);
        // The ring lies over a cell's area, so it must let clicks through to the cell's button.
        flag.RaycastTarget = false;
        flag.Rect.Place(new Vector2(0.5f), new Vector2(CellSize + 14, CellSize + 14));
        // Select moves the ring from cell to cell; ignoring layout keeps a layout group from
        // placing it as if it were an item.
        flag.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        form._selectFlag = flag.Rect;

        var detail = UIBuilder.Create("Detail", panel.Rect);
        detail.Place(new Vector2(0.5f, 0), new Vector2(860, 470), new Vector2(0, 30));
        form._titleText = ScreenWidgets.Numeral(detail, "Title", "", 54, UIBuilder.AccentGold);
        form._titleText.Rect.Place(new Vector2(0.5f, 1), new Vector2(820, 70), new Vector2(0, -10));
        form._desText = ScreenWidgets.Label(detail, "Des", "", 40, UIBuilder.TextWhite);
        form._desText.RichText = true;
        form._desText.Rect.Place(new Vector2(0.5f, 1), new Vector2(820, 110), new Vector2(0, -86));
        var useRoot = UIBuilder.Create("UseRoot", detail);
        // A point without size, 120 below the detail's top, from which the button's Y is measured.
        // UnlockedButtonY (-20) puts the button 140 below the top, LockedButtonY (-220) puts it
        // 340 below, which leaves room for the rule text above it.
        useRoot.Place(new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, -120));
        form._useButton = ScreenWidgets.IconButton(useRoot, "UseButton", "#Profile.Use#", ScreenWidgets.Icon("video"), UIBuilder.PositiveGreen, new Vector2(420, 120), 52);
        ((RectTransform)form._useButton.Transform).Place(new Vector2(0.5f), new Vector2(420, 120), new Vector2(0, UnlockedButtonY));
        // Relies on IconButton naming its children "Label" and "Icon"; if either name changes,
        // building the form fails here or at the icon lookup below.
        form._useText = form._useButton.Transform.Find("Label")!.SceneObject.GetComponent<UIText>();
        form._useText!.Wrap = false;
        form._useText.SceneObject.AddComponent<TextOutline>().Distance = 3;
        form._useText.BestFit = true;
        form._useText.MaxSize = 52;
        form._useText.MinSize = 26;
        // Kept apart from the button so that RefreshDetail can show the video icon for avatars
        // unlocked with videos alone.
        form._adsIc = form._useButton.Transform.Find("Icon")!.SceneObject;
        return rt.SceneObject;
    }

    private static InputField NameField(RectTransform panel)
    {
        var rt = UIBuilder.Create("NameField", panel);
        rt.Place(new Vector2(0, 1), new Vector2(580, 100), new Vector2(320, -176));
        var bg = rt.SceneObject.AddComponent<UIImage>();
        bg.Color = new Color(0, 0, 0, 0.35f);
        var sprites = UISystem.Find()?.Sprites;
        // Sliced drawing keeps the pill's round ends undistorted at this width; without sprites
        // the field stays a plain translucent rectangle.
        if (sprites != null) { bg.Sprite = sprites.Pill; bg.Mode = ImageMode.Sliced; bg.BorderScale = 100 / 96f; }
        var field = rt.SceneObject.AddComponent<InputField>();
        var text = ScreenWidgets.Numeral(rt, "Text", "", 52, UIBuilder.TextWhite, TextAlign.Left);
        text.Wrap = false;
        text.Rect.Stretch(36, 24, 0, 0);
        field.TextView = text;
        return field;
    }

    private static SceneObject Cell(Transform? parent)
    {
        var sprites = UISystem.Find()?.Sprites;
        // Without a parent the cell goes under the UI root, so unlike the sprites, the UI system
        // is required in that case.
        var rt = UIBuilder.Create("ProfileAvatarCell", parent ?? UISystem.Find()!.Root.Transform);
        rt.SetSize(new Vector2(CellSize, CellSize));
        var cell = rt.SceneObject.AddComponent<ProfileAvatarCell>();
        var disc = rt.SceneObject.AddComponent<UIImage>();
        disc.Sprite = sprites?.Circle;
        disc.Color = UIBuilder.TextWhite;
        cell.selectButton = rt.SceneObject.AddComponent<Button>();
        cell._avatar = ScreenWidgets.Icon(rt, "Avatar", null, new Vector2(CellSize - 12));
        cell._avatar.Rect.Place(new Vector2(0.5f), new Vector2(CellSize - 12, CellSize - 12));
        var lockFrame = UIBuilder.Image(rt, "Lock", sprites?.Circle, new Color(0.04f, 0.06f, 0.14f, 0.62f));
        lockFrame.RaycastTarget = false;
        // An inset of 6 on each side gives 164, so the dark cover matches the avatar exactly.
        lockFrame.Rect.Stretch(6, 6, 6, 6);
        var lockIcon = ScreenWidgets.Icon(lockFrame.Rect, "Icon", sprites?.Lock, new Vector2(64), UIBuilder.TextWhite);
        lockIcon.Rect.Place(new Vector2(0.5f), new Vector2(64, 64));
        cell._lockFrame = lockFrame.SceneObject;
        cell._used = ScreenWidgets.Numeral(rt, "Used", "", 34, UIBuilder.PositiveGreen);
        cell._used.BestFit = true;
        cell._used.MinSize = 20;
        cell._used.MaxSize = 34;
        cell._used.Wrap = false;
        cell._used.Rect.Place(new Vector2(0.5f, 0), new Vector2(CellSize + 10, 48), new Vector2(0, -14));
        cell._notify = MenuWidgets.RedDot(rt, 44);
        return rt.SceneObject;
    }
}
