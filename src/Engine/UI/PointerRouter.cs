/*
 * Route takes the frame's input and passes each touch, or the mouse when there are no touches, to
 * Process, which raycasts, compares the result with the pointer's slot and calls the handlers. A
 * slot remembers one pointer between frames: what it hovers, whether it is down or dragging, and
 * the handlers picked at the press. Its single event object is refilled before handlers run, so
 * they see the current state and must not keep it as a snapshot. Keyboard focus is held here too,
 * and a press outside the focused component drops it.
 */
using System.Numerics;
using Runner.Engine.Inputs;
using Runner.Engine.Scenes;

namespace Runner.Engine.UI;

/// <summary>
/// Turns this frame's input into pointer events on the topmost UI object under each pointer: enter/exit, down,
/// up, click (same object pressed and released, no drag in between), begin drag/drag/end drag past a small
/// threshold, and the mouse wheel. Handlers are looked up from the hit object towards the canvas root.
/// </summary>
public sealed class PointerRouter
{
    private const int MaxPointers = 10;
    private readonly UISystem _system;
    private readonly Slot[] _slots = new Slot[MaxPointers];

    /// <summary>
    /// The mouse's slot, once taken, stays active between presses so that it can hover. A touch's
    /// slot is freed when the finger lifts, and a later pointer then reuses it together with its
    /// Data.
    /// </summary>
    private sealed class Slot
    {
        public bool Active, Down, Dragging, Touch;
        public int Id;
        public Vector2 Last;
        public SceneObject? Hover;
        public IPointerDownHandler? DownHandler;
        public IPointerUpHandler? UpHandler;
        public IPointerClickHandler? Click;
        public IDragHandler? Drag;
        public readonly PointerEventData Data = new();
        /// <summary>
        /// Frame of the last Process call; Route uses it to find touches that are no longer
        /// reported.
        /// </summary>
        public long Seen;
    }

    internal PointerRouter(UISystem system)
    {
        _system = system;
        for (int i = 0; i < MaxPointers; i++) _slots[i] = new Slot();
    }

    /// <summary>Screen pixels a press must travel before it becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    public IFocusable? Focused { get; private set; }

    public void Focus(IFocusable? f)
    {
        if (Focused == f) return;
        var old = Focused;
        // Focused changes before the old holder is told, so a holder that calls Focus(null) from
        // OnFocusLost returns at the first check instead of recursing.
        Focused = f;
        old?.OnFocusLost();
    }

    /// <summary>True while any pointer is pressed on a UI object (the game ignores such touches).</summary>
    public bool IsPointerOverUI(int pointerId = 0)
    {
        // This tests hover, not press: a mouse merely resting on a UI object counts. Id 0 is the
        // mouse, and finger 0 has id 1.
        for (int i = 0; i < MaxPointers; i++)
            if (_slots[i].Active && _slots[i].Id == pointerId && _slots[i].Hover != null) return true;
        return false;
    }

    internal void Route(InputState input, long frame)
    {
        bool touches = input.Raw.TouchPoints.Count > 0;
        if (touches)
        {
            var list = input.Touches;
            for (int i = 0; i < list.Count; i++)
            {
                var t = list[i];
                bool down = t.Phase != TouchPhase.Ended && t.Phase != TouchPhase.Canceled;
                Process(t.FingerId + 1, t.Position, down, true, frame, 0);
            }
        }
        else
        {
            var p = input.PointerPosition;
            // Mouse Y is flipped to the bottom-left origin: 100 on a screen 1080 high becomes 980.
            Process(0, new Vector2(p.X, input.ScreenHeight - p.Y), input.PointerHeld, false, frame, input.WheelDelta);
        }
        // Touch pointers that were not reported this frame have lifted.
        for (int i = 0; i < MaxPointers; i++)
        {
            var s = _slots[i];
            // Runs after either branch, because the last finger's lift can leave no touches to
            // report. The release happens at the last known position, so Delta is zero and a click
            // can still follow.
            if (s.Active && s.Touch && s.Seen != frame) Process(s.Id, s.Last, false, true, frame, 0, release: true);
        }
    }

    /// <summary>
    /// A free slot is returned only after the whole scan, since the pointer's own slot may come
    /// later in the array. Null means every slot belongs to another pointer, and Process then
    /// ignores this one.
    /// </summary>
    private Slot? SlotFor(int id)
    {
        Slot? free = null;
        for (int i = 0; i < MaxPointers; i++)
        {
            if (_slots[i].Active && _slots[i].Id == id) return _slots[i];
            if (!_slots[i].Active && free == null) free = _slots[i];
        }
        return free;
    }

