using Runner.Engine.Timing;

namespace Runner.Engine.Hosting;

/// <summary>
/// Runs the frame loop until the window closes, the frame budget is spent or the game asks to quit.
/// The executable builds one with real backends; tests and the headless mode use the null ones.
/// </summary>
public sealed class GameHost : IDisposable
{
    private readonly GameHostOptions _options;
    private bool _quitRequested;
    private readonly List<Action> _cleanups = new();

    public GameHost(GameHostOptions options, IWindow window, Timing.IClock clock)
    {
        _options = options;
        Runtime = new EngineRuntime(clock, window, options.Seed);
        foreach (var (path, frame) in options.Screenshots) Runtime.Loop.RequestScreenshot(frame, path);
    }

    public EngineRuntime Runtime { get; }

    /// <summary>Set when a fatal error stops the game; the process exits non-zero with it.</summary>
    public string? FatalError { get; private set; }

    public void RequestQuit() => _quitRequested = true;

    public void Fail(string reason)
    {
        FatalError ??= reason;
        _quitRequested = true;
    }

    /// <summary>Runs frames; returns the process exit code.</summary>
    public int Run()
    {
        while (!_quitRequested && !Runtime.Window.CloseRequested)
        {
            if (_options.Frames >= 0 && Runtime.Time.FrameCount >= _options.Frames) break;
            RunOneFrame();
        }
        return FatalError == null ? 0 : 1;
    }

    /// <summary>Steps exactly <paramref name="frames"/> frames (tests).</summary>
    public void Step(int frames)
    {
        for (int i = 0; i < frames && !_quitRequested; i++) RunOneFrame();
    }

    /// <summary>Steps until the condition holds or the frame limit is reached; returns whether it held.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            RunOneFrame();
        }
        return condition();
    }

    // A fixed-step clock moves one step per frame; a real clock moves on its own.
    private void RunOneFrame()
    {
        (Runtime.Clock as Timing.FixedStepClock)?.Advance();
        Runtime.Loop.RunFrame();
    }

    /// <summary>Runs after the host is torn down, newest first (what its builder set up in the process).</summary>
    internal void AddCleanup(Action cleanup) => _cleanups.Add(cleanup);

    public void Dispose()
    {
        Runtime.Dispose();
        Runtime.Window.Dispose();
        for (int i = _cleanups.Count - 1; i >= 0; i--) _cleanups[i]();
        _cleanups.Clear();
    }
}
