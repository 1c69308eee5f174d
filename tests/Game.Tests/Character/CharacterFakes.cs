/*
 * Stands in for what the player character talks to: track, run, screens, camera, coins, model,
 * feedback, chaser and tasks. CharacterFixture creates the fakes it needs and hands them to the
 * player, which calls them as the host steps; tests set their properties beforehand and read the
 * recorded lists and counters afterwards. Collider queries go through FakeRun to FixtureTrack,
 * which the fixture fills as it builds pieces. Many calls that no list or field records are empty.
 */
using System.Numerics;
using Runner.Engine.Physics;
using Runner.Engine.Scenes;

namespace Runner.Game.Tests.Character;

/// <summary>
/// The track's side of the collider window: colliders kept in 100-unit blocks by their near z; a window holds
/// every collider of every block that overlaps it, as the generated track answers.
/// </summary>
internal sealed class FixtureTrack
{
    private const float BlockLength = 100f;
    /// <summary>
    /// Sorted by block index, so blocks come out from the smallest z to the largest.
    /// </summary>
    private readonly SortedDictionary<int, List<BoxCollider>> _blocks = new();
    /// <summary>
    /// Reused by each Window call: the returned list is overwritten by the next call, so a caller
    /// must not hold on to it.
    /// </summary>
    private readonly List<BoxCollider> _window = new(256);
    private readonly List<(float Min, float Max, List<BoxCollider> Items)> _ordered = new();

    public IReadOnlyList<BoxCollider> All => _ordered.SelectMany(b => b.Items).ToList();

    public void Add(BoxCollider c)
    {
        // The floor keeps negative z in its own block: -50 gives key -1, while 0 to just under 100
        // gives key 0. The key is fixed here and does not follow a collider that moves later.
        int key = (int)MathF.Floor(c.Bounds.Min.Z / BlockLength);
        if (!_blocks.TryGetValue(key, out var list)) _blocks[key] = list = new List<BoxCollider>();
        list.Add(c);
        // The extents of the blocks are worked out afresh from the bounds at this moment. This
        // matters for a ramp, which is rotated after it was added: the zone added next brings its
        // block's extents up to date.
        _ordered.Clear();
        foreach (var (_, items) in _blocks)
            _ordered.Add((items.Min(i => i.Bounds.Min.Z), items.Max(i => i.Bounds.Max.Z), items));
    }

    public IReadOnlyList<BoxCollider> Window(float z, float back, float forwardMin)
    {
        _window.Clear();
        // The window reaches at least 220 ahead, however small forwardMin is; a larger forwardMin
        // widens it.
        float reach = MathF.Max(forwardMin, BlockLength + 120f);
        for (int b = 0; b < _ordered.Count; b++)
        {
            var (min, max, items) = _ordered[b];
            // Blocks that just touch the window are kept: from z = 400 with a reach of 220, a
            // block starting at 620 is in and one starting at 621 is out. A long ground piece
            // stretches its block, which then stays in the window along its whole length.
            if (min > z + reach || max < z - back) continue;
            for (int i = 0; i < items.Count; i++) _window.Add(items[i]);
        }
        return _window;
    }
}

internal sealed class FakeRun : IPlayerRun
{
    private readonly FixtureTrack _track;

    public FakeRun(FixtureTrack track) => _track = track;

    public float Speed { get; set; }
    public float NormalizeSpeedMultiple { get; set; } = 1f;
    public bool IsInTutorial { get; set; }
    public float AirshipSpeed { get; set; } = 60f;
    public float NearMissThreshold { get; set; } = 0.5f;
    public bool WingFull { get; set; }
    public Vector2 NextCheckPoint { get; set; }
    public float LastCheckPoint { get; set; }
    public readonly List<int> NearMisses = new();
    /// <summary>
    /// Runs parallel to NearMisses: entry i is the fixed step on which miss i was reported.
    /// </summary>
    public readonly List<int> NearMissSteps = new();
    public readonly List<(float Z, float Distance)> Cleared = new();
    public readonly List<PickableObjectOld> Picked = new();
    public int GameOvers;
    public int Inputs;
    public int FlyStarted, FlyEnded;
    /// <summary>
    /// Supplies the current fixed step, set by the fixture; without it, near misses are logged at
    /// step 0.
    /// </summary>
    public Func<int>? StepCounter;

