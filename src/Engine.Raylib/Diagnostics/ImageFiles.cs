using Runner.Engine.Rendering;
using Rl = Raylib_cs.Raylib;

namespace Runner.Engine.Raylib.Diagnostics;

/// <summary>Reads picture files (PNG and the other formats Raylib knows) into engine images; needs no window.</summary>
public static class ImageFiles
{
    public static Image? Load(string path)
    {
        if (!File.Exists(path)) return null;
        var native = Rl.LoadImage(path);
        try
        {
            if (native.Width <= 0 || native.Height <= 0) return null;
            Rl.ImageFormat(ref native, Raylib_cs.PixelFormat.UncompressedR8G8B8A8);
            var image = new Image(native.Width, native.Height);
            unsafe
            {
                new ReadOnlySpan<byte>(native.Data, image.Pixels.Length).CopyTo(image.Pixels);
            }
            return image;
        }
        finally { Rl.UnloadImage(native); }
    }
}
