/*
 * Finds what the player's two boxes touch and turns it into wall runs, camera modes, pickups,
 * tutorial steps, hits and near misses. Blocks fill lookup tables keyed by collider object,
 * through RegBlockCol or a start-up routine that waits for the track, and CollisionPass resolves
 * the run's window of colliders against them. The pass checks walls, then zones, then the other
 * layers in window order, stopping at the first contact that counts as a hit. It ends by storing
 * its position, from which the next pass sweeps. PickupCoins works apart from the pass, on the
 * coin pool.
 */
using System.Collections;
using System.Numerics;
using Runner.Engine;
using Runner.Engine.Physics;

namespace Runner;

// The collision pass: zones, box tests with the sweep since the last pass, pickups, near misses, coin pickup,
// and the lookups that turn a collider into the block part that owns it.
public sealed partial class PlayerController
{
    /// <summary>Both player boxes are grown by this (each face by half) for obstacle and hurt tests.</summary>
    public const float ContactGrowth = 0.1f;
    /// <summary>
    /// Slack on the faces in SweptOverlap, on top of the growth: a swept test reaches 0.05 + 0.1 =
    /// 0.15 beyond the body box.
    /// </summary>
    public const float SweepMargin = 0.1f;
    /// <summary>A pass sample further back than this (or ahead) is too old to sweep from.</summary>
    public const float MaxSweepDistance = 10f;
    /// <summary>
    /// The start-up registration reaches further than the pass's usual 25 behind and 200 ahead, so
    /// parts are known before the pass meets them.
    /// </summary>
    private const float RegistrationBack = 60f;
    private const float RegistrationAhead = 400f;

    /// <summary>
    /// Position at the last pass that ended without a hit; meaningful only while _hasLastPass is
    /// true.
    /// </summary>
    private float _lastPassZ;
    private float _lastPassY;
    /// <summary>
    /// False means the next pass tests present overlap alone. Cleared by a reset, a hit, a revive
    /// or a pass that bails out early, so no sweep spans such a break.
    /// </summary>
    private bool _hasLastPass;
    /// <summary>
    /// Tutorials touched in the previous pass; compared with _touchingTutorials to find the ones
    /// just left.
    /// </summary>
    private HashSet<BlockTutorial> _touchedTutorials = new(16);
    private HashSet<BlockTutorial> _touchingTutorials = new(16);
    private readonly Dictionary<int, BlockTutorial> _tutorialByCollider = new(64);
    private readonly Dictionary<int, BlockWall> _wallByCollider = new(32);
    private readonly Dictionary<int, CameraHeightLimitDetection> _heightLimitByCollider = new(8);
    /// <summary>
    /// Keyed by the collider's own object, although the pickable itself may sit on a parent.
    /// </summary>
    private readonly Dictionary<int, PickableObjectOld> _pickableByObject = new(32);
    /// <summary>
    /// Keyed by the parent of the train's colliders, which is how TrainOf looks it up.
    /// </summary>
    private readonly Dictionary<int, BlockMovingTrain> _movingTrainByObject = new(8);
    private bool _windowRegistered;
    private readonly HashSet<int> _trainCacheBlocks = new(16);
    private float _nearMissTimer;
    /// <summary>
    /// The collider that _currentWall was found from; the pass sets and clears the two together.
    /// </summary>
    private BoxCollider? _wallCollider;
    private BlockWall? _currentWall;
    /// <summary>
    /// Collider of the latest hurt or bump. It stays set while contact lasts, so SideHit does not
    /// punish one contact twice.
    /// </summary>
    private BoxCollider? _lastHurtCollider;
    private readonly List<CoinObjectOld> _nearbyCoins = new(128);
    /// <summary>
    /// Scratch list shared by RegBlockCol and UnregBlockCol, emptied after use so it holds no
    /// colliders of recycled blocks.
    /// </summary>
    private readonly List<BoxCollider> _blockColliders = new(64);
    private Routine? _registration;

    /// <summary>The wall the player's boxes touch, if any.</summary>
    public BlockWall? CurrentWall => _currentWall;
    public BoxCollider? LastHurtCollider => _lastHurtCollider;
    public bool InTunnel => _inTunnel;
    public bool OnRamp => _onRamp;
    public bool InHeightLimit => _inHeightLimit;
    public bool IsWindowRegistered => _windowRegistered;
    /// <summary>Block parts (walls, tutorials, height limits, pickables) the character looks up by collider.</summary>
    internal int RegisteredBlockParts => _tutorialByCollider.Count + _wallByCollider.Count + _heightLimitByCollider.Count + _pickableByObject.Count;

