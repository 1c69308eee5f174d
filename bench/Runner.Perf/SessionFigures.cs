using Runner.Autopilot;

namespace Runner.Perf;

/// <summary>
/// Turns a session's frame samples into figures: running frames (steady ones: the first second of a run is
/// left out), the frames of each screen change, collections, and the start to the menu.
/// </summary>
public sealed class SessionFigures(FrameProbe probe, List<(ScreenChange Change, long Frame)> changes, Runner.Autopilot.Autopilot pilot, bool headless)
{
    /// <summary>A frame the tool spent on itself (the recorded one), left out of the running frames.</summary>
    public int SkipFrame { get; init; }

    /// <summary>Frames counted as one screen change, from the press on (its closing and opening animations).</summary>
    public const int ChangeFrames = 90;
    private const int SettleFrames = 60;

    public Dictionary<string, object> Compute()
    {
        int n = probe.Count - 1; // the last sample has no end
        var f = new Dictionary<string, object>
        {
            ["mode"] = headless ? "headless" : "window",
            ["frames"] = n,
            ["runs_started"] = pilot.RunsStarted,
            ["crashes_while_steering"] = pilot.CrashesWhileSteering,
            ["revives"] = pilot.Revives,
        };
        if (pilot.LastCrash != null) f["last_crash"] = pilot.LastCrash;
        if (pilot.MenuReadyFrame > 0)
        {
            f["menu_seconds"] = Math.Round(PlaySession.SinceProcessStart(probe.Start[pilot.MenuReadyFrame - 1]), 3);
            f["menu_frame"] = pilot.MenuReadyFrame;
            f["first_frame_seconds"] = Math.Round(PlaySession.SinceProcessStart(probe.Start[0]), 3);
            f["start_frames_ms"] = Enumerable.Range(0, (int)pilot.MenuReadyFrame - 1).Select(i => Math.Round(probe.FrameMs(i), 1)).ToArray();
        }

        var inChange = new bool[n];
        foreach (var (_, frame) in changes)
            for (int i = (int)frame - 1; i < Math.Min(n, frame - 1 + ChangeFrames); i++) inChange[i] = true;

        // Steady running frames: the character running this frame and the next, past the first second of its run.
        var ms = new List<double>();
        var update = new List<double>();
        var submit = new List<double>();
        var end = new List<double>();
        var world = new List<double>();
        var ui = new List<double>();
        long bytesUpdate = 0, bytesWorld = 0, bytesUI = 0, bytesOverlay = 0;
        long bytes = 0;
        int allocating = 0, steady = 0, runLength = 0, longestRun = 0;
        for (int i = 0; i < n; i++)
        {
            if (!probe.Running[i]) { runLength = 0; continue; }
            runLength++;
            longestRun = Math.Max(longestRun, runLength);
            if (runLength <= SettleFrames || !probe.Running[i + 1] || inChange[i] || i == SkipFrame - 1) continue;
            steady++;
            ms.Add(probe.FrameMs(i));
            if (!headless && probe.SubmitStart[i] > 0 && probe.SubmitEnd[i] > 0)
            {
                update.Add(FrameProbe.Ms(probe.SubmitStart[i] - probe.Start[i] - probe.ToolTicks[i]));
                submit.Add(FrameProbe.Ms(probe.SubmitEnd[i] - probe.SubmitStart[i]));
                end.Add(FrameProbe.Ms(probe.Start[i + 1] - probe.SubmitEnd[i]));
                world.Add(FrameProbe.Ms(probe.AfterWorld[i] - probe.SubmitStart[i]));
                ui.Add(FrameProbe.Ms(probe.AfterUI[i] - probe.AfterWorld[i]));
                bytesUpdate += probe.BytesSubmitStart[i] - probe.Allocated[i] - probe.ToolBytes[i];
                bytesWorld += probe.BytesAfterWorld[i] - probe.BytesSubmitStart[i];
                bytesUI += probe.BytesAfterUI[i] - probe.BytesAfterWorld[i];
                bytesOverlay += probe.BytesSubmitEnd[i] - probe.BytesAfterUI[i];
            }
            long b = probe.FrameBytes(i);
            bytes += b;
            if (b > 0) allocating++;
        }
        f["running_frames"] = steady;
        f["longest_run_seconds"] = Math.Round(longestRun / 60.0, 1);
        if (steady > 0)
        {
            f["run_bytes_per_frame"] = Math.Round(bytes / (double)steady, 1);
            f["run_allocating_frames"] = allocating;
            f["run_ms_p50"] = Stats.Percentile(ms, 50);
            f["run_ms_p99"] = Stats.Percentile(ms, 99);
            f["run_ms_mean"] = Stats.Mean(ms);
            if (update.Count > 0)
            {
                f["update_ms_p50"] = Stats.Percentile(update, 50);
                f["submit_ms_p50"] = Stats.Percentile(submit, 50);
                f["end_ms_p50"] = Stats.Percentile(end, 50);
                f["submit_ms_p99"] = Stats.Percentile(submit, 99);
                f["world_submit_ms_p50"] = Stats.Percentile(world, 50);
                f["ui_submit_ms_p50"] = Stats.Percentile(ui, 50);
                f["bytes_per_frame_update"] = Math.Round(bytesUpdate / (double)update.Count, 1);
                f["bytes_per_frame_world"] = Math.Round(bytesWorld / (double)update.Count, 1);
                f["bytes_per_frame_ui"] = Math.Round(bytesUI / (double)update.Count, 1);
                f["bytes_per_frame_overlay"] = Math.Round(bytesOverlay / (double)update.Count, 1);
                f["end_ms_p99"] = Stats.Percentile(end, 99);
            }
        }
        AddMinutes(f, n);
        AddChanges(f, n);

        // Collections over play: from the first press on the play button to the end.
        int from = changes.Count > 0 ? (int)changes[0].Frame - 1 : 0;
        int span = n - from;
        if (span > 0)
        {
            double per10k = 10_000.0 / span;
            f["gen0_per_10k"] = Math.Round((probe.Gen0[n] - probe.Gen0[from]) * per10k, 2);
            f["gen1_per_10k"] = Math.Round((probe.Gen1[n] - probe.Gen1[from]) * per10k, 2);
            f["gen2_per_10k"] = Math.Round((probe.Gen2[n] - probe.Gen2[from]) * per10k, 2);
            f["gen2_total"] = probe.Gen2[n] - probe.Gen2[from];
        }
        return f;
    }

