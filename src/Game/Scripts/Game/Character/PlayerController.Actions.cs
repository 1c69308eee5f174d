using System.Numerics;
using Runner.Engine;

namespace Runner;

// The four intents, the wall run, the flight and the bounce launch.
public sealed partial class PlayerController
{
    /// <summary>Only from the ground, and never inside a pipe.</summary>
    public bool StartJump()
    {
        if (_runningState != PlayerRunningStates.Ground || _inPipe) return false;
        Tasks?.Count(TaskTypes.TaskJump);
        if (Run?.IsPropUsing(SuperSneakersPropId) == true) Feedback?.PlaySound(EnumSound.jump);
        else PlaySwipeSound();
        SetAnim(PlayerAnimationStates.Jump);
        _runningState = PlayerRunningStates.Space;
        _verticalSpeed = _jumpSpeed;
        _rising = true;
        _rolling = false;
        JumpStart?.Invoke();
        Run?.RecordInputForLoad();
        return true;
    }

    /// <summary>On the ground or in the air, one roll at a time; in the air it ends the rise at once.</summary>
    public bool StartRoll()
    {
        if (_runningState is not (PlayerRunningStates.Ground or PlayerRunningStates.Space) || _rolling) return false;
        Tasks?.Count(TaskTypes.TaskRoll);
        Tasks?.Count(_lane switch { -1 => TaskTypes.TaskRollLeft, 1 => TaskTypes.TaskRollRight, _ => TaskTypes.TaskRollCenter });
        Feedback?.PlaySound(EnumSound.runRoll);
        SetAnim(PlayerAnimationStates.Roll, AnimFade, _forcedRoll);
        _rolling = true;
        _rollTimer = 0;
        if (_runningState == PlayerRunningStates.Space)
        {
            _rising = false;
            _verticalSpeed = AirRollFallSpeed;
        }
        else
        {
            _verticalSpeed = FallSpeed;
        }
        RollStart?.Invoke();
        Run?.RecordInputForLoad();
        return true;
    }

    /// <summary>
    /// A lane change, or the start or end of a wall run. On foot the target may be lane +/-2 (the edge then
    /// knocks the player back); in flight and in a bounce the lanes stay within +/-1.
    /// </summary>
    public bool StartTurn(bool left)
    {
        if (TryWallRun(left)) return false;
        if (_inPipe) return false;
        PlaySwipeSound();
        bool narrow = _runningState is PlayerRunningStates.Fly or PlayerRunningStates.Bounce;
        int bound = narrow ? 1 : 2;
        if (left && _lane <= -bound) return false;
        if (!left && _lane >= bound) return false;
        if (!narrow && _stumbling && ((left && _lane == -1) || (!left && _lane == 1))) return false;
        _previousLane = _lane;
        _lane += left ? -1 : 1;
        _rolling = false;
        _changingLane = true;
        if (_runningState == PlayerRunningStates.Ground)
            SetAnim(left ? PlayerAnimationStates.LeftSideJump : PlayerAnimationStates.RightSideJump, AnimFade, true);
        TurnStart?.Invoke(_lane);
        Run?.RecordInputForLoad();
        return true;
    }

    private static bool SwipeMatches(bool left, BlockWall wall) => wall.SwipeDir == SwipeDirection.Left ? left : !left;

    /// <summary>True when the swipe belongs to the wall run (started, ended, or ignored while on the wall).</summary>
    private bool TryWallRun(bool left)
    {
        if (_runningState != PlayerRunningStates.Sideslip)
        {
            if (_currentWall == null || !SwipeMatches(left, _currentWall)) return false;
            StartWallRun(_currentWall);
            return true;
        }
        if (_currentWall != null && !SwipeMatches(left, _currentWall)) EndWallRun();
        return true;
    }

    private void StartWallRun(BlockWall wall)
    {
        _rolling = false;
        _runningState = PlayerRunningStates.Sideslip;
        bool leftWall = wall.SwipeDir == SwipeDirection.Left;
        _wallRunTarget = new Vector2(leftWall ? -WallRunOffset : WallRunOffset, Transform.Position.Y + wall.Height);
        SetAnim(leftWall ? PlayerAnimationStates.LeftSideslip : PlayerAnimationStates.RightSideslip);
        SetShadowVisible(false);
    }

    private void EndWallRun()
    {
        _runningState = PlayerRunningStates.Space;
        _wallRunTarget = Vector2.Zero;
        SetShadowVisible(true);
    }

    /// <summary>The airship flight begins. The vertical motion of before is dropped.</summary>
    public void StartFly()
    {
        if (Model != null)
        {
            var e = Model.Transform.LocalEulerAngles;
            Model.Transform.LocalEulerAngles = new Vector3(e.X, 0, e.Z);
        }
        SetAnim(PlayerAnimationStates.Fly);
        _runningState = PlayerRunningStates.Fly;
        _verticalSpeed = 0;
        _rising = false;
        if (_lane is < -1 or > 1) ClampLaneForNarrowState();
        SetShadowVisible(false);
        Model?.SetAirshipVisible(true);
        Run?.OnFlyPropStarted();
    }

    /// <summary>The flight ends: the character falls from where it is, with no speed of before.</summary>
    public void EndFly()
    {
        bool wasFlying = _runningState == PlayerRunningStates.Fly;
        if (wasFlying)
        {
            _runningState = PlayerRunningStates.Space;
            if (Model != null)
            {
                var e = Model.Transform.LocalEulerAngles;
                Model.Transform.LocalEulerAngles = new Vector3(e.X, e.Y, 0);
            }
        }
        _verticalSpeed = 0;
        _rising = false;
        SetShadowVisible(true);
        if (wasFlying) Run?.OnFlyPropEnded();
        DecideAnim();
        Model?.SetAirshipVisible(false);
        Model?.EndFlightTransform();
    }

    /// <summary>Launch from a bounce pad: a high arc with its coins and a prop box laid along it.</summary>
    public void StartBounce()
    {
        if (_runningState == PlayerRunningStates.Bounce) return;
        _runningState = PlayerRunningStates.Bounce;
        _rolling = false;
        if (_lane is < -1 or > 1) ClampLaneForNarrowState();
        SetAnim(PlayerAnimationStates.Bounce);
        Feedback?.Vibrate(true);
        float height = Bounce?.JumpHeight ?? PlayerBounce.DefaultJumpHeight;
        _verticalSpeed = MathF.Sqrt(2f * height * MathF.Abs(Gravity));
        Bounce?.SpawnBounceCoin(_verticalSpeed, GetSpeed(), Gravity);
        _rising = true;
    }

    // A launch or a flight that begins on the way to the edge lane goes back to the lane within the track.
    private void ClampLaneForNarrowState()
    {
        _previousLane = _lane;
        _lane = Math.Clamp(_lane, -1, 1);
        _changingLane = true;
    }
}
