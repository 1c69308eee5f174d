using System.Numerics;
using Runner.Engine.Diagnostics;
using Runner.Engine.Inputs;
using Runner.Engine.Physics;
using Runner.Engine.Scenes;
using Runner.Engine.Timing;

namespace Runner;

/// <summary>
/// Owner of every coin of a run. Hands coins out by serial id and reuses hidden ones; once per frame it releases
/// coins left behind, starts spins ahead, lets its <see cref="CoinAttractor"/> pull coins to the character, moves
/// flying coins and turns one spot of the <see cref="SkyCoinTrail"/> into a coin. The coin template is built in
/// code, so the pool can spawn from the first frame; <see cref="Init()"/> swaps in the loaded template when it
/// arrives.
/// </summary>
public sealed class CoinPoolComponent : Component, IPlayerCoinPool
{
    public const float ReleaseBehind = 100f;
    public const float SpinTriggerRange = 400f;
    public const float CleanupInterval = 0.2f;
    public const float RotateInterval = 0.05f;

    private static int s_nextSerialId;

    private Template _coinTemplate = CoinTemplate.Create();
    private readonly Dictionary<int, CoinObjectOld> _coinsBySerialId = new(512);
    private readonly List<CoinObjectOld> _allCoins = new(512);
    private readonly List<int> _scratchIds = new(64);
    private PlayerController? _player;
    private readonly CoinAttractor _attractor = new();
    private readonly SkyCoinTrail _skyTrail = new();
    private readonly List<Transform> _reparentQueue = new(64);
    private readonly List<CoinObjectOld> _flyingCoins = new(64);
    private readonly HashSet<CoinObjectOld> _flyingSet = new(64);
    private bool _isDestroying;
    private float _cleanupTimer;
    private float _rotateTimer;
    private bool _lowQuality;

    public static CoinPoolComponent? Current { get; private set; }

    public event Action<CoinPoolComponent, CoinObjectOld>? CoinPicked;

    public IReadOnlyList<CoinObjectOld> AllCoins => _allCoins;
    public int LiveCount => _coinsBySerialId.Count;
    public int FlyingCount => _flyingCoins.Count;
    public int PendingSpotCount => _skyTrail.Count;
    public bool InAttractMode => _attractor.InAttractMode;
    public float MagnetAttractionRange => _attractor.AttractRange;
    public PlayerController? Player => _player;
    public bool IsMagnetOn => _attractor.InAttractMode;
    public int MagnetRange => (int)_attractor.AttractRange;

    /// <summary>The next serial id; ids grow for the life of the process.</summary>
    public static int NextSerialId => s_nextSerialId;

    protected override void OnCreated() => Current = this;

    protected override void OnDestroyed()
    {
        _isDestroying = true;
        FlushReparentQueue();
        ReleaseAll();
        FlushReparentQueue();
        if (Current == this) Current = null;
    }

    /// <summary>Loads the coin template; the built-in one serves until it arrives.</summary>
    public void Init()
    {
        _lowQuality = WorldContext.QualityLevel < 2;
        WorldContext.Loader.LoadAsset(AssetUtility.GetMapObjectAsset(MapObjectNames.Coin), OnCoinTemplateLoaded,
            error => Log.Warning($"Coin template: {error}; the built-in coin stays."));
    }

    public void Init(PlayerController? playerController) => _player = playerController;

    private void OnCoinTemplateLoaded(object asset)
    {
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
        coin.Show(serial, position, parent);
        _coinsBySerialId[serial] = coin;
        return serial;
    }

    public bool ReleaseCoin(int serialId, bool needSend)
    {
        if (!IsValid && !_isDestroying) return false;
        if (!_coinsBySerialId.TryGetValue(serialId, out var coin) || !coin.IsValid) return false;
        _coinsBySerialId.Remove(serialId);
        Return(coin);
        if (needSend) CoinPicked?.Invoke(this, coin);
        return true;
    }

    public bool ReleaseCoin(CoinObjectOld? coin, bool needSend)
    {
        if (coin == null || !coin.IsValid) return false;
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
        _skyTrail.Clear();
    }

