/*
 * Exercises the Animator on a tiny model whose clips give poses that can be worked out by hand.
 * AnimRig builds the host, the model and a graph of Idle, Run and FastRun, and a test may add
 * states, layers or transitions before the graph is assigned. Tests start states with Play or a
 * cross-fade, call Advance with chosen seconds and read back state info and transforms. Some step
 * the host instead, so that frame order and time scale take part. The clips are static and shared,
 * while a rig belongs to one test and is disposed with it.
 */
using System.Numerics;
using Runner.Engine.Animation;
using Runner.Engine.Hosting;
using Runner.Engine.Mathematics;
using Runner.Engine.Scenes;
using Runner.Engine.Timing;

namespace Runner.Engine.Tests.Animation;

/// <summary>A model "Model" with "Body" and "Body/Arm", and clips that move them in easily checked ways.</summary>
internal sealed class AnimRig : IDisposable
{
    // Body.x runs 0 -> 10 over one second, looping.
    public static readonly AnimationClip Run = new ClipBuilder("Run").Looping().For("Body").Position(0, Vector3.Zero).Position(1, new Vector3(10, 0, 0)).Build();
    // Body.y held at 4 for two seconds; does not touch x.
    public static readonly AnimationClip Idle = new ClipBuilder("Idle").For("Body").Position(0, new Vector3(0, 4, 0)).Position(2, new Vector3(0, 4, 0)).Build();
    // Arm roll 0 -> 90 over one second; also tries to push Body far away (a mask must stop that).
    public static readonly AnimationClip Wave = new ClipBuilder("Wave")
        .For("Body/Arm").Euler(0, Vector3.Zero).Euler(1, new Vector3(0, 0, 90))
        .For("Body").Position(0, new Vector3(100, 100, 100))
        .Build();

    public AnimRig()
    {
        Test = new TestHost();
        Model = new SceneObject("Model");
        Body = new SceneObject("Body", parent: Model.Transform).Transform;
        Arm = new SceneObject("Arm", parent: Body).Transform;
        // No key of the three clips has a y of 1, so a Body back at rest can't be mistaken for one
        // held by Run or Idle.
        Body.LocalPosition = new Vector3(0, 1, 0); // rest pose
    }

    public TestHost Test { get; }
    public GameHost Host => Test.Host;
    public SceneObject Model { get; }
    public Transform Body { get; }
    public Transform Arm { get; }

    /// <summary>
    /// Finishes the graph, with the caller's additions last, before handing it to the component.
    /// FastRun shares Run's one-second clip at speed 2, so that state lasts half a second.
    /// </summary>
    public Animator AddAnimator(Action<AnimatorGraph>? more = null)
    {
        var graph = new AnimatorGraph();
        graph.AddState("Idle", Idle);
        graph.AddState("Run", Run);
        graph.AddState("FastRun", Run, speed: 2f);
        more?.Invoke(graph);
        var animator = Model.AddComponent<Animator>();
        animator.Graph = graph;
        return animator;
    }

    /// <summary>
    /// Measuring the roll as a difference from 0 keeps a result near a full turn from being read as
    /// 360 where the tests expect 0.
    /// </summary>
    public float ArmRoll => MathX.DeltaAngle(0, MathX.ToEuler(Arm.LocalRotation).Z);

    public void Dispose() => Test.Dispose();
}

