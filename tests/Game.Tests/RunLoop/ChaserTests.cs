/*
 * Checks how the Chaser follows, copies and catches a real player, stepping the host at 60 frames
 * a second. The constructor sets up the framework, builds the pursuer and runs one frame. Most
 * tests then let the opening chase run out, so that it cannot mix with the chase under test. After
 * that they start a chase, hit the player or raise player events by hand, and read the pursuer's
 * state, distance, lane, animator and recorded sounds.
 */
extern alias RunnerGame;
using Runner.Engine.Animation;
using Runner.Engine.Physics;
using Runner.Engine.Scenes;
using Runner.Engine.Timing;
using Runner.Framework;
using Runner.Game.Tests.Model;

namespace Runner.RunLoopTests;

/// <summary>The pursuer behind a real character on the flat track, with the framework's timers and its own figure.</summary>
[Collection("Runtime")]
public sealed class ChaserTests : IDisposable
{
    private readonly RunFixture _f = new();
    private readonly Chaser _chaser;
    private readonly Animator _animator;
    private readonly RecordingFeedback _sounds = new();

    public ChaserTests()
    {
        // The framework's entry object comes first, so its timers exist before the pursuer is
        // built and the first frame runs.
        FrameworkEntry.CreateEntryObject(_f.Host.Runtime);
        _chaser = Pursuer.Build(_f.Player, null);
        _chaser.Feedback = _sounds;
        _animator = _chaser.AnimatorComponent!;
        _f.Host.Step(1);
    }

    public void Dispose() => _f.Dispose();

    private string AnimState => _animator.GetStateInfo().Name;

    /// <summary>The state plays, or the animator fades into it.</summary>
    private static bool Plays(Animator a, string state) => a.GetStateInfo().IsName(state) || a.GetNextStateInfo().IsName(state);

    /// <summary>The run has begun and its opening chase (5 s) is over.</summary>
    private void RunningWithoutAChase()
    {
        _f.StartRunning();
        // Idle alone is not enough: the player must also have stopped stumbling, so that a later
        // hit starts from a clean state. The limit of 360 frames leaves one second beyond the 5 s
        // chase.
        Assert.True(_f.Host.StepUntil(() => _chaser.State == ChaseState.Idle && !_f.Player.IsStumbling, 60 * 6), "the opening chase did not end");
    }

    [Fact]
    public void AStumble_ClosesInUntil4SecondsOfA5SecondChase_FallsBackInTheLastSecond_ThenTheFigureIsGone()
    {
        RunningWithoutAChase();
        Assert.False(_chaser.SceneObject.ActiveSelf);
        _f.Player.Hurt.SideHit(new SceneObject("Train").AddComponent<BoxCollider>());
        // The opening chase leaves this list empty, as the test over water shows, so the sound
        // belongs to the side hit.
        Assert.Equal(new[] { EnumSound.gameStart }, _sounds.Sounds);
        Assert.True(_chaser.SceneObject.ActiveSelf);
        Assert.Equal((ChaseState.Closing, 5f, 70f), (_chaser.State, _chaser.ChaseDuration, _chaser.CurrentDistance));
        Assert.Equal(_f.Player.WorldZ - 70f, _chaser.Transform.Position.Z, 1);
        // The delay is the time in milliseconds the player needs to cover the closest gap. A gap
        // of 14 at speed 140 would give 100.
        Assert.Equal((int)(_chaser.MinDistance / _f.Player.GetSpeed() * 1000f), _chaser.SyncDelay);

        var states = new List<(float T, ChaseState State, float Gap)>();
        float t = 0;
        while (t < 6f)
        {
            _f.Host.Step(1);
            t += 1f / 60f;
            // State and gap are sampled after each frame, so the phases can be checked afterwards
            // against the time at which they began.
            states.Add((t, _chaser.State, _f.Player.WorldZ - _chaser.Transform.Position.Z));
            if (_chaser.State == ChaseState.Idle) break;
        }
        float closest = _chaser.MinDistance;
        float closestAt = states.First(s => s.Gap <= closest + 0.01f).T;
        Assert.True(closestAt < 1f, $"it reached its closest only at {closestAt:0.00} s");
        // From the closest point until just before 4 s the gap must hold still. Samples are
        // rounded to one decimal, which absorbs float noise from positions far down the track.
        Assert.All(states.Where(s => s.T > closestAt && s.T < 3.95f), s => Assert.Equal((ChaseState.Closing, closest), (s.State, MathF.Round(s.Gap, 1))));
        float fallBack = states.First(s => s.State == ChaseState.FallingBack).T;
        float gone = states.First(s => s.State == ChaseState.Idle).T;
        Assert.InRange(fallBack, 3.98f, 4.04f);
        Assert.InRange(gone, 4.98f, 5.04f);
        // The last sample is the one that turned Idle, so the one before it is the last frame of
        // the chase. By then the gap has to be nearly back at its starting 70.
        Assert.True(states[^2].Gap > 60f, $"it fell back only to {states[^2].Gap:0}");
        Assert.False(_chaser.SceneObject.ActiveSelf);
        Assert.Equal(0f, _chaser.ChaseTimer);
    }

