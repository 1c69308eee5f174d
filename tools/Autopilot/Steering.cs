using Runner.Engine.Physics;

namespace Runner.Autopilot;

/// <summary>What the steering asks for this frame.</summary>
public enum SteerAction
{
    None,
    Jump,
    Roll,
    Left,
    Right,
}

/// <summary>
/// Reads the boxes ahead of the character and plays each action forward a few seconds with the character's own
/// motion numbers (run speed, jump speed, gravity, roll time, lane speed), the boxes moving as they were seen to
/// move; it keeps running straight while that survives the look-ahead and otherwise takes the action that
/// survives longest. Knows only the track's boxes and the character's, as a player sees them; allocates nothing
/// once warm.
/// </summary>
public sealed class Steering
{
    private const int MaxBoxes = 512;
    private const float Horizon = 3.2f;
    private const float Step = 1f / 30f;
    /// <summary>An action must buy this much more time than running on before it is taken.</summary>
    private const float Gain = 0.05f;
    /// <summary>Boxes count this much larger than they are, for the controller's sweeps and the frames between looks.</summary>
    private const float BoxMargin = 0.6f;
    private static readonly float[] Delays = { 0.2f, 0.45f, 0.7f, 1.0f, 1.4f, 1.9f };

    private readonly Aabb[] _boxes = new Aabb[MaxBoxes];
    private readonly float[] _boxSpeed = new float[MaxBoxes];
    private readonly bool[] _water = new bool[MaxBoxes];
    private int _count;
    private Dictionary<int, float> _seen = new(MaxBoxes);
    private Dictionary<int, float> _seenBefore = new(MaxBoxes);
    private float _lastTime = float.NaN;

    /// <summary>Seconds running on survives in the look-ahead (tests and reports read it).</summary>
    public float StraightSurvival { get; private set; }

    public SteerAction Decide(PlayerController player, IRunTrack track, float time)
    {
        var layers = player.Layer;
        var top = player.TopBody;
        var down = player.DownBody;
        if (layers == null || top == null || down == null || !player.IsRunning || player.IsDead || player.InTheSky) return SteerAction.None;
        float dt = float.IsNaN(_lastTime) ? 0f : time - _lastTime;
        _lastTime = time;
        Gather(player, track, layers, dt);

        var state = State.Of(player, top.Bounds, down.Bounds);
        float straight = Value(player, state, SteerAction.None);
        StraightSurvival = straight;
        if (straight >= Horizon) return SteerAction.None;
        var best = SteerAction.None;
        float bestTime = straight;
        for (var a = SteerAction.Jump; a <= SteerAction.Right; a++)
        {
            if (!Allowed(player, a)) continue;
            float t = Value(player, state, a);
            if (t > bestTime + Gain) { best = a; bestTime = t; }
            if (bestTime >= Horizon) break;
        }
        return best;
    }

    // How long the character lasts doing a now: alone, or followed by one more action after one of a few delays.
    private float Value(PlayerController p, in State s, SteerAction a)
    {
        float best = Survive(p, s, a, SteerAction.None, 0f);
        for (int d = 0; d < Delays.Length && best < Horizon; d++)
        {
            if (Delays[d] >= best) break; // dead before the second action
            for (var b = SteerAction.Jump; b <= SteerAction.Right && best < Horizon; b++)
                best = MathF.Max(best, Survive(p, s, a, b, Delays[d]));
        }
        return best;
    }

    private static bool Allowed(PlayerController p, SteerAction a) => a switch
    {
        SteerAction.Jump => p.RunningState == PlayerRunningStates.Ground && !p.InPipe,
        SteerAction.Roll => !p.IsRolling && p.RunningState is PlayerRunningStates.Ground or PlayerRunningStates.Space,
        SteerAction.Left => p.CurrentTrace > -1 && !p.InPipe,
        SteerAction.Right => p.CurrentTrace < 1 && !p.InPipe,
        _ => true,
    };

    // The solid boxes ahead (walls of trains, barriers, houses, water) with the speed each was seen to move at.
    private void Gather(PlayerController player, IRunTrack track, PlayerLayerMask layers, float dt)
    {
        float v = MathF.Max(player.GetSpeed(), 1f);
        var window = track.GetCollisionCollidersForPlayer(player.Position.Z, 15f, v * Horizon + 60f);
        (_seen, _seenBefore) = (_seenBefore, _seen);
        _seen.Clear();
        _count = 0;
        for (int i = 0; i < window.Count && _count < MaxBoxes; i++)
        {
            var c = window[i];
            if (c == null || !c.IsValid || !c.IsActiveAndEnabled || !c.SceneObject.ActiveInHierarchy) continue;
            int layer = c.Layer;
            bool water = layer == layers.WaterLayerIndex;
            if (!water && layer != layers.ObstacleLayerIndex && layer != layers.ObstacleHouseLayerIndex && layer != layers.HurtLayerIndex) continue;
            var b = c.Bounds;
            int id = c.SceneObject.InstanceId;
            _seen[id] = b.Min.Z;
            float seen = dt > 0 && _seenBefore.TryGetValue(id, out float z) ? (b.Min.Z - z) / dt : 0f;
            // A train that has not set off yet comes at its full speed once it does.
            var train = c.SceneObject.GetComponentInParent<BlockMovingTrain>();
            _boxSpeed[_count] = train != null && !train.IsStopped && !train.WillStop ? MathF.Min(seen, -train.Speed) : seen;
            _water[_count] = water;
            _boxes[_count++] = b;
        }
    }

    /// <summary>The character's motion, copied from its controller's numbers.</summary>
    private struct State
    {
        public float X, Y, Z, Vy, Floor, Roll;
        public bool Ground, Rolling;
        public Aabb Top, Down; // relative to the position

