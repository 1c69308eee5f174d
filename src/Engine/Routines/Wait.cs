namespace Runner.Engine;

/// <summary>What a routine yields to be resumed later. Yielding null resumes on the next frame.</summary>
public abstract class Wait
{
    internal abstract bool IsReady(Timing.TimeState time);
    internal virtual bool AtEndOfFrame => false;

    /// <summary>Resumes after this many seconds of scaled game time.</summary>
    public static Wait Seconds(float seconds) => new ScaledSeconds(seconds);
    /// <summary>Resumes after this many real seconds, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new RealSecondsWait(seconds);
    public static Wait Until(Func<bool> condition) => new Condition(condition, true);
    public static Wait While(Func<bool> condition) => new Condition(condition, false);
    /// <summary>Resumes at the end of this frame, after the late updates.</summary>
    public static readonly Wait EndOfFrame = new EndOfFrameWait();

    internal virtual void Begin(Timing.TimeState time) { }

    private sealed class ScaledSeconds(float seconds) : Wait
    {
        private double _until;
        internal override void Begin(Timing.TimeState time) => _until = time.Time + seconds;
        internal override bool IsReady(Timing.TimeState time) => time.Time >= _until;
    }

    private sealed class RealSecondsWait(float seconds) : Wait
    {
        private double _until;
        internal override void Begin(Timing.TimeState time) => _until = time.RealtimeSinceStartup + seconds;
        internal override bool IsReady(Timing.TimeState time) => time.RealtimeSinceStartup >= _until;
    }

    private sealed class Condition(Func<bool> condition, bool until) : Wait
    {
        internal override bool IsReady(Timing.TimeState time) => condition() == until;
    }

    private sealed class EndOfFrameWait : Wait
    {
        internal override bool AtEndOfFrame => true;
        internal override bool IsReady(Timing.TimeState time) => true;
    }
}
