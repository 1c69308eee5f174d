using System.Numerics;
using Runner.Engine.UI;
using Runner.Framework;

namespace Runner;

/// <summary>
/// The layout component of each form group: the group's rectangle covers its parent. A group that is its own
/// root canvas is laid over the screen by the canvas, less the strip a shown banner ad covers.
/// </summary>
public sealed class UGuiGroupHelper : FormGroupHelper
{
    public const int DepthFactor = 10000;

    protected override void OnEnabled()
    {
        BannerArea.Changed += KeepClearOfBanner;
        KeepClearOfBanner();
    }

    protected override void OnDisabled() => BannerArea.Changed -= KeepClearOfBanner;

    private void KeepClearOfBanner()
    {
        if (SceneObject.GetComponent<Canvas>() is { IsRoot: true } canvas) canvas.SetEdgeInsets(BannerArea.Bottom, BannerArea.Top);
    }

    protected override void OnStarted()
    {
        if (Transform is not RectTransform rt) return;
        if (SceneObject.GetComponent<Canvas>() is not { IsRoot: true })
            rt.SetLayout(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        var p = rt.LocalPosition;
        rt.LocalPosition = new Vector3(p.X, p.Y, 0);
    }
}
