namespace Runner.Engine.Animation;

/// <summary>Which clock an animation player follows.</summary>
public enum AnimationTimeMode
{
    /// <summary>Game time: slows, speeds up and pauses with the time scale.</summary>
    Scaled = 0,
    /// <summary>Real time: keeps playing while the game is paused.</summary>
    Unscaled = 1,
}

/// <summary>A snapshot of the state a layer plays (or fades to).</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(GraphState state, double normalizedTime, float animatorSpeed)
    {
        State = state;
        Hash = state.Hash;
        NormalizedTime = (float)normalizedTime;
        Loop = state.Loop;
        Speed = state.Speed * animatorSpeed;
        Length = state.Speed == 0 ? state.ClipLength : state.ClipLength / MathF.Abs(state.Speed);
    }

    public GraphState? State { get; }
    public bool IsValid => State != null;
    public int Hash { get; }
    public string Name => State?.Name ?? "";
    /// <summary>Seconds one pass of the state takes at animator speed 1 (the clip's length over the state's speed).</summary>
    public float Length { get; }
    /// <summary>Passes played: 0 at the start, 1 at the end of the first pass; keeps growing past 1.</summary>
    public float NormalizedTime { get; }
    public bool Loop { get; }
    /// <summary>The state's speed times the animator's.</summary>
    public float Speed { get; }

    public bool IsName(string name) => State != null && Hash == NameHash.Of(name);

    public override string ToString() => IsValid ? $"{Name} @ {NormalizedTime:0.###}" : "(none)";
}
