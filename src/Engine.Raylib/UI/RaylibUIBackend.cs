/*
 * Draws UI shapes and text through Raylib, resolving textures with Native and colours with C
 * before vertices go to rlgl. Textured quads, triangles and glyphs are emitted as rlgl quads,
 * while plain and rounded fills use Raylib's shape calls. Glyphs come from a font cache that the
 * backend owns and releases in Dispose. SetClip opens or replaces a scissor region that stays in
 * force across draws, and End closes it, so End belongs after the last draw.
 */
using System.Numerics;
using Runner.Engine.Mathematics;
using Runner.Engine.Rendering;
using Runner.Engine.UI;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Runner.Engine.Raylib.UI;

/// <summary>Draws the UI and the overlay with Raylib's 2D calls and rlgl quads, in window pixels.</summary>
public sealed class RaylibUIBackend : IUIDrawBackend, IDisposable
{
    private readonly RaylibFontCache _fonts = new();
    /// <summary>
    /// True between BeginScissorMode and its EndScissorMode, so that SetClip and End close a region
    /// only when one is open.
    /// </summary>
    private bool _scissor;

    public bool IsHeadless => false;

    public void Begin(int screenWidth, int screenHeight) { }

    public void End()
    {
        if (_scissor) { Rl.EndScissorMode(); _scissor = false; }
    }

    private static Raylib_cs.Color C(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }

    /// <summary>
    /// A null texture, or one that is not a Raylib handle, falls back to rlgl's default white
    /// texture, so the shape shows as plain tint.
    /// </summary>
    private static (uint Id, bool Flip) Native(Texture? t)
    {
        if (t is IRaylibTextureHandle h) return (h.Native.Id, h.FlipY);
        return (Rlgl.GetTextureIdDefault(), false);
    }

    public void DrawQuad(Texture? texture, in ScreenQuad quad, UVRect uv, Color tint)
    {
        var (id, flip) = Native(texture);
        // Flipped textures mirror V: a range of 0 to 0.25 becomes 1 to 0.75.
        float v0 = flip ? 1 - uv.V0 : uv.V0, v1 = flip ? 1 - uv.V1 : uv.V1;
        var c = C(tint);
        Rlgl.SetTexture(id);
        Rlgl.Begin(Raylib_cs.DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Normal3f(0, 0, 1);
        // Counter-clockwise on screen, as Raylib's own textured quads.
        Rlgl.TexCoord2f(uv.U0, v0); Rlgl.Vertex2f(quad.TopLeft.X, quad.TopLeft.Y);
        Rlgl.TexCoord2f(uv.U0, v1); Rlgl.Vertex2f(quad.BottomLeft.X, quad.BottomLeft.Y);
        Rlgl.TexCoord2f(uv.U1, v1); Rlgl.Vertex2f(quad.BottomRight.X, quad.BottomRight.Y);
        Rlgl.TexCoord2f(uv.U1, v0); Rlgl.Vertex2f(quad.TopRight.X, quad.TopRight.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void DrawTriangle(Texture? texture, Vector2 a, Vector2 b, Vector2 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, Color tint)
    {
        // Keep the winding Raylib culls by: counter-clockwise on screen (y down).
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross < 0) { (b, c) = (c, b); (uvB, uvC) = (uvC, uvB); }
        var (id, flip) = Native(texture);
        var col = C(tint);
        Rlgl.SetTexture(id);
        Rlgl.Begin(Raylib_cs.DrawMode.Quads);
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        // A degenerate quad (last corner twice) keeps one batch with the other quads.
        V(a, uvA, flip); V(b, uvB, flip); V(c, uvC, flip); V(c, uvC, flip);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// The texture coordinate goes first because rlgl attaches the current one to each vertex as it
    /// is emitted.
    /// </summary>
    private static void V(Vector2 p, Vector2 uv, bool flip)
    {
        Rlgl.TexCoord2f(uv.X, flip ? 1 - uv.Y : uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    public void FillRect(float x, float y, float width, float height, Color color) =>
        Rl.DrawRectangleRec(new Raylib_cs.Rectangle(x, y, width, height), C(color));

    public void FillRoundedRect(float x, float y, float width, float height, float radius, Color color)
    {
        // Raylib wants roundness relative to half the shorter side: radius 10 on a 100 by 40
        // rectangle gives 0.5, and 20 or more gives 1. Empty rectangles return before the
        // division.
        float m = MathF.Min(width, height);
        if (m <= 0) return;
        Rl.DrawRectangleRounded(new Raylib_cs.Rectangle(x, y, width, height), Math.Clamp(radius * 2 / m, 0, 1), 8, C(color));
    }

    public void DrawGlyph(FontFace face, int codepoint, float pixelSize, Vector2 pen, Vector2 right, Vector2 down, Color color)
    {
        if (pixelSize < 1) return;
        var e = _fonts.Get(face, pixelSize);
        if (!_fonts.TryGlyph(e, codepoint, out var rec, out var info)) return;
        var font = e.Font;
        float rlSize = pixelSize * (face.Ascent + face.Descent);
        float k = rlSize / MathF.Max(1, font.BaseSize);
        float pad = font.GlyphPadding;
        float gx = (info.OffsetX - pad) * k;
        // Moves from the line's top to the baseline at the pen by taking off the ascent. Fonts
        // without Owned ignore OffsetY and start every glyph 0.9 of the ascent above the pen.
        float gy = e.Owned ? (info.OffsetY - pad) * k - face.Ascent * pixelSize : -face.Ascent * pixelSize * 0.9f;
        float gw = (rec.Width + 2 * pad) * k, gh = (rec.Height + 2 * pad) * k;
        var tl = pen + right * gx + down * gy;
        var q = new ScreenQuad(tl, tl + right * gw, tl + right * gw + down * gh, tl + down * gh);
        float tw = font.Texture.Width, th = font.Texture.Height;
        // Takes in the same padding as the quad, so the glyph itself keeps its scale.
        var uv = new UVRect((rec.X - pad) / tw, (rec.Y - pad) / th, (rec.X + rec.Width + pad) / tw, (rec.Y + rec.Height + pad) / th);
        var c = C(color);
        Rlgl.SetTexture(font.Texture.Id);
        Rlgl.Begin(Raylib_cs.DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(uv.U0, uv.V0); Rlgl.Vertex2f(q.TopLeft.X, q.TopLeft.Y);
        Rlgl.TexCoord2f(uv.U0, uv.V1); Rlgl.Vertex2f(q.BottomLeft.X, q.BottomLeft.Y);
        Rlgl.TexCoord2f(uv.U1, uv.V1); Rlgl.Vertex2f(q.BottomRight.X, q.BottomRight.Y);
        Rlgl.TexCoord2f(uv.U1, uv.V0); Rlgl.Vertex2f(q.TopRight.X, q.TopRight.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void SetClip(UIRectInt? clip)
    {
        // Queued quads are flushed first so that they are drawn under the clip they were queued
        // with.
        Rlgl.DrawRenderBatchActive();
        if (_scissor) { Rl.EndScissorMode(); _scissor = false; }
        if (clip is { } r)
        {
            // A negative size becomes 0, which hides everything, whereas a null clip removes the
            // limit.
            Rl.BeginScissorMode(r.X, r.Y, Math.Max(0, r.Width), Math.Max(0, r.Height));
            _scissor = true;
        }
    }

    public ITextureFactory CreateTextureFactory() => new RaylibUITextureFactory();

    public void Dispose() => _fonts.Dispose();
}
