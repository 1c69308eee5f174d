using Runner.Engine.Diagnostics;
using Runner.Engine.Hosting;
using Runner.Engine.Timing;

namespace Runner;

public static partial class AdHelper
{
    public const int MaxAppOpenRetries = 5;
    public const int AppOpenRetryDelayMs = 1200;
    /// <summary>The scene name of the interstitial shown when the app opens.</summary>
    public const string AppOpenPlacement = "app_open";
    /// <summary>Global counter of the interstitial chances of this install (the first-times and interval rules count them).</summary>
    public const string IntersChancesKey = "InterstitialChances";

    private static bool s_appOpenDone, s_appOpenLimitExceeded, s_appOpenShowing;
    private static int s_appOpenRetries;
    private static readonly List<Action> s_appOpenCallbacks = new();
    private static InterstitialRequest? s_inters;

    /// <summary>An interstitial was started and has not closed yet.</summary>
    public static bool IsIntersPending => s_inters != null;

    /// <summary>
    /// An interstitial for <paramref name="sceneName"/>. True when it was started: <paramref name="onClose"/> then runs
    /// once, when it closes or fails to show. False when it was refused: <paramref name="onClose"/> is not called.
    /// </summary>
    public static bool ShowIntersAd(string sceneName, Action? onClose)
    {
        if (AdTestVersionHelper.IsEnabled)
        {
            VortaSdkHelper.NotifyIntersShowBegin();
            VortaSdkHelper.NotifyIntersShowEnd();
            onClose?.Invoke();
            return true;
        }
        if (!GameEntry.OpenSdk || !GameEntry.OpenInters || !ConfigHelper.GetIntersSwitch()) return false;
        var sdk = VortaGameSdk.Instance;
        if (!sdk.GetIntersFlag() || IsNoAdsOwned()) return false;
        // One at a time: the facade holds one close callback. A mark left by a channel that never answered lapses.
        if (s_inters != null && !s_inters.EndIfStale()) return false;

        bool appOpen = IsWeChatGameClient() && sceneName == AppOpenPlacement;
        float limit = ConfigHelper.GetIntersDailyLimitCount();
        bool overLimit = limit > 0 && (GameEntry.PersistentData?.GetDailyTimes(Constant.Setting.DailyPopInterAdTimesKey) ?? 0) >= limit;
        if (overLimit && (!appOpen || s_appOpenLimitExceeded)) return false;
        if (!TakeChance()) return false;
        if (overLimit) s_appOpenLimitExceeded = true;

        var request = s_inters = new InterstitialRequest(sceneName, onClose, appOpen);
        AdTestMrg.Instance.ShowInterVideo(() =>
        {
            VortaSdkHelper.NotifyIntersShowBegin();
            request.Start(sdk);
        });
        return true;
    }

    /// <summary>
    /// The remote first-times and interval rules: of this install's interstitial chances, the first ones go by
    /// without an ad, then one chance in every interval shows one. Every chance is counted.
    /// </summary>
    private static bool TakeChance()
    {
        var save = GameEntry.PersistentData;
        if (save == null) return true;
        save.AddGlobalTimes(IntersChancesKey, 1);
        return IsChanceShown(save.GetGlobalTimes(IntersChancesKey), ConfigHelper.GetIntersFirstTimes(), ConfigHelper.GetIntersInterval());
    }

    /// <summary>Whether chance number <paramref name="chance"/> (from 1) shows an ad.</summary>
    public static bool IsChanceShown(int chance, float firstTimes, float interval)
    {
        int skip = float.IsFinite(firstTimes) && firstTimes > 0 ? (int)Math.Min(firstTimes, int.MaxValue) : 0;
        int every = float.IsFinite(interval) && interval > 1 ? (int)Math.Min(interval, int.MaxValue) : 1;
        return chance > skip && (chance - skip - 1) % every == 0;
    }

    private static bool IsNoAdsOwned() => GameEntry.PersistentData?.IsUnlockNoAds() ?? false;

    public static void TryShowAppOpenInters() => TryShowAppOpenInters(null);

