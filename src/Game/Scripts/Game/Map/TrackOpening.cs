namespace Runner;

/// <summary>
/// Blocks that every run lays first, in order, before the generator draws: a developer aid for pictures and for
/// trying content (the host's <c>--blocks</c>). Empty in a normal game.
/// </summary>
public static class TrackOpening
{
    private static string[] s_names = Array.Empty<string>();

    public static IReadOnlyList<string> Names => s_names;

    /// <summary>Sets the opening (a name the manifest lacks is passed over when the run gets to it).</summary>
    public static void Set(IReadOnlyList<string> names) => s_names = names.ToArray();

    public static void Reset() => s_names = Array.Empty<string>();
}
