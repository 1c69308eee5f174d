using Runner.Engine.Mathematics;
using Runner.Engine.Rendering;
using Rl = Raylib_cs.Raylib;

namespace Runner.Engine.Raylib.UI;

/// <summary>
/// A texture the Raylib UI backend can draw. Device textures made by other Raylib subsystems (render textures of
/// the 3D renderer) implement it to be shown by raw images; render textures set <see cref="FlipY"/>.
/// </summary>
public interface IRaylibTextureHandle
{
    Raylib_cs.Texture2D Native { get; }
    bool FlipY { get; }
}

/// <summary>A texture uploaded from an <see cref="Image"/>; unloads its GL texture when disposed.</summary>
public sealed class RaylibUITexture : Texture, IRaylibTextureHandle
{
    private Raylib_cs.Texture2D _native;

    internal RaylibUITexture(string name, Raylib_cs.Texture2D native) : base(name, native.Width, native.Height) => _native = native;

    public Raylib_cs.Texture2D Native => _native;
    public bool FlipY => false;

    protected override void Release()
    {
        if (_native.Id != 0 && Rl.IsWindowReady()) Rl.UnloadTexture(_native);
        _native = default;
    }
}

/// <summary>Uploads images as Raylib textures; registered when no other texture service is present.</summary>
public sealed class RaylibUITextureFactory : ITextureFactory
{
    public unsafe Texture Create(string name, Image image, TextureFilter filter = TextureFilter.Bilinear, TextureWrap wrap = TextureWrap.Clamp)
    {
        var rlImage = Rl.GenImageColor(image.Width, image.Height, new Raylib_cs.Color(0, 0, 0, 0));
        try
        {
            fixed (byte* src = image.Pixels)
                Buffer.MemoryCopy(src, rlImage.Data, image.Pixels.Length, image.Pixels.Length);
            var tex = Rl.LoadTextureFromImage(rlImage);
            if (tex.Id == 0) throw new InvalidOperationException($"Texture '{name}' could not be uploaded.");
            Rl.SetTextureFilter(tex, filter == TextureFilter.Point ? Raylib_cs.TextureFilter.Point : Raylib_cs.TextureFilter.Bilinear);
            Rl.SetTextureWrap(tex, wrap == TextureWrap.Repeat ? Raylib_cs.TextureWrap.Repeat : Raylib_cs.TextureWrap.Clamp);
            return new RaylibUITexture(name, tex);
        }
        finally { Rl.UnloadImage(rlImage); }
    }
}
