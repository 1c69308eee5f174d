using Runner.Engine.Scenes;

namespace Runner;

/// <summary>An empty component that only marks an object kept by the publisher SDK's scene content.</summary>
public sealed class KeepAlive : Component
{
}
