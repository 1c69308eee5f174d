/*
 * Turns overlaps between the player's two boxes and the track's colliders into pickups, triggers,
 * wall state, hits and near misses. Pass fetches a window of colliders from the run, settles walls
 * and zones, lets ScanContacts act on each collider by its layer, then handles wall release,
 * tutorial exits, near misses and the bounce prop. What it remembers between calls is the position
 * sample and contact fields in PlayerState and the touched tutorials, which ResetContactState
 * clears. Walls, tutorials and pickables react only if PlayerContacts knows them. PickupCoins is a
 * separate entry that reads the coin pool instead of the window.
 */
using System.Numerics;
using Runner.Engine.Physics;

namespace Runner;

/// <summary>
/// The collision pass, run after every forward substep and once more per fixed step: the character's two boxes
/// against the track's colliders in a window around it, now and swept over what it moved since the last pass;
/// wall contact, zones, pickups, tutorial triggers, hits (handed to the hurt rules) and near misses; and the coin
/// pickup of the fixed step.
/// </summary>
internal sealed class PlayerCollisionPass
{
    private readonly PlayerController _p;
    private readonly PlayerState _s;
    private readonly PlayerZones _zones;
    /// <summary>
    /// The previous pass's tutorials and those being gathered now; Pass compares the two sets to
    /// find tutorials just left, then swaps them.
    /// </summary>
    private HashSet<BlockTutorial> _touchedTutorials = new(16);
    private HashSet<BlockTutorial> _touchingTutorials = new(16);
    private readonly List<CoinObjectOld> _nearbyCoins = new(128);

    public PlayerCollisionPass(PlayerController player, PlayerState state)
    {
        _p = player;
        _s = state;
        _zones = new PlayerZones(player, state);
    }

    /// <summary>Forgets the pass sample, the touched tutorials and the last hurting obstacle.</summary>
    public void ResetContactState()
    {
        _s.HasLastPass = false;
        _touchedTutorials.Clear();
        _touchingTutorials.Clear();
        _s.LastHurtCollider = null;
        // PlayerContacts polls only while this flag is false, so the reset has to come before
        // StartWindowRegistration; with the flag still set that routine ends at once.
        _p.Contacts.WindowRegistered = false;
    }

    private static bool Usable(BoxCollider? c) => c != null && c.IsValid && c.IsActiveAndEnabled;

    public void Pass(float dt)
    {
        var run = _p.Run;
        var top = _p.TopBody;
        var down = _p.DownBody;
        if (!_s.Running || _s.Dead || _s.RunningState == PlayerRunningStates.RunBack || run == null || top == null || down == null)
        {
            // Without a sample, the first pass after an interruption tests static overlap alone
            // and does not sweep from an outdated position.
            _s.HasLastPass = false;
            return;
        }
        float v = _p.GetSpeed();
        var pos = _p.Transform.Position;
        // The reach grows with the distance covered in dt: the 25 behind gives way once v * dt
        // exceeds 6.25, the 200 ahead once it exceeds 20.
        var window = run.GetCollisionCollidersForPlayer(pos.Z, MathF.Max(25f, 4f * v * dt), MathF.Max(200f, 10f * v * dt));
        if (window.Count == 0)
        {
            _s.HasLastPass = false;
            return;
        }
        float z0 = pos.Z, y0 = pos.Y;
        var topBox = top.Bounds;
        var downBox = down.Bounds;

        bool wallTouched = CheckWallContact(window, in topBox, in downBox);
        _touchingTutorials.Clear();
        _zones.Check(window, in topBox);

        bool sweep = false;
        float dz = 0, dy = 0;
        if (_s.HasLastPass)
        {
            // A step back, or a jump longer than MaxSweepDistance, is not swept; the boxes are
            // then tested just where they stand. dy is negative after a fall.
            float d = z0 - _s.LastPassZ;
            if (d >= 0 && d <= PlayerController.MaxSweepDistance)
            {
                sweep = true;
                dz = d;
                dy = y0 - _s.LastPassY;
            }
        }

        bool hit = ScanContacts(window, run, in topBox, in downBox, sweep, dz, dy, dt, out bool seen);

        if (!wallTouched)
        {
            // No wall box is touched any more, so the remembered wall goes and a wall run in
            // progress ends.
            _s.WallCollider = null;
            _s.CurrentWall = null;
            if (_s.RunningState == PlayerRunningStates.Sideslip) _p.Actions.EndWallRun();
        }
        foreach (var t in _touchedTutorials)
            if (!_touchingTutorials.Contains(t) && t.IsValid) t.TriggerExit();
        (_touchedTutorials, _touchingTutorials) = (_touchingTutorials, _touchedTutorials);
        // While a contact is still reported, even an ignored one, the remembered obstacle stays;
        // the first pass free of hurt and obstacle contacts forgets it.
        if (!hit && !seen) _s.LastHurtCollider = null;
        if (!hit) NearMissScan(window);
        // The boxes may have moved with a knock-back; the prop test takes them as they are now.
        _p.Bounce?.CheckInteract(top.Bounds, down.Bounds, run);
        // A hit may have moved the character, so the next pass must not sweep from here. Otherwise
        // the position at which the boxes were tested is stored.
        if (hit || _s.Dead)
        {
            _s.HasLastPass = false;
        }
        else
        {
            _s.HasLastPass = true;
            _s.LastPassZ = z0;
            _s.LastPassY = y0;
        }
    }

