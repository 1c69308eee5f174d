/*
 * Lays and clears the track around one moving point, _nextSpawnZ, the z where the next block goes.
 * OnInit starts a track and BuildMap restarts it; after that OnUpdate runs each frame, reads the
 * character's z, lets GenerateAhead call Step until the track is long enough, then lets
 * RecycleBehind drop what was passed. Step picks a row and PlaceBlock moves _nextSpawnZ on at
 * once, while the block itself comes from the pool now or from a loader callback later; both ways
 * end in Activate. Destroy raises _generation, so that callbacks of a cleared track are ignored.
 */
using System.Numerics;
using Runner.Engine;
using Runner.Engine.Physics;

namespace Runner;

/// <summary>
/// The generator of one track: keeps blocks from just behind the character to 1000 ahead of it, chooses each by
/// role, distance window, the run's difficulty state and a weighted draw, takes it from the pool or loads it, and
/// recycles blocks 100 behind. Answers the character's questions about colliders and checkpoints.
/// </summary>
public sealed class NewMap
{
    /// <summary>
    /// Kept in the order blocks were activated, which can differ from their order along z because
    /// loads may finish in any order. Searches therefore scan the whole list.
    /// </summary>
    private readonly List<Block> _activeBlocks = new(32);
    /// <summary>
    /// Scratch list for RecycleBehind, empty between calls.
    /// </summary>
    private readonly List<Block> _passedBlocks = new(8);
    /// <summary>
    /// Moves on when a row is placed, not when its block arrives, so rows can be laid while earlier
    /// loads are still running.
    /// </summary>
    private float _nextSpawnZ;
    private float _playerZ;
    private int _pendingLoads;
    private PlayerController? _player;
    /// <summary>
    /// An absolute z: while _nextSpawnZ is below it, Step lays fly pack rows instead of normal
    /// ones.
    /// </summary>
    private float _flyPackTargetZ;
    private TranslationGenerator _translationGenerator = new(0, 0, 0);
    private MapStyle _style;
    private int _chestIndex = 1;
    /// <summary>
    /// Index of the next name in TrackOpening.Names; once it reaches the count, the opening is
    /// over.
    /// </summary>
    private int _opening;
    /// <summary>
    /// The filters read one of these two lists and write the other, so a draw reuses the same
    /// memory. Their contents hold only within one Step.
    /// </summary>
    private readonly List<NewBlockConfig> _candidatesA = new(64);
    private readonly List<NewBlockConfig> _candidatesB = new(64);
    /// <summary>
    /// Idle normal blocks by asset path, the same string that Block.RuntimePoolKey carries.
    /// </summary>
    private readonly Dictionary<string, Stack<Block>> _blockPool = new(32);
    private readonly List<BoxCollider> _collisionColliders = new(512);
    // A track is rebuilt (portal) or destroyed while loads are in flight: their arrivals belong to an old generation.
    private int _generation;

    /// <summary>Raised once per block placed (row, block) — for tests and diagnostics.</summary>
    public event Action<NewBlockConfig, Block>? BlockPlaced;

    public MapStyle mapStyle => _style;
    public MapStyle CurrentMapStyle => _style;
    public PlayerController? PlayerController => _player;
    public bool IsBlockGenerating => _pendingLoads > 0;
    public int PendingLoads => _pendingLoads;
    public float NextSpawnZ => _nextSpawnZ;
    public float PlayerZ => _playerZ;
    public float FlyPackTargetZ => _flyPackTargetZ;
    public int ChestIndex => _chestIndex;
    public TranslationGenerator TranslationGenerator => _translationGenerator;
    public IReadOnlyList<Block> ActiveBlocks => _activeBlocks;
    public int PooledCount
    {
        get
        {
            int n = 0;
            foreach (var s in _blockPool.Values) n += s.Count;
            return n;
        }
    }
    /// <summary>Loads that failed or arrived without a block; each left a gap in the track.</summary>
    public int FailedLoads { get; private set; }

    // ---- starting and rebuilding -------------------------------------------------------------------

