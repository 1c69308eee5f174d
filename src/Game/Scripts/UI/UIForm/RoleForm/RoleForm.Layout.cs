/*
 * Builds the role shop's object tree in code and stores the elements the form works with in its
 * fields. Build creates the root with its RoleForm component, then adds the stage, texts, price,
 * button, badge, list and selection marker. Role cells are not placed by Build: it wraps the Cell
 * method in a template, and each cell made from it carries its own RoleFormCell with the fields
 * filled in. Object names matter, because the path constants and one child lookup depend on them.
 */
using System.Numerics;
using Runner.Engine.Mathematics;
using Runner.Engine.Scenes;
using Runner.Engine.UI;

namespace Runner;

public sealed partial class RoleForm
{
    /// <summary>
    /// Shared by the list's grid and by Cell, so a slot and the cell inside it keep the same size.
    /// </summary>
    public const float CellWidth = 230f, CellHeight = 214f;

    /// <summary>Object paths for scripted clicks.</summary>
    public const string SelectButtonPath = "Main/RoleForm/SelectButton";
    /// <summary>
    /// Follows the object names given in Build: the close button is a child of RoleRoot, so
    /// renaming or moving the stage breaks this path.
    /// </summary>
    public const string CloseButtonPath = "Main/RoleForm/RoleRoot/CloseButton";
    /// <summary>
    /// Role 3 gives a path ending in Content/Role_3. Cell names its object RoleCell, so the path
    /// matches only once the cell has been renamed after its role.
    /// </summary>
    public static string CellPath(int roleId) => "Main/RoleForm/RoleList/Content/Role_" + roleId.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static readonly Color Backdrop = Color.FromHex("#16203A");
    private static readonly Color Stage = Color.FromHex("#2B3B66");

    /// <summary>
    /// The role shop on the 1080 x 1920 canvas, under the title bar: the stage with the 3D role, its name and close
    /// button; the skill text; the price and the select button (or the in-use badge); and a scrolling grid of roles.
    /// </summary>
    public static SceneObject Build(Transform? parent)
    {
        var rt = ScreenWidgets.Root<RoleForm>(parent, out var form);
        var ui = UISystem.Find();
        // Null without a UI system; the sprite lookups below then pass null instead of failing.
        var sprites = ui?.Sprites;
        // A flat colour without a sprite: the screen is covered edge to edge.
        var bg = UIBuilder.Image(rt, "Background", null, Backdrop);
        bg.Rect.Stretch();

        var stage = UIBuilder.Panel(rt, "RoleRoot", Stage, shadow: true);
        // Decoration takes no pointer hits here or below, so it cannot swallow a press meant for a
        // button.
        stage.RaycastTarget = false;
        // Hangs from the top edge: it starts 205 units down and is 790 high, so it ends 995 below
        // the top.
        stage.Rect.SetLayout(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(1000, 790), new Vector2(0, -205));
        form.roleRoot = stage.Rect;
        var glow = UIBuilder.Image(stage.Rect, "Spotlight", sprites?.Circle, UIBuilder.AccentCyan.WithAlpha(0.16f));
        glow.RaycastTarget = false;
        glow.PreserveAspect = false;
        glow.Rect.Place(new Vector2(0.5f, 0.42f), new Vector2(760, 640));
        var preview = UIBuilder.Create("Preview", stage.Rect);
        // Takes its size from the preview texture, 600 by 720, so the role is shown unstretched.
        // Standing 10 above the stage's floor, it leaves 60 units free at the top for the name
        // ribbon.
        preview.SetLayout(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(PreviewCharacter.TextureWidth, PreviewCharacter.TextureHeight), new Vector2(0, 10));
        form.previewImage = preview.SceneObject.AddComponent<UIRawImage>();
        form.previewImage.RaycastTarget = false;

        var ribbon = UIBuilder.Panel(stage.Rect, "NameRibbon", MenuWidgets.Orange, shadow: true);
        ribbon.RaycastTarget = false;
        // Centred 10 below the stage's top edge and 110 high, so the ribbon rises 45 above the
        // edge and hangs 65 below it.
        ribbon.Rect.SetLayout(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f), new Vector2(560, 110), new Vector2(0, -10));
        form.nameText = ScreenWidgets.Numeral(ribbon.Rect, "NameText", "", 64, UIBuilder.TextWhite);
        // Long role names shrink from 64 down to 32 to stay inside the ribbon; the other best-fit
        // texts work the same way within their own limits.
        form.nameText.BestFit = true;
        form.nameText.MinSize = 32;
        form.nameText.MaxSize = 64;
        form.nameText.Rect.Stretch(24, 24, 0, 0);
        form.closeButton = MenuWidgets.CloseButton(stage.Rect);

