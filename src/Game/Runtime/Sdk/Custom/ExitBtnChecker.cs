using Runner.Engine.Scenes;

namespace Runner;

/// <summary>A marker for the exit button of mini-game builds; it has no behaviour of its own.</summary>
public sealed class ExitBtnChecker : Component
{
}
