using System.Numerics;
using Runner.Engine.Scenes;
using Runner.Engine.UI;
using Runner.Framework;

namespace Runner;

/// <summary>
/// A flat-coloured cover over its own rectangle with a round-cornered hole about a target element, for focus
/// overlays. Touches inside the target pass through to what lies below; touches anywhere else are caught. The
/// mesh is rebuilt only when marked dirty, or every frame while <see cref="realtimeRefresh"/> is set.
/// </summary>
public sealed class UIHollowOutImage : Graphic
{
    private static readonly float[] StartAngles = { MathF.PI, MathF.PI / 2, 0f, 3 * MathF.PI / 2 };
    public const float MarginAnimationFrom = 800f;
    public const float MarginAnimationSeconds = 0.4f;

    /// <summary>Divisor of the corner radius: the radius is the hole's width over it, at most half the width.</summary>
    public float Radius = 10f;
    public int TriangleNum = 6;
    public RectTransform? inner_trans;
    public bool realtimeRefresh;
    public bool ShowHollowOut = true;
    /// <summary>Margin added round the target: x on the left and right, y at the top and bottom.</summary>
    public Vector3 inner_offest = new(100, 100, 0);

    private readonly Vector2[] _cornerPoints = new Vector2[8];
    private readonly Vector2[] _cornerCentres = new Vector2[8];
    private readonly List<Vector2> _positions = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<int> _indices = new();
    private Vector2 _holeMin, _holeMax, _outerMin, _outerMax;
    private bool _dirty = true;
    private Tween _sizeTween;

    public IReadOnlyList<Vector2> Vertices { get { EnsureMesh(); return _positions; } }
    public IReadOnlyList<int> Indices { get { EnsureMesh(); return _indices; } }
    public int TriangleCount => Indices.Count / 3;
    public Vector2 HoleMin => _holeMin;
    public Vector2 HoleMax => _holeMax;

    /// <summary>The corner radius the last mesh used.</summary>
    public float CornerRadius { get; private set; }

    /// <summary>Marks the mesh for rebuilding (after the target, margin or shape changed).</summary>
    public void SetVerticesDirty()
    {
        _dirty = true;
    }

    /// <summary>Points the hole at a target; with the animation, the margin closes in from far out.</summary>
    public void TargetHollowOut(RectTransform? target, bool playAnimation = true)
    {
        inner_trans = target;
        ComputeHole();
        SetVerticesDirty();
        if (playAnimation && target != null) PlayMarginAnimation();
    }

    /// <summary>Tweens the margin from 800 down to 0 in 0.4 s (unscaled), rebuilding every frame meanwhile.</summary>
    public void PlayMarginAnimation()
    {
        realtimeRefresh = true;
        _sizeTween.Kill();
        _sizeTween = Tweens.Value(MarginAnimationFrom, 0f, MarginAnimationSeconds, v => inner_offest = new Vector3(v, v, v))
            .IgnoringTimeScale().BoundTo(this).OnComplete(() => { realtimeRefresh = false; ComputeHole(); SetVerticesDirty(); });
    }

    /// <summary>Touches hit the cover anywhere on it except inside the target element itself.</summary>
    public override bool HitTest(Vector2 canvasPoint)
    {
        if (!base.HitTest(canvasPoint)) return false;
        return inner_trans == null || !inner_trans.ContainsCanvasPoint(canvasPoint);
    }

    protected override void OnCreated()
    {
        ComputeHole();
        SetVerticesDirty();
    }

    protected override void OnUpdate()
    {
        if (!realtimeRefresh) return;
        ComputeHole();
        SetVerticesDirty();
    }

    protected override void OnDestroyed() => _sizeTween.Kill();

    protected override void Draw(ref UIDrawContext ctx)
    {
        var color = ctx.Fade(DrawColor);
        if (color.A <= 0.001f) return;
        EnsureMesh();
        var m = Rect.LocalToWorld;
        for (int i = 0; i + 2 < _indices.Count; i += 3)
        {
            int a = _indices[i], b = _indices[i + 1], c = _indices[i + 2];
            ctx.Backend.DrawTriangle(null,
                ctx.ToScreen(Vector3.Transform(new Vector3(_positions[a], 0), m)),
                ctx.ToScreen(Vector3.Transform(new Vector3(_positions[b], 0), m)),
                ctx.ToScreen(Vector3.Transform(new Vector3(_positions[c], 0), m)),
                _uvs[a], _uvs[b], _uvs[c], color);
        }
    }

    private void ComputeHole()
    {
        var r = Rect.Rect;
        _outerMin = new Vector2(r.X, r.Y);
        _outerMax = new Vector2(r.X + r.Width, r.Y + r.Height);
        if (inner_trans == null) return;
        var world = inner_trans.WorldRect;
        if (!Rect.CanvasToLocal(world.Min, out var a) || !Rect.CanvasToLocal(world.Max, out var b)) return;
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        var c = (min + max) / 2;
        var e = (max - min) / 2;
        _holeMax = new Vector2(c.X + e.X + inner_offest.X, c.Y + e.Y + inner_offest.Y);
        _holeMin = new Vector2(c.X - e.X - inner_offest.X, c.Y - e.Y - inner_offest.Y);
    }

