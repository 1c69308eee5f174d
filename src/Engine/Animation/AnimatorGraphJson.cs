using System.Text.Json;
using System.Text.Json.Nodes;

namespace Runner.Engine.Animation;

/// <summary>
/// Animator graphs as content data, naming their clips, which the caller resolves (usually from clips loaded
/// with <see cref="ClipJson"/>):
/// <code>
/// { "name": "Hero",
///   "parameters": [ { "name": "Jump", "kind": "trigger" }, { "name": "Lean", "kind": "float", "value": 0 } ],
///   "layers": [
///     { "states": [ { "name": "Run", "clip": "Run", "speed": 1.2 }, { "name": "Jump", "clip": "Jump" } ],
///       "transitions": [ { "from": "Run", "to": "Jump", "fade": 0.1, "when": [ { "parameter": "Jump", "test": "true" } ] },
///                        { "from": "Jump", "to": "Run", "exitTime": 0.9, "fade": 0.25, "normalized": true } ] },
///     { "name": "Arms", "weight": 1, "mask": [ "Body/ArmR" ], "states": [ { "name": "Hold", "clip": "Hold", "loop": true } ] } ] }
/// </code>
/// The first layer is the base layer (its name, weight and mask are fixed). A state's "loop" defaults to its
/// clip's; "from" may be left out for a transition from any state. Bad data is a <see cref="FormatException"/>.
/// </summary>
public static class AnimatorGraphJson
{
    public static AnimatorGraph Parse(string json, Func<string, AnimationClip?> findClip)
    {
        JsonObject root;
        try
        {
            root = JsonNode.Parse(json, documentOptions: new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip }) as JsonObject
                ?? throw new FormatException("An animator graph must be a JSON object.");
        }
        catch (JsonException e) { throw new FormatException($"Animator graph data is not valid JSON: {e.Message}", e); }
        string name = root["name"]?.GetValue<string>() ?? "Graph";
        try { return Read(root, name, findClip); }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or FormatException)
        {
            throw new FormatException($"Animator graph '{name}': {e.Message}", e);
        }
    }

    private static AnimatorGraph Read(JsonObject root, string name, Func<string, AnimationClip?> findClip)
    {
        var graph = new AnimatorGraph(name);
        if (root["parameters"] is JsonArray ps)
            foreach (var p in ps)
            {
                string pn = p?["name"]?.GetValue<string>() ?? throw new FormatException("a parameter has no name");
                switch (p["kind"]?.GetValue<string>() ?? "float")
                {
                    case "float": graph.AddFloat(pn, p["value"]?.GetValue<float>() ?? 0); break;
                    case "bool": graph.AddBool(pn, p["value"]?.GetValue<bool>() ?? false); break;
                    case "trigger": graph.AddTrigger(pn); break;
                    case var k: throw new FormatException($"parameter '{pn}': unknown kind '{k}'");
                }
            }
        var layers = root["layers"] as JsonArray ?? throw new FormatException("no \"layers\"");
        for (int li = 0; li < layers.Count; li++)
        {
            var l = layers[li] as JsonObject ?? throw new FormatException($"layer {li} is not an object");
            int index = 0;
            if (li > 0)
            {
                var mask = (l["mask"] as JsonArray)?.Select(m => m!.GetValue<string>()).ToArray() ?? Array.Empty<string>();
                index = graph.AddLayer(l["name"]?.GetValue<string>() ?? $"Layer{li}", l["weight"]?.GetValue<float>() ?? 1f, mask).Index;
            }
            else if (l["mask"] is JsonArray { Count: > 0 }) throw new FormatException("the base layer cannot have a mask");
            if (l["states"] is JsonArray states)
                foreach (var st in states)
                {
                    string sn = st?["name"]?.GetValue<string>() ?? throw new FormatException($"a state of layer {li} has no name");
                    AnimationClip? clip = null;
                    if (st["clip"]?.GetValue<string>() is string cn)
                        clip = findClip(cn) ?? throw new FormatException($"state '{sn}': no clip '{cn}'");
                    graph.AddState(sn, clip, st["speed"]?.GetValue<float>() ?? 1f, st["loop"]?.GetValue<bool>(), index);
                }
            if (l["transitions"] is JsonArray ts)
                foreach (var t in ts)
                {
                    var tr = graph.AddTransition(t?["from"]?.GetValue<string>(), t?["to"]?.GetValue<string>() ?? throw new FormatException("a transition has no \"to\""), index);
                    if (t["exitTime"] is JsonNode exit) tr.AtExitTime(exit.GetValue<float>());
                    float fade = t["fade"]?.GetValue<float>() ?? 0.1f;
                    if (t["normalized"]?.GetValue<bool>() == true) tr.FadeNormalized(fade); else tr.FadeSeconds(fade);
                    if (t["offset"] is JsonNode offset) tr.StartAt(offset.GetValue<float>());
                    if (t["when"] is JsonArray conditions)
                        foreach (var c in conditions)
                        {
                            string pn = c?["parameter"]?.GetValue<string>() ?? throw new FormatException("a condition has no parameter");
                            if (graph.FindParameter(NameHash.Of(pn)) == null) throw new FormatException($"a condition names the unknown parameter '{pn}'");
                            var test = (c["test"]?.GetValue<string>() ?? "true") switch
                            {
                                "true" => Comparison.IsTrue,
                                "false" => Comparison.IsFalse,
                                "greater" => Comparison.Greater,
                                "less" => Comparison.Less,
                                var x => throw new FormatException($"condition on '{pn}': unknown test '{x}'"),
                            };
                            tr.When(pn, test, c["value"]?.GetValue<float>() ?? 0);
                        }
                }
        }
        return graph;
    }
}
