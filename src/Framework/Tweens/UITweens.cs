/*
 * Starts tweens on UI elements by handing a getter and setter pair from the static fields to
 * Tweens.To, Tweens.Shake or Tweens.Punch. Those calls take a tween from the current runner, store
 * the element as its subject and bind it as the kill target. The getter runs when the tween
 * captures its start, not when the extension method is called, so a delayed tween starts from
 * wherever the element is by then. After that the setter writes each step.
 */
using System.Numerics;
using Runner.Engine.Mathematics;
using Runner.Engine.UI;

namespace Runner.Framework;

/// <summary>
/// Tweens of UI elements, bound to the element: anchored position, size, alpha of a canvas group or a graphic,
/// colour, and the fill amount of an image. Shakes and punches of the anchored position move it in its plane.
/// </summary>
public static class UITweens
{
    /// <summary>
    /// These delegates hold no state: the element arrives as an argument, so one instance serves
    /// all tweens of that property.
    /// </summary>
    private static readonly Func<RectTransform, Vector2> GetAnchored = static r => r.AnchoredPosition;
    private static readonly Action<RectTransform, Vector2> SetAnchored = static (r, v) => r.AnchoredPosition = v;
    private static readonly Func<RectTransform, float> GetAnchoredX = static r => r.AnchoredPosition.X;
    /// <summary>
    /// Rereads the position on each write and replaces only X, so a Y tween can run on the same
    /// rect. At (10, 20), writing 15 gives (15, 20).
    /// </summary>
    private static readonly Action<RectTransform, float> SetAnchoredX = static (r, v) => r.AnchoredPosition = r.AnchoredPosition with { X = v };
    private static readonly Func<RectTransform, float> GetAnchoredY = static r => r.AnchoredPosition.Y;
    private static readonly Action<RectTransform, float> SetAnchoredY = static (r, v) => r.AnchoredPosition = r.AnchoredPosition with { Y = v };
    private static readonly Func<RectTransform, Vector2> GetSizeDelta = static r => r.SizeDelta;
    private static readonly Action<RectTransform, Vector2> SetSizeDelta = static (r, v) => r.SizeDelta = v;
    private static readonly Func<RectTransform, Vector2> GetSize = static r => r.Size;
    private static readonly Action<RectTransform, Vector2> SetSize = static (r, v) => r.SetSize(v);
    private static readonly Func<CanvasGroup, float> GetGroupAlpha = static g => g.Alpha;
    private static readonly Action<CanvasGroup, float> SetGroupAlpha = static (g, a) => g.Alpha = a;
    private static readonly Func<Graphic, Color> GetColor = static g => g.Color;
    private static readonly Action<Graphic, Color> SetColor = static (g, c) => g.Color = c;
    private static readonly Func<Graphic, float> GetAlpha = static g => g.Color.A;
    /// <summary>
    /// Keeps the red, green and blue the graphic has at that moment, so a colour set during a fade
    /// survives.
    /// </summary>
    private static readonly Action<Graphic, float> SetAlpha = static (g, a) => g.Color = g.Color.WithAlpha(a);
    private static readonly Func<UIImage, float> GetFill = static i => i.FillAmount;
    private static readonly Action<UIImage, float> SetFill = static (i, f) => i.FillAmount = f;
    /// <summary>
    /// Shakes and punches take object-typed accessors, hence the cast; the missing Z is filled with
    /// 0.
    /// </summary>
    private static readonly Func<object, Vector3> ObjAnchored = static o => new Vector3(((RectTransform)o).AnchoredPosition, 0f);
    /// <summary>
    /// Drops Z, so only the X and Y of an offset reach the rect.
    /// </summary>
    private static readonly Action<object, Vector3> ObjSetAnchored = static (o, v) => ((RectTransform)o).AnchoredPosition = new Vector2(v.X, v.Y);

    /// <summary>
    /// A null rect, or a negative or NaN duration, throws here; zero is accepted.
    /// </summary>
    public static Tween MoveAnchoredTo(this RectTransform r, Vector2 end, float duration) => Tweens.To(r, GetAnchored, SetAnchored, end, duration);
    public static Tween MoveAnchoredXTo(this RectTransform r, float x, float duration) => Tweens.To(r, GetAnchoredX, SetAnchoredX, x, duration);
    public static Tween MoveAnchoredYTo(this RectTransform r, float y, float duration) => Tweens.To(r, GetAnchoredY, SetAnchoredY, y, duration);
    public static Tween SizeDeltaTo(this RectTransform r, Vector2 end, float duration) => Tweens.To(r, GetSizeDelta, SetSizeDelta, end, duration);
    /// <summary>Tweens the rect's actual size, keeping its anchors.</summary>
    public static Tween SizeTo(this RectTransform r, Vector2 end, float duration) => Tweens.To(r, GetSize, SetSize, end, duration);

    public static Tween ShakeAnchored(this RectTransform r, float duration, Vector2 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true, ShakeStyle style = ShakeStyle.Full) =>
        Tweens.Shake(r, ObjAnchored, ObjSetAnchored, duration, new Vector3(strength, 0f), vibrato, randomness, fadeOut, style);
    /// <summary>
    /// Elasticity is clamped to 0..1 in Tweens.Punch, so 1.5 acts as 1.
    /// </summary>
    public static Tween PunchAnchored(this RectTransform r, Vector2 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Punch(r, ObjAnchored, ObjSetAnchored, new Vector3(punch, 0f), duration, vibrato, elasticity);

    public static Tween FadeTo(this CanvasGroup g, float alpha, float duration) => Tweens.To(g, GetGroupAlpha, SetGroupAlpha, alpha, duration);
    public static Tween FadeTo(this Graphic g, float alpha, float duration) => Tweens.To(g, GetAlpha, SetAlpha, alpha, duration);
    /// <summary>
    /// Writes alpha too, so it competes with a FadeTo running on the same graphic.
    /// </summary>
    public static Tween ColorTo(this Graphic g, Color end, float duration) => Tweens.To(g, GetColor, SetColor, end, duration);
    public static Tween FillTo(this UIImage image, float fill, float duration) => Tweens.To(image, GetFill, SetFill, fill, duration);
}
