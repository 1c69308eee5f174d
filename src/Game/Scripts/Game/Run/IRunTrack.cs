using System.Numerics;
using Runner.Engine.Physics;

namespace Runner;

/// <summary>What the run needs of its generated track: the per-frame generation, the player's queries and the portal rebuild.</summary>
public interface IRunTrack : IGameTrack
{
    /// <summary>The character the track was made for; the run takes it as its player.</summary>
    PlayerController? Player { get; }
    /// <summary>Once per frame: places blocks ahead and recycles those behind, reporting both to the run.</summary>
    void OnUpdate();
    float GetLastCheckPoint(float characterZ);
    Vector2 GetNextCheckPoint(float characterZ);
    /// <summary>The track's own reused list, refilled by each call.</summary>
    IReadOnlyList<BoxCollider> GetCollisionCollidersForPlayer(float playerWorldZ, float zBack, float zForwardMin);
    /// <summary>One array per active block, in block order (a revive reads it once).</summary>
    IReadOnlyList<BoxCollider[]> GetAllActiveBlockColliders();
    /// <summary>The style of the next track after a portal.</summary>
    MapStyle GetRandomMap();
    /// <summary>Destroys every block and generates the track again in <paramref name="style"/>.</summary>
    void BuildMap(MapStyle style);
}
