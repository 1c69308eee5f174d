/*
 * Keeps a run's coins in a reusable set: a spawn takes a hidden coin or builds one and files it
 * under a fresh serial id, and a release removes that id, hides the coin and queues its node to go
 * back under the pool at the end of the frame. Tick scans the shown coins first, then moves the
 * flying ones, then spawns one queued sky spot, so a sky coin is first scanned on the following
 * tick. The scan needs the character passed to Init(PlayerController); without a valid one it
 * neither releases nor pulls coins, while flights and queued spots go on.
 */
using System.Numerics;
using Runner.Engine;
using Runner.Engine.Physics;

namespace Runner;

/// <summary>
/// Owner of every coin of a run. Hands coins out by serial id and reuses hidden ones; once per frame it releases
/// coins left behind, starts spins ahead, runs the magnet, the pickup window and the super-sneaker sweep, moves
/// flying coins and turns one queued sky spot into a coin. The coin template is built in code, so the pool can
/// spawn from the first frame; <see cref="Init()"/> swaps in the loaded template when it arrives.
/// </summary>
public sealed class CoinPoolComponent : Component, IPlayerCoinPool
{
    public const float ReleaseBehind = 100f;
    public const float SpinTriggerRange = 400f;
    public const float PickupWindowMargin = 25f;
    public const float SkyHeight = 95f;
    public const float CleanupInterval = 0.2f;
    public const float RotateInterval = 0.05f;
    public const int SkyBlendSpots = 3;
    public const int SkyMinStraightSpots = 6;
    public const int SkyLaneChangeChance = 20;

    /// <summary>
    /// Static, so the count runs on across pools: an id kept from an earlier pool does not match a
    /// coin of a later one. Coin objects are reused, so the id, not the object, tells one showing
    /// from the next.
    /// </summary>
    private static int s_nextSerialId;

    private Template _coinTemplate = CoinTemplate.Create();
    /// <summary>
    /// Coins handed out and not yet released, flying ones included; _allCoins also holds the hidden
    /// ones. A destroyed coin can stay in here, and in LiveCount, until the next scan drops it.
    /// </summary>
    private readonly Dictionary<int, CoinObjectOld> _coinsBySerialId = new(512);
    private readonly List<CoinObjectOld> _allCoins = new(512);
    /// <summary>
    /// Shared by ScanCoins and ReleaseCoinByDistance to collect ids before releasing, because a
    /// release changes the dictionary being walked. Its content means nothing between calls.
    /// </summary>
    private readonly List<int> _scratchIds = new(64);
    private PlayerController? _player;
    private bool _attractMode;
    private float _attractRange;
    private readonly Queue<Vector3> _pendingSpots = new(64);
    private readonly List<Transform> _reparentQueue = new(64);
    private readonly List<CoinObjectOld> _flyingCoins = new(64);
    /// <summary>
    /// Mirrors _flyingCoins: the set answers membership and stops duplicates, the list gives the
    /// index order for the update. Change both together.
    /// </summary>
    private readonly HashSet<CoinObjectOld> _flyingSet = new(64);
    private bool _isDestroying;
    private float _cleanupTimer;
    private float _rotateTimer;
    private bool _lowQuality;

    public static CoinPoolComponent? Current { get; private set; }

    /// <summary>
    /// Raised by a release with needSend true, after the coin is hidden and its id removed. The
    /// clean-up of coins left behind also raises it, so it does not by itself mean the character
    /// collected the coin.
    /// </summary>
    public event Action<CoinPoolComponent, CoinObjectOld>? CoinPicked;

    public IReadOnlyList<CoinObjectOld> AllCoins => _allCoins;
    public int LiveCount => _coinsBySerialId.Count;
    public int FlyingCount => _flyingCoins.Count;
    public int PendingSpotCount => _pendingSpots.Count;
    public bool InAttractMode => _attractMode;
    public float MagnetAttractionRange => _attractRange;
    public PlayerController? Player => _player;
    public bool IsMagnetOn => _attractMode;
    public int MagnetRange => (int)_attractRange;

