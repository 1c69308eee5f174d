/*
 * Measures the floor and ceiling around the character and turns them into its standing or falling
 * state. ProbeGround casts down from the front and back points and up from the front one, and
 * stores the heights in the shared PlayerState, where PlayerMotion reads them for its vertical
 * move. It then switches between Ground and Space, and a touchdown calls back into
 * PlayerMotion.Land. GetSlope is a separate query that sees the bridge layer alone and changes no
 * state. All casts share one hit buffer, so each result must be used or copied before the next
 * cast.
 */
using System.Numerics;
using Runner.Engine.Hosting;
using Runner.Engine.Physics;
using Runner.Engine.Scenes;

namespace Runner;

/// <summary>
/// The floor and ceiling rays from the character's two ground-check points: the floor height, the water surface,
/// a ceiling overhead, the slope of a bridge, and the change between standing and falling they imply.
/// </summary>
internal sealed class PlayerGroundProbe
{
    private static readonly Vector3 Down = -Vector3.UnitY;
    private readonly PlayerController _p;
    private readonly PlayerState _s;
    /// <summary>
    /// Room for three hits per ray. Highest hands out references into this array, so they hold only
    /// until the next cast or clear.
    /// </summary>
    private readonly RayHit[] _rayHits = new RayHit[3];
    private PhysicsWorld? _world;

    public PlayerGroundProbe(PlayerController player, PlayerState state)
    {
        _p = player;
        _s = state;
    }

    /// <summary>
    /// Falls back on the current engine's world at first use, unless Bind has supplied one before.
    /// </summary>
    private PhysicsWorld World => _world ??= PhysicsWorld.Of(EngineRuntime.Current);

    public void Bind(PhysicsWorld world) => _world = world;

    /// <summary>Floor rays front and back, the ceiling ray up; then ground to air and air to ground.</summary>
    public void ProbeGround()
    {
        var layers = _p.Layer;
        var mask = new LayerMask(layers?.GroundCheckLayerMask ?? -1);
        int water = layers?.WaterLayerIndex ?? -1;
        int bridge = layers?.BridgeLayerIndex ?? -1;
        float floor = PlayerController.NoFloor;
        bool onBridge = false;

        if (_p.GroundCheckPointFront != null)
        {
            int n = World.CastRay(_p.GroundCheckPointFront.Position, Down, PlayerController.RayLength, _rayHits, mask);
            if (n > 0)
            {
                ref var hit = ref Highest(n);
                int layer = hit.Collider.Layer;
                // Water is no floor: a hit at height 0 stores a surface of -3 and leaves floor at
                // NoFloor, which makes PlayerMotion use the water surface instead.
                if (layer == water) _s.WaterSurfaceY = hit.Point.Y - 3f;
                else
                {
                    floor = hit.Point.Y;
                    onBridge = layer == bridge;
                }
            }
        }
        if (_p.GroundCheckPointBack != null)
        {
            int n = World.CastRay(_p.GroundCheckPointBack.Position, Down, PlayerController.RayLength, _rayHits, mask);
            if (n > 0)
            {
                ref var hit = ref Highest(n);
                // The higher point wins, together with its layer: front 2 and back 5 give floor 5
                // and the back's bridge flag. On equal heights the front's answer stays.
                if (hit.Point.Y > floor)
                {
                    int layer = hit.Collider.Layer;
                    if (layer == water) _s.WaterSurfaceY = hit.Point.Y - 3f;
                    else
                    {
                        floor = hit.Point.Y;
                        onBridge = layer == bridge;
                    }
                }
            }
        }
        _s.TopHeight = null;
        if (_p.GroundCheckPointFront != null)
        {
            int n = World.CastRay(_p.GroundCheckPointFront.Position, Vector3.UnitY, PlayerController.RayLength, _rayHits, mask);
            if (n > 0)
            {
                // The lowest hit alone decides. Hits at 25 and 30 give 25, while 12 and 30 leave
                // TopHeight null because 12 is not above 20.
                float lowest = _rayHits[0].Point.Y;
                for (int i = 1; i < n; i++) lowest = MathF.Min(lowest, _rayHits[i].Point.Y);
                if (lowest > 20f) _s.TopHeight = lowest;
            }
        }
        Array.Clear(_rayHits); // keep no collider alive through the buffer

        _s.CurrentGroundHeight = floor;
        float y = _p.Transform.Position.Y;
        // Upward speed rules out contact, so the first steps of a jump are not taken for a landing
        // although the floor is still close.
        bool nearGround = MathF.Abs(y - floor) <= PlayerController.NearGroundDistance && _s.VerticalSpeed <= 0;
        // On a bridge the character stays grounded even when the floor drops away by more than the
        // near distance, so it follows the slope instead of falling.
        if (_s.RunningState == PlayerRunningStates.Ground && !nearGround && !onBridge)
            _s.RunningState = PlayerRunningStates.Space;
        // PlayerMotion clears Rising once the vertical speed is down to 0.1, and until then no
        // landing is accepted.
        if (_s.RunningState == PlayerRunningStates.Space && nearGround && !_s.Rising)
        {
            _s.RunningState = PlayerRunningStates.Ground;
            _p.Motion.Land();
        }
    }

    /// <summary>-1 when either ray misses the bridge layer, 0 level, 1 uphill, 2 downhill.</summary>
    public int GetSlope()
    {
        var mask = LayerMask.Of(_p.Layer?.BridgeLayerIndex ?? -1);
        var front = _p.GroundCheckPointFront;
        var back = _p.GroundCheckPointBack;
        if (front == null || back == null || mask.IsEmpty) return -1;
        int nf = World.CastRay(front.Position, Down, PlayerController.RayLength, _rayHits, mask);
        if (nf == 0) return -1;
        // The height is copied out here because the back ray overwrites the buffer.
        float frontY = Highest(nf).Point.Y;
        int nb = World.CastRay(back.Position, Down, PlayerController.RayLength, _rayHits, mask);
        if (nb == 0)
        {
            Array.Clear(_rayHits);
            return -1;
        }
        float backY = Highest(nb).Point.Y;
        Array.Clear(_rayHits);
        // Differences under 0.05 count as level: front 5.00 and back 4.97 give 0, front 5.0 and
        // back 4.8 give 1.
        if (MathF.Abs(frontY - backY) < 0.05f) return 0;
        return frontY > backY ? 1 : 2;
    }

    /// <summary>
    /// Needs a count of at least 1, since entry 0 is returned without a check. Equal heights keep
    /// the earlier hit.
    /// </summary>
    private ref RayHit Highest(int count)
    {
        int best = 0;
        for (int i = 1; i < count; i++) if (_rayHits[i].Point.Y > _rayHits[best].Point.Y) best = i;
        return ref _rayHits[best];
    }
}
