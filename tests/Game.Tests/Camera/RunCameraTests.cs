/*
 * Checks how the run camera's controller chooses, moves and caps its cameras as the character's
 * state changes. A test sets the subject's state, then calls the controller's Tick or LateTick
 * itself with a chosen time step, without stepping the host, so that offsets and caps come out as
 * exact numbers. Height caps and speed lines are checked after Tick; the choice of camera, the
 * offsets and the fading shake after LateTick. Results are read from the controller and from the
 * cameras and brain of the rig.
 */
using System.Numerics;
using Runner.Engine;
using Runner.Engine.Timing;

namespace Runner.Game.Tests.RunCamera;

[Collection("Runtime")]
public sealed class RunCameraTests : IDisposable
{
    /// <summary>
    /// The character's state as the controller reads it. Properties left unset mean the middle
    /// lane, ground at 0 and no sneakers, bounce or flight.
    /// </summary>
    private sealed class Subject : ICameraSubject
    {
        public Vector3 Position { get; set; }
        public int Lane { get; set; }
        public bool WearsSuperSneakers { get; set; }
        public bool IsBouncing { get; set; }
        public bool IsFlying { get; set; }
        public float GroundHeight { get; set; }
    }

    /// <summary>
    /// A field initializer runs before the constructor's body, so the host is up before the scene
    /// object and the rig are made.
    /// </summary>
    private readonly GameHost _host = HostBuilder.Headless().Bare().Build();
    private readonly Subject _subject = new();
    private readonly RunCameraRig.Handles _rig;
    private readonly Transform _target;

    public RunCameraTests()
    {
        _target = new SceneObject("Target").Transform;
        _rig = RunCameraRig.Build(null, new Vector3(0, 14, -30), _target);
        _rig.Controller.Subject = _subject;
    }

    public void Dispose() => _host.Dispose();

    private CameraControllerNew Ctrl => _rig.Controller;

    /// <summary>
    /// Moves both, because the rig was built on the target while the controller was given the
    /// subject. X stays 0 even when a test changes the lane, so a change in offset X comes from
    /// Lane alone.
    /// </summary>
    private void At(float y)
    {
        _subject.Position = new Vector3(0, y, 0);
        _target.Position = _subject.Position;
    }

    /// <summary>
    /// The rows at 24.9 and 25 pin the edge between ground and middle camera, with 25 on the middle
    /// side. A ramp or sneakers choose the middle camera even at 0; a bounce, or a height below 0,
    /// chooses the high one.
    /// </summary>
    [Theory]
    [InlineData(24.9f, false, false, false, CameraState.OnGroundFoolCamera)]
    [InlineData(25f, false, false, false, CameraState.OnMiddleFloorCamera)]
    [InlineData(0f, false, true, false, CameraState.OnMiddleFloorCamera)]
    [InlineData(0f, false, false, true, CameraState.OnMiddleFloorCamera)]
    [InlineData(70f, false, false, false, CameraState.OnHeightFloorCamera)]
    [InlineData(10f, true, false, false, CameraState.OnHeightFloorCamera)]
    [InlineData(-0.5f, false, false, false, CameraState.OnHeightFloorCamera)]
    public void NormalMode_ChoosesTheCameraByHeight(float y, bool bouncing, bool ramp, bool sneakers, CameraState expected)
    {
        _subject.IsBouncing = bouncing;
        _subject.WearsSuperSneakers = sneakers;
        Ctrl.IsRampCheck = ramp;
        At(y);
        Ctrl.ChangeFollowMode(CameraFollowMode.Normal, 0);
        Ctrl.LateTick(1f / 60);
        Assert.Equal(expected, Ctrl.CurrentState);
        Assert.Equal(CameraControllerNew.LivePriority, _rig.Cameras[expected].Priority);
        // A priority left on the previous camera would leave two candidates for the live view, so
        // the rest must be back at 0.
        Assert.All(_rig.Cameras.Where(c => c.Key != expected), c => Assert.Equal(0, c.Value.Priority));
    }

    /// <summary>
    /// One unit further back for each 10 of height, stopping at 20: a height of 10 gives -20 - 1 =
    /// -21, while 40 stays at -22 instead of reaching -24.
    /// </summary>
    [Theory]
    [InlineData(0f, -20f)]
    [InlineData(10f, -21f)]
    [InlineData(20f, -22f)]
    [InlineData(40f, -22f)]
    public void OffsetZ_BacksOffAsTheCharacterRises(float y, float z)
    {
        At(y);
        Ctrl.ChangeFollowMode(CameraFollowMode.Normal, 0);
        Ctrl.LateTick(1f / 60);
        Assert.Equal(z, Ctrl.CurrentFraming!.Offset.Z, 3);
    }

