/*
 * Advances the character by one time step along each axis and runs the timers that end its
 * temporary states. MoveForward, MoveVertical and MoveLateral share PlayerState, whose
 * RunningState picks the rule for each axis. The vertical move relies on the floor and water
 * heights that PlayerGroundProbe has stored there, and the probe calls Land on touchdown. Forward
 * substeps and the track's edge can lead into the hurt rules, which may change the lane, the state
 * or the life of the character in the middle of a step.
 */
using System.Collections;
using System.Numerics;
using Runner.Engine.Routines;
using Runner.Engine.Scenes;

namespace Runner;

/// <summary>
/// The character's motion on the fixed step: forward in substeps with a collision pass after each, up and down
/// under its own gravity, sideways to the lane centre with the lean of the model, and the timers of a roll, a
/// stumble, the chest clip and the tutorial's walk back.
/// </summary>
internal sealed class PlayerMotion
{
    // Float quotients such as 2.4 / 1.2 may land a hair above a whole number; that must not add a pass.
    private const float SubstepRounding = 1e-4f;

    private readonly PlayerController _p;
    private readonly PlayerState _s;

    public PlayerMotion(PlayerController player, PlayerState state)
    {
        _p = player;
        _s = state;
    }

    /// <summary>How many collision passes a forward move of <paramref name="distance"/> takes, and the length of each.</summary>
    public static int ForwardSubsteps(float distance, out float step)
    {
        step = 0;
        // Written as a negation so that NaN also gives no pass, just like zero and negative
        // distances.
        if (!(distance > 0)) return 0;
        // With a substep length of 1.2, a distance of 3 gives 2.5, rounded up to 3 passes of 1
        // each. At the MaxSubsteps cap the passes grow longer instead, so the whole distance is
        // still covered.
        int n = Math.Clamp((int)MathF.Ceiling(distance / PlayerController.SubstepLength - SubstepRounding), 1, PlayerController.MaxSubsteps);
        step = distance / n;
        return n;
    }

    /// <summary>Back on the floor: running again, after a short pause when the jump-down clip played.</summary>
    public void Land()
    {
        // A roll keeps its own clip through the landing; TickRoll picks the next one when it ends.
        if (_s.Rolling) return;
        if (_s.JumpDownPlayed && _p.Model?.UsesJumpDown == true && _p.IsActiveAndEnabled) _p.StartRoutine(RunAfterJumpDown());
        else _p.SetAnim(PlayerAnimationStates.Running);
        _s.JumpDownPlayed = false;
    }

    private IEnumerator RunAfterJumpDown()
    {
        yield return Wait.Seconds(0.2f);
        // A jump, a roll or a death may have begun during the pause, and its clip must not be
        // replaced.
        if (_s.RunningState == PlayerRunningStates.Ground && !_s.Rolling && !_s.Dead) _p.SetAnim(PlayerAnimationStates.Running);
    }

    public void MoveForward(float dt)
    {
        if (!_s.Running || _s.Dead) return;
        // The walk back replaces the forward move entirely and makes no collision pass.
        if (_s.RunningState == PlayerRunningStates.RunBack)
        {
            TickRunBack(dt);
            return;
        }
        float speed = _s.RunningState == PlayerRunningStates.Fly ? _p.Run?.AirshipSpeed ?? _p.GetSpeed() : _p.GetSpeed();
        int n = ForwardSubsteps(speed * dt, out float step);
        for (int i = 0; i < n; i++)
        {
            var t = _p.Transform;
            t.Position += t.Forward * step;
            _p.Collision.Pass(dt);
            // A pass can kill the character or start a revive, and the remaining substeps must not
            // carry it further.
            if (_s.Dead || _s.Reviving) break;
        }
    }

