namespace Runner;

/// <summary>One clip of a group: its state name, and optional own cross-fade and duration.</summary>
public sealed class AnimationGroupCell
{
    public AnimationGroupCell(string clip, float clipLength, float crossFade = -1, float duration = -1)
    {
        Clip = clip ?? "";
        ClipLength = clipLength;
        CrossFade = crossFade;
        Duration = duration;
    }

    /// <summary>The animator state to play; empty plays nothing.</summary>
    public string Clip { get; }
    /// <summary>Seconds of the clip, the duration of a cell that sets none.</summary>
    public float ClipLength { get; }
    public float CrossFade { get; }
    public float Duration { get; }

    public bool HasClip => Clip.Length > 0;

    public float GetCrossFade(float defaultTime) => CrossFade > 0 ? CrossFade : defaultTime;

    public float GetDuration() => Duration > 0 ? Duration : ClipLength;

    public override string ToString() => HasClip ? Clip : "(no clip)";
}

/// <summary>Cells played together as one choice of a state's configuration.</summary>
public sealed class AnimationGroup
{
    public AnimationGroupCellTypes CellType { get; init; }
    public AnimationGroupConditionType ConditionType { get; init; }
    /// <summary>For <see cref="AnimationGroupConditionType.PropUse"/>: the prop id as a decimal integer.</summary>
    public string ConditionValue { get; init; } = "";
    public List<AnimationGroupCell> Clips { get; init; } = new();

    public float TotalDuration()
    {
        float sum = 0;
        for (int i = 0; i < Clips.Count; i++) sum += Clips[i].GetDuration();
        return sum;
    }

    public AnimationGroupCell? LastCell => Clips.Count > 0 ? Clips[^1] : null;

    /// <summary>Direct always holds; a prop condition while that prop is in use; any other never.</summary>
    public bool ConditionHolds(Func<int, bool> propInUse) => ConditionType switch
    {
        AnimationGroupConditionType.Direct => true,
        AnimationGroupConditionType.PropUse => int.TryParse(ConditionValue, System.Globalization.NumberStyles.Integer,
            System.Globalization.CultureInfo.InvariantCulture, out int id) && propInUse(id),
        _ => false,
    };

    /// <summary>Whether the current run uses a prop (false without a run).</summary>
    public static bool RunUsesProp(int id) => PlayerController.I?.Run is { } run && run.IsPropUsing(id);
}

/// <summary>The clip configuration of one animation state; group 0 is the base group.</summary>
public sealed class PlayerAnimation
{
    public PlayerAnimationStates State { get; init; }
    public PlayerAnimationTypes AnimationType { get; init; }
    /// <summary>Seconds the base group plays in an alternation: x the least, y the most.</summary>
    public System.Numerics.Vector2 Interval { get; init; } = new(3, 6);
    public List<AnimationGroup> ClipGroups { get; init; } = new();

    /// <summary>
    /// The next step of the base-and-variant alternation: after the base, a random variant (group 1 on) for the sum
    /// of its cells; otherwise the base group for a random time within <see cref="Interval"/>. Null without groups.
    /// </summary>
    public AnimationGroup? NextAlternation(bool wasBase, Random rng, float now, out bool isBase, out float nextSwitchTime)
    {
        isBase = false;
        nextSwitchTime = float.MaxValue;
        if (ClipGroups.Count == 0) return null;
        if (wasBase && ClipGroups.Count > 1)
        {
            var variant = ClipGroups[1 + rng.Next(ClipGroups.Count - 1)];
            nextSwitchTime = now + variant.TotalDuration();
            return variant;
        }
        isBase = true;
        nextSwitchTime = now + Interval.X + (float)rng.NextDouble() * (Interval.Y - Interval.X);
        return ClipGroups[0];
    }

    public override string ToString() => $"{State} ({AnimationType}, {ClipGroups.Count} groups)";
}
