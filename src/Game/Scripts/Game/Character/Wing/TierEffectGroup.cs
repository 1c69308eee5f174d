using Runner.Engine.Scenes;

namespace Runner;

/// <summary>The effect objects restarted when the wing reaches one tier.</summary>
public sealed class TierEffectGroup
{
    public List<SceneObject?> Effects { get; set; } = new();
}
