/*
 * Drives a test host frame by frame and counts fixed steps, to pin how real time turns into steps.
 * Each test adds a component that records what it sees, sets the time scale or step length,
 * advances the host, then compares counts and clocks. The host is made anew for each test and
 * disposed after it, so no time setting carries over.
 */
using Runner.Engine.Loop;
using Runner.Engine.Scenes;
using Runner.Engine.Timing;

namespace Runner.Engine.Tests.Timing;

[Collection("Runtime")]
public sealed class FixedStepTests : IDisposable
{
    private readonly TestHost _t = new();
    public void Dispose() => _t.Dispose();

    private sealed class Counter : Component
    {
        public int Steps;
        protected internal override void OnFixedStep() => Steps++;
    }

    // 600 frames of 1/60 s are 10 s of real time; fixed step 0.02 s.
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.02f, 10)] // 0.2 s of game time
    [InlineData(1f, 500)]
    public void FixedSteps_FollowScaledTime(float timeScale, int expected)
    {
        var c = new SceneObject("C").AddComponent<Counter>();
        _t.Time.TimeScale = timeScale;
        _t.Step(600);
        // Float rounding can leave the last step just short of due, so one fewer passes; at scale
        // 0 the count can only be 0.
        Assert.InRange(c.Steps, expected - 1, expected);
        Assert.Equal(600, _t.Time.FrameCount);
        Assert.Equal(10.0, _t.Time.UnscaledTime, 3);
        Assert.Equal(10.0 * timeScale, _t.Time.Time, 3);
    }

    [Fact]
    public void ChangedStepLength_TakesEffectFromTheNextStep()
    {
        var c = new SceneObject("C").AddComponent<Counter>();
        _t.Step(60); // 1 s at 0.02
        Assert.InRange(c.Steps, 49, 50);
        int before = c.Steps;
        _t.Time.FixedDeltaTime = 1f / 120f;
        _t.Step(60); // 1 s at 1/120
        Assert.InRange(c.Steps - before, 119, 121);
        Assert.Equal(2, _t.Runtime.Loop.LastFixedSteps);
    }

    [Fact]
    public void LongStall_IsCapped_NoSpiralOfDeath()
    {
        var c = new SceneObject("C").AddComponent<Counter>();
        _t.Time.FixedDeltaTime = 0.001f;
        _t.Clock.Advance(5); // a five-second hitch before the next frame
        // Five seconds at 0.001 s would be 5000 steps; the cap holds for this frame and again for
        // the next.
        _t.Step();
        Assert.Equal(FrameLoop.MaxFixedStepsPerFrame, c.Steps);
        _t.Step();
        Assert.Equal(FrameLoop.MaxFixedStepsPerFrame * 2, c.Steps);
    }

    [Fact]
    public void DeltaTime_ReadsFixedLengthInsideStep_AndScaledFrameOutside()
    {
        // No real delta here is -1, so a callback that did not run fails the checks below.
        float insideFixed = -1, insideUpdate = -1;
        var probe = new DeltaProbe(v => insideFixed = v, v => insideUpdate = v);
        new SceneObject("D").AddComponent(probe);
        _t.Time.TimeScale = 2f;
        // Two frames at scale 2 make about 0.067 s of game time, enough for a 0.02 s step to run.
        _t.Step(2);
        Assert.Equal(0.02f, insideFixed);
        Assert.Equal(2f / 60f, insideUpdate, 5);
        Assert.Equal(1f / 60f, _t.Time.UnscaledDeltaTime, 5);
    }

    private sealed class DeltaProbe(Action<float> onFixed, Action<float> onUpdate) : Component
    {
        protected internal override void OnFixedStep() => onFixed(Time.DeltaTime);
        protected internal override void OnUpdate() => onUpdate(Time.DeltaTime);
    }
}
