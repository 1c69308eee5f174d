/*
 * Decides at each request whether an ad may appear and passes the call to the ad object of its
 * kind. For interstitials, getIntersFlag draws a kind into _intersKind and showInterst later shows
 * that stored kind, so a caller who wants a fresh draw calls getIntersFlag first. Pacing compares
 * the instance's request counters and last-shown times with limits set by the control document.
 * Several other kinds go through small helpers that test a switch first. With no provider, or no
 * ad object for the kind, a show or hide has no effect.
 */
using Runner.Engine.Diagnostics;
using Runner.Engine.Hosting;

namespace Runner;

public sealed partial class ZupControl
{
    /// <summary>Chooses the interstitial kind by the weights and answers whether it is ready.</summary>
    public bool getIntersFlag()
    {
        // The pick is stored because showInterst does not draw again; without this call it reuses
        // the previous pick, or KindInters at the start.
        _intersKind = PickIntersKind();
        bool ready = _intersKind switch
        {
            KindInters => Ad(ZupAdType.Interst)?.isLoad() ?? false,
            KindNativeInters => getNativeIntersFlag(),
            KindIntersVideo => getIntersVideoFlag(),
            KindHiddenVideo => getHiddenVideoFlag(),
            _ => true,
        };
        Log.Debug($"{Tag}: interstitial kind {_intersKind}, ready {ready}.");
        return ready;
    }

    /// <summary>
    /// A weighted draw over the interstitial kinds: r is uniform in [0, total) and the kind whose share of the
    /// range holds r is chosen, so every kind with a weight of at least 1 gets its share.
    /// </summary>
    public string PickIntersKind()
    {
        // Weights and kinds are parallel lists, so a new kind needs an entry at the same position
        // in both.
        Span<int> weights = stackalloc int[] { intersRatio, nativeIntersRatio, intersVideoRatio, incentiveVideoRatio, splashAdvertRatio };
        ReadOnlySpan<string> kinds = new[] { KindInters, KindNativeInters, KindIntersVideo, KindHiddenVideo, KindSplash };
        // A long holds the sum even where several large int weights would overflow an int.
        long total = 0;
        foreach (int w in weights) if (w >= 1) total += w;
        if (total == 0) return KindInters;
        long r = Random.NextInt64(total);
        for (int i = 0; i < weights.Length; i++)
        {
            // Weights below 1 were left out of the total, so they must be skipped here too or the
            // shares would shift. With weights 30, 0, 50, 20, 0 the total is 100; r = 45 fails
            // against 30, becomes 15, passes over the 0 and falls under 50, which gives
            // KindIntersVideo.
            if (weights[i] < 1) continue;
            if (r < weights[i]) return kinds[i];
            r -= weights[i];
        }
        return KindInters;
    }

    /// <summary>An interstitial, if the pacing allows one now; the request counter grows every time.</summary>
    public void showInterst()
    {
        Log.Debug($"{Tag}: interstitial request {_intersRequests}.");
        // The finally block counts refused requests too; otherwise a request below the start
        // number would never move the counter towards it.
        try
        {
            long now = NowMs();
            // The counter starts at 0, so a start number of 2 refuses the first two requests.
            if (_intersRequests < interstStartNum) return;
            // The interval applies to the total count, not to the count since the start: with
            // start 2 and interval 3, the requests numbered 3, 6 and 9 pass.
            if (interstIntervalNum != 0 && _intersRequests % interstIntervalNum != 0) return;
            // A _lastInters of 0 means none has gone out yet, so the first is exempt from the gap.
            // The interval is in seconds, and 1000L makes the product a long.
            if (_lastInters != 0 && now - _lastInters <= interstIntervalTime * 1000L) return;
            Log.Debug($"{Tag}: interstitial of kind {_intersKind}.");
            // The gap is measured from the accepted request, not from the end of the delay or from
            // an ad really appearing.
            _lastInters = now;
            if (delayedSwitch) DrawDelay();
            // The local copy fixes the kind for the delayed call, since getIntersFlag may change
            // _intersKind while the delay runs.
            string kind = _intersKind;
            if (_intersDelaySeconds > 0 && EngineRuntime.HasCurrent) HttpRequest.Instance.setDelayTime(_intersDelaySeconds, 1, () => ShowKind(kind));
            else ShowKind(kind);
        }
        finally
        {
            _intersRequests++;
        }
    }

    private void DrawDelay()
    {
        // An interval of 0 means every request; the range is taken in either order.
        bool skip = interstIntervalNum != 0 && ejectionInterval != 0 && _intersRequests % ejectionInterval != 0;
        if (skip || ejectionEndTime == 0) return;
        // Random.Next throws when its lower bound exceeds its upper one, hence the sorting. The
        // bounds are milliseconds and the upper is exclusive: 2000 and 500 give a delay from 0.5 s
        // to just under 2 s.
        int lo = Math.Min(ejectionTime, ejectionEndTime), hi = Math.Max(ejectionTime, ejectionEndTime);
        int ms = hi > lo ? Random.Next(lo, hi) : lo;
        _intersDelaySeconds = Math.Max(0, ms) / 1000f;
    }

    /// <summary>
    /// A hidden video chosen here goes straight to its ad object, so it is paced as an interstitial
    /// and does not touch _hiddenShown or _lastHidden.
    /// </summary>
    private void ShowKind(string kind)
    {
        switch (kind)
        {
            case KindInters: Ad(ZupAdType.Interst)?.show(); break;
            case KindNativeInters: showNativeInters(); break;
            case KindIntersVideo: showIntersVideo(); break;
            case KindHiddenVideo: Ad(ZupAdType.HiddenVideo)?.show(); break;
        }
    }

