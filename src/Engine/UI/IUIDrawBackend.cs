using System.Numerics;
using Runner.Engine.Mathematics;
using Runner.Engine.Rendering;

namespace Runner.Engine.UI;

/// <summary>
/// Four screen points of a textured quad, in pixels with a top-left origin, in the order of the texture corners
/// they show: top-left, top-right, bottom-right, bottom-left.
/// </summary>
public struct ScreenQuad
{
    public Vector2 TopLeft, TopRight, BottomRight, BottomLeft;

    public ScreenQuad(Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft)
    {
        TopLeft = topLeft; TopRight = topRight; BottomRight = bottomRight; BottomLeft = bottomLeft;
    }

    public static ScreenQuad Axis(float x, float y, float w, float h) => new(new(x, y), new(x + w, y), new(x + w, y + h), new(x, y + h));

    public bool IsAxisAligned => TopLeft.Y == TopRight.Y && TopLeft.X == BottomLeft.X && BottomRight.Y == BottomLeft.Y && BottomRight.X == TopRight.X;
}

/// <summary>Texture coordinates of a region: (U0, V0) top-left, (U1, V1) bottom-right, V down as in images.</summary>
public readonly record struct UVRect(float U0, float V0, float U1, float V1)
{
    public static readonly UVRect Full = new(0, 0, 1, 1);
    public float Lerp(float t, bool vertical) => vertical ? V0 + (V1 - V0) * t : U0 + (U1 - U0) * t;
}

/// <summary>
/// What the UI and the overlay draw with. Coordinates are window pixels, top-left origin. The Raylib backend draws
/// with its 2D calls; the null backend only counts, so layout, events and drawing code run headless.
/// </summary>
public interface IUIDrawBackend
{
    bool IsHeadless { get; }

    void Begin(int screenWidth, int screenHeight);
    void End();

    /// <summary>A quad of a texture region (or flat colour when texture is null), tinted.</summary>
    void DrawQuad(Texture? texture, in ScreenQuad quad, UVRect uv, Color tint);

    /// <summary>A textured triangle (radial fills), uv per corner.</summary>
    void DrawTriangle(Texture? texture, Vector2 a, Vector2 b, Vector2 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, Color tint);

    void FillRect(float x, float y, float width, float height, Color color);
    void FillRoundedRect(float x, float y, float width, float height, float radius, Color color);

    /// <summary>
    /// One glyph of a text run. <paramref name="pen"/> is the baseline start; <paramref name="right"/> and
    /// <paramref name="down"/> are the screen vectors of one font pixel along the text's x and y (rotation, scale).
    /// </summary>
    void DrawGlyph(FontFace face, int codepoint, float pixelSize, Vector2 pen, Vector2 right, Vector2 down, Color color);

    /// <summary>Restricts drawing to a pixel rect; null lifts the restriction.</summary>
    void SetClip(UIRectInt? clip);

    /// <summary>Creates device textures for procedural sprites when no texture service is registered.</summary>
    ITextureFactory CreateTextureFactory();
}

public readonly record struct UIRectInt(int X, int Y, int Width, int Height)
{
    public UIRectInt Intersect(UIRectInt o)
    {
        int x0 = Math.Max(X, o.X), y0 = Math.Max(Y, o.Y);
        int x1 = Math.Min(X + Width, o.X + o.Width), y1 = Math.Min(Y + Height, o.Y + o.Height);
        return new UIRectInt(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}

/// <summary>Draws nothing; counts what it was asked to draw so tests and benchmarks can see the work.</summary>
public sealed class NullUIBackend : IUIDrawBackend
{
    public bool IsHeadless => true;
    public int Quads { get; private set; }
    public int Triangles { get; private set; }
    public int Glyphs { get; private set; }
    public int Rects { get; private set; }
    public int ClipChanges { get; private set; }
    public int Frames { get; private set; }
    /// <summary>Colour of the last quad drawn; tests read alpha through it.</summary>
    public Color LastTint { get; private set; }

    public void ResetCounts() { Quads = Triangles = Glyphs = Rects = ClipChanges = 0; }
    public void Begin(int screenWidth, int screenHeight) { Frames++; }
    public void End() { }
    public void DrawQuad(Texture? texture, in ScreenQuad quad, UVRect uv, Color tint) { Quads++; LastTint = tint; }
    public void DrawTriangle(Texture? texture, Vector2 a, Vector2 b, Vector2 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, Color tint) => Triangles++;
    public void FillRect(float x, float y, float width, float height, Color color) => Rects++;
    public void FillRoundedRect(float x, float y, float width, float height, float radius, Color color) => Rects++;
    public void DrawGlyph(FontFace face, int codepoint, float pixelSize, Vector2 pen, Vector2 right, Vector2 down, Color color) => Glyphs++;
    public void SetClip(UIRectInt? clip) => ClipChanges++;
    public ITextureFactory CreateTextureFactory() => new NullTextureFactory();
}
