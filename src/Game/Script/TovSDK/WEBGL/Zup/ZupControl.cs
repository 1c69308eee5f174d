/*
 * Holds the mediation's settings and sets up its ad objects. The provider must be set before a
 * control document arrives, because analysisZupControlData copies the document into the fields
 * through Apply and then has InitAdObjects call Init on the object of each enabled kind. Init
 * reads the id lists back from the shared Instance and starts loading at once. The show and ready
 * methods later read the same fields, so a new document changes their decisions from the next call
 * on.
 */
using System.Text.Json;
using Runner.Engine.Diagnostics;
using Runner.Engine.Hosting;

namespace Runner;

/// <summary>
/// The ad mediation: applies the publisher's ad-control document (switches, ratios, pacing and ad-unit ids), makes
/// one ad object per enabled kind through the registered provider, and decides when an ad may be shown.
/// </summary>
public sealed partial class ZupControl
{
    public const string Tag = "Ad mediation";
    public const string NativeBannerPriority = "native";

    public const string KindInters = "inters";
    public const string KindNativeInters = "nativeInters";
    public const string KindIntersVideo = "intersVideo";
    public const string KindHiddenVideo = "hiddenVideo";
    public const string KindSplash = "splash";

    /// <summary>
    /// Lets public fields be filled as well as properties, and accepts a quoted number such as "30"
    /// for a numeric member.
    /// </summary>
    private static readonly JsonSerializerOptions s_read = new()
    {
        IncludeFields = true,
        NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowReadingFromString,
    };

    private static ZupControl? s_instance;

    public static ZupControl Instance => s_instance ??= new ZupControl();

    /// <summary>
    /// While this is null, Ad returns null and calls made through it are skipped without an error.
    /// </summary>
    private ZupManageAdInterface? _provider;
    public AdvertParams? advertParams;

    /// <summary>
    /// All start off, so no kind is initialised until a document turns it on.
    /// </summary>
    public bool isAdSwitch, splashSwitch, nativeSplashSwitch, bannerSwitch, nativeBannerSwitch, intersSwitch, intersVideoSwitch,
        nativeIntersSwitch, nativeBigSwitch, interstEnableSwitch, delayedSwitch, videoSwitch, videoEnableSwitch, floatSwitch,
        nativeLucencySwitch, customSwitch;

    public int refreshRate = 30, loadIntervalTime;
    public string? priority;
    /// <summary>
    /// bannerCloseNum is raised by ZupAdInterface.AdCallback on a banner's close event; applying a
    /// new document does not reset it.
    /// </summary>
    public int bannermaxCloseNum, bannerCloseNum;

    /// <summary>
    /// The first two count requests, the third is in seconds. An interstIntervalNum of 0 lifts the
    /// every-nth-request rule.
    /// </summary>
    public int interstStartNum, interstIntervalNum, interstIntervalTime;
    /// <summary>
    /// Relative weights, which need not add up to 100; a kind with a weight below 1 is not drawn.
    /// </summary>
    public int intersRatio, nativeIntersRatio, intersVideoRatio, incentiveVideoRatio, splashAdvertRatio;
    /// <summary>
    /// The two times are milliseconds and bound the random delay; ejectionInterval counts requests.
    /// </summary>
    public int ejectionTime, ejectionEndTime, ejectionInterval;

    public int videoStartNum, videolimitNum, videoIntervalTime;

    /// <summary>
    /// Ad objects take references to these arrays in Init. Ids replaces an array instead of editing
    /// it, so an ad object keeps its old list until Init runs on it again.
    /// </summary>
    public string[] bannerAdvertId = Array.Empty<string>();
    public string[] intersAdvertId = Array.Empty<string>();
    public string[] incentiveVideoAdvertId = Array.Empty<string>();
    public string[] nativeBannerAdvertId = Array.Empty<string>();
    public string[] nativeIntersAdvertId = Array.Empty<string>();
    public string[] nativeBigPictureAdvertId = Array.Empty<string>();
    public string[] floatIconAdvertId = Array.Empty<string>();

    /// <summary>
    /// The counters and times below belong to the instance and outlast a new control document; only
    /// a fresh instance starts them again from zero.
    /// </summary>
    private int _intersRequests;
    private float _intersDelaySeconds;
    private long _lastInters;
    private string _intersKind = KindInters;
    private int _hiddenRequests, _hiddenShown;
    private long _lastHidden;

