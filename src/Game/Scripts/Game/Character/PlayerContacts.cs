/*
 * Resolves a collider to its block part by dictionary lookup on instance ids, so that contact
 * tests need no component search. RegBlockCol and UnregBlockCol add and remove the entries of one
 * block, while StartWindowRegistration starts a routine that polls until the run returns colliders
 * around the character and then registers those. Register picks the table by the collider's layer;
 * trains are instead supplied by the blocks themselves through IBlockMovingTrainCacheContributor.
 * The lookup methods return null for a collider that has no entry.
 */
using System.Collections;
using Runner.Engine;
using Runner.Engine.Physics;

namespace Runner;

/// <summary>
/// The lookups that turn a track collider into the block part that owns it (tutorial trigger, wall, height
/// limit, pickable, moving train), filled as blocks come and go and once around the character at the start of a
/// run. Keyed by the collider's object: one collider per object in the track's parts.
/// </summary>
internal sealed class PlayerContacts
{
    private const float RegistrationBack = 60f;
    private const float RegistrationAhead = 400f;

    private readonly PlayerController _p;
    private readonly Dictionary<int, BlockTutorial> _tutorialByCollider = new(64);
    private readonly Dictionary<int, BlockWall> _wallByCollider = new(32);
    private readonly Dictionary<int, CameraHeightLimitDetection> _heightLimitByCollider = new(8);
    private readonly Dictionary<int, PickableObjectOld> _pickableByObject = new(32);
    /// <summary>
    /// Keyed by the collider's parent object, unlike the tables above.
    /// </summary>
    private readonly Dictionary<int, BlockMovingTrain> _movingTrainByObject = new(8);

    /// <summary>Block parts (walls, tutorials, height limits, pickables) the character looks up by collider.</summary>
    public int RegisteredBlockParts => _tutorialByCollider.Count + _wallByCollider.Count + _heightLimitByCollider.Count + _pickableByObject.Count;
    private readonly HashSet<int> _trainCacheBlocks = new(16);
    private readonly List<BoxCollider> _blockColliders = new(64);
    private Routine? _registration;

    public PlayerContacts(PlayerController player) => _p = player;

    /// <summary>
    /// Ends the polling in RegisterWindowWhenReady; PlayerCollisionPass.ResetContactState sets it
    /// back to false so that the window can be registered again.
    /// </summary>
    public bool WindowRegistered { get; set; }

    /// <summary>Registers the walls, tutorials, height limits and pickables of a block and asks it for its trains.</summary>
    public void RegBlockCol(Component? block)
    {
        if (block == null) return;
        _blockColliders.Clear();
        // Inactive children are included, so a part that is switched on later is already known.
        block.SceneObject.GetComponentsInChildren(_blockColliders, includeInactive: true);
        for (int i = 0; i < _blockColliders.Count; i++) Register(_blockColliders[i], searchPickableParents: true);
        _blockColliders.Clear();
        (block as IBlockMovingTrainCacheContributor)?.RegisterMovingTrainCaches(_movingTrainByObject);
    }

    /// <summary>Forgets a recycled block's colliders.</summary>
    public void UnregBlockCol(Component? block)
    {
        if (block == null) return;
        var layers = _p.Layer;
        _blockColliders.Clear();
        block.SceneObject.GetComponentsInChildren(_blockColliders, includeInactive: true);
        for (int i = 0; i < _blockColliders.Count; i++)
        {
            var c = _blockColliders[i];
            // The table is chosen by the layer the collider has now, so this must still be the
            // layer it was registered under for the entry to be found.
            int layer = c.Layer;
            int id = c.SceneObject.InstanceId;
            if (Is(layer, layers?.TutorialLayerIndex)) _tutorialByCollider.Remove(id);
            else if (Is(layer, layers?.WallLayerIndex)) _wallByCollider.Remove(id);
            else if (Is(layer, layers?.HeightLimitLayerIndex)) _heightLimitByCollider.Remove(id);
            else if (Is(layer, layers?.PickableLayerIndex)) _pickableByObject.Remove(id);
            // Train entries depend on the parent and not on a layer, so each collider's parent is
            // tried; Remove does nothing for a parent without a train.
            var parent = c.Transform.Parent;
            if (parent != null) _movingTrainByObject.Remove(parent.SceneObject.InstanceId);
        }
        _blockColliders.Clear();
    }