    public void OnInit(MapStyle mapStyle)
    {
        // Clears first, while _player still holds the character the old blocks were registered
        // with.
        Destroy();
        _nextSpawnZ = 0;
        var portal = ConfigHelper.GetPortalValues();
        _translationGenerator = new TranslationGenerator(ValueAt(portal, 0), ValueAt(portal, 1), ValueAt(portal, 2));
        _player = PlayerController.I;
        _style = mapStyle;
        _chestIndex = 1;
        _opening = 0;
        if (WorldContext.Save.IsTutorialFinished) GenerateAhead();
        else
        {
            // The tutorial forces its own style and lays a single block; OnUpdate lays the rest of
            // the track. The style must be settled before the three effect calls below read it.
            _style = MapStyle.Winter;
            PlaceBlock(BlockManifestQuery.RandomTerrainBlockConfig(0, BlockTypes.Tutorial));
        }
        CurvedController.I?.ChangeCurved(_style);
        EffectController.I?.StartEffect(_style);
        SnowController.FollowStyle(_style);
    }

    /// <summary>
    /// A portal list with fewer than three values gives 0 for the missing ones.
    /// </summary>
    private static float ValueAt(IReadOnlyList<float> values, int i) => i < values.Count ? values[i] : 0f;

    public void BuildMap(MapStyle mapStyle)
    {
        _style = mapStyle;
        Destroy();
        _flyPackTargetZ = 0;
        _nextSpawnZ = 0;
        // GenerateAhead runs here before OnUpdate reads the character again. With an old value
        // such as 5000 it would aim for 6000 instead of 1000.
        _playerZ = 0;
        _opening = 0;
        GenerateAhead();
    }

    /// <summary>
    /// Clears the track: the character forgets every block's colliders and every block's coins go back to the
    /// pool before the objects are destroyed.
    /// </summary>
    public void Destroy()
    {
        // Must change together with the reset of _pendingLoads below: late callbacks see another
        // generation and return before they count down, so the counter can't drop below zero.
        _generation++;
        var player = _player != null && _player.IsValid ? _player : PlayerController.I;
        for (int i = 0; i < _activeBlocks.Count; i++)
        {
            var b = _activeBlocks[i];
            if (b == null || !b.IsValid) continue;
            player?.UnregBlockCol(b);
            b.Inactive();
            SceneObject.Destroy(b.SceneObject);
        }
        // Pooled blocks were already unregistered and gave back their coins in RecycleBehind, so
        // here only their objects are destroyed.
        foreach (var stack in _blockPool.Values)
            foreach (var b in stack)
                if (b.IsValid) SceneObject.Destroy(b.SceneObject);
        _blockPool.Clear();
        _activeBlocks.Clear();
        _pendingLoads = 0;
    }

    // ---- per frame ---------------------------------------------------------------------------------

    public void OnUpdate()
    {
        if (_player == null || !_player.IsValid) _player = PlayerController.I;
        // Without a character the last known z stays in use, so the track neither grows nor
        // shrinks by mistake.
        _playerZ = _player?.Transform.Position.Z ?? _playerZ;
        GenerateAhead();
        // Runs after generation, so a block recycled in this frame can be reused from the next
        // frame on.
        RecycleBehind();
    }

    private void GenerateAhead()
    {
        for (int placed = 0; _nextSpawnZ < _playerZ + NewMapTerrainSettings.PregenerateDistance; placed++)
        {
            // The count is of steps. What is still missing is laid in the following frames,
            // because _nextSpawnZ keeps its place.
            if (placed >= NewMapTerrainSettings.MaxBlocksPerFrame) return;
            if (!Step()) return;
        }
    }

