using System.Globalization;

namespace Runner;

/// <summary>
/// Readers of the array and dictionary cells of text tables. An empty cell or the no-value word gives null.
/// Items are parsed strictly: one bad item is an error that stops the table.
/// </summary>
public static class DataTableParserExtension
{
    /// <summary>The cell text (compared lower-cased) that stands for no value.</summary>
    public const string NoValueWord = "none";

    public const char ArraySeparator = ',';
    public const char EntrySeparator = '|';
    public const char PairSeparator = '#';

    public static bool IsNoValue(string? cell) =>
        string.IsNullOrEmpty(cell) || string.Equals(cell, NoValueWord, StringComparison.OrdinalIgnoreCase);

    /// <summary>Items as they stand: empty items are kept and nothing is trimmed.</summary>
    public static string[]? ParseStringArray(string? cell) => IsNoValue(cell) ? null : cell!.Split(ArraySeparator);

    public static int[]? ParseInt32Array(string? cell)
    {
        if (IsNoValue(cell)) return null;
        string[] items = cell!.Split(ArraySeparator);
        var result = new int[items.Length];
        for (int i = 0; i < items.Length; i++) result[i] = StrictInt32(items[i]);
        return result;
    }

    public static float[]? ParseSingleArray(string? cell)
    {
        if (IsNoValue(cell)) return null;
        string[] items = cell!.Split(ArraySeparator);
        var result = new float[items.Length];
        for (int i = 0; i < items.Length; i++) result[i] = StrictSingle(items[i]);
        return result;
    }

    /// <summary>
    /// Entries separated by "|", each "xKEY#VALUEy": the key loses its first character and the value its last
    /// (the entry's brackets, whatever they are). A repeated key or an entry without "#" is an error.
    /// </summary>
    public static Dictionary<int, int>? ParseInt32Int32Dictionary(string? cell) => ParseDictionary(cell, StrictInt32);

    public static Dictionary<int, float>? ParseInt32SingleDictionary(string? cell) => ParseDictionary(cell, StrictSingle);

    /// <summary>Two floats separated by ",", parsed strictly.</summary>
    public static System.Numerics.Vector2 ParseVector2(string cell)
    {
        string[] parts = cell.Split(ArraySeparator);
        if (parts.Length != 2) throw new DataTableFormatException($"Vector cell '{cell}' must hold two numbers.");
        return new System.Numerics.Vector2(StrictSingle(parts[0]), StrictSingle(parts[1]));
    }

    private static Dictionary<int, TValue>? ParseDictionary<TValue>(string? cell, Func<string, TValue> parseValue)
    {
        if (IsNoValue(cell)) return null;
        string[] entries = cell!.Split(EntrySeparator);
        var result = new Dictionary<int, TValue>(entries.Length);
        foreach (string entry in entries)
        {
            string[] parts = entry.Split(PairSeparator);
            if (parts.Length != 2 || parts[0].Length < 1 || parts[1].Length < 1)
                throw new DataTableFormatException($"Dictionary entry '{entry}' is not of the form (key#value).");
            int key = StrictInt32(parts[0][1..]);
            TValue value = parseValue(parts[1][..^1]);
            if (!result.TryAdd(key, value)) throw new DataTableFormatException($"Dictionary key {key} is repeated.");
        }
        return result;
    }

    internal static int StrictInt32(string item) =>
        int.TryParse(item, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v)
            ? v
            : throw new DataTableFormatException($"'{item}' is not an integer.");

    internal static float StrictSingle(string item) =>
        float.TryParse(item, NumberStyles.Float, CultureInfo.InvariantCulture, out float v)
            ? v
            : throw new DataTableFormatException($"'{item}' is not a number.");
}
