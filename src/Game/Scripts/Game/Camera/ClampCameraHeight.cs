using Runner.Engine.Hosting;
using Runner.Engine.Timing;
using Runner.Framework;

namespace Runner;

/// <summary>The camera height cap shared by the run's virtual cameras; it eases toward its target once a frame.</summary>
public sealed class HeightCap
{
    private long _frame = -1;

    public float TargetMaxY { get; set; } = 10f;
    public float CurrentMaxY { get; set; } = 10f;
    public float SmoothSpeed { get; set; } = 3f;

    /// <summary>Moves the cap toward its target; a second call in the same frame does nothing.</summary>
    public float Advance(float dt, long frame)
    {
        if (frame == _frame) return CurrentMaxY;
        _frame = frame;
        CurrentMaxY += (TargetMaxY - CurrentMaxY) * Math.Clamp(SmoothSpeed * dt, 0f, 1f);
        return CurrentMaxY;
    }
}

/// <summary>Caps a virtual camera's height after its body stage; the cap itself eases toward its target.</summary>
public sealed class ClampCameraHeight : CameraExtension
{
    public HeightCap Cap { get; set; } = new();

    protected override void AfterStage(VirtualCamera camera, CameraStage stage, ref CameraPose pose, float deltaTime)
    {
        if (stage != CameraStage.Body) return;
        long frame = EngineRuntime.HasCurrent ? EngineRuntime.Current.Time.FrameCount : -2;
        pose.Position.Y = MathF.Min(Cap.Advance(deltaTime, frame), pose.Position.Y);
    }
}
