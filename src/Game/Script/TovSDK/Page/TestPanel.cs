using Runner.Engine.Scenes;
using Runner.Engine.UI;

namespace Runner;

/// <summary>Base of the publisher SDK's test panels: the back button hides the panel.</summary>
public abstract class TestPanel : Component
{
    public Button? Btn_Back;

    protected static TovSDKManager Sdk => TovSDKManager.Instance;

    protected override void OnStarted()
    {
        Btn_Back?.Clicked.Add(Hide);
        Wire();
    }

    /// <summary>Adds the panel's own button listeners.</summary>
    protected abstract void Wire();

    public void Hide() => SceneObject.SetActive(false);

    protected static void On(Button? button, Action action) => button?.Clicked.Add(action);
}
