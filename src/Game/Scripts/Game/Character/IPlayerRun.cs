using System.Numerics;
using Runner.Engine.Physics;

namespace Runner;

/// <summary>
/// What the character asks of the current run. The run sets itself on <see cref="PlayerController.Run"/> when it
/// is made and clears it when it is torn down; without a run the character neither collides nor reports.
/// </summary>
public interface IPlayerRun
{
    /// <summary>Forward speed in world units per second.</summary>
    float Speed { get; }
    /// <summary>Current speed over the start speed (1 at the start); scales the head-on test.</summary>
    float NormalizeSpeedMultiple { get; }
    bool IsInTutorial { get; }

    /// <summary>
    /// The track colliders in a z window around the player: the list is owned by the track, refilled by the
    /// next call and only read during one pass.
    /// </summary>
    IReadOnlyList<BoxCollider> GetCollisionCollidersForPlayer(float playerWorldZ, float zBack, float zForwardMin);

    /// <summary>Last check point of the block under the player; 0 when none.</summary>
    float GetLastCheckPoint(float characterZ);
    /// <summary>Next check point as (height, z); the zero vector when none.</summary>
    Vector2 GetNextCheckPoint(float characterZ);

    void PickupItem(PickableObjectOld item);
    /// <summary>
    /// Breaks through an obstacle: the run knocks away obstacle and hurt colliders and answers false (the
    /// player lives); on any other layer it answers true. <paramref name="onDeath"/> may be null.
    /// </summary>
    void OnTriggerEnter(BoxCollider collider, Action<bool>? onDeath);
    /// <summary>Clears obstacles within <paramref name="distance"/> of z and slows the run for its revive.</summary>
    void DestroyObstacles(float characterZ, float distance);
    /// <summary>Ends the run (no revive taken). An empty reason keeps the stored one.</summary>
    void GameOver(string? reason);

    /// <summary>A full wing absorbs one collision (and starts to vanish): true when it did.</summary>
    bool TryConsumeWingImmunityOnCollision();
    /// <summary>An accepted input, for the input load of the difficulty director.</summary>
    void RecordInputForLoad();
    float GetNearMissDistanceThreshold();
    void OnNearMiss(int colliderInstanceId);
    void OnFlyPropStarted();
    void OnFlyPropEnded();
    bool IsPropUsing(int propId);
    /// <summary>Forward speed of the airship flight.</summary>
    float AirshipSpeed { get; }
}