    // One block; false when nothing could be drawn this frame.
    private bool Step()
    {
        if (_nextSpawnZ < _flyPackTargetZ)
        {
            var row = BlockManifestQuery.GetFlyPackBlockConfig();
            if (row == null) return false;
            PlaceBlock(row);
            // The row that reaches the target is followed by the landing block in the same step,
            // so no normal row can come between them. With a target of 600, a row that moves
            // _nextSpawnZ from 580 to 630 puts the landing at 630.
            if (_nextSpawnZ >= _flyPackTargetZ) PlaceBlock(BlockManifestQuery.RandomTerrainBlockConfig(_nextSpawnZ, BlockTypes.JetpackLanding));
            return true;
        }
        // The index moves on even when a name has no row, so an unknown name is skipped for good
        // and this step goes on to a normal draw.
        if (_opening < TrackOpening.Names.Count && BlockManifestQuery.GetBlockConfig(TrackOpening.Names[_opening++]) is { } opening)
        {
            PlaceBlock(opening);
            return true;
        }
        List<NewBlockConfig>? c = _candidatesA;
        if (!BlockManifestQuery.FillTerrainBlockConfigs(_nextSpawnZ, BlockTypes.Normal, _candidatesA)) c = null;
        float characterZ = _player?.Transform.Position.Z ?? _playerZ;
        int chestDir = WorldContext.ChestGenDir;
        // Zero or a negative spacing turns chests off. The character's z triggers the chest, but
        // the block is laid at _nextSpawnZ, far ahead. With a spacing of 500 and index 1, a
        // character at 1230 gets one chest and the index becomes floor(2.46) + 1 = 3, so the next
        // is due at 1500. Chest rows replace the normal candidates and skip the difficulty
        // filters.
        if (chestDir > 0 && characterZ >= (float)(_chestIndex * chestDir))
        {
            BlockManifestQuery.FillTerrainBlockConfigs(BlockTypes.Chest, _candidatesA);
            c = _candidatesA;
            // The next chest point after the one just passed; an exact multiple must not repeat it.
            _chestIndex = (int)MathF.Floor(characterZ / chestDir) + 1;
        }
        else if (c != null) c = Filter(c);
        var pick = BlockManifestQuery.RandomTerrainBlockConfig(c);
        // Ends generation for this frame; _nextSpawnZ has not moved, so the next frame tries the
        // same spot again.
        if (pick == null) return false;
        PlaceBlock(pick);
        return true;
    }

    /// <summary>The six difficulty filters over <paramref name="c"/>; a filter that would empty it leaves it as it was.</summary>
    private List<NewBlockConfig> Filter(List<NewBlockConfig> c)
    {
        var run = WorldContext.Run;
        if (run == null) return c;
        // Each filter narrows what the one before it left, so their order matters: when two of
        // them have no row in common, the earlier one wins and the later is ignored.
        if (run.NeedsRecoveryWindowForNextNormal()) c = Apply(c, RowFilter.Recovery, run);
        if (run.NeedsSafeSegmentAfterRevive()) c = Apply(c, RowFilter.SafeSegment, run);
        var flow = run.GetCurrentFlowState();
        if (flow == FlowState.Rest) c = Apply(c, RowFilter.CalmRest, run);
        else if (flow == FlowState.Recovery) c = Apply(c, RowFilter.CalmRecovery, run);
        if (run.IsHighSpeed()) c = Apply(c, RowFilter.HighSpeed, run);
        c = Apply(c, RowFilter.OptOut, run);
        if (c.Count > 0)
        {
            // Tries threats within 1 of the budget, then within 2, then gives up on the budget. A
            // budget of 2.5 rounds to 2 and accepts 1 to 3, then 0 to 4. The second try overwrites
            // the list of the first, which is empty by then, while c stays intact in the other
            // list.
            int budget = RoundBudget(run.GetCurrentTargetBudget());
            var byOne = ApplyBudget(c, budget, 1);
            c = byOne.Count > 0 ? byOne : ApplyBudget(c, budget, 2) is { Count: > 0 } byTwo ? byTwo : c;
        }
        return c;
    }

    /// <summary>The budget on the whole 1..10 scale, halves to the even neighbour (2.5 to 2, 3.5 to 4).</summary>
    public static int RoundBudget(float budget) => (int)MathF.Round(Math.Clamp(budget, 1f, 10f), MidpointRounding.ToEven);

    private enum RowFilter { Recovery, SafeSegment, CalmRest, CalmRecovery, HighSpeed, OptOut }

    /// <summary>
    /// Gives the list that c does not occupy. The argument has to be one of the two candidate
    /// lists.
    /// </summary>
    private List<NewBlockConfig> Other(List<NewBlockConfig> c) => ReferenceEquals(c, _candidatesA) ? _candidatesB : _candidatesA;

