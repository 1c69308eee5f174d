using System.Globalization;
using System.Numerics;
using Runner.Engine.Diagnostics;
using Runner.Engine.Scenes;
using Runner.Engine.UI;

namespace Runner;

/// <summary>
/// A set of messages with one layout: in linked mode they scroll as one stack (a shift every stay time, or when
/// more than the maximum are shown); otherwise each fades by itself and messages asked for at the same place
/// stand one slot apart for every message still showing. Items come from a pool made from the group's template.
/// </summary>
public sealed class MessageGroup
{
    public bool linked;
    public int messageMaximum = 3;
    public bool pushDown;
    public float padding = 8f;
    public float messageStayTime = 2f;
    public float messageFadeTime = 0.3f;
    public string messageItemName = MessageTemplates.TitleMessageItem;

    public readonly List<MessageItem> itemPool = new();
    public readonly List<MessageItem> shownItems = new();
    public readonly List<(string Message, Vector2 Position)> pendingMessages = new();
    public float linkTimer;
    public RectTransform? container;
    public Vector2 itemSize;
    public Vector2 lastPosition;
    public bool isLoaded;
    public Template? itemTemplate;

    /// <summary>Makes the container under <paramref name="root"/> and starts loading the template.</summary>
    public void Init(RectTransform root, Action<string, Action<Template?>> loadTemplate)
    {
        isLoaded = false;
        var holder = new SceneObject("MessageGroup" + root.ChildCount.ToString(CultureInfo.InvariantCulture), new RectTransform(), root.SceneObject.Scene);
        container = (RectTransform)holder.Transform;
        container.SetParent(root, keepWorld: false);
        container.SetLayout(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);

        loadTemplate(AssetUtility.GetTemplateAsset(messageItemName), template =>
        {
            if (template == null)
            {
                Log.Error($"Message template '{messageItemName}' did not load; its messages stay pending.");
                return;
            }
            itemTemplate = template;
            var first = NewItem();
            first.Hide();
            itemSize = first.Rect.Size;
            isLoaded = true;
        });
    }

    /// <summary>Runs once a frame with the unscaled frame time.</summary>
    public void Update(float unscaledDelta)
    {
        Tidy();
        if (linked && shownItems.Count > 0)
        {
            linkTimer += unscaledDelta;
            if (linkTimer >= messageStayTime) Shift();
        }
        if (isLoaded && pendingMessages.Count > 0)
        {
            // Copy first: showing may not add to the list, but a caller's handler might.
            var pending = pendingMessages.ToArray();
            pendingMessages.Clear();
            foreach (var (message, position) in pending) ShowMessage(message, position);
        }
    }

    public void ShowMessage(string message, Vector2 screenPosition)
    {
        if (!isLoaded)
        {
            pendingMessages.Add((message, screenPosition));
            return;
        }
        Tidy();
        var item = FreeItem();
        var position = screenPosition;
        if (shownItems.Count > 0 && Vector2.DistanceSquared(screenPosition, lastPosition) < 1e-10f)
        {
            int active = 0;
            for (int i = 0; i < shownItems.Count; i++) if (shownItems[i].IsActive) active++;
            float offset = active * (itemSize.Y + padding);
            position.Y += pushDown ? offset : -offset;
        }
        item.ShowMessage(message, position, linked ? 0f : messageStayTime);
        shownItems.Remove(item);
        shownItems.Add(item);
        lastPosition = screenPosition;
        if (linked && shownItems.Count > messageMaximum) Shift();
    }

    public void HideAllMessage()
    {
        for (int i = 0; i < shownItems.Count; i++) shownItems[i].Hide();
        shownItems.Clear();
        linkTimer = 0;
    }

    private void Shift()
    {
        linkTimer = 0;
        for (int i = 0; i < shownItems.Count; i++) shownItems[i].PushUp(padding + itemSize.Y, pushDown);
        if (shownItems.Count == 0) return;
        shownItems[0].FadeOut();
        shownItems.RemoveAt(0);
    }

    // An item that faded out by itself leaves the shown list, so it is neither counted nor listed twice when reused.
    private void Tidy()
    {
        for (int i = shownItems.Count - 1; i >= 0; i--)
            if (!shownItems[i].IsActive || !shownItems[i].IsValid) shownItems.RemoveAt(i);
    }

    private MessageItem FreeItem()
    {
        for (int i = 0; i < itemPool.Count; i++)
            if (!itemPool[i].IsActive && itemPool[i].IsValid) return itemPool[i];
        return NewItem();
    }

    private MessageItem NewItem()
    {
        var o = itemTemplate!.Instantiate(container);
        var item = o.GetComponent<MessageItem>() ?? throw new InvalidOperationException($"Template '{itemTemplate.Name}' has no {nameof(MessageItem)}.");
        itemPool.Add(item);
        return item;
    }
}
