using System.Collections;
using System.Numerics;
using Runner.Engine.Routines;
using Runner.Engine.Scenes;

namespace Runner;

/// <summary>
/// From death to the revive offer and back: the death event, the offer half a second later, the revive itself
/// (obstacles cleared ahead, out of the water to the next check point, a short protection) and, in the
/// tutorial, the walk back to the last check point instead of a death.
/// </summary>
internal sealed class PlayerRevive
{
    private readonly PlayerController _p;
    private readonly PlayerState _s;
    private Routine? _reviveEffectTimer;
    private Routine? _reviveFormTimer;
    private Action<bool>? _onReviveResult;

    public PlayerRevive(PlayerController player, PlayerState state)
    {
        _p = player;
        _s = state;
    }

    public void Die(int argument)
    {
        _p.RaiseDeadStart(argument);
        // A listener may have revived the character at once (a skill revive): then input stays on and no
        // revive offer follows.
        if (_s.Reviving) return;
        _s.Dead = true;
        if (_reviveEffectTimer != null)
        {
            _p.StopRoutine(_reviveEffectTimer);
            _reviveEffectTimer = null;
            _p.ReviveEffect?.SetActive(false);
        }
        _p.Screens?.SetInputActive(false);
        ScheduleReviveForm();
    }

    private void ScheduleReviveForm()
    {
        _p.StopRoutine(_reviveFormTimer);
        _reviveFormTimer = _p.IsActiveAndEnabled ? _p.StartRoutine(PlayerController.After(PlayerController.ReviveFormDelayMs / 1000f, OpenReviveForm)) : null;
    }

    private void OpenReviveForm()
    {
        _reviveFormTimer = null;
        _onReviveResult ??= OnReviveResult;
        _p.Screens?.OpenReviveForm(_onReviveResult);
    }

    /// <summary>The revive offer's answer: true revives (at any later time), false ends the run.</summary>
    public void OnReviveResult(bool revived)
    {
        if (revived)
        {
            StartRevive();
            return;
        }
        _s.Running = false;
        _p.Run?.GameOver(null);
    }

    public void StartRevive()
    {
        if (!_p.IsActiveAndEnabled) return;
        _p.StartRoutine(ReviveRoutine());
    }

    private IEnumerator ReviveRoutine()
    {
        _s.Reviving = true;
        // A revive answers any offer still pending.
        _p.StopRoutine(_reviveFormTimer);
        _reviveFormTimer = null;
        _p.Run?.DestroyObstacles(_p.Transform.Position.Z, PlayerController.ReviveClearDistance);
        if (_s.CurrentGroundHeight <= PlayerController.NoFloor || _s.TryWaterArea) MoveToNextCheckPoint();
        _p.Collision.ResetContactState();
        _p.Bounce?.Reset();
        _s.HasLastPass = false;
        _p.Contacts.StartWindowRegistration();
        _p.Chaser?.Unspawn();
        yield return null;

        _s.Stumbling = false;
        _s.Dead = false;
        _p.Model?.SetDizzyVisible(false);
        _p.Effects?.Play(PlayerEffect.Boom, true);
        var effect = _p.ReviveEffect;
        if (effect != null)
        {
            effect.SetActive(true);
            _p.StopRoutine(_reviveEffectTimer);
            _reviveEffectTimer = _p.StartRoutine(PlayerController.After(PlayerController.ReviveEffectMs / 1000f, HideReviveEffect));
        }
        _p.Screens?.SetInputActive(true);
        _p.SetAnim(PlayerAnimationStates.Fall, PlayerController.AnimFade, true);
        yield return null;

        _p.DecideAnim();
        yield return Wait.Seconds(0.5f);
        _s.Reviving = false;
    }

    private void HideReviveEffect()
    {
        _reviveEffectTimer = null;
        _p.ReviveEffect?.SetActive(false);
    }

    private void MoveToNextCheckPoint()
    {
        var run = _p.Run;
        if (run == null) return;
        var p = run.GetNextCheckPoint(_p.Transform.Position.Z);
        if (p == Vector2.Zero) return;
        _s.Lane = 0;
        _s.PreviousLane = 0;
        _p.Transform.Position = new Vector3(0, p.X, p.Y);
    }

    /// <summary>A crash in the tutorial: the character walks back to the last check point.</summary>
    public void StartRunBack()
    {
        _s.RunningState = PlayerRunningStates.RunBack;
        _s.RunBackTimer = 0;
        _p.Screens?.SetInputActive(false);
        float z = _p.Transform.Position.Z;
        _s.RunBackSpeed = z - (_p.Run?.GetLastCheckPoint(z) ?? z);
    }
}
