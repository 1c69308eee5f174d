/*
 * Decodes a picture file through Raylib and copies its pixels into a managed image, throwing when
 * the file is missing or unreadable.
 */
using Runner.Engine.Rendering;
using Rl = Raylib_cs.Raylib;

namespace Runner.Engine.Raylib.Rendering;

/// <summary>Reads a PNG (a screenshot, say) into an engine <see cref="Image"/>.</summary>
public static class PngFile
{
    public static unsafe Image Load(string path)
    {
        if (!File.Exists(path)) throw new FileNotFoundException($"No image at '{path}'.", path);
        var img = Rl.LoadImage(path);
        if (img.Data == null) throw new InvalidDataException($"'{path}' is not a readable image.");
        try
        {
            // Forces four bytes a pixel, so a 2 by 3 picture yields the 24 bytes copied below.
            Rl.ImageFormat(ref img, Raylib_cs.PixelFormat.UncompressedR8G8B8A8);
            var result = new Image(img.Width, img.Height);
            new ReadOnlySpan<byte>(img.Data, img.Width * img.Height * 4).CopyTo(result.Pixels);
            return result;
        }
        finally { Rl.UnloadImage(img); }
    }
}