    private void Register(BoxCollider c, bool searchPickableParents)
    {
        var layers = _p.Layer;
        var o = c.SceneObject;
        int layer = o.Layer;
        int id = o.InstanceId;
        if (Is(layer, layers?.TutorialLayerIndex))
        {
            var t = o.GetComponent<BlockTutorial>();
            // Assigning through the indexer lets RegBlockCol and the window registration both
            // cover the same collider; the later one replaces the entry instead of throwing.
            if (t != null) _tutorialByCollider[id] = t;
        }
        else if (Is(layer, layers?.WallLayerIndex))
        {
            var w = o.GetComponent<BlockWall>();
            if (w != null) _wallByCollider[id] = w;
        }
        else if (Is(layer, layers?.HeightLimitLayerIndex))
        {
            var h = o.GetComponent<CameraHeightLimitDetection>();
            if (h != null) _heightLimitByCollider[id] = h;
        }
        else if (Is(layer, layers?.PickableLayerIndex))
        {
            // With the flag set, the pickable may sit on an ancestor of the collider's object. The
            // entry is still keyed by the collider's own object, which is what PickableOf looks
            // up.
            var p = searchPickableParents ? o.GetComponentInParent<PickableObjectOld>(includeInactive: true) : o.GetComponent<PickableObjectOld>();
            if (p != null) _pickableByObject[id] = p;
        }
    }

    /// <summary>
    /// A null index (no layers set) or a negative one matches nothing, so without layers Register
    /// adds no entries.
    /// </summary>
    private static bool Is(int layer, int? index) => index is { } i && i >= 0 && layer == i;

    /// <summary>Registers what lies around the character once the track has colliders there (run start, revive).</summary>
    public void StartWindowRegistration()
    {
        if (!_p.IsActiveAndEnabled) return;
        // Stops an earlier poll that is still waiting, so that two do not run side by side.
        _p.StopRoutine(_registration);
        _registration = _p.StartRoutine(RegisterWindowWhenReady());
    }

    // The blocks already placed at the start of a run were registered before the character listened.
    private IEnumerator RegisterWindowWhenReady()
    {
        // Tries again each time the routine resumes, since the run may be missing or its window
        // empty at first. If the window is already registered, the loop is skipped.
        while (!WindowRegistered)
        {
            var run = _p.Run;
            if (run != null)
            {
                var window = run.GetCollisionCollidersForPlayer(_p.Transform.Position.Z, RegistrationBack, RegistrationAhead);
                if (window.Count > 0)
                {
                    RegisterWindowColliders(window);
                    WindowRegistered = true;
                    break;
                }
            }
            yield return null;
        }
        _registration = null;
    }

    private void RegisterWindowColliders(IReadOnlyList<BoxCollider> window)
    {
        for (int i = 0; i < window.Count; i++)
        {
            var c = window[i];
            if (c != null && c.IsValid) Register(c, searchPickableParents: true);
        }
        _trainCacheBlocks.Clear();
        for (int i = 0; i < window.Count; i++)
        {
            var c = window[i];
            if (c == null || !c.IsValid) continue;
            var block = c.SceneObject.GetComponentInParent<IBlockMovingTrainCacheContributor>(includeInactive: true);
            if (block is not Component comp) continue;
            // Add returns true only the first time, so a block with several colliders in the
            // window is asked for its trains once.
            if (_trainCacheBlocks.Add(comp.SceneObject.InstanceId)) block.RegisterMovingTrainCaches(_movingTrainByObject);
        }
    }

    /// <summary>
    /// The key must be the direct parent of the train's collider, because TrainOf looks no further
    /// up than that.
    /// </summary>
    public void RegisterMovingTrain(SceneObject trainColliderParent, BlockMovingTrain train) =>
        _movingTrainByObject[trainColliderParent.InstanceId] = train;

    public BlockMovingTrain? TrainOf(BoxCollider? c)
    {
        var parent = c?.Transform.Parent;
        return parent != null && _movingTrainByObject.TryGetValue(parent.SceneObject.InstanceId, out var train) ? train : null;
    }

    /// <summary>
    /// A destroyed wall that is still in the table gives null, which CheckWallContact treats as no
    /// wall.
    /// </summary>
    public BlockWall? WallOf(BoxCollider c) =>
        _wallByCollider.TryGetValue(c.SceneObject.InstanceId, out var wall) && wall.IsValid ? wall : null;

    public BlockTutorial? TutorialOf(BoxCollider c) =>
        _tutorialByCollider.TryGetValue(c.SceneObject.InstanceId, out var tutorial) && tutorial.IsValid ? tutorial : null;

    public PickableObjectOld? PickableOf(BoxCollider c) =>
        _pickableByObject.TryGetValue(c.SceneObject.InstanceId, out var item) && item.IsValid ? item : null;

    /// <summary>The zone's detection; looked up once more on the object when it was never registered.</summary>
    public CameraHeightLimitDetection? FindHeightLimit(BoxCollider c)
    {
        int id = c.SceneObject.InstanceId;
        // A missing or destroyed entry falls through to a search on the object itself, limited to
        // the height limit layer. A find is stored for the next call; a failure is not, so the
        // search is then repeated.
        if (_heightLimitByCollider.TryGetValue(id, out var found) && found.IsValid) return found;
        if (!Is(c.Layer, _p.Layer?.HeightLimitLayerIndex)) return null;
        var d = c.SceneObject.GetComponent<CameraHeightLimitDetection>();
        if (d != null) _heightLimitByCollider[id] = d;
        return d;
    }
}
