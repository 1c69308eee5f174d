using Runner.Engine.Audio;
using Runner.Engine.Diagnostics;
using Runner.Engine.Hosting;
using Runner.Engine.Inputs;
using Runner.Engine.Physics;
using Runner.Engine.Rendering;
using Runner.Engine.Scenes;
using Runner.Engine.Storage;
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

    /// <param name="services">Adds services to the runtime before the boot (a data folder, a clock).</param>
    /// <param name="configure">Changes the entry object before the procedures start (the composition).</param>
    public WholeRunLoop(int seed, Action<EngineRuntime>? services = null, Action<SceneObject>? configure = null)
    {
        var builder = HostBuilder.Headless(seed).ForGame().WithCulture(System.Globalization.CultureInfo.InvariantCulture).WithLog(this);
        if (services != null) builder.With(services);
        Host = builder.Build();
        Runner.Host.Boot.Start(Host, configure);
    }

    /// <summary>A loop whose saves and settings live in <paramref name="dir"/>, so that a later loop on it is a restart.</summary>
    public static WholeRunLoop OnDataFolder(string dir, int seed = 7) => new(seed, runtime =>
    {
        var data = new DataFolder(dir);
        data.Ensure();
        runtime.AddService(data);
        runtime.AddService(SettingsStore.Open(data));
    });

    /// <summary>
    /// The click on the play button, then the first run's tutorial (the same on every fresh save): each lesson
    /// slows the game to a crawl until the player answers, so each answer only has to come while its lesson waits
    /// (about 30 s each): a jump over the low barriers, a roll under the high ones, a lane change left and back
    /// right past the trains, and the double tap of the shield lesson. Then the score gate and the end of the
    /// tutorial, after which no steering until a crash. The character starts running 60 frames after the click.
    /// </summary>
    public static readonly string OpeningRun = $"""
        1    click {MainForm.StartButtonPath}
        200  swipe up
        460  swipe down
        640  swipe left
        900  swipe right
        1200 tap 540 900
        1212 tap 540 900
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

    public void Dispose() => Host.Dispose();
}