    [Fact]
    public void ASecondStumble_ClosesInAgainFromAfar_ButKeepsTheChaseTimer()
    {
        RunningWithoutAChase();
        _chaser.StartChase(5f);
        _f.Host.Step(120);
        Assert.Equal(_chaser.MinDistance, _f.Player.WorldZ - _chaser.Transform.Position.Z, 1);
        _chaser.StartChase(5f);
        // The second call puts the distance back to 70 but leaves the timer at the 2 s that 120
        // frames have run up. About 3 s remain, which is the 180 frames checked below, give or
        // take five.
        Assert.Equal(70f, _chaser.CurrentDistance);
        Assert.InRange(_chaser.ChaseTimer, 1.95f, 2.05f);
        long at = _f.Host.Runtime.Time.FrameCount;
        Assert.True(_f.Host.StepUntil(() => _chaser.State == ChaseState.Idle, 60 * 6));
        // The second chase ends 5 s after the first began, not 5 s after itself.
        Assert.InRange(_f.Host.Runtime.Time.FrameCount - at, 175, 185);
    }

    [Theory]
    [InlineData("jump")]
    [InlineData("roll")]
    public void AJumpOrRoll_IsCopiedAfterTheSyncDelay(string move)
    {
        RunningWithoutAChase();
        _chaser.StartChase(5f);
        _f.Host.Step(30);
        Assert.Equal(Chaser.ChaseAnimState, AnimState);
        // Milliseconds are turned into frames and rounded up: 100 ms would be 6. One frame short
        // of that the chase clip must still play, and two frames later the copied move must have
        // begun. The range check keeps the first step at one frame or more.
        int delayFrames = (int)MathF.Ceiling(_chaser.SyncDelay / 1000f * 60f);
        Assert.InRange(delayFrames, 2, 30);
        if (move == "jump") _f.Player.RaiseJumpStart(); else _f.Player.RaiseRollStart();
        _f.Host.Step(delayFrames - 1);
        Assert.Equal(Chaser.ChaseAnimState, AnimState);
        _f.Host.Step(2);
        Assert.True(Plays(_animator, move == "jump" ? Chaser.JumpState : Chaser.RollState), $"playing {AnimState}");
    }

    [Fact]
    public void AMoveWhileThePursuerIsAway_PlaysNothingWhenItsCopyComesDue()
    {
        RunningWithoutAChase();
        var before = _animator.GetStateInfo();
        _f.Player.RaiseJumpStart();
        // Forty frames outlast the 30 that the copy test allows for the delay, so the copy has
        // come due by now.
        _f.Host.Step(40);
        Assert.False(_chaser.SceneObject.ActiveSelf);
        Assert.Equal(before.Name, AnimState);
        Assert.False(_animator.IsFading());
    }

