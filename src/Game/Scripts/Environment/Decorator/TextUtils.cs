/*
 * Extends UI texts with tweened effects and hands the caller a tween to control them. The number
 * effects go through Count, which writes the digits and binds the tween to the text. The others
 * tween the text's transform or alpha directly.
 */
using System.Globalization;
using System.Numerics;
using Runner.Engine.Mathematics;
using Runner.Engine.Scenes;
using Runner.Engine.UI;
using Runner.Framework;

namespace Runner;

/// <summary>Text effects: counting numbers, a breathing pulse, a shake and fades. All run on unscaled time.</summary>
public static class TextUtils
{
    /// <summary>Counts the text from one number to another; the count dies with <paramref name="killWithTarget"/> when given.</summary>
    public static Tween AnimateNumber(this UIText text, int current, int target, float duration, object? killWithTarget = null)
    {
        var t = Count(text, current, target, duration, Ease.Linear);
        return killWithTarget != null ? t.BoundTo(killWithTarget) : t;
    }

    public static Tween AnimateNumberPunch(this UIText text, int current, int target, float duration, float punch = 1.2f)
    {
        // The punch is an offset from the scale, so 1.2 becomes 0.2. This tween is separate from
        // the returned count, so killing the count does not end it.
        text.Transform.PunchScale(new Vector3(punch - 1f), duration * 0.5f, vibrato: 4, elasticity: 0.5f).IgnoringTimeScale();
        return Count(text, current, target, duration, Ease.OutCubic);
    }

    public static Tween AnimateNumberColor(this UIText text, int current, int target, float duration, Color startColor, Color endColor)
    {
        text.Color = startColor;
        // As with the punch, the returned tween controls the count and not this colour change.
        text.ColorTo(endColor, duration).IgnoringTimeScale();
        return Count(text, current, target, duration, Ease.OutCubic);
    }

    /// <summary>
    /// It has no end of its own, so the caller needs the returned tween to stop it.
    /// </summary>
    public static Tween LoopBreath(this UIText text, float scale = 1.1f, float duration = 1.0f) =>
        text.Transform.ScaleTo(new Vector3(scale), duration).Forever(LoopMode.Yoyo).WithEase(Ease.InOutSine).IgnoringTimeScale();

    /// <summary>Shakes the text in its plane (a UI element has no depth to shake in).</summary>
    public static Tween Shake(this UIText text, float duration = 0.5f, float strength = 20f) =>
        text.Transform.ShakePosition(duration, new Vector3(strength, strength, 0), vibrato: 10, randomness: 90, fadeOut: true, ShakeStyle.Full).IgnoringTimeScale();

    public static Tween FadeIn(this UIText text, float duration = 0.5f)
    {
        // Made transparent first, so the fade covers the full range whatever the alpha was;
        // FadeOut starts from the current alpha instead.
        text.Color = text.Color with { A = 0f };
        return text.FadeTo(1f, duration).IgnoringTimeScale();
    }

    public static Tween FadeOut(this UIText text, float duration = 0.5f) => text.FadeTo(0f, duration).IgnoringTimeScale();

    private static Tween Count(UIText text, int from, int to, float duration, Ease ease)
    {
        // Shows the starting number at once, without waiting for the tween's first step.
        text.Text = from.ToString(CultureInfo.InvariantCulture);
        return Tweens.Count(from, to, duration, n =>
        {
            // Skips a step that arrives when the text is no longer valid.
            if (text.IsValid) text.Text = n.ToString(CultureInfo.InvariantCulture);
        }).WithEase(ease).IgnoringTimeScale().BoundTo(text);
    }
}
