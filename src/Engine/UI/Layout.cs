/*
 * Works out preferred sizes of UI rects and places children by them. Groups and fitters register
 * with the UI system while enabled and do their work in ApplyLayout. A group hashes its size and
 * its children's state, and arranges them only when that hash changed or a flag forces it; the
 * row, column and grid classes supply the arranging and share one placement helper that reports
 * whether a rect really changed. Preferred sizes nest, since a child that is itself a group
 * answers with what its own children need. The fitter works on its own rect instead, resizing it
 * to the size its content asks for.
 */
using System.Numerics;
using Runner.Engine.Scenes;

namespace Runner.Engine.UI;

/// <summary>A component that sizes or places rects in the layout pass, parents before children.</summary>
public interface ILayoutController
{
    Transform Transform { get; }
    bool IsActiveAndEnabled { get; }
    int Depth { get; set; }
    /// <summary>Applies the layout when its inputs changed; returns whether it moved or resized anything.</summary>
    bool ApplyLayout();
}

/// <summary>Overrides the sizes a layout group reads for this object, or takes it out of layout.</summary>
public sealed class LayoutElement : Component
{
    /// <summary>Negative: not set.</summary>
    public float PreferredWidth { get; set; } = -1;
    public float PreferredHeight { get; set; } = -1;
    /// <summary>Layout groups skip this object and leave its rect alone.</summary>
    public bool IgnoreLayout { get; set; }
}

public readonly record struct Padding(float Left, float Right, float Top, float Bottom)
{
    public static Padding All(float v) => new(v, v, v, v);
}

/// <summary>Preferred sizes as layout groups and fitters read them.</summary>
public static class LayoutMath
{
    /// <summary>
    /// Only an enabled element counts, so disabling the LayoutElement puts the object back into
    /// layout.
    /// </summary>
    public static bool Ignored(RectTransform rt)
    {
        var le = rt.SceneObject.GetComponent<LayoutElement>();
        return le != null && le.IsActiveAndEnabled && le.IgnoreLayout;
    }

    /// <summary>
    /// The preferred size of an object: a layout element's values, else the largest of what its text, sprite image
    /// and layout group want, else its current size.
    /// </summary>
    public static Vector2 Preferred(RectTransform rt)
    {
        // -1 means that no component has asked for a size on that axis, which keeps a wanted size
        // of 0 distinct from none at all.
        float w = -1, h = -1;
        var comps = rt.SceneObject.Components;
        LayoutElement? le = null;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled) continue;
            switch (c)
            {
                case LayoutElement e: le = e; break;
                // The height is asked for at the rect's current width, so it can change after a
                // layout sets a new width.
                case UIText t: w = MathF.Max(w, t.PreferredWidth); h = MathF.Max(h, t.PreferredHeightFor(rt.Width)); break;
                case UIImage img when img.Sprite != null: w = MathF.Max(w, img.Sprite.Size.X); h = MathF.Max(h, img.Sprite.Size.Y); break;
                case LayoutGroup g: var p = g.PreferredSize; w = MathF.Max(w, p.X); h = MathF.Max(h, p.Y); break;
            }
        }
        // Applied after the loop, so component order does not matter, and per axis: a width of 100
        // with the height unset turns a 60 x 20 text into 100 x 20.
        if (le != null)
        {
            if (le.PreferredWidth >= 0) w = le.PreferredWidth;
            if (le.PreferredHeight >= 0) h = le.PreferredHeight;
        }
        if (w < 0) w = rt.Width;
        if (h < 0) h = rt.Height;
        return new Vector2(w, h);
    }

    /// <summary>Places a child by its top-left corner relative to the parent's top-left, at a size.</summary>
    internal static bool Place(RectTransform child, float left, float top, float w, float h)
    {
        var pivot = child.Pivot;
        // The position is that of the pivot, measured from the parent's top-left with y pointing
        // up, hence the negated top. For left 10, top 20, size 100 x 40 and a centred pivot it is
        // (60, -40).
        var ap = new Vector2(left + pivot.X * w, -top - (1 - pivot.Y) * h);
        // With both anchors on one point, SizeDelta is the size itself and does not vary with the
        // parent's.
        var anchor = new Vector2(0, 1);
        var size = new Vector2(w, h);
        // A rect already within 0.01 of its target is not written and reports no move, so rounding
        // noise does not pass for a change.
        if (child.AnchorMin == anchor && child.AnchorMax == anchor && Near(child.SizeDelta, size) && Near(child.AnchoredPosition, ap)) return false;
        child.SetLayout(anchor, anchor, pivot, size, ap);
        return true;
    }

    private static bool Near(Vector2 a, Vector2 b) => MathF.Abs(a.X - b.X) < 0.01f && MathF.Abs(a.Y - b.Y) < 0.01f;
}