    public IReadOnlyList<BoxCollider> GetCollisionCollidersForPlayer(float playerWorldZ, float zBack, float zForwardMin) =>
        _track.Window(playerWorldZ, zBack, zForwardMin);

    public float GetLastCheckPoint(float characterZ) => LastCheckPoint;
    public Vector2 GetNextCheckPoint(float characterZ) => NextCheckPoint;

    /// <summary>
    /// Keeps repeats, so an item picked twice shows up as two entries.
    /// </summary>
    public void PickupItem(PickableObjectOld item)
    {
        Picked.Add(item);
        item.OnPicked();
    }

    /// <summary>
    /// Decides by layer whether a hit object gives way. Obstacle and Hurt objects are deactivated
    /// and the callback receives false; on other layers the object stays and the callback receives
    /// true. The object is already hidden when the callback runs.
    /// </summary>
    public void OnTriggerEnter(BoxCollider collider, Action<bool>? onDeath)
    {
        int layer = collider.Layer;
        bool breakable = layer == Layers.IndexOf(PlayerLayerMask.Obstacle) || layer == Layers.IndexOf(PlayerLayerMask.Hurt);
        if (breakable) collider.SceneObject.SetActive(false);
        onDeath?.Invoke(!breakable);
    }

    public void DestroyObstacles(float characterZ, float distance)
    {
        Cleared.Add((characterZ, distance));
        int[] layers =
        {
            Layers.IndexOf(PlayerLayerMask.Hurt), Layers.IndexOf(PlayerLayerMask.Water),
            Layers.IndexOf(PlayerLayerMask.Obstacle), Layers.IndexOf(PlayerLayerMask.ObstacleHouse),
        };
        foreach (var c in _track.All)
        {
            // Range is judged by the object's position, not its bounds, and both ends are
            // excluded. With characterZ 500 and distance 100, a train body from 500 to 700 has its
            // centre at 600 and is left standing.
            float z = c.Transform.Position.Z;
            if (z <= characterZ - distance || z >= characterZ + distance || !layers.Contains(c.Layer)) continue;
            // A train's box is a child of the train object, so the whole train is switched off
            // rather than its box alone. The search includes inactive parents.
            var train = c.SceneObject.GetComponentInParent<BlockMovingTrain>(includeInactive: true);
            (train != null ? train.SceneObject : c.SceneObject).SetActive(false);
        }
    }

    public void GameOver(string? reason) => GameOvers++;

    /// <summary>
    /// A full wing pays for one collision: the first call empties it and returns true, and later
    /// calls return false until a test fills it again.
    /// </summary>
    public bool TryConsumeWingImmunityOnCollision()
    {
        if (!WingFull) return false;
        WingFull = false;
        return true;
    }

    public void RecordInputForLoad() => Inputs++;
    public float GetNearMissDistanceThreshold() => NearMissThreshold;

    public void OnNearMiss(int colliderInstanceId)
    {
        NearMisses.Add(colliderInstanceId);
        NearMissSteps.Add(StepCounter?.Invoke() ?? 0);
    }

    public void OnFlyPropStarted() => FlyStarted++;
    public void OnFlyPropEnded() => FlyEnded++;
    public bool IsPropUsing(int propId) => false;
}

internal sealed class FakeScreens : IPlayerScreens
{
    public bool InputActive = true;
    /// <summary>
    /// Holds the result callbacks without calling them, so a test can answer an offer when it
    /// chooses.
    /// </summary>
    public readonly List<Action<bool>> ReviveOffers = new();
    public int TutorialSpeedResets;

    public void SetInputActive(bool active) => InputActive = active;
    public void OpenReviveForm(Action<bool> onResult) => ReviveOffers.Add(onResult);
    public void ResetTutorialSpeed() => TutorialSpeedResets++;
    public void ShowUndoneTasks() { }
}

