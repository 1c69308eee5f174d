/*
 * Decides what an obstacle contact does to the player and brings the character back afterwards.
 * ResolveObstacleHit sends a contact to Crash or SideHit; their result tells the collision pass
 * whether to stop there. A side hit starts a stumble, and another during the stumble becomes a
 * crash unless something absorbs it. An unabsorbed crash leads to a run back in the tutorial,
 * otherwise to Die, which schedules the revive offer. Accepted offers and blasted obstacles end in
 * ReviveRoutine, whose _reviving flag blocks further crashes until it finishes.
 */
using System.Collections;
using System.Numerics;
using Runner.Engine;
using Runner.Engine.Physics;

namespace Runner;

// What a contact does: a stumble, a crash, a death, what absorbs it, and the revive.
public sealed partial class PlayerController
{
    /// <summary>
    /// Created on first use and kept, so repeated hits do not allocate a new delegate.
    /// </summary>
    private Action<bool>? _onBlastVerdict;
    private Action<bool>? _onReviveResult;

    private bool InTutorial => Run?.IsInTutorial == true;

    /// <summary>
    /// Head-on or alongside: short obstacles are always met head-on; a long one (a train) only within 10 x the
    /// speed multiple of its near face.
    /// </summary>
    public bool IsFrontHit(BoxCollider collider)
    {
        float m = Run?.NormalizeSpeedMultiple ?? 1f;
        var b = collider.Bounds;
        // With m 1.5, boxes up to 15 long are head-on. A longer one with its near face at z 100 is
        // head-on only while the player is before z 115.
        if (b.Size.Z <= 10f * m) return true;
        return Transform.Position.Z < b.Min.Z + 10f * m;
    }

    private bool ResolveObstacleHit(BoxCollider collider, int layer, bool topHit)
    {
        bool water = layer == (Layer?.WaterLayerIndex ?? -1);
        // Water met by the lower box alone is a crash wherever it is touched, with no front test.
        if (!topHit && water) return Crash(collider, water: true, secondHit: false);
        // A rolling player never reports topHit, so rolling is checked by itself. An upright
        // player who catches an obstacle with the lower box alone falls through to a side hit and
        // stumbles.
        if ((topHit || _rolling) && IsFrontHit(collider)) return Crash(collider, water, secondHit: false);
        return SideHit(collider);
    }

    /// <summary>A side hit (or the track's edge with no collider): a stumble, or death when already stumbling.</summary>
    private bool SideHit(BoxCollider? collider)
    {
        if (_runningState is PlayerRunningStates.Bounce or PlayerRunningStates.Fly) return false;
        // One lasting contact hurts once. A null collider (the track's edge) never matches, so the
        // edge can hurt again.
        if (_lastHurtCollider != null && ReferenceEquals(_lastHurtCollider, collider)) return false;
        // The call spends the immunity, so it must come last, after the collider and tutorial
        // checks.
        if (collider != null && !InTutorial && Run?.TryConsumeWingImmunityOnCollision() == true)
        {
            ClearStumble();
            Bump(collider);
            return false;
        }
        // The edge hit has no collider from the pass, so the sweep sample is dropped here as well.
        _hasLastPass = false;
        if (_stumbling)
        {
            if (SkillAbsorbsHit())
            {
                Hurt(collider);
                return true;
            }
            return Crash(collider, water: false, secondHit: true);
        }
        Hurt(collider);
        // The knock-back and feedback have already happened; absorbing the hit spares the player
        // just the stumble.
        if (SkillAbsorbsHit()) return true;
        _stumbling = true;
        _stumbleLength = HurtRecoverTime;
        Model?.SetDizzyVisible(true);
        _stumbleTimer = 0;
        if (!InTutorial) HurtStart?.Invoke();
        return true;
    }

    // Back to the lane the change came from, and never beyond the outer lanes.
    private void KnockBack()
    {
        // A change from lane 0 to 1 goes back to 0; a lane of 2 without a change in progress is
        // clamped to 1.
        if (_changingLane) _lane = _previousLane;
        _lane = Math.Clamp(_lane, -1, 1);
    }

    private void Hurt(BoxCollider? collider)
    {
        KnockBack();
        _lastHurtCollider = collider;
        Feedback?.PlaySound(EnumSound.runHit);
        Camera?.Shake();
        SetAnim(PlayerAnimationStates.Hurt);
        Feedback?.Vibrate(true);
        Tasks?.Count(TaskTypes.TaskBumpBarrier);
    }