        var skill = UIBuilder.Panel(rt, "Ability", new Color(0, 0, 0, 0.3f));
        skill.RaycastTarget = false;
        // From here the blocks are anchored to the bottom edge, at 820, 730 and 590, while the
        // stage hangs from the top. Moving one means checking its neighbours.
        skill.Rect.Place(new Vector2(0.5f, 0), new Vector2(980, 96), new Vector2(0, 820));
        form.abilityText = UIBuilder.Text(skill.Rect, "AbilityText", "", 38, UIBuilder.TextWhite);
        form.abilityText.BestFit = true;
        form.abilityText.MinSize = 24;
        form.abilityText.MaxSize = 38;
        form.abilityText.Wrap = true;
        form.abilityText.Rect.Stretch(24, 24, 6, 6);

        var price = UIBuilder.Create("Price", rt);
        price.Place(new Vector2(0.5f, 0), new Vector2(640, 80), new Vector2(0, 730));
        form.priceImage = ScreenWidgets.Icon(price, "PriceImage", sprites?.Coin, new Vector2(72));
        form.priceImage.Rect.Place(new Vector2(0.5f), new Vector2(72, 72), new Vector2(-150, 0));
        form.priceText = ScreenWidgets.Numeral(price, "PriceText", "", 54, UIBuilder.AccentGold);
        form.priceText.BestFit = true;
        form.priceText.MinSize = 28;
        form.priceText.MaxSize = 54;
        form.priceText.Rect.Place(new Vector2(0.5f), new Vector2(400, 80), new Vector2(60, 0));

        form.selectButton = UIBuilder.Button(rt, "SelectButton", "#Role.Select#", UIBuilder.PositiveGreen, new Vector2(480, 130), 58);
        ((RectTransform)form.selectButton.Transform).Place(new Vector2(0.5f, 0), new Vector2(480, 130), new Vector2(0, 590));
        // Relies on the button having a child named Label; without it this line throws. A Label
        // without a text component only leaves the field null, which the next line allows for.
        form.selectLabel = form.selectButton.Transform.Find("Label")!.SceneObject.GetComponent<UIText>();
        if (form.selectLabel != null) { form.selectLabel.BestFit = true; form.selectLabel.MinSize = 28; form.selectLabel.MaxSize = 58; }

