using Runner.Engine.Scenes;
using Runner.Engine.UI;

namespace Runner;

/// <summary>A two-state toggle button: it shows the claim or the close button and tells the client event bus.</summary>
public sealed class ToogleHelper : Component
{
    public SceneObject? BtnClaim;
    public SceneObject? BtnClose;
    public Button? BtnToggle;
    public SceneObject? ObjSign;
    public bool IsSelected;

    protected override void OnStarted() => BtnToggle?.Clicked.Add(Toggle);

    protected override void OnEnabled() => Refresh();

    public bool GetIsSelected() => IsSelected;

    public void Toggle()
    {
        IsSelected = !IsSelected;
        Refresh();
        GlobalObject<EventManager>.Instance.DispatchClientEvent(IsSelected ? ClientEventType.SelectVideo : ClientEventType.SelectNoVideo, Array.Empty<object>());
    }

    private void Refresh()
    {
        BtnClaim?.SetActive(IsSelected);
        BtnClose?.SetActive(!IsSelected);
        ObjSign?.SetActive(IsSelected);
    }
}
