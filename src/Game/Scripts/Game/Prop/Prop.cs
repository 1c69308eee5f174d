namespace Runner;

/// <summary>
/// A timed power-up of the run, built on its prop-table row. It runs from <see cref="OnInit"/> (or a refill by
/// <see cref="Reset"/>) until its end time on the game clock, then <see cref="OnEnd"/> undoes its effect; a later
/// pick starts it again. Its duration follows the upgrade level and the role skill, and is computed again when the
/// role changes.
/// </summary>
public abstract class Prop : IRunProp, IPropProgressSource, IDisposable
{
    /// <summary>The power-up the bounce skills lengthen: the springy sneakers.</summary>
    public const string BouncePropName = "SuperSneakers";

    protected readonly DRProp row;
    protected readonly IPropHost host;
    protected float endTime;
    private readonly Action _onRoleChanged;
    private bool _disposed;

    protected Prop(DRProp row, IPropHost host)
    {
        this.row = row ?? throw new ArgumentNullException(nameof(row));
        this.host = host ?? throw new ArgumentNullException(nameof(host));
        _onRoleChanged = RecomputeDuration;
        host.SubscribeRoleChange(_onRoleChanged);
        RecomputeDuration();
    }

    public int PropId => row.Id;
    public string PropName => row.Name;
    /// <summary>True before the first start and once the power-up has run out (or was ended).</summary>
    public bool IsEnded { get; private set; } = true;
    /// <summary>Seconds of game time the power-up lasts.</summary>
    public float Duration { get; private set; }
    public float EndTime => endTime;

    public virtual void OnInit()
    {
        IsEnded = false;
        RecomputeDuration();
        endTime = host.GameTime + Duration;
        host.Vibrate();
    }

    public virtual void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        if (!IsEnded && host.GameTime >= endTime) OnEnd();
    }

    public virtual void OnEnd() => IsEnded = true;

    /// <summary>Picked again while it runs: the time left is refilled to the duration, not added to.</summary>
    public virtual void Reset() => endTime = host.GameTime + Duration;

    /// <summary>The fraction of the time left, 0..1.</summary>
    public virtual float GetProgress() => Duration > 0 ? Math.Clamp((endTime - host.GameTime) / Duration, 0f, 1f) : 0f;

    public float GetRemainingTime() => MathF.Max(0f, endTime - host.GameTime);

    /// <summary>The run drops its power-ups: no later role change reaches this one.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        host.UnsubscribeRoleChange(_onRoleChanged);
        GC.SuppressFinalize(this);
    }

    private void RecomputeDuration() => Duration = DurationOf(row, host.GetPropUpgrade(row.Id));

    /// <summary>
    /// The duration of a row at an upgrade level with the current role skill's bonuses. A level past the row's
    /// durations takes the last one (a table with fewer levels than the upgrade cap must not crash a run).
    /// </summary>
    public static float DurationOf(DRProp row, int level)
    {
        var durations = row.Duration;
        float baseDuration = durations.Length == 0 ? 0f : durations[Math.Clamp(level, 0, durations.Length - 1)];
        if (row.Name == BouncePropName)
        {
            float d = SkillCenter.GetBounceTime() + SkillCenter.GetAdditionPropTime() + baseDuration;
            // With the double bonus the base counts three times in all.
            if (SkillCenter.GetBounceDouble()) d += 2 * baseDuration;
            return d;
        }
        return baseDuration + SkillCenter.GetAdditionPropTime();
    }
}
