using Runner.Engine;
using Runner.Engine.Audio;
using Runner.Engine.Physics;
using Runner.Engine.Rendering;
using Runner.Engine.Timing;
using Runner.Engine.UI;

namespace Runner.Game.Tests.Wiring;

/// <summary>
/// The executable's start-up without a window: the launch scene booted through the host's boot with a fixed seed,
/// the null backends, in-memory settings and a scripted input source, as <c>--headless --input FILE</c> has it.
/// Records the log.
/// </summary>
internal sealed class WholeRunLoop : IDisposable, ILogSink
{
    public readonly GameHost Host;
    public readonly List<(LogLevel Level, string Text)> Lines = new();
    private readonly System.Globalization.CultureInfo _culture = System.Globalization.CultureInfo.CurrentCulture;

    /// <param name="services">Adds services to the runtime before the boot (a data folder, a clock).</param>
    public WholeRunLoop(int seed, Action<EngineRuntime>? services = null)
    {
        GameStatics.ResetAll();
        WorldContext.Reset();
        PlayerOperation.ResetStatics();
        var options = new GameHostOptions { Seed = seed };
        Host = new GameHost(options, new HeadlessWindow(540, 960), new FixedStepClock());
        RenderSystem.Install(Host.Runtime, new NullRenderBackend());
        UISystem.Install(Host.Runtime, new NullUIBackend());
        AudioSystem.Install(Host.Runtime, null);
        Log.AddSink(this);
        services?.Invoke(Host.Runtime);
        Runner.Host.Boot.Start(Host);
    }

    /// <summary>
    /// The click on the play button, then through the opening stretch (the same in every fresh save): a lane change,
    /// a jump over the low barriers, after the landing a roll under the high barriers, a lane change past the train;
    /// after that no steering until a crash. The character starts running 60 frames after the click.
    /// </summary>
    public static readonly string OpeningRun = $"""
        1   click {MainForm.StartButtonPath}
        100 swipe left
        157 swipe up
        360 swipe down
        513 swipe right
        """;

    public EngineRuntime Runtime => Host.Runtime;
    public Type? Procedure => GameEntry.Procedure?.CurrentType;
    public IEnumerable<string> Errors => Lines.Where(l => l.Level >= LogLevel.Error).Select(l => l.Text);

    /// <summary>Plays an input script whose frames count from the next frame, as a file given to --input would from the first.</summary>
    public void Play(string script)
    {
        long offset = Runtime.Time.FrameCount;
        var shifted = string.Join('\n', script.Split('\n').Select(line =>
        {
            var t = line.Trim();
            if (t.Length == 0 || t[0] == '#') return t;
            int space = t.IndexOf(' ');
            return (long.Parse(t[..space], System.Globalization.CultureInfo.InvariantCulture) + offset).ToString(System.Globalization.CultureInfo.InvariantCulture) + t[space..];
        }));
        Runtime.AddInputSource(new ScriptedInputSource(InputScript.Parse(shifted, "wiring-test"), Runtime));
    }

    public void Write(LogLevel level, string message)
    {
        lock (Lines) Lines.Add((level, message));
    }

    public void Dispose()
    {
        Log.RemoveSink(this);
        Host.Dispose();
        GameStatics.ResetAll();
        WorldContext.Reset();
        PlayerOperation.ResetStatics();
        Layers.Reset();
        System.Globalization.CultureInfo.CurrentCulture = _culture;
    }
}
