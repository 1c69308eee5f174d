using System.Numerics;

namespace Runner;

/// <summary>Where a level's node sits on the ladder map, as fractions of the screen from the bottom left.</summary>
public sealed class NodeInfo
{
    public int level;
    public Vector2 normalizedPosition;
}
