/*
 * Plays a transforming role's animation states in its robot or car form and runs the change
 * between the two. A state request enters through PlayTransformingAnim, which plays a clip through
 * the shared selection or starts TransformAnim with a callback for what follows. The change to the
 * car is a chain of delayed tweens; the change to the robot is polled by Tick, which must run
 * every frame. Both end in FinishTransform. The stored form is the target and switches when a
 * change begins, so checks of it during a change already see the new form.
 */
using Runner.Engine.Animation;
using Runner.Framework;

namespace Runner;

/// <summary>The two forms of a transforming role. Only <see cref="Car"/> and <see cref="Robot"/> are ever stored.</summary>
public enum RobotChangeState
{
    Car = 0,
    Robot = 1,
    CarToRobot = 2,
    RobotToCar = 3,
}

/// <summary>
/// The car and robot forms of a transforming role: states played with regard to the form (the robot runs and
/// idles, the car flies, an idling robot turns into the car and back every 5 s) and the transformation itself.
/// To the car the robot plays its transformation clip backwards, then the rig plays its own backwards and the car
/// shows; to the robot the rig plays forward, the robot appears 0.7 s before the rig ends and plays its clip, and
/// the callback may come early so that the robot runs on in time. Steps wait in unscaled time, scrubs run on game time.
/// </summary>
internal sealed class CarRobotTransformer
{
    /// <summary>The rig's transformation state (and clip).</summary>
    public const string RigClipName = "TransformRig";
    /// <summary>The robot's transformation clip while running, and while not.</summary>
    public const string RobotRunClipName = "TransformRun";
    /// <summary>
    /// A flight asks for its transformation as not running, so it uses this clip too, even in the
    /// middle of a run.
    /// </summary>
    public const string RobotIdleClipName = "TransformIdle";
    /// <summary>Seconds of unscaled time between the idle robot's switches of form.</summary>
    public const float IdleSwitchSeconds = 5f;
    /// <summary>
    /// Seconds of the rig's clip still left when the robot appears; until the rig's clip ends both
    /// are shown together.
    /// </summary>
    public const float RobotLeadTime = 0.7f;

    /// <summary>
    /// Tick compares this with the rig's current state, so that it reads length and elapsed time
    /// only once the rig has entered its clip.
    /// </summary>
    public static readonly int RigClipHash = NameHash.Of(RigClipName);

    private readonly PlayerModelNew _m;
    private readonly ModelClipSelection _selection;
    /// <summary>
    /// The one pending step of the change to the car; each step puts the next one here, so a single
    /// kill ends the chain.
    /// </summary>
    private Tween _transformStepTween;
    private Tween _idleTransformLoop;
    /// <summary>
    /// Drives normalized clip time from 1 to 0, which plays a clip backwards; used only on the way
    /// to the car.
    /// </summary>
    private Tween _transformScrubTween;
    /// <summary>
    /// Lets Tick work. The change to the car leaves it false, because tweens drive that direction.
    /// </summary>
    private bool _isTransformingToRobot;
    /// <summary>
    /// False while the rig plays alone, true once the robot's own clip has been started.
    /// </summary>
    private bool _isRobotPhase;
    private bool _earlyCallbackFired;
    private bool _useEarlyCallback;
    private float _robotLeadTime;
    private float _earlyCallbackTime;
    /// <summary>
    /// Length of the robot clip as read when the change began; Tick scales the early callback time
    /// by it if the playing state reports another length.
    /// </summary>
    private float _robotClipLength;
    /// <summary>
    /// Gets the form reached: true for the car, false for the robot. It is dropped without a call
    /// when another change or Stop cuts this one off.
    /// </summary>
    private Action<bool>? _transformCallback;
    private string _robotClipName = "";
    private int _robotClipHash;
    /// <summary>
    /// The last idle request, kept with its fade and type so that the loop can play it again each
    /// time the robot returns.
    /// </summary>
    private PlayerAnimationStates _idleState;
    private float _idleFade;
    private PlayerAnimationTypes _idleType;
    /// <summary>
    /// Kept as one delegate, so that rescheduling the loop does not create a new one.
    /// </summary>
    private readonly Action _idleSwitch;

