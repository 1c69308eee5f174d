/*
 * Moves the character by one fixed step, based on what the ground rays find. ProbeGround comes
 * first: it stores the floor, water and overhead heights in fields and switches between Ground and
 * Space, and the moves after it rely on both. MoveForward splits its distance around collision
 * passes, MoveVertical sets the height by the rule of the current state, and MoveLateral slides to
 * the lane centre while leaning the model. During RunBack those first two moves stand aside and
 * TickRunBack drives z and height.
 */
using System.Collections;
using System.Numerics;
using Runner.Engine;
using Runner.Engine.Physics;

namespace Runner;

// Floor rays, the forward, vertical and lateral moves and the timers of the fixed step.
public sealed partial class PlayerController
{
    // Float quotients such as 2.4 / 1.2 may land a hair above a whole number; that must not add a pass.
    private const float SubstepRounding = 1e-4f;

    /// <summary>How many collision passes a forward move of <paramref name="distance"/> takes, and the length of each.</summary>
    public static int ForwardSubsteps(float distance, out float step)
    {
        step = 0;
        // Written as a negation so that NaN also gives no pass.
        if (!(distance > 0)) return 0;
        // A distance of 3 gives 2.5, so 3 passes of 1. A distance of 12 would need 10 but is held
        // to 8, and each pass then grows to 1.5, longer than SubstepLength.
        int n = Math.Clamp((int)MathF.Ceiling(distance / SubstepLength - SubstepRounding), 1, MaxSubsteps);
        step = distance / n;
        return n;
    }

    private void ProbeGround()
    {
        var world = _world ??= PhysicsWorld.Of(EngineRuntime.Current);
        var mask = new LayerMask(Layer?.GroundCheckLayerMask ?? -1);
        int water = Layer?.WaterLayerIndex ?? -1;
        int bridge = Layer?.BridgeLayerIndex ?? -1;
        // Stays NoFloor when neither ray finds solid ground; MoveVertical then uses the water
        // height instead.
        float floor = NoFloor;
        bool onBridge = false;

        if (GroundCheckPointFront != null)
        {
            int n = world.CastRay(GroundCheckPointFront.Position, Down, RayLength, _rayHits, mask);
            if (n > 0)
            {
                ref var hit = ref Highest(n);
                int layer = hit.Collider.Layer;
                // Water never becomes the floor: only its height is kept, lowered by 3, and the
                // back ray may still supply a solid floor.
                if (layer == water) _waterSurfaceY = hit.Point.Y - 3f;
                else
                {
                    floor = hit.Point.Y;
                    onBridge = layer == bridge;
                }
            }
        }
        if (GroundCheckPointBack != null)
        {
            int n = world.CastRay(GroundCheckPointBack.Position, Down, RayLength, _rayHits, mask);
            if (n > 0)
            {
                ref var hit = ref Highest(n);
                // The higher of the two hits wins, so with 0 in front and 4 behind the floor is 4.
                // Higher water behind leaves the front floor in place.
                if (hit.Point.Y > floor)
                {
                    int layer = hit.Collider.Layer;
                    if (layer == water) _waterSurfaceY = hit.Point.Y - 3f;
                    else
                    {
                        floor = hit.Point.Y;
                        onBridge = layer == bridge;
                    }
                }
            }
        }
        _topHeight = null;
        if (GroundCheckPointFront != null)
        {
            int n = world.CastRay(GroundCheckPointFront.Position, Vector3.UnitY, RayLength, _rayHits, mask);
            if (n > 0)
            {
                float lowest = _rayHits[0].Point.Y;
                for (int i = 1; i < n; i++) lowest = MathF.Min(lowest, _rayHits[i].Point.Y);
                // Only the lowest hit is tested: with hits at 15 and 30 the result stays null.
                if (lowest > 20f) _topHeight = lowest;
            }
        }
        Array.Clear(_rayHits); // keep no collider alive through the buffer

        _currentGroundHeight = floor;
        float y = Transform.Position.Y;
        bool nearGround = MathF.Abs(y - floor) <= NearGroundDistance && _verticalSpeed <= 0;
        // On a bridge the state stays Ground even when the floor is more than NearGroundDistance
        // away, so MoveVertical snaps to it instead of starting a fall.
        if (_runningState == PlayerRunningStates.Ground && !nearGround && !onBridge)
            _runningState = PlayerRunningStates.Space;
        if (_runningState == PlayerRunningStates.Space && nearGround && !_rising)
        {
            _runningState = PlayerRunningStates.Ground;
            Land();
        }
    }

    /// <summary>
    /// Needs a count of at least 1. The reference points into the shared ray buffer, so read it
    /// before the next cast overwrites it.
    /// </summary>
    private ref RayHit Highest(int count)
    {
        int best = 0;
        for (int i = 1; i < count; i++) if (_rayHits[i].Point.Y > _rayHits[best].Point.Y) best = i;
        return ref _rayHits[best];
    }

