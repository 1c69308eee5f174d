/*
 * Tests the director that plays a timeline on a scene object: pose tracks move children,
 * visibility tracks switch them on and off, and cue tracks send named signals. Most tests play the
 * timeline built by Plot on a stage with an "Arrow" and a "Finger" child, then step the host by
 * 1/8 s frames and compare the result with the time reached. Tracks find their objects by child
 * path, or by an explicit binding set on the director.
 */
using System.Numerics;
using Runner.Engine.Animation;
using Runner.Engine.Scenes;
using Runner.Engine.Timing;

namespace Runner.Framework.Tests.Timelines;

/// <summary>
/// Records the cues delivered to the object it sits on, once a cue track is bound to that object.
/// </summary>
internal sealed class SignalProbe : Component, ITimelineCueReceiver
{
    public readonly List<string> Received = new();
    public void OnTimelineCue(TimelineDirector director, TimelineCue signal) => Received.Add(signal.Name);
}

[Collection("Runtime")]
public sealed class TimelineDirectorTests : IDisposable
{
    private readonly FrameworkHost _host = new(withEntry: false);   // 1/8 s a frame
    private readonly SceneObject _stage = new("Plot");
    private readonly SceneObject _arrow;
    private readonly SceneObject _finger;
    private readonly TimelineDirector _director;
    private readonly List<(string Name, long Frame)> _signals = new();