        public static State Of(PlayerController p, Aabb top, Aabb down)
        {
            var pos = p.Position;
            var s = new State
            {
                X = pos.X,
                Y = pos.Y,
                Z = pos.Z,
                Vy = p.VerticalSpeed,
                Floor = p.CurrentGroundHeight > PlayerController.NoFloor ? p.CurrentGroundHeight : p.WaterSurfaceY,
                Ground = p.RunningState == PlayerRunningStates.Ground,
                Rolling = p.IsRolling,
                Roll = p.IsRolling ? p.RollTime * 0.5f : 0f,
            };
            s.Top = new Aabb(top.Min - pos, top.Max - pos);
            s.Down = new Aabb(down.Min - pos, down.Max - pos);
            return s;
        }
    }

    // Seconds until the character, doing action a now and nothing after, meets a box (Horizon when it does not).
    private float Survive(PlayerController p, State s, SteerAction first, SteerAction then, float delay)
    {
        float v = MathF.Max(p.GetSpeed(), 1f);
        float lateral = p.TurnSpeed * Math.Clamp(p.LaneTurnSpeedMul, 1f, 2.2f);
        int lane = p.CurrentTrace;
        float targetX = lane * PlayerController.LaneWidth;
        if (!Apply(p, ref s, first, ref lane, ref targetX)) return 0f;
        float z0 = s.Z;
        bool pending = then != SteerAction.None;
        for (float t = Step; t <= Horizon; t += Step)
        {
            if (pending && t >= delay)
            {
                pending = false;
                if (!Apply(p, ref s, then, ref lane, ref targetX)) return 0f;
            }
            float dx = targetX - s.X;
            float move = lateral * Step;
            s.X = MathF.Abs(dx) <= move ? targetX : s.X + MathF.Sign(dx) * move;
            float prevY = s.Y;
            if (!s.Ground)
            {
                s.Vy += p.Gravity * Step;
                s.Y += s.Vy * Step;
                if (s.Y <= s.Floor) { s.Y = s.Floor; s.Ground = true; s.Vy = 0; }
            }
            if (s.Rolling && (s.Roll -= Step) <= 0) s.Rolling = false;
            s.Z = z0 + v * t;
            if (Hits(ref s, prevY, t, v * Step)) return t;
        }
        return Horizon;
    }

    // The controller's rules for starting an action; false when it would refuse it.
    private static bool Apply(PlayerController p, ref State s, SteerAction a, ref int lane, ref float targetX)
    {
        switch (a)
        {
            case SteerAction.Jump:
                if (!s.Ground) return false;
                s.Vy = p.JumpSpeed; s.Ground = false; s.Rolling = false;
                return true;
            case SteerAction.Roll:
                if (s.Rolling) return false;
                s.Rolling = true;
                s.Roll = p.RollTime;
                s.Vy = s.Ground ? 0f : MathF.Min(p.AirRollFallSpeed, p.FallSpeed);
                return true;
            case SteerAction.Left:
            case SteerAction.Right:
                int next = lane + (a == SteerAction.Left ? -1 : 1);
                if (next < -1 || next > 1) return false;
                lane = next;
                targetX = lane * PlayerController.LaneWidth;
                s.Rolling = false;
                return true;
            default:
                return true;
        }
    }

    private bool Hits(ref State s, float prevY, float t, float advance)
    {
        var offset = new System.Numerics.Vector3(s.X, s.Y, s.Z);
        var down = new Aabb(s.Down.Min + offset, s.Down.Max + offset);
        var top = new Aabb(s.Top.Min + offset, s.Top.Max + offset);
        var body = (s.Rolling ? down : down.Encapsulate(top)).Grown(BoxMargin);
        float feet = down.Min.Y, feetBefore = prevY + s.Down.Min.Y;
        for (int i = 0; i < _count; i++)
        {
            var b = _boxes[i];
            float shift = _boxSpeed[i] * t;
            b.Min.Z += shift;
            b.Max.Z += shift;
            if (_water[i])
            {
                // Water kills wherever the feet come down to its surface.
                if (body.Min.X < b.Max.X && body.Max.X > b.Min.X && body.Min.Z < b.Max.Z && body.Max.Z > b.Min.Z && feet <= b.Max.Y + 4f) return true;
                continue;
            }
            if (!body.Intersects(in b)) continue;
            // Onto its top is a landing, provided the feet were above it where the body crossed its front face.
            float frontBefore = body.Max.Z - advance - _boxSpeed[i] * Step;
            float share = advance > 0 ? Math.Clamp((b.Min.Z - frontBefore) / advance, 0f, 1f) : 1f;
            float feetAtFront = frontBefore >= b.Min.Z ? feetBefore : feetBefore + (feet - feetBefore) * share;
            if (feetAtFront >= b.Max.Y + BoxMargin && feetBefore >= b.Max.Y - 0.5f)
            {
                s.Floor = b.Max.Y;
                s.Y = b.Max.Y;
                s.Ground = true;
                s.Vy = 0;
                continue;
            }
            return true;
        }
        // Running on past the end of a roof drops back to the track's floor.
        if (s.Ground && s.Floor > 0.5f && !Supported(in down)) { s.Ground = false; s.Floor = 0f; }
        return false;
    }

    private bool Supported(in Aabb feet)
    {
        for (int i = 0; i < _count; i++)
        {
            ref readonly var b = ref _boxes[i];
            if (!_water[i] && feet.Min.X < b.Max.X && feet.Max.X > b.Min.X && feet.Min.Z < b.Max.Z && feet.Max.Z > b.Min.Z && MathF.Abs(b.Max.Y - feet.Min.Y) < 1.5f)
                return true;
        }
        return false;
    }
}
