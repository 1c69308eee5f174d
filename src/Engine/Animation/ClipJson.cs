/*
 * Converts animation clips between JSON text and AnimationClip objects. Load and Parse both go
 * through ParseMany, which hands each object to ReadClip, and that calls ReadChannel for each
 * channel. Errors gain context on the way out: ReadChannel adds the channel, ReadClip the clip and
 * Load the file path. Both Write overloads use ToNode, which must use the same property names and
 * words that the reading side accepts. Nothing is kept between calls.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Runner.Engine.Inputs;
using Runner.Engine.Timing;

namespace Runner.Engine.Animation;

/// <summary>
/// Clips as content data. One clip is an object:
/// <code>
/// { "name": "Run", "length": 0.8, "loop": true,
///   "channels": [ { "path": "Hips/LegL", "property": "euler", "interpolation": "smooth",
///                   "keys": [ [0, 30, 0, 0], [0.4, -30, 0, 0], [0.8, 30, 0, 0] ] },
///                 { "path": "Body", "property": "value", "name": "glow", "keys": [ [0, 0], [0.8, 1] ] } ],
///   "events": [ { "time": 0.2, "name": "step" } ] }
/// </code>
/// Each key is its time followed by the property's numbers. A file may hold one clip or an array of clips.
/// Bad data is a <see cref="FormatException"/> that names the clip and the channel.
/// </summary>
public static class ClipJson
{
    /// <summary>Reads every clip of a file; errors name the file.</summary>
    public static List<AnimationClip> Load(string path)
    {
        string text;
        // Only failures to read the file are turned into a FormatException here; ParseMany reports
        // bad content in its own way, and the next step puts the path in front.
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { throw new FormatException($"Cannot read clip file '{path}': {e.Message}", e); }
        try { return ParseMany(text); }
        catch (FormatException e) { throw new FormatException($"{path}: {e.Message}", e); }
    }

    /// <summary>
    /// Accepts a bare clip object or an array holding exactly one; an empty array or one with two
    /// clips is refused.
    /// </summary>
    public static AnimationClip Parse(string json)
    {
        var clips = ParseMany(json);
        if (clips.Count != 1) throw new FormatException($"Expected one clip, found {clips.Count}.");
        return clips[0];
    }

    /// <summary>
    /// All or nothing: the first bad clip throws, and the clips read before it are not returned. An
    /// empty array gives an empty list.
    /// </summary>
    public static List<AnimationClip> ParseMany(string json)
    {
        JsonNode? root;
        try { root = JsonNode.Parse(json, documentOptions: new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip }); }
        catch (JsonException e) { throw new FormatException($"Clip data is not valid JSON: {e.Message}", e); }
        var list = new List<AnimationClip>();
        // The JSON literal null parses to a null node, matches neither case and ends in the
        // default branch.
        switch (root)
        {
            case JsonArray array:
                foreach (var item in array) list.Add(ReadClip(item as JsonObject ?? throw new FormatException("A clip must be a JSON object.")));
                break;
            case JsonObject obj:
                list.Add(ReadClip(obj));
                break;
            default:
                throw new FormatException("Clip data must be an object or an array of objects.");
        }
        return list;
    }

    /// <summary>
    /// An event's callback has no place in the JSON, so only its time and name survive a write and
    /// a later read.
    /// </summary>
    public static string Write(AnimationClip clip) => ToNode(clip).ToJsonString(new JsonSerializerOptions { WriteIndented = true });

    /// <summary>
    /// Writes an array even for a single clip, which Parse still accepts; an empty sequence gives
    /// an empty array, which only ParseMany and Load accept.
    /// </summary>
    public static string Write(IEnumerable<AnimationClip> clips)
    {
        var array = new JsonArray();
        foreach (var c in clips) array.Add(ToNode(c));
        return array.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }

    private static AnimationClip ReadClip(JsonObject o)
    {
        // Read ahead of the try because both handlers below quote the name in their messages.
        string name = o["name"]?.GetValue<string>() ?? throw new FormatException("A clip has no \"name\".");
        try
        {
            // -1 stands for a length that was not given, the same value ClipBuilder passes when
            // none is set. A written 0 is kept as 0.
            float length = o["length"] is JsonNode l ? l.GetValue<float>() : -1;
            bool loop = o["loop"]?.GetValue<bool>() ?? false;
            var channels = new List<ClipChannel>();
            // Without a "channels" array the clip simply has no channels, but an array element
            // that is not an object is an error naming its index.
            if (o["channels"] is JsonArray chans)
                for (int i = 0; i < chans.Count; i++) channels.Add(ReadChannel(chans[i] as JsonObject ?? throw new FormatException($"channel {i} is not an object"), i));
            var events = new List<ClipEvent>();
            if (o["events"] is JsonArray evs)
                foreach (var e in evs)
                    events.Add(new ClipEvent(e?["time"]?.GetValue<float>() ?? 0, e?["name"]?.GetValue<string>() ?? throw new FormatException("an event has no name")));
            return new AnimationClip(name, length, loop, channels, events);
        }
        catch (Exception e) when (e is not FormatException)
        {
            // Covers what the JSON calls and constructors throw, such as a string where a number
            // is expected, so that callers have one exception type to catch.
            throw new FormatException($"Clip '{name}': {e.Message}", e);
        }
        catch (FormatException e)
        {
            // Puts the clip in front of a message that may already name the channel, as in: Clip
            // 'Run': channel 0 ('Hips/LegL') has no "property".
            throw new FormatException($"Clip '{name}': {e.Message}", e);
        }
    }

    private static ClipChannel ReadChannel(JsonObject c, int index)
    {
        // A missing path means the animated root itself, the same as an empty one.
        string path = c["path"]?.GetValue<string>() ?? "";
        // The index is included because several channels may share a path, one for each property
        // they animate.
        string where = $"channel {index} ('{path}')";
        var property = (c["property"]?.GetValue<string>() ?? throw new FormatException($"{where} has no \"property\"")) switch
        {
            "position" => ChannelProperty.Position,
            "euler" => ChannelProperty.EulerRotation,
            "rotation" => ChannelProperty.Rotation,
            "scale" => ChannelProperty.Scale,
            "value" => ChannelProperty.Value,
            var p => throw new FormatException($"{where}: unknown property '{p}'"),
        };
        // Left out, the mode is linear. The words are matched exactly, so "Linear" with a capital
        // is refused.
        var mode = (c["interpolation"]?.GetValue<string>() ?? "linear") switch
        {
            "linear" => Interpolation.Linear,
            "smooth" => Interpolation.Smooth,
            "ease" => Interpolation.Ease,
            "step" => Interpolation.Step,
            var m => throw new FormatException($"{where}: unknown interpolation '{m}'"),
        };
        int w = ClipChannel.WidthOf(property);
        var keys = c["keys"] as JsonArray ?? throw new FormatException($"{where} has no \"keys\"");
        var times = new float[keys.Count];
        var values = new float[keys.Count * w];
        for (int k = 0; k < keys.Count; k++)
        {
            var key = keys[k] as JsonArray;
            // Checking the count first keeps the indexing below in range. A euler key needs 4
            // entries, its time and 3 numbers; a value key needs 2.
            if (key == null || key.Count != w + 1) throw new FormatException($"{where}: key {k} must be [time, {w} number(s)]");
            times[k] = key[0]!.GetValue<float>();
            // Values lie flat, w numbers per key, and j + 1 steps over the time: for w = 3, key 1
            // and j = 2, key[3] goes to values[5].
            for (int j = 0; j < w; j++) values[k * w + j] = key[j + 1]!.GetValue<float>();
        }
        // The ClipChannel constructor makes the remaining checks: at least one key, rising times
        // and a name for a value channel. Its ArgumentException is reworded here to say which
        // channel failed.
        try { return new ClipChannel(path, property, mode, times, values, c["name"]?.GetValue<string>() ?? ""); }
        catch (ArgumentException e) { throw new FormatException($"{where}: {e.Message}", e); }
    }

    /// <summary>
    /// The reverse of ReadClip and ReadChannel; a property name or word changed here must change
    /// there too, or written clips no longer load.
    /// </summary>
    private static JsonObject ToNode(AnimationClip clip)
    {
        var channels = new JsonArray();
        foreach (var ch in clip.Channels)
        {
            var keys = new JsonArray();
            var times = ch.Times;
            // Rotation numbers can differ in sign from the ones first read, since ClipChannel
            // flips keys to match their neighbours; they describe the same rotations.
            var values = ch.Values;
            for (int k = 0; k < ch.KeyCount; k++)
            {
                var key = new JsonArray { times[k] };
                for (int j = 0; j < ch.Width; j++) key.Add(values[k * ch.Width + j]);
                keys.Add(key);
            }
            // The interpolation word is the enum member's name in lower case, so renaming a member
            // changes the output and breaks the match with ReadChannel.
            var node = new JsonObject
            {
                ["path"] = ch.Path,
                ["property"] = ch.Property switch
                {
                    ChannelProperty.Position => "position",
                    ChannelProperty.EulerRotation => "euler",
                    ChannelProperty.Rotation => "rotation",
                    ChannelProperty.Scale => "scale",
                    _ => "value",
                },
                ["interpolation"] = ch.Interpolation.ToString().ToLowerInvariant(),
            };
            // ClipChannel demands a name only for value channels; for the others ReadChannel falls
            // back to an empty one.
            if (ch.Property == ChannelProperty.Value) node["name"] = ch.ValueName;
            node["keys"] = keys;
            channels.Add(node);
        }
        var events = new JsonArray();
        foreach (var e in clip.Events) events.Add(new JsonObject { ["time"] = e.Time, ["name"] = e.Name });
        return new JsonObject
        {
            ["name"] = clip.Name,
            ["length"] = clip.Length,
            ["loop"] = clip.Loop,
            ["channels"] = channels,
            ["events"] = events,
        };
    }
}
