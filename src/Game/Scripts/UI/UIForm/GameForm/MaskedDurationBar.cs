using Runner.Engine.Mathematics;
using Runner.Engine.Scenes;
using Runner.Engine.UI;

namespace Runner;

/// <summary>
/// A vertical time bar: a mask whose height follows the remaining fraction; the images inside it turn from the
/// full colour to the warning colour as time runs out. Recomputed only when the fraction really changes.
/// </summary>
public sealed class MaskedDurationBar : Component
{
    public RectTransform? _maskRect;
    public Color _fullColor = new(0.2f, 0.9f, 0.3f, 1f);
    public Color _warnColor = new(0.95f, 0.2f, 0.2f, 1f);
    public float _colorPower = 3f;

    private UIImage?[]? maskImages;
    private float fullHeight;
    private float lastProgress = -1f;

    public float LastProgress => lastProgress;

    protected override void OnCreated() => Gather();

    /// <summary>Takes the mask's height and its images; the layout calls it again once the mask is set.</summary>
    public void Gather()
    {
        if (_maskRect == null) return;
        fullHeight = _maskRect.Height;
        maskImages = new UIImage?[_maskRect.ChildCount];
        for (int i = 0; i < maskImages.Length; i++) maskImages[i] = _maskRect.GetChild(i).SceneObject.GetComponent<UIImage>();
    }

    public void Setup() => lastProgress = -1f;

    public void SetVisible(bool visible)
    {
        SceneObject.SetActive(visible);
        if (!visible) lastProgress = -1f;
    }

    public void SetProgress(float remain01)
    {
        if (_maskRect == null) return;
        float p = Math.Clamp(remain01, 0f, 1f);
        float tolerance = MathF.Max(1e-6f * MathF.Max(MathF.Abs(p), MathF.Abs(lastProgress)), float.Epsilon * 8f);
        if (MathF.Abs(p - lastProgress) < tolerance) return;
        lastProgress = p;
        _maskRect.SetSizeWithCurrentAnchors(RectAxis.Vertical, p * fullHeight);
        if (maskImages == null) return;
        var color = ColorFor(p, _fullColor, _warnColor, _colorPower);
        foreach (var image in maskImages) if (image != null) image.Color = color;
    }

    /// <summary>The bar's colour at a remaining fraction: the warning colour blended toward the full one by p^power.</summary>
    public static Color ColorFor(float p, Color full, Color warn, float power)
    {
        float t = Math.Clamp(MathF.Pow(Math.Clamp(p, 0f, 1f), power), 0f, 1f);
        return new Color(warn.R + (full.R - warn.R) * t, warn.G + (full.G - warn.G) * t, warn.B + (full.B - warn.B) * t, warn.A + (full.A - warn.A) * t);
    }
}
