using System.Text.Json;
using Runner.Framework;

namespace Runner;

/// <summary>
/// A tree of hint marks kept in the stored settings: elements hold a state (0 = no mark), groups list the keys of
/// their children. Each node is one JSON text under its own key. A change of an element's state fires
/// <see cref="HintChangeEventArgs"/>.
/// </summary>
public static class HintUtility
{
    public const string KeyPrefix = "Hint.";

    private sealed class HintNode
    {
        public int State { get; set; }
        public List<string> Children { get; set; } = new();
    }

    private static ISettingStorage? Storage => FrameworkEntry.Get<SettingComponent>()?.Storage;

    /// <summary>Marked elements under a key: 1 or 0 for an element, the sum over its children for a group.</summary>
    public static int GetHintCount(string key) => Count(key, 0);

    public static int GetHintState(string elementKey) => Read(elementKey)?.State ?? 0;

    /// <summary>Marks an element and links it under the groups of <paramref name="parentStruct"/>, outermost first.</summary>
    public static void ActiveHint(string elementKey, params string[] parentStruct)
    {
        string child = elementKey;
        for (int i = parentStruct.Length - 1; i >= 0; i--)
        {
            var group = Read(parentStruct[i]) ?? new HintNode();
            if (!group.Children.Contains(child))
            {
                group.Children.Add(child);
                Write(parentStruct[i], group);
            }
            child = parentStruct[i];
        }
        SetState(elementKey, 1);
    }

    public static void InactiveHint(string elementKey) => SetState(elementKey, 0);

    private static void SetState(string elementKey, int state)
    {
        var node = Read(elementKey) ?? new HintNode();
        if (node.State == state) return;
        node.State = state;
        Write(elementKey, node);
        FrameworkEntry.Get<EventComponent>()?.Fire(null, HintChangeEventArgs.Create(elementKey, state));
    }

    // Depth-limited: a stored tree that loops back on itself must not recurse for ever.
    private static int Count(string key, int depth)
    {
        var node = Read(key);
        if (node == null || depth > 32) return 0;
        if (node.Children.Count == 0) return node.State != 0 ? 1 : 0;
        int n = 0;
        foreach (var child in node.Children) n += Count(child, depth + 1);
        return n;
    }

    private static HintNode? Read(string key)
    {
        var text = Storage?.GetString(KeyPrefix + key, "");
        if (string.IsNullOrEmpty(text)) return null;
        try { return JsonSerializer.Deserialize<HintNode>(text); }
        catch (JsonException) { return null; }
    }

    private static void Write(string key, HintNode node)
    {
        var storage = Storage;
        if (storage == null) return;
        storage.SetString(KeyPrefix + key, JsonSerializer.Serialize(node));
        storage.Save();
    }
}
