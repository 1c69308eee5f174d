namespace Runner;

/// <summary>
/// Turns the ad records of one request into the caller's callbacks. Records of another ad type are ignored; a load
/// failure counts as a show failure only for splash and banner ads, which are shown as soon as they load.
/// </summary>
internal sealed class AdResultHandler
{
    private readonly int _adType;
    private readonly bool _loadFailureFails;
    private readonly Action? _shown, _failed, _clicked, _closed;

    public AdResultHandler(int adType, Action? shown, Action? failed, Action? clicked, Action? closed)
    {
        _adType = adType;
        _loadFailureFails = adType is AdParams.AD_TYPE_SPLASH or AdParams.AD_TYPE_BANNER;
        _shown = shown;
        _failed = failed;
        _clicked = clicked;
        _closed = closed;
    }

    /// <summary>Called after the caller's callback of a show failure or a close (the video request listens here).</summary>
    public Action<int>? After { get; init; }

    public void Handle(AdParams adParams)
    {
        if (adParams == null || adParams.adType != _adType) return;
        switch (adParams.adStatus)
        {
            case AdParams.AD_LOAD_FAILED when _loadFailureFails: _failed?.Invoke(); break;
            case AdParams.AD_SHOW_SUCCESS: _shown?.Invoke(); break;
            case AdParams.AD_SHOW_FAILED: _failed?.Invoke(); break;
            case AdParams.AD_CLICK: _clicked?.Invoke(); break;
            case AdParams.AD_CLOSE: _closed?.Invoke(); break;
            default: return;
        }
        After?.Invoke(adParams.adStatus);
    }
}