    public TimelineDirectorTests()
    {
        _arrow = new SceneObject("Arrow", _stage.Transform);
        _finger = new SceneObject("Finger", _stage.Transform);
        _director = _stage.AddComponent<TimelineDirector>();
        // The frame number is kept with the name, so a test can check when a cue went out as well
        // as in which order.
        _director.CueReached += (_, s) => _signals.Add((s.Name, _host.Runtime.Time.FrameCount));
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The slide goes from x = 0 to 10 in one second and is placed at 0.5 s, so it ends at 1.5 s.
    /// The finger shows from 0.25 s for 0.5 s, that is until 0.75 s. The cues sit at the very
    /// start, in between and at the very end.
    /// </summary>
    private static Timeline Plot()
    {
        var clip = new Timeline("Tutorial");
        var slide = new ClipBuilder("Slide").Linear().Position(0, Vector3.Zero).Position(1, new Vector3(10, 0, 0)).Build();
        clip.AddPoseTrack("Arrow move", "Arrow").Play(0.5, slide);
        clip.AddVisibilityTrack("Finger", "Finger").Active(0.25, 0.5);
        clip.AddCueTrack("Cues").Cue(0, "start").Cue(1.0, "middle").Cue(1.5, "end");
        return clip;
    }

    [Fact]
    public void Duration_IsTheEndOfTheLastItem_UnlessSet()
    {
        var clip = Plot();
        Assert.Equal(1.5, clip.Duration);
        // A director without a timeline has length 0 and does not throw.
        Assert.Equal(0, _director.Duration);
        _director.Timeline = clip;
        Assert.Equal(1.5, _director.Duration);
        clip.Duration = 3;
        // The director follows a later change of the timeline's duration, so it does not keep the
        // value from the assignment.
        Assert.Equal(3, _director.Duration);
    }

    [Fact]
    public void Signals_GoOutOnceEach_OnTheFrameThePlayheadPassesThem_IncludingTheFirstAndLast()
    {
        _director.Play(Plot());
        long start = _host.Runtime.Time.FrameCount;
        _host.Step(20);

        // At 1/8 s a frame, 1.0 s is frame 8 and 1.5 s is frame 12. The cue at time 0 goes out
        // with the first step, not inside Play. The eight steps after the end add no further cues.
        Assert.Equal(new[] { ("start", start + 1), ("middle", start + 8), ("end", start + 12) }, _signals);
        Assert.Equal(TimelinePlayState.Stopped, _director.State);
    }

    [Fact]
    public void AnimationAndActivationTracks_DriveTheirBoundObjects()
    {
        _director.Play(Plot());
        Assert.False(_finger.ActiveSelf);   // applied at time 0 already
        _host.Step(2);                      // 0.25 s
        Assert.True(_finger.ActiveSelf);
        _host.Step(4);                      // 0.75 s
        Assert.False(_finger.ActiveSelf);
        // 0.75 s is 0.25 s into the slide: 0.25 x 10 = 2.5.
        Assert.Equal(2.5f, _arrow.Transform.LocalPosition.X, 3);
        _host.Step(6);                      // 1.5 s: the end, the slide's last key
        Assert.Equal(10f, _arrow.Transform.LocalPosition.X, 3);
    }

    [Theory]
    [InlineData(VisibilityAfterPlay.Revert, true)]
    [InlineData(VisibilityAfterPlay.Inactive, false)]
    [InlineData(VisibilityAfterPlay.LeaveAsIs, false)]
    public void Stopping_LeavesActivatedObjectsAsTheTrackSays(VisibilityAfterPlay after, bool expected)
    {
        var clip = new Timeline("Show");
        // The window ends at 0.75 s, which is also the end of the timeline, and ten frames go past
        // it. The finger was active before play, so Revert gives true; LeaveAsIs keeps the hidden
        // state that followed the window.
        clip.AddVisibilityTrack("Finger", "Finger").Active(0.5, 0.25).AfterPlay = after;
        _director.Play(clip);
        _host.Step(10);
        Assert.Equal(expected, _finger.ActiveSelf);
    }

    [Theory]
    [InlineData(TimelineTimeMode.GameTime, 0.0)]
    [InlineData(TimelineTimeMode.RealTime, 0.5)]
    public void AtTimeScaleZero_OnlyARealTimeDirectorMoves(TimelineTimeMode mode, double expected)
    {
        _director.TimeMode = mode;
        _director.Play(Plot());
        _host.TimeScale = 0;
        _host.Step(4);
        // Four frames are 0.5 s of real time, while game time stands still at scale 0.
        Assert.Equal(expected, _director.Time, 6);
    }

    [Fact]
    public void ACopy_PlaysTheSameClipOnItsOwn_WithTheSameExplicitBindings()
    {
        var clip = Plot();
        var probeObject = new SceneObject("Receiver");
        var probe = probeObject.AddComponent<SignalProbe>();
        _director.Timeline = clip;
        _director.TimeMode = TimelineTimeMode.RealTime;
        // The cue track has no path, so this binding alone leads its cues to the probe. The copy
        // plays the same timeline object and has to carry the binding over.
        _director.SetBinding(clip.Tracks[2], probeObject);

        var copy = _director.Duplicate(active: true);
        Assert.NotSame(_director, copy);
        Assert.Same(clip, copy.Timeline);
        Assert.Equal(TimelineTimeMode.RealTime, copy.TimeMode);
        Assert.False(_director.IsPlaying);

        copy.Play();
        _host.Step(20);
        Assert.Equal(new[] { "start", "middle", "end" }, probe.Received);
        Assert.Empty(_signals);   // the original did not play
    }

    [Fact]
    public void ALoopingDirector_SendsItsSignalsAgainEachLap_AndAJumpSendsNone()
    {
        _director.Wrap = TimelineWrap.Loop;
        _director.Play(Plot());
        _host.Step(14);   // 1.75 s: one lap and a quarter
        // The lap is 1.5 s long, so 1.75 s is 0.25 s into the second lap and "start" has gone out
        // again.
        Assert.Equal(new[] { "start", "middle", "end", "start" }, _signals.Select(s => s.Name));
        Assert.True(_director.IsPlaying);
        Assert.Equal(0.25, _director.Time, 6);

        _signals.Clear();
        // Setting the time from 0.25 to 1.25 jumps over "middle" at 1.0 without sending it.
        _director.Time = 1.25;
        Assert.Empty(_signals);
    }

    [Fact]
    public void Play_WithoutAClip_Throws() => Assert.Throws<InvalidOperationException>(() => _director.Play());
}