    // Minute 1 against minute 10 (or the last whole minute) of the first run, counted in running frames (a revive
    // pauses the count).
    private void AddMinutes(Dictionary<string, object> f, int n)
    {
        const int minute = 3600;
        int from = changes.Count > 0 ? (int)changes[0].Frame - 1 : 0;
        int to = n;
        foreach (var (change, frame) in changes)
            if (change is ScreenChange.SkipRevive or ScreenChange.Collect && frame - 1 > from) { to = (int)frame - 1; break; }
        var frames = new List<int>();
        for (int i = from; i < to; i++) if (probe.Running[i] && probe.Running[i + 1]) frames.Add(i);
        int minutes = frames.Count / minute;
        f["run_minutes"] = minutes;
        if (minutes < 1) return;
        void Minute(string key, int m)
        {
            var ms = new List<double>();
            long bytes = 0;
            for (int k = (m - 1) * minute; k < m * minute; k++)
            {
                ms.Add(probe.FrameMs(frames[k]));
                bytes += probe.FrameBytes(frames[k]);
            }
            f[$"{key}_bytes_per_frame"] = Math.Round(bytes / (double)minute, 1);
            f[$"{key}_ms_p50"] = Stats.Percentile(ms, 50);
            f[$"{key}_ms_mean"] = Stats.Mean(ms);
            f[$"{key}_speed"] = Math.Round(probe.Speed[frames[m * minute - 1]], 1);
            if (headless) f[$"{key}_fps"] = Math.Round(1000.0 / Stats.Mean(ms), 0);
        }
        Minute("minute1", 1);
        Minute("minute_last", Math.Min(minutes, 10));
        f["minute_last"] = Math.Min(minutes, 10);
        if (headless) f["headless_fps"] = f["minute_last_fps"];
    }

    private void AddChanges(Dictionary<string, object> f, int n)
    {
        double worstMs = 0;
        long worstBytes = 0;
        var list = new List<object>();
        foreach (var (change, frame) in changes)
        {
            double max = 0;
            long bytes = 0;
            int a = (int)frame - 1, b = Math.Min(n, a + ChangeFrames);
            for (int i = a; i < b; i++)
            {
                max = Math.Max(max, probe.FrameMs(i));
                bytes += probe.FrameBytes(i);
            }
            list.Add(new Dictionary<string, object> { ["change"] = change.ToString(), ["frame"] = frame, ["max_ms"] = Math.Round(max, 2), ["bytes"] = bytes });
            // The first run's changes also pay for first use (JIT); they are listed but the worst is taken from later runs when there are any.
            if (changes.Count > 3 && frame <= changes[2].Frame) continue;
            if (change == ScreenChange.Revive) continue; // not one of the three changes of a run
            worstMs = Math.Max(worstMs, max);
            worstBytes = Math.Max(worstBytes, bytes);
        }
        f["changes"] = list;
        if (list.Count > 0)
        {
            f["transition_max_ms"] = Math.Round(worstMs, 2);
            f["transition_max_bytes"] = worstBytes;
        }
    }
}