    public void ReleaseCoinByDistance(float characterZ, float distance)
    {
        _scratchIds.Clear();
        foreach (var pair in _coinsBySerialId)
        {
            if (!pair.Value.IsValid) continue;
            float z = pair.Value.Position.Z;
            if (z > characterZ - distance && z < characterZ + distance) _scratchIds.Add(pair.Key);
        }
        for (int i = 0; i < _scratchIds.Count; i++) ReleaseCoin(_scratchIds[i], true);
        _scratchIds.Clear();
    }

    public void GatherShowingCoinsInZRange(float playerZ, float zBehind, float zAhead, List<CoinObjectOld> results)
    {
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

    public void SwitchAttractMode(bool open, int range) => _attractor.SwitchAttractMode(open, range);

    /// <summary>Queues a trail at sky height from <paramref name="startZ"/> to below <paramref name="endZ"/>, one spot every <paramref name="padding"/>.</summary>
    public void SpawnContinuousCoins(float startZ, float endZ, float padding) => _skyTrail.Queue(startZ, endZ, padding, WorldContext.Random);

    /// <summary>The queued sky spots in order (tests read them).</summary>
    public Vector3[] PendingSpots() => _skyTrail.ToArray();

    // ---- the frame ----------------------------------------------------------------------------------

    protected override void OnUpdate() => Tick(Time.DeltaTime);

    protected override void OnEndOfFrame() => FlushReparentQueue();

    /// <summary>One frame of the pool's work with <paramref name="deltaTime"/> seconds of game time.</summary>
    public void Tick(float deltaTime)
    {
        _cleanupTimer += deltaTime;
        _rotateTimer += deltaTime;
        bool cleanupDue = _cleanupTimer >= CleanupInterval;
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
        foreach (var pair in _coinsBySerialId)
            if (!pair.Value.IsValid) _scratchIds.Add(pair.Key);
        for (int i = 0; i < _scratchIds.Count; i++) _coinsBySerialId.Remove(_scratchIds[i]);
        _scratchIds.Clear();
        if (_coinsBySerialId.Count == 0) return;

        var player = _player != null && _player.IsValid ? _player : null;
        bool alive = player != null && !player.IsDead;
        float playerZ = player?.Transform.Position.Z ?? 0f;
        if (alive) _attractor.Prepare(player!);

        foreach (var pair in _coinsBySerialId)
        {
            var coin = pair.Value;
            float z = coin.Position.Z;
            if (cleanupDue && player != null && z <= playerZ - ReleaseBehind) _scratchIds.Add(pair.Key);
            if (!alive) continue;
            float dz = z - playerZ;
            if (rotateDue && dz > 0 && dz <= SpinTriggerRange) coin.TryStartRotate(playerZ, SpinTriggerRange);
            if (coin.State != CoinStates.Showed || !coin.SceneObject.ActiveInHierarchy) continue;
            _attractor.Pull(coin, dz);
        }
        for (int i = 0; i < _scratchIds.Count; i++) ReleaseCoin(_scratchIds[i], true);
        _scratchIds.Clear();
    }

    private void UpdateFlyingCoins(float deltaTime)
    {
        for (int i = _flyingCoins.Count - 1; i >= 0; i--)
        {
            if (i >= _flyingCoins.Count) continue;
            var c = _flyingCoins[i];
            if (c.IsValid && c.SceneObject.ActiveInHierarchy && c.State == CoinStates.Flying)
            {
                c.OnFlyUpdate(deltaTime);
                continue;
            }
            _flyingSet.Remove(c);
            _flyingCoins.RemoveAt(i);
        }
    }

    private void SpawnNextPendingSpot()
    {
        if (_skyTrail.TryTake(out var spot)) SpawnCoin(spot, null);
    }

    /// <summary>Released coins go back under the pool (under the scene root while the pool is being destroyed).</summary>
    public void FlushReparentQueue()
    {
        for (int i = 0; i < _reparentQueue.Count; i++)
        {
            var node = _reparentQueue[i];
            if (!node.SceneObject.IsValid) continue;
            if (_isDestroying) node.SetParent(null, keepWorld: true);
            // Shown again under a new line since its release (a track rebuilt in one frame): it stays there.
            else if (node.SceneObject.ActiveSelf) continue;
            else if (node.Parent != Transform) node.SetParent(Transform, keepWorld: true);
        }
        _reparentQueue.Clear();
    }
}