    public CarRobotTransformer(PlayerModelNew model, ModelClipSelection selection)
    {
        _m = model;
        _selection = selection;
        _idleSwitch = SwitchIdleForm;
    }

    public RobotChangeState RobotChangeState { get; private set; } = RobotChangeState.Robot;
    public bool IsTransformingToRobot => _isTransformingToRobot;
    public bool IsRobotPhase => _isRobotPhase;
    public bool EarlyCallbackFired => _earlyCallbackFired;
    public float EarlyCallbackTime => _earlyCallbackTime;
    public bool IsIdleLoopRunning => _idleTransformLoop.IsActive;
    public bool IsStepPending => _transformStepTween.IsActive;

    private bool InCar => RobotChangeState == RobotChangeState.Car;

    // ---- form-aware play ----------------------------------------------------------------------------

    public void PlayTransformingAnim(PlayerAnimationStates state, float fadeLength, PlayerAnimationTypes type)
    {
        // Every request first ends the clip sequence and the idle loop; otherwise a pending idle
        // switch could turn the form during a run or a flight.
        _selection.StopSequence();
        StopIdleLoop();
        switch (state)
        {
            case PlayerAnimationStates.Idle:
            case PlayerAnimationStates.Settle:
                if (!InCar)
                {
                    PlayRobotIdle(state, fadeLength, type);
                    return;
                }
                RefreshCarEffects();
                // The robot's idle can start only when the car has turned back, so it waits in the
                // callback, and the idle loop is scheduled there too.
                TransformAnim(false, toCar => { if (!toCar) PlayRobotIdle(state, fadeLength, type); }, false);
                return;
            case PlayerAnimationStates.Running:
                RefreshCarEffects();
                if (!InCar)
                {
                    _selection.PlayCommonAnim(state, fadeLength, type);
                    return;
                }
                // Passing true picks the running clip and the early callback, so the run is picked
                // up before the robot's clip has ended.
                TransformAnim(false, toCar =>
                {
                    if (toCar) return;
                    _m.PlayRunAfterTF(PlayerModelNew.RunBlendFromTransformFade, type, true);
                    RefreshCarEffects();
                }, true);
                return;
            case PlayerAnimationStates.Fly:
                RefreshCarEffects();
                // The form is not checked here: a flight asked for while already in car form plays
                // the change from the robot again.
                TransformAnim(true, toCar =>
                {
                    if (!toCar) return;
                    PlayFlames(true);
                    RefreshCarEffects();
                }, false);
                return;
            default:
                // In car form other states are ignored. That begins with the start of the change
                // to the car, since the form is stored then.
                if (!InCar) _selection.PlayCommonAnim(state, fadeLength, type);
                return;
        }
    }

    private void PlayRobotIdle(PlayerAnimationStates state, float fadeLength, PlayerAnimationTypes type)
    {
        RefreshCarEffects();
        // Only Idle starts the switching loop; Settle plays its clip and stays a robot.
        if (state == PlayerAnimationStates.Idle)
        {
            _idleState = state;
            _idleFade = fadeLength;
            _idleType = type;
            ScheduleIdleSwitch();
        }
        if (!InCar) _selection.PlayCommonAnim(state, fadeLength, type);
    }

    /// <summary>
    /// Only one handle is kept, so no earlier delay may still be pending here; it could no longer
    /// be stopped.
    /// </summary>
    private void ScheduleIdleSwitch() => _idleTransformLoop = Tweens.Delay(IdleSwitchSeconds, _idleSwitch).IgnoringTimeScale();

    private void SwitchIdleForm()
    {
        _idleTransformLoop = default;
        if (InCar)
        {
            TransformAnim(false, toCar => { if (!toCar) _selection.PlayCommonAnim(_idleState, _idleFade, _idleType); }, false);
        }
        else
        {
            TransformAnim(true, toCar =>
            {
                if (!toCar) return;
                // Stops flames that a flight may have left on; an idling car shows none.
                PlayFlames(false);
                RefreshCarEffects();
            }, false);
        }
        // The next switch counts from the start of this change, not its end: a change of 2 s
        // leaves 3 s in the new form.
        ScheduleIdleSwitch();
    }

