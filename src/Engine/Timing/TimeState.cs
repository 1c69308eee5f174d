namespace Runner.Engine.Timing;

/// <summary>
/// Frame time as the game sees it. Scaled time follows <see cref="TimeScale"/>; unscaled time is real time
/// capped per frame. Inside a fixed step <see cref="DeltaTime"/> reads the fixed step length.
/// </summary>
public sealed class TimeState
{
    /// <summary>Longest real frame the simulation will take in one go; a stall beyond it is dropped.</summary>
    public const float MaxFrameDelta = 0.25f;

    private float _frameDelta;
    private float _timeScale = 1f;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 ? 0 : value;
    }

    /// <summary>Shortest fixed step accepted; a zero step would stall the accumulator forever.</summary>
    public const float MinFixedDeltaTime = 0.0001f;

    private float _fixedDeltaTime = 0.02f;

    /// <summary>Length of one fixed step in seconds. May be changed at run time.</summary>
    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set => _fixedDeltaTime = float.IsFinite(value) && value > MinFixedDeltaTime ? value : MinFixedDeltaTime;
    }

    /// <summary>Scaled seconds of this frame, or of the fixed step while one runs.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : _frameDelta;
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Scaled seconds since start.</summary>
    public double Time { get; private set; }
    public double UnscaledTime { get; private set; }
    public double FixedTime { get; internal set; }
    /// <summary>Uncapped real seconds since start.</summary>
    public double RealtimeSinceStartup { get; private set; }
    public long FrameCount { get; private set; }
    public bool InFixedStep { get; internal set; }

    internal void BeginFrame(double now)
    {
        double raw = now - RealtimeSinceStartup;
        if (raw < 0) raw = 0;
        RealtimeSinceStartup = now;
        UnscaledDeltaTime = (float)Math.Min(raw, MaxFrameDelta);
        _frameDelta = UnscaledDeltaTime * _timeScale;
        Time += _frameDelta;
        UnscaledTime += UnscaledDeltaTime;
        FrameCount++;
    }
}