    /// <summary>The next serial id; ids grow for the life of the process.</summary>
    public static int NextSerialId => s_nextSerialId;

    protected override void OnCreated() => Current = this;

    protected override void OnDestroyed()
    {
        // Set first, because it lets ReleaseCoin work on a pool that is no longer valid and makes
        // the flush detach nodes instead of putting them back under this one. The second flush
        // handles the coins that ReleaseAll has just queued.
        _isDestroying = true;
        FlushReparentQueue();
        ReleaseAll();
        FlushReparentQueue();
        // A newer pool may already have taken the slot in OnCreated; it must stay.
        if (Current == this) Current = null;
    }

    /// <summary>Loads the coin template; the built-in one serves until it arrives.</summary>
    public void Init()
    {
        // Read here only and applied when a coin is built, so coins spawned before this call keep
        // their sparkle.
        _lowQuality = WorldContext.QualityLevel < 2;
        WorldContext.Loader.LoadAsset(AssetUtility.GetMapObjectAsset(MapObjectNames.Coin), OnCoinTemplateLoaded,
            error => Log.Warning($"Coin template: {error}; the built-in coin stays."));
    }

    public void Init(PlayerController? playerController) => _player = playerController;

    private void OnCoinTemplateLoaded(object asset)
    {
        // Affects only coins built from now on; those already made from the built-in template stay
        // in the pool and are reused. An asset of another type is ignored.
        if (asset is Template t) _coinTemplate = t;
    }

    // ---- spawning and release -----------------------------------------------------------------------

    public int SpawnCoin(Vector3 position) => SpawnCoin(position, Transform);

    public void SpawnCoin(float x, float y, float z) => SpawnCoin(new Vector3(x, y, z));

    public int SpawnCoin(Vector3 position, Transform? parent)
    {
        int serial = s_nextSerialId++;
        CoinObjectOld? coin = null;
        for (int i = 0; i < _allCoins.Count; i++)
        {
            var c = _allCoins[i];
            if (!c.IsValid)
            {
                // Destroyed coins are dropped on the way by moving the last entry into the gap,
                // which avoids shifting the list. The index steps back so the moved coin is
                // examined too; list order therefore carries no meaning.
                _allCoins[i] = _allCoins[^1];
                _allCoins.RemoveAt(_allCoins.Count - 1);
                i--;
                continue;
            }
            if (c.State == CoinStates.Hidden)
            {
                coin = c;
                break;
            }
        }
        if (coin == null)
        {
            var o = _coinTemplate.Instantiate(Transform);
            coin = o.GetComponent<CoinObjectOld>() ?? o.AddComponent<CoinObjectOld>();
            if (_lowQuality) o.Transform.Find(CoinTemplate.SparkleName)?.SceneObject.SetActive(false);
            coin.Pool = this;
            _allCoins.Add(coin);
        }
        coin.Pool = this;
        // The parent may be null, as it is for sky coins. A reused coin may still wait in the
        // reparent queue from its last release; the flush leaves it alone because it is active
        // again.
        coin.Show(serial, position, parent);
        _coinsBySerialId[serial] = coin;
        return serial;
    }

    public bool ReleaseCoin(int serialId, bool needSend)
    {
        if (!IsValid && !_isDestroying) return false;
        if (!_coinsBySerialId.TryGetValue(serialId, out var coin) || !coin.IsValid) return false;
        // Removed before the event is raised, so a handler that releases the same id again gets
        // false and no second event.
        _coinsBySerialId.Remove(serialId);
        Return(coin);
        if (needSend) CoinPicked?.Invoke(this, coin);
        return true;
    }

    public bool ReleaseCoin(CoinObjectOld? coin, bool needSend)
    {
        if (coin == null || !coin.IsValid) return false;
        // Searches by value, so the cost grows with the number of shown coins; prefer the id where
        // it is known. Returning straight after the release keeps the loop from going on over a
        // changed dictionary.
        foreach (var pair in _coinsBySerialId)
            if (ReferenceEquals(pair.Value, coin)) return ReleaseCoin(pair.Key, needSend);
        return false;
    }

