namespace Runner;

/// <summary>
/// A puzzle bottle as it is set up: four layers from the top (<see cref="Layer4"/>) to the bottom
/// (<see cref="Layer1"/>), <see cref="LiquidTypes.Color0"/> for an unset or empty layer.
/// </summary>
public sealed class LiquidGroup
{
    public LiquidGroup() { }

    public LiquidGroup(LiquidGroup other)
    {
        Layer4 = other.Layer4;
        Layer3 = other.Layer3;
        Layer2 = other.Layer2;
        Layer1 = other.Layer1;
        Empty = other.Empty;
    }

    public LiquidTypes Layer4 { get; set; }
    public LiquidTypes Layer3 { get; set; }
    public LiquidTypes Layer2 { get; set; }
    public LiquidTypes Layer1 { get; set; }
    /// <summary>The bottle starts empty: its zero layers are not filled in from the missing colours.</summary>
    public bool Empty { get; set; }

    /// <summary>A group from its layers bottom first (at most four; the rest stay unset).</summary>
    public static LiquidGroup FromBottom(params LiquidTypes[] bottomFirst)
    {
        if (bottomFirst.Length > Bottle.Capacity)
            throw new ArgumentException($"A bottle holds at most {Bottle.Capacity} layers, not {bottomFirst.Length}.", nameof(bottomFirst));
        var g = new LiquidGroup { Empty = bottomFirst.Length == 0 };
        for (int i = 0; i < bottomFirst.Length; i++) g.SetLayer(i + 1, bottomFirst[i]);
        return g;
    }

    /// <summary>Layer 1 (bottom) to 4 (top).</summary>
    public LiquidTypes GetLayer(int layer) => layer switch
    {
        1 => Layer1,
        2 => Layer2,
        3 => Layer3,
        4 => Layer4,
        _ => throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are 1 to 4."),
    };

    public void SetLayer(int layer, LiquidTypes value)
    {
        switch (layer)
        {
            case 1: Layer1 = value; break;
            case 2: Layer2 = value; break;
            case 3: Layer3 = value; break;
            case 4: Layer4 = value; break;
            default: throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are 1 to 4.");
        }
    }
}