    private List<NewBlockConfig> Apply(List<NewBlockConfig> c, RowFilter filter, IWorldRun run)
    {
        if (c.Count == 0) return c;
        var into = Other(c);
        into.Clear();
        // The run is asked for a limit only by the filters that use it; for the others the 0 is
        // never read.
        int safeMax = filter is RowFilter.SafeSegment or RowFilter.CalmRest ? run.GetSafeRouteThreatLevelMax() : 0;
        int extremeMin = filter == RowFilter.HighSpeed ? run.GetExtremeComboThreatLevelMin() : 0;
        for (int i = 0; i < c.Count; i++)
        {
            var r = c[i];
            bool pass = filter switch
            {
                RowFilter.Recovery => r.Recovery != RecoveryType.None,
                RowFilter.SafeSegment => r.ThreatLevel <= safeMax && r.ActionDensity != ActionDensity.High && r.Recovery != RecoveryType.None,
                RowFilter.CalmRest => r.ActionDensity != ActionDensity.High && r.Recovery != RecoveryType.None && r.ThreatLevel <= safeMax,
                RowFilter.CalmRecovery => r.ActionDensity != ActionDensity.High && r.Recovery != RecoveryType.None,
                RowFilter.HighSpeed => !(r.ThreatLevel >= extremeMin && r.ActionDensity == ActionDensity.High && r.Recovery == RecoveryType.None),
                _ => !r.ExcludeFromDynamicDifficulty,
            };
            if (pass) into.Add(r);
        }
        // When no row passes, the caller keeps c, and the empty list is free for the next filter.
        return into.Count > 0 ? into : c;
    }

    /// <summary>
    /// Unlike Apply, it may return an empty list; Filter tests the count to decide whether to widen
    /// the tolerance.
    /// </summary>
    private List<NewBlockConfig> ApplyBudget(List<NewBlockConfig> c, int budget, int tolerance)
    {
        var into = Other(c);
        into.Clear();
        for (int i = 0; i < c.Count; i++)
            if (Math.Abs(c[i].ClampedThreat - budget) <= tolerance) into.Add(c[i]);
        return into;
    }

    // ---- placing -----------------------------------------------------------------------------------

    private void PlaceBlock(NewBlockConfig? row)
    {
        // Lets callers pass a query's result straight in; with no row nothing is laid and
        // _nextSpawnZ stays.
        if (row == null) return;
        _pendingLoads++;
        // Taking the splice off both here and in the advance below gives the overlap. With
        // _nextSpawnZ at 0 and a length of 50, the block covers -0.3 to 49.7, _nextSpawnZ becomes
        // 49.7 and the next block starts at 49.4.
        float start = _nextSpawnZ - NewMapTerrainSettings.SpliceDistance;
        string path = PathOf(row.Name ?? "");
        bool poolable = row.Type == BlockTypes.Normal && !string.IsNullOrEmpty(path);
        // Only normal rows are pooled; other types get a null pool key, which makes RecycleBehind
        // destroy them.
        if (poolable && TryTakeFromPool(path, out var pooled))
        {
            Activate(pooled, row, start, path);
            _pendingLoads--;
        }
        else StartLoad(row, start, path, poolable ? path : null);
        _nextSpawnZ += row.Length - NewMapTerrainSettings.SpliceDistance;
        // Needs the advanced _nextSpawnZ, the z where the transition block ends.
        if (row.Type == BlockTypes.CityTransition) _translationGenerator.OnTranslationGenerated(_nextSpawnZ);
        // The run hears of the row when it is chosen, before its load has finished, so the next
        // draw in the same frame already takes it into account.
        if (row.Type == BlockTypes.Normal) WorldContext.Run?.OnNormalBlockSpawned(row);
    }

    // Every style shares the blocks folder, so a path depends on the name only; built once per name.
    private static readonly Dictionary<string, string> s_paths = new(StringComparer.Ordinal);

    /// <summary>
    /// The cache is static and outlives tracks and styles. If asset paths came to depend on the
    /// style, the first style's path would be returned for all of them.
    /// </summary>
    private string PathOf(string name)
    {
        if (!s_paths.TryGetValue(name, out var path))
        {
            path = AssetUtility.GetBlockAsset(name, _style);
            s_paths[name] = path;
        }
        return path;
    }

    // Apart from PlaceBlock, so that only a load pays for its callbacks' captures.
    private void StartLoad(NewBlockConfig row, float start, string path, string? poolKey)
    {
        // A local copy, so the callbacks compare the value from the time of the request. Reading
        // the field inside them would always match.
        int generation = _generation;
        WorldContext.Loader.LoadAsset(path,
            asset => OnBlockArrived(generation, asset, row, start, poolKey),
            error => OnBlockFailed(generation, row, error));
    }