    private void Return(CoinObjectOld coin)
    {
        coin.Hide();
        if (_flyingSet.Remove(coin)) _flyingCoins.Remove(coin);
        _reparentQueue.Add(coin.Transform);
    }

    /// <summary>Hides every coin and forgets the queued sky spots (a trail must not outlive a game over or a portal).</summary>
    public void ReleaseAll()
    {
        // Walks backwards so RemoveAt does not skip entries. CoinPicked is not raised here, unlike
        // in the clean-up of passed coins.
        for (int i = _allCoins.Count - 1; i >= 0; i--)
        {
            var c = _allCoins[i];
            if (!c.IsValid)
            {
                _allCoins.RemoveAt(i);
                continue;
            }
            if (c.State != CoinStates.Hidden || c.SceneObject.ActiveSelf) Return(c);
        }
        _flyingCoins.Clear();
        _flyingSet.Clear();
        _coinsBySerialId.Clear();
        _pendingSpots.Clear();
    }

    public void ReleaseCoinByDistance(float characterZ, float distance)
    {
        _scratchIds.Clear();
        foreach (var pair in _coinsBySerialId)
        {
            if (!pair.Value.IsValid) continue;
            float z = pair.Value.Position.Z;
            // Both ends are exclusive: with the character at 500 and distance 50, coins at 451 and
            // 549 go, those at 450 and 550 stay. A distance of zero or less releases nothing.
            if (z > characterZ - distance && z < characterZ + distance) _scratchIds.Add(pair.Key);
        }
        for (int i = 0; i < _scratchIds.Count; i++) ReleaseCoin(_scratchIds[i], true);
        _scratchIds.Clear();
    }

    public void GatherShowingCoinsInZRange(float playerZ, float zBehind, float zAhead, List<CoinObjectOld> results)
    {
        // The caller owns the list and its old content is lost. Both ends of the range count as
        // inside, and flying coins are included.
        results.Clear();
        float lo = playerZ - zBehind, hi = playerZ + zAhead;
        foreach (var pair in _coinsBySerialId)
        {
            var c = pair.Value;
            if (!c.IsValid) continue;
            float z = c.Position.Z;
            if (z >= lo && z <= hi) results.Add(c);
        }
    }

    public void AddFlyingCoin(CoinObjectOld? coin)
    {
        if (coin == null) return;
        if (_flyingSet.Add(coin)) _flyingCoins.Add(coin);
    }

    public void RemoveFlyingCoin(CoinObjectOld? coin)
    {
        if (coin == null) return;
        if (_flyingSet.Remove(coin)) _flyingCoins.Remove(coin);
    }

    public void SwitchAttractMode(bool open, int range)
    {
        // While open, the magnet replaces the pickup window even at range 0. The range is stored
        // when closing too, so read it together with the mode.
        _attractMode = open;
        _attractRange = range;
    }

    // ---- the sky trail ------------------------------------------------------------------------------

    /// <summary>Queues a trail at sky height from <paramref name="startZ"/> to below <paramref name="endZ"/>, one spot every <paramref name="padding"/>.</summary>
    public void SpawnContinuousCoins(float startZ, float endZ, float padding)
    {
        // A zero step would never reach endZ; this form of the test also refuses NaN. Spots are
        // added behind those already queued, and each call starts in the centre lane.
        if (!(padding > 0)) return;
        var random = WorldContext.Random;
        float w = PlayerController.LaneWidth;
        int current = 0, previous = 0, blend = 0;
        float z = startZ;
        while (z < endZ)
        {
            int straight = 0;
            while (z < endZ)
            {
                float x;
                if (blend >= 1)
                {
                    // Spots sit at the old lane, then a third and two thirds of the way to the new one.
                    x = w * ((previous - current) * MathF.Min(blend / 3f, 1f) + current);
                    // With lane width w, a move from lane 0 to lane 1 gives x = 0, w/3, 2w/3 as
                    // blend goes 3, 2, 1, and then w. The divisor 3 has to match SkyBlendSpots for
                    // even steps.
                    blend--;
                }
                else
                {
                    x = current * w;
                    straight++;
                }
                _pendingSpots.Enqueue(new Vector3(x, SkyHeight, z));
                z += padding;
                // Blend spots do not count as straight, so a lane change comes after at least six
                // spots in lane, then with a chance of about one in five per spot.
                if (straight > SkyMinStraightSpots - 1 && random.Next(0, 101) < SkyLaneChangeChance) break;
            }
            // A side lane leads back to the centre, so the trail never crosses two lanes in one
            // move. From the centre the draw may give 0 again, and the trail simply runs on
            // straight.
            int next = current != 0 ? 0 : random.Next(-1, 2);
            previous = current;
            current = next;
            blend = SkyBlendSpots;
        }
    }

