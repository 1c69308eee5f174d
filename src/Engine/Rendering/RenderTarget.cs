namespace Runner.Engine.Rendering;

/// <summary>
/// A texture a camera draws into (a character preview in a menu, say). Made by <see cref="RenderSystem.CreateRenderTarget"/>;
/// the UI shows it like any texture. The owner disposes it.
/// </summary>
public abstract class RenderTarget : Texture
{
    protected RenderTarget(string name, int width, int height) : base(name, width, height) { }

    /// <summary>True when row 0 of the device copy is the bottom row (GL render targets): draw it flipped.</summary>
    public virtual bool IsFlippedVertically => false;

    /// <summary>Copies what was drawn back to the CPU, row 0 at the top (tests, thumbnails); null when nothing draws.</summary>
    public virtual Image? ReadPixels() => null;
}

public sealed class NullRenderTarget : RenderTarget
{
    public NullRenderTarget(string name, int width, int height) : base(name, width, height) { }
    protected override void Release() { }
}
