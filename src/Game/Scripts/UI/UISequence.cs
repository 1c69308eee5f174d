using Runner.Engine.Scenes;
using Runner.Framework;

namespace Runner;

/// <summary>One entry of the form queue.</summary>
public sealed record UIFormSequenceItem(EnumUIForm UIForm, object? UserData, int Priority, bool WaitLoadingForm);

/// <summary>A queue of forms opened one after another: the next opens the frame after the previous one closed.</summary>
public sealed class UISequence : Component
{
    private readonly List<UIFormSequenceItem> _queue = new();
    private int? _openedSerialId;
    private UIFormSequenceItem? _currentItem;
    private bool _initialised;

    public int Count => _queue.Count;
    public UIFormSequenceItem? CurrentItem => _currentItem;

    public void Init()
    {
        if (_initialised) return;
        _initialised = true;
        GameEntry.Event?.Subscribe(FormClosedEventArgs.EventId, OnFormClosed);
    }

    protected override void OnDestroyed()
    {
        if (_initialised) GameEntry.Event?.Unsubscribe(FormClosedEventArgs.EventId, OnFormClosed);
    }

    public void AppendUIForm(EnumUIForm uiForm, object? userData, int priority, bool waitLoadingForm)
    {
        _queue.Add(new UIFormSequenceItem(uiForm, userData, priority, waitLoadingForm));
        _queue.Sort(static (a, b) => b.Priority.CompareTo(a.Priority));
    }

    protected override void OnUpdate()
    {
        if (_queue.Count == 0 || _currentItem != null) return;
        _currentItem = _queue[0];
        _queue.RemoveAt(0);
        _openedSerialId = GameEntry.UI.OpenUIForm(_currentItem.UIForm, _currentItem.UserData);
        // A refused opening would wait for a close that never comes: move on instead.
        if (_openedSerialId == null) _currentItem = null;
    }

    private void OnFormClosed(object? sender, FrameworkEventArgs e)
    {
        if (_openedSerialId != ((FormClosedEventArgs)e).SerialId) return;
        _openedSerialId = null;
        _currentItem = null;
    }
}