    private void EnsureMesh()
    {
        if (!_dirty) return;
        _dirty = false;
        ComputeHole();
        _positions.Clear();
        _uvs.Clear();
        _indices.Clear();

        if (inner_trans == null)
        {
            AddVertex(_outerMin, Vector2.Zero);
            AddVertex(new Vector2(_outerMin.X, _outerMax.Y), new Vector2(0, 1));
            AddVertex(_outerMax, Vector2.One);
            AddVertex(new Vector2(_outerMax.X, _outerMin.Y), new Vector2(1, 0));
            AddTriangle(0, 1, 2);
            AddTriangle(2, 3, 0);
            return;
        }

        float w = MathF.Abs(_holeMin.X - _holeMax.X);
        float h = MathF.Abs(_holeMin.Y - _holeMax.Y);
        if (Radius < 0) Radius = 0;
        float d = MathF.Min(Radius == 0 ? float.PositiveInfinity : w / Radius, w / 2);
        CornerRadius = d;
        if (TriangleNum <= 0) TriangleNum = 1;

        AddVertex(_outerMin, Vector2.Zero);
        AddVertex(new Vector2(_outerMin.X, _outerMax.Y), Vector2.Zero);
        AddVertex(_outerMax, Vector2.Zero);
        AddVertex(new Vector2(_outerMax.X, _outerMin.Y), Vector2.Zero);
        AddVertex(_holeMin, Vector2.Zero);
        AddVertex(new Vector2(_holeMin.X, _holeMax.Y), Vector2.Zero);
        AddVertex(_holeMax, Vector2.Zero);
        AddVertex(new Vector2(_holeMax.X, _holeMin.Y), Vector2.Zero);

        if (!ShowHollowOut)
        {
            AddTriangle(0, 1, 2);
            AddTriangle(2, 3, 0);
            return;
        }

        AddTriangle(0, 1, 4); AddTriangle(1, 4, 5); AddTriangle(1, 5, 2); AddTriangle(2, 5, 6);
        AddTriangle(2, 6, 3); AddTriangle(6, 3, 7); AddTriangle(4, 7, 3); AddTriangle(0, 4, 3);

        // Per corner: the sharp corner, then the arc's start on the hole's edge with the arc's centre inset by d.
        _cornerPoints[0] = _holeMin; _cornerPoints[1] = new Vector2(_holeMin.X, _holeMin.Y + d);
        _cornerCentres[0] = new Vector2(_holeMin.X + d, _holeMin.Y + d); _cornerCentres[1] = _cornerPoints[1];
        _cornerPoints[2] = new Vector2(_holeMin.X, _holeMax.Y); _cornerPoints[3] = new Vector2(_holeMin.X + d, _holeMax.Y);
        _cornerCentres[2] = new Vector2(_holeMin.X + d, _holeMax.Y - d); _cornerCentres[3] = _cornerPoints[3];
        _cornerPoints[4] = _holeMax; _cornerPoints[5] = new Vector2(_holeMax.X, _holeMax.Y - d);
        _cornerCentres[4] = new Vector2(_holeMax.X - d, _holeMax.Y - d); _cornerCentres[5] = _cornerPoints[5];
        _cornerPoints[6] = new Vector2(_holeMax.X, _holeMin.Y); _cornerPoints[7] = new Vector2(_holeMax.X - d, _holeMin.Y);
        _cornerCentres[6] = new Vector2(_holeMax.X - d, _holeMin.Y + d); _cornerCentres[7] = _cornerPoints[7];

        float step = MathF.PI / 2 / TriangleNum;
        for (int corner = 0; corner < 4; corner++)
        {
            int sharp = AddVertex(_cornerPoints[2 * corner], w, h);
            int previous = AddVertex(_cornerPoints[2 * corner + 1], w, h);
            var centre = _cornerCentres[2 * corner];
            float theta = StartAngles[corner];
            for (int i = 0; i < TriangleNum; i++)
            {
                theta += step;
                int next = AddVertex(centre + d * new Vector2(MathF.Cos(theta), MathF.Sin(theta)), w, h);
                AddTriangle(sharp, previous, next);
                previous = next;
            }
        }
    }

    private int AddVertex(Vector2 p, float w, float h) =>
        AddVertex(p, new Vector2(w > 0 ? p.X / w + 0.5f : 0.5f, h > 0 ? p.Y / h + 0.5f : 0.5f));

    private int AddVertex(Vector2 p, Vector2 uv)
    {
        _positions.Add(p);
        _uvs.Add(uv);
        return _positions.Count - 1;
    }

    private void AddTriangle(int a, int b, int c)
    {
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }
}
