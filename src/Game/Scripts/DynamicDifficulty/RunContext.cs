namespace Runner;

/// <summary>Per-run blackboard of what happened: survival, stress signals, revives and pacing state.</summary>
public sealed class RunContext
{
    /// <summary>Real seconds since the run started minus seconds in the sky; never negative.</summary>
    public float SurviveTime { get; set; }
    /// <summary>Player world z.</summary>
    public float Distance { get; set; }
    /// <summary>Context speed: the ramp on survival time, without the revive factor.</summary>
    public float Speed { get; set; }
    public FlowState FlowState { get; set; }
    /// <summary>Real seconds spent in the current phase.</summary>
    public float FlowStateTime { get; set; }
    public int RecentNearMiss { get; set; }
    public int RecentHighPressurePass { get; set; }
    /// <summary>Accepted inputs in the recent window, as a fraction of four per second; 0..1.</summary>
    public float RecentInputLoad { get; set; }
    public int ReviveCount { get; set; }
    public bool JustRevived { get; set; }
    public string? LastChunkId { get; set; }
    public int LastChunkThreat { get; set; }
    public int ComboClimaxCount { get; set; }
    public int ConsecutiveHighPressureCount { get; set; }
    public bool PendingRecoveryWindow { get; set; }
    public bool RecoveryWindowSpawnedAhead { get; set; }
    public int SafeSegmentsRemainingAfterRevive { get; set; }

    /// <summary>True while a recovery block is owed and none has been placed yet.</summary>
    public bool NeedsRecoveryWindow => PendingRecoveryWindow && !RecoveryWindowSpawnedAhead;

    /// <summary>True while safe blocks are owed after a revive.</summary>
    public bool NeedsSafeSegment => JustRevived && SafeSegmentsRemainingAfterRevive > 0;

    public void Reset()
    {
        SurviveTime = 0;
        Distance = 0;
        Speed = 0;
        FlowState = FlowState.Rest;
        FlowStateTime = 0;
        RecentNearMiss = 0;
        RecentHighPressurePass = 0;
        RecentInputLoad = 0;
        ReviveCount = 0;
        JustRevived = false;
        LastChunkId = null;
        LastChunkThreat = 0;
        ComboClimaxCount = 0;
        ConsecutiveHighPressureCount = 0;
        PendingRecoveryWindow = false;
        RecoveryWindowSpawnedAhead = false;
        SafeSegmentsRemainingAfterRevive = 0;
    }
}