/// <summary>
/// Base of the layout groups: padding, spacing, child alignment, and whether it sets its children's sizes.
/// It relays when its own size or any child's activity, order or wanted size changed.
/// </summary>
public abstract class LayoutGroup : Component, ILayoutController
{
    /// <summary>
    /// Hash of the state as the last Arrange left it.
    /// </summary>
    private int _signature;
    private bool _forced = true;

    /// <summary>
    /// Assigning forces a relayout even if the value is the same; the other properties below that
    /// set the flag do so too.
    /// </summary>
    public Padding Padding { get; set { field = value; _forced = true; } }
    public float Spacing { get; set { field = value; _forced = true; } }
    public TextAlign ChildAlign { get; set { field = value; _forced = true; } } = TextAlign.TopLeft;
    /// <summary>Children get their preferred width (or the full width with expand) instead of keeping theirs.</summary>
    public bool ControlWidth { get; set { field = value; _forced = true; } }
    public bool ControlHeight { get; set { field = value; _forced = true; } }
    public bool ExpandWidth { get; set { field = value; _forced = true; } }
    public bool ExpandHeight { get; set { field = value; _forced = true; } }

    public int Depth { get; set; }
    public RectTransform Rect => (RectTransform)Transform;

    /// <summary>The size that fits all children with padding and spacing.</summary>
    public abstract Vector2 PreferredSize { get; }

    /// <summary>
    /// Forced because the children may have changed while the group was unregistered.
    /// </summary>
    protected internal override void OnEnabled() { UISystem.Find()?.RegisterLayout(this); _forced = true; }
    protected internal override void OnDisabled() => UISystem.Find()?.UnregisterLayout(this);

    /// <summary>Relays at the next layout pass even when nothing seems to have changed.</summary>
    public void MarkDirty() => _forced = true;

    public bool ApplyLayout()
    {
        int sig = Signature();
        if (!_forced && sig == _signature) return false;
        // Cleared before arranging, so a MarkDirty made during Arrange still holds for the next
        // pass.
        _forced = false;
        bool moved = Arrange();
        // Hashed again because Arrange may resize children, and their sizes are part of the hash.
        // Keeping the earlier hash would make the next pass see this pass's own work as a change.
        _signature = Signature();
        return moved;
    }

    /// <summary>
    /// Child positions are left out, so moving a child by hand does not trigger a relayout;
    /// MarkDirty does.
    /// </summary>
    private int Signature()
    {
        var hc = new HashCode();
        var rt = Rect;
        hc.Add(rt.Size);
        for (int i = 0; i < rt.ChildCount; i++)
        {
            if (rt.GetChild(i) is not RectTransform c) continue;
            // Ids are added in child order, so swapping two siblings changes the hash.
            hc.Add(c.SceneObject.InstanceId);
            hc.Add(c.SceneObject.ActiveSelf);
            // A hidden child adds only its id and its inactive state, so changes to its size cause
            // no relayout until it is shown.
            if (!c.SceneObject.ActiveSelf) continue;
            hc.Add(LayoutMath.Ignored(c));
            hc.Add(LayoutMath.Preferred(c));
            hc.Add(c.Size);
        }
        return hc.ToHashCode();
    }

    protected static bool Counts(RectTransform c) => c.SceneObject.ActiveSelf && !LayoutMath.Ignored(c);

    protected abstract bool Arrange();

    /// <summary>
    /// Reads TextAlign as a 3 by 3 grid numbered row by row and returns 0, 0.5 or 1. Value 5 gives
    /// 5 % 3 = 2, so 1 across (right), and 5 / 3 = 1, so 0.5 down (middle).
    /// </summary>
    protected static float AlignFactor(TextAlign a, bool vertical) => vertical ? ((int)a / 3) * 0.5f : ((int)a % 3) * 0.5f;
}

/// <summary>Lays children out in a row (horizontal) or a column (vertical).</summary>
public abstract class LinearLayout : LayoutGroup
{
    protected abstract bool IsVertical { get; }

    public override Vector2 PreferredSize
    {
        get
        {
            var rt = Rect;
            float along = 0, across = 0; int n = 0;
            for (int i = 0; i < rt.ChildCount; i++)
            {
                if (rt.GetChild(i) is not RectTransform c || !Counts(c)) continue;
                var s = Size(c);
                along += IsVertical ? s.Y : s.X;
                across = MathF.Max(across, IsVertical ? s.X : s.Y);
                n++;
            }
            // n children have n - 1 gaps; the Max keeps an empty group at its padding alone
            // instead of subtracting a gap.
            along += Spacing * Math.Max(0, n - 1);
            var p = Padding;
            return IsVertical ? new Vector2(across + p.Left + p.Right, along + p.Top + p.Bottom) : new Vector2(along + p.Left + p.Right, across + p.Top + p.Bottom);
        }
    }

