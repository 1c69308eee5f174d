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
/// Reads the colliders ahead of the character and picks one action: change lane away from what cannot be
/// passed, jump what is low enough, roll under what is high enough. Knows only the track's boxes and the
/// character's own, as a player sees them; allocates nothing.
/// </summary>
public sealed class Steering
{
    private const int Lanes = 3;
    private const float Margin = 1.5f;
    /// <summary>Seconds ahead in which something that cannot be passed makes the character leave its lane.</summary>
    private const float DodgeSeconds = 0.7f;
    /// <summary>A jump starts when the obstacle's front is this share of the jump's length ahead.</summary>
    private const float JumpAt = 0.3f;
    private const float NoObstacle = float.MaxValue;

    private readonly float[] _blockedAt = new float[Lanes];
    private readonly float[] _blockedBack = new float[Lanes];
    private readonly float[] _actionAt = new float[Lanes];
    private readonly float[] _actionBack = new float[Lanes];
    private readonly SteerAction[] _action = new SteerAction[Lanes];

    /// <summary>Distance to the first box in the current lane that neither a jump nor a roll passes (tests read it).</summary>
    public float BlockedAhead { get; private set; }

    public SteerAction Decide(PlayerController player, IRunTrack track)
    {
        var layers = player.Layer;
        var top = player.TopBody;
        var down = player.DownBody;
        if (layers == null || top == null || down == null || !player.IsRunning || player.IsDead || player.InTheSky) return SteerAction.None;
        float v = MathF.Max(player.GetSpeed(), 1f);
        var pos = player.Position;
        var body = down.Bounds;
        float front = body.Max.Z;
        float back = top.Bounds.Min.Z;
        float feet = body.Min.Y;
        float knees = body.Max.Y;
        float halfWidth = body.Extents.X + Margin;
        float jumpClear = player.JumpHeight * 0.75f;
        float look = MathF.Max(200f, v * 1.6f);

        for (int l = 0; l < Lanes; l++)
        {
            _blockedAt[l] = _actionAt[l] = NoObstacle;
            _blockedBack[l] = _actionBack[l] = 0;
            _action[l] = SteerAction.None;
        }
        var window = track.GetCollisionCollidersForPlayer(pos.Z, 10f, look);
        for (int i = 0; i < window.Count; i++)
        {
            var c = window[i];
            if (c == null || !c.IsValid || !c.IsActiveAndEnabled || !c.SceneObject.ActiveInHierarchy) continue;
            int layer = c.Layer;
            bool solid = layer == layers.ObstacleLayerIndex || layer == layers.ObstacleHouseLayerIndex || layer == layers.WaterLayerIndex || layer == layers.HurtLayerIndex;
            if (!solid) continue;
            var b = c.Bounds;
            if (b.Max.Z < back || b.Max.Y <= feet + 0.5f) continue; // behind, or under the feet (the roof the character runs on)
            var kind = b.Max.Y <= feet + jumpClear ? SteerAction.Jump
                : b.Min.Y >= knees + 0.3f ? SteerAction.Roll
                : SteerAction.None;
            float at = b.Min.Z - front;
            for (int l = 0; l < Lanes; l++)
            {
                float x = (l - 1) * PlayerController.LaneWidth;
                if (b.Min.X >= x + halfWidth || b.Max.X <= x - halfWidth) continue;
                if (kind == SteerAction.None)
                {
                    if (at < _blockedAt[l]) { _blockedAt[l] = at; _blockedBack[l] = b.Max.Z - front; }
                    if (layer == layers.ObstacleLayerIndex && IsRamped(window, layers, b, x, halfWidth)) _blockedAt[l] = NoObstacle;
                }
                else if (at < _actionAt[l])
                {
                    _actionAt[l] = at;
                    _actionBack[l] = b.Max.Z - front;
                    _action[l] = kind;
                }
            }
        }

        int lane = Math.Clamp(player.CurrentTrace, -1, 1) + 1;
        BlockedAhead = _blockedAt[lane];
        float danger = v * DodgeSeconds + 10f;
        if (!player.IsChangingLane && _blockedAt[lane] < danger)
        {
            int best = lane;
            float bestFree = _blockedAt[lane];
            for (int d = -1; d <= 1; d += 2)
            {
                int l = lane + d;
                if (l < 0 || l >= Lanes || Alongside(l, v)) continue;
                float free = _blockedAt[l];
                if (free > bestFree + 1f) { best = l; bestFree = free; }
            }
            if (best != lane) return best < lane ? SteerAction.Left : SteerAction.Right;
            // Both neighbours are worse: two lanes away may still be open if the middle is passable now.
            if (lane != 1 && !Alongside(1, v))
            {
                int far = 2 - lane;
                if (_blockedAt[far] > bestFree + 1f && _blockedAt[1] > v * 0.25f) return lane == 0 ? SteerAction.Right : SteerAction.Left;
            }
        }

        float jumpLength = MathF.Max(player.JumpLength, 1f);
        var next = _action[lane];
        float nextAt = _actionAt[lane];
        if (next == SteerAction.Jump && nextAt < jumpLength * JumpAt && _actionBack[lane] > -2f && !player.IsRising && player.RunningState == PlayerRunningStates.Ground)
            return SteerAction.Jump;
        if (next == SteerAction.Roll && !player.IsRolling && nextAt < v * 0.2f && _actionBack[lane] < v * player.RollTime * 0.9f && _actionBack[lane] > -2f)
            return SteerAction.Roll;
        return SteerAction.None;
    }

    // Something the character cannot pass beside it in lane l: turning there would hit its side.
    private bool Alongside(int l, float v) => _blockedAt[l] < v * 0.2f && _blockedBack[l] > -4f;

    // A train with a ramp before it in the same lane is run over, not dodged.
    private static bool IsRamped(IReadOnlyList<BoxCollider> window, PlayerLayerMask layers, in Aabb train, float x, float halfWidth)
    {
        for (int i = 0; i < window.Count; i++)
        {
            var c = window[i];
            if (c == null || !c.IsValid || c.Layer != layers.BridgeLayerIndex || !c.SceneObject.ActiveInHierarchy) continue;
            var r = c.Bounds;
            if (r.Min.X >= x + halfWidth || r.Max.X <= x - halfWidth) continue;
            if (r.Min.Z < train.Min.Z && r.Max.Z >= train.Min.Z - 6f && r.Max.Y >= train.Max.Y - 2f && r.Min.Y < train.Min.Y + 4f) return true;
        }
        return false;
    }
}
