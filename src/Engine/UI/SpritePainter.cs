/*
 * Rasterizes shapes that are given as functions from a point to a signed distance. The shape
 * methods return closures over their arguments, Union and Subtract wrap other closures, and Star
 * returns points that Polygon can take. Nothing is drawn until Fill calls the finished function
 * once per region pixel and blends the colour by the coverage it derives from the distance.
 */
using System.Numerics;
using Runner.Engine.Mathematics;
using Runner.Engine.Rendering;

namespace Runner.Engine.UI;

/// <summary>
/// Draws anti-aliased shapes into an image region from signed distances (negative inside, in pixels), so that
/// icons and panels are made in code. Coordinates are region pixels, origin top-left.
/// </summary>
public static class SpritePainter
{
    public delegate float Distance(Vector2 p);

    /// <summary>Blends a shape over the region; <paramref name="soft"/> widens the edge (pixels) for shadows.</summary>
    public static void Fill(Image img, UIRectInt region, Distance sdf, Color color, float soft = 1f)
    {
        for (int y = 0; y < region.Height; y++)
            for (int x = 0; x < region.Width; x++)
            {
                // Sampled at the pixel's centre, hence the half.
                float d = sdf(new Vector2(x + 0.5f, y + 0.5f));
                // A hard edge fades over one pixel: d = -0.5 is full, 0 is half, 0.5 is empty.
                // With soft = 8 the fade runs from nothing at d = 8 to full at d = -2.
                float cover = soft <= 1f ? Math.Clamp(0.5f - d, 0f, 1f) : SmoothStep(soft, -soft * 0.25f, d);
                if (cover <= 0) continue;
                img.BlendPixel(region.X + x, region.Y + y, color.WithAlpha(color.A * cover));
            }
    }

    /// <summary>
    /// Fill passes e0 above e1; the division then has two negative terms, so the curve rises as x
    /// falls.
    /// </summary>
    private static float SmoothStep(float e0, float e1, float x)
    {
        float t = Math.Clamp((x - e0) / (e1 - e0), 0f, 1f);
        return t * t * (3 - 2 * t);
    }

    public static Distance RoundedBox(Vector2 center, Vector2 half, float radius) => p =>
    {
        // The box is shrunk by the radius, and subtracting the radius below grows it back with
        // round corners.
        var q = Vector2.Abs(p - center) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
    };

    public static Distance Circle(Vector2 center, float radius) => p => Vector2.Distance(p, center) - radius;

    public static Distance Ring(Vector2 center, float radius, float thickness) => p => MathF.Abs(Vector2.Distance(p, center) - radius) - thickness * 0.5f;

    /// <summary>A closed polygon (any winding).</summary>
    public static Distance Polygon(params Vector2[] pts) => p =>
    {
        float d = float.MaxValue;
        bool inside = false;
        // j trails i and starts at the last point, which closes the outline.
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
        {
            var a = pts[j]; var b = pts[i];
            var e = b - a; var w = p - a;
            float t = Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0, 1);
            d = MathF.Min(d, (w - e * t).Length());
            // Each edge crossed by a ray towards +X flips the state. The first test rejects
            // horizontal edges, so the division is never by zero.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside ? -d : d;
    };

    /// <summary>A thick line segment with round ends.</summary>
    public static Distance Segment(Vector2 a, Vector2 b, float thickness) => p =>
    {
        var e = b - a; var w = p - a;
        float t = Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0, 1);
        return (w - e * t).Length() - thickness * 0.5f;
    };

    public static Distance Union(Distance a, Distance b) => p => MathF.Min(a(p), b(p));
    /// <summary>
    /// Negative only where a point is inside a and outside b.
    /// </summary>
    public static Distance Subtract(Distance a, Distance b) => p => MathF.Max(a(p), -b(p));

    public static Vector2[] Star(Vector2 c, float outer, float inner, int points = 5)
    {
        var pts = new Vector2[points * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            // Starts straight up, since Y grows downwards; five points give ten vertices 36
            // degrees apart, outer and inner in turn.
            float a = -MathF.PI / 2 + i * MathF.PI / points;
            float r = i % 2 == 0 ? outer : inner;
            pts[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return pts;
    }
}
