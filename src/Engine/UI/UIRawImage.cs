using Runner.Engine.Rendering;

namespace Runner.Engine.UI;

/// <summary>A whole texture (a render texture such as a camera's preview, or any image) drawn over the rect.</summary>
public sealed class UIRawImage : Graphic
{
    public Texture? Texture { get; set; }
    /// <summary>The part of the texture shown, in normalized coordinates.</summary>
    public UVRect UV { get; set; } = UVRect.Full;

    protected internal override void Draw(ref UIDrawContext ctx)
    {
        var color = ctx.Fade(DrawColor);
        if (color.A <= 0.001f) return;
        var rt = Rect;
        var r = rt.Rect;
        ctx.Backend.DrawQuad(Texture, ctx.Quad(rt.LocalToWorld, r.X, r.Y, r.XMax, r.YMax), UV, color);
    }
}