        var inUse = UIBuilder.Panel(rt, "InUse", new Color(0.24f, 0.86f, 0.52f, 0.22f));
        inUse.RaycastTarget = false;
        // Same place and size as the select button, so the two cover each other. Build leaves both
        // active; whoever shows one has to hide the other.
        inUse.Rect.Place(new Vector2(0.5f, 0), new Vector2(480, 130), new Vector2(0, 590));
        var check = ScreenWidgets.Icon(inUse.Rect, "Check", sprites?.Check, new Vector2(70), UIBuilder.PositiveGreen);
        check.Rect.Place(new Vector2(0.2f, 0.5f), new Vector2(70, 70));
        var inUseText = ScreenWidgets.Numeral(inUse.Rect, "Label", "#Role.Selected#", 54, UIBuilder.PositiveGreen);
        // Stretches from 32% of the badge's width to its right edge: it begins at about 154 of 480
        // units, clear of the check mark anchored at 96.
        inUseText.Rect.SetLayout(new Vector2(0.32f, 0), Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        form.objSelect = inUse.SceneObject;

        // Spans the bottom of the screen with 60 units taken off the width, 1020 on a 1080 canvas,
        // and reaches from 30 to 520, below the select button's offset of 590.
        var list = MetaWidgets.GridList(rt, "RoleList", new Vector2(CellWidth, CellHeight), 16, 4);
        ((RectTransform)list.Transform).SetLayout(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(-60, 490), new Vector2(0, 30));
        var content = list.Content!;
        form.contentRoot = content;
        // Gets the method itself, not a finished cell, so the look of a cell is changed in Cell.
        form.cellTemplate = new Template("RoleCell", Cell);

        // Created under the screen root with no size or position of its own; the code that marks a
        // role has to put it on the right cell.
        var flag = UIBuilder.Create("SelectFlag", rt);
        var flagImg = flag.SceneObject.AddComponent<UIImage>();
        flagImg.Sprite = sprites?.Panel;
        flagImg.Mode = ImageMode.Sliced;
        // Mostly transparent, so the marked cell stays readable through it.
        flagImg.Color = UIBuilder.AccentGold.WithAlpha(0.28f);
        flagImg.RaycastTarget = false;
        var bar = UIBuilder.Panel(flag, "Bar", UIBuilder.AccentGold);
        bar.RaycastTarget = false;
        // Anchored from 20% to 80%, so the bar follows the marker's width: 138 units on a 230-wide
        // cell.
        bar.Rect.SetLayout(new Vector2(0.2f, 0), new Vector2(0.8f, 0), new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(0, 2));
        form.selectFlag = flag;
        return rt.SceneObject;
    }

    /// <summary>
    /// Makes one blank cell; its icon, name and lock state are for the caller to fill in. Without a
    /// parent it goes under the UI root, so one of the two must exist.
    /// </summary>
    private static SceneObject Cell(Transform? parent)
    {
        var ui = UISystem.Find();
        var root = UIBuilder.Create("RoleCell", parent ?? ui!.Root.Transform);
        root.SetSize(new Vector2(CellWidth, CellHeight));
        var cell = root.SceneObject.AddComponent<RoleFormCell>();
        cell.bgImage = root.SceneObject.AddComponent<UIImage>();
        cell.bgImage.Sprite = ui?.Sprites.Panel;
        cell.bgImage.Mode = ImageMode.Sliced;
        cell.bgImage.Color = MenuWidgets.PanelLight;
        // Sits on the same object as the background image. The icon and lock badge ignore the
        // pointer, so presses on them reach the cell.
        cell.clickButton = root.SceneObject.AddComponent<Button>();
        cell.roleIcon = UIBuilder.Image(root, "Icon", ui?.Sprites.Circle, Color.White);
        cell.roleIcon.RaycastTarget = false;
        cell.roleIcon.Rect.Place(new Vector2(0.5f, 1), new Vector2(128, 128), new Vector2(0, -12));
        cell.roleNameText = ScreenWidgets.Numeral(root, "Name", "", 34, UIBuilder.TextWhite);
        cell.roleNameText.BestFit = true;
        cell.roleNameText.MinSize = 20;
        cell.roleNameText.MaxSize = 34;
        cell.roleNameText.Rect.Place(new Vector2(0.5f, 0), new Vector2(CellWidth - 20, 52), new Vector2(0, 12));
        var lockBadge = UIBuilder.Image(root, "Lock", ui?.Sprites.Circle, new Color(0.05f, 0.07f, 0.14f, 0.85f));
        lockBadge.RaycastTarget = false;
        lockBadge.Rect.Place(new Vector2(1, 1), new Vector2(60, 60), new Vector2(-10, -10));
        var lockIcon = ScreenWidgets.Icon(lockBadge.Rect, "Icon", ui?.Sprites.Lock, new Vector2(36), UIBuilder.TextWhite);
        lockIcon.Rect.Place(new Vector2(0.5f), new Vector2(36, 36));
        // The lock icon is a child of the badge, so switching this one object shows or hides both.
        cell.imgLock = lockBadge.SceneObject;
        return root.SceneObject;
    }
}
