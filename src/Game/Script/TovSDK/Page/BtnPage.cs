using Runner.Engine.Scenes;
using Runner.Engine.UI;

namespace Runner;

/// <summary>A page tab: clicked, it asks for its page; it shows its selection mark while its page is shown.</summary>
public sealed class BtnPage : Component, IClientEventListener
{
    public int Index;
    public SceneObject? ObjSelected;

    protected override void OnCreated() => GlobalObject<EventManager>.Instance.RegisterClientEventListener(ClientEventType.ShowPagePanel, this);

    protected override void OnStarted() => GetComponent<Button>()?.Clicked.Add(() =>
        GlobalObject<EventManager>.Instance.DispatchClientEvent(ClientEventType.ShowPagePanel, new object[] { Index }));

    protected override void OnDestroyed() => GlobalObject<EventManager>.Instance.UnRegisterClientEventListener(ClientEventType.ShowPagePanel, this);

    public void OnClientEventHandler(ClientEventType type, object[] param)
    {
        if (param.Length > 0 && param[0] is int index) ObjSelected?.SetActive(index == Index);
    }
}
