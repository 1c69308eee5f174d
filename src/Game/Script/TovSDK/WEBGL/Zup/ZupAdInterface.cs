using System.Globalization;
using Runner.Engine.Hosting;

namespace Runner;

/// <summary>
/// Base of the mediation's ad objects: it rotates through the ad-unit ids of its kind, reloads every
/// <see cref="ReloadSeconds"/> on a timer that survives scene changes, stops after repeated failed loads, and reports
/// every ad event to the publisher SDK's result delegates and to analytics.
/// </summary>
public abstract class ZupAdInterface
{
    public const float ReloadSeconds = 5f;
    public const string Platform = "mediation";

    /// <summary>Loads stop after this many failures in a row, until a show or a close.</summary>
    public const int MaxFailures = 10;

    public string TAG = "ZupAd";
    public string[] bannerAdvertId = Array.Empty<string>();
    public string[] intersAdvertId = Array.Empty<string>();
    public string[] incentiveVideoAdvertId = Array.Empty<string>();
    public string[] nativeBannerAdvertId = Array.Empty<string>();
    public string[] nativeIntersAdvertId = Array.Empty<string>();
    public string[] nativeBigPictureAdvertId = Array.Empty<string>();
    public string[] floatIconAdvertId = Array.Empty<string>();

    protected bool loaded;
    protected bool shown;
    public string? adid;
    protected int counter;
    protected int failures;
    public int adtype;

    public int Failures => failures;
    public int Attempts => counter;

    public void Init(int type)
    {
        adtype = type;
        var c = ZupControl.Instance;
        bannerAdvertId = c.bannerAdvertId;
        intersAdvertId = c.intersAdvertId;
        incentiveVideoAdvertId = c.incentiveVideoAdvertId;
        nativeBannerAdvertId = c.nativeBannerAdvertId;
        nativeIntersAdvertId = c.nativeIntersAdvertId;
        nativeBigPictureAdvertId = c.nativeBigPictureAdvertId;
        floatIconAdvertId = c.floatIconAdvertId;
        LoadNext();
        if (EngineRuntime.HasCurrent) HttpRequest.Instance.setDelayTime(ReloadSeconds, -1, LoadNext);
    }

    /// <summary>Loads the next ad id of the kind, unless one is loaded or loads keep failing.</summary>
    public void LoadNext()
    {
        if (loaded || failures >= MaxFailures) return;
        var ids = IdsOf(adtype);
        int index = adtype == ZupAdType.HiddenVideo ? counter + 1 : counter;
        counter++;
        if (ids.Length == 0) return;
        adid = ids[index % ids.Length];
        load(adid);
    }

    private string[] IdsOf(int type) => type switch
    {
        ZupAdType.Banner => bannerAdvertId,
        ZupAdType.Interst => intersAdvertId,
        ZupAdType.Reward or ZupAdType.HiddenVideo => incentiveVideoAdvertId,
        ZupAdType.NativeBig => nativeBigPictureAdvertId,
        ZupAdType.FloatIcon => floatIconAdvertId,
        ZupAdType.NativeBanner => nativeBannerAdvertId,
        ZupAdType.NativeInterst => nativeIntersAdvertId,
        _ => Array.Empty<string>(),
    };

    public virtual void OnLoad(bool loads, string msg)
    {
        loaded = loads;
        failures = loads ? 0 : failures + 1;
    }

    public virtual void OnShow(bool show, string msg)
    {
        shown = show;
        failures = 0;
    }

    public virtual void OnClose()
    {
        loaded = false;
        shown = false;
        failures = 0;
        LoadNext();
    }

    public virtual void OnClick() { }

    public virtual bool isLoad() => loaded;

    public abstract void load(string adid);
    public virtual void show() { }
    public virtual void show(string msg) { }
    public virtual void show(float posx, float posy) { }
    public abstract void hide();

    /// <summary>Reports an ad event of an ad-unit id to the publisher SDK and to analytics.</summary>
    public void AdCallback(string id, int adStatus, int adType)
    {
        var ad = new AdParams
        {
            platform = Platform,
            adCode = id,
            adSource = adType.ToString(CultureInfo.InvariantCulture),
            adType = adType,
            adStatus = adStatus,
            error = "",
        };
        if (adType is >= AdParams.AD_TYPE_SPLASH and <= AdParams.AD_TYPE_NATIVE_LUCENCY && TovSDKManager.HasInterface)
            TovSDKManager._tovSDKInterface.RaiseAdResult(ad);
        if (adType == AdParams.AD_TYPE_BANNER && adStatus == AdParams.AD_CLOSE) ZupControl.Instance.bannerCloseNum++;
        AnalyticsManager.Instance.TrackAdEvent(ad);
    }

    public void RewardCallBack(string code)
    {
        if (TovSDKManager.HasInterface) TovSDKManager._tovSDKInterface.OnRewardVideo?.Invoke(code);
    }
}