    /// <summary>Draws of the shuffles, weighted picks and delays (tests seed it).</summary>
    public Random Random { get; set; } = GameRandom.Shared;

    /// <summary>Milliseconds since 1970 UTC.</summary>
    public Func<long> NowMs { get; set; } = static () => Runner.Engine.Hosting.EngineRuntime.CurrentWallClock.GetUtcNow().ToUnixTimeMilliseconds();

    public string ChosenIntersKind => _intersKind;
    public int IntersRequests => _intersRequests;
    public float IntersDelaySeconds => _intersDelaySeconds;
    public int HiddenVideosShown => _hiddenShown;

    /// <summary>
    /// Only stores the provider. Its ad objects are initialised when the next control document is
    /// applied, so a provider set after the document gets no Init from it.
    /// </summary>
    public void setZupManageAdInterface(ZupManageAdInterface provider)
    {
        _provider = provider;
        Log.Info($"{Tag}: ad objects come from {provider}.");
    }

    /// <summary>Applies a control document; a bad one is logged and what was applied before it stays.</summary>
    public void analysisZupControlData(string? text)
    {
        if (string.IsNullOrEmpty(text)) return;
        Log.Debug($"{Tag}: control document {text}");
        try
        {
            var doc = JsonSerializer.Deserialize<AdvertParams>(text, s_read);
            // The JSON text null parses without error to a null document, so it is tested along
            // with the switch.
            if (doc == null || !doc.advertSwitch)
            {
                Log.Info($"{Tag}: ads are switched off by the control document.");
                return;
            }
            advertParams = doc;
            // Must come before InitAdObjects, because Init copies the id lists and requests the
            // first ad immediately.
            Apply(doc);
            InitAdObjects();
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException)
        {
            // Malformed JSON fails in Deserialize, before any setting has changed. Exception types
            // outside the filter reach the caller.
            Log.Warning($"{Tag}: the control document cannot be applied: {e.Message}");
        }
    }

    /// <summary>
    /// Works as a patch by section: an absent section leaves its fields as they were, while a
    /// present one overwrites its whole group. A document with only adBannerControl, for example,
    /// changes the four banner settings and keeps the interstitial pacing.
    /// </summary>
    private void Apply(AdvertParams doc)
    {
        isAdSwitch = doc.advertSwitch;
        var sw = doc.adSwitch;
        if (sw != null)
        {
            customSwitch = sw.customSwitch;
            splashSwitch = sw.splashSwitch;
            nativeSplashSwitch = sw.nativeSplashSwitch;
            bannerSwitch = sw.bannerSwitch;
            nativeBannerSwitch = sw.nativeBannerSwitch;
        }
        if (doc.adBannerControl is { } banner)
        {
            refreshRate = banner.refreshRate;
            loadIntervalTime = banner.loadIntervalTime;
            priority = banner.priority;
            bannermaxCloseNum = banner.maxCloseNum;
        }
        if (sw != null)
        {
            intersSwitch = sw.intersSwitch;
            intersVideoSwitch = sw.intersVideoSwitch;
            nativeIntersSwitch = sw.nativeIntersSwitch;
            nativeBigSwitch = sw.nativeBigSwitch;
        }
        if (doc.adIntersControl is { } inters)
        {
            interstStartNum = inters.startNum;
            interstIntervalNum = inters.intervalNum;
            interstIntervalTime = inters.intervalTime;
        }
        if (doc.adCombineControl is { } combine)
        {
            interstEnableSwitch = combine.enableSwitch;
            intersRatio = combine.intersRatio;
            nativeIntersRatio = combine.nativeIntersRatio;
            intersVideoRatio = combine.intersVideoRatio;
            incentiveVideoRatio = combine.incentiveVideoRatio;
            splashAdvertRatio = combine.splashAdvertRatio;
        }
        if (doc.adCombineDelayed is { } delayed)
        {
            delayedSwitch = delayed.delayedSwitch;
            ejectionTime = delayed.ejectionTime;
            ejectionEndTime = delayed.ejectionEndTime;
            ejectionInterval = delayed.ejectionInterval;
        }
        if (sw != null) videoSwitch = sw.videoSwitch;
        if (doc.adIncentiveVideoControl is { } video)
        {
            // Comes from the video section, unlike videoSwitch; showHiddenVideo requires both,
            // while showReward looks only at videoSwitch.
            videoEnableSwitch = video.enableSwitch;
            videoStartNum = video.startNum;
            videolimitNum = video.limitNum;
            videoIntervalTime = video.intervalTime;
        }
        if (sw != null)
        {
            floatSwitch = sw.floatSwitch;
            nativeLucencySwitch = sw.nativeLucencyAdvertSwitch;
        }
        if (doc.advertIdMini is { } ids)
        {
            bannerAdvertId = Ids(ids.bannerAdvertId, bannerAdvertId);
            intersAdvertId = Ids(ids.intersAdvertId, intersAdvertId);
            incentiveVideoAdvertId = Ids(ids.incentiveVideoAdvertId, incentiveVideoAdvertId);
            nativeBannerAdvertId = Ids(ids.nativeBannerAdvertId, nativeBannerAdvertId);
            nativeIntersAdvertId = Ids(ids.nativeIntersAdvertId, nativeIntersAdvertId);
            nativeBigPictureAdvertId = Ids(ids.nativeBigPictureAdvertId, nativeBigPictureAdvertId);
            floatIconAdvertId = Ids(ids.floatIconAdvertId, floatIconAdvertId);
        }
    }