    /// <summary>
    /// Like Hurt but without the hurt animation, and the run is told of the collider.
    /// </summary>
    private void Bump(BoxCollider? collider)
    {
        if (collider == null) return;
        KnockBack();
        _lastHurtCollider = collider;
        Feedback?.PlaySound(EnumSound.runHit);
        Camera?.Shake();
        Feedback?.Vibrate(true);
        Tasks?.Count(TaskTypes.TaskBumpBarrier);
        Run?.OnTriggerEnter(collider, null);
    }

    private void ClearStumble()
    {
        _stumbling = false;
        _stumbleTimer = 0;
        Model?.SetDizzyVisible(false);
    }

    private bool SkillAbsorbsHit()
    {
        var guards = Guards;
        if (guards == null) return false;
        // Checked before the chance, so a hit at height 3 or more does not spend one. Call this
        // once per hit, because the path below uses a chance up.
        if (guards.HasAerialImmuneCollision && MathF.Abs(Transform.Position.Y) >= 3f) return true;
        if (!guards.HasImmuneCollisionChance) return false;
        guards.UseImmuneCollisionChance();
        return true;
    }

    private bool Crash(BoxCollider? collider, bool water, bool secondHit)
    {
        if (_runningState is PlayerRunningStates.Bounce or PlayerRunningStates.Fly || _reviving) return false;
        if (collider != null && !InTutorial)
        {
            // Tried before the wings, so the wing immunity is not spent when this buff already
            // saves the player.
            if (Guards?.IsImmuneDeathActive == true)
            {
                BlastObstacle(collider, water);
                Guards.RemoveImmuneDeathBuff();
                Effects?.Play(PlayerEffect.Skateboard, true);
                // True only for water, where the blast has started a revive; past any other
                // obstacle the pass carries on.
                return IsWaterHit(collider, water);
            }
            if (Run?.TryConsumeWingImmunityOnCollision() == true)
            {
                ClearStumble();
                if (secondHit) Bump(collider);
                else BlastObstacle(collider, water);
                return IsWaterHit(collider, water);
            }
        }
        _hasLastPass = false;
        KnockBack();

        var anim = PlayerAnimationStates.NormalDeath;
        int argument = 0;
        // A train that will not stop throws the player: its own animation, and argument 1 for the
        // DeadStart listeners instead of 0.
        if (!secondHit && TrainOf(collider) is { } train && !train.WillStop)
        {
            anim = PlayerAnimationStates.FlyDeath;
            argument = 1;
        }
        // Water replaces the animation chosen above but leaves the argument alone.
        if (water)
        {
            anim = PlayerAnimationStates.WaterDeath;
            Feedback?.PlaySound(EnumSound.river);
        }
        else
        {
            Feedback?.PlaySound(EnumSound.runHit);
            Feedback?.Vibrate(false);
            Camera?.Shake();
            Feedback?.PlaySound(EnumSound.runDeath);
        }
        SetAnim(anim);

        if (InTutorial)
        {
            StartRunBack();
            Screens?.ResetTutorialSpeed();
        }
        else
        {
            if (collider != null) Feedback?.ReportDeath(collider.SceneObject);
            Die(argument);
        }
        return true;
    }

    private void BlastObstacle(BoxCollider collider, bool water)
    {
        Feedback?.Vibrate(false);
        Camera?.Shake();
        Effects?.Play(PlayerEffect.Boom, true);
        Feedback?.PlaySound(EnumSound.runDeath);
        // Water goes straight to a revive; for other obstacles the run's answer decides through
        // OnBlastVerdict.
        if (IsWaterHit(collider, water))
        {
            StartRevive();
            return;
        }
        _onBlastVerdict ??= OnBlastVerdict;
        Run?.OnTriggerEnter(collider, _onBlastVerdict);
    }

    // An obstacle the run does not remove is passed by reviving.
    private void OnBlastVerdict(bool revive)
    {
        if (revive) StartRevive();
    }

    /// <summary>
    /// The last check keeps a layer of -1 from matching the -1 used when no layer settings exist.
    /// </summary>
    private bool IsWaterHit(BoxCollider? collider, bool water) =>
        water || (collider != null && collider.Layer == (Layer?.WaterLayerIndex ?? -1) && collider.Layer >= 0);

