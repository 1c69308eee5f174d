using Runner.Engine;
using Runner.Engine.Audio;
using Runner.Engine.Rendering;
using Runner.Engine.Timing;
using Runner.Engine.UI;
using Runner.Framework;

namespace Runner.Game.Tests.Entry;

/// <summary>
/// A headless host running the real launch scene with the null backends, the content folder of the test output
/// and in-memory settings. Records every log line. <see cref="Configure"/> runs on the entry object before the
/// procedures start.
/// </summary>
internal sealed class GameLoop : IDisposable, ILogSink
{
    public readonly GameHost Host;
    public readonly List<(LogLevel Level, string Text)> Lines = new();
    // The launch sets the process culture; tests around this one keep theirs.
    private readonly System.Globalization.CultureInfo _culture = System.Globalization.CultureInfo.CurrentCulture;

    public GameLoop(Action<SceneObject>? configure = null, bool boot = true)
    {
        GameStatics.ResetAll();
        Host = new GameHost(new GameHostOptions(), new HeadlessWindow(540, 960), new FixedStepClock());
        RenderSystem.Install(Host.Runtime, new NullRenderBackend());
        UISystem.Install(Host.Runtime, new NullUIBackend());
        AudioSystem.Install(Host.Runtime, null);
        Log.AddSink(this);
        if (boot) Boot(configure);
    }

    public EngineRuntime Runtime => Host.Runtime;

    public void Boot(Action<SceneObject>? configure = null) => Runner.Host.Boot.Start(Host, configure);

    public IEnumerable<string> Errors => Lines.Where(l => l.Level >= LogLevel.Error).Select(l => l.Text);

    public IEnumerable<string> InfoLines(string prefix) => Lines.Where(l => l.Text.StartsWith(prefix, StringComparison.Ordinal)).Select(l => l.Text);

    public bool StepUntil(Func<bool> condition, int maxFrames = 600) => Host.StepUntil(condition, maxFrames);

    public Type? Procedure => GameEntry.Procedure?.CurrentType;

    public void Write(LogLevel level, string message)
    {
        lock (Lines) Lines.Add((level, message));
    }

    public void Dispose()
    {
        Log.RemoveSink(this);
        Host.Dispose();
        GameStatics.ResetAll();
        System.Globalization.CultureInfo.CurrentCulture = _culture;
    }
}
