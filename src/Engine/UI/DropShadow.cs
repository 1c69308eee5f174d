using System.Numerics;
using Runner.Engine.Mathematics;

namespace Runner.Engine.UI;

/// <summary>
/// A soft shadow under the rect, drawn before the other graphics of the same object (add it first), so that it
/// moves, scales and fades with the panel it belongs to.
/// </summary>
public sealed class DropShadow : Graphic
{
    public DropShadow()
    {
        RaycastTarget = false;
        Color = new Color(0, 0, 0, 0.6f);
    }

    /// <summary>Canvas units the shadow reaches past the rect on every side.</summary>
    public float Spread { get; set; } = 40f;
    /// <summary>Shift of the shadow, +Y up (so negative drops it).</summary>
    public Vector2 Offset { get; set; } = new(0, -14);

    protected internal override void Draw(ref UIDrawContext ctx)
    {
        var sprites = ctx.System?.Sprites;
        if (sprites == null) return;
        var color = ctx.Fade(DrawColor);
        if (color.A <= 0.001f) return;
        var rt = Rect;
        var r = rt.Rect;
        var s = sprites.Shadow;
        // The shadow sprite's blur starts 24 px inside its 76 px border; scale the border to the spread.
        float k = (Spread + 24f) / 76f;
        float x0 = r.X - Spread + Offset.X, y0 = r.Y - Spread + Offset.Y, x1 = r.XMax + Spread + Offset.X, y1 = r.YMax + Spread + Offset.Y;
        var m = rt.LocalToWorld;
        var b = s.Border * k;
        Span<float> xs = stackalloc float[] { x0, x0 + b.X, x1 - b.Z, x1 };
        Span<float> ys = stackalloc float[] { y0, y0 + b.Y, y1 - b.W, y1 };
        if (xs[1] > xs[2]) { float mid = (x0 + x1) * 0.5f; xs[1] = xs[2] = mid; }
        if (ys[1] > ys[2]) { float mid = (y0 + y1) * 0.5f; ys[1] = ys[2] = mid; }
        var reg = s.Region;
        float tw = s.Texture.Width, th = s.Texture.Height;
        var sb = s.Border;
        Span<float> us = stackalloc float[] { reg.X / tw, (reg.X + sb.X) / tw, (reg.X + reg.Width - sb.Z) / tw, (reg.X + reg.Width) / tw };
        Span<float> vs = stackalloc float[] { (reg.Y + reg.Height) / th, (reg.Y + reg.Height - sb.Y) / th, (reg.Y + sb.W) / th, reg.Y / th };
        for (int yi = 0; yi < 3; yi++)
            for (int xi = 0; xi < 3; xi++)
            {
                if (xs[xi + 1] - xs[xi] <= 0.001f || ys[yi + 1] - ys[yi] <= 0.001f) continue;
                ctx.Backend.DrawQuad(s.Texture, ctx.Quad(m, xs[xi], ys[yi], xs[xi + 1], ys[yi + 1]), new UVRect(us[xi], vs[yi + 1], us[xi + 1], vs[yi]), color);
            }
    }
}
