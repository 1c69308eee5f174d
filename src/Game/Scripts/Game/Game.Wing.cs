/*
 * Keeps the run's side of the wing that coins grow. Coins raise _wingCoins to the wing's maximum,
 * and when the wing reports its fusion complete a real-time countdown starts on the player.
 * Timeout, a collision or death ends it through PlayDisappear, which is handed a callback that
 * resets the state. Until then _isWingDisappearing blocks growth and keeps the wing from counting
 * as full. BindWing has to run before a completed fusion can start the countdown.
 */
using System.Collections;
using Runner.Engine;

namespace Runner;

public sealed partial class Game
{
    private int _wingCoins;
    private bool _isWingDisappearing;
    /// <summary>
    /// Set only while the full-wing countdown is pending.
    /// </summary>
    private Routine? _wingFullTimer;
    /// <summary>
    /// The wing the handler was added to. Wing is looked up afresh on each read, so unbinding needs
    /// this reference to reach the same object.
    /// </summary>
    private IRunWing? _boundWing;
    private Action? _onWingFusionComplete;
    private Action? _onWingGone;

    public int WingCoins => _wingCoins;
    public bool IsWingDisappearing => _isWingDisappearing;

    private IRunWing? Wing => _player != null ? _host.FindWing(_player) : null;

    /// <summary>The wing is full: grown through all its tiers and not vanishing.</summary>
    public bool IsWingFullState()
    {
        var w = Wing;
        return w != null && !_isWingDisappearing && w.ReachedTierCount >= w.GrowthTierCount;
    }

    private void GrowWing(int num)
    {
        if (num <= 0 || _player == null || _player.InTheSky || _isWingDisappearing) return;
        var w = Wing;
        if (w == null || _wingCoins == w.MaxWingCoin) return;
        // Capped at the maximum: 95 coins plus 10 with a maximum of 100 gives 100, and the surplus
        // is lost.
        int next = Math.Min(_wingCoins + num, w.MaxWingCoin);
        if (next == _wingCoins) return;
        _wingCoins = next;
        w.UpdateGrowth(_wingCoins);
    }

    /// <summary>A full wing absorbs the hit and starts to vanish.</summary>
    public bool TryConsumeWingImmunityOnCollision()
    {
        if (!IsWingFullState()) return false;
        ResetWingCounters();
        // Must follow ResetWingCounters, which sets this flag to false; in the other order the
        // vanishing wing could grow again.
        _isWingDisappearing = true;
        Wing?.PlayDisappear(WingDisappearMode.Collision, WingGone());
        return true;
    }

    public void OnFlyPropStarted()
    {
        ActiveProp.SetImmDeathTimerPaused(true);
        KillWingTween();
        HideWingProgress();
        Wing?.StopTweens();
    }

    /// <summary>
    /// Leaves the wing full after a flight whatever it held before: 20 coins of 100 become 100. A
    /// wing already vanishing is left to finish.
    /// </summary>
    public void OnFlyPropEnded()
    {
        ActiveProp.SetImmDeathTimerPaused(false);
        var w = Wing;
        if (_isWingDisappearing || w == null) return;
        _wingCoins = w.MaxWingCoin;
        ApplyWingFullStateVisual();
    }

    /// <summary>
    /// With no coins counted the wing is drawn at its maximum, otherwise at the counted size.
    /// </summary>
    public void ApplyWingFullStateVisual() => Wing?.ApplyGrowthImmediate(_wingCoins > 0 ? _wingCoins : Wing!.MaxWingCoin);

    private void OnPlayerDeadStart(int argument)
    {
        KillWingTween();
        HideWingProgress();
        var w = Wing;
        // A wing already vanishing is not told to vanish a second time; only the counters are
        // reset.
        if (w == null || _isWingDisappearing)
        {
            ResetWingCounters();
            return;
        }
        // Any growth, even below full, plays the vanishing; an ungrown wing is simply reset.
        if (_wingCoins > 0 || w.ReachedTierCount > 0)
        {
            _wingCoins = 0;
            _isWingDisappearing = true;
            w.PlayDisappear(WingDisappearMode.None, WingGone());
            return;
        }
        ResetWingCounters();
        w.ResetToInitial();
    }

    private void OnWingFusionComplete()
    {
        if (!IsWingFullState() || _player == null) return;
        // A repeated fusion restarts the countdown instead of leaving two running.
        KillWingTween();
        // A negative delay counts as zero.
        float delay = MathF.Max(0f, Wing!.DisappearDelay);
        if (TryGetGameForm(out var hud)) hud.OnShowWingFullProgress(delay);
        _wingFullTimer = _player.StartRoutine(WingTimeout(delay));
    }

    private IEnumerator WingTimeout(float delay)
    {
        // A full wing lasts its delay in real time, whatever the time scale.
        yield return Wait.RealSeconds(delay);
        // Cleared first, so a later KillWingTween does not try to stop a countdown that has
        // already run out.
        _wingFullTimer = null;
        HideWingProgress();
        _isWingDisappearing = true;
        var w = Wing;
        if (w != null) w.PlayDisappear(WingDisappearMode.Timeout, WingGone());
        else
        {
            // With no wing there is no callback to reset the state, and the flag left on would
            // block growth.
            _wingCoins = 0;
            _isWingDisappearing = false;
        }
    }

    /// <summary>
    /// The delegate is cached and looks the wing up when it runs, so it copes with a wing that has
    /// gone by then.
    /// </summary>
    private Action WingGone() => _onWingGone ??= () =>
    {
        _wingCoins = 0;
        _isWingDisappearing = false;
        Wing?.ResetToInitial();
    };

    private void ClearWingForStart()
    {
        ResetWingCounters();
        // No callback is passed because the counters are already reset; the flag stays false and
        // the new run can collect at once.
        Wing?.PlayDisappear(WingDisappearMode.Timeout, null);
        BindWing();
    }

    private void BindWing()
    {
        // Dropping the earlier subscription first keeps a second call from adding the handler
        // twice.
        UnbindWing();
        var w = Wing;
        if (w == null) return;
        _onWingFusionComplete ??= OnWingFusionComplete;
        w.FusionComplete += _onWingFusionComplete;
        _boundWing = w;
    }

    private void UnbindWing()
    {
        if (_boundWing != null && _onWingFusionComplete != null) _boundWing.FusionComplete -= _onWingFusionComplete;
        _boundWing = null;
    }

    private void ResetWing()
    {
        ResetWingCounters();
        Wing?.ResetToInitial();
    }

    private void ResetWingCounters()
    {
        KillWingTween();
        HideWingProgress();
        _wingCoins = 0;
        _isWingDisappearing = false;
    }

    private void KillWingTween()
    {
        if (_wingFullTimer == null) return;
        _player?.StopRoutine(_wingFullTimer);
        _wingFullTimer = null;
    }

    private void HideWingProgress()
    {
        if (TryGetGameForm(out var hud)) hud.OnHideWingFullProgress();
    }
}
