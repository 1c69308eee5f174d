using Runner.Engine;
using Runner.Engine.Timing;

namespace Runner.Host;

/// <summary>Wires the backends for the chosen mode, boots the launch scene and runs the loop.</summary>
public static class Launcher
{
    /// <summary>Name of the data folder under the user's data home.</summary>
    public const string GameName = "runner";

    /// <param name="attach">Called once the host is assembled, before the launch scene loads (measuring tools add their probes).</param>
    public static int Run(HostOptions options, PreviewFlags? preview = null, Action<GameHost>? attach = null)
    {
        var console = new ConsoleLogSink(options.Verbose ? LogLevel.Debug : LogLevel.Warning);
        Log.AddSink(console);
        if (options.Verbose) Log.MinimumLevel = LogLevel.Debug;
        FileLogSink? file = null;
        try
        {
            // Everything that can be wrong with the command line's files is found before the first frame.
            var script = options.InputFile != null ? InputScript.Load(options.InputFile) : null;
            var data = DataFolder.Resolve(GameName, options.DataDir);
            // A folder that cannot be made or written does not stop the game: the log goes to stderr, the player is told.
            if (data.Ensure()) file = OpenLogFile(data, options.Verbose);
            if (file != null) Log.AddSink(file);
            else
            {
                Log.RemoveSink(console);
                Log.AddSink(console = new ConsoleLogSink(options.Verbose ? LogLevel.Debug : LogLevel.Info));
            }
            if (options.Headless && options.Screenshots.Count > 0)
                Log.Warning("--screenshot is ignored with --headless: there is no window to take a picture of.");

            IWindow window = options.Headless
                ? new HeadlessWindow(options.Width, options.Height)
                : new Runner.Engine.Raylib.RaylibWindow(options.Width, options.Height, "Runner");
            var builder = new HostBuilder(options.ToGameHostOptions()).ForGame().WithWindow(window)
                .WithClock(options.Headless || options.FixedTime ? new FixedStepClock() : new StopwatchClock())
                .With(runtime =>
                {
                    runtime.AddService(data);
                    // The frame's one save is written beside the frames: no frame waits for the disk.
                    var settings = SettingsStore.Open(data);
                    settings.WritesInBackground = true;
                    runtime.AddService(settings);
                    runtime.AddService(new DeviceInfo(window, data));
                    if (script != null) runtime.AddInputSource(new ScriptedInputSource(script, runtime));
                });
            if (!options.Headless)
                builder.WithBackends(new Runner.Engine.Raylib.Rendering.RaylibRenderBackend(), new Runner.Engine.Raylib.UI.RaylibUIBackend(),
                    () => new Runner.Engine.Raylib.Audio.RaylibAudioBackend(), options.FontFile);
            using var host = builder.Build();
            var runtime = host.Runtime;
            if (script != null && options.Frames >= 0 && script.LastFrame > options.Frames)
                Log.Warning($"{script.Source} goes on to frame {script.LastFrame}, past --frames {options.Frames}.");

            // Ctrl+C stops like closing the window: quit handlers run and settings are saved.
            ConsoleCancelEventHandler stop = (_, e) => { e.Cancel = true; host.RequestQuit(); };
            Console.CancelKeyPress += stop;
            using var signals = new QuitSignals(host.RequestQuit);
            Log.Info($"Run start: {(options.Headless ? "headless" : "windowed")} {window.Width}x{window.Height}, seed {runtime.Seed}, data in {data.Root}");
            attach?.Invoke(host);
            Boot.Start(host, preview);
            int code;
            try { code = StartupOutcome.ExitCode(host.Run()); }
            finally { Console.CancelKeyPress -= stop; }
            Log.Info($"Run end after {runtime.Time.FrameCount} frames");
            if (!options.Headless && runtime.Loop.PendingScreenshots > 0)
                Log.Warning($"{runtime.Loop.PendingScreenshots} screenshot(s) not taken: the run ended before their frame.");
            if (host.FatalError != null) Console.Error.WriteLine($"The game stopped: {host.FatalError}");
            return code;
        }
        catch (InputScriptException e)
        {
            return Fail($"bad input script: {e.Message}", 2);
        }
        catch (Exception e)
        {
            Log.Error(e.ToString());
            return Fail(e.Message);
        }
        finally
        {
            Log.RemoveSink(console);
            if (file != null)
            {
                Log.RemoveSink(file);
                file.Dispose();
            }
        }
    }

    private static FileLogSink? OpenLogFile(DataFolder data, bool verbose)
    {
        string path = data.PathOf(FileLogSink.DefaultFileName);
        try { return new FileLogSink(path, verbose ? LogLevel.Debug : LogLevel.Info); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The log file '{path}' cannot be written ({e.Message}); the log goes to standard error.");
            return null;
        }
    }

    private static int Fail(string reason, int code = 1)
    {
        Console.Error.WriteLine($"The game stopped: {reason}");
        return code;
    }
}
