namespace Runner.Engine;

/// <summary>
/// One running instance of the engine: clock, scenes, hooks, routines, input, window and the subsystems
/// that register as services. The host sets <see cref="Current"/>; tests make a fresh one per test.
/// </summary>
public sealed class EngineRuntime : IDisposable
{
    private static EngineRuntime? s_current;
    private readonly Dictionary<Type, object> _services = new();
    private readonly List<IRenderLayer> _renderLayers = new();
    private readonly List<(FramePhase Phase, int Order, Action Pass)> _passes = new();
    private Action[] _beforeUpdate = Array.Empty<Action>();
    private Action[] _afterLate = Array.Empty<Action>();
    private Action[] _afterFixed = Array.Empty<Action>();
    private Action[] _endOfFrame = Array.Empty<Action>();

    private readonly List<IInputSource> _extraInput = new();
    private IInputSource? _combinedInput;

    /// <summary>
    /// Makes a runtime. A <paramref name="seed"/> fixes <see cref="Random"/>; without one a seed is drawn and kept in
    /// <see cref="Seed"/> so that a run can be repeated.
    /// </summary>
    public EngineRuntime(Timing.IClock clock, IWindow window, int? seed = null)
    {
        Clock = clock;
        Window = window;
        Time = new Timing.TimeState();
        Lifecycle = new Lifecycle();
        Routines = new RoutineScheduler(Time);
        Input = new InputState { ScreenHeight = window.Height };
        Seed = seed ?? System.Random.Shared.Next();
        Random = new Random(Seed);
        s_current = this;
        Scenes = new SceneManager();
        Loop = new FrameLoop(this);
    }

    public static EngineRuntime Current => s_current ?? throw new InvalidOperationException("No engine runtime is running.");
    public static bool HasCurrent => s_current != null;

    public Timing.IClock Clock { get; }
    public IWindow Window { get; }
    public Timing.TimeState Time { get; }
    public Lifecycle Lifecycle { get; }
    public RoutineScheduler Routines { get; }
    public InputState Input { get; }
    public SceneManager Scenes { get; }
    public FrameLoop Loop { get; }
    public Random Random { get; }
    public int Seed { get; }

    /// <summary>
    /// The wall clock: what dates and the time-outs of work outside the frame loop (requests, loads, downloads)
    /// read. <see cref="Clock"/> moves the game; this one tells how long real work has taken. Tests set a fake one.
    /// </summary>
    public TimeProvider WallClock { get; set; } = TimeProvider.System;

    /// <summary>The running runtime's wall clock; the system's when none runs (tools).</summary>
    public static TimeProvider CurrentWallClock => s_current?.WallClock ?? TimeProvider.System;

    /// <summary>Colour the frame is cleared to before any layer draws.</summary>
    public Color ClearColor { get; set; } = new(0.1f, 0.12f, 0.18f);

    public event Action<bool>? PauseChanged;
    public event Action<bool>? FocusChanged;
    public event Action? Quitting;

    // ---- services ----------------------------------------------------------------------------------

    public void AddService<T>(T service) where T : class => _services[typeof(T)] = service;
    public T? FindService<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;
    public T Service<T>() where T : class => FindService<T>() ?? throw new InvalidOperationException($"Service {typeof(T).Name} is not registered.");

    // ---- input ------------------------------------------------------------------------------------

    /// <summary>Adds a source polled after the window's own (scripted input); later sources override earlier ones.</summary>
    public void AddInputSource(IInputSource source)
    {
        _extraInput.Add(source);
        _combinedInput = null;
    }

    /// <summary>What the frame loop polls: the window's source, then the added ones.</summary>
    public IInputSource InputSource
    {
        get
        {
            if (_extraInput.Count == 0) return Window.Input;
            if (_combinedInput == null)
            {
                var all = new IInputSource[_extraInput.Count + 1];
                all[0] = Window.Input;
                _extraInput.CopyTo(all, 1);
                _combinedInput = new CompositeInputSource(all);
            }
            return _combinedInput;
        }
    }

    // ---- frame passes and render layers ------------------------------------------------------------

    public void AddPass(FramePhase phase, int order, Action pass)
    {
        _passes.Add((phase, order, pass));
        RebuildPasses();
    }

    public void RemovePass(Action pass)
    {
        _passes.RemoveAll(p => p.Pass == pass);
        RebuildPasses();
    }

    private void RebuildPasses()
    {
        Action[] Of(FramePhase ph) => _passes.Where(p => p.Phase == ph).OrderBy(p => p.Order).Select(p => p.Pass).ToArray();
        _beforeUpdate = Of(FramePhase.BeforeUpdate);
        _afterLate = Of(FramePhase.AfterLateUpdate);
        _afterFixed = Of(FramePhase.AfterFixedStep);
        _endOfFrame = Of(FramePhase.EndOfFrame);
    }

    internal Action[] PassesOf(FramePhase phase) => phase switch
    {
        FramePhase.BeforeUpdate => _beforeUpdate,
        FramePhase.AfterLateUpdate => _afterLate,
        FramePhase.EndOfFrame => _endOfFrame,
        _ => _afterFixed,
    };

    public void AddRenderLayer(IRenderLayer layer)
    {
        _renderLayers.Add(layer);
        _renderLayers.Sort((a, b) => a.Order.CompareTo(b.Order));
    }

    public void RemoveRenderLayer(IRenderLayer layer) => _renderLayers.Remove(layer);
    public IReadOnlyList<IRenderLayer> RenderLayers => _renderLayers;

    internal void RaisePause(bool paused) => PauseChanged?.Invoke(paused);
    internal void RaiseFocus(bool focused) => FocusChanged?.Invoke(focused);

    /// <summary>Announces the quit (so that the game can save) and tears the scenes down.</summary>
    public void Dispose()
    {
        try { Quitting?.Invoke(); }
        catch (Exception e) { Log.Error($"Quit handler failed: {e}"); }
        Scenes.DestroyAll();
        // One object may be registered under several types; dispose it once, newest registration first.
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        foreach (var s in _services.Values.Reverse())
        {
            if (s is not IDisposable d || !seen.Add(s)) continue;
            try { d.Dispose(); }
            catch (Exception e) { Log.Error($"Disposing service {s.GetType().Name} failed: {e}"); }
        }
        _services.Clear();
        if (s_current == this) s_current = null;
    }

    /// <summary>Forgets the current runtime without tearing it down; the test host uses it between tests.</summary>
    public static void ResetCurrent() => s_current = null;
}
