using System.Numerics;
using Runner.Engine.Scenes;

namespace Runner.Engine.UI;

public enum RectAxis { Horizontal = 0, Vertical = 1 }

/// <summary>
/// A transform laid out as a rectangle inside its parent's rectangle: anchors (normalized points of the parent rect),
/// a pivot (normalized point of its own rect that sits at the local origin), an anchored position (pivot offset from
/// the anchor reference point) and a size delta (size beyond the anchors' span). Layout is eager: a change recomputes
/// this rect and, when its size changed, the rects of its children, so every read is current.
/// Local space has the pivot at the origin, +Y up; UI world space is canvas units with the origin bottom-left.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100, 100);
    private Vector2 _size = new(100, 100);
    private Vector2 _anchorRef;
    private Vector2 _rectMin = new(-50, -50);
    private bool _inRecalc;

    /// <summary>Raised after the rect's size changed (by its own settings or its parent's).</summary>
    public event Action<RectTransform>? SizeChanged;

    /// <summary>Raised after a child was added, removed or reordered.</summary>
    public event Action<RectTransform>? ChildrenChanged;

    /// <summary>Grows on every change of size or children; layout controllers compare it.</summary>
    public int LayoutVersion { get; private set; }

    public Vector2 AnchorMin { get => _anchorMin; set { if (_anchorMin != value) { _anchorMin = value; Recalculate(); } } }
    public Vector2 AnchorMax { get => _anchorMax; set { if (_anchorMax != value) { _anchorMax = value; Recalculate(); } } }
    public Vector2 Pivot { get => _pivot; set { if (_pivot != value) { _pivot = value; Recalculate(); } } }
    public Vector2 SizeDelta { get => _sizeDelta; set { if (_sizeDelta != value) { _sizeDelta = value; Recalculate(); } } }

    /// <summary>Position of the pivot relative to the anchor reference point. Writes to LocalPosition are seen here too.</summary>
    public Vector2 AnchoredPosition
    {
        get { var p = LocalPosition; return new Vector2(p.X - _anchorRef.X, p.Y - _anchorRef.Y); }
        set
        {
            var p = LocalPosition;
            var target = new Vector3(_anchorRef.X + value.X, _anchorRef.Y + value.Y, p.Z);
            if (target != p) LocalPosition = target;
        }
    }

    /// <summary>Offset of the rect's lower-left corner from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - _sizeDelta * _pivot;
        set
        {
            var delta = value - OffsetMin;
            var sd = _sizeDelta - delta;
            var ap = AnchoredPosition + delta * (Vector2.One - _pivot);
            SetLayout(_anchorMin, _anchorMax, _pivot, sd, ap);
        }
    }

    /// <summary>Offset of the rect's upper-right corner from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var delta = value - OffsetMax;
            var sd = _sizeDelta + delta;
            var ap = AnchoredPosition + delta * _pivot;
            SetLayout(_anchorMin, _anchorMax, _pivot, sd, ap);
        }
    }

    /// <summary>The rect in local space (pivot at the origin).</summary>
    public UIRect Rect => new(-_pivot.X * _size.X, -_pivot.Y * _size.Y, _size.X, _size.Y);
    public Vector2 Size => _size;
    public float Width => _size.X;
    public float Height => _size.Y;

    /// <summary>Sets every layout value at once with a single recalculation.</summary>
    public void SetLayout(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 sizeDelta, Vector2 anchoredPosition)
    {
        var ap = anchoredPosition;
        _anchorMin = anchorMin; _anchorMax = anchorMax; _pivot = pivot; _sizeDelta = sizeDelta;
        Recalculate();
        AnchoredPosition = ap;
    }

    /// <summary>Stretches over the whole parent rect, with optional insets (left, right, bottom, top).</summary>
    public void Stretch(float left = 0, float right = 0, float bottom = 0, float top = 0)
    {
        _anchorMin = Vector2.Zero; _anchorMax = Vector2.One;
        _sizeDelta = new Vector2(-left - right, -bottom - top);
        Recalculate();
        AnchoredPosition = new Vector2(left - (left + right) * _pivot.X, bottom - (bottom + top) * _pivot.Y);
    }

    /// <summary>Anchors and pivot at one normalized point of the parent, with a fixed size.</summary>
    public void Place(Vector2 anchorAndPivot, Vector2 size, Vector2 anchoredPosition = default) =>
        SetLayout(anchorAndPivot, anchorAndPivot, anchorAndPivot, size, anchoredPosition);

    /// <summary>Makes the rect this wide or high along the axis, keeping the current anchors.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        var parent = ParentSize();
        var sd = _sizeDelta;
        int i = (int)axis;
        if (i == 0) sd.X = size - parent.X * (_anchorMax.X - _anchorMin.X);
        else sd.Y = size - parent.Y * (_anchorMax.Y - _anchorMin.Y);
        SizeDelta = sd;
    }

    public void SetSize(Vector2 size)
    {
        var parent = ParentSize();
        SizeDelta = size - parent * (_anchorMax - _anchorMin);
    }

    /// <summary>World corners in the order bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners needed.", nameof(corners));
        var r = Rect;
        var m = LocalToWorld;
        corners[0] = Vector3.Transform(new Vector3(r.X, r.Y, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.X, r.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.Y, 0), m);
    }

    public void GetLocalCorners(Span<Vector3> corners)
    {
        var r = Rect;
        corners[0] = new Vector3(r.X, r.Y, 0);
        corners[1] = new Vector3(r.X, r.YMax, 0);
        corners[2] = new Vector3(r.XMax, r.YMax, 0);
        corners[3] = new Vector3(r.XMax, r.Y, 0);
    }

    /// <summary>The axis-aligned bounds of this rect in canvas (world) units.</summary>
    public UIRect WorldRect
    {
        get
        {
            Span<Vector3> c = stackalloc Vector3[4];
            GetWorldCorners(c);
            float x0 = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X));
            float x1 = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
            float y0 = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y));
            float y1 = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
            return new UIRect(x0, y0, x1 - x0, y1 - y0);
        }
    }

    /// <summary>Canvas point to this rect's local space; false when the transform cannot be inverted (zero scale).</summary>
    public bool CanvasToLocal(Vector2 canvasPoint, out Vector2 local)
    {
        if (!Matrix4x4.Invert(LocalToWorld, out var inv)) { local = default; return false; }
        var p = Vector3.Transform(new Vector3(canvasPoint, 0), inv);
        local = new Vector2(p.X, p.Y);
        return true;
    }

    public Vector2 LocalToCanvas(Vector2 local)
    {
        var p = Vector3.Transform(new Vector3(local, 0), LocalToWorld);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Whether a canvas point lies inside this rect (rotation and scale honoured).</summary>
    public bool ContainsCanvasPoint(Vector2 canvasPoint) => CanvasToLocal(canvasPoint, out var l) && Rect.Contains(l);

    /// <summary>The canvas this rect is drawn on (the nearest one up the tree), or null.</summary>
    public Canvas? Canvas
    {
        get
        {
            for (Transform? t = this; t != null; t = t.Parent)
            {
                var c = t.SceneObject.GetComponent<Canvas>();
                if (c != null) return c;
            }
            return null;
        }
    }

    /// <summary>Screen point (pixels, bottom-left origin, as touches report) to local space.</summary>
    public bool ScreenToLocal(Vector2 screen, out Vector2 local)
    {
        var canvas = Canvas;
        if (canvas == null) { local = default; return false; }
        return CanvasToLocal(canvas.ScreenToCanvas(screen), out local);
    }

    public Vector2 LocalToScreen(Vector2 local)
    {
        var canvas = Canvas;
        var c = LocalToCanvas(local);
        return canvas == null ? c : canvas.CanvasToScreen(c);
    }

    public bool ContainsScreenPoint(Vector2 screen) => ScreenToLocal(screen, out var l) && Rect.Contains(l);

    // ---- layout -----------------------------------------------------------------------------------

    private Vector2 ParentSize() => Parent is RectTransform p ? p._size : Vector2.Zero;

    internal void Recalculate()
    {
        if (_inRecalc) return;
        _inRecalc = true;
        try
        {
            UIRect parentRect = Parent is RectTransform p ? p.Rect : UIRect.Empty;
            var ps = parentRect.Size;
            var size = (_anchorMax - _anchorMin) * ps + _sizeDelta;
            var anchorRef = parentRect.Min + (_anchorMin + (_anchorMax - _anchorMin) * _pivot) * ps;
            var ap = AnchoredPosition;
            _anchorRef = anchorRef;
            var lp = LocalPosition;
            var target = new Vector3(anchorRef.X + ap.X, anchorRef.Y + ap.Y, lp.Z);
            bool sizeChanged = size != _size;
            var rectMin = -_pivot * size;
            bool rectMoved = sizeChanged || rectMin != _rectMin;
            _size = size;
            _rectMin = rectMin;
            if (target != lp) LocalPosition = target;
            if (sizeChanged)
            {
                LayoutVersion++;
                for (int i = 0; i < ChildCount; i++)
                    if (GetChild(i) is RectTransform child) child.Recalculate();
                SizeChanged?.Invoke(this);
            }
            else if (rectMoved)
            {
                // The pivot moved without a size change: children keep their offsets from our rect.
                for (int i = 0; i < ChildCount; i++)
                    if (GetChild(i) is RectTransform child) child.Recalculate();
            }
        }
        finally { _inRecalc = false; }
    }

    /// <summary>
    /// The canvas sets the rect of its root directly: the whole canvas less the strips kept clear at its bottom and
    /// top edge.
    /// </summary>
    internal void SetRootLayout(Vector2 size, float bottomInset = 0, float topInset = 0)
    {
        _anchorMin = Vector2.Zero; _anchorMax = Vector2.Zero; _pivot = Vector2.Zero;
        _sizeDelta = new Vector2(size.X, MathF.Max(0, size.Y - bottomInset - topInset));
        if (Parent is not RectTransform) _anchorRef = Vector2.Zero;
        Recalculate();
        // A root stands at its canvas's origin, whatever rect holds it.
        var home = new Vector3(0, bottomInset, 0);
        if (LocalPosition != home) LocalPosition = home;
    }

    protected override void OnChildrenChanged()
    {
        for (int i = 0; i < ChildCount; i++)
            if (GetChild(i) is RectTransform child) child.Recalculate();
        LayoutVersion++;
        ChildrenChanged?.Invoke(this);
    }
}
