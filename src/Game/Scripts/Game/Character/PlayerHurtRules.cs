using Runner.Engine.Physics;

namespace Runner;

/// <summary>
/// What a contact does to the character: a stumble that lets the pursuer close in, a second hit or a head-on crash
/// that kills, a fall into water; and what absorbs a hit first (the full wing, the role skill, the immune-death
/// buff). Each rule answers whether it handled the contact, which ends the collision pass.
/// </summary>
internal sealed class PlayerHurtRules
{
    private readonly PlayerController _p;
    private readonly PlayerState _s;
    private Action<bool>? _onBlastVerdict;

    public PlayerHurtRules(PlayerController player, PlayerState state)
    {
        _p = player;
        _s = state;
    }

    private bool InTutorial => _p.Run?.IsInTutorial == true;

    /// <summary>
    /// Head-on or alongside: short obstacles are always met head-on; a long one (a train) only within 10 x the
    /// speed multiple of its near face.
    /// </summary>
    public bool IsFrontHit(BoxCollider collider)
    {
        float m = _p.Run?.NormalizeSpeedMultiple ?? 1f;
        var b = collider.Bounds;
        if (b.Size.Z <= 10f * m) return true;
        return _p.Transform.Position.Z < b.Min.Z + 10f * m;
    }

    public bool ResolveObstacleHit(BoxCollider collider, int layer, bool topHit)
    {
        bool water = layer == (_p.Layer?.WaterLayerIndex ?? -1);
        if (!topHit && water) return Crash(collider, water: true, secondHit: false);
        if ((topHit || _s.Rolling) && IsFrontHit(collider)) return Crash(collider, water, secondHit: false);
        return SideHit(collider);
    }

    /// <summary>A side hit (or the track's edge with no collider): a stumble, or death when already stumbling.</summary>
    public bool SideHit(BoxCollider? collider)
    {
        if (_s.RunningState is PlayerRunningStates.Bounce or PlayerRunningStates.Fly) return false;
        if (_s.LastHurtCollider != null && ReferenceEquals(_s.LastHurtCollider, collider)) return false;
        if (collider != null && !InTutorial && _p.Run?.TryConsumeWingImmunityOnCollision() == true)
        {
            ClearStumble();
            Bump(collider);
            return false;
        }
        _s.HasLastPass = false;
        if (_s.Stumbling)
        {
            if (SkillAbsorbsHit())
            {
                Hurt(collider);
                return true;
            }
            return Crash(collider, water: false, secondHit: true);
        }
        Hurt(collider);
        if (SkillAbsorbsHit()) return true;
        _s.Stumbling = true;
        _s.StumbleLength = _p.HurtRecoverTime;
        _p.Model?.SetDizzyVisible(true);
        _s.StumbleTimer = 0;
        if (!InTutorial) _p.RaiseHurtStart();
        return true;
    }

    // Back to the lane the change came from, and never beyond the outer lanes.
    private void KnockBack()
    {
        if (_s.ChangingLane) _s.Lane = _s.PreviousLane;
        _s.Lane = Math.Clamp(_s.Lane, -1, 1);
    }

    private void Hurt(BoxCollider? collider)
    {
        KnockBack();
        _s.LastHurtCollider = collider;
        _p.Feedback?.PlaySound(EnumSound.runHit);
        _p.Camera?.Shake();
        _p.SetAnim(PlayerAnimationStates.Hurt);
        _p.Feedback?.Vibrate(true);
        _p.Tasks?.Count(TaskTypes.TaskBumpBarrier);
    }

    // A hit the wing absorbed: the knock and its feedback, and the obstacle knocked away.
    private void Bump(BoxCollider? collider)
    {
        if (collider == null) return;
        KnockBack();
        _s.LastHurtCollider = collider;
        _p.Feedback?.PlaySound(EnumSound.runHit);
        _p.Camera?.Shake();
        _p.Feedback?.Vibrate(true);
        _p.Tasks?.Count(TaskTypes.TaskBumpBarrier);
        _p.Run?.OnTriggerEnter(collider, null);
    }

