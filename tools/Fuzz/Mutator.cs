/*
 * Makes a changed copy of a byte input from seeded random choices. Mutate first decides whether to
 * edit the input as a JSON tree; if it does not, or the tree path yields null, it applies a few
 * random byte edits through Step instead. Every choice draws from one shared Random, so a seed
 * repeats its mutants only with the same tokens and the same sequence of calls and inputs. Adding,
 * removing or reordering a draw changes all that follow.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Runner.Fuzz;

/// <summary>Seeded mutations of byte inputs: flips, interesting bytes, format words, cuts, copies and splices.</summary>
public sealed class Mutator
{
    private static readonly byte[] Interesting = { 0, 1, 0x7F, 0x80, 0xFF, (byte)'"', (byte)'{', (byte)'}', (byte)'[', (byte)']', (byte)',', (byte)':', (byte)'\t', (byte)'\n', (byte)'\r', (byte)'#', (byte)'\\', (byte)'-', (byte)'.', (byte)'9', (byte)' ', (byte)'_', (byte)'|' };
    private static readonly string[] CommonTokens = { "null", "true", "false", "-1", "0", "2147483647", "-2147483648", "2147483648", "99999999999999999999", "1e39", "-1e39", "NaN", "1.5", "\"\"", "[]", "{}", "[null]", "\\u0000", "\\uD800", "\uFEFF", "\t", "\r\n", "none", "#", "\\", "\"\\q\"", "\u00e9", "\U0001F600" };
    private readonly Random _random;
    private readonly byte[][] _tokens;

    public Mutator(int seed, IReadOnlyList<string> targetTokens)
    {
        _random = new Random(seed);
        _tokens = targetTokens.Concat(CommonTokens).Select(t => Encoding.UTF8.GetBytes(t)).ToArray();
    }

    public byte[] Mutate(byte[] input, byte[] other)
    {
        // Half the time a JSON input is changed as a tree, so that most mutants still parse and reach the checks after.
        if (_random.Next(2) == 0 && TryMutateJson(input) is { } tree) return tree;
        var data = new List<byte>(input);
        // The inner draw picks the bound: half the time 1 or 2 steps, otherwise 1 to 8.
        int steps = 1 + _random.Next(_random.Next(2) == 0 ? 2 : 8);
        for (int i = 0; i < steps; i++) Step(data, other);
        // Caps a byte mutant at 65536 bytes, since inserts and copies can grow it.
        if (data.Count > 1 << 16) data.RemoveRange(1 << 16, data.Count - (1 << 16));
        return data.ToArray();
    }

    private void Step(List<byte> data, byte[] other)
    {
        int n = data.Count;
        // Empty data allows only cases 0 to 2, which insert and need no existing byte. A new case
        // that indexes data must be numbered 3 or higher, with the bound of 11 raised to reach it.
        switch (_random.Next(n == 0 ? 3 : 11))
        {
            case 10: ReplaceWord(data, _tokens[_random.Next(_tokens.Length)]); break;
            case 0: Insert(data, _tokens[_random.Next(_tokens.Length)]); break;
            case 1: Insert(data, new[] { Interesting[_random.Next(Interesting.Length)] }); break;
            case 2:
                if (other.Length == 0) break;
                // from is at most Length - 1, so at least one byte remains: with Length 10 and
                // from 7, len is 1 to 3.
                int from = _random.Next(other.Length), len = 1 + _random.Next(Math.Min(64, other.Length - from));
                Insert(data, other.AsSpan(from, len).ToArray());
                break;
            case 3: data[_random.Next(n)] ^= (byte)(1 << _random.Next(8)); break;
            case 4: data[_random.Next(n)] = Interesting[_random.Next(Interesting.Length)]; break;
            case 5: data[_random.Next(n)] = (byte)_random.Next(256); break;
            case 6: { int at = _random.Next(n); data.RemoveRange(at, 1 + _random.Next(Math.Min(32, n - at))); break; }
            case 7: { int at = _random.Next(n); data.RemoveRange(at, n - at); break; } // cut the tail
            case 8: { int at = _random.Next(n), count = 1 + _random.Next(Math.Min(64, n - at)); Insert(data, data.GetRange(at, count).ToArray()); break; }
            default:
                {
                    // A digit run becomes another number: the readers' limits live in numbers.
                    int at = _random.Next(n);
                    // Only the digit at this position goes and its neighbours stay: "123" at index
                    // 1 with token "-1" becomes "1-13". After the removal, at may equal Count,
                    // which InsertRange accepts as an append.
                    if (data[at] is >= (byte)'0' and <= (byte)'9') { data.RemoveAt(at); Insert(data, _tokens[_random.Next(_tokens.Length)], at); }
                    else data[at] = (byte)('0' + _random.Next(10));
                    break;
                }
        }
    }

    /// <summary>
    /// Each entry must be valid JSON, because a parse failure in MutateJson would discard the whole
    /// tree mutant.
    /// </summary>
    private static readonly string[] JsonValues =
    {
        "null", "true", "false", "0", "-1", "1.5", "2147483647", "2147483648", "-2147483649", "9223372036854775808", "1e39", "-1e39",
        "\"\"", "\"abc\"", "\"#ZZZZZZ\"", "\"#FFFFFF\"", "\"\\u0000\"", "[]", "{}", "[null]", "[[[[[[[[[[1]]]]]]]]]]", "{\"x\":null}",
        "\"NaN\"", "\"Infinity\"", "\"../../x\"", "\"CommonNode\"", "\"RenderNode\"",
    };

    private byte[]? TryMutateJson(byte[] input)
    {
        // The tree is built lazily: a duplicate key surfaces only when it is walked.
        try { return MutateJson(input); }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException) { return null; }
    }

    private byte[]? MutateJson(byte[] input)
    {
        JsonNode? root;
        try { root = JsonNode.Parse(input, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException) { return null; }
        if (root == null) return null;
        var nodes = new List<JsonNode>();
        // Nodes are gathered once, before the edits. A later round may pick a node that an earlier
        // one detached, and that edit then leaves the output unchanged.
        Collect(root, nodes);
        for (int i = 1 + _random.Next(3); i > 0; i--)
        {
            var node = nodes[_random.Next(nodes.Count)];
            var parent = node.Parent;
            JsonNode? value = JsonNode.Parse(JsonValues[_random.Next(JsonValues.Length)]);
            // The root has no parent to write into, so it gets only case 0. Elsewhere cases 3 and
            // 4 replace the node, as does case 1 when the parent is an object.
            switch (_random.Next(parent == null ? 1 : 5))
            {
                case 0 when node is JsonObject o && o.Count > 0: o.Remove(o.ElementAt(_random.Next(o.Count)).Key); break;
                case 0 when node is JsonArray a && a.Count > 0: a.RemoveAt(_random.Next(a.Count)); break;
                // Keeps scalars and empty containers from falling into default and being replaced.
                case 0: break;
                // A JsonNode can have only one parent, so the copy must be a clone. Picking 2 in
                // [1,2] gives [1,2,2].
                case 1 when parent is JsonArray pa: pa.Insert(pa.IndexOf(node), node.DeepClone()); break;
                case 2: Replace(node, new JsonArray(node.DeepClone())); break;
                default: Replace(node, value); break;
            }
        }
        return Encoding.UTF8.GetBytes(root.ToJsonString());
    }

    /// <summary>
    /// Lists a node before its children. JSON null is a C# null with no node or parent, so it is
    /// skipped and can't be picked.
    /// </summary>
    private static void Collect(JsonNode node, List<JsonNode> into)
    {
        into.Add(node);
        if (node is JsonObject o) foreach (var kv in o) { if (kv.Value != null) Collect(kv.Value, into); }
        else if (node is JsonArray a) foreach (var item in a) { if (item != null) Collect(item, into); }
    }

    /// <summary>
    /// Does nothing for a node without a parent; with must not already belong to a tree.
    /// </summary>
    private static void Replace(JsonNode node, JsonNode? with)
    {
        switch (node.Parent)
        {
            case JsonObject o: o[node.GetPropertyName()] = with; break;
            case JsonArray a: a[a.IndexOf(node)] = with; break;
        }
    }

    // A run of letters or digits gives way to a format word: "key Space" becomes "key Z,PageDown".
    private void ReplaceWord(List<byte> data, byte[] token)
    {
        static bool Word(byte b) => b is >= (byte)'0' and <= (byte)'9' or >= (byte)'A' and <= (byte)'Z' or >= (byte)'a' and <= (byte)'z';
        // Needs at least one byte, which Step ensures. Landing on a separator leaves the data as
        // it was.
        int at = _random.Next(data.Count);
        if (!Word(data[at])) return;
        // end is exclusive: in "key Space", index 6 widens to start 4 and end 9, so five bytes go.
        int start = at, end = at;
        while (start > 0 && Word(data[start - 1])) start--;
        while (end < data.Count && Word(data[end])) end++;
        data.RemoveRange(start, end - start);
        data.InsertRange(start, token);
    }

    /// <summary>
    /// A negative at means a random position; Count + 1 includes the end, so empty data works too.
    /// </summary>
    private void Insert(List<byte> data, byte[] bytes, int at = -1) => data.InsertRange(at >= 0 ? at : _random.Next(data.Count + 1), bytes);
}