    private bool TryTakeFromPool(string path, out Block block)
    {
        block = null!;
        if (!_blockPool.TryGetValue(path, out var stack) || stack.Count == 0) return false;
        var b = stack.Pop();
        // A destroyed block is dropped from the stack and the caller loads a new one instead.
        if (!b.IsValid) return false;
        block = b;
        return true;
    }

    /// <summary>
    /// The start was fixed at the request, so blocks land in the right place whatever order they
    /// arrive in. A failure leaves a hole, because _nextSpawnZ has long moved past it.
    /// </summary>
    private void OnBlockArrived(int generation, object asset, NewBlockConfig row, float start, string? poolKey)
    {
        // A load that belongs to a track cleared since then was already counted off by the clear.
        if (generation != _generation) return;
        _pendingLoads--;
        if (asset is not Template template)
        {
            FailedLoads++;
            Log.Error($"Block '{row.Name}': the asset is not a template; the track keeps a gap there.");
            return;
        }
        var o = template.Instantiate(new Vector3(0, 0, start), Quaternion.Identity);
        var block = o.GetComponent<Block>();
        if (block == null)
        {
            FailedLoads++;
            Log.Error($"Block '{row.Name}' has no block root; the track keeps a gap there.");
            SceneObject.Destroy(o);
            return;
        }
        Activate(block, row, start, poolKey);
    }

    private void OnBlockFailed(int generation, NewBlockConfig row, string error)
    {
        if (generation != _generation) return;
        _pendingLoads--;
        FailedLoads++;
        Log.Error($"Block '{row.Name}' did not load ({error}); the track keeps a gap there.");
    }

    private void Activate(Block block, NewBlockConfig row, float start, string? poolKey)
    {
        // Position and ratings are set before Active, which restarts the block's parts, and
        // registration follows it, because Active drops the cached colliders. BlockPlaced comes
        // last, so its listeners see a finished block.
        block.Transform.SetPositionAndRotation(new Vector3(0, 0, start), Quaternion.Identity);
        block.Type = row.Type;
        block.ThreatLevel = row.ThreatLevel;
        block.ActionDensity = row.ActionDensity;
        block.Recovery = row.Recovery;
        block.RuntimePoolKey = poolKey;
        block.Active(start);
        _activeBlocks.Add(block);
        _player?.RegBlockCol(block);
        BlockPlaced?.Invoke(row, block);
    }

    // ---- recycling ---------------------------------------------------------------------------------

    private void RecycleBehind()
    {
        float limit = _playerZ - NewMapTerrainSettings.DestroyDistance;
        // Collects first and removes afterwards, since removing inside this loop would shift the
        // indices. With the character at 500 the limit is 400: a block ending at 390 goes, one
        // ending at exactly 400 stays.
        for (int i = 0; i < _activeBlocks.Count; i++)
        {
            var b = _activeBlocks[i];
            if (b == null || !b.IsValid || b.Transform.Position.Z + b.Length < limit) _passedBlocks.Add(b!);
        }
        if (_passedBlocks.Count == 0) return;
        var run = WorldContext.Run;
        for (int i = 0; i < _passedBlocks.Count; i++)
        {
            var b = _passedBlocks[i];
            _activeBlocks.Remove(b);
            // A block destroyed elsewhere only leaves the list; the run is not told that it was
            // passed.
            if (b == null || !b.IsValid) continue;
            if (b.Type == BlockTypes.Normal) run?.OnBlockPassed(b.ThreatLevel, b.Recovery, b.ActionDensity);
            _player?.UnregBlockCol(b);
            b.Inactive();
            if (b.Type != BlockTypes.Normal || string.IsNullOrEmpty(b.RuntimePoolKey)) SceneObject.Destroy(b.SceneObject);
            else ReturnToPool(b, b.RuntimePoolKey);
        }
        _passedBlocks.Clear();
    }

    private void ReturnToPool(Block block, string key)
    {
        if (!_blockPool.TryGetValue(key, out var stack))
        {
            stack = new Stack<Block>(4);
            _blockPool[key] = stack;
        }
        block.DeactivateForPool();
        stack.Push(block);
    }

    // ---- queries -----------------------------------------------------------------------------------

