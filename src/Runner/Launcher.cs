using Runner.Engine;
using Runner.Engine.Timing;

namespace Runner.Host;

/// <summary>Wires the backends for the chosen mode, boots the launch scene and runs the loop.</summary>
public static class Launcher
{
    public static int Run(HostOptions options)
    {
        var console = new ConsoleLogSink(options.Verbose ? LogLevel.Debug : LogLevel.Warning);
        Log.AddSink(console);
        if (options.Verbose) Log.MinimumLevel = LogLevel.Debug;
        try
        {
            IWindow window = options.Headless
                ? new HeadlessWindow(options.Width, options.Height)
                : new Runner.Engine.Raylib.RaylibWindow(options.Width, options.Height, "Runner");
            IClock clock = options.Headless ? new FixedStepClock() : new StopwatchClock();
            using var host = new GameHost(options, window, clock);
            Runner.Engine.Rendering.RenderSystem.Install(host.Runtime, options.Headless ? new Runner.Engine.Rendering.NullRenderBackend() : new Runner.Engine.Raylib.Rendering.RaylibRenderBackend());
            Boot.Start(host, options);
            int code = host.Run();
            if (host.FatalError != null) Console.Error.WriteLine(host.FatalError);
            return code;
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"The game stopped: {e.Message}");
            Log.Error(e.ToString());
            return 1;
        }
        finally
        {
            Log.RemoveSink(console);
        }
    }
}
