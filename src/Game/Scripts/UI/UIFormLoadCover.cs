using Runner.Engine.Scenes;

namespace Runner;

/// <summary>An object inside a form's layout that covers the form while its assets load.</summary>
public sealed class UIFormLoadCover : Component
{
    public void Show() => SceneObject.SetActive(true);
    public void Hide() => SceneObject.SetActive(false);
}
