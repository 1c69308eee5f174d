/*
 * Drives AdHelper's app-open ad sequence and checks when its callers get their callback. Each test
 * gets a fresh BridgeLoop booted on the WeChat channel, brings the tutorial, saved data or ad
 * values into the state it needs, and then calls AdHelper. Tests that need an ad to open swap in a
 * ScriptedChannel, whose Calls list shows what was asked of the channel. Time passes through Step,
 * so the retry timing is measured in frames.
 */
namespace Runner.Game.Tests.Platform;

/// <summary>
/// The app-open interstitial of the WeChat channels, in the game booted on such a channel. This build has no WeChat
/// channel class, so a scripted channel shows the ads.
/// </summary>
[Collection("Runtime")]
public sealed class AppOpenInterstitialTests : IDisposable
{
    private readonly BridgeLoop _b = new(settings: new Dictionary<string, object> { ["AppConfig.CHANNEL"] = nameof(AppChannel.WeChat_VortaSDK) });

    public void Dispose() => _b.Dispose();

    /// <summary>
    /// An unfinished tutorial answers callers at once without an ad, so tests of the sequence
    /// itself must call this first.
    /// </summary>
    private void FinishTutorial() => _b.Menu.SetTutorialFinished(true);

    [Fact]
    public void BeforeTheTutorialIsDone_TheCallbacksRunAtOnce_WithoutAnAd()
    {
        Assert.Equal(AppChannel.WeChat_VortaSDK, AppConfig.CHANNEL);
        _b.Menu.SetTutorialFinished(false);
        int results = 0;
        AdHelper.TryShowAppOpenInters(() => results++);
        Assert.Equal(1, results);
        Assert.False(SimulatedAds.IntersShowing);
    }

    [Fact]
    public void ARefusedAd_IsTriedFiveMoreTimes_OnePointTwoSecondsApart_ThenTheCallbacksRun()
    {
        FinishTutorial();
        // Owning no-ads makes each interstitial request a refusal, which keeps the retries going
        // to their limit.
        _b.Save.UnlockNoAds();
        int results = 0;
        long start = _b.Host.Runtime.Time.FrameCount, answered = -1;
        var retryFrames = new List<long>();
        AdHelper.TryShowAppOpenInters(() => results++);
        // The first refusal happens inside the call, before the loop can compare counts, so it is
        // recorded here as frame 0.
        if (AdHelper.AppOpenRetries == 1) retryFrames.Add(0);
        for (int frame = 0; frame < 60 * 8 && results == 0; frame++)
        {
            int before = AdHelper.AppOpenRetries;
            _b.Step();
            long now = _b.Host.Runtime.Time.FrameCount - start;
            if (AdHelper.AppOpenRetries != before) retryFrames.Add(now);
            if (results > 0) answered = now;
        }
        // Each refusal schedules the next try 1.2 s (72 frames) later; the sixth refusal ends the sequence.
        Assert.Equal(AdHelper.MaxAppOpenRetries, AdHelper.AppOpenRetries);
        Assert.Equal(5, retryFrames.Count);
        for (int i = 0; i < retryFrames.Count; i++) Assert.InRange(retryFrames[i], 72 * i - 2, 72 * i + 2);
        Assert.InRange(answered, 358, 362);
        Assert.Equal(1, results);
        // 200 frames span more than two retry intervals of 72, so a seventh try or a second
        // callback would show.
        _b.Step(200);
        Assert.Equal(1, results);
    }

    [Fact]
    public void AShownAd_EndsTheSequenceWhenItCloses_AndLaterCallersAreAnsweredAtOnce()
    {
        FinishTutorial();
        var channel = _b.Use(new ScriptedChannel());
        int first = 0, second = 0;
        AdHelper.TryShowAppOpenInters(() => first++);
        // This caller joins the sequence under way: one ad request serves both, and neither is
        // answered until the ad closes.
        AdHelper.TryShowAppOpenInters(() => second++);
        Assert.Equal(new[] { "inters " + AdHelper.AppOpenPlacement }, channel.Calls);
        Assert.Equal((0, 0), (first, second));
        channel.CloseInters();
        Assert.Equal((1, 1), (first, second));
        int later = 0;
        AdHelper.TryShowAppOpenInters(() => later++);
        Assert.Equal(1, later);
        Assert.Single(channel.Calls);
    }

    [Fact]
    public void AnAdThatFailsToShow_EndsTheSequence_InsteadOfLeavingItsCallersWaiting()
    {
        FinishTutorial();
        _b.Use(new ScriptedChannel { Inters = ScriptedChannel.IntersAnswer.FailToShow });
        int results = 0;
        AdHelper.TryShowAppOpenInters(() => results++);
        Assert.Equal(1, results);
        AdHelper.TryShowAppOpenInters(() => results++);
        Assert.Equal(2, results);
        // A failed show is not a refusal: it ends the sequence without a retry.
        Assert.Equal(0, AdHelper.AppOpenRetries);
    }

    [Fact]
    public void OverTheDailyLimit_TheAppOpenAdGoesAheadOncePerProcess_AndNothingElseDoes()
    {
        // The fourth value is the daily limit, here 3, and the next line sets today's count to 3,
        // so the limit is already reached.
        _b.InterValues(1, 0, 1, 3, 0);
        _b.SetToday(Constant.Setting.DailyPopInterAdTimesKey, 3);
        // The ad closes at once, so the last refusal below cannot come from an ad still on screen.
        _b.Use(new ScriptedChannel { Inters = ScriptedChannel.IntersAnswer.CloseAtOnce });
        Assert.False(AdHelper.ShowIntersAd("revive", null));
        Assert.True(AdHelper.ShowIntersAd(AdHelper.AppOpenPlacement, null));
        Assert.False(AdHelper.ShowIntersAd(AdHelper.AppOpenPlacement, null));
    }
}
