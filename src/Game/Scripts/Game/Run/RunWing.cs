using Runner.Framework;

namespace Runner;

/// <summary>
/// The wing power-up from the run's side: counts the wing coins and grows the wing on the player's model with them,
/// keeps a full wing for its delay (with the HUD's progress) before it disappears, lets a full wing absorb one
/// collision, shows it full after an airship flight, and takes it away when the character dies or the run ends.
/// Every call does nothing while the player, its model or the wing is missing.
/// </summary>
public sealed class RunWing
{
    private readonly IRunHost _host;
    private readonly PlayerController? _player;
    private readonly Func<IRunHud?> _hud;
    private readonly Action _onFusionComplete;
    private readonly Action _onTimeout;
    private readonly Action _onGone;
    private int _wingCoins;
    private bool _isWingDisappearing;
    private Tween _wingFullTween;
    private IRunWing? _boundWing;

    public RunWing(IRunHost host, PlayerController? player, Func<IRunHud?> hud)
    {
        _host = host;
        _player = player;
        _hud = hud;
        _onFusionComplete = OnWingFusionComplete;
        _onTimeout = OnWingTimeout;
        _onGone = OnWingGone;
    }

    public int WingCoins => _wingCoins;
    public bool IsWingDisappearing => _isWingDisappearing;
    /// <summary>A full wing's time-out is pending.</summary>
    public bool IsTimeoutPending => _wingFullTween.IsActive;

    private IRunWing? Wing => _player != null ? _host.FindWing(_player) : null;

    /// <summary>The wing is full: grown through all its tiers and not vanishing.</summary>
    public bool IsWingFullState()
    {
        var w = Wing;
        return w != null && !_isWingDisappearing && w.ReachedTierCount >= w.GrowthTierCount;
    }

    /// <summary>Coins picked up grow the wing, unless it flies, vanishes or is full already.</summary>
    public void Grow(int num)
    {
        if (num <= 0 || _player == null || _player.InTheSky || _isWingDisappearing) return;
        var w = Wing;
        if (w == null || _wingCoins == w.MaxWingCoin) return;
        int next = Math.Min(_wingCoins + num, w.MaxWingCoin);
        if (next == _wingCoins) return;
        _wingCoins = next;
        w.UpdateGrowth(_wingCoins);
    }

    /// <summary>A full wing absorbs the hit and starts to vanish.</summary>
    public bool TryConsumeWingImmunityOnCollision()
    {
        if (!IsWingFullState()) return false;
        ResetCounters();
        _isWingDisappearing = true;
        Wing?.PlayDisappear(_onGone, WingDisappearMode.Collision);
        return true;
    }

    public void OnFlyPropStarted()
    {
        ActiveProp.SetImmDeathTimerPaused(true);
        KillTween();
        HideProgress();
        Wing?.StopGrowthTween();
    }

    /// <summary>After a flight the wing is full.</summary>
    public void OnFlyPropEnded()
    {
        ActiveProp.SetImmDeathTimerPaused(false);
        var w = Wing;
        if (_isWingDisappearing || w == null) return;
        _wingCoins = w.MaxWingCoin;
        ApplyWingFullStateVisual();
    }

    public void ApplyWingFullStateVisual()
    {
        var w = Wing;
        w?.ApplyGrowthImmediate(_wingCoins > 0 ? _wingCoins : w.MaxWingCoin);
    }

    /// <summary>The character died: a grown wing vanishes with it, an ungrown one is reset at once.</summary>
    public void OnPlayerDeadStart(int argument)
    {
        KillTween();
        HideProgress();
        var w = Wing;
        if (w == null || _isWingDisappearing)
        {
            ResetCounters();
            return;
        }
        if (_wingCoins > 0 || w.ReachedTierCount > 0)
        {
            _wingCoins = 0;
            _isWingDisappearing = true;
            w.PlayDisappear(_onGone, WingDisappearMode.None);
            return;
        }
        ResetCounters();
        w.ResetToInitial();
    }

    private void OnWingFusionComplete()
    {
        if (!IsWingFullState()) return;
        KillTween();
        float delay = MathF.Max(0f, Wing!.DisappearDelay);
        _hud()?.OnShowWingFullProgress(delay);
        // A full wing lasts its delay in real time, whatever the time scale.
        _wingFullTween = Tweens.Delay(delay, _onTimeout).IgnoringTimeScale();
    }

    private void OnWingTimeout()
    {
        _wingFullTween = default;
        HideProgress();
        _isWingDisappearing = true;
        var w = Wing;
        if (w != null) w.PlayDisappear(_onGone, WingDisappearMode.Timeout);
        else OnWingGone();
    }

    private void OnWingGone()
    {
        _wingCoins = 0;
        _isWingDisappearing = false;
        Wing?.ResetToInitial();
    }

    /// <summary>At the start of a run: no wing coins, the wing vanishing, the fusion handler bound again.</summary>
    public void ClearForStart()
    {
        ResetCounters();
        Wing?.PlayDisappear(null, WingDisappearMode.Timeout);
        Bind();
    }

    /// <summary>Listens to the wing's fusion once (binding twice leaves one handler).</summary>
    public void Bind()
    {
        Unbind();
        var w = Wing;
        if (w == null) return;
        w.FusionComplete += _onFusionComplete;
        _boundWing = w;
    }

    public void Unbind()
    {
        if (_boundWing != null) _boundWing.FusionComplete -= _onFusionComplete;
        _boundWing = null;
    }

    /// <summary>At game over and at the end-of-run hand-off: counters reset and the wing back to its ungrown look.</summary>
    public void Reset()
    {
        ResetCounters();
        Wing?.ResetToInitial();
    }

    public void ResetCounters()
    {
        KillTween();
        HideProgress();
        _wingCoins = 0;
        _isWingDisappearing = false;
    }

    public void KillTween()
    {
        var t = _wingFullTween;
        _wingFullTween = default;
        t.Kill();
    }

    private void HideProgress() => _hud()?.OnHideWingFullProgress();
}
