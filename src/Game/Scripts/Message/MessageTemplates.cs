using System.Numerics;
using Runner.Engine.Mathematics;
using Runner.Engine.Scenes;
using Runner.Engine.UI;

namespace Runner;

/// <summary>The message item templates, built in code: a rounded dark pill with a line of light text.</summary>
public static class MessageTemplates
{
    public const string TitleMessageItem = "TitleMessageItem";
    public static readonly Vector2 ItemSize = new(760, 96);

    public static Template TitleItem() => new(TitleMessageItem, parent =>
    {
        var o = parent != null ? new SceneObject(TitleMessageItem, parent, new RectTransform()) : new SceneObject(TitleMessageItem, new RectTransform());
        var rect = (RectTransform)o.Transform;
        // Anchored at the bottom centre, so a position's y counts up from the bottom of the screen.
        rect.SetLayout(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f), ItemSize, Vector2.Zero);
        var group = o.AddComponent<CanvasGroup>();
        group.BlocksPointer = false;
        var panel = o.AddComponent<UIImage>();
        if (UISystem.Find()?.Sprites is { } sprites)
        {
            panel.Sprite = sprites.Pill;
            panel.Mode = ImageMode.Sliced;
            panel.BorderScale = ItemSize.Y / 96f;
        }
        panel.Color = new Color(0.08f, 0.1f, 0.16f, 0.82f);
        panel.RaycastTarget = false;
        var text = UIBuilder.Text(rect, "Text", string.Empty, 44, UIBuilder.TextWhite);
        text.RaycastTarget = false;
        text.Rect.Stretch(24, 24, 8, 8);
        var item = o.AddComponent<MessageItem>();
        item.canvasGroup = group;
        item.messageText = text;
        return o;
    });
}
