using Runner.Engine.Mathematics;

namespace Runner.Engine.Rendering;

/// <summary>Small textures drawn in code: stripes, checks, gradients, value noise, lit windows, a soft dot for particles.</summary>
public static class ProceduralTextures
{
    /// <summary>Diagonal stripes of two colours (barriers), <paramref name="period"/> pixels per pair.</summary>
    public static Image Stripes(int width, int height, Color a, Color b, int period = 16, bool diagonal = true)
    {
        var img = new Image(width, height);
        period = Math.Max(2, period);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                int t = diagonal ? x + y : x;
                img.SetPixel(x, y, t % period < period / 2 ? a : b);
            }
        return img;
    }

    public static Image Checks(int width, int height, Color a, Color b, int cell = 8)
    {
        var img = new Image(width, height);
        cell = Math.Max(1, cell);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                img.SetPixel(x, y, ((x / cell) + (y / cell)) % 2 == 0 ? a : b);
        return img;
    }

    /// <summary>Top colour to bottom colour (a sky, a fade).</summary>
    public static Image VerticalGradient(int width, int height, Color top, Color bottom)
    {
        var img = new Image(width, height);
        for (int y = 0; y < height; y++)
        {
            var c = Color.Lerp(top, bottom, height == 1 ? 0 : (float)y / (height - 1));
            for (int x = 0; x < width; x++) img.SetPixel(x, y, c);
        }
        return img;
    }

    /// <summary>Smooth value noise between two colours; the same seed gives the same picture. Tiles when <paramref name="cell"/> divides the size.</summary>
    public static Image Noise(int width, int height, Color a, Color b, int cell = 8, int seed = 1)
    {
        var img = new Image(width, height);
        cell = Math.Max(1, cell);
        int gx = Math.Max(1, width / cell), gy = Math.Max(1, height / cell);
        float Lattice(int x, int y)
        {
            uint h = (uint)(((x % gx + gx) % gx) * 374761393 + ((y % gy + gy) % gy) * 668265263 + seed * 1274126177);
            h = (h ^ (h >> 13)) * 1274126177u;
            return ((h ^ (h >> 16)) & 0xFFFF) / 65535f;
        }
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                float fx = (float)x / cell, fy = (float)y / cell;
                int x0 = (int)fx, y0 = (int)fy;
                float tx = Smooth(fx - x0), ty = Smooth(fy - y0);
                float v = MathX.LerpUnclamped(
                    MathX.LerpUnclamped(Lattice(x0, y0), Lattice(x0 + 1, y0), tx),
                    MathX.LerpUnclamped(Lattice(x0, y0 + 1), Lattice(x0 + 1, y0 + 1), tx), ty);
                img.SetPixel(x, y, Color.Lerp(a, b, v));
            }
        return img;
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);

    /// <summary>
    /// A facade or carriage side: a wall colour with a grid of windows, some lit, on a seeded pattern.
    /// </summary>
    public static Image Windows(int width, int height, Color wall, Color window, Color lit, int columns = 4, int rows = 6, float litShare = 0.3f, int seed = 1)
    {
        var img = new Image(width, height);
        img.Fill(wall);
        var rng = new Random(seed);
        float cw = (float)width / columns, ch = (float)height / rows;
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
            {
                var col = rng.NextDouble() < litShare ? lit : window;
                int x0 = (int)(c * cw + cw * 0.2f), x1 = (int)((c + 1) * cw - cw * 0.2f);
                int y0 = (int)(r * ch + ch * 0.2f), y1 = (int)((r + 1) * ch - ch * 0.25f);
                for (int y = y0; y < y1; y++)
                    for (int x = x0; x < x1; x++)
                        img.SetPixel(x, y, y == y0 ? Color.Lerp(col, wall, 0.5f) : col); // a lintel line reads as depth
            }
        return img;
    }

    /// <summary>A white disc whose alpha falls off to the rim: the default particle.</summary>
    public static Image SoftDot(int size = 32)
    {
        var img = new Image(size, size);
        float r = size * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f - r) / r, dy = (y + 0.5f - r) / r;
                float a = MathX.Clamp01(1f - MathF.Sqrt(dx * dx + dy * dy));
                img.SetPixel(x, y, new Color(1, 1, 1, a * a * (3 - 2 * a)));
            }
        return img;
    }
}
