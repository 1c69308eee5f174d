/*
 * Holds the shared base of the run screen tests: a booted game waiting at the menu, and ads under
 * the test's control. ScreensLoop puts FakeAds into the composition while the game is being set
 * up, so forms request their ads from it. Tests open forms with Open, pass time with Seconds and
 * settle ads with Succeed, Fail or CloseInterstitial.
 */
using Runner.Engine.Hosting;
using Runner.Engine.Scenes;
using Runner.Game.Tests.Entry;

namespace Runner.Game.Tests.Screens;

/// <summary>Ads that answer when the test says so.</summary>
internal sealed class FakeAds : IRunScreenAds
{
    public readonly List<string> Videos = new();
    public readonly List<string> Interstitials = new();
    public readonly List<string> Banners = new();
    public bool ShowInterstitials;
    /// <summary>
    /// One slot per callback: a new video request replaces the callbacks of the one before.
    /// </summary>
    private Action? _success, _fail, _interClosed;

    public void ShowRewardedVideo(string scene, Action onSuccess, Action? onFail)
    {
        Videos.Add(scene);
        _success = onSuccess;
        _fail = onFail;
    }

    public void ShowInterstitial(string scene, Action? onShown, Action? onClosed)
    {
        Interstitials.Add(scene);
        // With the switch off the request is just recorded and neither callback runs, as when no
        // ad is available.
        if (!ShowInterstitials) return;
        onShown?.Invoke();
        _interClosed = onClosed;
    }

    public void ShowBanner(bool withoutDailyLimit) => Banners.Add(withoutDailyLimit ? "always" : "limited");
    public void HideBanner() => Banners.Add("hide");

    /// <summary>Answers the last video request; a late answer (after the form settled) is delivered all the same.</summary>
    public void Succeed() => _success?.Invoke();
    public void Fail() => _fail?.Invoke();
    /// <summary>
    /// The field is emptied before the call, so a second close does nothing and a callback that
    /// requests another interstitial does not lose its new callback.
    /// </summary>
    public void CloseInterstitial() { var c = _interClosed; _interClosed = null; c?.Invoke(); }
}

/// <summary>The booted game at the menu, with the run screens' ads faked; forms open through the real form manager.</summary>
internal sealed class ScreensLoop : IDisposable
{
    public readonly GameLoop Loop;
    public readonly FakeAds Ads = new();

    public ScreensLoop(Action<SceneObject>? configure = null)
    {
        Loop = new GameLoop(root =>
        {
            // Set before configure runs, so a test's own setup can rely on it or replace it.
            GameLoop.Composition(root).Ads = Ads;
            configure?.Invoke(root);
        });
        Assert.True(Loop.StepUntil(() => Loop.Procedure == typeof(ProcedureReady), 600), "the game did not reach the menu");
    }

    public GameHost Host => Loop.Host;
    public PersistentDataComponent Save => GameEntry.PersistentData!;

    public T Open<T>(EnumUIForm id, object? userData = null) where T : UGuiForm
    {
        int? serial = GameEntry.UI.OpenUIForm(id, userData);
        Assert.NotNull(serial);
        // Looks the form up by the serial of this opening, not by its id, so an older instance of
        // the same form cannot satisfy the wait.
        Assert.True(Loop.StepUntil(() => GameEntry.UI!.Get(serial!.Value) is T { IsOpen: true }, 30), $"{id} did not open");
        return (T)GameEntry.UI!.Get(serial!.Value)!;
    }

    /// <summary>
    /// Time passes in steps of a sixtieth of a second, so 0.45 becomes 27 steps. A tiny or zero
    /// duration still makes one step.
    /// </summary>
    public void Seconds(float seconds) => Host.Step(Math.Max(1, (int)MathF.Round(seconds * 60)));

    public void Dispose() => Loop.Dispose();
}
