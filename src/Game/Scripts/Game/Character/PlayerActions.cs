using System.Numerics;
using Runner.Engine.Scenes;
using Runner.Engine.Timing;

namespace Runner;

/// <summary>The character's actions: the jump, the roll, the lane change, the wall run, the flight and the bounce launch.</summary>
internal sealed class PlayerActions
{
    private readonly PlayerController _p;
    private readonly PlayerState _s;

    public PlayerActions(PlayerController player, PlayerState state)
    {
        _p = player;
        _s = state;
    }

    /// <summary>Only from the ground, and never inside a pipe.</summary>
    public bool StartJump()
    {
        if (_s.RunningState != PlayerRunningStates.Ground || _s.InPipe) return false;
        _p.Tasks?.Count(TaskTypes.TaskJump);
        if (_p.Run?.IsPropUsing(PlayerController.SuperSneakersPropId) == true) _p.Feedback?.PlaySound(EnumSound.jump);
        else PlaySwipeSound();
        _p.SetAnim(PlayerAnimationStates.Jump);
        _s.RunningState = PlayerRunningStates.Space;
        _s.VerticalSpeed = _s.JumpSpeed;
        _s.Rising = true;
        _s.Rolling = false;
        _p.RaiseJumpStart();
        _p.Run?.RecordInputForLoad();
        return true;
    }

    /// <summary>On the ground or in the air, one roll at a time; in the air it ends the rise at once.</summary>
    public bool StartRoll()
    {
        if (_s.RunningState is not (PlayerRunningStates.Ground or PlayerRunningStates.Space) || _s.Rolling) return false;
        _p.Tasks?.Count(TaskTypes.TaskRoll);
        _p.Tasks?.Count(_s.Lane switch { -1 => TaskTypes.TaskRollLeft, 1 => TaskTypes.TaskRollRight, _ => TaskTypes.TaskRollCenter });
        _p.Feedback?.PlaySound(EnumSound.runRoll);
        _p.SetAnim(PlayerAnimationStates.Roll, PlayerController.AnimFade, _s.ForcedRoll);
        _s.Rolling = true;
        _s.RollTimer = 0;
        if (_s.RunningState == PlayerRunningStates.Space)
        {
            _s.Rising = false;
            _s.VerticalSpeed = _p.AirRollFallSpeed;
        }
        else
        {
            _s.VerticalSpeed = _p.FallSpeed;
        }
        _p.RaiseRollStart();
        _p.Run?.RecordInputForLoad();
        return true;
    }

    /// <summary>
    /// A lane change, or the start or end of a wall run. On foot the target may be lane +/-2 (the edge then
    /// knocks the player back); in flight and in a bounce the lanes stay within +/-1.
    /// </summary>
    public bool StartTurn(bool left)
    {
        if (TryWallRun(left)) return false;
        if (_s.InPipe) return false;
        PlaySwipeSound();
        bool narrow = _s.RunningState is PlayerRunningStates.Fly or PlayerRunningStates.Bounce;
        int bound = narrow ? 1 : 2;
        if (left && _s.Lane <= -bound) return false;
        if (!left && _s.Lane >= bound) return false;
        if (!narrow && _s.Stumbling && ((left && _s.Lane == -1) || (!left && _s.Lane == 1))) return false;
        _s.PreviousLane = _s.Lane;
        _s.Lane += left ? -1 : 1;
        _s.Rolling = false;
        _s.ChangingLane = true;
        if (_s.RunningState == PlayerRunningStates.Ground)
            _p.SetAnim(left ? PlayerAnimationStates.LeftSideJump : PlayerAnimationStates.RightSideJump, PlayerController.AnimFade, true);
        _p.RaiseTurnStart(_s.Lane);
        _p.Run?.RecordInputForLoad();
        return true;
    }

    private static bool SwipeMatches(bool left, BlockWall wall) => wall.SwipeDir == SwipeDirection.Left ? left : !left;

    /// <summary>True when the swipe belongs to the wall run (started, ended, or ignored while on the wall).</summary>
    private bool TryWallRun(bool left)
    {
        var wall = _s.CurrentWall;
        if (_s.RunningState != PlayerRunningStates.Sideslip)
        {
            if (wall == null || !SwipeMatches(left, wall)) return false;
            StartWallRun(wall);
            return true;
        }
        if (wall != null && !SwipeMatches(left, wall)) EndWallRun();
        return true;
    }

