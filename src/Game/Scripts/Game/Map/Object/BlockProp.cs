/*
 * Decides on creation and on each block reset what this point offers, loads the model for it and
 * applies the effect when it is picked. Generate makes the choice and records it in Kind, the
 * spawn methods record the prop in ShownId, and OnPicked reads both. Models arrive through the
 * OnModel callback, which sets them up for their place in the block.
 */
using System.Numerics;
using Runner.Engine.Hosting;
using Runner.Engine.Physics;
using Runner.Engine.Scenes;

namespace Runner;

/// <summary>
/// A general spawn point: a power-up when the run's spacing allows one, otherwise a letter or an active prop, or
/// nothing. The bounce power-up is only offered with open sky above.
/// </summary>
public sealed class BlockProp : PickableObjectOld, IBlockRestartable
{
    public const float ClearanceRayLength = 180f;
    public const float LetterShare = 0.8f;
    /// <summary>Layers of roofs and ceilings that block a bounce.</summary>
    public static readonly string[] ClearanceLayers =
    {
        PlayerLayerMask.Obstacle, PlayerLayerMask.ObstacleHouse, PlayerLayerMask.Bridge, PlayerLayerMask.Tunnel,
    };

    /// <summary>
    /// Only zero hits or some hits matters to the caller, so a few slots are enough.
    /// </summary>
    private readonly RayHit[] _hits = new RayHit[4];
    private readonly List<PropSpawnEntry> _candidates = new(8);
    private readonly List<int> _weights = new(8);
    private readonly List<ActivePropSpawnEntry> _active = new(4);
    private readonly List<CameraHeightLimitDetection> _limits = new(2);
    private int _clearanceMask;
    private bool _sceneLetter;
    private MapObjectModel? _model;

    public bool AllowBouncePropInRandomPool { get; set; } = true;
    public int ShownId { get; private set; }
    /// <summary>0 nothing, 1 power-up, 2 letter, 3 active prop.</summary>
    public int Kind { get; private set; }
    /// <summary>
    /// Built on first use, with OnModel as the callback for a loaded model.
    /// </summary>
    public MapObjectModel Model => _model ??= new MapObjectModel(this, OnModel);

    protected override void OnCreated()
    {
        _clearanceMask = 0;
        foreach (string name in ClearanceLayers)
        {
            int layer = Layers.IndexOf(name);
            // A name without a layer gives a negative index and is left out, since shifting by it
            // would set an unrelated bit. Layer 3, for example, adds 8 to the mask.
            if (layer >= 0) _clearanceMask |= 1 << layer;
        }
        Generate();
    }

    public void OnBlockReset()
    {
        // The old model must go first, because Generate returns at once while one is present or
        // loading.
        Model.Destroy();
        Generate();
    }

    public void Generate()
    {
        if (Model.HasModel || Model.IsLoading) return;
        var run = WorldContext.Run;
        if (run != null)
        {
            Kind = 0;
            if (run.CanSpawnProp())
            {
                Kind = 1;
                SpawnProp(-1);
                return;
            }
            // Reached only when no power-up may spawn, so a power-up takes precedence over the
            // letter.
            var letter = run.GetNextLetter();
            if (letter != null)
            {
                // A draw of 0.5 shows the letter and one of 0.9 an active prop. An entry whose
                // Letter is null goes to the active prop whatever the draw.
                if (WorldContext.Random.NextDouble() < LetterShare && letter.Letter is char c)
                {
                    Kind = 2;
                    _sceneLetter = letter.IsSceneWord;
                    SceneObject.SetActive(true);
                    Model.Load(AssetUtility.GetLetterObjectAsset(c));
                }
                else
                {
                    Kind = 3;
                    SpawnActiveProp();
                }
                return;
            }
        }
        // No run, or no next letter: the point is hidden. The spawning branches switch the object
        // on again, so a later reset can bring it back.
        SceneObject.SetActive(false);
    }