/// <summary>
/// xUnit doesn't run classes of one collection in parallel with each other, which matters because
/// these tests change static state such as Time.TimeScale.
/// </summary>
[Collection("Runtime")]
public sealed class AnimatorTests
{
    [Fact]
    public void CrossFadeSeconds_BlendsByElapsedTime_AndReportsBothStates()
    {
        using var rig = new AnimRig();
        var a = rig.AddAnimator();
        a.Play("Run");
        // Advancing by zero applies Run's first pose without moving time, so the fade below starts
        // with Run at exactly 0.
        a.Advance(0);
        a.CrossFadeSeconds("Idle", 0.5f);

        a.Advance(0.1f);
        Assert.True(a.IsFading());
        // 0.1 s of the 0.5 s fade gives 0.2, the share of the incoming state. Run stays the
        // current state until the fade is over.
        Assert.Equal(0.2f, a.FadeWeight(), 1e-4f);
        Assert.Equal("Run", a.GetStateInfo().Name);
        Assert.Equal(0.1f, a.GetStateInfo().NormalizedTime, 1e-4f);
        Assert.Equal("Idle", a.GetNextStateInfo().Name);
        Assert.Equal(0.05f, a.GetNextStateInfo().NormalizedTime, 1e-4f);   // Idle lasts 2 s
        // Run's (1, 0, 0) a fifth of the way to Idle's (0, 4, 0).
        Assert.Equal(0.8f, rig.Body.LocalPosition.X, 1e-4f);
        // Both axes come to 0.8 by different routes: x is 1 * 0.8 from Run and y is 4 * 0.2 from
        // Idle.
        Assert.Equal(0.8f, rig.Body.LocalPosition.Y, 1e-4f);

        // The two steps add up to the full 0.5 s, so the fade ends here: Idle becomes the current
        // state and there is no next one.
        a.Advance(0.4f);
        Assert.False(a.IsFading());
        Assert.False(a.GetNextStateInfo().IsValid);
        Assert.True(a.GetStateInfo().IsName("Idle"));
        Assert.Equal(new Vector3(0, 4, 0), rig.Body.LocalPosition);
    }

    [Fact]
    public void CrossFade_AcrossTheLoopEndOfTheCurrentState_KeepsItWrapping()
    {
        using var rig = new AnimRig();
        var a = rig.AddAnimator();
        // Starting at 0.9 makes the 0.2 s step cross Run's loop end in mid fade, with the fade at
        // 0.2 / 0.4 = 0.5.
        a.Play("Run", 0, 0.9f);
        a.CrossFadeSeconds("Idle", 0.4f);

        a.Advance(0.2f);

        var info = a.GetStateInfo();
        Assert.Equal(1.1f, info.NormalizedTime, 1e-4f);   // normalized time keeps counting passes
        Assert.True(info.Loop);
        Assert.Equal(0.5f, a.FadeWeight(), 1e-4f);
        Assert.Equal(0.5f, rig.Body.LocalPosition.X, 1e-3f); // Run wrapped to 0.1 (x = 1), half faded out
    }

    [Theory]
    [InlineData("Run", 0.25f, 0.25f)]       // Run lasts 1 s: a quarter of it
    [InlineData("FastRun", 0.5f, 0.25f)]    // at speed 2 the state lasts 0.5 s
    public void CrossFade_NormalizedDurationIsAFractionOfTheCurrentStatesLength(string from, float fraction, float seconds)
    {
        using var rig = new AnimRig();
        var a = rig.AddAnimator();
        a.Play(from);
        // CrossFade takes a share of the current state's length where CrossFadeSeconds takes
        // seconds: 0.25 of Run's 1 s and 0.5 of FastRun's 0.5 s both make a 0.25 s fade.
        a.CrossFade("Idle", fraction);

        a.Advance(seconds * 0.5f);
        Assert.Equal(0.5f, a.FadeWeight(), 1e-4f);
        // The extra 1e-4 carries the sum past the end of the fade in spite of float rounding.
        a.Advance(seconds * 0.5f + 1e-4f);
        Assert.False(a.IsFading());
    }

    [Fact]
    public void CrossFade_WithOffsetAndProgress_StartsTheNewStateAndTheFadePartWay()
    {
        using var rig = new AnimRig();
        var a = rig.AddAnimator();
        a.Play("Idle");
        // The offset is where Run starts and the progress is how much of the fade counts as done.
        // Advance(0) lets both be read before time has moved them.
        a.CrossFadeSeconds("Run", 1f, 0, normalizedTimeOffset: 0.12f, transitionProgress: 0.5f);

        a.Advance(0);

        Assert.Equal(0.12f, a.GetNextStateInfo().NormalizedTime, 1e-5f);
        Assert.Equal(0.5f, a.FadeWeight(), 1e-5f);
    }