    /// <summary>
    /// Lanes run from -1 on the left to 1 on the right, so going from 1 to 0 is a left turn
    /// although 0 is the middle.
    /// </summary>
    [Theory]
    [InlineData(0, -1, Chaser.TurnLeftState)]
    [InlineData(0, 1, Chaser.TurnRightState)]
    [InlineData(1, 0, Chaser.TurnLeftState)]
    [InlineData(0, 0, null)]    // the lane it already runs in
    [InlineData(0, 2, null)]    // no such lane
    [InlineData(0, -2, null)]
    public void ALaneChange_IsCopiedOnlyToAnotherRealLane(int from, int lane, string? expected)
    {
        RunningWithoutAChase();
        // The rows use only 0 and 1 as the starting lane, so one right turn is enough. It is done
        // before the chase because StartChase takes over the player's lane.
        if (from != 0) Assert.True(_f.Player.StartTurn(left: false));
        _f.Host.Step(30);
        _chaser.StartChase(5f);
        Assert.Equal(from, _chaser.CurrentLane);
        _f.Host.Step(30);
        _f.Player.RaiseTurnStart(lane);
        _f.Host.Step(30);
        if (expected == null)
        {
            // Both checks are needed: a wrong copy could still be fading in while the chase clip
            // is reported as the current state.
            Assert.Equal(Chaser.ChaseAnimState, AnimState);
            Assert.False(_animator.IsFading());
            return;
        }
        Assert.True(Plays(_animator, expected), $"playing {AnimState}");
        // The pursuer is compared with the player's own CurrentTrace, not with the lane number in
        // the event.
        Assert.Equal(_f.Player.CurrentTrace, _chaser.CurrentLane);
    }

    [Fact]
    public void ALaneCopy_MovesThePursuerAcrossAtItsOwnPace_ThenSnapsIntoTheLane()
    {
        RunningWithoutAChase();
        _chaser.StartChase(5f);
        _f.Host.Step(10);
        Assert.True(_f.Player.StartTurn(left: true));
        // The furthest the pursuer may move sideways in one frame of 1/60 s.
        float step = Chaser.LaneSpeedFactor * _f.Player.TurnSpeed / 60f;
        var xs = new List<float>();
        for (int i = 0; i < 90; i++)
        {
            _f.Host.Step(1);
            xs.Add(_chaser.Transform.Position.X);
        }
        // The comparison is exact, so the pursuer has to be set onto the lane and not merely come
        // near it. The alias picks the type Runner.Game, as a namespace here starts with the same
        // name.
        Assert.Equal(-RunnerGame::Runner.Game.WorldScale, xs[^1]);
        // Going left lowers X, so each frame's loss must lie between zero and one step. A move
        // back to the right or a jump across the lane would fail.
        Assert.All(xs.Zip(xs.Skip(1)), p => Assert.InRange(p.First - p.Second, -0.001f, step + 0.001f));
    }

    [Fact]
    public void AnOrdinaryDeath_IsCaught_TheCharacterPlaysItsCaughtClip_AndThePullDoesNotDependOnTheFrameRate()
    {
        // The role model gives the character an animator, which the caught clip below is read
        // from.
        var model = _f.WithRoleModel();
        RunningWithoutAChase();
        _f.Player.RaiseDeadStart(0);
        Assert.True(_chaser.SceneObject.ActiveSelf, "an idle pursuer shows up for the catch");
        Assert.Equal(ChaseState.Catching, _chaser.State);
        Assert.Contains(EnumSound.catchplayer, _sounds.Sounds);
        Assert.True(Plays(((EngineModelAnimator)model.MainAnimator!).Animator, CharacterClips.Caught), "the character does not play its caught clip");
        Assert.True(Plays(_animator, Chaser.CatchState));

        // Half a second of pull leaves the same gap at 30, 60 and 144 frames a second: 0.8 of it per 1/60 s.
        foreach (int fps in new[] { 30, 60, 144 })
        {
            float left = 1f;
            // Each frame leaves a share of the gap, and the shares multiply. At 30 frames a
            // second, 15 frames leave 0.64 each, and 0.64 to the 15th equals 0.8 to the 30th. A
            // fixed share per frame would pull harder at higher rates.
            for (int i = 0; i < fps / 2; i++) left *= 1f - Chaser.CatchShare(1f / fps);
            Assert.Equal(MathF.Pow(0.8f, 30), left, 5);
        }
        Assert.Equal(0.2f, Chaser.CatchShare(1f / 60f), 5);
        Assert.Equal(0f, Chaser.CatchShare(0));
    }

