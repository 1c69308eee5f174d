/*
 * Hides the five panels when it starts, then opens one per menu button. Opening a panel does not
 * hide another; the panel's own back button does that through TestPanel. The panel and button
 * fields must be set before the start, as null ones are skipped.
 */
using Runner.Engine.Scenes;
using Runner.Engine.UI;

namespace Runner;

/// <summary>The test scene's menu: one button per test panel; every panel starts hidden.</summary>
public sealed class MenuPanel : Component
{
    public SceneObject? ObjLoginPanel, ObjAdsPanel, ObjPayPanel, ObjIosPanel, ObjOthersPanel;
    public Button? Btn_Login, Btn_Ads, Btn_Pay, Btn_Ios, Btn_Others;

    protected override void OnStarted()
    {
        foreach (var p in new[] { ObjLoginPanel, ObjAdsPanel, ObjPayPanel, ObjIosPanel, ObjOthersPanel }) p?.SetActive(false);
        Btn_Login?.Clicked.Add(() => ObjLoginPanel?.SetActive(true));
        Btn_Ads?.Clicked.Add(() => ObjAdsPanel?.SetActive(true));
        Btn_Pay?.Clicked.Add(() => ObjPayPanel?.SetActive(true));
        Btn_Ios?.Clicked.Add(() => ObjIosPanel?.SetActive(true));
        Btn_Others?.Clicked.Add(() => ObjOthersPanel?.SetActive(true));
    }
}
