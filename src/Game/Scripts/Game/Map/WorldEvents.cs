namespace Runner;

/// <summary>Events of the run that world parts react to.</summary>
public static class WorldEvents
{
    /// <summary>The airship started (with its prop id): lane-randomised objects hide until placed again.</summary>
    public static event Action<int>? PropPicked;

    public static void RaisePropPicked(int propId) => PropPicked?.Invoke(propId);

    /// <summary>Forgets every listener (the host resets it with the other statics).</summary>
    public static void Reset() => PropPicked = null;
}
