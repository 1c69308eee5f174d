/*
 * Drag and wheel handlers move Content directly, while Step, run from OnLateUpdate, does what
 * needs time: inertia, the spring back and the measuring of drag velocity. Both paths use
 * CalculateOffset, which returns the move that would bring the content back inside the view, and
 * write through SetContentPosition, which leaves disabled axes alone. Bounds supplies the geometry
 * for this and for the normalized position. ValueChanged is raised from Step alone, so changes
 * made between two steps are reported together.
 */
using System.Numerics;
using Runner.Engine.Mathematics;
using Runner.Engine.Scenes;

namespace Runner.Engine.UI;

public enum ScrollMovement
{
    /// <summary>The content can move anywhere.</summary>
    Unrestricted,
    /// <summary>The content can be pulled past its bounds and springs back.</summary>
    Elastic,
    /// <summary>The content stays inside its bounds.</summary>
    Clamped,
}

/// <summary>
/// Moves a content rect inside a viewport by dragging and the wheel, with inertia and elastic bounds; the viewport
/// should carry a <see cref="Mask"/> to clip the content. Runs on unscaled time.
/// Normalized position: (0, 0) shows the content's left/bottom end, (1, 1) its right/top end.
/// </summary>
public sealed class ScrollView : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>
    /// The pointer start is in the view's local space, the content start and previous position are
    /// anchored positions, and velocity is in those units per second.
    /// </summary>
    private Vector2 _velocity, _pointerStart, _contentStart, _prevPosition;
    private bool _dragging;
    private bool _hasPrev;

    /// <summary>
    /// While this is null, drags, the wheel and Step do nothing and the normalized position reads
    /// 0.
    /// </summary>
    public RectTransform? Content { get; set; }
    /// <summary>Defaults to this object's rect.</summary>
    public RectTransform? Viewport { get; set; }
    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;
    public ScrollMovement Movement { get; set; } = ScrollMovement.Elastic;
    /// <summary>Seconds the content takes to spring back inside its bounds.</summary>
    public float Elasticity { get; set; } = 0.1f;
    public bool Inertia { get; set; } = true;
    /// <summary>Fraction of the velocity kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;
    /// <summary>Canvas units moved per wheel notch.</summary>
    public float WheelStep { get; set; } = 120f;

    public UISignal<Vector2> ValueChanged { get; } = new();
    /// <summary>
    /// A value set while not dragging acts as a fling from the next Step; with Inertia off that
    /// Step clears it, unless the elastic spring is acting on the axis.
    /// </summary>
    public Vector2 Velocity { get => _velocity; set => _velocity = value; }
    public bool IsDragging => _dragging;

    /// <summary>
    /// With no Viewport set, this object's own transform must be a RectTransform, or the cast
    /// throws.
    /// </summary>
    private RectTransform View => Viewport ?? (RectTransform)Transform;

    public Vector2 NormalizedPosition
    {
        get => new(Normalized(0), Normalized(1));
        set { SetNormalized(0, value.X); SetNormalized(1, value.Y); }
    }

    public float VerticalNormalizedPosition { get => Normalized(1); set => SetNormalized(1, value); }
    public float HorizontalNormalizedPosition { get => Normalized(0); set => SetNormalized(0, value); }

    public void StopMovement() => _velocity = Vector2.Zero;

    /// <summary>
    /// Gives the content's and the view's edges in view space as if the content stood at
    /// contentPos, without moving it. Local position and rect are simply added, so the content must
    /// be a direct child of the view, unrotated and unscaled.
    /// </summary>
    private void Bounds(Vector2 contentPos, out Vector2 cMin, out Vector2 cMax, out Vector2 vMin, out Vector2 vMax)
    {
        var content = Content!;
        var view = View;
        var vr = view.Rect;
        vMin = vr.Min; vMax = vr.Max;
        // Content position in viewport space: its anchored position moved by contentPos - current.
        var shift = contentPos - content.AnchoredPosition;
        var lp = content.LocalPosition;
        var cr = content.Rect;
        cMin = new Vector2(lp.X, lp.Y) + shift + cr.Min;
        cMax = new Vector2(lp.X, lp.Y) + shift + cr.Max;
        var cs = cMax - cMin;
        var vs = vMax - vMin;
        // Content smaller than the view behaves as if it filled the view from its top-left.
        if (cs.X < vs.X) cMax.X = cMin.X + vs.X;
        // Content 200 high in a view 500 high gets its lower edge moved to 500 below its top, so
        // it rests against the view's top and has no scroll range.
        if (cs.Y < vs.Y) cMin.Y = cMax.Y - vs.Y;
    }

    /// <summary>
    /// Returns the correction to add to contentPos, zero when no gap shows. A left edge 30 inside
    /// the view's left edge gives X = -30. Bounds makes the content at least as large as the view,
    /// so one axis can't have a gap at both ends.
    /// </summary>
    private Vector2 CalculateOffset(Vector2 contentPos)
    {
        if (Content == null || Movement == ScrollMovement.Unrestricted) return Vector2.Zero;
        Bounds(contentPos, out var cMin, out var cMax, out var vMin, out var vMax);
        var o = Vector2.Zero;
        if (Horizontal)
        {
            if (cMin.X > vMin.X) o.X = vMin.X - cMin.X;
            else if (cMax.X < vMax.X) o.X = vMax.X - cMax.X;
        }
        if (Vertical)
        {
            if (cMin.Y > vMin.Y) o.Y = vMin.Y - cMin.Y;
            else if (cMax.Y < vMax.Y) o.Y = vMax.Y - cMax.Y;
        }
        return o;
    }

    private float Normalized(int axis)
    {
        if (Content == null) return 0;
        Bounds(Content.AnchoredPosition, out var cMin, out var cMax, out var vMin, out var vMax);
        float range = axis == 0 ? (cMax.X - cMin.X) - (vMax.X - vMin.X) : (cMax.Y - cMin.Y) - (vMax.Y - vMin.Y);
        if (range <= 0.001f) return 0;
        // With content 1000 high and a view of 400 the range is 600; content whose bottom lies 150
        // below the view's gives 0.25. While the content is pulled past an end, the result leaves
        // 0 to 1.
        return axis == 0 ? (vMin.X - cMin.X) / range : (vMin.Y - cMin.Y) / range;
    }

    private void SetNormalized(int axis, float n)
    {
        if (Content == null) return;
        var pos = Content.AnchoredPosition;
        Bounds(pos, out var cMin, out var cMax, out var vMin, out var vMax);
        float range = axis == 0 ? (cMax.X - cMin.X) - (vMax.X - vMin.X) : (cMax.Y - cMin.Y) - (vMax.Y - vMin.Y);
        if (range <= 0.001f) return;
        // Moves by the current distance less the wanted one: at 150 of a range of 600, n = 1 gives
        // 150 - 600 = -450, which lowers the content until its top meets the view's. n is not
        // clamped, and the velocity keeps running.
        if (axis == 0) pos.X += (vMin.X - cMin.X) - n * range;
        else pos.Y += (vMin.Y - cMin.Y) - n * range;
        SetContentPosition(pos);
    }

    private void SetContentPosition(Vector2 pos)
    {
        var c = Content!;
        var cur = c.AnchoredPosition;
        if (!Horizontal) pos.X = cur.X;
        if (!Vertical) pos.Y = cur.Y;
        if (pos != cur) c.AnchoredPosition = pos;
    }

    /// <summary>
    /// Turns an overshoot into a smaller visible one that approaches the view size but stays below
    /// it: 100 past the edge of a view of 500 shows about 50. The lower limit of 1 avoids dividing
    /// by zero.
    /// </summary>
    private static float RubberDelta(float over, float viewSize) =>
        (1 - 1 / (MathF.Abs(over) * 0.55f / MathF.Max(1, viewSize) + 1)) * viewSize * MathF.Sign(over);

    public void OnBeginDrag(PointerEventData e)
    {
        // If the point can't be converted, _dragging stays false and the OnDrag calls that follow
        // are ignored.
        if (Content == null || !View.ScreenToLocal(e.Position, out _pointerStart)) return;
        _velocity = Vector2.Zero;
        _dragging = true;
        _contentStart = Content.AnchoredPosition;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!_dragging || Content == null || !View.ScreenToLocal(e.Position, out var local)) return;
        // Worked out from the start of the drag rather than from the last event, so limiting and
        // rubber banding don't add up over the events.
        var pos = _contentStart + (local - _pointerStart);
        var offset = CalculateOffset(pos);
        // The position is first brought fully inside the bounds; Elastic then gives back the
        // damped part of the overshoot, while Clamped stops at the edge.
        pos += offset;
        if (Movement == ScrollMovement.Elastic)
        {
            var vs = View.Size;
            if (offset.X != 0) pos.X -= RubberDelta(offset.X, vs.X);
            if (offset.Y != 0) pos.Y -= RubberDelta(offset.Y, vs.Y);
        }
        SetContentPosition(pos);
    }

    /// <summary>
    /// The velocity gathered by Step is kept, so the content glides on after the release.
    /// </summary>
    public void OnEndDrag(PointerEventData e) => _dragging = false;

    public void OnScroll(PointerEventData e)
    {
        if (Content == null) return;
        var pos = Content.AnchoredPosition;
        // The wheel drives the vertical axis when it is enabled, otherwise the horizontal one. A
        // positive notch lowers the content and shows what is above. Elastic content is held at
        // its bounds here too, without overshoot.
        if (Vertical) pos.Y -= e.ScrollDelta * WheelStep;
        else pos.X += e.ScrollDelta * WheelStep;
        if (Movement != ScrollMovement.Unrestricted) pos += CalculateOffset(pos);
        SetContentPosition(pos);
    }

    protected internal override void OnLateUpdate() => Step(UISystem.Find()?.DeltaTime ?? 1f / 60f);

    /// <summary>Advances inertia and the elastic spring by <paramref name="dt"/> seconds.</summary>
    public void Step(float dt)
    {
        if (Content == null || dt <= 0) return;
        var pos = Content.AnchoredPosition;
        // The first step takes the current position as its base, so it raises no ValueChanged and
        // sees no false jump in velocity.
        if (!_hasPrev) { _prevPosition = pos; _hasPrev = true; }
        var offset = CalculateOffset(pos);
        if (!_dragging && (offset != Vector2.Zero || _velocity != Vector2.Zero))
        {
            for (int axis = 0; axis < 2; axis++)
            {
                float o = axis == 0 ? offset.X : offset.Y;
                float v = axis == 0 ? _velocity.X : _velocity.Y;
                float p = axis == 0 ? pos.X : pos.Y;
                if (Movement == ScrollMovement.Elastic && o != 0)
                {
                    p = MathX.SmoothDamp(p, p + o, ref v, Elasticity, dt);
                    if (MathF.Abs(v) < 1) v = 0;
                    // Snapping within 0.01 makes the offset zero, which ends the spring instead of
                    // leaving it creeping towards the edge.
                    if (MathF.Abs(p - (axis == 0 ? pos.X + o : pos.Y + o)) < 0.01f) p = axis == 0 ? pos.X + o : pos.Y + o;
                }
                else if (Inertia)
                {
                    // The power makes the slowdown independent of frame rate: at 0.135, a speed of
                    // 1000 drops to 135 after one second, however many steps that takes.
                    v *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(v) < 1) v = 0;
                    p += v * dt;
                }
                else v = 0;
                if (axis == 0) { pos.X = p; _velocity.X = v; } else { pos.Y = p; _velocity.Y = v; }
            }
            if (Movement == ScrollMovement.Clamped) pos += CalculateOffset(pos);
            SetContentPosition(pos);
            // Read again because SetContentPosition may have kept a disabled axis where it was.
            pos = Content.AnchoredPosition;
        }
        if (_dragging && Inertia)
        {
            var fresh = (pos - _prevPosition) / dt;
            // At 60 steps a second each new sample weighs about a sixth, which evens out jitter;
            // from 0.1 seconds up it replaces the old value. Holding still before letting go lets
            // the velocity fade, so the content doesn't fly off.
            _velocity = Vector2.Lerp(_velocity, fresh, MathF.Min(1, dt * 10));
        }
        if (pos != _prevPosition)
        {
            // Updated after the velocity sample, which needs the previous step's position, and
            // before the callbacks run.
            _prevPosition = pos;
            ValueChanged.Raise(NormalizedPosition);
        }
    }
}
