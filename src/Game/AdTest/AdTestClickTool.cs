using Runner.Engine.Scenes;

namespace Runner;

/// <summary>A button of a simulated ad screen: runs its action once and hides its own object.</summary>
public sealed class AdTestClickTool : Component
{
    private Action? _action;

    public void Init(Action? action) => _action = action;

    public void OnClick()
    {
        _action?.Invoke();
        SceneObject.SetActive(false);
    }
}
