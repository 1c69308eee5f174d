namespace Runner;

/// <summary>
/// The run's side of the difficulty model: feeds the run context from the clock, the player and the track, and
/// drives the director and the flow machine. The run owns one and calls <see cref="Tick"/> once per frame with
/// real time; the track reports placed and passed blocks, the player reports near misses and inputs.
/// </summary>
public sealed class RunDifficultyTracker
{
    private const int InputTimesCapacity = 32;
    // Passed entries are dropped in bulk once there are this many and they are the larger half.
    private const int InputCompactThreshold = 16;

    private readonly List<float> _inputTimes = new(InputTimesCapacity);
    private readonly HashSet<int> _nearMissColliders = new();
    private int _inputWindowStart;
    private float _lastNearMissDecayTime;

    public RunDifficultyTracker(DynamicDifficultyConfig? config = null)
    {
        Config = config ?? DynamicDifficultyConfigFallback.Get();
        Context = new RunContext();
        Director = new DifficultyDirector(Config, Context);
        Flow = new FlowStateMachine(Config, Context);
    }

    public DynamicDifficultyConfig Config { get; }
    public RunContext Context { get; }
    public DifficultyDirector Director { get; }
    public FlowStateMachine Flow { get; }

    public bool HasStarted { get; private set; }
    /// <summary>Real time at <see cref="Start"/>.</summary>
    public float StartTime { get; private set; }
    /// <summary>Real seconds spent in the sky since the start.</summary>
    public float SkyTime { get; private set; }
    /// <summary>Inputs recorded in this run, also those before the start.</summary>
    public int InputCount { get; private set; }

    /// <summary>Begins measuring a run at real time <paramref name="now"/>; clears everything of a previous one.</summary>
    public void Start(float now)
    {
        InputCount = 0;
        Context.Reset();
        _lastNearMissDecayTime = now;
        _inputTimes.Clear();
        _inputWindowStart = 0;
        _nearMissColliders.Clear();
        SkyTime = 0;
        StartTime = now;
        HasStarted = true;
    }

    /// <param name="now">Real seconds since the application started.</param>
    /// <param name="realDeltaTime">Unscaled seconds of this frame.</param>
    /// <param name="playerZ">Player world z (0 without a player).</param>
    /// <param name="inSky">The player is in the airship flight.</param>
    /// <param name="revivedCount">Revives taken in this run so far.</param>
    public void Tick(float now, float realDeltaTime, float playerZ, bool inSky, int revivedCount)
    {
        if (!HasStarted) return;
        var ctx = Context;

        if (inSky) SkyTime += realDeltaTime;
        ctx.SurviveTime = MathF.Max(0f, now - StartTime - SkyTime);
        ctx.Distance = playerZ;

        if (ctx.ReviveCount < revivedCount)
        {
            ctx.ReviveCount = revivedCount;
            ctx.JustRevived = true;
            ctx.SafeSegmentsRemainingAfterRevive = Math.Max(0, Config.SafeSegmentCountAfterRevive);
        }

        Director.UpdateSpeed();
        Flow.UpdateState(ctx.ConsecutiveHighPressureCount > 1, realDeltaTime);

        if (now - _lastNearMissDecayTime >= Config.RecentNearMissDecayIntervalSeconds)
        {
            if (ctx.RecentNearMiss > 0) ctx.RecentNearMiss--;
            _lastNearMissDecayTime = now;
        }

        UpdateInputLoad(now);
    }

    private void UpdateInputLoad(float now)
    {
        float window = Config.RecentInputLoadWindowSeconds;
        float oldest = now - window;
        while (_inputWindowStart < _inputTimes.Count && _inputTimes[_inputWindowStart] < oldest) _inputWindowStart++;
        if (_inputWindowStart > InputCompactThreshold && _inputWindowStart > _inputTimes.Count / 2)
        {
            _inputTimes.RemoveRange(0, _inputWindowStart);
            _inputWindowStart = 0;
        }
        // Four inputs a second fill the load.
        float live = _inputTimes.Count - _inputWindowStart;
        Context.RecentInputLoad = Math.Clamp(live / MathF.Max(1f, window * 4f), 0f, 1f);
    }

    /// <summary>The track placed a normal block.</summary>
    public void OnNormalBlockSpawned(string? name, int threatLevel, RecoveryType recovery) =>
        OnNormalBlockSpawned(true, name, threatLevel, recovery);

    /// <summary>A normal block was placed without a block record: only the counters move.</summary>
    public void OnNormalBlockSpawned() => OnNormalBlockSpawned(false, null, 0, RecoveryType.None);

    private void OnNormalBlockSpawned(bool known, string? name, int threatLevel, RecoveryType recovery)
    {
        var ctx = Context;
        if (known)
        {
            ctx.LastChunkId = name;
            ctx.LastChunkThreat = threatLevel;
        }

        ctx.ComboClimaxCount = ctx.FlowState == FlowState.Climax ? ctx.ComboClimaxCount + 1 : 0;

        if (known && ctx.PendingRecoveryWindow && !ctx.RecoveryWindowSpawnedAhead && recovery != RecoveryType.None)
            ctx.RecoveryWindowSpawnedAhead = true;

        if (ctx.SafeSegmentsRemainingAfterRevive > 0)
        {
            ctx.SafeSegmentsRemainingAfterRevive--;
            if (ctx.SafeSegmentsRemainingAfterRevive == 0) ctx.JustRevived = false;
        }
        else if (ctx.JustRevived)
        {
            // No safe segment was asked for (a count of 0): the revive hold ends with the first block.
            ctx.JustRevived = false;
        }
    }

    /// <summary>A normal block was recycled behind the player. The density is not used.</summary>
    public void OnBlockPassed(int threatLevel, RecoveryType recovery, ActionDensity actionDensity)
    {
        var ctx = Context;
        if (recovery != RecoveryType.None)
        {
            ctx.ConsecutiveHighPressureCount = 0;
            if (ctx.PendingRecoveryWindow)
            {
                ctx.PendingRecoveryWindow = false;
                ctx.RecoveryWindowSpawnedAhead = false;
            }
        }
        else if (threatLevel < Config.HighPressureThreatLevelThreshold)
        {
            ctx.ConsecutiveHighPressureCount = 0;
        }
        else
        {
            ctx.ConsecutiveHighPressureCount++;
            ctx.RecentHighPressurePass++;
            if (ctx.ConsecutiveHighPressureCount > 1) ctx.PendingRecoveryWindow = true;
        }
    }

    /// <summary>Counts a near miss once per collider per run; returns whether it counted.</summary>
    public bool OnNearMiss(int colliderInstanceId)
    {
        if (!_nearMissColliders.Add(colliderInstanceId)) return false;
        Context.RecentNearMiss++;
        return true;
    }

    /// <summary>A jump, roll or lane change started at real time <paramref name="now"/>.</summary>
    public void RecordInput(float now)
    {
        InputCount++;
        if (HasStarted) _inputTimes.Add(now);
    }

    public float GetTargetBudget() => Director.GetTargetBudget();
    public bool IsHighSpeed() => Director.IsHighSpeed();
    public FlowState CurrentFlowState => Context.FlowState;
    public bool NeedsRecoveryWindowForNextNormal() => HasStarted && Context.NeedsRecoveryWindow;
    public bool NeedsSafeSegmentAfterRevive() => HasStarted && Context.NeedsSafeSegment;
}
