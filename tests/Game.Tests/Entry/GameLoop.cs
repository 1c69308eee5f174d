using Runner.Engine.Audio;
using Runner.Engine.Diagnostics;
using Runner.Engine.Hosting;
using Runner.Engine.Rendering;
using Runner.Engine.Scenes;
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

    public GameLoop(Action<SceneObject>? configure = null, bool boot = true)
    {
        Host = HostBuilder.Headless().ForGame().WithCulture(System.Globalization.CultureInfo.InvariantCulture).WithLog(this).Build();
        if (boot) Boot(configure);
    }

    public EngineRuntime Runtime => Host.Runtime;

    /// <summary>The composition the launch scene built, for a test's <c>configure</c> to replace what it isolates.</summary>
    public static GameServices Composition(SceneObject root) => root.GetComponent<GameEntry>()!.Composition!;

    public void Boot(Action<SceneObject>? configure = null) => Runner.Host.Boot.Start(Host, configure);

    public IEnumerable<string> Errors => Lines.Where(l => l.Level >= LogLevel.Error).Select(l => l.Text);

    public IEnumerable<string> InfoLines(string prefix) => Lines.Where(l => l.Text.StartsWith(prefix, StringComparison.Ordinal)).Select(l => l.Text);

    public bool StepUntil(Func<bool> condition, int maxFrames = 600) => Host.StepUntil(condition, maxFrames);

    public Type? Procedure => GameEntry.Procedure?.CurrentType;

    public void Write(LogLevel level, string message)
    {
        lock (Lines) Lines.Add((level, message));
    }

    public void Dispose() => Host.Dispose();
}
