using System.Numerics;
using Runner.Engine.Hosting;
using Runner.Engine.Scenes;
using Runner.Engine.UI;

namespace Runner;

/// <summary>
/// Fits a UI panel's vertical anchors to the screen's safe area once, when it is created: the upper anchor to
/// the safe top (by default) and, when asked, the lower one to the safe bottom. The horizontal anchor becomes 1.
/// </summary>
public sealed class SafeAreaAdapter : Component
{
    public bool adaptAnchorMin;
    public bool adaptAnchorMax = true;

    protected override void OnCreated()
    {
        if (Transform is not RectTransform rect) return;
        var safe = VortaSdkHelper.GetSafeArea();
        float height = EngineRuntime.HasCurrent ? EngineRuntime.Current.Window.Height : 0;
        if (height <= 0) return;
        if (adaptAnchorMin) rect.AnchorMin = new Vector2(1, safe.Y / height);
        if (adaptAnchorMax) rect.AnchorMax = new Vector2(1, (safe.Y + safe.Height) / height);
    }
}
