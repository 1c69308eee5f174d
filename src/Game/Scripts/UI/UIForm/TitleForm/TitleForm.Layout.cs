/*
 * Builds the title form's object tree in code and hands the finished parts to the form. Build
 * makes the root and its TitleForm component, then hangs the strip and its pieces under it,
 * storing in the form's fields the parts the rest of the class uses. BuildCurrencyBar makes the
 * coin and gem bars from one template. Sizes and positions depend on each other, so moving one
 * piece can make it overlap its neighbour.
 */
using System.Numerics;
using Runner.Engine.Mathematics;
using Runner.Engine.Scenes;
using Runner.Engine.UI;

namespace Runner;

public sealed partial class TitleForm
{
    public const float StripHeight = 190f;

    /// <summary>
    /// The title strip on the 1080 x 1920 canvas: avatar with a level star, the experience bar, the coin and gem
    /// bars with their add buttons, and the gear of the settings, on a dark band across the top.
    /// </summary>
    public static SceneObject Build(Transform? parent)
    {
        // Without a parent a running UI system is required, as its root is used. With a parent
        // given, the system may be missing: sprites is then null and the pieces that use it are
        // built without a picture.
        var root = new SceneObject(nameof(TitleForm), parent ?? UISystem.Find()!.Root.Transform, new RectTransform());
        var rt = (RectTransform)root.Transform;
        rt.Stretch();
        // The component is added before its fields are filled below, so code that runs on adding
        // it can't rely on them.
        var form = root.AddComponent<TitleForm>();
        var sprites = UISystem.Find()?.Sprites;

        var strip = UIBuilder.Create("AnimationRoot", rt);
        // The anchors span the full width, so the size adds 0 to it and only StripHeight counts;
        // the pivot keeps the strip on the top edge.
        strip.SetLayout(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), new Vector2(0, StripHeight), Vector2.Zero);
        var band = strip.SceneObject.AddComponent<UIImage>();
        band.Color = new Color(0.08f, 0.11f, 0.2f, 0.55f);
        // Every visible piece hangs under this strip, so animating it moves them together.
        form.animationRoot = strip;

