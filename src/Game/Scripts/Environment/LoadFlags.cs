/*
 * Tracks named loads so a caller can ask which are still open and how far the whole set is. Append
 * and Clear change _order and _flags together, so both hold the same names; Complete only flips a
 * state.
 */
namespace Runner;

/// <summary>Named load flags: each outstanding load is a flag, done when its answer came.</summary>
public sealed class LoadFlags
{
    public const string NoneOpenText = "none";
    public const string Separator = ", ";

    // Insertion order is kept so the open flags read in the order the loads started.
    private readonly List<string> _order = new();
    private readonly Dictionary<string, bool> _flags = new(StringComparer.Ordinal);

    public int Count => _order.Count;

    /// <summary>
    /// A known name keeps its place and Count but takes the new state, so a finished flag reopens
    /// by default.
    /// </summary>
    public void Append(object flagName, bool state = false)
    {
        string name = flagName?.ToString() ?? "";
        if (!_flags.ContainsKey(name)) _order.Add(name);
        _flags[name] = state;
    }

    /// <summary>
    /// Unknown names are ignored, so an answer arriving after Clear adds no flag.
    /// </summary>
    public void Complete(object flagName)
    {
        string name = flagName?.ToString() ?? "";
        if (_flags.ContainsKey(name)) _flags[name] = true;
    }

    public void Clear()
    {
        _order.Clear();
        _flags.Clear();
    }

    /// <summary>
    /// An empty set reads as not completed.
    /// </summary>
    public bool Completed
    {
        get
        {
            if (_order.Count == 0) return false;
            foreach (var done in _flags.Values) if (!done) return false;
            return true;
        }
    }

    /// <summary>
    /// Three of four done gives 0.75; Max turns the empty case into 0 instead of 0/0.
    /// </summary>
    public float Progress
    {
        get
        {
            int done = 0;
            foreach (var d in _flags.Values) if (d) done++;
            return done / (float)Math.Max(1, _order.Count);
        }
    }

    public bool Contains(object flagName) => _flags.ContainsKey(flagName?.ToString() ?? "");

    /// <summary>
    /// False means open or unknown; Contains tells them apart.
    /// </summary>
    public bool GetFlagState(object flagName) => _flags.TryGetValue(flagName?.ToString() ?? "", out var d) && d;

    public IReadOnlyList<string> GetUncompletedFlags()
    {
        var open = new List<string>();
        foreach (var name in _order) if (!_flags[name]) open.Add(name);
        return open;
    }

    public string GetUncompletedFlagsString()
    {
        var open = GetUncompletedFlags();
        return open.Count == 0 ? NoneOpenText : string.Join(Separator, open);
    }
}
