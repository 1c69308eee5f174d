/*
 * Answers run queries with fixed values and ignores reports of spawns, passes, pickups and coins,
 * so a map can be driven with no real run behind it. Budget is its only state. WorldPreview
 * installs an instance before it builds the map, and only when WorldContext.Run is still null.
 */
namespace Runner;

/// <summary>The run of a preview: a steady middle difficulty, no props, nothing recorded.</summary>
public sealed class PreviewRun : IWorldRun
{
    public float StartTime => 0f;
    public bool IsInTutorial => false;
    public void LeaveTutorial() { }
    public float NormalizeSpeedMultiple => 1f;
    public float Budget { get; set; } = 5f;
    public bool NeedsRecoveryWindowForNextNormal() => false;
    public bool NeedsSafeSegmentAfterRevive() => false;
    public FlowState GetCurrentFlowState() => FlowState.Build;
    public bool IsHighSpeed() => false;
    public int GetSafeRouteThreatLevelMax() => 4;
    public int GetExtremeComboThreatLevelMin() => 8;
    /// <summary>
    /// Echoes Budget, so the target stays 5 until a caller sets another value.
    /// </summary>
    public float GetCurrentTargetBudget() => Budget;
    public void OnNormalBlockSpawned(NewBlockConfig config) { }
    public void OnBlockPassed(int threatLevel, RecoveryType recovery, ActionDensity actionDensity) { }
    public bool CanSpawnProp() => true;
    public NextLetter? GetNextLetter() => null;
    public void UseProp(int propId) { }
    public void PickActiveProp(int propId) { }
    public void PickChest() { }
    public void PickLetter() { }
    public void TranslateSceneStyle() { }
    public void AddCoin(int num, bool applyMultiple) { }
}