    public void StopIdleLoop()
    {
        var loop = _idleTransformLoop;
        _idleTransformLoop = default;
        loop.Kill();
    }

    /// <summary>Running again after a transformation, in robot form: a running pick started at 0.12 after a vehicle.</summary>
    public void PlayRobotRunAfterTransform(float fadeLength, PlayerAnimationTypes type, bool fromVehicleTransform)
    {
        _selection.StopSequence();
        StopIdleLoop();
        var entry = _m.FindAnimation(PlayerAnimationStates.Running);
        _selection.CurrentAnimation = entry;
        if (entry == null) return;
        // Tests the entry's own type before the caller's type is resolved, so the alternation is
        // held even when the caller asks for another type.
        if (entry.AnimationType == PlayerAnimationTypes.FirstBaseRandom) _selection.HoldAlternation();
        if (type == PlayerAnimationTypes.Unknown) type = entry.AnimationType;
        float offset = fromVehicleTransform ? PlayerModelNew.RunOffsetAfterTransform : 0;
        // While the halo is on, its group goes before whatever the type would choose.
        if (_m.IsAureoleOn && ModelClipSelection.FirstAureoleGroup(entry) is { } halo)
        {
            _selection.PlayGroup(halo, fadeLength, offset);
            return;
        }
        // No pick means the base clip. That covers FirstBaseRandom, RandomExceptOne with fewer
        // than two groups, and a search that finds nothing.
        var pick = type switch
        {
            PlayerAnimationTypes.RandomExceptOne when entry.ClipGroups.Count >= 2 => PickRandom(entry, 1),
            PlayerAnimationTypes.Condition => FirstHolding(entry),
            PlayerAnimationTypes.Random => PickRandom(entry, 0),
            _ => null,
        };
        if (pick != null) _selection.PlayGroup(pick, fadeLength, offset);
        else _selection.PlayBaseClip(fadeLength, offset, entry);
    }

    /// <summary>
    /// Counts the groups with random cells from the given index, then walks to the drawn one. With
    /// Random, Sequence, Random from 0 the count is 2; a draw of 1 passes the first group, skips
    /// the sequence without counting it and returns the third.
    /// </summary>
    private AnimationGroup? PickRandom(PlayerAnimation entry, int from)
    {
        var groups = entry.ClipGroups;
        int count = 0;
        for (int i = from; i < groups.Count; i++) if (groups[i].CellType == AnimationGroupCellTypes.Random) count++;
        if (count == 0) return null;
        int pick = _m.Rng.Next(count);
        for (int i = from; i < groups.Count; i++)
            if (groups[i].CellType == AnimationGroupCellTypes.Random && pick-- == 0) return groups[i];
        return null;
    }

    /// <summary>
    /// Takes the first group in list order whose condition holds, so order is priority; sequence
    /// groups are passed over.
    /// </summary>
    private AnimationGroup? FirstHolding(PlayerAnimation entry)
    {
        foreach (var g in entry.ClipGroups)
            if (g.CellType != AnimationGroupCellTypes.Sequence && _selection.ConditionHolds(g)) return g;
        return null;
    }

    // ---- the transformation -------------------------------------------------------------------------

    public void TransformAnim(bool isToCar, Action<bool>? action, bool isRunning)
    {
        // A role without forms returns here and its callback is not called.
        if (!_m.IsChangeState) return;
        // Must come before the new callback is stored, because it empties that field and kills the
        // steps of the change before.
        ClearTransformation();
        RobotChangeState = isToCar ? RobotChangeState.Car : RobotChangeState.Robot;
        _m.Robot?.SetActive(false);
        _m.Car?.SetActive(false);
        _m.Bianshen?.SetActive(true);
        string clip = isRunning ? RobotRunClipName : RobotIdleClipName;
        float length = _m.MainAnimator?.ClipLength(clip) ?? 0f;
        _transformCallback = action;
        if (isToCar) ToCar(clip, length);
        else ToRobot(clip, length, action, isRunning);
    }

    private void ClearTransformation()
    {
        _isTransformingToRobot = _isRobotPhase = _earlyCallbackFired = _useEarlyCallback = false;
        _transformCallback = null;
        _robotClipLength = 0;
        KillSteps();
    }

