using System.Numerics;
using Runner.Engine.Mathematics;
using Runner.Engine.Scenes;

namespace Runner.Engine.UI;

public enum ImageMode { Simple, Sliced, Filled }
public enum FillMethod { Horizontal, Vertical, Radial }

/// <summary>
/// A sprite (or a flat colour without one) drawn over the rect: stretched, nine-sliced by the sprite's borders, or
/// filled to a fraction horizontally, vertically or radially.
/// </summary>
public sealed class UIImage : Graphic
{
    public Sprite? Sprite { get; set; }
    public ImageMode Mode { get; set; } = ImageMode.Simple;
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    private float _fill = 1f;
    /// <summary>0..1 of the image shown when filled.</summary>
    public float FillAmount { get => _fill; set => _fill = Math.Clamp(value, 0f, 1f); }

    /// <summary>
    /// Fill from the far end: right for horizontal, top for vertical, counter-clockwise for radial
    /// (radial fills start at the top and turn clockwise otherwise).
    /// </summary>
    public bool FillReversed { get; set; }
    /// <summary>Letterboxes the sprite inside the rect instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }
    /// <summary>Canvas units per sprite border pixel for sliced drawing.</summary>
    public float BorderScale { get; set; } = 1f;

    /// <summary>Sizes the rect to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (Sprite != null) Rect.SetSize(Sprite.Size);
    }

    protected internal override void Draw(ref UIDrawContext ctx)
    {
        var color = ctx.Fade(DrawColor);
        if (color.A <= 0.001f) return;
        var rt = Rect;
        var r = rt.Rect;
        if (r.Width <= 0 || r.Height <= 0) return;
        var m = rt.LocalToWorld;
        var sprite = Sprite;
        var tex = sprite?.Texture;
        var uv = sprite?.UV ?? UVRect.Full;

        if (PreserveAspect && sprite != null && sprite.Size.X > 0 && sprite.Size.Y > 0)
        {
            float aspect = sprite.Size.X / sprite.Size.Y;
            if (r.Width / r.Height > aspect) { float w = r.Height * aspect; r = new UIRect(r.X + (r.Width - w) * 0.5f, r.Y, w, r.Height); }
            else { float h = r.Width / aspect; r = new UIRect(r.X, r.Y + (r.Height - h) * 0.5f, r.Width, h); }
        }

        switch (Mode)
        {
            case ImageMode.Sliced when sprite != null && sprite.HasBorder:
                DrawSliced(ref ctx, m, r, sprite, color);
                break;
            case ImageMode.Filled when FillMethod == FillMethod.Radial:
                DrawRadial(ref ctx, m, r, tex, uv, color);
                break;
            case ImageMode.Filled:
                {
                    if (_fill <= 0) return;
                    bool vertical = FillMethod == FillMethod.Vertical;
                    float x0 = r.X, x1 = r.XMax, y0 = r.Y, y1 = r.YMax;
                    float u0 = uv.U0, u1 = uv.U1, v0 = uv.V0, v1 = uv.V1;
                    if (!vertical)
                    {
                        if (!FillReversed) { x1 = r.X + r.Width * _fill; u1 = uv.U0 + (uv.U1 - uv.U0) * _fill; }
                        else { x0 = r.XMax - r.Width * _fill; u0 = uv.U1 - (uv.U1 - uv.U0) * _fill; }
                    }
                    else
                    {
                        // V runs down the texture while Y runs up the rect.
                        if (!FillReversed) { y1 = r.Y + r.Height * _fill; v0 = uv.V1 - (uv.V1 - uv.V0) * _fill; }
                        else { y0 = r.YMax - r.Height * _fill; v1 = uv.V0 + (uv.V1 - uv.V0) * _fill; }
                    }
                    ctx.Backend.DrawQuad(tex, ctx.Quad(m, x0, y0, x1, y1), new UVRect(u0, v0, u1, v1), color);
                    break;
                }
            default:
                ctx.Backend.DrawQuad(tex, ctx.Quad(m, r.X, r.Y, r.XMax, r.YMax), uv, color);
                break;
        }
    }

    private void DrawSliced(ref UIDrawContext ctx, in Matrix4x4 m, UIRect r, Sprite sprite, Color color)
    {
        var b = sprite.Border; // left, bottom, right, top in pixels
        float k = BorderScale;
        float l = b.X * k, bo = b.Y * k, ri = b.Z * k, t = b.W * k;
        // Borders wider than the rect shrink proportionally so corners never overlap.
        if (l + ri > r.Width && l + ri > 0) { float f = r.Width / (l + ri); l *= f; ri *= f; }
        if (bo + t > r.Height && bo + t > 0) { float f = r.Height / (bo + t); bo *= f; t *= f; }
        Span<float> xs = stackalloc float[] { r.X, r.X + l, r.XMax - ri, r.XMax };
        Span<float> ys = stackalloc float[] { r.Y, r.Y + bo, r.YMax - t, r.YMax };
        var reg = sprite.Region;
        float tw = sprite.Texture.Width, th = sprite.Texture.Height;
        Span<float> us = stackalloc float[] { reg.X / tw, (reg.X + b.X) / tw, (reg.X + reg.Width - b.Z) / tw, (reg.X + reg.Width) / tw };
        // Rows bottom to top in the rect are rows bottom to top of the region: V decreases upwards.
        Span<float> vs = stackalloc float[] { (reg.Y + reg.Height) / th, (reg.Y + reg.Height - b.Y) / th, (reg.Y + b.W) / th, reg.Y / th };
        for (int yi = 0; yi < 3; yi++)
        {
            if (ys[yi + 1] - ys[yi] <= 0.001f) continue;
            for (int xi = 0; xi < 3; xi++)
            {
                if (xs[xi + 1] - xs[xi] <= 0.001f) continue;
                ctx.Backend.DrawQuad(sprite.Texture, ctx.Quad(m, xs[xi], ys[yi], xs[xi + 1], ys[yi + 1]), new UVRect(us[xi], vs[yi + 1], us[xi + 1], vs[yi]), color);
            }
        }
    }

    private void DrawRadial(ref UIDrawContext ctx, in Matrix4x4 m, UIRect r, Rendering.Texture? tex, UVRect uv, Color color)
    {
        if (_fill <= 0) return;
        const int Segments = 48;
        int n = Math.Max(1, (int)MathF.Ceiling(Segments * _fill));
        var c = r.Center;
        var cs = ctx.ToScreen(Vector3.Transform(new Vector3(c, 0), m));
        var cuv = new Vector2((uv.U0 + uv.U1) * 0.5f, (uv.V0 + uv.V1) * 0.5f);
        float total = _fill * MathF.Tau;
        float dir = FillReversed ? 1f : -1f; // clockwise from the top unless reversed
        Vector2 prevS = default, prevUv = default;
        for (int i = 0; i <= n; i++)
        {
            float a = MathF.PI / 2 + dir * total * i / n;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Project the ray onto the rect's border so the fill covers the whole rect.
            float sx = MathF.Abs(d.X) > 1e-5f ? (r.Width * 0.5f) / MathF.Abs(d.X) : float.MaxValue;
            float sy = MathF.Abs(d.Y) > 1e-5f ? (r.Height * 0.5f) / MathF.Abs(d.Y) : float.MaxValue;
            var p = c + d * MathF.Min(sx, sy);
            var ps = ctx.ToScreen(Vector3.Transform(new Vector3(p, 0), m));
            float nx = (p.X - r.X) / r.Width, ny = (p.Y - r.Y) / r.Height;
            var puv = new Vector2(uv.U0 + (uv.U1 - uv.U0) * nx, uv.V1 - (uv.V1 - uv.V0) * ny);
            if (i > 0) ctx.Backend.DrawTriangle(tex, cs, prevS, ps, cuv, prevUv, puv, color);
            prevS = ps; prevUv = puv;
        }
    }
}