    private void ClearStumble()
    {
        _s.Stumbling = false;
        _s.StumbleTimer = 0;
        _p.Model?.SetDizzyVisible(false);
    }

    private bool SkillAbsorbsHit()
    {
        var guards = _p.Guards;
        if (guards == null) return false;
        if (guards.HasAerialImmuneCollision && MathF.Abs(_p.Transform.Position.Y) >= 3f) return true;
        if (!guards.HasImmuneCollisionChance) return false;
        guards.UseImmuneCollisionChance();
        return true;
    }

    private bool Crash(BoxCollider? collider, bool water, bool secondHit)
    {
        if (_s.RunningState is PlayerRunningStates.Bounce or PlayerRunningStates.Fly || _s.Reviving) return false;
        if (collider != null && !InTutorial)
        {
            var guards = _p.Guards;
            if (guards?.IsImmuneDeathActive == true)
            {
                BlastObstacle(collider, water);
                guards.RemoveImmuneDeathBuff();
                _p.Effects?.Play(PlayerEffect.Skateboard, true);
                return IsWaterHit(collider, water);
            }
            if (_p.Run?.TryConsumeWingImmunityOnCollision() == true)
            {
                ClearStumble();
                if (secondHit) Bump(collider);
                else BlastObstacle(collider, water);
                return IsWaterHit(collider, water);
            }
        }
        _s.HasLastPass = false;
        KnockBack();

        var anim = PlayerAnimationStates.NormalDeath;
        int argument = 0;
        if (!secondHit && _p.Contacts.TrainOf(collider) is { } train && !train.WillStop)
        {
            anim = PlayerAnimationStates.FlyDeath;
            argument = 1;
        }
        if (water)
        {
            anim = PlayerAnimationStates.WaterDeath;
            _p.Feedback?.PlaySound(EnumSound.river);
        }
        else
        {
            DeathFeedback();
        }
        _p.SetAnim(anim);

        if (InTutorial)
        {
            _p.Revive.StartRunBack();
            _p.Screens?.ResetTutorialSpeed();
        }
        else
        {
            if (collider != null) _p.Feedback?.ReportDeath(collider.SceneObject);
            _p.Revive.Die(argument);
        }
        return true;
    }

    private void DeathFeedback()
    {
        _p.Feedback?.PlaySound(EnumSound.runHit);
        _p.Feedback?.Vibrate(false);
        _p.Camera?.Shake();
        _p.Feedback?.PlaySound(EnumSound.runDeath);
    }

    private void BlastObstacle(BoxCollider collider, bool water)
    {
        _p.Feedback?.Vibrate(false);
        _p.Camera?.Shake();
        _p.Effects?.Play(PlayerEffect.Boom, true);
        _p.Feedback?.PlaySound(EnumSound.runDeath);
        if (IsWaterHit(collider, water))
        {
            _p.Revive.StartRevive();
            return;
        }
        _onBlastVerdict ??= OnBlastVerdict;
        _p.Run?.OnTriggerEnter(collider, _onBlastVerdict);
    }

    // An obstacle the run does not remove is passed by reviving.
    private void OnBlastVerdict(bool revive)
    {
        if (revive) _p.Revive.StartRevive();
    }

    private bool IsWaterHit(BoxCollider? collider, bool water) =>
        water || (collider != null && collider.Layer == (_p.Layer?.WaterLayerIndex ?? -1) && collider.Layer >= 0);

    /// <summary>A death with no collider (the obstacle death's feedback), unless a revive is running.</summary>
    public void OnCompDeath()
    {
        if (_s.Reviving) return;
        DeathFeedback();
        _p.SetAnim(PlayerAnimationStates.NormalDeath);
        _p.Revive.Die(0);
    }
}
