namespace Runner;

/// <summary>Track distances, in track units.</summary>
public static class NewMapTerrainSettings
{
    /// <summary>Consecutive blocks overlap by this much, so no seam shows between them.</summary>
    public const float SpliceDistance = 0.3f;
    /// <summary>Blocks are placed while the next one would start less than this far ahead of the character.</summary>
    public const float PregenerateDistance = 1000f;
    /// <summary>A block is recycled once its end lies more than this far behind the character.</summary>
    public const float DestroyDistance = 100f;
    /// <summary>
    /// At most this many blocks are placed in one frame: a fresh track needs about ten, and a stream of short rows
    /// must never hold a frame for long.
    /// </summary>
    public const int MaxBlocksPerFrame = 32;
}