    private void KillSteps()
    {
        var step = _transformStepTween;
        var scrub = _transformScrubTween;
        _transformStepTween = default;
        _transformScrubTween = default;
        step.Kill();
        scrub.Kill();
    }

    private void ToCar(string clip, float robotLength)
    {
        float rigLength = _m.BianshenAnimor?.ClipLength(RigClipName) ?? 0f;
        // At least 0.1 s, also when the length is 0 because there is no main animator.
        float firstStage = MathF.Max(robotLength, 0.1f);
        // The rig was just shown by the caller, but on the way to the car the robot's clip comes
        // first, so the two are swapped.
        _m.Bianshen?.SetActive(false);
        _m.Robot?.SetActive(true);
        // The callback has to run after this assignment; run inside the call, the handle of its
        // next step would be overwritten by this one.
        _transformStepTween = Tweens.Delay(0f, () =>
        {
            if (_m.MainAnimator == null) return; // the transformation stops here; the callback never comes
            _transformScrubTween = Tweens.Value(1f, 0f, firstStage, t => PlayOnAll(clip, t)).WithEase(Ease.Linear);
            _transformStepTween = Tweens.Delay(firstStage, () =>
            {
                var scrub = _transformScrubTween;
                _transformScrubTween = default;
                // The scrub runs on game time and the step does not: at half speed a 1 s scrub has
                // only come to 0.5 when its step ends, and would go on playing the hidden robot.
                scrub.Kill();
                _m.Robot?.SetActive(false);
                _m.Bianshen?.SetActive(true);
                _transformScrubTween = Tweens.Value(1f, 0f, rigLength, t => _m.BianshenAnimor?.Play(RigClipName, 0, t)).WithEase(Ease.Linear);
                _transformStepTween = Tweens.Delay(rigLength, () => FinishTransform(true, true)).IgnoringTimeScale();
            }).IgnoringTimeScale();
        }).IgnoringTimeScale();
    }

    private void ToRobot(string clip, float robotLength, Action<bool>? action, bool isRunning)
    {
        var rig = _m.BianshenAnimor;
        if (rig != null)
        {
            rig.Speed = 1;
            rig.Play(RigClipName, 0, 0);
        }
        _robotLeadTime = RobotLeadTime;
        _robotClipLength = robotLength;
        _robotClipName = clip;
        _robotClipHash = NameHash.Of(clip);
        // With an early callback the finish does not call back again.
        _useEarlyCallback = isRunning && action != null;
        // A clip of 1 s gives 0.48 s, leaving 0.52 s; one of 2 s gives 1.2 s, leaving 40 percent;
        // one of 0.4 s gives 0.02 s.
        _earlyCallbackTime = _useEarlyCallback ? EarlyTime(robotLength) : 0;
        // From here Tick carries the change on; no tween is started in this direction.
        _isTransformingToRobot = true;
    }

    /// <summary>How far into a robot clip of length <paramref name="length"/> the early callback comes.</summary>
    public static float EarlyTime(float length) => MathF.Max(length - MathF.Min(MathF.Max(0.4f * length, 0.52f), MathF.Max(length - 0.02f, 0.02f)), 0);

    private void PlayOnAll(string clip, float normalizedTime)
    {
        var animators = _m.AnimatorComponents;
        for (int i = 0; i < animators.Count; i++) animators[i]?.Play(clip, 0, normalizedTime);
    }