    private Vector2 Size(RectTransform c)
    {
        var pref = LayoutMath.Preferred(c);
        // An axis the group does not control keeps the child's current size, whatever the child
        // would prefer.
        return new Vector2(ControlWidth ? pref.X : c.Width, ControlHeight ? pref.Y : c.Height);
    }

    protected override bool Arrange()
    {
        var rt = Rect;
        var p = Padding;
        float innerW = rt.Width - p.Left - p.Right, innerH = rt.Height - p.Top - p.Bottom;
        int n = 0; float total = 0;
        for (int i = 0; i < rt.ChildCount; i++)
        {
            if (rt.GetChild(i) is not RectTransform c || !Counts(c)) continue;
            var s = Size(c);
            total += IsVertical ? s.Y : s.X;
            n++;
        }
        if (n == 0) return false;
        float inner = IsVertical ? innerH : innerW;
        float spacingTotal = Spacing * (n - 1);
        // Expanding along the axis has an effect only if the group also controls that size.
        bool expandAlong = IsVertical ? ExpandHeight && ControlHeight : ExpandWidth && ControlWidth;
        // Leftover space is shared equally, not in proportion to size. With 300 inside, children
        // of 100 and 60 and a spacing of 20, each gets (300 - 160 - 20) / 2 = 60. The clamp at 0
        // means children that do not fit overflow and are not shrunk.
        float extra = expandAlong ? MathF.Max(0, inner - total - spacingTotal) / n : 0;
        float used = total + extra * n + spacingTotal;
        // Places the run of children as a whole: 180 used of 300, centred, starts at 60. If the
        // children overflow, this is negative for centre and end alignment, so they spill over the
        // start edge as well.
        float cursor = (inner - used) * AlignFactor(ChildAlign, IsVertical);
        bool moved = false;
        for (int i = 0; i < rt.ChildCount; i++)
        {
            // Must skip the same children as the counting loop above, or the shares and the start
            // offset would not add up.
            if (rt.GetChild(i) is not RectTransform c || !Counts(c)) continue;
            var s = Size(c);
            float w = s.X, h = s.Y;
            if (IsVertical)
            {
                h += extra;
                // Across the axis each child stands alone, so expanding gives it the full inner
                // width, not a share.
                if (ControlWidth && ExpandWidth) w = innerW;
                float x = p.Left + (innerW - w) * AlignFactor(ChildAlign, false);
                // The |= evaluates its right side even when moved is already true, so later
                // children are still placed; a || would skip them.
                moved |= LayoutMath.Place(c, x, p.Top + cursor, w, h);
                cursor += h + Spacing;
            }
            else
            {
                w += extra;
                if (ControlHeight && ExpandHeight) h = innerH;
                float y = p.Top + (innerH - h) * AlignFactor(ChildAlign, true);
                moved |= LayoutMath.Place(c, p.Left + cursor, y, w, h);
                cursor += w + Spacing;
            }
        }
        return moved;
    }
}

public sealed class HorizontalLayout : LinearLayout { protected override bool IsVertical => false; }
public sealed class VerticalLayout : LinearLayout { protected override bool IsVertical => true; }

public enum GridConstraint { Flexible, FixedColumns, FixedRows }