    /// <summary>
    /// A negative id draws a power-up by weight; any other id asks for that one. Bounce is refused
    /// in both cases when the sky is blocked or the pool disallows it.
    /// </summary>
    public void SpawnProp(int id)
    {
        SceneObject.SetActive(true);
        bool bounceAllowed = AllowBouncePropInRandomPool && IsSkyClear();
        if (id < 0)
        {
            _candidates.Clear();
            _weights.Clear();
            var props = WorldContext.Props;
            for (int i = 0; i < props.Count; i++)
            {
                // Skipped before either list grows, so candidates and weights stay paired by
                // index.
                if (props[i].Id == PropSpawnEntry.BouncePropId && !bounceAllowed) continue;
                _candidates.Add(props[i]);
                _weights.Add(props[i].SpawnWeight);
            }
            id = MathUtility.RandomItemByWeight(_candidates, _weights, WorldContext.Random).Id;
            if (id <= 0) return;
        }
        else if (id == PropSpawnEntry.BouncePropId && !bounceAllowed) return;
        ShownId = id;
        var all = WorldContext.Props;
        for (int i = 0; i < all.Count; i++)
            if (all[i].Id == id)
            {
                Model.Load(MapObjectPaths.Of(all[i].AssetName));
                return;
            }
    }

    private void SpawnActiveProp()
    {
        SceneObject.SetActive(true);
        _active.Clear();
        var actives = WorldContext.ActiveProps;
        // Only consumable active props are offered, each with the same chance.
        for (int i = 0; i < actives.Count; i++) if (actives[i].Consumables) _active.Add(actives[i]);
        if (_active.Count == 0) return;
        var pick = _active[WorldContext.Random.Next(0, _active.Count)];
        ShownId = pick.Id;
        Model.Load(MapObjectPaths.Of(pick.ResName));
    }

    /// <summary>No roof within 180 above and no camera height limit in the block.</summary>
    public bool IsSkyClear()
    {
        var block = GetComponentInParent<Block>(includeInactive: true);
        if (block == null) return false;
        _limits.Clear();
        // Inactive parts are searched too, so a height limit that is switched off still rules out
        // the bounce.
        block.SceneObject.GetComponentsInChildren(_limits, includeInactive: true);
        bool limited = _limits.Count > 0;
        _limits.Clear();
        if (limited) return false;
        // Without a running engine there is no physics world to query, so the height limits alone
        // decide.
        if (!EngineRuntime.HasCurrent) return true;
        var world = PhysicsWorld.Of(EngineRuntime.Current);
        // The ray starts half a unit above the point and goes straight up, testing only the layers
        // in the mask.
        int n = world.CastRay(Transform.Position + new Vector3(0, 0.5f, 0), Vector3.UnitY, ClearanceRayLength, _hits, new LayerMask(_clearanceMask));
        Array.Clear(_hits);
        return n == 0;
    }

    private void OnModel(SceneObject model)
    {
        if (Kind == 2) model.GetComponent<ChangeLetterColor>()?.SetUp(_sceneLetter);
        model.SetLayerRecursively(SceneObject.Layer);
        // The model comes in after the block was set up, so the block is told that its colliders
        // may have changed.
        GetComponentInParent<Block>(includeInactive: true)?.NotifyRuntimeCollidersChanged();
    }

    public override void OnPicked()
    {
        base.OnPicked();
        WorldContext.PlaySound(EnumSound.getProp);
        var run = WorldContext.Run;
        switch (Kind)
        {
            case 3: run?.PickActiveProp(ShownId); break;
            case 2: run?.PickLetter(); break;
            case 1:
                // The bounce is started on the character directly; other power-ups go through the
                // run.
                if (ShownId == PropSpawnEntry.BouncePropId) PlayerController.I?.StartBounce();
                else run?.UseProp(ShownId);
                break;
        }
        SceneObject.SetActive(false);
    }
}