internal sealed class FakeCamera : IPlayerCamera
{
    public CameraFollowMode FollowMode { get; set; }
    /// <summary>
    /// Modes asked for through SetFollowMode, in order and with repeats; setting FollowMode
    /// directly is not logged, and the duration is dropped.
    /// </summary>
    public readonly List<CameraFollowMode> Requests = new();
    public bool IsRampCheck { get; set; }
    /// <summary>
    /// Null while no height limit area is in force.
    /// </summary>
    public float? HeightLimit;

    public void SetFollowMode(CameraFollowMode mode, float duration)
    {
        FollowMode = mode;
        Requests.Add(mode);
    }

    public void Shake() { }
    public void EnterHeightLimitArea(float limit) => HeightLimit = limit;
    public void ExitHeightLimitArea() => HeightLimit = null;
    public void ResetCamera() { }
    public void PlayStartAnimation() { }
}

internal sealed class FakeCoinPool : IPlayerCoinPool
{
    public readonly List<Vector3> Spawned = new();
    /// <summary>
    /// Filled by the tests themselves. SpawnCoin logs a position in Spawned and creates no coin
    /// object, so spawned coins do not turn up in the range query.
    /// </summary>
    public readonly List<CoinObjectOld> Live = new();
    public bool IsMagnetOn { get; set; }
    public int MagnetRange { get; set; }

    public void SpawnCoin(float x, float y, float z) => Spawned.Add(new Vector3(x, y, z));

    /// <summary>
    /// Replaces the contents of results, and both ends count: for playerZ 100, 10 behind and 50
    /// ahead, coins from 90 to 150 are returned.
    /// </summary>
    public void GatherShowingCoinsInZRange(float playerZ, float zBehind, float zAhead, List<CoinObjectOld> results)
    {
        results.Clear();
        foreach (var c in Live)
        {
            float z = c.Transform.Position.Z;
            if (z >= playerZ - zBehind && z <= playerZ + zAhead) results.Add(c);
        }
    }
}

internal sealed class FakeModel : IPlayerModel
{
    public FakeModel(Transform transform) => Transform = transform;

    public Transform Transform { get; }
    public bool UsesJumpDown { get; set; }
    /// <summary>
    /// Played states in order; collision tests read the last one as the death animation.
    /// </summary>
    public readonly List<PlayerAnimationStates> States = new();
    public bool Dizzy;
    public bool Airship;

    public void PlayState(PlayerAnimationStates state, float fade) => States.Add(state);
    public void PlayClip(string clipName, float fade) { }
    public void PrepRun() { }
    public void SetDizzyVisible(bool visible) => Dizzy = visible;
    public void SetAirshipVisible(bool visible) => Airship = visible;
    public void SetMagnetVisible(bool visible) { }
    public void SetJumpShoeVisible(bool visible) { }
    public void EndFlightTransform() { }
    public void UpdatePlanarShadow(float groundHeight) { }
    public void GrowWingFull() { }
    public void SetWingEffectSuppressed(bool suppressed) { }
}

internal sealed class FakeFeedback : IPlayerFeedback
{
    public readonly List<EnumSound> Sounds = new();
    public void PlaySound(EnumSound sound) => Sounds.Add(sound);
    public void Vibrate(bool light) { }
    public void ReportDeath(SceneObject killer) { }
}

internal sealed class FakeChaser : IPlayerChaser
{
    public float MinDistance { get; set; }
    /// <summary>
    /// Null until a chase is started, then the length of the latest one, which lets a test tell no
    /// chase from a chase of zero seconds.
    /// </summary>
    public float? ChaseSeconds;
    public void PlayEnterAnim() { }
    public void StartChase(float seconds) => ChaseSeconds = seconds;
    public void Unspawn() { }
    public void ResetTransform() { }
}

internal sealed class FakeTasks : IPlayerTasks
{
    public readonly List<TaskTypes> Counted = new();
    public void Count(TaskTypes task) => Counted.Add(task);
}