    /// <summary>A death with no collider (the obstacle death's feedback), unless a revive is running.</summary>
    public void OnCompDeath()
    {
        if (_reviving) return;
        Feedback?.PlaySound(EnumSound.runHit);
        Feedback?.Vibrate(false);
        Camera?.Shake();
        Feedback?.PlaySound(EnumSound.runDeath);
        SetAnim(PlayerAnimationStates.NormalDeath);
        Die(0);
    }

    private void Die(int argument)
    {
        DeadStart?.Invoke(argument);
        // A listener may have revived the character at once (a skill revive): then input stays on and no
        // revive offer follows.
        if (_reviving) return;
        _dead = true;
        // The glow of an earlier revive may still be running; it is stopped and hidden so it does
        // not show on a dead character.
        if (_reviveEffectTimer != null)
        {
            StopRoutine(_reviveEffectTimer);
            _reviveEffectTimer = null;
            ReviveEffect?.SetActive(false);
        }
        Screens?.SetInputActive(false);
        ScheduleReviveForm();
    }

    private void ScheduleReviveForm()
    {
        StopRoutine(_reviveFormTimer);
        // Replaces any pending offer; an inactive character cancels the old one and schedules
        // none.
        _reviveFormTimer = IsActiveAndEnabled ? StartRoutine(After(ReviveFormDelayMs / 1000f, OpenReviveForm)) : null;
    }

    private void OpenReviveForm()
    {
        _reviveFormTimer = null;
        _onReviveResult ??= OnReviveResult;
        if (Screens != null) Screens.OpenReviveForm(_onReviveResult);
    }

    /// <summary>The revive offer's answer: true revives (at any later time), false ends the run.</summary>
    public void OnReviveResult(bool revived)
    {
        if (revived)
        {
            StartRevive();
            return;
        }
        _running = false;
        Run?.GameOver(null);
    }

    private void StartRevive()
    {
        if (!IsActiveAndEnabled) return;
        StartRoutine(ReviveRoutine());
    }

    private IEnumerator ReviveRoutine()
    {
        // Set first, so crashes and collider-less deaths are ignored from here until the end of
        // the routine.
        _reviving = true;
        // A revive answers any offer still pending.
        StopRoutine(_reviveFormTimer);
        _reviveFormTimer = null;
        Run?.DestroyObstacles(Transform.Position.Z, ReviveClearDistance);
        if (_currentGroundHeight <= NoFloor || _tryWaterArea) MoveToNextCheckPoint();
        // Must come before StartWindowRegistration: it clears _windowRegistered, and with the flag
        // still set the new routine would end without registering anything.
        ResetContactState();
        Bounce?.Reset();
        _hasLastPass = false;
        StartWindowRegistration();
        Chaser?.Unspawn();
        yield return null;

        _stumbling = false;
        _dead = false;
        Model?.SetDizzyVisible(false);
        Effects?.Play(PlayerEffect.Boom, true);
        if (ReviveEffect != null)
        {
            ReviveEffect.SetActive(true);
            StopRoutine(_reviveEffectTimer);
            _reviveEffectTimer = StartRoutine(After(ReviveEffectMs / 1000f, HideReviveEffect));
        }
        Screens?.SetInputActive(true);
        SetAnim(PlayerAnimationStates.Fall, AnimFade, true);
        yield return null;

        DecideAnim();
        // Input is back already, and this half second more keeps the player from crashing right
        // after the revive.
        yield return Wait.Seconds(0.5f);
        _reviving = false;
    }

    private void HideReviveEffect()
    {
        _reviveEffectTimer = null;
        ReviveEffect?.SetActive(false);
    }

    private void MoveToNextCheckPoint()
    {
        if (Run == null) return;
        var p = Run.GetNextCheckPoint(Transform.Position.Z);
        // A zero vector is taken as no checkpoint, and the player stays put.
        if (p == Vector2.Zero) return;
        _lane = 0;
        _previousLane = 0;
        // The checkpoint holds height in X and track distance in Y: (1.2, 340) becomes (0, 1.2,
        // 340), x 0 matching the middle lane set above.
        Transform.Position = new Vector3(0, p.X, p.Y);
    }

    private void StartRunBack()
    {
        _runningState = PlayerRunningStates.RunBack;
        _runBackTimer = 0;
        Screens?.SetInputActive(false);
        float z = Transform.Position.Z;
        // Equals the distance back to the last checkpoint: z 120 and a checkpoint at 95 give 25.
        // Without a run it is 0.
        _runBackSpeed = z - (Run?.GetLastCheckPoint(z) ?? z);
    }
}
