using Runner.Engine.UI;
using Runner.Framework;

namespace Runner;

/// <summary>Fading of a picture: its colour at the call with another alpha.</summary>
public static class SpriteAlphaExtension
{
    public static Tween DoFade(this Graphic sprite, float targetAlpha, float fadeTime) =>
        sprite.ColorTo(sprite.Color.WithAlpha(targetAlpha), fadeTime);

    public static void SetAlpha(this Graphic sprite, float targetAlpha) => sprite.Color = sprite.Color.WithAlpha(targetAlpha);
}
