namespace Runner.Engine.Physics;

/// <summary>
/// The process-wide table of layer names (32 slots). The game names its layers once at start-up; code that
/// builds masks from names asks here. A missing name is not an error: it has index -1 and adds no bit.
/// </summary>
public static class Layers
{
    public const int Count = 32;
    public const int Default = 0;

    private static readonly string?[] Names = new string?[Count];
    private static readonly Dictionary<string, int> ByName = new(StringComparer.Ordinal);
    private static readonly object Gate = new();

    static Layers() => Reset();

    /// <summary>Names a layer slot, replacing the slot's former name. A name may be used by one slot only.</summary>
    public static void Define(int index, string name)
    {
        if ((uint)index >= Count) throw new ArgumentOutOfRangeException(nameof(index), index, "Layers are numbered 0 to 31.");
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        lock (Gate)
        {
            if (ByName.TryGetValue(name, out int other) && other != index)
                throw new InvalidOperationException($"Layer name '{name}' already names layer {other}.");
            var old = Names[index];
            if (old != null) ByName.Remove(old);
            Names[index] = name;
            ByName[name] = index;
        }
    }

    /// <summary>Index of a named layer, or -1.</summary>
    public static int IndexOf(string name)
    {
        lock (Gate) return ByName.TryGetValue(name, out int i) ? i : -1;
    }

    /// <summary>Name of a layer slot, or an empty text for an unnamed one.</summary>
    public static string NameOf(int index)
    {
        if ((uint)index >= Count) return "";
        lock (Gate) return Names[index] ?? "";
    }

    public static LayerMask MaskOf(string name) => LayerMask.Of(IndexOf(name));

    /// <summary>Mask of every named layer in the list; unknown names add nothing.</summary>
    public static LayerMask MaskOf(params ReadOnlySpan<string> names)
    {
        int bits = 0;
        foreach (var n in names) bits |= MaskOf(n).Bits;
        return new LayerMask(bits);
    }

    /// <summary>Back to the built-in names only (the test host calls it between tests).</summary>
    public static void Reset()
    {
        lock (Gate)
        {
            Array.Clear(Names);
            ByName.Clear();
            Names[Default] = "Default";
            ByName["Default"] = Default;
        }
    }
}