    // True when a rule handled a contact (the scan ends); seen: a contact was ignored or absorbed.
    private bool ScanContacts(IReadOnlyList<BoxCollider> window, IPlayerRun run, in Aabb topBox, in Aabb downBox,
        bool sweep, float dz, float dy, float dt, out bool seen)
    {
        seen = false;
        var layers = _p.Layer;
        if (layers == null) return false;
        var topGrown = topBox.Grown(PlayerController.ContactGrowth / 2);
        var downGrown = downBox.Grown(PlayerController.ContactGrowth / 2);
        for (int i = 0; i < window.Count; i++)
        {
            var c = window[i];
            if (!Usable(c)) continue;
            int layer = c.Layer;
            if (layer == layers.PickableLayerIndex)
            {
                var b = c.Bounds;
                if ((topBox.Intersects(in b) || downBox.Intersects(in b)) && _p.Contacts.PickableOf(c) is { } item) run.PickupItem(item);
                continue;
            }
            if (layer == layers.TutorialLayerIndex)
            {
                var b = c.Bounds;
                if ((topBox.Intersects(in b) || downBox.Intersects(in b)) && _p.Contacts.TutorialOf(c) is { } tutorial)
                {
                    // Called on each pass while the overlap lasts, not just on entry; Pass works
                    // out the exit from the set filled here.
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
                    // A handled hit ends the scan, leaving later colliders untested in this pass;
                    // an unhandled one is noted in seen and the scan goes on.
                    if (_p.Hurt.SideHit(c)) return true;
                    seen = true;
                }
                continue;
            }
            if (layer == layers.ObstacleLayerIndex || layer == layers.WaterLayerIndex || layer == layers.ObstacleHouseLayerIndex)
            {
                var b = c.Bounds;
                var train = _p.Contacts.TrainOf(c);
                if (train != null)
                {
                    // A moving train's box is lengthened by the distance it covers in
                    // TrainLookaheadSteps steps, half at each end: with s = 4, a box from z 100 to
                    // 120 is tested as 98 to 122.
                    float s = train.Speed * dt * PlayerController.TrainLookaheadSteps;
                    if (s > 0)
                    {
                        b.Min.Z -= s / 2;
                        b.Max.Z += s / 2;
                    }
                }
                if (TestBodies(in topGrown, in downGrown, in b, sweep, dz, dy, out bool topHit))
                {
                    if (_p.Hurt.ResolveObstacleHit(c, layer, topHit)) return true;
                    seen = true;
                }
            }
        }
        return false;
    }

    private bool CheckWallContact(IReadOnlyList<BoxCollider> window, in Aabb top, in Aabb down)
    {
        int wallLayer = _p.Layer?.WallLayerIndex ?? -1;
        if (wallLayer < 0) return false;
        for (int i = 0; i < window.Count; i++)
        {
            var c = window[i];
            if (c == null || !c.IsValid || !c.SceneObject.ActiveInHierarchy || c.Layer != wallLayer) continue;
            var b = c.Bounds;
            if (!top.Intersects(in b) && !down.Intersects(in b)) continue;
            // The wall already held is confirmed without a lookup. A new one counts only if its
            // BlockWall is registered; otherwise the search goes on to the next collider.
            if (ReferenceEquals(c, _s.WallCollider)) return true;
            if (_p.Contacts.WallOf(c) is { } wall)
            {
                _s.CurrentWall = wall;
                _s.WallCollider = c;
                return true;
            }
        }
        return false;
    }

    /// <summary>Contact of the player's boxes with an obstacle box, now or swept since the last pass.</summary>
    public bool TestBodies(in Aabb top, in Aabb bottom, in Aabb obstacle, bool sweep, float dz, float dy, out bool topHit)
    {
        // Rolling takes the upper box out of both the static and the swept test, so the roll
        // passes under obstacles that clear the lower box, and topHit stays false.
        bool rolling = _s.Rolling;
        bool topStatic = !rolling && top.Intersects(in obstacle);
        bool bottomStatic = bottom.Intersects(in obstacle);
        bool topSwept = false, bottomSwept = false;
        if (sweep && (dz > 0 || dy < 0))
        {
            if (!topStatic && !rolling) topSwept = SweptOverlap(in top, in obstacle, dz, dy);
            if (!bottomStatic) bottomSwept = SweptOverlap(in bottom, in obstacle, dz, dy);
        }
        topHit = topStatic || topSwept;
        return topHit || bottomStatic || bottomSwept;
    }

