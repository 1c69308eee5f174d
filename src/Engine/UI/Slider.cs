/*
 * Keeps a number inside a range and shows it by moving the anchors of two optional rects. The
 * Value, NormalizedValue, MinValue and MaxValue setters, SetWithoutNotify and pointer input end in
 * Set, which clamps, rounds, stores and redraws before it may raise ValueChanged. Presses and
 * drags take the opposite path: a screen position becomes a fraction of the slider's own rect,
 * then a value. Direction, WholeNumbers, Fill and Handle are plain properties, so a new setting
 * shows at the next Set or enable.
 */
using System.Numerics;
using Runner.Engine.Scenes;

namespace Runner.Engine.UI;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>A value between a minimum and a maximum, shown by a fill rect and a handle, set by pressing or dragging.</summary>
public sealed class Slider : Selectable, IDragHandler, IBeginDragHandler
{
    private float _min, _max = 1, _value;

    public UISignal<float> ValueChanged { get; } = new();
    /// <summary>Stretched from the start to the value (its anchors are set).</summary>
    public RectTransform? Fill { get; set; }
    /// <summary>Placed at the value (its anchors are set).</summary>
    public RectTransform? Handle { get; set; }
    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;
    public bool WholeNumbers { get; set; }

    /// <summary>
    /// Assigning the value again clamps it to the new bound: with a maximum of 10 and a value of 1,
    /// a minimum of 2 moves the value to 2 and notifies.
    /// </summary>
    public float MinValue { get => _min; set { _min = value; Value = _value; } }
    public float MaxValue { get => _max; set { _max = value; Value = _value; } }
    public float Value { get => _value; set => Set(value, true); }

    public float NormalizedValue
    {
        // Equal bounds would divide by zero, so they count as the start.
        get => _max == _min ? 0 : (_value - _min) / (_max - _min);
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0, 1);
    }

    public void SetWithoutNotify(float v) => Set(v, false);

    private void Set(float v, bool notify)
    {
        // Math.Clamp throws when its lower bound exceeds the upper one, so the bounds are sorted
        // first and may be set in either order.
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        v = Math.Clamp(v, lo, hi);
        if (WholeNumbers) v = MathF.Round(v);
        bool changed = v != _value;
        _value = v;
        UpdateVisuals();
        // Raised last, so handlers read the new value and see updated anchors.
        if (changed && notify) ValueChanged.Raise(v);
    }

    protected internal override void OnEnabled() => UpdateVisuals();

    private void UpdateVisuals()
    {
        float t = NormalizedValue;
        bool vertical = Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        bool reverse = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        int axis = vertical ? 1 : 0;
        if (Fill != null)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            // At t = 0.25 a forward fill spans 0 to 0.25 and a reversed one 0.75 to 1.
            if (reverse) SetAxis(ref min, axis, 1 - t); else SetAxis(ref max, axis, t);
            Fill.AnchorMin = min; Fill.AnchorMax = max;
        }
        if (Handle != null)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            float p = reverse ? 1 - t : t;
            SetAxis(ref min, axis, p); SetAxis(ref max, axis, p);
            Handle.AnchorMin = min; Handle.AnchorMax = max;
        }
    }

    private static void SetAxis(ref Vector2 v, int axis, float value) { if (axis == 0) v.X = value; else v.Y = value; }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (IsInteractable()) SetFromPointer(e);
    }

    public void OnBeginDrag(PointerEventData e) { }
    public void OnDrag(PointerEventData e) { if (IsInteractable()) SetFromPointer(e); }

    private void SetFromPointer(PointerEventData e)
    {
        var area = Transform as RectTransform;
        if (area == null || !area.ScreenToLocal(e.Position, out var local)) return;
        var r = area.Rect;
        bool vertical = Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        // The floor on the size keeps an empty rect from dividing by zero; NormalizedValue clamps
        // positions beyond the ends.
        float t = vertical ? (local.Y - r.Y) / MathF.Max(1e-3f, r.Height) : (local.X - r.X) / MathF.Max(1e-3f, r.Width);
        if (Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom) t = 1 - t;
        NormalizedValue = t;
    }
}