    /// <summary>The car-to-robot driver, every frame before the model's other work.</summary>
    public void Tick()
    {
        var rig = _m.BianshenAnimor;
        if (!_isTransformingToRobot || rig == null) return;
        bool rigShown = _m.Bianshen is { ActiveSelf: true };
        var rigState = rig.CurrentState(0);
        if (!_isRobotPhase)
        {
            if (!rigShown || rigState.Hash != RigClipHash) return;
            // A rig clip of 2 s brings the robot in at 1.3 s. One shorter than the lead time gives
            // a start just below 0, so the robot comes at once.
            float start = rigState.Length <= PlayerModelNew.TimeEpsilon ? 0 : MathF.Max(rigState.Length - _robotLeadTime, 0) - PlayerModelNew.TimeEpsilon;
            if (rigState.Elapsed < start) return;
            _isRobotPhase = true;
            _m.Robot?.SetActive(true);
            var animators = _m.AnimatorComponents;
            for (int i = 0; i < animators.Count; i++)
            {
                animators[i]?.Play(_robotClipName, 0, 0);
                animators[i]?.Advance(0);
            }
            // The robot's clip was only just started, so its state is read from the next tick on.
            return;
        }
        if (rigShown && rigState.Hash == RigClipHash && rigState.IsFinished) _m.Bianshen!.SetActive(false);
        var main = _m.MainAnimator;
        if (main == null)
        {
            // Without a main animator there is no robot clip to wait for, so the change ends now.
            FinishTransform(true, false);
            return;
        }
        var state = main.CurrentState(0);
        // Nothing is timed until the main animator is in the transformation clip, since the
        // elapsed time of another clip would mean nothing here.
        if (state.Hash != _robotClipHash) return;
        float elapsed = state.Elapsed;
        float threshold = _earlyCallbackTime;
        // Keeps the callback at the same fraction of the clip: 0.48 s of a 1 s clip becomes 0.24 s
        // if the state reports 0.5 s.
        if (state.Length > PlayerModelNew.TimeEpsilon && _robotClipLength > PlayerModelNew.TimeEpsilon) threshold *= state.Length / _robotClipLength;
        if (_useEarlyCallback && !_earlyCallbackFired && elapsed >= threshold - PlayerModelNew.TimeEpsilon && _transformCallback != null)
        {
            _earlyCallbackFired = true;
            _transformCallback(false);
        }
        if (state.Length > PlayerModelNew.TimeEpsilon && state.IsFinished) FinishTransform(!_useEarlyCallback, false);
    }

    private void FinishTransform(bool callBack, bool carReached)
    {
        _isTransformingToRobot = false;
        _transformStepTween = default;
        var scrub = _transformScrubTween;
        _transformScrubTween = default;
        scrub.Kill();
        SetAllSpeeds(1);
        if (carReached) _m.Car?.SetActive(true);
        else _m.Robot?.SetActive(true);
        _m.Bianshen?.SetActive(false);
        RefreshCarEffects();
        // Taken out before the call, so that a callback which starts a new change does not lose
        // the callback stored for it.
        var callback = _transformCallback;
        _transformCallback = null;
        if (callBack) callback?.Invoke(carReached);
    }

    private void SetAllSpeeds(float speed)
    {
        _m.SetAllAnimatorSpeed(speed);
        if (_m.BianshenAnimor != null) _m.BianshenAnimor.Speed = speed;
    }

    /// <summary>Ends any transformation and the idle loop in robot form.</summary>
    public void Stop()
    {
        StopIdleLoop();
        // Drops a waiting callback without calling it, so nothing that was to follow the change is
        // played after a stop.
        ClearTransformation();
        if (!_m.IsChangeState) return;
        RobotChangeState = RobotChangeState.Robot;
        SetAllSpeeds(1);
        ShowRobot();
    }

    /// <summary>The robot shown, the car and the rig hidden.</summary>
    public void ShowRobot()
    {
        _m.Robot?.SetActive(true);
        _m.Car?.SetActive(false);
        _m.Bianshen?.SetActive(false);
    }

    // ---- effects ------------------------------------------------------------------------------------

    /// <summary>The car's running effects play while the character runs in car form; they stop otherwise.</summary>
    public void RefreshCarEffects()
    {
        bool on = PlayerController.I is { IsRunning: true } && _m.IsChangeState && InCar;
        foreach (var e in _m.EffectParticles)
        {
            if (e == null) continue;
            // Acts only on a change of emission, so repeated refreshes do not restart effects that
            // are already playing.
            if (on && !e.IsEmitting) e.Play();
            else if (!on && e.IsEmitting) e.Stop();
        }
    }

    private void PlayFlames(bool on)
    {
        foreach (var e in _m.Penhuoes)
        {
            if (e == null) continue;
            if (on) e.Play();
            else e.Stop();
        }
    }
}