    private void StartWallRun(BlockWall wall)
    {
        _s.Rolling = false;
        _s.RunningState = PlayerRunningStates.Sideslip;
        bool leftWall = wall.SwipeDir == SwipeDirection.Left;
        _s.WallRunTarget = new Vector2(leftWall ? -PlayerController.WallRunOffset : PlayerController.WallRunOffset, _p.Transform.Position.Y + wall.Height);
        _p.SetAnim(leftWall ? PlayerAnimationStates.LeftSideslip : PlayerAnimationStates.RightSideslip);
        _p.SetShadowVisible(false);
    }

    public void EndWallRun()
    {
        _s.RunningState = PlayerRunningStates.Space;
        _s.WallRunTarget = Vector2.Zero;
        _p.SetShadowVisible(true);
    }

    /// <summary>The airship flight begins. The vertical motion of before is dropped.</summary>
    public void StartFly()
    {
        var model = _p.Model;
        if (model != null)
        {
            var e = model.Transform.LocalEulerAngles;
            model.Transform.LocalEulerAngles = new Vector3(e.X, 0, e.Z);
        }
        _p.SetAnim(PlayerAnimationStates.Fly);
        _s.RunningState = PlayerRunningStates.Fly;
        _s.VerticalSpeed = 0;
        _s.Rising = false;
        if (_s.Lane is < -1 or > 1) ClampLaneForNarrowState();
        _p.SetShadowVisible(false);
        model?.SetAirshipVisible(true);
        _p.Run?.OnFlyPropStarted();
    }

    /// <summary>The flight ends: the character falls from where it is, with no speed of before.</summary>
    public void EndFly()
    {
        bool wasFlying = _s.RunningState == PlayerRunningStates.Fly;
        var model = _p.Model;
        if (wasFlying)
        {
            _s.RunningState = PlayerRunningStates.Space;
            if (model != null)
            {
                var e = model.Transform.LocalEulerAngles;
                model.Transform.LocalEulerAngles = new Vector3(e.X, e.Y, 0);
            }
        }
        _s.VerticalSpeed = 0;
        _s.Rising = false;
        _p.SetShadowVisible(true);
        if (wasFlying) _p.Run?.OnFlyPropEnded();
        _p.DecideAnim();
        model?.SetAirshipVisible(false);
        model?.EndFlightTransform();
    }

    /// <summary>Launch from a bounce pad: a high arc with its coins and a prop box laid along it.</summary>
    public void StartBounce()
    {
        if (_s.RunningState == PlayerRunningStates.Bounce) return;
        _s.RunningState = PlayerRunningStates.Bounce;
        _s.Rolling = false;
        if (_s.Lane is < -1 or > 1) ClampLaneForNarrowState();
        _p.SetAnim(PlayerAnimationStates.Bounce);
        _p.Feedback?.Vibrate(true);
        var bounce = _p.Bounce;
        float height = bounce?.JumpHeight ?? PlayerBounce.DefaultJumpHeight;
        _s.VerticalSpeed = MathF.Sqrt(2f * height * MathF.Abs(_p.Gravity));
        bounce?.SpawnBounceCoin(_s.VerticalSpeed, _p.GetSpeed(), _p.Gravity);
        _s.Rising = true;
    }

    // A launch or a flight that begins on the way to the edge lane goes back to the lane within the track.
    private void ClampLaneForNarrowState()
    {
        _s.PreviousLane = _s.Lane;
        _s.Lane = Math.Clamp(_s.Lane, -1, 1);
        _s.ChangingLane = true;
    }

    /// <summary>The swipe's sound; a second swipe within a second sounds different.</summary>
    private void PlaySwipeSound()
    {
        float now = Time.Now;
        if (now < _s.NextJumpSoundTime)
        {
            _p.Feedback?.PlaySound(EnumSound.runJump2);
            return;
        }
        _p.Feedback?.PlaySound(EnumSound.runJump);
        _s.NextJumpSoundTime = now + 1f;
    }
}