    public void MoveVertical(float dt)
    {
        var p = _p.Transform.Position;
        float y = p.Y;
        switch (_s.RunningState)
        {
            // A wall run climbs at JumpSpeed and stops at the target's height; flight climbs twice
            // as fast up to FlyMaxHeight.
            case PlayerRunningStates.Sideslip:
                y = MathF.Min(y + _s.JumpSpeed * dt, _s.WallRunTarget.Y);
                break;
            case PlayerRunningStates.Fly:
                y = MathF.Min(y + 2f * _s.JumpSpeed * dt, PlayerController.FlyMaxHeight);
                break;
            case PlayerRunningStates.RunBack:
                break;
            case PlayerRunningStates.Space:
            case PlayerRunningStates.Bounce:
                {
                    // Gravity is added, so it has to be negative to pull down. The speed changes
                    // before the position, so this step already moves with the new speed.
                    _s.VerticalSpeed += _p.Gravity * dt;
                    float dy = _s.VerticalSpeed * dt;
                    float floor = _s.CurrentGroundHeight > PlayerController.NoFloor ? _s.CurrentGroundHeight : _s.WaterSurfaceY;
                    // Stops exactly on the floor: from 1 with a move of -1.5 over floor 0 the
                    // height becomes 0. The state stays as it is here, since the change to Ground
                    // belongs to ProbeGround.
                    if (y + dy < floor)
                    {
                        y = floor;
                        break;
                    }
                    // The limit trims the move and not the speed: at 9 with a move of 2 and a
                    // limit of 10, only 1 is left. A bounce ignores the limit.
                    if (_s.RunningState != PlayerRunningStates.Bounce && _s.HeightLimit.IsHeightLimit && y + dy > _s.HeightLimit.PlayerLimit)
                        dy = _s.HeightLimit.PlayerLimit - y;
                    if (dy < 0)
                    {
                        bool usesJumpDown = _p.Model?.UsesJumpDown == true;
                        // The flag lets the clip start once per fall and also holds back the Fall
                        // clip below, until Land clears it.
                        if (!_s.JumpDownPlayed && y < 10f && usesJumpDown)
                        {
                            _p.SetAnim(PlayerAnimationStates.JumpDown);
                            _s.JumpDownPlayed = true;
                            return; // this step neither moves nor records
                        }
                        y += dy;
                        if (!_s.Rolling && !_s.ChangingLane && !(_s.JumpDownPlayed && usesJumpDown)) _p.SetAnim(PlayerAnimationStates.Fall);
                    }
                    else
                    {
                        y += dy;
                    }
                    break;
                }
            default:
                // In the remaining states the character is set straight onto the floor, which
                // makes it follow slopes. Zeroing the speed lets a later fall begin from rest.
                _s.VerticalSpeed = 0;
                y = _s.CurrentGroundHeight > PlayerController.NoFloor ? _s.CurrentGroundHeight : _s.WaterSurfaceY;
                break;
        }
        if (y != p.Y) _p.Transform.Position = new Vector3(p.X, y, p.Z);

        RecordHeight(y, dt);

        // The climb counts as over near its peak. A bounce must become Space here, because
        // ProbeGround lands the character only from Space.
        if (_s.Rising && _s.VerticalSpeed <= 0.1f)
        {
            _s.Rising = false;
            if (_s.RunningState == PlayerRunningStates.Bounce) _s.RunningState = PlayerRunningStates.Space;
        }
    }

    // The pursuer copies the height as it was when it stood where the pursuer is now: keep as many steps as it
    // takes the run to cover the pursuer's distance. One value out per step, so a shrinking record thins slowly.
    private void RecordHeight(float y, float dt)
    {
        var record = _s.HeightRecord;
        record.Enqueue(y);
        float speed = _p.GetSpeed();
        var chaser = _p.Chaser;
        // A distance of 9 at speed 40 with steps of 0.02 gives 11.25, so 12 heights are kept. The
        // record grows by one per step up to that, then each new height pushes out the oldest.
        int keep = chaser == null || !(speed > 0) ? 0 : (int)MathF.Ceiling(chaser.MinDistance / speed / dt);
        if (record.Count > keep) record.Dequeue();
    }

    public void MoveLateral(float dt)
    {
        // Lanes -1, 0 and 1 lie one LaneWidth apart around x = 0; a wall run shifts the target by
        // the wall's own offset.
        float target = _s.Lane * PlayerController.LaneWidth + (_s.RunningState == PlayerRunningStates.Sideslip ? _s.WallRunTarget.X : 0f);
        var p = _p.Transform.Position;
        float x = p.X;
        // Within 0.1 the change counts as finished. The position is not snapped to the centre,
        // only the model is straightened.
        if (MathF.Abs(target - x) < 0.1f)
        {
            if (_s.ChangingLane && !_s.Rolling && !_s.Dead && _s.RunningState != PlayerRunningStates.RunBack) _p.DecideAnim();
            StraightenModel(dt);
            _s.ChangingLane = false;
            return;
        }
        float step = _p.TurnSpeed * _s.LaneTurnSpeedFactor * dt;
        bool fly = _s.RunningState == PlayerRunningStates.Fly;
        float limit = fly ? _p.FlyTurnAngleMax : _p.TurnAngleMax;
        // Spreads the full lean over LaneCrossTime: a limit of 30 degrees, 0.2 seconds and steps
        // of 0.02 give 3 degrees per step. LaneCrossTime must not be zero.
        float rate = limit / _s.LaneCrossTime * dt;
        float lean = ReadLean(fly);
        if (target > x)
        {
            x = MathF.Min(x + step, target);
            // The last turn is cut to what is left: at a lean of 28 with a limit of 30 and a rate
            // of 3 it turns by 2.
            if (lean < limit) TurnModel(fly, MathF.Min(limit - lean, rate));
        }
        else
        {
            x = MathF.Max(x - step, target);
            if (lean > -limit) TurnModel(fly, MathF.Max(-limit - lean, -rate));
        }
        _p.Transform.Position = new Vector3(x, p.Y, p.Z);
        // One and a half widths is the outer edge of an outer lane. SideHit's knock-back clamps
        // the lane to -1 to 1, so the following steps steer back onto the track.
        if (MathF.Abs(x) > 1.5f * PlayerController.LaneWidth) _p.Hurt.SideHit(null);
    }

