using Runner.Framework;

namespace Runner;

/// <summary>Empties every static slot and singleton of the start-up, for tests and for a host that builds a second runtime.</summary>
public static class GameStatics
{
    public static void ResetAll()
    {
        FrameworkEntry.Reset();
        GameEntry.ResetSlots();
        ProcedureServices.Reset();
        ProcedureReady.Reset();
        ProcedureGame.Reset();
        ProcedureLaunch.Reset();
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
        RunScreens.Reset();
        SystemUtility.Reset();
        MenuServices.Reset();
        MenuPlatform.Reset();
        TovSDKStatics.ResetAll();
        TrackOpening.Reset();
    }
}
