using Runner.Engine.Scenes;
using Runner.Engine.Timing;

namespace Runner;

/// <summary>A wall beside a lane that the character can run along; data only.</summary>
public sealed class BlockWall : Component
{
    public int TrackIndex { get; set; }
    public bool NeedDisplayMesh { get; set; }
    public float MeshDir { get; set; }
    public float Time { get; set; } = 1f;
    public float MaxDis { get; set; } = 100f;
    /// <summary>The swipe that starts the wall run: <see cref="SwipeDirection.Left"/> for a left swipe, any other value for a right one.</summary>
    public SwipeDirection SwipeDir { get; set; } = SwipeDirection.Right;
    /// <summary>How far the wall run climbs above its start.</summary>
    public float Height { get; set; }
}
