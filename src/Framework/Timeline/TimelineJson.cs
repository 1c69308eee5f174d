/*
 * Turns timeline content into a Timeline by walking the JSON from the top down. Parse makes a node
 * tree from the text, Read creates the timeline and hands each entry of "tracks" to ReadTrack, and
 * ReadTrack adds one typed track and fills it. Errors gain context on the way out: ReadTrack
 * prefixes the track, then Read prefixes the timeline name. No state is kept between calls.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Runner.Engine.Animation;

namespace Runner.Framework;

/// <summary>
/// Timelines as content data. One timeline is an object; pose items hold their clip in the clip format of
/// <see cref="ClipJson"/>:
/// <code>
/// { "name": "GateRise", "duration": 1.4,
///   "tracks": [
///     { "type": "pose", "name": "Post", "path": "PostL",
///       "items": [ { "start": 0, "seconds": 1.0, "speed": 1,
///                    "clip": { "name": "Rise", "length": 1.0, "channels": [ ... ] } } ] },
///     { "type": "visibility", "path": "Banner", "windows": [ [0.3, 1.1] ], "afterPlay": "active" },
///     { "type": "cue", "cues": [ { "time": 1.2, "name": "Shown" } ] } ] }
/// </code>
/// A window is its start and its length in seconds. "duration" is optional (the end of the last item). Bad data is
/// a <see cref="FormatException"/> that names the timeline and the track.
/// </summary>
public static class TimelineJson
{
    public static Timeline Parse(string json)
    {
        JsonNode? root;
        try { root = JsonNode.Parse(json, documentOptions: new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip }); }
        catch (JsonException e) { throw new FormatException($"Timeline data is not valid JSON: {e.Message}", e); }
        // The text "null" parses to a null node, so it is refused here along with arrays and plain
        // values.
        return Read(root as JsonObject ?? throw new FormatException("A timeline must be a JSON object."));
    }

    public static Timeline Read(JsonObject o)
    {
        // Read ahead of the try block because its handler puts the name into each message.
        string name = Text(o, "name") ?? throw new FormatException("A timeline has no \"name\".");
        try
        {
            var timeline = new Timeline(name);
            // Missing "tracks", or a value that is not an array, gives a timeline without tracks
            // rather than an error.
            if (o["tracks"] is JsonArray tracks)
                for (int i = 0; i < tracks.Count; i++)
                    ReadTrack(timeline, tracks[i] as JsonObject ?? throw new FormatException($"track {i} is not an object"), i);
            // A missing or null duration leaves the timeline's own value in place.
            if (o["duration"] is JsonNode d) timeline.Duration = d.GetValue<double>();
            return timeline;
        }
        catch (Exception e) when (e is FormatException or InvalidOperationException or ArgumentException)
        {
            throw new FormatException($"Timeline '{name}': {e.Message}", e);
        }
    }

    private static void ReadTrack(Timeline timeline, JsonObject t, int index)
    {
        // The fallback also becomes the track's own name, not just its label in errors.
        string trackName = Text(t, "name") ?? $"#{index}";
        string path = Text(t, "path") ?? "";
        string where = $"track {index} ('{trackName}')";
        try
        {
            switch (Text(t, "type"))
            {
                case "pose":
                    {
                        var track = timeline.AddPoseTrack(trackName, path);
                        foreach (var item in Items(t, "items"))
                        {
                            var clipNode = item["clip"] as JsonObject ?? throw new FormatException("an item has no \"clip\" object");
                            var clip = ClipJson.Parse(clipNode.ToJsonString());
                            // Null, not 0, tells Play that no length was given.
                            double? seconds = item["seconds"] is JsonNode s ? s.GetValue<double>() : null;
                            track.Play(Number(item, "start"), clip, seconds, item["speed"] is JsonNode sp ? sp.GetValue<float>() : 1f);
                        }
                        break;
                    }
                case "visibility":
                    {
                        var track = timeline.AddVisibilityTrack(trackName, path);
                        // The array must exist but may be empty; the track then has no time at
                        // which it is active.
                        if (t["windows"] is not JsonArray windows) throw new FormatException("it has no \"windows\"");
                        foreach (var w in windows)
                        {
                            if (w is not JsonArray pair || pair.Count != 2 || pair[0] is not JsonValue start || pair[1] is not JsonValue seconds)
                                throw new FormatException("a window must be [start, seconds]");
                            // The second number is a length: [0.3, 1.1] is active from 0.3 up to,
                            // but not including, 1.4. Active throws on a negative start or a
                            // length of 0 or less, which surfaces as a FormatException.
                            track.Active(start.GetValue<double>(), seconds.GetValue<double>());
                        }
                        track.AfterPlay = Text(t, "afterPlay") switch
                        {
                            null or "revert" => VisibilityAfterPlay.Revert,
                            "active" => VisibilityAfterPlay.Active,
                            "inactive" => VisibilityAfterPlay.Inactive,
                            "leave" => VisibilityAfterPlay.LeaveAsIs,
                            var a => throw new FormatException($"unknown afterPlay '{a}'"),
                        };
                        break;
                    }
                case "cue":
                    {
                        var track = timeline.AddCueTrack(trackName, path);
                        foreach (var cue in Items(t, "cues"))
                            track.Cue(Number(cue, "time"), Text(cue, "name") ?? throw new FormatException("a cue has no \"name\""));
                        break;
                    }
                case var kind:
                    throw new FormatException(kind == null ? "it has no \"type\"" : $"unknown type '{kind}'");
            }
        }
        catch (Exception e) when (e is FormatException or InvalidOperationException or ArgumentException)
        {
            // GetValue reports a wrong JSON type as InvalidOperationException and Active a bad
            // range as ArgumentException, so both are converted too. An unnamed second track reads
            // "track 1 ('#1'): ...".
            throw new FormatException($"{where}: {e.Message}", e);
        }
    }

    /// <summary>
    /// Runs lazily: a missing list or bad entry throws inside the caller's foreach, after the track
    /// and any earlier entries were added. Read then throws as well, so the partial timeline is
    /// never returned.
    /// </summary>
    private static IEnumerable<JsonObject> Items(JsonObject o, string key)
    {
        if (o[key] is not JsonArray list) throw new FormatException($"it has no \"{key}\"");
        foreach (var item in list) yield return item as JsonObject ?? throw new FormatException($"an entry of \"{key}\" is not an object");
    }

    /// <summary>
    /// Missing and null both give null; a value that is not a string throws.
    /// </summary>
    private static string? Text(JsonObject o, string key) => o[key]?.GetValue<string>();
    private static double Number(JsonObject o, string key) => o[key]?.GetValue<double>() ?? 0;
}