    private void Land()
    {
        // A roll carries on through the landing; TickRoll picks the next clip when it ends.
        if (_rolling) return;
        if (_jumpDownPlayed && Model?.UsesJumpDown == true && IsActiveAndEnabled) StartRoutine(RunAfterJumpDown());
        else SetAnim(PlayerAnimationStates.Running);
        _jumpDownPlayed = false;
    }

    private IEnumerator RunAfterJumpDown()
    {
        yield return Wait.Seconds(0.2f);
        // The state is checked again because a jump, a roll or a death may have come during the
        // wait.
        if (_runningState == PlayerRunningStates.Ground && !_rolling && !_dead) SetAnim(PlayerAnimationStates.Running);
    }

    private void MoveForward(float dt)
    {
        if (!_running || _dead) return;
        if (_runningState == PlayerRunningStates.RunBack)
        {
            TickRunBack(dt);
            return;
        }
        float speed = _runningState == PlayerRunningStates.Fly ? Run?.AirshipSpeed ?? GetSpeed() : GetSpeed();
        int n = ForwardSubsteps(speed * dt, out float step);
        for (int i = 0; i < n; i++)
        {
            var t = Transform;
            t.Position += t.Forward * step;
            // Testing after each short move keeps a fast character from stepping over a thin
            // obstacle.
            CollisionPass(dt);
            // A pass can kill the character or start a revive; the rest of the distance is then
            // dropped.
            if (_dead || _reviving) break;
        }
    }

    private void MoveVertical(float dt)
    {
        var p = Transform.Position;
        float y = p.Y;
        switch (_runningState)
        {
            case PlayerRunningStates.Sideslip:
                y = MathF.Min(y + _jumpSpeed * dt, _wallRunTarget.Y);
                break;
            case PlayerRunningStates.Fly:
                y = MathF.Min(y + 2f * _jumpSpeed * dt, FlyMaxHeight);
                break;
            case PlayerRunningStates.RunBack:
                break;
            case PlayerRunningStates.Space:
            case PlayerRunningStates.Bounce:
            {
                // The speed changes before the move, so this step already falls with the new
                // value.
                _verticalSpeed += Gravity * dt;
                float dy = _verticalSpeed * dt;
                float floor = _currentGroundHeight > NoFloor ? _currentGroundHeight : _waterSurfaceY;
                // Also lifts a character that is below the floor. On solid ground the next probe
                // can then switch to Ground, whose case below clears the speed.
                if (y + dy < floor)
                {
                    y = floor;
                    break;
                }
                // Cuts the rise to end at the limit: from 28 with dy 1 and a limit of 28.5, dy
                // becomes 0.5. Above the limit dy turns negative and pulls the character down. A
                // bounce ignores the limit.
                if (_runningState != PlayerRunningStates.Bounce && _heightLimit.IsHeightLimit && y + dy > _heightLimit.PlayerLimit)
                    dy = _heightLimit.PlayerLimit - y;
                if (dy < 0)
                {
                    bool usesJumpDown = Model?.UsesJumpDown == true;
                    // Compares the world height, not the distance to the floor, and the flag lets
                    // the clip start once until Land clears it.
                    if (!_jumpDownPlayed && y < 10f && usesJumpDown)
                    {
                        SetAnim(PlayerAnimationStates.JumpDown);
                        _jumpDownPlayed = true;
                        return; // this step neither moves nor records
                    }
                    y += dy;
                    if (!_rolling && !_changingLane && !(_jumpDownPlayed && usesJumpDown)) SetAnim(PlayerAnimationStates.Fall);
                }
                else
                {
                    y += dy;
                }
                break;
            }
            default:
                _verticalSpeed = 0;
                y = _currentGroundHeight > NoFloor ? _currentGroundHeight : _waterSurfaceY;
                break;
        }
        if (y != p.Y) Transform.Position = new Vector3(p.X, y, p.Z);

        _heightRecord.Enqueue(y);
        float speed = GetSpeed();
        // Steps needed to cover the chaser's distance: 15 units at speed 60 take 0.25 s, which at
        // dt 0.02 is 12.5, so 13 heights are kept. The speed test also avoids a division by zero.
        int keep = Chaser == null || !(speed > 0) ? 0 : (int)MathF.Ceiling(Chaser.MinDistance / speed / dt);
        if (_heightRecord.Count > keep) _heightRecord.Dequeue();

        // Ending the rise lets ProbeGround land the character again; a bounce must become Space
        // first, since only Space can land.
        if (_rising && _verticalSpeed <= 0.1f)
        {
            _rising = false;
            if (_runningState == PlayerRunningStates.Bounce) _runningState = PlayerRunningStates.Space;
        }
    }

