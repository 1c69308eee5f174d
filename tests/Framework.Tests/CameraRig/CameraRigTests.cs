/*
 * Tests how CameraBrain picks a virtual camera by priority, blends towards it and writes the
 * resulting pose to the real camera's object. The constructor puts Camera and CameraBrain on one
 * object, Place adds virtual cameras, and each host step advances time by 1/8 s and updates the
 * brain. Most tests take one step first, so that a camera is already live before they change a
 * priority, a target or a setting. HeightCap stands for an extension that edits the pose between
 * stages and records the order in which they run.
 */
using System.Numerics;
using Runner.Engine.Rendering;
using Runner.Engine.Scenes;

namespace Runner.Framework.Tests.CameraRig;

/// <summary>Caps the camera's height after the body stage, as the run camera's clamp does.</summary>
internal sealed class HeightCap : CameraExtension
{
    public float MaxY = 3f;
    public readonly List<CameraStage> Stages = new();

    /// <summary>
    /// The pose is passed by reference, so the lowered height is what the later stages start from.
    /// Each stage is recorded, but only the body stage is capped.
    /// </summary>
    protected override void AfterStage(VirtualCamera camera, CameraStage stage, ref CameraPose pose, float deltaTime)
    {
        Stages.Add(stage);
        if (stage == CameraStage.Body) pose.Position.Y = MathF.Min(MaxY, pose.Position.Y);
    }
}

[Collection("Runtime")]
public sealed class CameraRigTests : IDisposable
{
    private readonly FrameworkHost _host = new(withEntry: false);
    private readonly CameraBrain _brain;
    private readonly Camera _camera;

    public CameraRigTests()
    {
        var real = new SceneObject("Main Camera");
        _camera = real.AddComponent<Camera>();
        _brain = real.AddComponent<CameraBrain>();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Position and priority are set before the next step, so the brain first sees the camera
    /// complete.
    /// </summary>
    private static VirtualCamera Place(string name, Vector3 at, int priority, float fov = 60f)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        var v = o.AddComponent<VirtualCamera>();
        v.Priority = priority;
        v.FieldOfView = fov;
        return v;
    }

    /// <summary>
    /// Eight frames make the one-second blend. Two frames are t = 0.25: linear gives x 2.5, while
    /// easing gives 3t² - 2t³ = 0.15625, so x is 1.5625 and the field of view 40 + 40 * 0.15625 =
    /// 46.25. At t = 0.5 both curves meet.
    /// </summary>
    [Theory]
    [InlineData(CameraBlendCurve.Linear, 4, 5f, 60f)]
    [InlineData(CameraBlendCurve.EaseInOut, 4, 5f, 60f)]
    [InlineData(CameraBlendCurve.Linear, 2, 2.5f, 50f)]
    [InlineData(CameraBlendCurve.EaseInOut, 2, 1.5625f, 46.25f)]
    [InlineData(CameraBlendCurve.Linear, 8, 10f, 80f)]
    public void RaisingAPriority_BlendsToThatCamera_OverTheDefaultBlendTime(CameraBlendCurve curve, int frames, float x, float fov)
    {
        _brain.DefaultBlend = 1f;
        _brain.BlendCurve = curve;
        var a = Place("Start", Vector3.Zero, 10, fov: 40);
        var b = Place("Run", new Vector3(10, 0, 0), 0, fov: 80);
        // Makes the start camera live by a cut, so that raising the other priority has something
        // to blend from.
        _host.Step();
        Assert.Same(a, _brain.ActiveCamera);

        b.Priority = 20;
        _host.Step(frames);   // 1/8 s a frame

        Assert.Same(b, _brain.ActiveCamera);
        Assert.Equal(x, _brain.Transform.Position.X, 3);
        Assert.Equal(fov, _camera.FieldOfView, 3);
        // The blend counts as finished on the frame that reaches its full time, here the eighth.
        Assert.Equal(frames < 8, _brain.IsBlending);
    }

    [Fact]
    public void TheFirstCamera_AndAZeroBlendTime_Cut()
    {
        var a = Place("A", new Vector3(0, 2, 0), 10);
        _host.Step();
        Assert.Equal(a.Transform.Position, _brain.Transform.Position);

        _brain.DefaultBlend = 0;
        var b = Place("B", new Vector3(5, 2, 0), 20);
        _host.Step();
        Assert.Same(b, _brain.ActiveCamera);
        Assert.Equal(b.Transform.Position, _brain.Transform.Position);
        Assert.False(_brain.IsBlending);
    }

    [Fact]
    public void AChangeDuringABlend_StartsFromThePoseOfThatMoment()
    {
        _brain.DefaultBlend = 1f;
        _brain.BlendCurve = CameraBlendCurve.Linear;
        Place("A", Vector3.Zero, 10);
        var b = Place("B", new Vector3(8, 0, 0), 0);
        var c = Place("C", new Vector3(8, 8, 0), 0);
        _host.Step();
        b.Priority = 20;
        _host.Step(4);
        var mid = _brain.Transform.Position;   // (4, 0, 0)

        c.Priority = 30;
        _host.Step(4);

        Assert.Equal(4f, mid.X, 3);
        // The new blend starts at (4, 0, 0), not at camera B's own position, and runs half of its
        // second: the result is (6, 4, 0). Starting from B would give x 8.
        var expected = Vector3.Lerp(mid, c.Transform.Position, 0.5f);
        Assert.Equal(expected.X, _brain.Transform.Position.X, 3);
        Assert.Equal(expected.Y, _brain.Transform.Position.Y, 3);
    }

