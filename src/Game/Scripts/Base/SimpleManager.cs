using Runner.Engine.Scenes;

namespace Runner;

/// <summary>A scene component that a manager may derive from to preload its assets; the base loads nothing.</summary>
public class SimpleManager : Component
{
    public virtual void PreloadAssets() { }
}
