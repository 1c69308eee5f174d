using Runner.Engine.Scenes;

namespace Runner;

/// <summary>A page of a paged panel: hidden at first, shown only while its index is asked for.</summary>
public sealed class Page : Component, IClientEventListener
{
    public int Index;

    protected override void OnCreated()
    {
        GlobalObject<EventManager>.Instance.RegisterClientEventListener(ClientEventType.ShowPagePanel, this);
        SceneObject.SetActive(false);
    }

    protected override void OnDestroyed() => GlobalObject<EventManager>.Instance.UnRegisterClientEventListener(ClientEventType.ShowPagePanel, this);

    public void OnClientEventHandler(ClientEventType type, object[] param)
    {
        if (param.Length > 0 && param[0] is int index) SceneObject.SetActive(index == Index);
    }
}
