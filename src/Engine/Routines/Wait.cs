using Runner.Engine.Timing;

namespace Runner.Engine.Routines;

/// <summary>
/// What a routine yields to be resumed later. Yielding null resumes on the next frame. A wait holds no per-routine
/// state (the deadline lives on the routine), so one instance may be cached and yielded again and again.
/// </summary>
public abstract class Wait
{
    internal virtual bool AtEndOfFrame => false;

    // Summed frame deltas drift by a few ulps; without slack a wait of exactly N frames would take N + 1.
    private const double Slack = 1e-6;

    /// <summary>Resumes after this many seconds of scaled game time.</summary>
    public static Wait Seconds(float seconds) => new ScaledSeconds(seconds);
    /// <summary>Resumes after this many real seconds, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new RealSecondsWait(seconds);
    /// <summary>Resumes in the first routine pass in which the condition holds (checked from the next frame on).</summary>
    public static Wait Until(Func<bool> condition) => new Condition(condition, true);
    /// <summary>Resumes in the first routine pass in which the condition no longer holds.</summary>
    public static Wait While(Func<bool> condition) => new Condition(condition, false);
    /// <summary>Resumes at the end of this frame, after the late updates.</summary>
    public static readonly Wait EndOfFrame = new EndOfFrameWait();

    /// <summary>Called when yielded: returns the deadline the routine keeps (ignored by untimed waits).</summary>
    internal virtual double Begin(Timing.TimeState time) => 0;
    internal abstract bool IsReady(Timing.TimeState time, double deadline);

    private sealed class ScaledSeconds(float seconds) : Wait
    {
        internal override double Begin(Timing.TimeState time) => time.Time + seconds;
        internal override bool IsReady(Timing.TimeState time, double deadline) => time.Time >= deadline - Slack;
    }

    private sealed class RealSecondsWait(float seconds) : Wait
    {
        internal override double Begin(Timing.TimeState time) => time.RealtimeSinceStartup + seconds;
        internal override bool IsReady(Timing.TimeState time, double deadline) => time.RealtimeSinceStartup >= deadline - Slack;
    }

    private sealed class Condition(Func<bool> condition, bool until) : Wait
    {
        internal override bool IsReady(Timing.TimeState time, double deadline) => condition() == until;
    }

    private sealed class EndOfFrameWait : Wait
    {
        internal override bool AtEndOfFrame => true;
        internal override bool IsReady(Timing.TimeState time, double deadline) => true;
    }
}
