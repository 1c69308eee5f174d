using Runner.Engine.Hosting;
using Runner.Engine.Scenes;

namespace Runner.Game.Tests.Platform;

/// <summary>The simulated ad screens of the desktop channel, as a player sees and taps them.</summary>
internal static class SimulatedAds
{
    private static T? Screen<T>() where T : SimulatedAdScreen
    {
        foreach (var scene in EngineRuntime.Current.Scenes.AllScenes())
            if (scene.FindRoot(SimulatedAdScreens.ObjectName) is { IsValid: true } root)
                return root.GetComponentInChildren<T>(includeInactive: true);
        return null;
    }

    public static UiCanvas_RewardVideo? Video => Screen<UiCanvas_RewardVideo>();
    public static UiCanvas_Inters? Inters => Screen<UiCanvas_Inters>();
    public static UiCanvas_Banner? Banner => Screen<UiCanvas_Banner>();

    public static bool VideoShowing => Video is { IsShowing: true };
    public static bool IntersShowing => Inters is { IsShowing: true };
    public static bool BannerShowing => Banner is { IsShowing: true };

    /// <summary>Taps the interstitial's close button once it has appeared; true when it was tapped.</summary>
    public static bool CloseInterstitialWhenItCan()
    {
        var s = Inters;
        if (s is not { IsShowing: true } || s.BtnClose is not { } close || !close.SceneObject.ActiveInHierarchy) return false;
        close.Click();
        return true;
    }

    /// <summary>Waits for the interstitial and its countdown, and closes it.</summary>
    public static void CloseInterstitial(GameHost host)
    {
        Assert.True(host.StepUntil(CloseInterstitialWhenItCan, 600), "the interstitial could not be closed");
    }

    /// <summary>Waits for the video to show, then watches it to its end and closes it (the reward), or skips it at once.</summary>
    public static void FinishVideo(GameHost host, bool watch)
    {
        Assert.True(host.StepUntil(() => VideoShowing, 120), "no simulated video on screen");
        var s = Video;
        if (watch) Assert.True(host.StepUntil(() => s!.Watched, 600), "the video's countdown did not end");
        s!.BtnClose!.Click();
    }
}