    /// <summary>The queued sky spots in order (tests read them).</summary>
    public Vector3[] PendingSpots() => _pendingSpots.ToArray();

    // ---- the frame ----------------------------------------------------------------------------------

    protected override void OnUpdate() => Tick(Time.DeltaTime);

    protected override void OnEndOfFrame() => FlushReparentQueue();

    /// <summary>One frame of the pool's work with <paramref name="deltaTime"/> seconds of game time.</summary>
    public void Tick(float deltaTime)
    {
        _cleanupTimer += deltaTime;
        _rotateTimer += deltaTime;
        bool cleanupDue = _cleanupTimer >= CleanupInterval;
        // The timer restarts from zero and drops the excess, so a long frame causes one clean-up,
        // not several.
        if (cleanupDue) _cleanupTimer = 0;
        bool rotateDue = _rotateTimer >= RotateInterval;
        if (rotateDue) _rotateTimer = 0;
        ScanCoins(cleanupDue, rotateDue);
        UpdateFlyingCoins(deltaTime);
        SpawnNextPendingSpot();
    }

    private void ScanCoins(bool cleanupDue, bool rotateDue)
    {
        if (_coinsBySerialId.Count == 0) return;
        _scratchIds.Clear();
        // Destroyed coins must leave before the main loop, which reads positions and states
        // without checking validity.
        foreach (var pair in _coinsBySerialId)
            if (!pair.Value.IsValid) _scratchIds.Add(pair.Key);
        for (int i = 0; i < _scratchIds.Count; i++) _coinsBySerialId.Remove(_scratchIds[i]);
        _scratchIds.Clear();
        if (_coinsBySerialId.Count == 0) return;

        var player = _player != null && _player.IsValid ? _player : null;
        bool alive = player != null && !player.IsDead;
        float playerZ = player?.Transform.Position.Z ?? 0f;

        Transform? magnetTarget = null;
        bool window = false, sweep = false;
        Aabb pickupBounds = default;
        float windowLo = 0, windowHi = 0;
        float px = 0, py = 0, groundY = 0, halfWidth = 0, zMin = 0, zMax = 0;
        BoxCollider? down = null;
        if (alive)
        {
            var front = player!.GroundCheckPointFront;
            down = player.DownBody;
            if (_attractMode) magnetTarget = front;
            else if (player.GetCoinPickupForwardExtend() > 0 && front != null && down != null)
            {
                window = true;
                pickupBounds = player.GetCoinPickupBoundsWorld();
                // With a body box 10 long, a forward extension of 30 and the character at 500,
                // half is 35 and the window runs from 465 to 565. It is a cheap filter ahead of
                // the box test.
                float half = down.Bounds.Size.Z + PickupWindowMargin;
                windowLo = playerZ - half;
                windowHi = playerZ + half + player.GetCoinPickupForwardExtend();
            }
            if (player.CanSuperShoeSweepCoin() && front != null && down != null)
            {
                sweep = true;
                var p = player.Transform.Position;
                px = p.X;
                py = p.Y;
                groundY = player.GetSuperShoeSweepGroundY();
                // Less than one lane, so with the character in the middle of a lane, coins in the
                // middle of the next lane are not swept.
                halfWidth = PlayerController.LaneWidth * 0.7f;
                float speed = player.GetSpeed();
                // The reach grows with speed: 24 behind and 44 ahead at speed 200. Below speed 100
                // the floors of 12 and 22 apply.
                zMin = playerZ - MathF.Max(speed * 0.12f, 12f);
                zMax = playerZ + MathF.Max(speed * 0.22f, 22f);
            }
        }

        foreach (var pair in _coinsBySerialId)
        {
            var coin = pair.Value;
            var pos = coin.Position;
            // Stands before the alive and state checks, so passed coins are also released after
            // the character's death and while flying. With the character at 500, a coin at 400 or
            // less goes. The release waits until the loop ends.
            if (cleanupDue && player != null && pos.Z <= playerZ - ReleaseBehind) _scratchIds.Add(pair.Key);
            if (!alive) continue;
            float dz = pos.Z - playerZ;
            if (rotateDue && dz > 0 && dz <= SpinTriggerRange) coin.TryStartRotate(playerZ, SpinTriggerRange);
            if (coin.State != CoinStates.Showed || !coin.SceneObject.ActiveInHierarchy) continue;
            if (_attractMode)
            {
                if (magnetTarget == null) continue;
                if (dz > 0 && dz <= _attractRange)
                {
                    // Called while the dictionary is being walked, so Fly must not lead to a
                    // spawn: adding an entry would make the loop throw.
                    coin.Fly(magnetTarget, CoinFlyReason.Magnet);
                    continue;
                }
            }
            else if (window)
            {
                // A coin outside the window, or already touching the body box, skips the sweep
                // below as well. One inside the window that misses the pickup box still gets the
                // sweep test.
                if (pos.Z < windowLo || pos.Z > windowHi || coin.Intersects(down!)) continue;
                if (coin.IntersectsPickupBounds(in pickupBounds))
                {
                    coin.Fly(player!.GroundCheckPointFront!, CoinFlyReason.PickupWindow);
                    continue;
                }
            }
            if (sweep && !coin.Intersects(down!) && pos.Z >= zMin && pos.Z <= zMax && pos.Y >= groundY - 1f && pos.Y <= py + 2f
                && MathF.Abs(pos.X - px) <= halfWidth)
                coin.Fly(player!.GroundCheckPointFront!, CoinFlyReason.SuperShoe);
        }
        for (int i = 0; i < _scratchIds.Count; i++) ReleaseCoin(_scratchIds[i], true);
        _scratchIds.Clear();
    }