    [Theory]
    [InlineData(1, true, ChaseState.FallingBack)]   // any other death: a chase falls back
    [InlineData(1, false, ChaseState.Idle)]         // and no chase stays away
    [InlineData(2, true, ChaseState.FallingBack)]
    public void OtherDeaths_OnlyLetAChaseFallBack(int kind, bool chasing, ChaseState expected)
    {
        RunningWithoutAChase();
        if (chasing) _chaser.StartChase(5f);
        _f.Player.RaiseDeadStart(kind);
        Assert.Equal(expected, _chaser.State);
        // A pursuer that falls back is still shown; one that was idle stays hidden.
        Assert.Equal(chasing, _chaser.SceneObject.ActiveSelf);
        Assert.DoesNotContain(EnumSound.catchplayer, _sounds.Sounds);
    }

    [Fact]
    public void ADeathOverWater_NeitherSpawnsNorChangesThePursuer()
    {
        RunningWithoutAChase();
        // Without the ground's collider the player ends up over water. It may take some frames to
        // notice, so the test waits for the flag before it raises the death.
        _f.Host.Runtime.Scenes.ActiveScene.Roots.First(o => o.Name == "Ground").GetComponent<BoxCollider>()!.Enabled = false;
        Assert.True(_f.Host.StepUntil(() => _f.Player.IsInWaterArea, 10), "the character is still over ground");
        _f.Player.RaiseDeadStart(0);
        Assert.Equal(ChaseState.Idle, _chaser.State);
        Assert.False(_chaser.SceneObject.ActiveSelf);
        // Death 0 would normally be caught with a sound, so an empty list shows that the catch
        // never began.
        Assert.Empty(_sounds.Sounds);
    }

    [Fact]
    public void AFlight_SendsThePursuerBack_EvenFromTheCatch()
    {
        RunningWithoutAChase();
        _chaser.StartChase(5f);
        _f.Host.Step(5);
        _f.Player.StartFly();
        _f.Host.Step(1);
        Assert.Equal(ChaseState.FallingBack, _chaser.State);
        _f.Player.EndFly();
        // The flight is ended before the death is raised, since the same kind of death leads to a
        // catch elsewhere. Fly is then forced on the player, and one frame later the pursuer has
        // to be falling back.
        _f.Player.RaiseDeadStart(0);
        _f.Player.ForceState(PlayerRunningStates.Fly);
        _f.Host.Step(1);
        Assert.Equal(ChaseState.FallingBack, _chaser.State);
    }

    [Fact]
    public void ResetTransform_PutsItAwayInTheMiddleLane_WhereItStarted()
    {
        var start = _chaser.InitialPosition;
        _f.StartRunning();
        Assert.True(_f.Player.StartTurn(left: true));
        // The left turn and a second of running move the pursuer off its start, so the reset has
        // something to undo. The start position is read before the run for the same reason.
        _f.Host.Step(60);
        Assert.NotEqual(start, _chaser.Transform.Position);
        _chaser.ResetTransform();
        Assert.Equal((ChaseState.Idle, 0, 0f), (_chaser.State, _chaser.CurrentLane, _chaser.ChaseTimer));
        Assert.Equal(start, _chaser.Transform.Position);
        Assert.False(_chaser.SceneObject.ActiveSelf);
    }
}
