using System.Numerics;
using Runner.Engine.UI;
using Runner.Framework;

namespace Runner;

/// <summary>
/// The layout component of each form group: the group's rectangle covers its parent. A group that is its own
/// root canvas is already laid over the whole screen by the canvas and is left as it is.
/// </summary>
public sealed class UGuiGroupHelper : FormGroupHelper
{
    public const int DepthFactor = 10000;

    protected override void OnStarted()
    {
        if (Transform is not RectTransform rt) return;
        if (SceneObject.GetComponent<Canvas>() is not { IsRoot: true })
            rt.SetLayout(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        var p = rt.LocalPosition;
        rt.LocalPosition = new Vector3(p.X, p.Y, 0);
    }
}
