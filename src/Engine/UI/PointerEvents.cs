using System.Numerics;
using Runner.Engine.Diagnostics;
using Runner.Engine.Scenes;

namespace Runner.Engine.UI;

/// <summary>One pointer's event, reused for every event of that pointer (no allocation per event).</summary>
public sealed class PointerEventData
{
    public int PointerId { get; internal set; }
    /// <summary>Screen pixels, bottom-left origin.</summary>
    public Vector2 Position { get; internal set; }
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    public float ScrollDelta { get; internal set; }
    public bool IsDragging { get; internal set; }
    /// <summary>The object under the pointer when it went down.</summary>
    public SceneObject? PressedObject { get; internal set; }
    /// <summary>The object under the pointer now.</summary>
    public SceneObject? HoveredObject { get; internal set; }
    /// <summary>The canvas the pointer hit (null when it hit nothing).</summary>
    public Canvas? Canvas { get; internal set; }
    public int ClickCount { get; internal set; }
    /// <summary>Set by a handler to stop the click that would follow this press.</summary>
    public bool CancelClick { get; set; }
}

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData e); }
public interface IPointerExitHandler { void OnPointerExit(PointerEventData e); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }
public interface IDragHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }
public interface IScrollHandler { void OnScroll(PointerEventData e); }

/// <summary>Something that holds the keyboard (an input field); it loses it when the pointer goes down elsewhere.</summary>
public interface IFocusable { void OnFocusLost(); }

/// <summary>A list of callbacks (button clicks, value changes). Safe to change while it is being raised.</summary>
public sealed class UISignal
{
    private Action[] _items = Array.Empty<Action>();
    public int Count => _items.Length;
    public void Add(Action a) { if (Array.IndexOf(_items, a) < 0) { var n = new Action[_items.Length + 1]; _items.CopyTo(n, 0); n[^1] = a; _items = n; } }
    public void Remove(Action a)
    {
        int i = Array.IndexOf(_items, a);
        if (i < 0) return;
        var n = new Action[_items.Length - 1];
        Array.Copy(_items, 0, n, 0, i);
        Array.Copy(_items, i + 1, n, i, _items.Length - i - 1);
        _items = n;
    }
    public void Clear() => _items = Array.Empty<Action>();
    public void Raise()
    {
        var items = _items; // copy-on-write: changes during the raise take effect next time
        for (int i = 0; i < items.Length; i++)
        {
            try { items[i](); }
            catch (Exception e) { Log.Error($"UI callback failed: {e}"); }
        }
    }
}

/// <summary>A list of callbacks taking a value (toggle state, slider value, scroll position, text).</summary>
public sealed class UISignal<T>
{
    private Action<T>[] _items = Array.Empty<Action<T>>();
    public int Count => _items.Length;
    public void Add(Action<T> a) { if (Array.IndexOf(_items, a) < 0) { var n = new Action<T>[_items.Length + 1]; _items.CopyTo(n, 0); n[^1] = a; _items = n; } }
    public void Remove(Action<T> a)
    {
        int i = Array.IndexOf(_items, a);
        if (i < 0) return;
        var n = new Action<T>[_items.Length - 1];
        Array.Copy(_items, 0, n, 0, i);
        Array.Copy(_items, i + 1, n, i, _items.Length - i - 1);
        _items = n;
    }
    public void Clear() => _items = Array.Empty<Action<T>>();
    public void Raise(T value)
    {
        var items = _items;
        for (int i = 0; i < items.Length; i++)
        {
            try { items[i](value); }
            catch (Exception e) { Log.Error($"UI callback failed: {e}"); }
        }
    }
}