    [Fact]
    public void Play_AtNormalizedTime_ReportsStateInfo_AndAdvanceZeroShowsItAtOnce()
    {
        using var rig = new AnimRig();
        var a = rig.AddAnimator();

        // A state can be named by its hash as well as by its text, and the result says whether it
        // was found: true here, false for "Missing" below.
        Assert.True(a.Play(NameHash.Of("FastRun"), 0, 0.25f));
        a.Advance(0);

        var info = a.GetStateInfo();
        Assert.Equal(NameHash.Of("FastRun"), info.Hash);
        // The length is in played seconds, the 1 s clip divided by the speed of 2.
        Assert.Equal(0.5f, info.Length, 1e-5f);
        Assert.Equal(0.25f, info.NormalizedTime, 1e-5f);
        Assert.Equal(2f, info.Speed);
        // A quarter of the way through the clip is x = 2.5. Normalized time is a share of the
        // pass, so the speed doesn't change which pose it stands for.
        Assert.Equal(2.5f, rig.Body.LocalPosition.X, 1e-4f);
        Assert.False(a.Play("Missing"));
    }

    [Fact]
    public void Scrubbing_ByNormalizedTimeEachFrame_WorksBackwardsAndForwards()
    {
        using var rig = new AnimRig();
        var a = rig.AddAnimator(g => g.AddState("Wave", AnimRig.Wave));
        // At speed 0 the host's frames add no time, so the pose depends only on the time given to
        // Play.
        a.Speed = 0;
        var seen = new List<float>();
        for (int i = 10; i >= 0; i--)
        {
            a.Play("Wave", 0, i / 10f);
            rig.Host.Step(1);
            seen.Add(rig.ArmRoll);
        }
        for (int i = 0; i <= 10; i += 5)
        {
            a.Play("Run", 0, i / 10f);
            rig.Host.Step(1);
            seen.Add(rig.Body.LocalPosition.X);
        }

        // Wave is scrubbed from 1 down to 0, giving 90, 81 and so on to 0 degrees, and Run then
        // shows 0, 0.5 and 1. Run loops, yet a normalized time of 1 must show the end of the clip
        // (x = 10) and not its start.
        var expected = Enumerable.Range(0, 11).Select(i => 9f * (10 - i)).Concat(new[] { 0f, 5f, 10f }).ToArray();
        Assert.Equal(expected.Length, seen.Count);
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], seen[i], 1e-2f);
    }

    [Fact]
    public void ScrubbingFromAPassAfterTheLatePhase_IsShownInTheSameFrame()
    {
        using var rig = new AnimRig();
        var a = rig.AddAnimator(g => g.AddState("Wave", AnimRig.Wave));
        var other = new SceneObject("Other");
        var otherBody = new SceneObject("Body", parent: other.Transform).Transform;
        var c = other.AddComponent<ClipPlayer>();
        c.Add(AnimRig.Run);
        c.Play("Run");
        // The pass below captures this variable and reads it when it runs, so the loop sets each
        // frame's scrub time by changing it.
        float n = 1f;
        // Stands in for a tween: it runs after the players' late update.
        rig.Host.Runtime.AddPass(FramePhase.AfterLateUpdate, 0, () =>
        {
            a.Play("Wave", 0, n);
            c["Run"]!.NormalizedTime = n * 0.5f;
        });

        for (n = 1f; n >= 0f; n -= 0.25f)
        {
            // A pose held back until the next frame would show the previous n: at n = 0.5 the arm
            // would read 67.5 degrees instead of 45. The clip player is checked on a second model,
            // where half of n gives x = 10 * 0.5 * n.
            rig.Host.Step(1);
            Assert.Equal(90f * n, rig.ArmRoll, 1e-2f);
            Assert.Equal(5f * n, otherBody.LocalPosition.X, 1e-3f);
        }
    }

    [Fact]
    public void Layer_WithAMask_MovesOnlyTheMaskedObjects_ByItsWeight()
    {
        using var rig = new AnimRig();
        var a = rig.AddAnimator(g =>
        {
            var arms = g.AddLayer("Arms", 0.5f, "Body/Arm");
            // A state may have a null clip, which gives the layer something to be in that moves
            // nothing.
            g.AddState("ArmsIdle", null, layer: arms.Index);
            g.AddState("Wave", AnimRig.Wave, layer: arms.Index);
        });
        a.Play("Run", 0, 0.5f);
        // Wave starts at its end, 90 degrees, on the layer found by name. SetLayerWeight below
        // reaches the same layer as index 1, since the base layer is 0.
        a.Play("Wave", a.LayerIndex("Arms"), 1f);

        a.Advance(0);
        Assert.Equal(45f, rig.ArmRoll, 1e-2f);                      // half of 90
        Assert.Equal(new Vector3(5, 0, 0), rig.Body.LocalPosition);  // the base layer's, not Wave's

        a.SetLayerWeight(1, 1f);
        // The changed weight is checked once a further Advance has posed the model again, even
        // though no time passes.
        a.Advance(0);
        Assert.Equal(90f, rig.ArmRoll, 1e-2f);
    }

    [Fact]
    public void InterruptedFade_StartsFromThePoseLastShown()
    {
        using var rig = new AnimRig();
        var a = rig.AddAnimator();
        a.Play("Run", 0, 0.5f);
        a.CrossFadeSeconds("Idle", 1f);
        // Half way through the first fade the pose is a mix that neither state has alone, so a
        // second fade starting from Idle's own pose would make Body jump.
        a.Advance(0.5f);
        var before = rig.Body.LocalPosition;

        a.CrossFadeSeconds("FastRun", 1f);
        a.Advance(0);

        Assert.True(Vector3.Distance(before, rig.Body.LocalPosition) < 1e-4f, $"{before} -> {rig.Body.LocalPosition}");
        // Idle, the target of the interrupted fade, counts as the current state although it never
        // reached full weight.
        Assert.Equal("Idle", a.GetStateInfo().Name);
        Assert.Equal("FastRun", a.GetNextStateInfo().Name);
    }

    [Fact]
    public void PropertiesNoClipDrives_AreLeftToGameCode()
    {
        using var rig = new AnimRig();
        var a = rig.AddAnimator();
        // Neither the model's root nor any scale has a channel in this graph's clips. Run drives
        // only Body's position, so these values must outlast an Advance.
        rig.Model.Transform.LocalPosition = new Vector3(0, 0, 50);
        rig.Body.LocalScale = new Vector3(2);

        a.Play("Run", 0, 0.5f);
        a.Advance(0.1f);

        Assert.Equal(new Vector3(0, 0, 50), rig.Model.Transform.LocalPosition);
        Assert.Equal(new Vector3(2), rig.Body.LocalScale);
    }

    [Theory]
    [InlineData(AnimationTimeMode.Scaled, 0f, 0f)]
    [InlineData(AnimationTimeMode.Unscaled, 0f, 0.5f)]
    [InlineData(AnimationTimeMode.Scaled, 0.5f, 0.25f)]
    public void Animator_FollowsScaledTimeUnlessSetToUnscaled(AnimationTimeMode mode, float timeScale, float expectedTime)
    {
        using var rig = new AnimRig();
        var a = rig.AddAnimator();
        a.TimeMode = mode;
        a.Play("Run");
        // Run lasts 1 s, so normalized time equals the animator's own seconds: half a second of
        // frames at a scale of 0.5 gives 0.25, and a scale of 0 stops the scaled animator but not
        // the unscaled one.
        Time.TimeScale = timeScale;

        rig.Host.Step(30); // half a second of frames

        Assert.Equal(expectedTime, a.GetStateInfo().NormalizedTime, 1e-3f);
    }

    [Fact]
    public void Transitions_FollowTriggersAndExitTimes()
    {
        using var rig = new AnimRig();
        var a = rig.AddAnimator(g =>
        {
            g.AddState("Wave", AnimRig.Wave);
            g.AddTrigger("Hello");
            // With fades of 0 s a transition switches state within one Advance, so the checks
            // below never meet a half-done fade.
            g.AddTransition("Run", "Wave").WhenTriggered("Hello").FadeSeconds(0);
            g.AddTransition("Wave", "Run").AtExitTime(0.5f).FadeSeconds(0);
        });
        a.Play("Run");

        a.Advance(0.2f);
        Assert.Equal("Run", a.GetStateInfo().Name);
        a.Trigger("Hello");
        a.Advance(0.1f);
        Assert.Equal("Wave", a.GetStateInfo().Name);
        Assert.Equal(0, a.GetParameter(NameHash.Of("Hello")));       // consumed

        // Wave's exit time of 0.5 falls between these two steps: 0.4 s more leaves it playing, and
        // the next 0.2 s takes it past and back to Run.
        a.Advance(0.4f);
        Assert.Equal("Wave", a.GetStateInfo().Name);
        a.Advance(0.2f);
        Assert.Equal("Run", a.GetStateInfo().Name);
    }

    [Fact]
    public void ClipEvents_FireOncePerPassWhilePlayingForward_AndNotWhenScrubbedBack()
    {
        using var rig = new AnimRig();
        // The length is given outright because the only key is at 0 and the last event at 0.75,
        // while the pass should last a full second.
        var clip = new ClipBuilder("Steps").Looping().Length(1).For("Body").Position(0, Vector3.Zero).Event(0.25f, "left").Event(0.75f, "right").Build();
        var a = rig.AddAnimator(g => g.AddState("Steps", clip));
        var fired = new List<string>();
        a.EventReached += (_, e) => fired.Add(e.Name);
        a.Play("Steps");

        // Each event time falls exactly on the end of a step, so an event must not fire again when
        // the next step starts from it. The run ends at 2.5, after the third "left" at 2.25 and
        // before the third "right" at 2.75.
        for (int i = 0; i < 10; i++) a.Advance(0.25f); // 2.5 passes
        Assert.Equal(new[] { "left", "right", "left", "right", "left" }, fired);

        fired.Clear();
        // Going back from 2.5 to 1.5 crosses "left" at 2.25 and "right" at 1.75, and neither may
        // fire.
        a.Speed = -1;
        a.Advance(1f);
        Assert.Empty(fired);
    }

    [Fact]
    public void ValueChannels_ReachTargetsOnTheObject()
    {
        using var rig = new AnimRig();
        // The probe sits on Body because that is the path the clip's value channel names.
        var probe = rig.Body.SceneObject.AddComponent<ValueProbe>();
        var glow = new ClipBuilder("Glow").For("Body").Value("glow", 0, 0).Value("glow", 1, 1).Build();
        var a = rig.AddAnimator(g => g.AddState("Glow", glow));

        a.Play("Glow", 0, 0.3f);
        a.Advance(0);

        Assert.Equal(0.3f, probe.Values["glow"], 1e-4f);
    }

    /// <summary>
    /// Keeps the last value written under each name. It starts empty, so asking for a name that
    /// hasn't been set gives false and 0.
    /// </summary>
    private sealed class ValueProbe : Component, IAnimatedValueTarget
    {
        public Dictionary<string, float> Values { get; } = new();
        public bool TryGetAnimatedValue(string property, out float value) => Values.TryGetValue(property, out value);
        public void SetAnimatedValue(string property, float value) => Values[property] = value;
    }
}
