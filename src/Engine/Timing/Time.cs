using Runner.Engine.Hosting;

namespace Runner.Engine.Timing;

/// <summary>Reads the running runtime's clock; the ambient access components use.</summary>
public static class Time
{
    private static Timing.TimeState State => EngineRuntime.Current.Time;

    public static float DeltaTime => State.DeltaTime;
    public static float UnscaledDeltaTime => State.UnscaledDeltaTime;
    public static float FixedDeltaTime { get => State.FixedDeltaTime; set => State.FixedDeltaTime = value; }
    public static float TimeScale { get => State.TimeScale; set => State.TimeScale = value; }
    /// <summary>Scaled seconds since start; inside a fixed step, the time of that step.</summary>
    public static float Now => (float)(State.InFixedStep ? State.FixedTime : State.Time);
    public static float UnscaledNow => (float)State.UnscaledTime;
    public static float RealtimeSinceStartup => (float)State.RealtimeSinceStartup;
    public static long FrameCount => State.FrameCount;
}
