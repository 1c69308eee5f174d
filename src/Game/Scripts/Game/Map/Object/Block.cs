using System.Numerics;
using Runner.Engine.Physics;
using Runner.Engine.Scenes;

namespace Runner;

/// <summary>
/// The root of a block: its data (length, role, ratings, checkpoints), where on the track it was placed, and the
/// restart of its parts at every placement. Serves the character its colliders, checkpoints and trains.
/// </summary>
public sealed class Block : Component, IBlockMovingTrainCacheContributor
{
    private static readonly IComparer<Vector2> ByDistance = Comparer<Vector2>.Create((a, b) => a.Y.CompareTo(b.Y));

    private BoxCollider[]? _colliderCache;
    private IBlockRestartable[] _restartables = Array.Empty<IBlockRestartable>();
    private readonly List<IBlockRestartable> _restartableScratch = new();
    private readonly List<BoxCollider> _colliderScratch = new();
    // Shared by every block (main thread only): a chest block is a fresh instance at each placement, and its own
    // list would allocate at its first recycle.
    private static readonly List<BlockCoinLine> s_lineScratch = new(16);
    private BoxCollider[] _colliderArray = Array.Empty<BoxCollider>();
    private bool _restartablesGathered;

    public string? BlockName { get; set; }
    public BlockTypes Type { get; set; }
    /// <summary>Extent along z from the start; equals the manifest row's length.</summary>
    public float Length { get; set; }
    public int Probability { get; set; }
    public float MinGenDis { get; set; }
    public float MaxGenDis { get; set; }
    public int EntryHeight { get; set; }
    public int ExitHeight { get; set; }
    public int ThreatLevel { get; set; } = 5;
    public ActionDensity ActionDensity { get; set; } = ActionDensity.Medium;
    public RecoveryType Recovery { get; set; } = RecoveryType.Short;
    public bool ExcludeFromDynamicDifficulty { get; set; }
    /// <summary>x = height the character is put at, y = distance from the block's start.</summary>
    public List<Vector2> CheckPoints { get; } = new();

    public float StartZ { get; private set; }
    public string? RuntimePoolKey { get; set; }
    public bool IsActive { get; private set; }
    public float EndZ => StartZ + Length;
    public IReadOnlyList<IBlockRestartable> Restartables => _restartables;

    /// <summary>Places the block logically at <paramref name="site"/> and restarts its parts.</summary>
    public void Active(float site)
    {
        StartZ = site;
        IsActive = true;
        ClearCaches();
        SceneObject.SetActive(true);
        // Sorting allocates a comparison delegate: only when the order is wrong (the first placement at most).
        if (!IsSortedByDistance()) CheckPoints.Sort(ByDistance);
        // Parts never change after the template is built (models hung under parts carry none), so one gathering
        // serves every placement of a pooled block.
        if (!_restartablesGathered)
        {
            _restartableScratch.Clear();
            CollectRestartables(Transform, _restartableScratch);
            _restartables = _restartableScratch.ToArray();
            _restartableScratch.Clear();
            _restartablesGathered = true;
        }
        for (int i = 0; i < _restartables.Length; i++)
            if (_restartables[i] is Component c && c.IsValid) _restartables[i].OnBlockReset();
        _colliderCache = null;
    }

    private bool IsSortedByDistance()
    {
        for (int i = 1; i < CheckPoints.Count; i++)
            if (CheckPoints[i - 1].Y > CheckPoints[i].Y) return false;
        return true;
    }

    // Depth first, parents before children, inactive objects included.
    private static void CollectRestartables(Transform node, List<IBlockRestartable> into)
    {
        var components = node.SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is IBlockRestartable r) into.Add(r);
        for (int i = 0; i < node.ChildCount; i++) CollectRestartables(node.GetChild(i), into);
    }

    /// <summary>Gives back the coins of the block's lines.</summary>
    public void Inactive()
    {
        s_lineScratch.Clear();
        SceneObject.GetComponentsInChildren(s_lineScratch);
        for (int i = 0; i < s_lineScratch.Count; i++) s_lineScratch[i].Release();
        s_lineScratch.Clear();
    }

    public void DeactivateForPool()
    {
        IsActive = false;
        ClearCaches();
        SceneObject.SetActive(false);
    }

    public bool Contains(float pointer) => StartZ <= pointer && pointer <= StartZ + Length;

    public float GetLastCheckPoint(float characterZ)
    {
        if (CheckPoints.Count == 0) return 0f;
        int chosen = 0;
        for (int i = CheckPoints.Count - 1; i >= 1; i--)
        {
            if (StartZ + CheckPoints[i].Y <= characterZ)
            {
                chosen = i;
                break;
            }
        }
        return StartZ + CheckPoints[chosen].Y;
    }

    public Vector2 GetNextCheckPoint(float characterZ)
    {
        for (int i = 0; i < CheckPoints.Count; i++)
            if (characterZ <= StartZ + CheckPoints[i].Y) return new Vector2(CheckPoints[i].X, StartZ + CheckPoints[i].Y);
        return Vector2.Zero;
    }

    /// <summary>The colliders on active objects of the block, gathered once per placement.</summary>
    public BoxCollider[] GetAllColliders()
    {
        if (_colliderCache != null) return _colliderCache;
        _colliderScratch.Clear();
        SceneObject.GetComponentsInChildren(_colliderScratch, includeInactive: false);
        // Coins hang under their lines but belong to the pool, which the character asks for them.
        _colliderScratch.RemoveAll(IsCoinBox);
        // The same set comes back at every placement of a pooled block: its array is reused.
        if (_colliderArray.Length != _colliderScratch.Count) _colliderArray = new BoxCollider[_colliderScratch.Count];
        _colliderScratch.CopyTo(_colliderArray);
        _colliderScratch.Clear();
        _colliderCache = _colliderArray;
        return _colliderCache;
    }

    /// <summary>A part added colliders at run time: the character registers the block again.</summary>
    public void NotifyRuntimeCollidersChanged()
    {
        ClearCaches();
        PlayerController.I?.RegBlockCol(this);
    }

    public void RegisterMovingTrainCaches(Dictionary<int, BlockMovingTrain> cache)
    {
        if (cache == null) return;
        _colliderScratch.Clear();
        SceneObject.GetComponentsInChildren(_colliderScratch, includeInactive: true);
        for (int i = 0; i < _colliderScratch.Count; i++)
        {
            var parent = _colliderScratch[i].Transform.Parent;
            if (parent == null || cache.ContainsKey(parent.SceneObject.InstanceId)) continue;
            var train = parent.SceneObject.GetComponent<BlockMovingTrain>();
            if (train != null) cache[parent.SceneObject.InstanceId] = train;
        }
        _colliderScratch.Clear();
    }

    private static readonly Predicate<BoxCollider> IsCoinBox = c => c.SceneObject.GetComponent<CoinObjectOld>() != null;

    private void ClearCaches()
    {
        _colliderCache = null;
    }
}
