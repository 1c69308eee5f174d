using Runner.Framework;

namespace Runner;

/// <summary>A framework event that a track has been built; it carries nothing, and the game does not fire it.</summary>
public sealed class NewMapBuildCompleteEventArgs : FrameworkEventArgs<NewMapBuildCompleteEventArgs>
{
    public static NewMapBuildCompleteEventArgs Create() => Acquire();
    public override void Clear() { }
}
