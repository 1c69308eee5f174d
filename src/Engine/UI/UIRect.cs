/*
 * Immutable rectangle value stored as a minimum corner and a size, from which the maximum corner,
 * centre and inner points are computed on demand; operations return a new rect.
 */
using System.Numerics;

namespace Runner.Engine.UI;

/// <summary>An axis-aligned rectangle: origin at its minimum corner, +Y up in canvas and local space.</summary>
public readonly record struct UIRect(float X, float Y, float Width, float Height)
{
    public static readonly UIRect Empty = new(0, 0, 0, 0);

    public static UIRect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(X + Width, Y + Height);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);
    public float XMax => X + Width;
    public float YMax => Y + Height;

    /// <summary>
    /// Edges count as inside, so a point on the border shared by two touching rects is in both.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= X && p.Y >= Y && p.X <= X + Width && p.Y <= Y + Height;

    /// <summary>Point at normalized coordinates inside the rect: (0,0) is the minimum, (1,1) the maximum.</summary>
    public Vector2 PointAt(Vector2 normalized) => new(X + Width * normalized.X, Y + Height * normalized.Y);

    /// <summary>
    /// Rects that are apart or only touch give a zero size instead of a negative one: X spans 0..10
    /// and 10..20 give X 10, width 0.
    /// </summary>
    public UIRect Intersect(UIRect other)
    {
        float x0 = MathF.Max(X, other.X), y0 = MathF.Max(Y, other.Y);
        float x1 = MathF.Min(XMax, other.XMax), y1 = MathF.Min(YMax, other.YMax);
        return x1 <= x0 || y1 <= y0 ? new UIRect(x0, y0, 0, 0) : new UIRect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>
    /// Nothing is clamped: a width of 10 inset by 6 and 6 becomes -2.
    /// </summary>
    public UIRect Inset(float left, float right, float bottom, float top) => new(X + left, Y + bottom, Width - left - right, Height - bottom - top);

    public override string ToString() => $"({X:0.##}, {Y:0.##}, {Width:0.##} x {Height:0.##})";
}
