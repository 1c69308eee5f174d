using Runner.Autopilot;

namespace Runner.Perf;

/// <summary>
/// Turns a session's frame samples into figures: running frames (steady ones: the first second of a run is
/// left out), the frames of each screen change, collections, and the start to the menu.
/// </summary>
public sealed class SessionFigures(FrameProbe probe, List<(ScreenChange Change, long Frame)> changes, Runner.Autopilot.Autopilot pilot, bool headless)
{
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
        };
        if (pilot.MenuReadyFrame > 0) f["menu_seconds"] = Math.Round(PlaySession.SinceProcessStart(probe.Start[pilot.MenuReadyFrame - 1]), 3);

        var inChange = new bool[n];
        foreach (var (_, frame) in changes)
            for (int i = (int)frame - 1; i < Math.Min(n, frame - 1 + ChangeFrames); i++) inChange[i] = true;

        // Steady running frames: the character running this frame and the next, past the first second of its run.
        var ms = new List<double>();
        var update = new List<double>();
        var submit = new List<double>();
        var end = new List<double>();
        long bytes = 0;
        int allocating = 0, steady = 0, runLength = 0, longestRun = 0, longestStart = 0, runStart = 0;
        for (int i = 0; i < n; i++)
        {
            if (!probe.Running[i]) { runLength = 0; continue; }
            if (runLength == 0) runStart = i;
            runLength++;
            if (runLength > longestRun) { longestRun = runLength; longestStart = runStart; }
            if (runLength <= SettleFrames || !probe.Running[i + 1] || inChange[i]) continue;
            steady++;
            ms.Add(FrameProbe.Ms(probe.Start[i + 1] - probe.Start[i]));
            if (!headless && probe.SubmitStart[i] > 0 && probe.SubmitEnd[i] > 0)
            {
                update.Add(FrameProbe.Ms(probe.SubmitStart[i] - probe.Start[i]));
                submit.Add(FrameProbe.Ms(probe.SubmitEnd[i] - probe.SubmitStart[i]));
                end.Add(FrameProbe.Ms(probe.Start[i + 1] - probe.SubmitEnd[i]));
            }
            long b = probe.Allocated[i + 1] - probe.Allocated[i];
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
                f["end_ms_p99"] = Stats.Percentile(end, 99);
            }
        }
        AddMinutes(f, longestStart, longestRun);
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

    // Minute 1 against minute 10 (or the last whole minute) of the longest run.
    private void AddMinutes(Dictionary<string, object> f, int start, int length)
    {
        const int minute = 3600;
        int minutes = length / minute;
        if (minutes < 1) return;
        f["run_minutes"] = minutes;
        void Minute(string key, int m)
        {
            var ms = new List<double>();
            int a = start + (m - 1) * minute, b = a + minute;
            for (int i = a; i < b; i++) ms.Add(FrameProbe.Ms(probe.Start[i + 1] - probe.Start[i]));
            f[$"{key}_ms_p50"] = Stats.Percentile(ms, 50);
            f[$"{key}_ms_mean"] = Stats.Mean(ms);
            f[$"{key}_speed"] = Math.Round(probe.Speed[b - 1], 1);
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
                max = Math.Max(max, FrameProbe.Ms(probe.Start[i + 1] - probe.Start[i]));
                bytes += probe.Allocated[i + 1] - probe.Allocated[i];
            }
            list.Add(new Dictionary<string, object> { ["change"] = change.ToString(), ["frame"] = frame, ["max_ms"] = Math.Round(max, 2), ["bytes"] = bytes });
            // The first run's changes also pay for first use (JIT); they are listed but the worst is taken from later runs when there are any.
            if (changes.Count > 3 && frame <= changes[2].Frame) continue;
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
