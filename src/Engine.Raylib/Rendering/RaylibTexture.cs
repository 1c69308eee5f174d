using Runner.Engine.Raylib.UI;
using Runner.Engine.Rendering;
using Rl = Raylib_cs.Raylib;

namespace Runner.Engine.Raylib.Rendering;

/// <summary>A texture on the GL device; unloaded on dispose (while the window, and so the GL context, lives).</summary>
public sealed class RaylibTexture : Texture, IRaylibTextureHandle
{
    internal RaylibTexture(string name, Raylib_cs.Texture2D handle) : base(name, handle.Width, handle.Height) => Handle = handle;

    internal Raylib_cs.Texture2D Handle { get; }
    Raylib_cs.Texture2D IRaylibTextureHandle.Native => Handle;
    bool IRaylibTextureHandle.FlipY => false;

    protected override void Release()
    {
        if (Rl.IsWindowReady()) Rl.UnloadTexture(Handle);
    }

    /// <summary>The GL texture behind any of our textures, if it has one.</summary>
    internal static bool TryGetHandle(Texture? texture, out Raylib_cs.Texture2D handle)
    {
        switch (texture)
        {
            case RaylibTexture t when !t.IsDisposed: handle = t.Handle; return true;
            case RaylibRenderTarget r when !r.IsDisposed: handle = r.Handle.Texture; return true;
            case IRaylibTextureHandle other when !texture.IsDisposed: handle = other.Native; return true; // UI textures
            default: handle = default; return false;
        }
    }
}

/// <summary>Uploads images as GL textures. Needs the window's GL context.</summary>
public sealed class RaylibTextureFactory : ITextureFactory
{
    public unsafe Texture Create(string name, Image image, TextureFilter filter = TextureFilter.Bilinear, TextureWrap wrap = TextureWrap.Clamp)
    {
        fixed (byte* pixels = image.Pixels)
        {
            var img = new Raylib_cs.Image
            {
                Data = pixels,
                Width = image.Width,
                Height = image.Height,
                Mipmaps = 1,
                Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
            };
            var tex = Rl.LoadTextureFromImage(img); // copies the pixels to the device
            if (tex.Id == 0) throw new InvalidOperationException($"Texture '{name}' could not be uploaded.");
            Rl.SetTextureFilter(tex, filter == TextureFilter.Point ? Raylib_cs.TextureFilter.Point : Raylib_cs.TextureFilter.Bilinear);
            Rl.SetTextureWrap(tex, wrap == TextureWrap.Repeat ? Raylib_cs.TextureWrap.Repeat : Raylib_cs.TextureWrap.Clamp);
            return new RaylibTexture(name, tex);
        }
    }
}

/// <summary>A GL framebuffer with a colour texture and a depth buffer. GL stores it bottom row first.</summary>
public sealed class RaylibRenderTarget : RenderTarget, IRaylibTextureHandle
{
    internal RaylibRenderTarget(string name, Raylib_cs.RenderTexture2D handle) : base(name, handle.Texture.Width, handle.Texture.Height) => Handle = handle;

    internal Raylib_cs.RenderTexture2D Handle { get; }
    public override bool IsFlippedVertically => true;
    // The UI shows it like any texture, flipped back the right way up.
    Raylib_cs.Texture2D IRaylibTextureHandle.Native => Handle.Texture;
    bool IRaylibTextureHandle.FlipY => true;

    public override unsafe Image? ReadPixels()
    {
        var img = Rl.LoadImageFromTexture(Handle.Texture);
        try
        {
            Rl.ImageFormat(ref img, Raylib_cs.PixelFormat.UncompressedR8G8B8A8);
            var result = new Image(img.Width, img.Height);
            var src = new ReadOnlySpan<byte>(img.Data, img.Width * img.Height * 4);
            int row = img.Width * 4;
            for (int y = 0; y < img.Height; y++) // GL keeps the bottom row first
                src.Slice((img.Height - 1 - y) * row, row).CopyTo(result.Pixels.AsSpan(y * row, row));
            return result;
        }
        finally { Rl.UnloadImage(img); }
    }
    protected override void Release() => Rl.UnloadRenderTexture(Handle);
}
