using Runner.Framework;

namespace Runner;

/// <summary>
/// The one owner of the game's static state: the entry object's slots and composition, the singletons and the
/// per-process caches. The host resets them all before it makes a runtime and after it is gone.
/// </summary>
public static class GameStatics
{
    public static void ResetAll()
    {
        FrameworkEntry.Reset();
        GameEntry.ResetSlots();
        ProcedureReady.Reset();
        ProcedureGame.Reset();
        ProcedurePreload.Tables = null;
        UIExtension.Reset();
        UGuiForm.SetMainFont(null);
        SoundExtension.Reset();
        LocalizationUtility.Use(null, null);
        TrackHelper.Reset();
        VortaGameSdk.Reset();
        VortaSdkHelper.Reset();
        VibrationHelper.Reset();
        PurchaseHelper.Reset();
        AdHelper.Reset();
        AdTestVersionHelper.Reset();
        WeChatMenuShareConfig.Reset();
        FlyItemAnimation.Reset();
        RunScreens.ResetStatics();
        SystemUtility.Reset();
        WorldContext.Reset();
        PlayerOperation.ResetStatics();
        ConfigHelper.Reset();
        RemoteConfigHelper.Reset();
        CurvedController.ResetStatics();
        BlockMovingTrain.ResetSoundClock();
        DynamicDifficultyConfigFallback.Reset();
        EntityExtension.Reset();
        ActiveProp.RemoveImmDeathBuff();
        AssetUtility.ResetLoader();
        WorldEvents.Reset();
        MapManifestPipelineState.Reset();
        BlockManifestQuery.ResetFlyPackBlockGenerateIndex();
        SkillCenter.Reset();
        TaskHelper.Reset();
        TovSDKStatics.ResetAll();
        TrackOpening.Reset();
    }
}
