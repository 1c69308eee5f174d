namespace Runner.Engine.Rendering;

public enum TextureFilter { Point, Bilinear }
public enum TextureWrap { Repeat, Clamp }

/// <summary>
/// An image on the graphics device (or its stand-in when headless). Made by the <see cref="ITextureFactory"/>
/// service; the owner disposes it, which frees the device memory.
/// </summary>
public abstract class Texture : IDisposable
{
    protected Texture(string name, int width, int height)
    {
        Name = name;
        Width = width;
        Height = height;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public bool IsDisposed { get; private set; }

    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        Release();
        GC.SuppressFinalize(this);
    }

    /// <summary>Frees the device resource. Called once.</summary>
    protected abstract void Release();

    public override string ToString() => $"Texture '{Name}' {Width}x{Height}";
}

/// <summary>Creates textures on the current graphics backend. Registered as a runtime service.</summary>
public interface ITextureFactory
{
    Texture Create(string name, Image image, TextureFilter filter = TextureFilter.Bilinear, TextureWrap wrap = TextureWrap.Clamp);
}

/// <summary>A texture with no device behind it: headless runs and tests.</summary>
public sealed class NullTexture : Texture
{
    public NullTexture(string name, int width, int height) : base(name, width, height) { }
    protected override void Release() { }
}

public sealed class NullTextureFactory : ITextureFactory
{
    public Texture Create(string name, Image image, TextureFilter filter, TextureWrap wrap) => new NullTexture(name, image.Width, image.Height);
}