    private void Process(int id, Vector2 pos, bool down, bool touch, long frame, float wheel, bool release = false)
    {
        var s = SlotFor(id);
        if (s == null) return;
        if (!s.Active) { s.Active = true; s.Id = id; s.Touch = touch; s.Down = false; s.Last = pos; s.Hover = null; }
        s.Seen = frame;
        var d = s.Data;
        d.PointerId = id;
        d.Delta = pos - s.Last;
        d.Position = pos;
        d.ScrollDelta = wheel;
        // Cast even when the pointer is still, because the UI can move or appear beneath it.
        var hit = _system.Raycast(pos, out var canvas);
        d.HoveredObject = hit;
        d.Canvas = canvas;

        if (hit != s.Hover)
        {
            // Enter handlers are compared rather than hit objects, so moving between two children
            // of one button sends it neither exit nor enter.
            var oldExit = UISystem.FindHandler<IPointerExitHandler>(s.Hover);
            var newEnter = UISystem.FindHandler<IPointerEnterHandler>(hit);
            var oldEnter = UISystem.FindHandler<IPointerEnterHandler>(s.Hover);
            if (oldExit != null && (object?)oldEnter != newEnter) oldExit.OnPointerExit(d);
            if (newEnter != null && (object?)oldEnter != newEnter) newEnter.OnPointerEnter(d);
            s.Hover = hit;
        }

        if (down && !s.Down)
        {
            s.Down = true;
            s.Dragging = false;
            d.IsDragging = false;
            d.CancelClick = false;
            d.PressPosition = pos;
            d.PressedObject = hit;
            // Focus is dropped before OnPointerDown, so a field that takes the focus in its
            // handler keeps it.
            if (_system.Pointers.Focused is Component fc && (hit == null || !hit.Transform.IsChildOf(fc.Transform))) Focus(null);
            // Handlers are fixed at the press: the release and the drag go to them even if the
            // pointer has since left the object.
            s.DownHandler = UISystem.FindHandler<IPointerDownHandler>(hit);
            s.UpHandler = UISystem.FindHandler<IPointerUpHandler>(hit);
            s.Click = UISystem.FindHandler<IPointerClickHandler>(hit);
            s.Drag = UISystem.FindHandler<IDragHandler>(hit);
            s.DownHandler?.OnPointerDown(d);
        }
        else if (down && s.Down)
        {
            // Without a drag handler a press never becomes a drag, so it can still click after a
            // long move. On the frame that crosses the threshold OnBeginDrag comes first and
            // OnDrag follows at once.
            if (!s.Dragging && s.Drag != null && Vector2.Distance(pos, d.PressPosition) > DragThreshold)
            {
                s.Dragging = true;
                d.IsDragging = true;
                (s.Drag as IBeginDragHandler)?.OnBeginDrag(d);
            }
            if (s.Dragging && d.Delta != Vector2.Zero) s.Drag?.OnDrag(d);
        }
        else if (!down && s.Down)
        {
            // OnPointerUp comes before the click test, so it can still set CancelClick. The click
            // needs the same handler under the release, not the same object: pressing a button's
            // label and releasing on its background counts.
            s.Down = false;
            s.UpHandler?.OnPointerUp(d);
            if (s.Dragging)
            {
                (s.Drag as IEndDragHandler)?.OnEndDrag(d);
            }
            else if (s.Click != null && !d.CancelClick && UISystem.FindHandler<IPointerClickHandler>(hit) == s.Click)
            {
                d.ClickCount++;
                s.Click.OnPointerClick(d);
            }
            s.Dragging = false;
            d.IsDragging = false;
            s.DownHandler = null; s.UpHandler = null; s.Click = null; s.Drag = null;
            d.PressedObject = null;
        }

        if (wheel != 0) UISystem.FindHandler<IScrollHandler>(hit)?.OnScroll(d);
        s.Last = pos;

        // A finger has no hover once lifted, so it gets its exit after up and click, and its slot
        // becomes free.
        if ((touch && !down) || release)
        {
            if (s.Hover != null) UISystem.FindHandler<IPointerExitHandler>(s.Hover)?.OnPointerExit(d);
            s.Hover = null;
            s.Active = false;
        }
    }
}
