namespace Runner.Engine;

/// <summary>
/// The order of one frame, written down in one place:
/// clock -> input poll -> starts -> fixed steps (scaled-time accumulator, capped) -> before-update passes ->
/// per-frame hooks -> routines -> late hooks -> after-late passes (tweens, timers, events) -> end-of-frame hooks
/// and routines -> deferred destroys -> end-of-frame passes (the settings' one save) -> render.
/// </summary>
public sealed class FrameLoop
{
    /// <summary>At most this many fixed steps run in one frame; the rest of a long stall is dropped.</summary>
    public const int MaxFixedStepsPerFrame = 8;

    private readonly EngineRuntime _rt;
    private double _fixedAccumulator;
    private bool _wasFocused = true;
    private bool _wasMinimized;
    private readonly List<(long Frame, string Path)> _screenshots = new();

    internal FrameLoop(EngineRuntime runtime) => _rt = runtime;

    /// <summary>Fixed steps run in the last frame; tests read it.</summary>
    public int LastFixedSteps { get; private set; }

    /// <summary>Asks for a picture of the frame with this number, saved after it is drawn.</summary>
    public void RequestScreenshot(long frame, string path) => _screenshots.Add((frame, path));

    /// <summary>Screenshots asked for that have not been taken yet (their frame was not reached).</summary>
    public int PendingScreenshots => _screenshots.Count;

    public void RunFrame()
    {
        var time = _rt.Time;
        var window = _rt.Window;
        time.BeginFrame(_rt.Clock.Now);
        NotifyWindowState(window);

        _rt.Input.ScreenHeight = window.Height;
        _rt.Input.Update(_rt.InputSource, time.FrameCount, time.RealtimeSinceStartup, time.UnscaledDeltaTime);

        var life = _rt.Lifecycle;
        life.RunStarts();
        RunFixedSteps(time, life);

        life.RunStarts();
        RunPasses(_rt.PassesOf(FramePhase.BeforeUpdate));
        life.Run(Lifecycle.Hook.Update);
        _rt.Routines.RunFramePass();
        life.Run(Lifecycle.Hook.Late);
        RunPasses(_rt.PassesOf(FramePhase.AfterLateUpdate));
        life.Run(Lifecycle.Hook.EndOfFrame);
        _rt.Routines.RunEndOfFramePass();
        life.FlushDestroys();
        RunPasses(_rt.PassesOf(FramePhase.EndOfFrame));

        Render(window, time.FrameCount);
    }

    private void RunFixedSteps(Timing.TimeState time, Lifecycle life)
    {
        _fixedAccumulator += time.DeltaTime;
        int steps = 0;
        float step = time.FixedDeltaTime;
        var passes = _rt.PassesOf(FramePhase.AfterFixedStep);
        while (_fixedAccumulator >= step && step > 0)
        {
            if (steps == MaxFixedStepsPerFrame)
            {
                _fixedAccumulator = 0; // no spiral of death: drop what is left of the stall
                break;
            }
            time.InFixedStep = true;
            time.FixedTime += step;
            life.RunStarts();
            life.Run(Lifecycle.Hook.Fixed);
            RunPasses(passes);
            time.InFixedStep = false;
            _fixedAccumulator -= step;
            steps++;
            step = time.FixedDeltaTime; // a hook may change the step length
        }
        LastFixedSteps = steps;
    }

    private static void RunPasses(Action[] passes)
    {
        for (int i = 0; i < passes.Length; i++)
        {
            try { passes[i](); }
            catch (Exception e) { Log.Error($"Frame pass failed: {e}"); }
        }
    }

    private void Render(IWindow window, long frame)
    {
        window.BeginFrame(_rt.ClearColor);
        var layers = _rt.RenderLayers;
        for (int i = 0; i < layers.Count; i++)
        {
            try { layers[i].Draw(_rt); }
            catch (Exception e) { Log.Error($"Render layer {layers[i].GetType().Name} failed: {e}"); }
        }
        for (int i = _screenshots.Count - 1; i >= 0; i--)
        {
            if (_screenshots[i].Frame != frame) continue;
            window.SaveScreenshot(_screenshots[i].Path);
            _screenshots.RemoveAt(i);
        }
        window.EndFrame();
    }

    private void NotifyWindowState(IWindow window)
    {
        if (window.IsFocused != _wasFocused)
        {
            _wasFocused = window.IsFocused;
            _rt.RaiseFocus(_wasFocused);
        }
        if (window.IsMinimized != _wasMinimized)
        {
            _wasMinimized = window.IsMinimized;
            _rt.RaisePause(_wasMinimized);
        }
    }
}