    /// <summary>
    /// Drops the contact memory but keeps the lookup tables. Tutorials are forgotten without a
    /// TriggerExit, and clearing _windowRegistered lets a new registration routine run.
    /// </summary>
    private void ResetContactState()
    {
        _hasLastPass = false;
        _touchedTutorials.Clear();
        _touchingTutorials.Clear();
        _lastHurtCollider = null;
        _windowRegistered = false;
    }

    // ---- registration -------------------------------------------------------------------------------

    /// <summary>
    /// Registers the walls, tutorials, height limits and pickables of a block (its colliders, inactive ones too)
    /// and asks it for its trains. The track calls it when a block becomes active or its colliders change.
    /// </summary>
    public void RegBlockCol(Component? block)
    {
        if (block == null) return;
        _blockColliders.Clear();
        block.SceneObject.GetComponentsInChildren(_blockColliders, includeInactive: true);
        for (int i = 0; i < _blockColliders.Count; i++) Register(_blockColliders[i], searchPickableParents: true);
        _blockColliders.Clear();
        (block as IBlockMovingTrainCacheContributor)?.RegisterMovingTrainCaches(_movingTrainByObject);
    }

    /// <summary>Forgets a recycled block's colliders.</summary>
    public void UnregBlockCol(Component? block)
    {
        // Must run while the colliders are still under the block and on the layer they were
        // registered with, since the layer picks the table to clean.
        if (block == null) return;
        _blockColliders.Clear();
        block.SceneObject.GetComponentsInChildren(_blockColliders, includeInactive: true);
        for (int i = 0; i < _blockColliders.Count; i++)
        {
            var c = _blockColliders[i];
            int layer = c.Layer;
            if (Is(layer, Layer?.TutorialLayerIndex)) _tutorialByCollider.Remove(c.SceneObject.InstanceId);
            else if (Is(layer, Layer?.WallLayerIndex)) _wallByCollider.Remove(c.SceneObject.InstanceId);
            else if (Is(layer, Layer?.HeightLimitLayerIndex)) _heightLimitByCollider.Remove(c.SceneObject.InstanceId);
            else if (Is(layer, Layer?.PickableLayerIndex)) _pickableByObject.Remove(c.SceneObject.InstanceId);
            // Siblings share one parent key, so this may remove the same entry repeatedly;
            // removing a missing key does nothing.
            var parent = c.Transform.Parent;
            if (parent != null) _movingTrainByObject.Remove(parent.SceneObject.InstanceId);
        }
        _blockColliders.Clear();
    }

    // Collider lookups are keyed by the collider's object: one collider per object in the track's parts.
    private void Register(BoxCollider c, bool searchPickableParents)
    {
        // Entries are assigned rather than added, so registering a block again when its colliders
        // change overwrites instead of throwing.
        var o = c.SceneObject;
        int layer = o.Layer;
        int id = o.InstanceId;
        if (Is(layer, Layer?.TutorialLayerIndex))
        {
            var t = o.GetComponent<BlockTutorial>();
            if (t != null) _tutorialByCollider[id] = t;
        }
        else if (Is(layer, Layer?.WallLayerIndex))
        {
            var w = o.GetComponent<BlockWall>();
            if (w != null) _wallByCollider[id] = w;
        }
        else if (Is(layer, Layer?.HeightLimitLayerIndex))
        {
            var h = o.GetComponent<CameraHeightLimitDetection>();
            if (h != null) _heightLimitByCollider[id] = h;
        }
        else if (Is(layer, Layer?.PickableLayerIndex))
        {
            // The component may be on an ancestor, but the entry is stored under the collider's id
            // because that is what the pass has in hand.
            var p = searchPickableParents ? o.GetComponentInParent<PickableObjectOld>(includeInactive: true) : o.GetComponent<PickableObjectOld>();
            if (p != null) _pickableByObject[id] = p;
        }
    }

    /// <summary>
    /// Missing layer settings or a negative index match nothing, so an unset layer never claims a
    /// collider.
    /// </summary>
    private static bool Is(int layer, int? index) => index is { } i && i >= 0 && layer == i;

