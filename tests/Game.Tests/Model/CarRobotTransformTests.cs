/*
 * Drives a role model through its car and robot forms on a headless host and checks what is shown,
 * when the callback comes and which state is reported. Model() makes and initialises an instance,
 * Play() starts a transformation and samples it after each frame, and the tests compare those
 * samples with the clip lengths. Time moves here only through _host.Step, so a test that needs the
 * car first has to transform and step past the end of both clips (0.9 s + 1.2 s). Windows in the
 * asserts are a few frames wide because the forms are sampled once a frame.
 */
using Runner.Engine.Animation;
using Runner.Engine.Hosting;
using Runner.Engine.Scenes;

namespace Runner.Game.Tests.Model;

/// <summary>Torque's car and robot forms on its real model, on the headless host's clock (1/60 s a frame).</summary>
[Collection("Runtime")]
public sealed class CarRobotTransformTests : IDisposable
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each has its own host, which
    /// Dispose ends.
    /// </summary>
    private readonly GameHost _host = HostBuilder.Headless().Bare().Build();

    public void Dispose() => _host.Dispose();

    private static PlayerModelNew Model(string asset = "Role_Torque")
    {
        var m = RoleModelTemplates.Find(AssetUtility.GetRoleModelAsset(asset))!.Instantiate().GetComponent<PlayerModelNew>()!;
        m.Init();
        return m;
    }

    private static Animator MainOf(PlayerModelNew m) => ((EngineModelAnimator)m.MainAnimator!).Animator;

    /// <summary>
    /// The names are joined in a fixed order, so an overlap reads "robot+rig" whichever came first,
    /// and a model with nothing active gives an empty string.
    /// </summary>
    private static string Shown(PlayerModelNew m) =>
        string.Join("+", new[] { ("robot", m.Robot), ("rig", m.Bianshen), ("car", m.Car) }.Where(p => p.Item2!.ActiveSelf).Select(p => p.Item1));

    /// <summary>Steps until the callback has come, recording when each form was first shown and each call.</summary>
    private (List<(float At, bool ToCar)> Calls, Dictionary<string, float> FirstShown) Play(PlayerModelNew m, bool toCar, bool running, float seconds)
    {
        // The loop below runs for the whole of the given time and does not end at the callback, so
        // a second call would be recorded and fail Assert.Single.
        var calls = new List<(float, bool)>();
        var shown = new Dictionary<string, float>();
        float t = 0;
        // The lambda reads t when it is called. As t moves on before the step, a call during the
        // first step is stamped 1/60, the same time as the form sampled after it.
        m.TransformAnim(toCar, c => calls.Add((t, c)), running);
        shown.TryAdd(Shown(m), 0);
        for (; t < seconds;)
        {
            t += Frame;
            _host.Step(1);
            shown.TryAdd(Shown(m), t);
        }
        return (calls, shown);
    }

    /// <summary>
    /// The rows 1 and 0.7 both leave 0.52 s of the clip after the callback (1 - 0.48, 0.7 - 0.18).
    /// At 0.5 and 0.3 the time no longer follows the length and stays at 0.02.
    /// </summary>
    [Theory]
    [InlineData(2f, 1.2f)]
    [InlineData(1f, 0.48f)]
    [InlineData(0.7f, 0.18f)]   // Torque's running clip
    [InlineData(0.5f, 0.02f)]
    [InlineData(0.3f, 0.02f)]
    [InlineData(0f, 0f)]        // a clip not found
    public void TheEarlyCallback_ComesThisFarIntoTheRobotClip(float clipLength, float early) =>
        Assert.Equal(early, CarRobotTransformer.EarlyTime(clipLength), 4);

    [Fact]
    public void ToTheRobotWhileRunning_TheRobotAppears07sBeforeTheRigEnds_AndTheCallbackComesEarlyOnce()
    {
        var m = Model();
        m.TransformAnim(true, null, false);
        // 200 frames are 3.3 s, enough for the 2.1 s that the way to the car takes.
        _host.Step(200);
        Assert.Equal(RobotChangeState.Car, m.RobotChangeState);
        Assert.Equal("car", Shown(m));

        float rig = m.BianshenAnimor!.ClipLength(CarRobotTransformer.RigClipName);
        float robot = m.MainAnimator!.ClipLength(CarRobotTransformer.RobotRunClipName);
        Assert.Equal((1.2f, 0.7f), (rig, robot));
        var (calls, shown) = Play(m, toCar: false, running: true, seconds: 2f);

        Assert.Equal(RobotChangeState.Robot, m.RobotChangeState);
        Assert.Equal(0f, shown["rig"]);
        // The key exists only if some sampled frame had both objects active; without such an
        // overlap the lookup itself throws.
        Assert.InRange(shown["robot+rig"], rig - CarRobotTransformer.RobotLeadTime - Frame, rig - CarRobotTransformer.RobotLeadTime + 2 * Frame);
        var call = Assert.Single(calls);
        Assert.False(call.ToCar);
        // The early time counts from the robot's appearance, not from the start: about 0.18 s
        // after it for the 0.7 s clip.
        Assert.InRange(call.At - shown["robot+rig"], CarRobotTransformer.EarlyTime(robot) - Frame, CarRobotTransformer.EarlyTime(robot) + 2 * Frame);
        Assert.Equal("robot", Shown(m));
        // The callback comes before the robot clip ends, so the end of the transformation needs
        // its own check.
        Assert.False(m.Transformer.IsTransformingToRobot, "the transformation did not finish");
    }

    [Fact]
    public void ToTheRobotWhenNotRunning_CallsBackOnlyWhenTheRobotClipEnds()
    {
        var m = Model();
        m.TransformAnim(true, null, false);
        _host.Step(200);
        float robot = m.MainAnimator!.ClipLength(CarRobotTransformer.RobotIdleClipName);
        var (calls, shown) = Play(m, toCar: false, running: false, seconds: 2.5f);
        var call = Assert.Single(calls);
        // Without running there is no early callback: it is expected about 0.9 s after the robot
        // appears, the full length of the idle clip.
        Assert.InRange(call.At - shown["robot+rig"], robot - Frame, robot + 3 * Frame);
    }

    [Fact]
    public void ToTheCar_TheRobotClipPlaysBackwards_ThenTheRigsClip_ThenTheCarShows()
    {
        var m = Model();
        float robot = m.MainAnimator!.ClipLength(CarRobotTransformer.RobotIdleClipName);
        float rig = m.BianshenAnimor!.ClipLength(CarRobotTransformer.RigClipName);
        Assert.Equal((0.9f, 1.2f), (robot, rig));
        var normalized = new List<float>();
        m.TransformAnim(true, null, false);
        // 40 frames are 0.67 s, which is inside the 0.9 s robot clip, so the samples come from one
        // backward pass.
        for (int i = 0; i < 40; i++)
        {
            _host.Step(1);
            if (MainOf(m).GetStateInfo().IsName(CarRobotTransformer.RobotIdleClipName)) normalized.Add(MainOf(m).GetStateInfo().NormalizedTime);
        }
        Assert.True(normalized.Count > 20, $"the robot clip played {normalized.Count} frames");
        Assert.True(normalized.Zip(normalized.Skip(1)).All(p => p.Second <= p.First), "the robot clip did not play backwards");
        Assert.InRange(normalized[0], 0.9f, 1f);

        // The first model is already partway through its change, so the timings are taken from a
        // new one.
        var fresh = Model();
        var (calls, shown) = Play(fresh, toCar: true, running: false, seconds: 2.6f);
        Assert.Equal(RobotChangeState.Car, fresh.RobotChangeState);
        Assert.Equal(0f, shown["robot"]);
        Assert.InRange(shown["rig"], robot - Frame, robot + 3 * Frame);
        Assert.InRange(shown["car"], robot + rig - Frame, robot + rig + 4 * Frame);
        var call = Assert.Single(calls);
        Assert.True(call.ToCar);
        // Both times are stamped within the same step, so the callback has to come in the very
        // frame that shows the car.
        Assert.Equal(shown["car"], call.At, 3);
    }

    [Fact]
    public void Fly_AlwaysTurnsToTheCar_EvenFromTheCar_AndLightsTheJetFlames()
    {
        var m = Model();
        m.PlayAnim(PlayerAnimationStates.Fly, 0.1f, PlayerAnimationTypes.Unknown);
        _host.Step(150);
        Assert.Equal("car", Shown(m));
        Assert.All(m.Penhuoes, e => Assert.True(e!.IsEmitting));

        m.PlayAnim(PlayerAnimationStates.Fly, 0.1f, PlayerAnimationTypes.Unknown);
        // No step lies between the call and this check, so the swap back to the robot has to
        // happen inside PlayAnim.
        Assert.Equal("robot", Shown(m)); // the transformation starts over: the robot plays its clip backwards
        _host.Step(150);
        Assert.Equal((RobotChangeState.Car, "car"), (m.RobotChangeState, Shown(m)));
    }

    [Fact]
    public void InTheCar_AJumpKeepsWhatTheCarPlays_AndRunningTurnsBackIntoTheRunningRobot()
    {
        var m = Model();
        m.TransformAnim(true, null, false);
        _host.Step(150);
        var before = MainOf(m).GetStateInfo();
        m.PlayAnim(PlayerAnimationStates.Jump, 0.1f, PlayerAnimationTypes.Unknown);
        // Checked before any step: the jump must neither change the state nor begin a fade to
        // another.
        Assert.Equal(before.Name, MainOf(m).GetStateInfo().Name);
        Assert.False(MainOf(m).IsFading());

        m.PlayAnim(PlayerAnimationStates.Running, 0.1f, PlayerAnimationTypes.Unknown);
        _host.Step(90);
        Assert.Equal((RobotChangeState.Robot, "robot"), (m.RobotChangeState, Shown(m)));
        Assert.False(MainOf(m).GetStateInfo().IsName(CarRobotTransformer.RobotRunClipName), "the robot did not run on");
    }

    [Fact]
    public void AnIdleRobot_SwitchesFormEvery5Seconds_UntilAnotherStatePlays()
    {
        var m = Model();
        m.PlayAnim(PlayerAnimationStates.Idle, 0.1f, PlayerAnimationTypes.Unknown);
        Assert.True(m.Transformer.IsIdleLoopRunning);
        // 298 frames are just under 5 s and the 4 after them reach 302, just over, so the switch
        // is pinned to a window of 4 frames.
        _host.Step(5 * 60 - 2);
        Assert.Equal(RobotChangeState.Robot, m.RobotChangeState);
        _host.Step(4);
        Assert.Equal(RobotChangeState.Car, m.RobotChangeState);
        _host.Step(5 * 60);
        Assert.Equal(RobotChangeState.Robot, m.RobotChangeState);

        m.PlayAnim(PlayerAnimationStates.Running, 0.1f, PlayerAnimationTypes.Unknown);
        Assert.False(m.Transformer.IsIdleLoopRunning);
    }

    [Fact]
    public void Stop_EndsATransformationInRobotForm()
    {
        var m = Model();
        int calls = 0;
        m.TransformAnim(true, _ => calls++, false);
        // 20 frames are 0.33 s, still in the robot clip. The 200 after Stop would bring a late
        // callback or form change to light.
        _host.Step(20);
        m.Stop();
        _host.Step(200);
        Assert.Equal((RobotChangeState.Robot, "robot", 0), (m.RobotChangeState, Shown(m), calls));
    }

    [Fact]
    public void ARoleThatDoesNotTransform_NeverCallsBack()
    {
        var m = Model("Role_Dash");
        Assert.False(m.IsChangeState);
        int calls = 0;
        // Both directions and both running flags are tried. The callback is dropped, not called at
        // once, so a caller must not wait for it with such a role.
        m.TransformAnim(true, _ => calls++, false);
        m.TransformAnim(false, _ => calls++, true);
        _host.Step(300);
        Assert.Equal(0, calls);
        Assert.Equal(RobotChangeState.Robot, m.RobotChangeState);
    }

    [Theory]
    [InlineData("TransformRun:1 TransformRunLong:2", 1f)]              // the name itself
    [InlineData("Robot_TransformRun_Long:2 TransformRun_B:3", 3f)]     // else the shortest name containing it
    [InlineData("Run:1 Transform:2", 0f)]                              // else nothing
    public void AClipIsFoundByItsName_ElseByTheShortestNameContainingIt(string clips, float length)
    {
        var graph = new AnimatorGraph("Names");
        foreach (var c in clips.Split(' '))
        {
            var (name, seconds) = (c.Split(':')[0], float.Parse(c.Split(':')[1], System.Globalization.CultureInfo.InvariantCulture));
            graph.AddState(name, new AnimationClip(name, seconds, false, Array.Empty<ClipChannel>()), loop: false);
        }
        // In the second row both names contain the wanted one, and the shorter TransformRun_B wins
        // although it was added last, so the order of adding does not decide.
        Assert.Equal(length, graph.ClipLength(CarRobotTransformer.RobotRunClipName));
    }
}
