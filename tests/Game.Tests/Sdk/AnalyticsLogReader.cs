/*
 * Reads the analytics log back for the tests, parsing one JSON object per line into an event name
 * and a flat dictionary of its items as text.
 */
using System.Text.Json;

namespace Runner.Game.Tests.Sdk;

/// <summary>One line of the local analytics log: the event and its items as text.</summary>
internal sealed record AnalyticsLine(string Event, IReadOnlyDictionary<string, string> Items)
{
    /// <summary>
    /// Gives null for a missing key, so a test can assert that an item was not written.
    /// </summary>
    public string? this[string key] => Items.TryGetValue(key, out var v) ? v : null;

    public static List<AnalyticsLine> ReadAll(string path)
    {
        if (!File.Exists(path)) return new List<AnalyticsLine>();
        // Shares the file for writing too, because the running game may still hold it open.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        var lines = new List<AnalyticsLine>();
        while (reader.ReadLine() is { } line)
        {
            using var doc = JsonDocument.Parse(line);
            // Values become plain text whatever their JSON type, so the number 5 and the string
            // "5" compare alike.
            var items = doc.RootElement.GetProperty("items").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.ToString());
            lines.Add(new AnalyticsLine(doc.RootElement.GetProperty("event").GetString()!, items));
        }
        return lines;
    }
}
