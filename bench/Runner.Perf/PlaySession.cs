/*
 * Plays one session of the game in this process and turns it into a dictionary of named figures.
 * Run translates the settings into launcher arguments and a setup callback, which hooks the probe,
 * the autopilot and, when asked, a frame recorder into the runtime. The figures are computed only
 * after the launcher has returned, from what the probe, the change list and the autopilot gathered
 * meanwhile. Screenshots must be filled before Run is called.
 */
using System.Diagnostics;
using System.Globalization;
using Runner.Autopilot;
using Runner.Engine.Hosting;
using Runner.Engine.Rendering;
using Runner.Host;

// A measuring tool: it times frames on the stopwatch itself, beside the clocks it measures.
#pragma warning disable RS0030

namespace Runner.Perf;

/// <summary>
/// One measured session of the real game: the launcher's own composition (window or headless), the autopilot
/// playing, the probe sampling every frame; afterwards the figures of <see cref="SessionFigures"/>.
/// </summary>
public sealed class PlaySession
{
    public bool Headless { get; init; }
    public int Frames { get; init; } = 3600;
    public int Runs { get; init; } = int.MaxValue;
    public float SteerSeconds { get; init; } = float.PositiveInfinity;
    public bool Revive { get; init; }
    public int Seed { get; init; } = 7;
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    /// <summary>Frame to record for the plain program (0: none) and where to write it.</summary>
    public int RecordFrame { get; init; }
    public string? RecordPath { get; init; }
    public List<(string Path, long Frame)> Screenshots { get; } = new();

    public Dictionary<string, object> Run()
    {
        // A fresh, empty data directory per session, so nothing stored by an earlier one can alter
        // the measurement.
        var data = Directory.CreateTempSubdirectory("runner-perf-");
        try
        {
            var args = new List<string>
            {
                Headless ? "--headless" : "--fixed-time", "--frames", Frames.ToString(CultureInfo.InvariantCulture),
                "--seed", Seed.ToString(CultureInfo.InvariantCulture), "--data-dir", data.FullName,
                "--width", Width.ToString(CultureInfo.InvariantCulture), "--height", Height.ToString(CultureInfo.InvariantCulture),
            };
            foreach (var (path, frame) in Screenshots) { args.Add("--screenshot"); args.Add($"{path}@{frame}"); }
            var options = HostOptions.Parse(args);
            using var allocations = AllocationTypes.StartIfAsked();
            // One more than the frames played: a frame's time runs to the start of the next, so
            // SessionFigures drops the last sample.
            var probe = new FrameProbe(Frames + 1);
            var changes = new List<(ScreenChange Change, long Frame)>();
            Runner.Autopilot.Autopilot? pilot = null;
            RenderSystem? render = null;
            FrameRecorder? recorder = null;
            int code = Runner.Host.Launcher.Run(options, null, host =>
            {
                var runtime = host.Runtime;
                runtime.AddInputSource(probe);
                pilot = new Runner.Autopilot.Autopilot(runtime, new AutopilotOptions { Runs = Runs, SteerSeconds = SteerSeconds, Revive = Revive });
                pilot.ScreenChanged += (c, f) => changes.Add((c, f));
                runtime.AddInputSource(probe.Excluding(pilot));
                // A missing game or controller compares as not running, so with WhileRunning false
                // the time outside a run is counted too.
                if (allocations != null)
                    runtime.AddPass(FramePhase.BeforeUpdate, 0, () =>
                        allocations.Counting = pilot.RunsStarted >= allocations.FromRun && (Runner.Game.Current?.PlayerController?.IsRunning == true) == allocations.WhileRunning);
                foreach (var layer in probe.StampLayers) runtime.AddRenderLayer(layer);
                render = runtime.Service<RenderSystem>();
                // A headless session ignores a recording request without an error.
                if (RecordFrame > 0 && RecordPath != null && !Headless)
                {
                    recorder = new FrameRecorder(render.Backend, RecordFrame, RecordPath, Width, Height);
                    // The present render layer goes first, or two systems would draw each frame.
                    // The variable is reassigned so that the last-frame figures below come from
                    // the system in use.
                    runtime.RemoveRenderLayer(render);
                    render = RenderSystem.Install(runtime, recorder);
                }
            });
            allocations?.Print();
            // Checked after the allocations are printed, so a failed session still shows them, but
            // it yields no figures.
            if (code != 0) throw new InvalidOperationException($"The game exited with {code}.");
            var figures = new SessionFigures(probe, changes, pilot!, Headless) { SkipFrame = recorder != null ? RecordFrame : 0 }.Compute();
            if (render != null)
            {
                figures["draw_calls_last_frame"] = render.LastFrame.DrawCalls;
                figures["triangles_last_frame"] = render.LastFrame.Triangles;
                figures["views_last_frame"] = render.LastFrame.Views;
            }
            if (recorder != null) figures["recorded"] = recorder.Written;
            return figures;
        }
        finally
        {
            // A directory that cannot be removed must not replace the figures, or an exception
            // already on its way out.
            try { data.Delete(recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>Seconds from the start of this process to <paramref name="timestamp"/>.</summary>
    public static double SinceProcessStart(long timestamp)
    {
        // The start time is on the wall clock and the timestamp on the stopwatch, so both are read
        // now and the timestamp's age is subtracted: a process 5 s old and a timestamp 4.6 s old
        // give 0.4 s.
        var started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        double nowSince = (DateTime.UtcNow - started).TotalSeconds;
        return nowSince - FrameProbe.Ms(Stopwatch.GetTimestamp() - timestamp) / 1000.0;
    }
}
