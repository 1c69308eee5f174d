using System.Numerics;
using Runner.Engine.Rendering;

namespace Runner.Engine.UI;

/// <summary>
/// A region of a texture, with optional borders (in pixels) that stay unscaled when the sprite is drawn sliced.
/// Region coordinates are pixels from the texture's top-left corner.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, Texture texture, UIRectInt region, Vector4 border = default)
    {
        Name = name;
        Texture = texture;
        Region = region;
        Border = border;
    }

    public string Name { get; }
    public Texture Texture { get; }
    public UIRectInt Region { get; }
    /// <summary>Left, bottom, right, top borders in pixels.</summary>
    public Vector4 Border { get; }
    public Vector2 Size => new(Region.Width, Region.Height);
    public bool HasBorder => Border != Vector4.Zero;

    /// <summary>Texture coordinates of the region (V down).</summary>
    public UVRect UV
    {
        get
        {
            float tw = Texture.Width, th = Texture.Height;
            return new UVRect(Region.X / tw, Region.Y / th, (Region.X + Region.Width) / tw, (Region.Y + Region.Height) / th);
        }
    }

    public override string ToString() => $"Sprite '{Name}' {Region.Width}x{Region.Height}";
}
