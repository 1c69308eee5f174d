/*
 * Gives a picture a new sprite and resizes its rect to the sprite's proportions; a null argument
 * or a size that cannot be divided by returns before anything changes, so the old sprite and size
 * stay together.
 */
using Runner.Engine.UI;

namespace Runner;

/// <summary>Sizes a picture after its sprite's proportions.</summary>
public static class ImageExtension
{
    public static void SetWidthByHeight(this UIImage? image, Sprite? sprite)
    {
        if (image == null || sprite == null || sprite.Size.Y <= 0) return;
        image.Sprite = sprite;
        // A height of 100 with a 200 by 50 sprite gives a width of 400.
        image.Rect.SetSizeWithCurrentAnchors(RectAxis.Horizontal, image.Rect.Height * sprite.Size.X / sprite.Size.Y);
    }

    public static void SetHeightByWidth(this UIImage? image, Sprite? sprite)
    {
        if (image == null || sprite == null || sprite.Size.X <= 0) return;
        image.Sprite = sprite;
        image.Rect.SetSizeWithCurrentAnchors(RectAxis.Vertical, image.Rect.Width * sprite.Size.Y / sprite.Size.X);
    }

    /// <summary>Fits the sprite's proportions inside a square of <paramref name="maxSize"/>.</summary>
    public static void SetSizeWithSprite(this UIImage? image, Sprite? sprite, float maxSize)
    {
        if (image == null || sprite == null || sprite.Size.X <= 0 || sprite.Size.Y <= 0) return;
        image.Sprite = sprite;
        float r = sprite.Size.Y / sprite.Size.X;
        // The longer side gets maxSize: for 100, a 200 by 50 sprite (r = 0.25) becomes 100 by 25,
        // and a 50 by 200 one (r = 4) becomes 25 by 100.
        var size = r < 1 ? new System.Numerics.Vector2(maxSize, r * maxSize) : new System.Numerics.Vector2(maxSize / r, maxSize);
        image.Rect.SetSizeWithCurrentAnchors(RectAxis.Horizontal, size.X);
        image.Rect.SetSizeWithCurrentAnchors(RectAxis.Vertical, size.Y);
    }
}
