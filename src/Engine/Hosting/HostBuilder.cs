using System.Globalization;
using Runner.Engine.Audio;
using Runner.Engine.Diagnostics;
using Runner.Engine.Rendering;
using Runner.Engine.Timing;
using Runner.Engine.UI;

namespace Runner.Engine.Hosting;

/// <summary>
/// Makes the <see cref="GameHost"/> for the executable, the tests and the benchmarks. By default it is headless:
/// the headless window, a fixed 1/60 s clock and the null renderer, UI and audio. The executable swaps in its window
/// and backends; fixtures add what they need. Whatever the builder changes in the process (log sinks, culture,
/// static state) is put back when the host is disposed.
/// </summary>
public sealed class HostBuilder
{
    private readonly GameHostOptions _options;
    private IWindow? _window;
    private IClock? _clock;
    private bool _systems = true;
    private IRenderBackend? _render;
    private IUIDrawBackend? _ui;
    private string? _fontFile;
    private Func<IAudioBackend>? _audio;
    private CultureInfo? _culture;
    private readonly List<Action> _resets = new();
    private readonly List<ILogSink> _sinks = new();
    private readonly List<Action<EngineRuntime>> _setups = new();

    public HostBuilder(GameHostOptions? options = null) => _options = options ?? new GameHostOptions();

    /// <summary>A headless host; a <paramref name="seed"/> fixes the runtime's random seed.</summary>
    public static HostBuilder Headless(int? seed = null) => new(new GameHostOptions { Seed = seed });

    public GameHostOptions Options => _options;

    public HostBuilder WithWindow(IWindow window) { _window = window; return this; }

    public HostBuilder WithClock(IClock clock) { _clock = clock; return this; }

    /// <summary>The backends of the window; a null one keeps the null backend of that system.</summary>
    public HostBuilder WithBackends(IRenderBackend? render, IUIDrawBackend? ui, Func<IAudioBackend>? audio, string? fontFile = null)
    {
        _render = render;
        _ui = ui;
        _audio = audio;
        _fontFile = fontFile;
        return this;
    }

    /// <summary>No render, UI or audio system: for tests of the engine's core and for fixtures that install their own.</summary>
    public HostBuilder Bare() { _systems = false; return this; }

    /// <summary>Resets process-wide state: before the host is made, and again once it is gone.</summary>
    public HostBuilder WithStaticReset(Action reset) { _resets.Add(reset); return this; }

    /// <summary>The current culture while the host lives.</summary>
    public HostBuilder WithCulture(CultureInfo culture) { _culture = culture; return this; }

    /// <summary>Adds a log sink for the host's life.</summary>
    public HostBuilder WithLog(ILogSink sink) { _sinks.Add(sink); return this; }

    /// <summary>Runs once on the new runtime, after the systems are installed (services, input sources).</summary>
    public HostBuilder With(Action<EngineRuntime> setup) { _setups.Add(setup); return this; }

    public GameHost Build()
    {
        ResetStatics();
        var culture = CultureInfo.CurrentCulture;
        var uiCulture = CultureInfo.CurrentUICulture;
        if (_culture != null)
        {
            CultureInfo.CurrentCulture = _culture;
            CultureInfo.CurrentUICulture = _culture;
        }
        foreach (var sink in _sinks) Log.AddSink(sink);

        var window = _window ?? new HeadlessWindow();
        var host = new GameHost(_options, window, _clock ?? new FixedStepClock());
        var sinks = _sinks.ToArray();
        var resets = _resets.ToArray();
        bool restoreCulture = _culture != null;
        host.AddCleanup(() =>
        {
            foreach (var sink in sinks) Log.RemoveSink(sink);
            if (restoreCulture)
            {
                CultureInfo.CurrentCulture = culture;
                CultureInfo.CurrentUICulture = uiCulture;
            }
            foreach (var reset in resets) reset();
            ResetEngineStatics();
        });

        var runtime = host.Runtime;
        if (_systems)
        {
            RenderSystem.Install(runtime, _render ?? new NullRenderBackend());
            UISystem.Install(runtime, _ui ?? new NullUIBackend(), _fontFile);
            AudioSystem.Install(runtime, _audio);
        }
        foreach (var setup in _setups) setup(runtime);
        return host;
    }

    private void ResetStatics()
    {
        ResetEngineStatics();
        foreach (var reset in _resets) reset();
    }

    private static void ResetEngineStatics()
    {
        Physics.Layers.Reset();
        ShaderGlobals.Reset();
    }
}
