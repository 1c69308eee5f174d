using System.Text.Json;

namespace Runner;

/// <summary>
/// A water-sort puzzle as a JSON file: <c>{"limitTime": 5, "automaticInference": true, "bottles": [[1,1,2,2], [2,2,1,1], [], []]}</c>.
/// Each bottle lists its colours bottom first (1 to 12, at most four); 0 or a short list leaves layers unset for
/// inference, and an empty list is a bottle that starts empty.
/// </summary>
public sealed class LiquidLevel
{
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public float LimitTime { get; set; } = 5f;
    public bool AutomaticInference { get; set; } = true;
    public List<int[]> Bottles { get; set; } = new();

    /// <summary>Reads and checks a level; a bad one fails with a <see cref="FormatException"/> naming the fault.</summary>
    public static LiquidLevel Read(string json)
    {
        LiquidLevel? level;
        try { level = JsonSerializer.Deserialize<LiquidLevel>(json, Options); }
        catch (JsonException e) { throw new FormatException($"The level is not valid JSON: {e.Message}", e); }
        if (level == null) throw new FormatException("The level is empty.");
        level.Bottles ??= new List<int[]>();
        if (level.Bottles.Count == 0) throw new FormatException("The level has no bottles.");
        for (int i = 0; i < level.Bottles.Count; i++)
        {
            var b = level.Bottles[i] ?? throw new FormatException($"Bottle {i + 1} is null.");
            if (b.Length > Bottle.Capacity) throw new FormatException($"Bottle {i + 1} holds {b.Length} layers; at most {Bottle.Capacity}.");
            foreach (int c in b)
                if (c is < 0 or > Bottle.MaxColor) throw new FormatException($"Bottle {i + 1} holds colour {c}; colours are 0 to {Bottle.MaxColor}.");
        }
        return level;
    }

    public List<LiquidGroup> ToGroups() =>
        Bottles.ConvertAll(b => LiquidGroup.FromBottom(Array.ConvertAll(b, c => (LiquidTypes)c)));
}
