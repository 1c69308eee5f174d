namespace Runner;

/// <summary>
/// What the track and its block parts ask of the current run. The run sets itself as
/// <see cref="WorldContext.Run"/> while it lasts; without a run the track builds with no filters and the parts
/// show nothing that needs one.
/// </summary>
public interface IWorldRun
{
    /// <summary>Unscaled time at which the run started; 0 before the start.</summary>
    float StartTime { get; }
    bool IsInTutorial { get; }
    /// <summary>The tutorial's end trigger was passed: the rest of the run is a normal one.</summary>
    void LeaveTutorial();
    /// <summary>Current speed over the start speed (1 at the start).</summary>
    float NormalizeSpeedMultiple { get; }

    bool NeedsRecoveryWindowForNextNormal();
    bool NeedsSafeSegmentAfterRevive();
    FlowState GetCurrentFlowState();
    bool IsHighSpeed();
    int GetSafeRouteThreatLevelMax();
    int GetExtremeComboThreatLevelMin();
    float GetCurrentTargetBudget();
    void OnNormalBlockSpawned(NewBlockConfig config);
    void OnBlockPassed(int threatLevel, RecoveryType recovery, ActionDensity actionDensity);

    /// <summary>The prop spacing allows a power-up now; a true answer also starts the next spacing.</summary>
    bool CanSpawnProp();
    /// <summary>The next letter to lay on the track, or null while letters are dormant.</summary>
    NextLetter? GetNextLetter();
    void UseProp(int propId);
    void PickActiveProp(int propId);
    void PickChest();
    void PickLetter();
    /// <summary>Runs the portal sequence: the track is rebuilt in the next style.</summary>
    void TranslateSceneStyle();
    void AddCoin(int num, bool applyMultiple);
}