/// <summary>Lays children out in cells of one size, row by row from the top-left.</summary>
public sealed class GridLayout : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(200, 200);
    public Vector2 CellSpacing { get; set; }
    public GridConstraint Constraint { get; set; }
    public int ConstraintCount { get; set; } = 2;

    private int CountChildren()
    {
        var rt = Rect; int n = 0;
        for (int i = 0; i < rt.ChildCount; i++) if (rt.GetChild(i) is RectTransform c && Counts(c)) n++;
        return n;
    }

    private (int Cols, int Rows) Shape(int n)
    {
        var p = Padding;
        // FixedRows rounds the column count up: 7 children in 3 rows need (7 + 2) / 3 = 3 columns.
        // Flexible adds one spacing to the width because the last column has no gap after it: 620
        // inside, cells of 200 and gaps of 10 give 630 / 210 = 3. The 0.001 keeps rounding from
        // losing a column that fits exactly.
        int cols = Constraint switch
        {
            GridConstraint.FixedColumns => Math.Max(1, ConstraintCount),
            GridConstraint.FixedRows => Math.Max(1, (n + Math.Max(1, ConstraintCount) - 1) / Math.Max(1, ConstraintCount)),
            _ => Math.Max(1, (int)MathF.Floor((Rect.Width - p.Left - p.Right + CellSpacing.X + 0.001f) / (CellSize.X + CellSpacing.X))),
        };
        // Recomputed from the columns, so FixedRows may use fewer rows than asked: 5 children at 4
        // rows take 2 columns and therefore 3 rows.
        int rows = Math.Max(1, (n + cols - 1) / cols);
        return (cols, rows);
    }

    public override Vector2 PreferredSize
    {
        get
        {
            int n = CountChildren();
            var (cols, rows) = Shape(n);
            // Columns that would stay empty are not asked for. With no children the grid still
            // wants one cell plus padding, unlike a row or column, which wants its padding alone.
            if (n < cols) cols = Math.Max(1, n);
            var p = Padding;
            return new Vector2(p.Left + p.Right + cols * CellSize.X + (cols - 1) * CellSpacing.X, p.Top + p.Bottom + rows * CellSize.Y + (rows - 1) * CellSpacing.Y);
        }
    }

    protected override bool Arrange()
    {
        int n = CountChildren();
        if (n == 0) return false;
        var (cols, rows) = Shape(n);
        // The block that gets aligned spans only the columns in use. Alignment shifts that block
        // as a whole, so a short last row still starts at its left edge.
        int usedCols = Math.Min(cols, n);
        var p = Padding;
        var rt = Rect;
        float blockW = usedCols * CellSize.X + (usedCols - 1) * CellSpacing.X;
        float blockH = rows * CellSize.Y + (rows - 1) * CellSpacing.Y;
        float x0 = p.Left + (rt.Width - p.Left - p.Right - blockW) * AlignFactor(ChildAlign, false);
        float y0 = p.Top + (rt.Height - p.Top - p.Bottom - blockH) * AlignFactor(ChildAlign, true);
        int k = 0; bool moved = false;
        for (int i = 0; i < rt.ChildCount; i++)
        {
            if (rt.GetChild(i) is not RectTransform c || !Counts(c)) continue;
            // k counts only the children laid out, so skipped ones leave no hole. With 3 columns,
            // k = 5 lands in column 2, row 1.
            int col = k % cols, row = k / cols;
            moved |= LayoutMath.Place(c, x0 + col * (CellSize.X + CellSpacing.X), y0 + row * (CellSize.Y + CellSpacing.Y), CellSize.X, CellSize.Y);
            k++;
        }
        return moved;
    }
}

public enum FitMode { Unconstrained, Preferred }

/// <summary>Sizes its own rect to what its content wants (a layout group's or a text's preferred size).</summary>
public sealed class ContentSizeFitter : Component, ILayoutController
{
    /// <summary>
    /// Unconstrained by default, so a new fitter adjusts the height and leaves the width alone.
    /// </summary>
    public FitMode HorizontalFit { get; set; }
    public FitMode VerticalFit { get; set; } = FitMode.Preferred;
    public int Depth { get; set; }

    protected internal override void OnEnabled() => UISystem.Find()?.RegisterLayout(this);
    protected internal override void OnDisabled() => UISystem.Find()?.UnregisterLayout(this);

    /// <summary>
    /// Keeps no signature: it measures on each call, and returns false once the rect is within 0.01
    /// of the wanted size.
    /// </summary>
    public bool ApplyLayout()
    {
        if (Transform is not RectTransform rt) return false;
        var pref = OwnPreferred(rt);
        bool changed = false;
        if (HorizontalFit == FitMode.Preferred && MathF.Abs(rt.Width - pref.X) > 0.01f) { rt.SetSizeWithCurrentAnchors(RectAxis.Horizontal, pref.X); changed = true; }
        if (VerticalFit == FitMode.Preferred)
        {
            if (changed) pref = OwnPreferred(rt); // a text's height depends on the width just set
            if (MathF.Abs(rt.Height - pref.Y) > 0.01f) { rt.SetSizeWithCurrentAnchors(RectAxis.Vertical, pref.Y); changed = true; }
        }
        return changed;
    }

    private static Vector2 OwnPreferred(RectTransform rt)
    {
        var comps = rt.SceneObject.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (!comps[i].IsActiveAndEnabled) continue;
            // An enabled group answers alone here, so a LayoutElement on the same object does not
            // override it. Without a group, Preferred falls back to the current size, and a rect
            // with nothing to measure stays as it is.
            if (comps[i] is LayoutGroup g) return g.PreferredSize;
        }
        return LayoutMath.Preferred(rt);
    }
}