    private string[] Ids(string? text, string[] current)
    {
        // A missing or empty list keeps the current ids instead of clearing them.
        if (string.IsNullOrEmpty(text)) return current;
        // The text "a; b;;c" gives a, b and c: blanks are trimmed and empty entries dropped. Text
        // with separators alone gives an empty array, which does replace the current one.
        var ids = text.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // LoadNext walks the list in order, so this shuffle decides the order in which the ids are
        // tried.
        Shuffle(ids);
        return ids;
    }

    /// <summary>An unbiased (Fisher-Yates) shuffle: every order is equally likely.</summary>
    public void Shuffle<T>(T[] items)
    {
        for (int i = items.Length - 1; i > 0; i--)
        {
            // The bound i + 1 lets an item stay in place, which equal odds require: three items
            // give 3 choices, then 2, for the 6 possible orders.
            int j = Random.Next(i + 1);
            (items[i], items[j]) = (items[j], items[i]);
        }
    }

    private void InitAdObjects()
    {
        Log.Info($"{Tag}: ads on: {isAdSwitch}.");
        if (!isAdSwitch) return;
        InitKind(splashSwitch, ZupAdType.Splash);
        InitKind(nativeSplashSwitch, ZupAdType.NativeSplash);
        InitKind(bannerSwitch, ZupAdType.Banner);
        InitKind(nativeBannerSwitch, ZupAdType.NativeBanner);
        InitKind(intersSwitch, ZupAdType.Interst);
        InitKind(intersVideoSwitch, ZupAdType.InterstVideo);
        InitKind(nativeIntersSwitch, ZupAdType.NativeInterst);
        InitKind(videoSwitch, ZupAdType.Reward);
        // Shares the incentive video ids with Reward, but LoadNext starts this kind one entry
        // further on: with two or more ids, Reward begins at index 0 and HiddenVideo at index 1.
        InitKind(videoEnableSwitch, ZupAdType.HiddenVideo);
        InitKind(nativeBigSwitch, ZupAdType.NativeBig);
        InitKind(floatSwitch, ZupAdType.FloatIcon);
        InitKind(nativeLucencySwitch, ZupAdType.NativeLucency);
    }

    private void InitKind(bool on, int type)
    {
        if (on) Ad(type)?.Init(type);
    }

    /// <summary>
    /// Nothing is cached here, so the provider should return the same object for a kind each time;
    /// a new one would lack the ids and loaded state that Init gave the first.
    /// </summary>
    private ZupAdInterface? Ad(int type) => _provider?.ZupAd(type);

    /// <summary>
    /// The next use of Instance builds a control with default settings and no provider, so both the
    /// provider and a document must be supplied again.
    /// </summary>
    public static void Reset() => s_instance = null;
}