    private void MoveLateral(float dt)
    {
        float target = _lane * LaneWidth + (_runningState == PlayerRunningStates.Sideslip ? _wallRunTarget.X : 0f);
        var p = Transform.Position;
        float x = p.X;
        if (MathF.Abs(target - x) < 0.1f)
        {
            // Must run before the flag is cleared: it restores the running or falling clip once
            // per lane change, not on each step at the centre.
            if (_changingLane && !_rolling && !_dead && _runningState != PlayerRunningStates.RunBack) DecideAnim();
            StraightenModel(dt);
            _changingLane = false;
            return;
        }
        float step = TurnSpeed * _laneTurnSpeedFactor * dt;
        bool fly = _runningState == PlayerRunningStates.Fly;
        float limit = fly ? FlyTurnAngleMax : TurnAngleMax;
        // With TurnSpeed 42, factor 1.6 and a cross time of 20 / 42, a lane takes about 0.3 s and
        // the model reaches some 25 of its 40 degrees.
        float rate = limit / _laneCrossTime * dt;
        float lean = ReadLean(fly);
        if (target > x)
        {
            x = MathF.Min(x + step, target);
            if (lean < limit) TurnModel(fly, MathF.Min(limit - lean, rate));
        }
        else
        {
            x = MathF.Max(x - step, target);
            if (lean > -limit) TurnModel(fly, MathF.Max(-limit - lean, -rate));
        }
        Transform.Position = new Vector3(x, p.Y, p.Z);
        // Lane centres beside the middle lie at 20 either way, so passing 30 means leaving the
        // outer lane; there is no collider to report.
        if (MathF.Abs(x) > 1.5f * LaneWidth) SideHit(null);
    }

    // The lean is the model's yaw on foot; in flight it banks, and a bank to the right is a negative roll.
    private float ReadLean(bool fly)
    {
        if (Model == null) return 0f;
        var e = Model.Transform.LocalEulerAngles;
        return fly ? -Wrap(e.Z) : Wrap(e.Y);
    }

    /// <summary>
    /// Positive degrees lean right in both modes, matching the sign ReadLean returns.
    /// </summary>
    private void TurnModel(bool fly, float degrees)
    {
        if (Model == null) return;
        var t = Model.Transform;
        var e = t.LocalEulerAngles;
        t.LocalEulerAngles = fly ? new Vector3(e.X, e.Y, Wrap(e.Z) - degrees) : new Vector3(e.X, Wrap(e.Y) + degrees, e.Z);
    }

    /// <summary>
    /// Brings an angle into the range above -180 up to 180, so 350 becomes -10. Without it a slight
    /// left lean could read as far past the right limit.
    /// </summary>
    private static float Wrap(float degrees)
    {
        degrees %= 360f;
        if (degrees > 180f) degrees -= 360f;
        else if (degrees <= -180f) degrees += 360f;
        return degrees;
    }

    private void StraightenModel(float dt)
    {
        if (Model == null) return;
        bool fly = _runningState == PlayerRunningStates.Fly;
        float limit = fly ? FlyTurnAngleMax : TurnAngleMax;
        float s = limit / _laneCrossTime * _laneTurnBackFactor * dt;
        float lean = ReadLean(fly);
        // The last part is set to zero rather than stepped, so the model does not swing past
        // upright: with s at 3, a lean of 7 goes to 4, 1, then 0.
        if (MathF.Abs(lean) > s)
        {
            TurnModel(fly, lean > 0 ? -s : s);
            return;
        }
        if (lean == 0f) return;
        var t = Model.Transform;
        if (fly)
        {
            var e = t.LocalEulerAngles;
            t.LocalEulerAngles = new Vector3(e.X, e.Y, 0);
        }
        else
        {
            t.LocalRotation = Quaternion.Identity;
        }
    }

    private void TickRoll(float dt)
    {
        if (!_rolling || !_running || _dead) return;
        _rollTimer += dt;
        if (_rollTimer < RollTime) return;
        // Cleared before StartRoll, which accepts one roll at a time; a forced roll thus repeats
        // until its flag drops.
        _rolling = false;
        if (_forcedRoll) StartRoll();
        else SetAnim(PlayerAnimationStates.Running);
    }

    private void TickStumble(float dt)
    {
        if (!_stumbling) return;
        _stumbleTimer += dt;
        // The length is set by whatever began the stumble, so it can differ each time.
        if (_stumbleTimer < _stumbleLength) return;
        _stumbling = false;
        Model?.SetDizzyVisible(false);
    }

    private void TickChestAnim(float dt)
    {
        if (!_chestAnimPlaying) return;
        _chestAnimTimer += dt;
        if (_chestAnimTimer < ChestAnimDuration) return;
        _chestAnimPlaying = false;
        DecideAnim();
    }

    /// <summary>
    /// Stands still for 0.7 s, then backs along world z for about a second before control returns.
    /// </summary>
    private void TickRunBack(float dt)
    {
        _runBackTimer += dt;
        if (_runBackTimer < 0.7f) return;
        SetAnim(PlayerAnimationStates.Running);
        var p = Transform.Position;
        float y = p.Y;
        if (MathF.Abs(y) > 0.5f)
        {
            float move = 3f * _jumpSpeed * dt;
            // Stops at 0 from either side: with a move of 2, a height of 1.5 becomes 0, not -0.5.
            y = y > 0 ? MathF.Max(0, y - move) : MathF.Min(0, y + move);
        }
        Transform.Position = new Vector3(p.X, y, p.Z - dt * _runBackSpeed);
        if (_runBackTimer > 1.7f)
        {
            _runningState = PlayerRunningStates.Ground;
            Screens?.SetInputActive(true);
        }
    }
}