    private void UpdateFlyingCoins(float deltaTime)
    {
        for (int i = _flyingCoins.Count - 1; i >= 0; i--)
        {
            // OnFlyUpdate may release coins and shorten the list during the loop, leaving this
            // index past its end.
            if (i >= _flyingCoins.Count) continue;
            var c = _flyingCoins[i];
            if (c.IsValid && c.SceneObject.ActiveInHierarchy && c.State == CoinStates.Flying)
            {
                c.OnFlyUpdate(deltaTime);
                continue;
            }
            // Coins that were hidden, destroyed or stopped flying without RemoveFlyingCoin are
            // dropped here.
            _flyingSet.Remove(c);
            _flyingCoins.RemoveAt(i);
        }
    }

    private void SpawnNextPendingSpot()
    {
        // One spot per tick spreads the cost of a long trail: 100 spots take 100 ticks to appear.
        if (_pendingSpots.Count > 0) SpawnCoin(_pendingSpots.Dequeue(), null);
    }

    /// <summary>Released coins go back under the pool (under the scene root while the pool is being destroyed).</summary>
    public void FlushReparentQueue()
    {
        for (int i = 0; i < _reparentQueue.Count; i++)
        {
            var node = _reparentQueue[i];
            if (!node.SceneObject.IsValid) continue;
            // Tested before the active check, so while the pool is being destroyed active nodes
            // are detached too.
            if (_isDestroying) node.SetParent(null, keepWorld: true);
            // Shown again under a new line since its release (a track rebuilt in one frame): it stays there.
            else if (node.SceneObject.ActiveSelf) continue;
            else if (node.Parent != Transform) node.SetParent(Transform, keepWorld: true);
        }
        _reparentQueue.Clear();
    }
}