    [Fact]
    public void LaneChange_SlidesOffsetXAtFourPerSecondOfTheRemainingDistance()
    {
        At(0);
        Ctrl.ChangeFollowMode(CameraFollowMode.Normal, 0);
        Ctrl.LateTick(1f / 60);
        for (int i = 0; i < 60; i++) Ctrl.LateTick(1f / 60); // any slide from the change is over
        _subject.Lane = 1;
        float before = Ctrl.CurrentFraming!.Offset.X;
        Ctrl.LateTick(0.1f);
        // Lane 1 aims at 15, and 4 per second over 0.1 s closes 0.4 of the gap, so a start at 0
        // gives 6. The step is linear in time; an exponential one would close about 0.33 and fail.
        Assert.Equal(before + (15f - before) * 0.4f, Ctrl.CurrentFraming.Offset.X, 3);
    }

    [Fact]
    public void ChangingCameraInNormalMode_CarriesOffsetXOver_AndEasesItToTheLane()
    {
        At(0);
        Ctrl.ChangeFollowMode(CameraFollowMode.Normal, 0);
        Ctrl.LateTick(1f / 60);
        _subject.Lane = 1;
        for (int i = 0; i < 6; i++) Ctrl.LateTick(1f / 60);
        float carried = Ctrl.CurrentFraming!.Offset.X;
        // Six frames each close 4/60 of the gap, which from 0 comes to about 5.1: the slide is
        // under way but not over, so there is a distinct value to carry.
        Assert.InRange(carried, 1f, 14f);
        At(30);
        // A step of zero time lets the camera change at height 30 without moving the ease, so the
        // new camera still shows the carried offset.
        Ctrl.LateTick(0);
        Assert.Equal(CameraState.OnMiddleFloorCamera, Ctrl.CurrentState);
        Assert.Equal(carried, _rig.Cameras[CameraState.OnMiddleFloorCamera].FramingOffset.X, 3);
        for (int i = 0; i < 24; i++) Ctrl.LateTick(1f / 60); // the 0.4 s ease-out
        // The usual slide of 4 per second would still be about 1.9 short after these 24 frames, so
        // reaching 15 shows that a camera change uses its own timed ease.
        Assert.Equal(15f, Ctrl.CurrentFraming.Offset.X, 2);
    }

    [Fact]
    public void RepeatedCameraChange_DoesNothing_AndPipCuts()
    {
        Ctrl.ChangeCamera(CameraState.FlyCamera, 0.4f);
        int changes = Ctrl.CameraChanges;
        // A marker unlike the 0.4 asked for: if the repeated call set the blend again, the 9 would
        // be gone.
        _rig.Brain.DefaultBlend = 9;
        Ctrl.ChangeCamera(CameraState.FlyCamera, 0.4f);
        Assert.Equal(changes, Ctrl.CameraChanges);
        Assert.Equal(9, _rig.Brain.DefaultBlend);
        Ctrl.ChangeFollowMode(CameraFollowMode.Pip, 1);
        Assert.Equal(CameraState.PipCamera, Ctrl.CurrentState);
        // The mode change was given 1, yet the blend is 0, so the picture-in-picture view comes in
        // as a cut.
        Assert.Equal(0, _rig.Brain.DefaultBlend);
        Ctrl.ChangeFollowMode(CameraFollowMode.Normal, 1); // changes no camera by itself
        Assert.Equal(CameraState.PipCamera, Ctrl.CurrentState);
    }

    [Theory]
    [InlineData(false, 10f, false, 61f)] // no sneakers: default cap
    [InlineData(true, 40f, false, 77f)]  // ground above 30: the sneakers' default cap
    [InlineData(true, 10f, true, 50f)]   // low ground with sneakers: the area's cap
    public void HeightLimitArea_HoldsOnlyOnLowGroundWithSneakers(bool sneakers, float ground, bool held, float cap)
    {
        _subject.WearsSuperSneakers = sneakers;
        _subject.GroundHeight = ground;
        // Entered with the same cap of 50 in each row, so the subject's state alone decides
        // whether it holds. The rows try ground at 10 and 40, not the limit of 30 itself.
        Ctrl.EnterHeightLimitArea(50f);
        Ctrl.Tick(1f / 60);
        Assert.Equal(held, Ctrl.InHeightLimitArea);
        Assert.Equal(cap, _rig.Controller.ClampHeight!.TargetMaxY);
    }

