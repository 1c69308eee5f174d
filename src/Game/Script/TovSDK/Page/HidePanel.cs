/*
 * Hides its own scene object when DeActive is called.
 */
using Runner.Engine.Scenes;

namespace Runner;

public sealed class HidePanel : Component
{
    public void DeActive() => SceneObject.SetActive(false);
}