    /// <summary>
    /// The app-open interstitial of the WeChat channels, retried five times 1.2 s apart while it is refused; every
    /// callback given runs once when the sequence ends.
    /// </summary>
    public static void TryShowAppOpenInters(Action? onResult)
    {
        if (onResult != null) s_appOpenCallbacks.Add(onResult);
        if (!s_appOpenDone && IsWeChatGameClient() && IsTutorialFinished())
        {
            if (s_appOpenShowing) return;
            bool started = ShowIntersAd(AppOpenPlacement, () =>
            {
                s_appOpenDone = true;
                FlushAppOpenCallbacks();
            });
            if (started)
            {
                // An ad that closed at once has ended the sequence already.
                if (!s_appOpenDone) s_appOpenShowing = true;
                return;
            }
            var timer = GameEntry.Timer;
            if (s_appOpenRetries < MaxAppOpenRetries && timer != null)
            {
                s_appOpenRetries++;
                timer.After(AppOpenRetryDelayMs, static () => TryShowAppOpenInters(null), realTime: true);
                return;
            }
        }
        FlushAppOpenCallbacks();
    }

    /// <summary>Retries of the app-open interstitial made so far.</summary>
    public static int AppOpenRetries => s_appOpenRetries;

    private static bool IsTutorialFinished() => GameEntry.PersistentData?.GetData<CommonData>()?.IsTutorialFinished ?? false;

    private static void FlushAppOpenCallbacks()
    {
        if (s_appOpenCallbacks.Count == 0) return;
        var callbacks = s_appOpenCallbacks.ToArray();
        s_appOpenCallbacks.Clear();
        foreach (var callback in callbacks) callback();
    }

    private static void ResetInterstitials()
    {
        s_inters?.Detach();
        s_inters = null;
        s_appOpenDone = s_appOpenLimitExceeded = s_appOpenShowing = false;
        s_appOpenRetries = 0;
        s_appOpenCallbacks.Clear();
    }

    /// <summary>
    /// One started interstitial. It is counted (and reported) when the channel says it is shown, or when it closes
    /// without having failed; its close runs once, on the close or on a failure to show.
    /// </summary>
    private sealed class InterstitialRequest
    {
        private readonly string _scene;
        private readonly Action? _onClose;
        private readonly bool _appOpen;
        private readonly float _startedAt;
        private bool _shown, _done, _listening;

        public InterstitialRequest(string scene, Action? onClose, bool appOpen)
        {
            _scene = scene;
            _onClose = onClose;
            _appOpen = appOpen;
            _startedAt = EngineRuntime.HasCurrent ? Time.UnscaledNow : 0f;
        }

        public void Start(VortaGameSdk sdk)
        {
            var handler = VortaGameADListener.InterHandler;
            handler.OnShowSuccess += Shown;
            handler.OnShowFail += Failed;
            handler.OnAdClosed += Closed;
            _listening = true;
            sdk.ShowInters(_scene, Closed);
        }

        /// <summary>Ends a request the channel has left unanswered past the stale time, as a close; true when it ended.</summary>
        public bool EndIfStale()
        {
            float now = EngineRuntime.HasCurrent ? Time.UnscaledNow : 0f;
            if (now - _startedAt < VortaSdkHelper.StaleIntersSeconds) return false;
            Log.Warning($"Ads: the interstitial of '{_scene}' never answered; it counts as closed.");
            End();
            return true;
        }

        private void Shown()
        {
            if (_done || _shown) return;
            _shown = true;
            GameEntry.PersistentData?.AddDailyTimes(Constant.Setting.DailyPopInterAdTimesKey, 1);
            TrackHelper.trackFirstInters(_scene);
        }

        private void Failed()
        {
            if (_done) return;
            Log.Info($"Ads: the interstitial of '{_scene}' failed to show.");
            End();
        }

        private void Closed()
        {
            if (_done) return;
            Shown();
            End();
        }

        private void End()
        {
            _done = true;
            Detach();
            if (ReferenceEquals(s_inters, this)) s_inters = null;
            VortaSdkHelper.NotifyIntersShowEnd();
            _onClose?.Invoke();
            if (_appOpen) s_appOpenShowing = false;
        }

        public void Detach()
        {
            if (!_listening) return;
            _listening = false;
            var handler = VortaGameADListener.InterHandler;
            handler.OnShowSuccess -= Shown;
            handler.OnShowFail -= Failed;
            handler.OnAdClosed -= Closed;
        }
    }
}
