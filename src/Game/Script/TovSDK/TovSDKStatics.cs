namespace Runner;

/// <summary>Forgets every static slot of the publisher SDK wrapper (tests, and a host that builds a second runtime).</summary>
public static class TovSDKStatics
{
    public static void ResetAll()
    {
        TovSDKManager.Reset();
        TovSDKCallback.Reset();
        GameSetting.ResetInstance();
        ToastMgr.ResetInstance();
        GlobalObjectManager.Forget();
        AnalyticsManager.Reset();
        ZupControl.Reset();
        TovSDKMiniManager.Reset();
        HttpRequest.Reset();
        MiniSDKConfig.Reset();
        MiniTtrackConfig.Reset();
        IOSSDKManager.Reset();
        IosNativeCallBack.Reset();
        SimulatedStoreDialog.Forget();
    }
}
