using System.Numerics;
using Runner.Engine.Mathematics;
using Runner.Engine.Scenes;
using Runner.Engine.UI;

namespace Runner;

/// <summary>Builders shared by the meta-game popups: the popup root, a progress bar, an icon with an amount.</summary>
public static class MetaWidgets
{
    private static UISprites? Sprites => UISystem.Find()?.Sprites;

    /// <summary>
    /// A popup's full-screen root with its form component; taps on the open space around the panel reach
    /// <paramref name="outside"/> (a close catcher), never the menu below.
    /// </summary>
    public static RectTransform PopupRoot<T>(Transform? parent, out T form, out Button outside) where T : UGuiForm, new()
    {
        var rt = ScreenWidgets.Root(parent, out form);
        rt.SceneObject.AddComponent<UIImage>().Color = new Color(0, 0, 0, 0.01f);
        outside = rt.SceneObject.AddComponent<Button>();
        outside.Feedback = PressFeedback.None;
        return rt;
    }

    /// <summary>A popup panel that swallows taps (so they do not close the popup) with a ribbon title.</summary>
    public static UIImage Panel(RectTransform root, Vector2 size, string title, out UIText titleText)
    {
        var panel = MenuWidgets.PopupPanel(root, "Panel", size, title, out titleText);
        panel.SceneObject.AddComponent<Button>().Feedback = PressFeedback.None;
        // One line in the ribbon, whatever the language.
        titleText.Wrap = false;
        titleText.BestFit = true;
        titleText.MinSize = 32;
        titleText.MaxSize = titleText.FontSize;
        return panel;
    }

    /// <summary>A rounded bar that fills from the left; not draggable.</summary>
    public static Slider ProgressBar(Transform parent, string name, Vector2 size, Color fillColor)
    {
        var rt = UIBuilder.Create(name, parent);
        rt.SetSize(size);
        var track = rt.SceneObject.AddComponent<UIImage>();
        track.Color = new Color(0, 0, 0, 0.45f);
        if (Sprites != null) { track.Sprite = Sprites.Pill; track.Mode = ImageMode.Sliced; track.BorderScale = size.Y / 96f; }
        var area = UIBuilder.Create("FillArea", rt);
        area.Stretch(4, 4, 4, 4);
        var fill = UIBuilder.Create("Fill", area);
        fill.Stretch();
        var img = fill.SceneObject.AddComponent<UIImage>();
        img.Color = fillColor;
        if (Sprites != null) { img.Sprite = Sprites.Pill; img.Mode = ImageMode.Sliced; img.BorderScale = (size.Y - 8) / 96f; }
        var slider = rt.SceneObject.AddComponent<Slider>();
        slider.Fill = fill;
        slider.Interactable = false;
        slider.Feedback = PressFeedback.None;
        return slider;
    }

    /// <summary>An icon with an outlined amount to its right, in a box of <paramref name="size"/>.</summary>
    public static UIText Amount(Transform parent, string name, Sprite? icon, Vector2 size, float fontSize, Color color, out UIImage image)
    {
        var rt = UIBuilder.Create(name, parent);
        rt.SetSize(size);
        image = ScreenWidgets.Icon(rt, "Icon", icon, new Vector2(size.Y));
        image.Rect.Place(new Vector2(0, 0.5f), new Vector2(size.Y, size.Y));
        var text = ScreenWidgets.Numeral(rt, "Amount", "0", fontSize, color, TextAlign.Left);
        text.Wrap = false;
        text.Rect.Stretch(size.Y + 8, 0, 0, 0);
        return text;
    }

    /// <summary>Keeps a button's label on one line, shrinking it to fit (long words in some languages).</summary>
    public static void FitLabel(Button button, float maxSize, float minSize = 24)
    {
        var label = button.Transform.Find("Label")?.SceneObject.GetComponent<UIText>();
        if (label == null) return;
        label.Wrap = false;
        label.BestFit = true;
        label.MaxSize = maxSize;
        label.MinSize = minSize;
        label.Rect.Stretch(14, 14, 0, 0);
    }

    /// <summary>A masked vertical scroll view whose content lays its children out in a grid of fixed columns.</summary>
    public static ScrollView GridList(Transform parent, string name, Vector2 cellSize, float spacing, int columns)
    {
        var rt = UIBuilder.Create(name, parent);
        var bg = rt.SceneObject.AddComponent<UIImage>();
        bg.Color = new Color(0, 0, 0, 0.2f);
        if (Sprites != null) { bg.Sprite = Sprites.Panel; bg.Mode = ImageMode.Sliced; }
        rt.SceneObject.AddComponent<Mask>();
        var content = UIBuilder.Create("Content", rt);
        content.SetLayout(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, Vector2.Zero);
        var grid = content.SceneObject.AddComponent<GridLayout>();
        grid.CellSize = cellSize;
        grid.CellSpacing = new Vector2(spacing, spacing);
        grid.Constraint = GridConstraint.FixedColumns;
        grid.ConstraintCount = columns;
        grid.Padding = Padding.All(spacing);
        grid.ChildAlign = TextAlign.Top;
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.Preferred;
        var scroll = rt.SceneObject.AddComponent<ScrollView>();
        scroll.Content = content;
        scroll.Viewport = rt;
        scroll.Vertical = true;
        scroll.Horizontal = false;
        return scroll;
    }

    /// <summary>
    /// A masked vertical scroll view, stretched over <paramref name="parent"/>, whose rows a recycling list makes
    /// from <paramref name="row"/> (the first one now, to size the rows).
    /// </summary>
    public static ScrollRectTool RecyclingList(RectTransform parent, string name, Template row, float space)
    {
        var view = UIBuilder.Create(name, parent);
        view.Stretch();
        var bg = view.SceneObject.AddComponent<UIImage>();
        bg.Color = new Color(0, 0, 0, 0.25f);
        if (Sprites != null) { bg.Sprite = Sprites.Panel; bg.Mode = ImageMode.Sliced; }
        view.SceneObject.AddComponent<Mask>();
        var content = UIBuilder.Create("Content", view);
        content.SetLayout(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), Vector2.Zero, Vector2.Zero);
        var scroll = view.SceneObject.AddComponent<ScrollView>();
        scroll.Content = content;
        scroll.Viewport = view;
        scroll.Vertical = true;
        scroll.Horizontal = false;
        row.Instantiate(content).SetActive(false);
        var tool = view.SceneObject.AddComponent<ScrollRectTool>();
        tool.space = space;
        tool.itemTemplate = row;
        return tool;
    }

    /// <summary>A popup root darkened over the game, with its form component.</summary>
    public static RectTransform DimmedRoot<T>(Transform? parent, out T form) where T : UGuiForm, new()
    {
        var rt = ScreenWidgets.Root(parent, out form);
        var backing = UIBuilder.Image(rt, "Backing", Sprites?.White, ScreenWidgets.Backing);
        backing.PreserveAspect = false;
        backing.Rect.Stretch();
        return rt;
    }
}