    /// <summary>
    /// The priorities tie at 10 and B was added last, so B wins until it is disabled.
    /// </summary>
    [Fact]
    public void EqualPriorities_ShowTheCameraEnabledLast_AndDisablingItFallsBack()
    {
        _brain.DefaultBlend = 0;
        var a = Place("A", Vector3.Zero, 10);
        var b = Place("B", Vector3.One, 10);
        _host.Step();
        Assert.Same(b, _brain.ActiveCamera);

        b.Enabled = false;
        _host.Step();
        Assert.Same(a, _brain.ActiveCamera);
    }

    [Fact]
    public void TheBody_FramesTheFollowTarget_WithOffsets_AndAimsAtTheLookAtTarget()
    {
        var runner = new SceneObject("Runner");
        runner.Transform.Position = new Vector3(0, 0, 100);
        var v = Place("Run", Vector3.Zero, 10);
        v.Follow = runner.Transform;
        v.LookAt = runner.Transform;
        v.BodyOffset = new Vector3(0, 10, -20);
        v.FramingOffset = new Vector3(15, 0, 0);
        _host.Step();

        // Target (0, 0, 100) plus body offset (0, 10, -20) plus framing offset (15, 0, 0).
        Assert.Equal(new Vector3(15, 10, 80), _brain.Transform.Position);
        var forward = Vector3.Normalize(_brain.Transform.Forward);
        // The expected direction leaves out the framing offset: it moves the camera sideways
        // without turning it back to the target. Aiming from the shifted position would give a Y
        // of about -0.37 instead of -0.45.
        Assert.Equal(Vector3.Normalize(new Vector3(0, -10, 20)).Y, forward.Y, 3);
    }

    [Fact]
    public void Damping_ClosesTheGapGradually_NeverOvershooting()
    {
        var runner = new SceneObject("Runner");
        var v = Place("Run", Vector3.Zero, 10);
        v.Follow = runner.Transform;
        v.BodyOffset = Vector3.Zero;
        v.Damping = new Vector3(0.5f, 0, 0);
        // Settles the camera on the target before the target jumps, so the next step measures
        // damping alone.
        _host.Step();
        runner.Transform.Position = new Vector3(10, 4, 0);
        _host.Step();
        float first = _brain.Transform.Position.X;
        _host.Step(20);

        // One step must cover part of the 10 units but not more than half; after 21 steps, about
        // 2.6 s, less than 0.1 may remain.
        Assert.InRange(first, 0.1f, 5f);
        Assert.Equal(4f, _brain.Transform.Position.Y, 3); // undamped axis
        Assert.InRange(_brain.Transform.Position.X, 9.9f, 10f);
    }

    [Fact]
    public void ExtensionsAndHooks_RunAfterEachStage_AndChangeWhatFollows()
    {
        var v = Place("Run", new Vector3(0, 10, 0), 10);
        var cap = v.SceneObject.AddComponent<HeightCap>();
        var hooked = new List<CameraStage>();
        v.StageCompleted += (VirtualCamera _, CameraStage s, ref CameraPose p, float _) => { hooked.Add(s); if (s == CameraStage.Body) p.Position.X = 1; };
        // Zero gain adds the noise component without any shake, so the exact position can be
        // compared.
        v.AddNoise(amplitudeGain: 0);
        _host.Step();

        // X comes from the hook and Y from the cap, which lowers 10 to 3; both edits survive the
        // aim and noise stages.
        Assert.Equal(new Vector3(1, 3, 0), _brain.Transform.Position);
        Assert.Equal(new[] { CameraStage.Body, CameraStage.Aim, CameraStage.Noise }, cap.Stages);
        Assert.Equal(cap.Stages, hooked);
    }

    [Fact]
    public void Noise_ShakesWithinItsAmplitude_AndStopsAtGainZero()
    {
        var v = Place("Run", Vector3.Zero, 10);
        var noise = v.AddNoise(amplitudeGain: 2f, frequencyGain: 1f);
        noise.PositionAmplitude = new Vector3(0.5f, 0.5f, 0);
        // Keeps the largest offset of 20 frames, since the shake may pass close to zero in a
        // single one.
        float maxOffset = 0;
        for (int i = 0; i < 20; i++)
        {
            _host.Step();
            maxOffset = MathF.Max(maxOffset, _brain.Transform.Position.Length());
        }
        // The upper bound is the gain times the length of (0.5, 0.5, 0), about 1.41. The lower
        // bound proves that the camera moves at all.
        Assert.InRange(maxOffset, 0.05f, 2f * MathF.Sqrt(0.5f));

        noise.AmplitudeGain = 0;
        _host.Step();
        Assert.Equal(Vector3.Zero, _brain.Transform.Position);
        Assert.Equal(Quaternion.Identity, _brain.Transform.Rotation);
    }
}
