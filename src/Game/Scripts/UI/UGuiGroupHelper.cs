using System.Numerics;
using Runner.Engine.UI;
using Runner.Framework;

namespace Runner;

/// <summary>The layout component of each form group: the group's rectangle covers the whole canvas.</summary>
public sealed class UGuiGroupHelper : FormGroupHelper
{
    public const int DepthFactor = 10000;

    protected override void OnCreated()
    {
        if (Transform is RectTransform rt) rt.SetLayout(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
    }

    protected override void OnStarted()
    {
        if (Transform is not RectTransform rt) return;
        rt.SetLayout(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        var p = rt.LocalPosition;
        rt.LocalPosition = new Vector3(p.X, p.Y, 0);
    }
}
