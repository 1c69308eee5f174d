using System.Collections.Concurrent;
using System.Numerics;
using Runner.Engine.Hosting;
using Runner.Engine.Mathematics;
using Runner.Engine.Scenes;
using Runner.Engine.Timing;
using Runner.Engine.UI;

namespace Runner;

/// <summary>
/// The publisher SDK's toast: a short text over the game that hides again after <see cref="ShowSeconds"/> of real
/// time. <see cref="Show"/> may be called from any thread; the work runs on the main thread.
/// </summary>
public sealed class ToastMgr : SingletonComponent<ToastMgr>
{
    public const float ShowSeconds = 2f;
    public const int CanvasOrder = 960;

    public UIText? toastText;
    public SceneObject? panel;

    private readonly ConcurrentQueue<(string Text, Action? Hidden)> _queue = new();
    private float _left;
    private Action? _hidden;

    public bool IsShowing => panel != null && panel.ActiveSelf;

    public void Show(string mess, Action? callBack = null) => _queue.Enqueue((mess ?? "", callBack));

    protected override void OnUpdate()
    {
        while (_queue.TryDequeue(out var item)) Present(item.Text, item.Hidden);
        if (_left <= 0) return;
        _left -= Time.UnscaledDeltaTime;
        if (_left <= 0) Hide();
    }

    private void Present(string text, Action? hidden)
    {
        if (panel == null || toastText == null) return;
        // A newer toast takes the place of the one on screen; the older one counts as hidden.
        var previous = _hidden;
        _hidden = hidden;
        previous?.Invoke();
        toastText.Text = text;
        panel.SetActive(true);
        _left = ShowSeconds;
    }

    private void Hide()
    {
        _left = 0;
        panel?.SetActive(false);
        var hidden = _hidden;
        _hidden = null;
        hidden?.Invoke();
    }

    /// <summary>The toast object of this build: a dark pill with one line of text, low on the screen, kept across scenes.</summary>
    public static ToastMgr Build()
    {
        var root = new SceneObject("PublisherToast", transform: new RectTransform());
        root.AddComponent<Canvas>().SortOrder = CanvasOrder;
        EngineRuntime.Current.Scenes.KeepAcrossLoads(root);
        var toast = root.AddComponent<ToastMgr>();
        var pill = UIBuilder.Panel(root.Transform, "Panel", new Color(0.08f, 0.09f, 0.14f, 0.9f));
        pill.RaycastTarget = false;
        pill.Rect.Place(new Vector2(0.5f, 0.18f), new Vector2(860, 120));
        var text = UIBuilder.Text(pill.Rect, "Text", "", 44, UIBuilder.TextWhite);
        text.Rect.Stretch(30, 30, 0, 0);
        pill.SceneObject.SetActive(false);
        toast.panel = pill.SceneObject;
        toast.toastText = text;
        return toast;
    }

    /// <summary>The toast in the loaded scenes, or a new one built as above.</summary>
    public static ToastMgr Ensure() => HasInstance ? Instance : EngineRuntime.Current.Scenes.Find<ToastMgr>() ?? Build();
}
