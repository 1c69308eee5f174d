namespace Runner;

/// <summary>
/// Spacing of power-up pick-ups on the track: the first once the player is past a distance, each next one a
/// further stretch on, and never two within a few seconds of real time. The three values come from the remote
/// configuration; a value it lacks takes its default.
/// </summary>
public sealed class PropGenerator
{
    public const float DefaultFirstZ = 2000f, DefaultSpacing = 2400f, DefaultCooldown = 5f;
    /// <summary>A drop in the player's z beyond this is a set-back (the portal), not a step of the run.</summary>
    public const float SetBackDistance = 500f;

    private readonly IRunPlayer? player;
    private readonly Func<float> _realTime;
    private readonly float _spacing, _cooldown;
    private int nextSpawnZ;
    private float cooldownUntil;
    private float _lastZ;

    /// <param name="values">First distance, spacing and cooldown seconds; missing values take the defaults.</param>
    /// <param name="realTime">Unscaled seconds since the application started.</param>
    public PropGenerator(IRunPlayer? player, IReadOnlyList<float>? values, Func<float> realTime)
    {
        this.player = player;
        _realTime = realTime ?? throw new ArgumentNullException(nameof(realTime));
        nextSpawnZ = (int)MathF.Ceiling(Value(values, 0, DefaultFirstZ));
        _spacing = Value(values, 1, DefaultSpacing);
        _cooldown = Value(values, 2, DefaultCooldown);
    }

    public int NextSpawnZ => nextSpawnZ;
    public float CooldownUntil => cooldownUntil;

    /// <summary>Whether a spawn point may show a power-up now; a yes starts the next spacing and the cooldown.</summary>
    public bool CanSpawnProp()
    {
        float z = player?.WorldZ ?? 0f;
        // The portal sets the player back to the start of a new track: the distance still to go moves with it,
        // or no power-up would show until the player had run the old distance again.
        if (z < _lastZ - SetBackDistance) nextSpawnZ -= (int)MathF.Floor(_lastZ - z);
        _lastZ = z;
        float now = _realTime();
        if (now < cooldownUntil) return false;
        if (!(z > nextSpawnZ)) return false;
        nextSpawnZ += (int)MathF.Ceiling(_spacing);
        cooldownUntil = now + _cooldown;
        return true;
    }

    private static float Value(IReadOnlyList<float>? values, int index, float fallback) =>
        values != null && index < values.Count && float.IsFinite(values[index]) ? values[index] : fallback;
}
