using System.Numerics;
using Runner.Engine.Mathematics;
using Runner.Engine.Scenes;

namespace Runner.Engine.UI;

/// <summary>Shortcuts that build common UI objects in the house style (rounded panels, pill buttons, off-white text).</summary>
public static class UIBuilder
{
    public static readonly Color PanelNavy = Color.FromHex("#1E2A4A");
    public static readonly Color TextWhite = Color.FromHex("#F5F7FA");
    public static readonly Color AccentGold = Color.FromHex("#FFC83D");
    public static readonly Color PositiveGreen = Color.FromHex("#3DDC84");
    public static readonly Color WarningRed = Color.FromHex("#FF4D4D");
    public static readonly Color AccentCyan = Color.FromHex("#5FD3FF");
    public static readonly Color AccentViolet = Color.FromHex("#A46BFF");

    private static UISprites? Sprites => UISystem.Find()?.Sprites;

    /// <summary>A bare UI object (rect transform) under a parent.</summary>
    public static RectTransform Create(string name, Transform parent)
    {
        var o = new SceneObject(name, parent, new RectTransform());
        return (RectTransform)o.Transform;
    }

    /// <summary>A rounded panel; with a shadow, a soft <see cref="DropShadow"/> is drawn under it.</summary>
    public static UIImage Panel(Transform parent, string name, Color color, bool shadow = false)
    {
        var rt = Create(name, parent);
        if (shadow) rt.SceneObject.AddComponent<DropShadow>();
        var img = rt.SceneObject.AddComponent<UIImage>();
        img.Color = color;
        if (Sprites != null) { img.Sprite = Sprites.Panel; img.Mode = ImageMode.Sliced; }
        return img;
    }

    /// <summary>An image of a sprite at its native size (or a flat colour rect without one).</summary>
    public static UIImage Image(Transform parent, string name, Sprite? sprite, Color color)
    {
        var rt = Create(name, parent);
        var img = rt.SceneObject.AddComponent<UIImage>();
        img.Sprite = sprite; img.Color = color; img.PreserveAspect = sprite != null;
        if (sprite != null) img.SetNativeSize();
        return img;
    }

    public static UIText Text(Transform parent, string name, string text, float size, Color color, TextAlign align = TextAlign.Center)
    {
        var rt = Create(name, parent);
        var t = rt.SceneObject.AddComponent<UIText>();
        t.RaycastTarget = false;
        t.Text = text; t.FontSize = size; t.Color = color; t.Align = align;
        return t;
    }

    /// <summary>A pill-shaped button with a centred bold label on one line (a long one shrinks); it scales down while pressed.</summary>
    public static Button Button(Transform parent, string name, string label, Color color, Vector2 size, float fontSize = 52)
    {
        var rt = Create(name, parent);
        rt.SetSize(size);
        var img = rt.SceneObject.AddComponent<UIImage>();
        img.Color = color;
        if (Sprites != null) { img.Sprite = Sprites.Pill; img.Mode = ImageMode.Sliced; img.BorderScale = size.Y / 96f; }
        var b = rt.SceneObject.AddComponent<Button>();
        var t = Text(rt, "Label", label, fontSize, TextWhite);
        t.Bold = true;
        t.FitOnOneLine(fontSize * 0.55f);
        t.Rect.Stretch(24, 24, 0, 0);
        var sh = t.SceneObject.AddComponent<TextShadow>();
        sh.Offset = new Vector2(0, -3); sh.Color = new Color(0, 0, 0, 0.3f);
        return b;
    }

    /// <summary>
    /// A vertical scroll view: a masked viewport stretched over the object and a content column with a vertical
    /// layout that grows with its children. Add items under <see cref="ScrollView.Content"/>.
    /// </summary>
    public static ScrollView VerticalList(Transform parent, string name, float spacing = 16, float padding = 16)
    {
        var rt = Create(name, parent);
        var bg = rt.SceneObject.AddComponent<UIImage>();
        bg.Color = new Color(0, 0, 0, 0.18f);
        if (Sprites != null) { bg.Sprite = Sprites.Panel; bg.Mode = ImageMode.Sliced; }
        rt.SceneObject.AddComponent<Mask>();
        var content = Create("Content", rt);
        content.SetLayout(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, 0), Vector2.Zero);
        var v = content.SceneObject.AddComponent<VerticalLayout>();
        v.Spacing = spacing; v.Padding = Padding.All(padding); v.ControlWidth = true; v.ExpandWidth = true;
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.Preferred;
        var sv = rt.SceneObject.AddComponent<ScrollView>();
        sv.Content = content;
        sv.Vertical = true; sv.Horizontal = false;
        return sv;
    }
}
