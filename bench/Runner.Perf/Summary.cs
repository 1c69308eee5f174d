/*
 * Merges the figures of many sessions into one report. Write groups the session files by kind,
 * then for each entry of Rows collects one field over the matching group through Values, and sends
 * the median to both the JSON object and the text table. The window-to-plain ratios come after
 * that loop because they read the medians it stored. A figure found in no session is left out, so
 * an incomplete set of sessions still gives a report.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Runner.Perf;

/// <summary>
/// Reads the session files under OUT_DIR/runs (long-*.json headless ten-minute runs, changes-*.json headless runs
/// of short runs, window-*.json and plain-*.json), takes the median of each figure over its sessions, writes
/// OUT_DIR/perf.json and prints the table with each figure's spread (lowest..highest).
/// </summary>
public static class Summary
{
    /// <summary>
    /// Key is the name in perf.json, Source the file name prefix, Field the property read from the
    /// session file, and Goal a limit in the form Verdict parses. The order here is the order of
    /// the table. Write also reads the window and plain p50 and p99 keys back for the ratios, so
    /// renaming one here alone would make its ratio vanish without an error.
    /// </summary>
    private static readonly (string Key, string Source, string Field, string Goal, string Label)[] Rows =
    {
        ("headless_fps", "long", "headless_fps", "", "headless frames per second at top speed (minute 10)"),
        ("headless_ms_minute1", "long", "minute1_ms_mean", "", "headless ms per running frame, minute 1"),
        ("headless_ms_minute10", "long", "minute_last_ms_mean", "< 1", "headless ms per running frame, minute 10"),
        ("run_bytes_per_frame", "long", "run_bytes_per_frame", "0", "bytes allocated per running frame (headless)"),
        ("window_run_bytes_per_frame", "window", "run_bytes_per_frame", "0", "bytes allocated per running frame (window)"),
        ("transition_max_ms", "changes", "transition_max_ms", "< 8", "worst screen-change frame, ms (headless)"),
        ("transition_max_bytes", "changes", "transition_max_bytes", "< 102400", "bytes of the worst screen change"),
        ("gen0_per_10k", "long", "gen0_per_10k", "", "gen0 collections per 10,000 frames of play"),
        ("gen1_per_10k", "long", "gen1_per_10k", "", "gen1 collections per 10,000 frames of play"),
        ("gen2_per_10k", "long", "gen2_per_10k", "0", "gen2 collections per 10,000 frames of play"),
        ("menu_seconds", "changes", "menu_seconds", "< 0.5", "start of the process to the menu, s (headless)"),
        ("window_ms_p50", "window", "run_ms_p50", "", "window frame, median ms (540 x 960)"),
        ("window_ms_p99", "window", "run_ms_p99", "< 16.7", "window frame, p99 ms"),
        ("window_update_ms_p50", "window", "update_ms_p50", "", "  of which update, median ms"),
        ("window_submit_ms_p50", "window", "submit_ms_p50", "", "  of which draw submit, median ms"),
        ("window_end_ms_p50", "window", "end_ms_p50", "", "  of which end of frame, median ms"),
        ("plain_ms_p50", "plain", "plain_ms_p50", "", "plain program, median ms"),
        ("plain_ms_p99", "plain", "plain_ms_p99", "", "plain program, p99 ms"),
    };

    /// <summary>
    /// Returns 0 whether or not the goals are met; a missed goal shows only in the table.
    /// </summary>
    public static int Write(string dir)
    {
        var sessions = new Dictionary<string, List<JsonObject>>();
        foreach (var path in Directory.GetFiles(Path.Combine(dir, "runs"), "*.json").Order())
        {
            // The text before the first dash is the source: "long-1.json" belongs to "long". A
            // prefix that no row names is still counted under "sessions".
            string source = Path.GetFileName(path).Split('-')[0];
            // A file whose root is not an object is skipped, while malformed JSON throws and ends
            // the summary.
            if (JsonNode.Parse(File.ReadAllText(path)) is not JsonObject o) continue;
            (sessions.TryGetValue(source, out var list) ? list : sessions[source] = new()).Add(o);
        }
        var perf = new JsonObject();
        var table = new StringBuilder();
        // These column widths are repeated in the row format below and in AddRatio; change all
        // three together.
        table.AppendLine(FormattableString.Invariant($"{"key",-28} {"median",10} {"spread",-21} {"goal",-9} {"met",-6} {"n",2}  what"));
        foreach (var (key, source, field, goal, label) in Rows)
        {
            var values = Values(sessions, source, field);
            // Without this the median would be NaN, which the JSON writer refuses by default.
            if (values.Count == 0) continue;
            double median = Math.Round(Stats.Median(values), 3);
            perf[key] = median;
            string spread = FormattableString.Invariant($"{values.Min():0.###}..{values.Max():0.###}");
            // The verdict judges the median already rounded to three places: 16.6999 becomes 16.7
            // and misses "< 16.7".
            table.AppendLine(FormattableString.Invariant($"{key,-28} {median,10:0.###} {spread,-21} {goal,-9} {Verdict(goal, median),-6} {values.Count,2}  {label}"));
        }
        // Needs both medians, and a plain one above zero to divide by.
        if (perf["window_ms_p50"] is JsonValue w50 && perf["plain_ms_p50"] is JsonValue p50 && p50.GetValue<double>() > 0)
            AddRatio(perf, table, "window_ratio_p50", w50.GetValue<double>() / p50.GetValue<double>(), "window median over the plain program's");
        if (perf["window_ms_p99"] is JsonValue w99 && perf["plain_ms_p99"] is JsonValue p99 && p99.GetValue<double>() > 0)
            AddRatio(perf, table, "window_ratio_p99", w99.GetValue<double>() / p99.GetValue<double>(), "window p99 over the plain program's");
        // Max throws on an empty sequence, so a missing source falls back to 0; Sum gives 0 by
        // itself.
        var extra = new JsonObject
        {
            ["sessions"] = new JsonObject(sessions.Select(kv => KeyValuePair.Create(kv.Key, (JsonNode?)kv.Value.Count))),
            ["longest_steered_run_seconds"] = Values(sessions, "long", "longest_run_seconds").DefaultIfEmpty(0).Max(),
            ["revives_in_long_runs"] = Values(sessions, "long", "revives").Sum(),
            ["draw_calls"] = Values(sessions, "plain", "draw_calls").DefaultIfEmpty(0).Max(),
            ["triangles"] = Values(sessions, "plain", "triangles").DefaultIfEmpty(0).Max(),
        };
        perf["about"] = extra;
        File.WriteAllText(Path.Combine(dir, "perf.json"), perf.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
        Console.Write(table.ToString());
        Console.WriteLine(FormattableString.Invariant(
            $"(median of n sessions; spread = lowest..highest; long runs: ten minutes of play steered by the autopilot, {extra["revives_in_long_runs"]} revive(s) taken in all, longest stretch without one {extra["longest_steered_run_seconds"]} s)"));
        return 0;
    }

    // "ok" or "missed" against a goal written "< x", "<= x" or "x" (at most x); blank without a goal.
    private static string Verdict(string goal, double value)
    {
        if (goal.Length == 0) return "";
        string number = goal.TrimStart('<', '=', ' ');
        double limit = double.Parse(number, CultureInfo.InvariantCulture);
        // Only a bare "<" is strict: 8 misses "< 8", whereas 0 meets the goal "0" and 1.15 meets
        // "<= 1.15".
        bool met = goal.StartsWith("<=", StringComparison.Ordinal) || !goal.StartsWith('<') ? value <= limit : value < limit;
        return met ? "ok" : "missed";
    }

    /// <summary>
    /// A ratio of two medians has no spread or session count, so those columns stay blank. The
    /// verdict uses the unrounded ratio: 1.1504 prints as 1.15 and is missed.
    /// </summary>
    private static void AddRatio(JsonObject perf, StringBuilder table, string key, double ratio, string label)
    {
        perf[key] = Math.Round(ratio, 3);
        table.AppendLine(FormattableString.Invariant($"{key,-28} {ratio,10:0.###} {"",-21} {"<= 1.15",-9} {Verdict("<= 1.15", ratio),-6} {"",2}  {label}"));
    }

    /// <summary>
    /// Sessions that lack the field, or hold something other than a number there, are passed over,
    /// so the count in the table can be lower than the number of sessions.
    /// </summary>
    private static List<double> Values(Dictionary<string, List<JsonObject>> sessions, string source, string field)
    {
        var values = new List<double>();
        if (!sessions.TryGetValue(source, out var list)) return values;
        foreach (var o in list)
            if (o[field] is JsonValue v && v.TryGetValue(out double d)) values.Add(d);
        return values;
    }
}