    private void StartWindowRegistration()
    {
        if (!IsActiveAndEnabled) return;
        // Stops an earlier wait first, so that two routines do not register the same window side
        // by side.
        StopRoutine(_registration);
        _registration = StartRoutine(RegisterWindowWhenReady());
    }

    // At the start of a run (and after a revive) the blocks already placed were registered before the player
    // listened: register what lies around it once the track has colliders there.
    private IEnumerator RegisterWindowWhenReady()
    {
        // Polls once per frame until the run returns a non-empty window; an empty one leaves the
        // flag false and the wait goes on.
        while (!_windowRegistered)
        {
            var run = Run;
            if (run != null)
            {
                var window = run.GetCollisionCollidersForPlayer(Transform.Position.Z, RegistrationBack, RegistrationAhead);
                if (window.Count > 0)
                {
                    RegisterWindowColliders(window);
                    _windowRegistered = true;
                    break;
                }
            }
            yield return null;
        }
        _registration = null;
    }

    /// <summary>
    /// Two walks over the window: the first registers single colliders, the second finds the blocks
    /// that own them and asks for their trains.
    /// </summary>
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
            // Add returns false for a block already seen, so a block with 30 colliders in the
            // window is asked for its trains once.
            if (_trainCacheBlocks.Add(comp.SceneObject.InstanceId)) block.RegisterMovingTrainCaches(_movingTrainByObject);
        }
    }

    /// <summary>Registers one train directly (the track's blocks normally do it through their cache).</summary>
    public void RegisterMovingTrain(SceneObject trainColliderParent, BlockMovingTrain train) =>
        _movingTrainByObject[trainColliderParent.InstanceId] = train;

    /// <summary>
    /// Looks at the immediate parent alone; a null collider, a collider without a parent or an
    /// unregistered parent gives null.
    /// </summary>
    private BlockMovingTrain? TrainOf(BoxCollider? c)
    {
        var parent = c?.Transform.Parent;
        return parent != null && _movingTrainByObject.TryGetValue(parent.SceneObject.InstanceId, out var train) ? train : null;
    }

    /// <summary>
    /// Uses the table first and falls back to the component on the object, storing it for next
    /// time, so an area that was not registered still works.
    /// </summary>
    private CameraHeightLimitDetection? FindHeightLimit(BoxCollider c)
    {
        int id = c.SceneObject.InstanceId;
        if (_heightLimitByCollider.TryGetValue(id, out var found) && found.IsValid) return found;
        if (!Is(c.Layer, Layer?.HeightLimitLayerIndex)) return null;
        var d = c.SceneObject.GetComponent<CameraHeightLimitDetection>();
        if (d != null) _heightLimitByCollider[id] = d;
        return d;
    }

    // ---- the pass -----------------------------------------------------------------------------------

    private static bool Usable(BoxCollider? c) => c != null && c.IsValid && c.IsActiveAndEnabled;

    private void CollisionPass(float dt)
    {
        var run = Run;
        var top = TopBody;
        var down = DownBody;
        // While the player is stopped, dead or running back there is nothing to test. The sample
        // is dropped so that the first pass afterwards does not sweep across the gap.
        if (!_running || _dead || _runningState == PlayerRunningStates.RunBack || run == null || top == null || down == null)
        {
            _hasLastPass = false;
            return;
        }
        float v = GetSpeed();
        var pos = Transform.Position;
        // The window grows with the distance run per pass: the speed terms take over once v * dt
        // exceeds 6.25 behind (25 / 4) or 20 ahead (200 / 10).
        var window = run.GetCollisionCollidersForPlayer(pos.Z, MathF.Max(25f, 4f * v * dt), MathF.Max(200f, 10f * v * dt));
        if (window.Count == 0)
        {
            _hasLastPass = false;
            return;
        }
        // Read before any response, since a revive can move the player; what is stored at the end
        // is the position that was tested.
        float z0 = pos.Z, y0 = pos.Y;
        var topBox = top.Bounds;
        var downBox = down.Bounds;

        bool wallTouched = CheckWallContact(window, in topBox, in downBox);
        // After the swap at the end of the last pass this set holds older contacts, so it must be
        // emptied before it is filled.
        _touchingTutorials.Clear();
        CheckZones(window, in topBox);

        bool sweep = false;
        float dz = 0, dy = 0;
        if (_hasLastPass)
        {
            float d = z0 - _lastPassZ;
            // From z 100 to 100.6 sweeps 0.6; a step backwards or a jump of 40 to a checkpoint
            // does not, as it would hit everything in between.
            if (d >= 0 && d <= MaxSweepDistance)
            {
                sweep = true;
                dz = d;
                dy = y0 - _lastPassY;
            }
        }

        // The grown boxes serve hurt and obstacle layers alone. Pickups and tutorials below use
        // the plain boxes and no sweep.
        var topGrown = topBox.Grown(ContactGrowth / 2);
        var downGrown = downBox.Grown(ContactGrowth / 2);
        bool hit = false, seen = false;
        var layers = Layer;
        for (int i = 0; i < window.Count; i++)
        {
            var c = window[i];
            if (!Usable(c)) continue;
            int layer = c.Layer;
            if (layers == null) break;
            if (layer == layers.PickableLayerIndex)
            {
                var b = c.Bounds;
                if ((topBox.Intersects(in b) || downBox.Intersects(in b))
                    && _pickableByObject.TryGetValue(c.SceneObject.InstanceId, out var item) && item.IsValid)
                    run.PickupItem(item);
                continue;
            }
            if (layer == layers.TutorialLayerIndex)
            {
                var b = c.Bounds;
                if ((topBox.Intersects(in b) || downBox.Intersects(in b))
                    && _tutorialByCollider.TryGetValue(c.SceneObject.InstanceId, out var tutorial) && tutorial.IsValid)
                {
                    // Called on each pass while the contact lasts, not just on entry; leaving is
                    // detected after the loop.
                    tutorial.TriggerStart();
                    _touchingTutorials.Add(tutorial);
                }
                continue;
            }
            if (layer == layers.HurtLayerIndex)
            {
                var b = c.Bounds;
                if (TestBodies(in topGrown, in downGrown, in b, sweep, dz, dy, out _))
                {
                    // A contact that SideHit ignores does not end the loop, but is noted in seen
                    // so that the last hurt collider is kept.
                    if (SideHit(c)) { hit = true; break; }
                    seen = true;
                }
                continue;
            }
            if (layer == layers.ObstacleLayerIndex || layer == layers.WaterLayerIndex || layer == layers.ObstacleHouseLayerIndex)
            {
                var b = c.Bounds;
                var train = TrainOf(c);
                if (train != null)
                {
                    // A train moves by itself, so its box is lengthened by its travel over the
                    // lookahead steps, half at each end. A travel of 0.8 adds 0.4 in front and 0.4
                    // behind; a standing train is left as it is.
                    float s = train.Speed * dt * TrainLookaheadSteps;
                    if (s > 0)
                    {
                        b.Min.Z -= s / 2;
                        b.Max.Z += s / 2;
                    }
                }
                if (TestBodies(in topGrown, in downGrown, in b, sweep, dz, dy, out bool topHit))
                {
                    // False means the contact was ignored or absorbed, and later colliders in the
                    // window still get their turn.
                    if (ResolveObstacleHit(c, layer, topHit)) { hit = true; break; }
                    seen = true;
                }
            }
        }

        // CheckWallContact only ever sets the wall, so losing it is handled here, and a wall run
        // ends with it.
        if (!wallTouched)
        {
            _wallCollider = null;
            _currentWall = null;
            if (_runningState == PlayerRunningStates.Sideslip) EndWallRun();
        }
        // A tutorial touched last pass but not in this one has been left. The sets then swap
        // roles, which avoids allocating a new one per pass.
        foreach (var t in _touchedTutorials)
            if (!_touchingTutorials.Contains(t) && t.IsValid) t.TriggerExit();
        (_touchedTutorials, _touchingTutorials) = (_touchingTutorials, _touchedTutorials);
        // Forgotten only when the pass met no obstacle or hurt box. Sliding along a train keeps it
        // set; touching the same train again after a clear pass counts as a new hit.
        if (!hit && !seen) _lastHurtCollider = null;
        if (!hit) NearMissScan(window);
        // The boxes may have moved with a knock-back; the prop test takes them as they are now.
        Bounce?.CheckInteract(top.Bounds, down.Bounds, run);
        if (hit || _dead)
        {
            // After a hit the old sample would sweep back through the same obstacle, so the next
            // pass starts fresh.
            _hasLastPass = false;
        }
        else
        {
            _hasLastPass = true;
            _lastPassZ = z0;
            _lastPassY = y0;
        }
    }

    /// <summary>
    /// Returns true on the first touched wall that is already current or is found in the table. A
    /// touched wall with no valid entry is passed over, and the search goes on.
    /// </summary>
    private bool CheckWallContact(IReadOnlyList<BoxCollider> window, in Aabb top, in Aabb down)
    {
        int wallLayer = Layer?.WallLayerIndex ?? -1;
        if (wallLayer < 0) return false;
        for (int i = 0; i < window.Count; i++)
        {
            var c = window[i];
            if (c == null || !c.IsValid || !c.SceneObject.ActiveInHierarchy || c.Layer != wallLayer) continue;
            var b = c.Bounds;
            if (!top.Intersects(in b) && !down.Intersects(in b)) continue;
            // The current wall needs no second lookup, so _currentWall stays the same while this
            // collider is touched.
            if (ReferenceEquals(c, _wallCollider)) return true;
            if (_wallByCollider.TryGetValue(c.SceneObject.InstanceId, out var wall) && wall.IsValid)
            {
                _currentWall = wall;
                _wallCollider = c;
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Gathers the zones the upper box touches, then acts on changes alone. Two overlapping tunnel
    /// pieces therefore count as one stay, and the camera is not reset at the seam.
    /// </summary>
    private void CheckZones(IReadOnlyList<BoxCollider> window, in Aabb top)
    {
        var layers = Layer;
        if (layers == null) return;
        bool pipe = false, tunnel = false, ramp = false, tryWater = false;
        BoxCollider? heightLimit = null;
        for (int i = 0; i < window.Count; i++)
        {
            var c = window[i];
            if (c == null || !c.IsValid || !c.SceneObject.ActiveInHierarchy) continue;
            int layer = c.Layer;
            bool zone = layer == layers.PipeLayerIndex || layer == layers.TunnelLayerIndex || layer == layers.HeightLimitLayerIndex
                || layer == layers.RampLayerIndex || layer == layers.TryWaterLayerIndex;
            if (!zone) continue;
            var b = c.Bounds;
            if (!top.Intersects(in b)) continue;
            if (layer == layers.PipeLayerIndex) pipe = true;
            else if (layer == layers.TunnelLayerIndex) tunnel = true;
            else if (layer == layers.HeightLimitLayerIndex) heightLimit ??= c;
            else if (layer == layers.RampLayerIndex) ramp = true;
            else tryWater = true;
        }

        if (pipe != _inPipe)
        {
            _inPipe = pipe;
            if (pipe)
            {
                Camera?.SetFollowMode(CameraFollowMode.Pip, 1f);
                _forcedRoll = true;
                StartRoll();
            }
            else
            {
                // Leaving the pipe always ends the forced rolling, whatever the camera is doing.
                _forcedRoll = false;
                // The camera is put back only if it is still in the pipe mode, so a mode set
                // meanwhile by something else survives.
                if (Camera?.FollowMode == CameraFollowMode.Pip) Camera.SetFollowMode(CameraFollowMode.Normal, 1f);
            }
        }
        if (tunnel != _inTunnel)
        {
            _inTunnel = tunnel;
            if (tunnel)
            {
                // The slope is read once, on entry. Level ground (0) and a missed ray (-1) both
                // give the normal camera.
                var mode = GetSlope() switch { 1 => CameraFollowMode.UpPass, 2 => CameraFollowMode.DownPass, _ => CameraFollowMode.Normal };
                Camera?.SetFollowMode(mode, 1f);
            }
            else if (Camera?.FollowMode is CameraFollowMode.UpPass or CameraFollowMode.DownPass)
            {
                Camera.SetFollowMode(CameraFollowMode.Normal, 1f);
            }
        }
        bool inLimit = heightLimit != null;
        if (inLimit != _inHeightLimit)
        {
            _inHeightLimit = inLimit;
            if (inLimit)
            {
                var detection = FindHeightLimit(heightLimit!);
                if (detection != null)
                {
                    // The area carries two limits: PlayerLimit is kept here for the character,
                    // while Limit goes to the camera.
                    _heightLimit = new HeightLimitState { IsHeightLimit = true, PlayerLimit = detection.PlayerLimit };
                    Camera?.EnterHeightLimitArea(detection.Limit);
                }
            }
            else
            {
                _heightLimit.IsHeightLimit = false;
                Camera?.ExitHeightLimitArea();
            }
        }
        if (ramp != _onRamp)
        {
            _onRamp = ramp;
            if (Camera != null) Camera.IsRampCheck = ramp;
        }
        if (tryWater != _tryWaterInside)
        {
            _tryWaterInside = tryWater;
            _tryWaterArea = tryWater;
        }
    }

    /// <summary>-1 when either ray misses the bridge layer, 0 level, 1 uphill, 2 downhill.</summary>
    public int GetSlope()
    {
        var world = _world ??= PhysicsWorld.Of(EngineRuntime.Current);
        var mask = Runner.Engine.Physics.LayerMask.Of(Layer?.BridgeLayerIndex ?? -1);
        if (GroundCheckPointFront == null || GroundCheckPointBack == null || mask.IsEmpty) return -1;
        int nf = world.CastRay(GroundCheckPointFront.Position, Down, RayLength, _rayHits, mask);
        if (nf == 0) return -1;
        // Both casts write into _rayHits, so the front height must be taken before the second cast
        // overwrites it.
        float front = Highest(nf).Point.Y;
        int nb = world.CastRay(GroundCheckPointBack.Position, Down, RayLength, _rayHits, mask);
        if (nb == 0)
        {
            Array.Clear(_rayHits);
            return -1;
        }
        float back = Highest(nb).Point.Y;
        Array.Clear(_rayHits);
        // Differences under 0.05 count as level: front 1.04 over back 1.00 gives 0, front 1.30
        // gives 1, and front 0.70 gives 2.
        if (MathF.Abs(front - back) < 0.05f) return 0;
        return front > back ? 1 : 2;
    }

    /// <summary>Contact of the player's boxes with an obstacle box, now or swept since the last pass.</summary>
    public bool TestBodies(in Aabb top, in Aabb bottom, in Aabb obstacle, bool sweep, float dz, float dy, out bool topHit)
    {
        // The upper box is ignored while rolling, which is what lets the player pass under
        // obstacles; topHit is therefore false during a roll.
        bool topStatic = !_rolling && top.Intersects(in obstacle);
        bool bottomStatic = bottom.Intersects(in obstacle);
        bool topSwept = false, bottomSwept = false;
        // Standing still or purely rising adds nothing to sweep, and a box already overlapping is
        // not swept again.
        if (sweep && (dz > 0 || dy < 0))
        {
            if (!topStatic && !_rolling) topSwept = SweptOverlap(in top, in obstacle, dz, dy);
            if (!bottomStatic) bottomSwept = SweptOverlap(in bottom, in obstacle, dz, dy);
        }
        topHit = topStatic || topSwept;
        return topHit || bottomStatic || bottomSwept;
    }

    /// <summary>The box stretched back over the distance run and up over the height fallen since the last pass.</summary>
    public static bool SweptOverlap(in Aabb a, in Aabb b, float dz, float dy)
    {
        if (dz <= 0 && dy >= 0) return false;
        const float m = SweepMargin;
        // The path is covered by one stretched box, with sideways movement left out. With a.Min.Z
        // 10 and dz 2 the near face reaches 10 - 2 - 0.1 = 7.9, so an obstacle ending at 8.5 is
        // caught although the body is past it. A fall of 1.5 raises the top face by 1.5 in the
        // same way.
        return a.Max.X + m >= b.Min.X
            && a.Max.Z + m >= b.Min.Z
            && a.Min.Y - m <= b.Max.Y
            && a.Min.X - m <= b.Max.X
            && a.Max.Y + (dy < 0 ? -dy : 0) + m >= b.Min.Y
            && a.Min.Z - (dz > 0 ? dz : 0) - m <= b.Max.Z;
    }

    // ---- near misses and coins ----------------------------------------------------------------------

    // The scan clock advances once per fixed step (not once per pass), so scans are 0.08 s apart at any speed.
    private void NearMissScan(IReadOnlyList<BoxCollider> window)
    {
        var run = Run;
        var layers = Layer;
        if (run == null || TopBody == null || DownBody == null || layers == null) return;
        // The small tolerance absorbs float rounding, so that a sum of steps falling just short of
        // the interval does not delay the scan by a whole step.
        if (_nearMissTimer + 1e-5f < NearMissInterval) return;
        _nearMissTimer = 0;
        float threshold = run.GetNearMissDistanceThreshold();
        float z = Transform.Position.Z;
        float zMin = z - NearMissZBehind, zMax = z + NearMissZAhead;
        var top = TopBody.Bounds;
        var down = DownBody.Bounds;
        for (int i = 0; i < window.Count; i++)
        {
            var c = window[i];
            if (!Usable(c)) continue;
            int layer = c.Layer;
            if (layer != layers.ObstacleLayerIndex && layer != layers.WaterLayerIndex && layer != layers.ObstacleHouseLayerIndex) continue;
            var b = c.Bounds;
            // Skips boxes wholly outside the z band; a long one that reaches into it from either
            // side stays.
            if (b.Max.Z < zMin || b.Min.Z > zMax) continue;
            // Touching is a contact, which the pass has dealt with, not a near miss.
            if (top.Intersects(in b) || down.Intersects(in b)) continue;
            float distance = MathF.Min(BoxDistance(in top, in b), BoxDistance(in down, in b));
            // An obstacle that stays close is reported again on later scans; the id lets the run
            // tell obstacles apart.
            if (distance > 0 && distance < threshold) run.OnNearMiss(c.SceneObject.InstanceId);
        }
    }

    // The point of the player's box closest to the obstacle's centre, and the obstacle's point closest to that.
    private static float BoxDistance(in Aabb player, in Aabb obstacle)
    {
        // For axis-aligned boxes this gives the true gap. Along x, a player from -0.5 to 0.5 and
        // an obstacle from 0.9 to 2.9 (centre 1.9) give p 0.5, q 0.9 and a gap of 0.4.
        var p = player.ClosestPoint(obstacle.Center);
        var q = obstacle.ClosestPoint(p);
        return Vector3.Distance(p, q);
    }

    private void PickupCoins()
    {
        var pool = CoinPool;
        var run = Run;
        if (pool == null || run == null || DownBody == null) return;
        float e = DownBody.Bounds.Extents.Z;
        float behind = e + 15f;
        float ahead = e + 20f + CoinPickupForwardExtend;
        // An active magnet can lengthen the reach but not shorten it: with e 0.5, no forward
        // extend and a range of 30, ahead goes from 20.5 to 40.5.
        if (pool.IsMagnetOn) ahead = MathF.Max(ahead, e + pool.MagnetRange + 10f);
        pool.GatherShowingCoinsInZRange(Transform.Position.Z, behind, ahead, _nearbyCoins);
        for (int i = 0; i < _nearbyCoins.Count; i++)
        {
            var coin = _nearbyCoins[i];
            // The z range is a coarse filter; the coin's own test against the lower box decides.
            if (coin == null || !coin.Intersects(DownBody)) continue;
            run.PickupItem(coin);
            // Counted by the player's current lane value, not by where the coin lies.
            Tasks?.Count(_lane switch { -1 => TaskTypes.TaskCoinLeft, 1 => TaskTypes.TaskCoinRight, _ => TaskTypes.TaskCoinCenter });
        }
        _nearbyCoins.Clear();
    }

    /// <summary>The lower box with its far z face moved forward by the coin reach (near face, x and y unchanged).</summary>
    public Aabb GetCoinPickupBoundsWorld()
    {
        // Without a lower body the result is an empty box at the player's position.
        if (DownBody == null) return new Aabb(Transform.Position, Transform.Position);
        var b = DownBody.Bounds;
        if (CoinPickupForwardExtend > 0) b.Max.Z += CoinPickupForwardExtend;
        return b;
    }

    public float GetCoinPickupForwardExtend() => CoinPickupForwardExtend;

    /// <summary>
    /// With no floor below, the water surface stands in for the ground.
    /// </summary>
    public float GetSuperShoeSweepGroundY() => _currentGroundHeight <= NoFloor ? _waterSurfaceY : _currentGroundHeight;

    /// <summary>
    /// Needs to be airborne and more than 1.5 above that ground: over ground at 2, the player must
    /// be higher than 3.5.
    /// </summary>
    public bool CanSuperShoeSweepCoin() =>
        IsEquipSuperSneakers && !_dead && _running && _runningState == PlayerRunningStates.Space
        && Transform.Position.Y > GetSuperShoeSweepGroundY() + 1.5f;
}