        // Avatar and level.
        var profile = UIBuilder.Create("ProfileButton", strip);
        profile.SetLayout(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f), new Vector2(140, 140), new Vector2(95, -6));
        profile.SceneObject.AddComponent<DropShadow>();
        var frame = profile.SceneObject.AddComponent<UIImage>();
        frame.Sprite = sprites?.Circle;
        frame.Color = UIBuilder.TextWhite;
        form._profileButton = profile.SceneObject.AddComponent<Button>();
        form._avatar = UIBuilder.Image(profile, "Avatar", MenuIcons.Avatar, Color.White);
        // The picture covers the button, so it must let presses through to it; the star and the
        // icons below do the same.
        form._avatar.RaycastTarget = false;
        // The 8 unit inset leaves the white circle behind showing as a ring.
        form._avatar.Rect.Stretch(8, 8, 8, 8);
        form._retDot = MenuWidgets.RedDot(profile, 34);

        var star = UIBuilder.Image(strip, "LevelStar", sprites?.Star, UIBuilder.AccentGold);
        star.RaycastTarget = false;
        // Its centre lies 65 right of the avatar's and 48 below, so the star overlaps the avatar's
        // lower right edge.
        star.Rect.SetLayout(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f), new Vector2(86, 86), new Vector2(160, -54));
        form.playerLevelText = UIBuilder.Text(star.Rect, "Level", "1", 36, UIBuilder.TextWhite);
        form.playerLevelText.Bold = true;
        form.playerLevelText.Rect.Stretch(0, 0, 4, 0);
        form.playerLevelText.SceneObject.AddComponent<TextOutline>().Distance = 3;

        var lv = UIBuilder.Text(strip, "LevelLabel", "#Title.Level#", 30, UIBuilder.TextWhite, TextAlign.Left);
        lv.Bold = true;
        lv.Rect.SetLayout(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(240, 40), new Vector2(185, 30));
        // The slider ends at 185 + 220 = 405, and the coin icon begins at 440 + 14 - 43 = 411,
        // which leaves 6 units. Widening either one uses up that gap.
        var sliderRt = UIBuilder.Create("LevelSlider", strip);
        // Ends short of the coin bar's icon, which hangs over its bar's left end.
        sliderRt.SetLayout(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(220, 40), new Vector2(185, -12));
        var track = sliderRt.SceneObject.AddComponent<UIImage>();
        // The numerator of the border scale is the piece's own height: 40 here, 32 for the fill
        // after its 4 unit insets, 76 for a currency bar and 112 for the gear. Change it along
        // with the height, or the rounded ends no longer fit.
        track.Sprite = sprites?.Pill; track.Mode = ImageMode.Sliced; track.BorderScale = 40 / 96f;
        track.Color = new Color(0, 0, 0, 0.55f);
        var fillArea = UIBuilder.Create("FillArea", sliderRt);
        fillArea.Stretch(4, 4, 4, 4);
        var fill = UIBuilder.Create("Fill", fillArea);
        fill.Stretch();
        var fillImg = fill.SceneObject.AddComponent<UIImage>();
        fillImg.Sprite = sprites?.Pill; fillImg.Mode = ImageMode.Sliced; fillImg.BorderScale = 32 / 96f;
        fillImg.Color = UIBuilder.PositiveGreen;
        var slider = sliderRt.SceneObject.AddComponent<Slider>();
        slider.Fill = fill;
        // The slider only displays experience, so it takes no input and gives no press feedback.
        slider.Interactable = false;
        slider.Feedback = PressFeedback.None;
        form.levelSlider = slider;
        form.playerExpText = UIBuilder.Text(sliderRt, "Exp", "0/8", 30, UIBuilder.TextWhite);
        form.playerExpText.Bold = true;
        form.playerExpText.Rect.Stretch();
        form.playerExpText.SceneObject.AddComponent<TextOutline>().Distance = 2;

        // The coin bar ends at 440 + 222 = 662 and the gem icon starts at 694 + 14 - 43 = 665, so
        // the bars can't grow without moving the second one.
        form.coin = BuildCurrencyBar(strip, "CoinBar", CurrencyTypes.Coin, sprites?.Coin, new Vector2(440, -6));
        form.gem = BuildCurrencyBar(strip, "GemBar", CurrencyTypes.Gem, sprites?.Gem, new Vector2(694, -6));

        var gear = UIBuilder.Create("SettingButton", strip);
        // Anchored to the right edge, unlike the pieces before it. On a 1080 wide canvas it spans
        // 948 to 1060, clear of the gem bar's end at 916.
        gear.SetLayout(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f), new Vector2(112, 112), new Vector2(-76, -6));
        gear.SceneObject.AddComponent<DropShadow>();
        var gearBg = gear.SceneObject.AddComponent<UIImage>();
        gearBg.Sprite = sprites?.Panel; gearBg.Mode = ImageMode.Sliced; gearBg.BorderScale = 112 / 110f;
        gearBg.Color = MenuWidgets.PanelLight;
        form.settingButton = gear.SceneObject.AddComponent<Button>();
        var gearIcon = UIBuilder.Image(gear, "Icon", sprites?.Gear, UIBuilder.TextWhite);
        gearIcon.RaycastTarget = false;
        gearIcon.Rect.Place(new Vector2(0.5f), new Vector2(76, 76));
        return root;
    }

    /// <summary>
    /// The position is the middle of the bar's left edge, measured from the middle of the strip's
    /// left edge. The component is returned for the caller to store in the form.
    /// </summary>
    private static CurrencyBar BuildCurrencyBar(RectTransform strip, string name, CurrencyTypes type, Sprite? icon, Vector2 position)
    {
        var sprites = UISystem.Find()?.Sprites;
        var bar = UIBuilder.Create(name, strip);
        bar.SetLayout(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(222, 76), position);
        // The bar's fields are set before its object is active, so that it wires itself on enable.
        bar.SceneObject.SetActive(false);
        var bg = bar.SceneObject.AddComponent<UIImage>();
        bg.Sprite = sprites?.Pill; bg.Mode = ImageMode.Sliced; bg.BorderScale = 76 / 96f;
        bg.Color = new Color(0, 0, 0, 0.6f);
        var iconImg = UIBuilder.Image(bar, "Icon", icon, Color.White);
        iconImg.RaycastTarget = false;
        // The icon is larger than the 76 high bar and centred 14 from its left end, so it sticks
        // out 29 to the left and 5 above and below.
        iconImg.Rect.SetLayout(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f), new Vector2(86, 86), new Vector2(14, 0));
        var text = UIBuilder.Text(bar, "Amount", "0", 40, UIBuilder.TextWhite);
        text.Bold = true;
        // The insets below leave 222 - 56 - 62 = 104 units between icon and button; a long amount
        // shrinks from size 40, down to 22 at the least, to fit there.
        text.BestFit = true; text.MinSize = 22; text.MaxSize = 40;
        text.Rect.Stretch(56, 62, 0, 0);
        text.SceneObject.AddComponent<TextOutline>().Distance = 2;
        var add = UIBuilder.Create("AddButton", bar);
        add.SetLayout(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f), new Vector2(62, 62), new Vector2(-34, 0));
        var addBg = add.SceneObject.AddComponent<UIImage>();
        addBg.Sprite = sprites?.Circle;
        addBg.Color = UIBuilder.PositiveGreen;
        var addButton = add.SceneObject.AddComponent<Button>();
        var plus = UIBuilder.Image(add, "Icon", sprites?.Plus, UIBuilder.TextWhite);
        plus.RaycastTarget = false;
        plus.Rect.Place(new Vector2(0.5f), new Vector2(36, 36));
        // Added while the object is still inactive; a new field that the bar needs on enable must
        // be set before SetActive(true) below.
        var c = bar.SceneObject.AddComponent<CurrencyBar>();
        c.currencyType = type;
        c.currencyText = text;
        c.addButton = addButton;
        c.iconTran = iconImg.Transform;
        bar.SceneObject.SetActive(true);
        return c;
    }
}
