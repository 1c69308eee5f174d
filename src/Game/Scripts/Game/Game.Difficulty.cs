namespace Runner;

public sealed partial class Game
{
    /// <summary>The track placed a normal block.</summary>
    public void OnNormalBlockSpawned(string? name, int threatLevel, RecoveryType recovery) =>
        _difficulty.OnNormalBlockSpawned(name, threatLevel, recovery);

    /// <summary>The track recycled a normal block behind the player.</summary>
    public void OnBlockPassed(int threatLevel, RecoveryType recovery, ActionDensity actionDensity) =>
        _difficulty.OnBlockPassed(threatLevel, recovery, actionDensity);

    /// <summary>The character passed close by a collider; each collider counts once per run.</summary>
    public void OnNearMiss(int colliderInstanceId)
    {
        if (!_difficulty.OnNearMiss(colliderInstanceId)) return;
        _host.ProcessTask(TaskTypes.TaskDodge, 1);
        _host.ReportNearMiss(_player != null && _player.GetAnimState() == PlayerAnimationStates.Jump);
    }

    /// <summary>A jump, roll or lane change started.</summary>
    public void RecordInputForLoad() => _difficulty.RecordInput(_host.RealTime);

    public float GetCurrentTargetBudget() => _difficulty.GetTargetBudget();
    public int GetExtremeComboThreatLevelMin() => _difficulty.Config.ExtremeComboThreatLevelMin;
    public int GetSafeRouteThreatLevelMax() => _difficulty.Config.SafeRouteThreatLevelMax;
    public float GetNearMissDistanceThreshold() => _difficulty.Config.NearMissDistanceThreshold;
    public bool IsHighSpeed() => _difficulty.IsHighSpeed();
    public FlowState GetCurrentFlowState() => _difficulty.CurrentFlowState;
    public bool NeedsRecoveryWindowForNextNormal() => _difficulty.NeedsRecoveryWindowForNextNormal();
    public bool NeedsSafeSegmentAfterRevive() => _difficulty.NeedsSafeSegmentAfterRevive();
}