    /// <summary>The box stretched back over the distance run and up over the height fallen since the last pass.</summary>
    public static bool SweptOverlap(in Aabb a, in Aabb b, float dz, float dy)
    {
        if (dz <= 0 && dy >= 0) return false;
        const float m = PlayerController.SweepMargin;
        // Leaving the margin aside, a box now at z 10 to 12 that ran dz = 3 has its rear edge
        // taken as 7, so a thin obstacle at z 8 to 9, already behind it, still counts. A fall of
        // dy = -4 raises the top edge by 4. Sideways and rising motion adds nothing.
        return a.Max.X + m >= b.Min.X
            && a.Max.Z + m >= b.Min.Z
            && a.Min.Y - m <= b.Max.Y
            && a.Min.X - m <= b.Max.X
            && a.Max.Y + (dy < 0 ? -dy : 0) + m >= b.Min.Y
            && a.Min.Z - (dz > 0 ? dz : 0) - m <= b.Max.Z;
    }

    // The scan clock advances once per fixed step (not once per pass), so scans are 0.08 s apart at any speed.
    private void NearMissScan(IReadOnlyList<BoxCollider> window)
    {
        var run = _p.Run;
        var layers = _p.Layer;
        var topBody = _p.TopBody;
        var downBody = _p.DownBody;
        if (run == null || topBody == null || downBody == null || layers == null) return;
        // The tolerance lets a timer summed from fixed steps count as full when rounding leaves it
        // just short. The timer restarts even if the scan finds nothing.
        if (_s.NearMissTimer + 1e-5f < PlayerController.NearMissInterval) return;
        _s.NearMissTimer = 0;
        float threshold = run.GetNearMissDistanceThreshold();
        float z = _p.Transform.Position.Z;
        float zMin = z - PlayerController.NearMissZBehind, zMax = z + PlayerController.NearMissZAhead;
        var top = topBody.Bounds;
        var down = downBody.Bounds;
        for (int i = 0; i < window.Count; i++)
        {
            var c = window[i];
            if (!Usable(c)) continue;
            int layer = c.Layer;
            if (layer != layers.ObstacleLayerIndex && layer != layers.WaterLayerIndex && layer != layers.ObstacleHouseLayerIndex) continue;
            var b = c.Bounds;
            if (b.Max.Z < zMin || b.Min.Z > zMax) continue;
            // Touching is a contact, not a near miss. Nothing here remembers earlier reports, so
            // an obstacle still in range is reported again by the next scan.
            if (top.Intersects(in b) || down.Intersects(in b)) continue;
            float distance = MathF.Min(BoxDistance(in top, in b), BoxDistance(in down, in b));
            if (distance > 0 && distance < threshold) run.OnNearMiss(c.SceneObject.InstanceId);
        }
    }

    // The point of the player's box closest to the obstacle's centre, and the obstacle's point closest to that.
    private static float BoxDistance(in Aabb player, in Aabb obstacle)
    {
        // For axis-aligned boxes this is the true gap, as axes on which they overlap add 0. With
        // the player at x 0 to 2 and an obstacle at 5 to 9, the centre 7 gives p = 2, then q = 5:
        // a gap of 3.
        var p = player.ClosestPoint(obstacle.Center);
        var q = obstacle.ClosestPoint(p);
        return Vector3.Distance(p, q);
    }

    /// <summary>Coins the lower box touches, gathered from the pool around the character's z.</summary>
    public void PickupCoins()
    {
        var pool = _p.CoinPool;
        var run = _p.Run;
        var down = _p.DownBody;
        if (pool == null || run == null || down == null) return;
        float e = down.Bounds.Extents.Z;
        float behind = e + 15f;
        float ahead = e + 20f + _p.CoinPickupForwardExtend;
        // With e = 2 and no forward extension the range is 17 behind and 22 ahead; a magnet range
        // of 40 raises the latter to 52. This narrows the candidates, and the Intersects test
        // below decides.
        if (pool.IsMagnetOn) ahead = MathF.Max(ahead, e + pool.MagnetRange + 10f);
        pool.GatherShowingCoinsInZRange(_p.Transform.Position.Z, behind, ahead, _nearbyCoins);
        for (int i = 0; i < _nearbyCoins.Count; i++)
        {
            var coin = _nearbyCoins[i];
            if (coin == null || !coin.Intersects(down)) continue;
            run.PickupItem(coin);
            _p.Tasks?.Count(_s.Lane switch { -1 => TaskTypes.TaskCoinLeft, 1 => TaskTypes.TaskCoinRight, _ => TaskTypes.TaskCoinCenter });
        }
        _nearbyCoins.Clear();
    }
}
