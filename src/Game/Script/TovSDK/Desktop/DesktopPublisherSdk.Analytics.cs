using System.Text.Json.Nodes;
using Runner.Engine.Diagnostics;

namespace Runner;

public sealed partial class DesktopPublisherSdk
{
    /// <summary>
    /// Where the analytics events and user properties that reach this native side are kept: the desktop's local
    /// analytics log, so that a run's events can be read after it. Without one they are only recorded in memory.
    /// </summary>
    public LocalAnalyticsLog? AnalyticsLog { get; set; }

    private void WriteEvent(string json)
    {
        if (AnalyticsLog == null) return;
        var record = TovJson.ParseObject(json);
        string? name = record == null ? null : TovJson.Text(record, nameof(TovTrackEvent.eventName));
        if (string.IsNullOrEmpty(name) || record![nameof(TovTrackEvent.properties)] is not JsonObject items)
        {
            Log.Warning($"Desktop publisher SDK: an event that is not an event record: '{json}'.");
            return;
        }
        AnalyticsLog.Event(name, Items(items));
    }

    private void WriteUserProperty(string json)
    {
        if (AnalyticsLog == null) return;
        if (TovJson.ParseObject(json) is not { } items)
        {
            Log.Warning($"Desktop publisher SDK: user properties that are not an object: '{json}'.");
            return;
        }
        AnalyticsLog.UserProperty(Items(items));
    }

    /// <summary>The items back as the game sent them: whole numbers, other numbers and texts.</summary>
    private static KVItems Items(JsonObject obj)
    {
        var items = new KVItems();
        foreach (var (key, node) in obj)
        {
            items[key] = node switch
            {
                JsonValue v when v.TryGetValue<string>(out var s) => s,
                JsonValue v when v.TryGetValue<int>(out var i) => i,
                JsonValue v when v.TryGetValue<long>(out var l) => l,
                JsonValue v when v.TryGetValue<double>(out var d) => d,
                null => null,
                _ => node.ToJsonString(),
            };
        }
        return items;
    }
}
