using System.Buffers.Binary;
using Runner.Engine.Diagnostics;
using Runner.Engine.UI;
using Rl = Raylib_cs.Raylib;

namespace Runner.Engine.Raylib.UI;

/// <summary>
/// Raylib font atlases per face and pixel-size bucket, baked lazily with the face's codepoints (printable ASCII
/// always included). A face whose file cannot be
/// loaded falls back to Raylib's built-in font, with one warning per face.
/// </summary>
public sealed class RaylibFontCache : IDisposable
{
    private static readonly int[] Buckets = { 16, 20, 24, 28, 32, 40, 48, 56, 64, 80, 96, 112, 128, 160, 200 };
    private readonly Dictionary<(FontFace Face, int Bucket), Entry> _atlases = new();
    private readonly HashSet<FontFace> _failed = new();

    public sealed class Entry
    {
        public Raylib_cs.Font Font;
        public bool Owned;
        public int Version;
        public readonly Dictionary<int, int> Index = new();
    }

    /// <summary>The Raylib size (line height in pixels) to bake for an em size in pixels.</summary>
    public static int BucketFor(FontFace face, float emPixels)
    {
        float want = emPixels * (face.Ascent + face.Descent);
        for (int i = 0; i < Buckets.Length; i++) if (Buckets[i] >= want) return Buckets[i];
        return Buckets[^1];
    }

    public Entry Get(FontFace face, float emPixels)
    {
        int bucket = face.FilePath == null || _failed.Contains(face) ? 0 : BucketFor(face, emPixels);
        if (_atlases.TryGetValue((face, bucket), out var e) && (bucket == 0 || e.Version == face.GlyphSetVersion)) return e;
        if (e != null && e.Owned) Rl.UnloadFont(e.Font);
        e = bucket == 0 ? BuiltIn() : Load(face, bucket) ?? BuiltIn();
        _atlases[(face, bucket)] = e;
        if (!e.Owned && bucket != 0) { _failed.Add(face); _atlases[(face, 0)] = e; }
        return e;
    }

    private static Entry BuiltIn() => new() { Font = Rl.GetFontDefault(), Owned = false };

    private static Entry? Load(FontFace face, int size)
    {
        var cps = face.Codepoints.ToArray();
        Raylib_cs.Font font;
        try
        {
            var bytes = File.ReadAllBytes(face.FilePath!);
            if (face.FilePath!.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase)) bytes = PlainFontFromCollection(bytes);
            font = BakeFont(bytes, size, cps);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Font '{face.FilePath}' could not be read ({ex.Message}); using the built-in font for it.");
            return null;
        }
        if (font.Texture.Id == 0 || font.GlyphCount <= 0 || !Rl.IsFontValid(font))
        {
            Log.Warning($"Font '{face.FilePath}' could not be loaded by Raylib; using the built-in font for it.");
            return null;
        }
        Rl.SetTextureFilter(font.Texture, Raylib_cs.TextureFilter.Bilinear);
        var e = new Entry { Font = font, Owned = true, Version = face.GlyphSetVersion };
        return e;
    }

    private const int GlyphPadding = 4;

    /// <summary>
    /// Rasterizes the glyphs with Raylib and packs them ourselves. Raylib's own atlas packer sizes its image for
    /// glyphs no taller than the line and writes past the image when one is taller (accents, descenders), which
    /// corrupted the heap now and then; this packer measures every glyph first.
    /// </summary>
    internal static unsafe Raylib_cs.Font BakeFont(byte[] fileBytes, int size, int[] codepoints)
    {
        Raylib_cs.GlyphInfo* glyphs;
        fixed (byte* data = fileBytes)
        fixed (int* cp = codepoints)
            glyphs = Rl.LoadFontData(data, fileBytes.Length, size, cp, codepoints.Length, Raylib_cs.FontType.Default);
        if (glyphs == null) return default;
        int count = codepoints.Length;

        // Shelf packing: rows of a fixed width, each as tall as its tallest glyph.
        int width = size > 64 ? 2048 : 1024;
        var place = new (int X, int Y)[count];
        int x = GlyphPadding, y = GlyphPadding, rowHeight = 0;
        for (int i = 0; i < count; i++)
        {
            var img = glyphs[i].Image;
            int w = Math.Max(img.Width, 0), h = Math.Max(img.Height, 0);
            if (x + w + GlyphPadding > width)
            {
                x = GlyphPadding;
                y += rowHeight + 2 * GlyphPadding;
                rowHeight = 0;
            }
            place[i] = (x, y);
            x += w + 2 * GlyphPadding;
            rowHeight = Math.Max(rowHeight, h);
        }
        int height = 1;
        while (height < y + rowHeight + GlyphPadding) height *= 2;

        var pixels = new byte[width * height * 4];
        var recs = (Raylib_cs.Rectangle*)Rl.MemAlloc((uint)(count * sizeof(Raylib_cs.Rectangle)));
        for (int i = 0; i < count; i++)
        {
            var img = glyphs[i].Image;
            var (gx, gy) = place[i];
            recs[i] = new Raylib_cs.Rectangle(gx, gy, img.Width, img.Height);
            if (img.Data == null || img.Format != Raylib_cs.PixelFormat.UncompressedGrayscale) continue;
            var src = (byte*)img.Data;
            for (int row = 0; row < img.Height; row++)
                for (int col = 0; col < img.Width; col++)
                {
                    int d = ((gy + row) * width + gx + col) * 4;
                    pixels[d] = 255; pixels[d + 1] = 255; pixels[d + 2] = 255;
                    pixels[d + 3] = src[row * img.Width + col];
                }
        }

        Raylib_cs.Texture2D texture;
        fixed (byte* p = pixels)
        {
            var atlas = new Raylib_cs.Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8 };
            texture = Rl.LoadTextureFromImage(atlas);
        }
        // Fields Raylib frees itself in UnloadFont: the rectangles (allocated with its allocator) and the glyphs.
        return new Raylib_cs.Font { BaseSize = size, GlyphCount = count, GlyphPadding = GlyphPadding, Texture = texture, Recs = recs, Glyphs = glyphs };
    }

    /// <summary>A collection's first font as a plain font file: its table directory moved to the front.</summary>
    internal static byte[] PlainFontFromCollection(byte[] data)
    {
        if (data.Length < 16 || BinaryPrimitives.ReadUInt32BigEndian(data) != 0x74746366) return data;
        int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(12));
        int tables = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(offset + 4));
        var copy = (byte[])data.Clone();
        // Table offsets in a collection count from the start of the file, so only the directory moves.
        Array.Copy(data, offset, copy, 0, 12 + tables * 16);
        return copy;
    }

    public unsafe bool TryGlyph(Entry e, int codepoint, out Raylib_cs.Rectangle rec, out Raylib_cs.GlyphInfo info)
    {
        if (!e.Index.TryGetValue(codepoint, out int idx))
        {
            idx = Rl.GetGlyphIndex(e.Font, codepoint);
            e.Index[codepoint] = idx;
        }
        if (idx < 0 || idx >= e.Font.GlyphCount) { rec = default; info = default; return false; }
        rec = e.Font.Recs[idx];
        info = e.Font.Glyphs[idx];
        return true;
    }

    public void Dispose()
    {
        foreach (var e in _atlases.Values)
            if (e.Owned && Rl.IsWindowReady()) Rl.UnloadFont(e.Font);
        _atlases.Clear();
    }
}