    // The lean is the model's yaw on foot; in flight it banks, and a bank to the right is a negative roll.
    private float ReadLean(bool fly)
    {
        var model = _p.Model;
        if (model == null) return 0f;
        var e = model.Transform.LocalEulerAngles;
        return fly ? -Wrap(e.Z) : Wrap(e.Y);
    }

    private void TurnModel(bool fly, float degrees)
    {
        var model = _p.Model;
        if (model == null) return;
        var t = model.Transform;
        var e = t.LocalEulerAngles;
        // Mirrors the sign used in ReadLean, so positive degrees raise the lean it reports both on
        // foot and in flight.
        t.LocalEulerAngles = fly ? new Vector3(e.X, e.Y, Wrap(e.Z) - degrees) : new Vector3(e.X, Wrap(e.Y) + degrees, e.Z);
    }

    /// <summary>
    /// Brings an angle into the range above -180 up to 180, so 350 becomes -10. Without it a slight
    /// left lean read as 350 would seem to be far past the right limit.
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
        var model = _p.Model;
        if (model == null) return;
        bool fly = _s.RunningState == PlayerRunningStates.Fly;
        float limit = fly ? _p.FlyTurnAngleMax : _p.TurnAngleMax;
        // Straightening runs at the leaning rate times LaneTurnBackFactor.
        float s = limit / _s.LaneCrossTime * _s.LaneTurnBackFactor * dt;
        float lean = ReadLean(fly);
        // Turns by whole steps while more than one remains, then sets the angle outright below, so
        // the model does not swing around zero.
        if (MathF.Abs(lean) > s)
        {
            TurnModel(fly, lean > 0 ? -s : s);
            return;
        }
        if (lean == 0f) return;
        var t = model.Transform;
        if (fly)
        {
            var e = t.LocalEulerAngles;
            t.LocalEulerAngles = new Vector3(e.X, e.Y, 0);
        }
        else
        {
            // On foot the whole local rotation is reset, not just the yaw; in flight only the roll
            // is cleared.
            t.LocalRotation = Quaternion.Identity;
        }
    }

    public void TickRoll(float dt)
    {
        if (!_s.Rolling || !_s.Running || _s.Dead) return;
        _s.RollTimer += dt;
        if (_s.RollTimer < _p.RollTime) return;
        // Cleared before StartRoll, so a forced roll begins anew with no roll marked as running.
        _s.Rolling = false;
        if (_s.ForcedRoll) _p.Actions.StartRoll();
        else _p.SetAnim(PlayerAnimationStates.Running);
    }

    /// <summary>
    /// SideHit sets the length and restarts the timer. While this runs, a further side hit can
    /// kill, so its end is also the end of that danger.
    /// </summary>
    public void TickStumble(float dt)
    {
        if (!_s.Stumbling) return;
        _s.StumbleTimer += dt;
        if (_s.StumbleTimer < _s.StumbleLength) return;
        _s.Stumbling = false;
        _p.Model?.SetDizzyVisible(false);
    }

    public void TickChestAnim(float dt)
    {
        if (!_s.ChestAnimPlaying) return;
        _s.ChestAnimTimer += dt;
        // The normal clip is chosen only after the flag is down, so DecideAnim no longer finds the
        // chest clip playing.
        if (_s.ChestAnimTimer < PlayerController.ChestAnimDuration) return;
        _s.ChestAnimPlaying = false;
        _p.DecideAnim();
    }

    private void TickRunBack(float dt)
    {
        _s.RunBackTimer += dt;
        // The character stands still for the first 0.7 seconds, then moves back until 1.7, which
        // covers about one second's worth of RunBackSpeed.
        if (_s.RunBackTimer < 0.7f) return;
        _p.SetAnim(PlayerAnimationStates.Running);
        var p = _p.Transform.Position;
        float y = p.Y;
        // Heights within 0.5 of zero are left alone; beyond that the height closes in on zero from
        // either side without overshooting.
        if (MathF.Abs(y) > 0.5f)
        {
            float move = 3f * _s.JumpSpeed * dt;
            y = y > 0 ? MathF.Max(0, y - move) : MathF.Min(0, y + move);
        }
        _p.Transform.Position = new Vector3(p.X, y, p.Z - dt * _s.RunBackSpeed);
        if (_s.RunBackTimer > 1.7f)
        {
            // Input returns together with the Ground state, so the player has no control during
            // the walk back.
            _s.RunningState = PlayerRunningStates.Ground;
            _p.Screens?.SetInputActive(true);
        }
    }
}
