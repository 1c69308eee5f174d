using Runner.Engine.Diagnostics;
using Runner.Framework;

namespace Runner;

/// <summary>
/// One rewarded (or hidden) video request: it ends in exactly one of its success and failure callbacks, and a
/// rewarded video holds the game speed at 0 only until the first answer of any kind. A video that closes without a
/// reward code, or never answers, ends as a failure after a grace time or a time-out.
/// </summary>
internal sealed class VideoRequest
{
    /// <summary>Real milliseconds a shown video may take before the request gives up.</summary>
    public const int AnswerTimeoutMs = 120_000;

    /// <summary>Real milliseconds the reward code may trail the close before the video counts as not watched.</summary>
    public const int CodeAfterCloseMs = 2_000;

    private readonly TimerScheduler _timers;
    private readonly Action? _success, _fail;
    private readonly bool _freezes;
    private bool _frozen;
    private int _timeout, _grace;

    public VideoRequest(TimerScheduler timers, Action? success, Action? fail, bool freezes)
    {
        _timers = timers;
        _success = success;
        _fail = fail;
        _freezes = freezes;
    }

    public bool IsDone { get; private set; }

    public void Start()
    {
        if (_freezes)
        {
            _frozen = true;
            GameSpeedOwner.Freeze();
        }
        _timeout = _timers.After(AnswerTimeoutMs, OnTimeout, realTime: true);
    }

    public void OnCode(string? code)
    {
        if (IsDone) return;
        if (code == TovSDKTexts.RewardGranted) Finish(_success);
        else if (code == TovSDKTexts.RewardFailed) Finish(_fail);
        else
        {
            Log.Warning($"Publisher SDK: unknown reward code '{code}'.");
            Thaw();
            AwaitCode();
        }
    }

    public void OnAdStatus(int status)
    {
        if (IsDone) return;
        if (status == AdParams.AD_SHOW_FAILED) Finish(_fail);
        else if (status == AdParams.AD_CLOSE)
        {
            Thaw();
            AwaitCode();
        }
    }

    /// <summary>The video was never shown: later answers are ignored and no callback runs.</summary>
    public void Drop() => IsDone = true;

    /// <summary>A newer video request takes over: this one ends as not watched.</summary>
    public void Supersede() => Finish(_fail);

    private void AwaitCode()
    {
        if (_grace == 0) _grace = _timers.After(CodeAfterCloseMs, OnTimeout, realTime: true);
    }

    private void OnTimeout()
    {
        if (IsDone) return;
        Log.Warning("Publisher SDK: the video gave no reward answer; it counts as not watched.");
        Finish(_fail);
    }

    private void Finish(Action? callback)
    {
        if (IsDone) return;
        IsDone = true;
        _timers.Cancel(_timeout);
        if (_grace != 0) _timers.Cancel(_grace);
        Thaw();
        callback?.Invoke();
    }

    private void Thaw()
    {
        if (!_frozen) return;
        _frozen = false;
        // Only our own hold is released: a speed someone else holds stays.
        GameSpeedOwner.Thaw();
    }
}
