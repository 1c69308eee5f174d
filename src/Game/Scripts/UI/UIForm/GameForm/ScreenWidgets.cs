/*
 * Builds the small UI parts that the run screens share, on top of UIBuilder, and gives them their
 * common look. A form starts with Root and hangs texts, icons and buttons under the rect it
 * returns; the button builders reuse Icon for their pictures. Sprites come from the running UI
 * system through Ui and Icon, which give null without one.
 */
using System.Globalization;
using System.Numerics;
using Runner.Engine.Mathematics;
using Runner.Engine.Scenes;
using Runner.Engine.UI;

namespace Runner;

/// <summary>Layout helpers of the run screens in the house style: outlined numerals, icon badges, round buttons.</summary>
public static class ScreenWidgets
{
    public static readonly Color Backing = new(0.02f, 0.03f, 0.08f, 0.68f);
    public static readonly Color PanelLight = Color.FromHex("#2C3B63");

    /// <summary>
    /// Makes an object named after the form type, filling its parent. With a null parent it goes
    /// under the UI root, so a UI system must be running then.
    /// </summary>
    public static RectTransform Root<T>(Transform? parent, out T form) where T : Component, new()
    {
        var root = new SceneObject(typeof(T).Name, parent ?? UISystem.Find()!.Root.Transform, new RectTransform());
        var rt = (RectTransform)root.Transform;
        rt.Stretch();
        form = root.AddComponent<T>();
        return rt;
    }

    /// <summary>A bold numeral with a dark outline so it reads over any background.</summary>
    public static UIText Numeral(Transform parent, string name, string text, float size, Color color, TextAlign align = TextAlign.Center)
    {
        var t = UIBuilder.Text(parent, name, text, size, color, align);
        t.Bold = true;
        var o = t.SceneObject.AddComponent<TextOutline>();
        // The outline grows with the font but is at least 3: size 90 gives 5, and sizes up to 54
        // give 3.
        o.Distance = MathF.Max(3f, size / 18f);
        o.Color = new Color(0.05f, 0.07f, 0.15f, 0.9f);
        return t;
    }

    public static UIText Label(Transform parent, string name, string text, float size, Color color, TextAlign align = TextAlign.Center)
    {
        var t = UIBuilder.Text(parent, name, text, size, color, align);
        t.SceneObject.AddComponent<TextShadow>().Offset = new Vector2(0, -3);
        return t;
    }

    public static UIImage Icon(Transform parent, string name, Sprite? sprite, Vector2 size, Color? tint = null)
    {
        var img = UIBuilder.Image(parent, name, sprite, tint ?? Color.White);
        // Taps must pass through the icon to the button beneath it.
        img.RaycastTarget = false;
        img.PreserveAspect = true;
        img.Rect.SetSize(size);
        return img;
    }

    /// <summary>A round button with an icon (pause, close).</summary>
    public static Button RoundButton(Transform parent, string name, Sprite? iconSprite, Color color, float diameter)
    {
        var rt = UIBuilder.Create(name, parent);
        rt.SetSize(new Vector2(diameter));
        var img = rt.SceneObject.AddComponent<UIImage>();
        img.Sprite = UISystem.Find()?.Sprites.Circle;
        img.Color = color;
        var b = rt.SceneObject.AddComponent<Button>();
        // The button's graphic is the round background, not the icon, which takes no raycasts.
        b.TargetGraphic = img;
        var icon = Icon(rt, "Icon", iconSprite, new Vector2(diameter * 0.55f));
        icon.Rect.Place(new Vector2(0.5f), new Vector2(diameter * 0.55f));
        return b;
    }

    /// <summary>A pill button with an icon before its label.</summary>
    public static Button IconButton(Transform parent, string name, string label, Sprite? iconSprite, Color color, Vector2 size, float fontSize = 52)
    {
        var b = UIBuilder.Button(parent, name, label, color, size, fontSize);
        // Without a sprite the button keeps the label layout UIBuilder gave it.
        if (iconSprite != null)
        {
            var labelRect = (RectTransform)b.Transform.Find("Label")!;
            // Makes room for the icon. At a height of 100 the icon is 62 wide and offset by 30,
            // which makes 92, just under the label's inset of 95, so change these factors
            // together.
            labelRect.Stretch(size.Y * 0.95f, 24, 0, 0);
            var icon = Icon(b.Transform, "Icon", iconSprite, new Vector2(size.Y * 0.62f));
            icon.Rect.Place(new Vector2(0, 0.5f), new Vector2(size.Y * 0.62f), new Vector2(size.Y * 0.3f, 0));
        }
        return b;
    }

    /// <summary>
    /// Shorthand with plain numbers: anchor fractions, then size, then offset. Returns the same
    /// rect so that calls can be chained.
    /// </summary>
    public static RectTransform Place(this RectTransform rt, float ax, float ay, float w, float h, float x = 0, float y = 0)
    {
        rt.Place(new Vector2(ax, ay), new Vector2(w, h), new Vector2(x, y));
        return rt;
    }

    /// <summary>
    /// No group separators, whatever the device's culture: 12500 gives "12500", unlike the HUD's
    /// score.
    /// </summary>
    public static string Plain(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>The localized text of a key, or the fallback while no dictionary has it.</summary>
    public static string Text(string key, string fallback)
    {
        string s = LocalizationUtility.GetText(key);
        // A lookup that gives back the key itself counts as missing, just like an empty text.
        return string.IsNullOrEmpty(s) || s == key ? fallback : s;
    }

    public static Sprite? Ui(Func<UISprites, Sprite> pick) => UISystem.Find() is { } ui ? pick(ui.Sprites) : null;
    /// <summary>
    /// Null means no UI is running; an unknown name throws in Get instead.
    /// </summary>
    public static Sprite? Icon(string name) => ScreenIcons.Find()?.Get(name);
}