    public void showBnner(string msg)
    {
        Log.Debug($"{Tag}: banner, priority {priority}.");
        // Once the player has closed as many banners as the document allows, no more are shown.
        if (bannermaxCloseNum > 0 && bannerCloseNum >= bannermaxCloseNum)
        {
            Log.Debug($"{Tag}: banner closed {bannerCloseNum} of {bannermaxCloseNum} times; not shown.");
            return;
        }
        // The native banner needs both the priority and its switch; failing either, the plain
        // banner is tried. If native is selected but has no ad object, there is no fallback to the
        // plain one.
        if (priority == NativeBannerPriority && nativeBannerSwitch) Ad(ZupAdType.NativeBanner)?.show(msg);
        else if (bannerSwitch) Ad(ZupAdType.Banner)?.show(msg);
    }

    public void hideBnner()
    {
        Log.Debug($"{Tag}: hide banner.");
        if (bannerCloseNum > bannermaxCloseNum)
        {
            Log.Debug($"{Tag}: banner closes {bannerCloseNum}, allowed {bannermaxCloseNum}.");
            return;
        }
        // The same test as in showBnner, so that the hide reaches the object that was shown; keep
        // the two in step.
        if (priority == NativeBannerPriority && nativeBannerSwitch) Ad(ZupAdType.NativeBanner)?.hide();
        else if (bannerSwitch) Ad(ZupAdType.Banner)?.hide();
    }

    /// <summary>
    /// These readiness checks ask only the ad object; the switches are tested when an ad is shown.
    /// </summary>
    public bool getNativeIntersFlag() => Ready(ZupAdType.NativeInterst);
    public bool getIntersVideoFlag() => Ready(ZupAdType.InterstVideo);
    public bool getHiddenVideoFlag() => Ready(ZupAdType.HiddenVideo);
    public bool getVideoFlag() => Ready(ZupAdType.Reward);
    public bool getBigNativeFlag() => Ready(ZupAdType.NativeBig);
    public bool getFloatIconFlag() => Ready(ZupAdType.FloatIcon);
    public bool getNativeLucencyFlag() => Ready(ZupAdType.NativeLucency);

    private bool Ready(int type)
    {
        // A missing provider or ad object counts as not ready.
        bool ready = Ad(type)?.isLoad() ?? false;
        Log.Debug($"{Tag}: kind {type} ready {ready}.");
        return ready;
    }

    public void showNativeInters() => ShowIf(nativeIntersSwitch, ZupAdType.NativeInterst);
    public void showIntersVideo() => ShowIf(intersVideoSwitch, ZupAdType.InterstVideo);
    public void showReward() => ShowIf(videoSwitch, ZupAdType.Reward);
    public void showBigNative() => ShowIf(nativeBigSwitch, ZupAdType.NativeBig);

    /// <summary>
    /// Does not check readiness: callers ask the matching flag method first if they need to know
    /// that an ad is loaded.
    /// </summary>
    private void ShowIf(bool on, int type)
    {
        Log.Debug($"{Tag}: show kind {type}, switch {on}.");
        if (on) Ad(type)?.show();
    }

    public void hideBigNative() => HideIf(nativeBigSwitch, ZupAdType.NativeBig);
    public void hideFloatIcon() => HideIf(floatSwitch, ZupAdType.FloatIcon);
    public void hideNativeLucency() => HideIf(nativeLucencySwitch, ZupAdType.NativeLucency);

    private void HideIf(bool on, int type)
    {
        Log.Debug($"{Tag}: hide kind {type}, switch {on}.");
        if (on) Ad(type)?.hide();
    }

    public void showFloatIcon(float posx, float posy) => ShowAtIf(floatSwitch, ZupAdType.FloatIcon, posx, posy);
    public void showNativeLucency(float posx, float posy) => ShowAtIf(nativeLucencySwitch, ZupAdType.NativeLucency, posx, posy);

    /// <summary>
    /// The base class's positioned show does nothing, so an ad object of these kinds must override
    /// that overload to appear.
    /// </summary>
    private void ShowAtIf(bool on, int type, float x, float y)
    {
        Log.Debug($"{Tag}: show kind {type} at {x}, {y}, switch {on}.");
        if (on) Ad(type)?.show(x, y);
    }

    /// <summary>A hidden video within its limits; the request counter grows every time.</summary>
    public void showHiddenVideo()
    {
        Log.Debug($"{Tag}: hidden video request {_hiddenRequests}.");
        long now = NowMs();
        // A limit of 0 means no limit.
        bool withinLimit = videolimitNum == 0 || _hiddenShown < videolimitNum;
        // The first video needs no gap. After that, with an interval of 60 and a last show at
        // 100000 ms, the next passes only once the clock is beyond 160000 ms.
        bool spaced = _hiddenShown == 0 || now - _lastHidden > videoIntervalTime * 1000L;
        if (videoSwitch && videoEnableSwitch && withinLimit && spaced)
        {
            Log.Debug($"{Tag}: hidden video shown.");
            Ad(ZupAdType.HiddenVideo)?.show();
            // Counts the accepted request, whether or not an ad object was there to show it.
            _hiddenShown++;
            _lastHidden = now;
        }
        _hiddenRequests++;
    }

    public void showSplash() { }
    public void checkBigNative() { }
}