    [Fact]
    public void SpeedLines_ShowExactlyWhileFlying()
    {
        Ctrl.Tick(1f / 60);
        Assert.False(Ctrl.SpeedLine!.ActiveSelf);
        // The controller gets no notice of this change; it shows only at the next Tick, so each
        // change is followed by one.
        _subject.IsFlying = true;
        Ctrl.Tick(1f / 60);
        Assert.True(Ctrl.SpeedLine.ActiveSelf);
        _subject.IsFlying = false;
        Ctrl.Tick(1f / 60);
        Assert.False(Ctrl.SpeedLine.ActiveSelf);
    }

    [Fact]
    public void LeavingAHeightLimitArea_KeepsItsCapForTheExitDelay()
    {
        _subject.WearsSuperSneakers = true;
        Ctrl.EnterHeightLimitArea(50f);
        Ctrl.ExitHeightLimitArea();
        Ctrl.Tick(Ctrl.ExitHeightDelay / 2);
        Assert.Equal(50f, Ctrl.ClampHeight!.TargetMaxY);
        // The two ticks add up to one and a half delays. Sneakers are still worn, so the cap falls
        // back to 77, not 61.
        Ctrl.Tick(Ctrl.ExitHeightDelay);
        Assert.Equal(77f, Ctrl.ClampHeight.TargetMaxY);
    }

    [Fact]
    public void HeightCap_EasesTowardItsTargetOncePerFrame_AndCapsTheLiveCamera()
    {
        var cap = new HeightCap { TargetMaxY = 61 };
        // The cap starts at 10 and covers 0.3 of the 51 up to its target in 0.1 s, giving 25.3.
        // The second argument identifies the frame, so repeating it must not move the cap again.
        Assert.Equal(10 + 51 * 0.3f, cap.Advance(0.1f, 1), 3);
        Assert.Equal(10 + 51 * 0.3f, cap.Advance(0.1f, 1), 3); // same frame: no second step

        At(100);
        Ctrl.ChangeFollowMode(CameraFollowMode.Normal, 0);
        Ctrl.Tick(1f / 60);
        Ctrl.LateTick(1f / 60);
        // The host is not stepped, so the brain is advanced by hand, after the controller has
        // chosen the camera and its cap.
        _rig.Brain.Advance(1f / 60);
        Assert.Equal(CameraState.OnHeightFloorCamera, Ctrl.CurrentState);
        Assert.True(_rig.Brain.Output.Position.Y <= Ctrl.ClampHeight!.CurrentMaxY + 1e-3f, $"camera at {_rig.Brain.Output.Position.Y}");
        // At the same rate a single frame lifts the cap only from 10 to about 12.6, far below the
        // character at 100, so the cap is what holds the camera down.
        Assert.True(Ctrl.ClampHeight.CurrentMaxY < 20f);
    }

    [Fact]
    [ExpectLoggedErrors("has no noise")]
    public void Shake_WithoutNoiseLogsAnError_AndWithNoiseFadesToZero()
    {
        var sink = new ListSink();
        Log.AddSink(sink);
        try
        {
            Ctrl.Shake(); // no live camera chosen yet: nothing to shake
            // The sink is removed in the finally block even if this fails, because Log is static
            // and would keep it beyond the test.
            Assert.Contains(sink.Lines, l => l.Contains("shake", StringComparison.OrdinalIgnoreCase));
        }
        finally { Log.RemoveSink(sink); }
        Ctrl.ChangeCamera(CameraState.OnGroundFoolCamera, 0);
        Ctrl.Shake();
        var noise = _rig.Cameras[CameraState.OnGroundFoolCamera].Noise!;
        Assert.Equal(Ctrl.AmplitudeGain, noise.AmplitudeGain);
        // One second of frames; the amplitude must end at exactly 0, not merely close to it.
        for (int i = 0; i < 60; i++) Ctrl.LateTick(1f / 60);
        Assert.Equal(0, noise.AmplitudeGain);
    }

    /// <summary>
    /// Keeps the message and drops the level, so a test can match a line's text but not its
    /// severity.
    /// </summary>
    private sealed class ListSink : ILogSink
    {
        public readonly List<string> Lines = new();
        public void Write(LogLevel level, string message) => Lines.Add(message);
    }
}