    public MapStyle GetRandomMap()
    {
        var save = WorldContext.Save;
        // A pending redirect wins over the draw, even if it names the current style. Its flag is
        // cleared, so it works once; with several set, the first in RedirectOrder is taken and the
        // others wait.
        foreach (var s in RedirectOrder)
        {
            string key = WorldFlags.NextStyle(s);
            if (!save.GetGlobalFlag(key)) continue;
            save.SetGlobalFlag(key, false);
            return s;
        }
        // Room for Winter, Spring and the three entries of UnlockOrder; a longer UnlockOrder needs
        // a larger span.
        Span<MapStyle> choices = stackalloc MapStyle[5];
        int n = 0;
        choices[n++] = MapStyle.Winter;
        choices[n++] = MapStyle.Spring;
        foreach (var s in UnlockOrder) if (save.GetGlobalFlag(WorldFlags.StyleUnlocked(s))) choices[n++] = s;
        int k = 0;
        // Packs the styles other than the current one to the front in place; k never passes i, so
        // no unread entry is overwritten.
        for (int i = 0; i < n; i++) if (choices[i] != _style) choices[k++] = choices[i];
        return k == 0 ? _style : choices[WorldContext.Random.Next(0, k)];
    }

    private static readonly MapStyle[] RedirectOrder = { MapStyle.City, MapStyle.Tung, MapStyle.Ninjia, MapStyle.Winter, MapStyle.Spring };
    private static readonly MapStyle[] UnlockOrder = { MapStyle.City, MapStyle.Tung, MapStyle.Ninjia };

    /// <summary>
    /// Takes an absolute z and affects only rows not yet laid; blocks already ahead of the
    /// character stay.
    /// </summary>
    public void SetFlyPackTargetDistance(float distance)
    {
        _flyPackTargetZ = distance;
        BlockManifestQuery.ResetFlyPackBlockGenerateIndex();
    }

    public float CalculateRealFlyPackDistance(float targetDistance) => BlockManifestQuery.CalculateNearLandingDistance(_nextSpawnZ, targetDistance);

    /// <summary>
    /// Both ends of a block count as inside, so in the overlap of two blocks the one activated
    /// first is returned. A gap gives null.
    /// </summary>
    private Block? BlockAt(float z)
    {
        for (int i = 0; i < _activeBlocks.Count; i++)
        {
            var b = _activeBlocks[i];
            if (b != null && b.IsValid && b.Contains(z)) return b;
        }
        return null;
    }

    /// <summary>
    /// The block is found by _playerZ from the last update; characterZ only chooses among that
    /// block's checkpoints. With no block there the answer is 0.
    /// </summary>
    public float GetLastCheckPoint(float characterZ) => BlockAt(_playerZ)?.GetLastCheckPoint(characterZ) ?? 0f;

    public Vector2 GetNextCheckPoint(float characterZ) => BlockAt(_playerZ)?.GetNextCheckPoint(characterZ) ?? Vector2.Zero;

    public BoxCollider[]? GetCurrentBlockColliders() => BlockAt(_playerZ)?.GetAllColliders();

    /// <summary>
    /// Selects whole blocks, not single colliders. With the character at 500, zBack 20, zForwardMin
    /// 100 and a current block of length 50, reach is 170, so blocks that start by 670 and end at
    /// 480 or later count. The returned list is shared and refilled by the next call, so callers
    /// must not keep it.
    /// </summary>
    public IReadOnlyList<BoxCollider> GetCollisionCollidersForPlayer(float playerWorldZ, float zBack, float zForwardMin)
    {
        _collisionColliders.Clear();
        float reach = zForwardMin;
        var here = BlockAt(playerWorldZ);
        if (here != null) reach = MathF.Max(reach, here.Length + 120f);
        for (int i = 0; i < _activeBlocks.Count; i++)
        {
            var b = _activeBlocks[i];
            if (b == null || !b.IsValid) continue;
            float start = b.StartZ;
            if (start > playerWorldZ + reach || start + b.Length < playerWorldZ - zBack) continue;
            var colliders = b.GetAllColliders();
            for (int k = 0; k < colliders.Length; k++)
                if (colliders[k] != null) _collisionColliders.Add(colliders[k]);
        }
        return _collisionColliders;
    }

    public List<BoxCollider[]> GetAllActiveBlockColliders()
    {
        var list = new List<BoxCollider[]>(_activeBlocks.Count);
        for (int i = 0; i < _activeBlocks.Count; i++)
            if (_activeBlocks[i] != null && _activeBlocks[i].IsValid) list.Add(_activeBlocks[i].GetAllColliders());
        return list;
    }
}
