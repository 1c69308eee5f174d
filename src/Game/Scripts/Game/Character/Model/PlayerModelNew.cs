using Runner.Engine.Rendering;
using Runner.Engine.Scenes;
using Runner.Engine.Timing;
using Runner.Framework;

namespace Runner;

/// <summary>
/// The root of a role's model: which clip plays for each animation state of the character (its animation groups),
/// the effect objects it wears (magnet, sneakers, dizzy stars, halo, airship), its wing and planar shadow, and for
/// a role that transforms, its car and robot forms. Every clip is played on all of its animators; the first one is
/// the one whose state is read. Fades are seconds throughout.
/// </summary>
public sealed class PlayerModelNew : Component, IPlayerModel
{
    public const float RunAfterTransformFade = 0.28f;
    public const float RunBlendFromTransformFade = 0.18f;
    /// <summary>Normalized time at which the running clip starts after a vehicle transformation.</summary>
    public const float RunOffsetAfterTransform = 0.12f;
    public const float TimeEpsilon = 0.0001f;
    public const float DefaultFade = 0.15f;
    /// <summary>Animator layer of the magnet-holding arm.</summary>
    public const int MagnetLayer = 1;
    public const string MagnetHoldState = "MagnetHold";
    public const string MagnetOffState = "MagnetOff";
    /// <summary>Quality level from which the airship effect plays.</summary>
    public const int AirshipEffectQuality = 2;

    private IModelAnimator? _mainAnimator;
    private bool _isAureoleOn;
    private EventComponent? _events;
    private readonly ModelClipSelection _selection;
    private readonly CarRobotTransformer _transformer;

    public PlayerModelNew()
    {
        _selection = new ModelClipSelection(this);
        _transformer = new CarRobotTransformer(this, _selection);
    }

    // ---- settings (the role's template sets them) ---------------------------------------------------

    public string RoleName { get; set; } = "";
    public List<IModelAnimator?> AnimatorComponents { get; } = new();
    public SceneObject? CoinMagnet { get; set; }
    public List<SceneObject?> JumpShoe { get; } = new();
    public SceneObject? Dizziness { get; set; }
    public SceneObject? Aureole { get; set; }
    /// <summary>The effect shown while the airship flies (a role that does not transform).</summary>
    public ParticleEmitter? AirshipEffect { get; set; }
    /// <summary>The airship itself, shown with its effect.</summary>
    public SceneObject? Airship { get; set; }
    public PlanarShadowBinder? ShadowBinder { get; set; }
    /// <summary>The wing power-up's look; found among the descendants when unset.</summary>
    public WingMaterialController? WingController { get; set; }
    /// <summary>The role has a clip for the last part of a fall; the character controller reads it.</summary>
    public bool IsUseJumpDown { get; set; } = true;
    public List<PlayerAnimation> AnimationGroups { get; } = new();

    /// <summary>The role transforms between a robot form and a car form.</summary>
    public bool IsChangeState { get; set; }
    /// <summary>The transformation rig, shown only while a transformation plays.</summary>
    public SceneObject? Bianshen { get; set; }
    public SceneObject? Car { get; set; }
    public SceneObject? Robot { get; set; }
    /// <summary>The rig's animator.</summary>
    public IModelAnimator? BianshenAnimor { get; set; }
    /// <summary>The car's jet flames.</summary>
    public List<ParticleEmitter?> Penhuoes { get; } = new();
    /// <summary>The car's running effects.</summary>
    public List<ParticleEmitter?> EffectParticles { get; } = new();

    // ---- collaborators ------------------------------------------------------------------------------

    /// <summary>Uniform random draws; the engine's seeded source when unset.</summary>
    public Random? RandomSource { get; set; }
    /// <summary>Game time in seconds; the engine clock when unset.</summary>
    public Func<float>? Clock { get; set; }
    /// <summary>Whether the run uses a prop now; the character's run when unset.</summary>
    public Func<int, bool>? IsPropInUse { get; set; }
    /// <summary>Quality level (0 low .. 2 high); the airship effect needs <see cref="AirshipEffectQuality"/>.</summary>
    public int QualityLevel { get; set; } = AirshipEffectQuality;

    // ---- read-outs ----------------------------------------------------------------------------------

    public IModelAnimator? MainAnimator => _mainAnimator;
    public bool IsAureoleOn => _isAureoleOn;
    public PlayerAnimation? CurrentAnimation => _selection.CurrentAnimation;
    public bool IsSequencePlaying => _selection.IsSequencePlaying;
    public bool IsBasePlaying => _selection.IsBasePlaying;
    public float NextSwitchTime => _selection.NextSwitchTime;
    public bool UsesJumpDown => IsUseJumpDown;
    public RobotChangeState RobotChangeState => _transformer.RobotChangeState;
    internal CarRobotTransformer Transformer => _transformer;

    internal float Now => Clock?.Invoke() ?? Time.Now;
    internal Random Rng => RandomSource ?? GameRandom.Shared;

    // ---- lifecycle ----------------------------------------------------------------------------------

    protected override void OnCreated() => FindMainAnimator();

    protected override void OnEnabled()
    {
        _events = FrameworkEntry.Get<EventComponent>();
        if (_events != null && !_events.IsSubscribed(ImmuneDeathEventArgs.EventId, OnImmuneDeath))
            _events.Subscribe(ImmuneDeathEventArgs.EventId, OnImmuneDeath);
    }

    protected override void OnDisabled()
    {
        _events?.Unsubscribe(ImmuneDeathEventArgs.EventId, OnImmuneDeath);
        _events = null;
    }

    protected override void OnUpdate() => Tick();

    /// <summary>The per-frame work: the car-to-robot driver, the alternation check, then the sequence step.</summary>
    public void Tick()
    {
        _transformer.Tick();
        _selection.Tick();
    }

    // ---- operations ---------------------------------------------------------------------------------

    public void Init()
    {
        FindMainAnimator();
        SetMagnetAnim(false);
        Aureole?.SetActive(false);
        GetWingController()?.ResetToInitial();
        _transformer.RefreshCarEffects();
        if (IsChangeState) _transformer.ShowRobot();
    }

    /// <summary>The wing, found (and kept) among the descendants, inactive ones too, when it was not set.</summary>
    public WingMaterialController? GetWingController() =>
        WingController ??= SceneObject.GetComponentInChildren<WingMaterialController>(includeInactive: true);

    public void PlayAnim(PlayerAnimationStates animationState, float fadeLength, PlayerAnimationTypes playerAnimationType)
    {
        if (IsChangeState) _transformer.PlayTransformingAnim(animationState, fadeLength, playerAnimationType);
        else PlayCommonAnim(animationState, fadeLength, playerAnimationType);
    }

    /// <summary>The clip-group selection of a state, without regard to forms.</summary>
    public void PlayCommonAnim(PlayerAnimationStates state, float fadeLength, PlayerAnimationTypes type) =>
        _selection.PlayCommonAnim(state, fadeLength, type);

    /// <summary>
    /// Plays one state on every animator on layer 0. The same state again with no offset restarts it at 0 rather
    /// than fading into itself; otherwise it fades over <paramref name="fadeLength"/> seconds and starts at
    /// <paramref name="normalizedTimeOffset"/>.
    /// </summary>
    public void PlayAnim(string animName, float fadeLength, float normalizedTimeOffset)
    {
        _selection.StopSequence();
        if (_mainAnimator == null) return;
        if (normalizedTimeOffset <= TimeEpsilon && _mainAnimator.CurrentStateName(0) == animName)
        {
            for (int i = 0; i < AnimatorComponents.Count; i++) AnimatorComponents[i]?.Play(animName, 0, 0);
            return;
        }
        float offset = normalizedTimeOffset > TimeEpsilon ? normalizedTimeOffset : 0;
        for (int i = 0; i < AnimatorComponents.Count; i++) AnimatorComponents[i]?.CrossFade(animName, fadeLength, 0, offset);
    }

    /// <summary>Running again after a transformation: the base running clip, at 0.12 of it after a vehicle.</summary>
    public void PlayRunAfterTF(float fadeLength, PlayerAnimationTypes playerAnimationType, bool fromVehicleTransform)
    {
        if (!IsChangeState) _selection.PlayBaseClip(fadeLength, fromVehicleTransform ? RunOffsetAfterTransform : 0);
        else if (_transformer.RobotChangeState == RobotChangeState.Car) _transformer.PlayTransformingAnim(PlayerAnimationStates.Running, fadeLength, playerAnimationType);
        else _transformer.PlayRobotRunAfterTransform(fadeLength, playerAnimationType, fromVehicleTransform);
    }

    /// <summary>The car and robot transformation; a role that does not transform never calls <paramref name="action"/>.</summary>
    public void TransformAnim(bool isToCar, Action<bool>? action, bool isRunning) => _transformer.TransformAnim(isToCar, action, isRunning);

    public void RefreshCarEffects() => _transformer.RefreshCarEffects();

    public void SetMagnetAnim(bool isShow)
    {
        CoinMagnet?.SetActive(isShow);
        string state = isShow ? MagnetHoldState : MagnetOffState;
        for (int i = 0; i < AnimatorComponents.Count; i++)
        {
            var a = AnimatorComponents[i];
            if (a == null || !a.HasState(state, MagnetLayer)) continue;
            a.Play(state, MagnetLayer, 0);
            a.SetLayerWeight(MagnetLayer, isShow ? 1f : 0f);
        }
    }

    public void SetJumpShoeVisible(bool visible)
    {
        for (int i = 0; i < JumpShoe.Count; i++) JumpShoe[i]?.SetActive(visible);
    }

    public void SetDizzyVisible(bool visible) => Dizziness?.SetActive(visible);

    /// <summary>A transforming role flies as its car (the airship is not shown); the others hang from the airship.</summary>
    public void SetAirshipVisible(bool visible)
    {
        if (!visible)
        {
            if (_isAureoleOn) Aureole?.SetActive(true);
            Airship?.SetActive(false);
            AirshipEffect?.Stop();
            return;
        }
        if (IsChangeState)
        {
            if (_isAureoleOn) Aureole?.SetActive(false);
            return;
        }
        if (QualityLevel < AirshipEffectQuality) return;
        if (_isAureoleOn) Aureole?.SetActive(false);
        Airship?.SetActive(true);
        if (AirshipEffect != null)
        {
            AirshipEffect.SceneObject.SetActive(true);
            AirshipEffect.Play();
        }
    }

    public void SetAllAnimatorSpeed(float speed)
    {
        for (int i = 0; i < AnimatorComponents.Count; i++)
            if (AnimatorComponents[i] is { } a) a.Speed = speed;
    }

    public void PlayAllAnimators(string animName, int layer, float normalizedTime)
    {
        for (int i = 0; i < AnimatorComponents.Count; i++) AnimatorComponents[i]?.Play(animName, layer, normalizedTime);
    }

    public void PrepRun()
    {
        _selection.ClearAlternation();
        _transformer.StopIdleLoop();
        _transformer.RefreshCarEffects();
    }

    /// <summary>Stops everything: sequence, alternation, any transformation (back in robot form) and the wing.</summary>
    public void Stop()
    {
        _selection.StopSequence();
        _selection.CurrentAnimation = null;
        _selection.HoldAlternation();
        _transformer.Stop();
        GetWingController()?.ResetToInitial();
        _transformer.RefreshCarEffects();
    }

    /// <summary>The immune-death buff changed: the halo follows it and the current state is chosen again.</summary>
    public void SetAureoleVisible(bool isActive)
    {
        _isAureoleOn = isActive;
        Aureole?.SetActive(isActive);
        if (_selection.CurrentAnimation is { } current) PlayAnim(current.State, DefaultFade, PlayerAnimationTypes.Unknown);
    }

    private void OnImmuneDeath(object? sender, FrameworkEventArgs e)
    {
        if (e is ImmuneDeathEventArgs args) SetAureoleVisible(args.IsActive);
    }

    /// <summary>The first entry of a state. Reading it leaves <see cref="IsUseJumpDown"/> alone, so the jump-down path stays.</summary>
    public PlayerAnimation? FindAnimation(PlayerAnimationStates state)
    {
        for (int i = 0; i < AnimationGroups.Count; i++)
            if (AnimationGroups[i].State == state) return AnimationGroups[i];
        return null;
    }

    // ---- IPlayerModel -------------------------------------------------------------------------------

    public void PlayState(PlayerAnimationStates state, float fade) => PlayAnim(state, fade, PlayerAnimationTypes.Unknown);
    public void PlayClip(string clipName, float fade) => PlayAnim(clipName, fade, 0);
    public void SetMagnetVisible(bool visible) => SetMagnetAnim(visible);

    /// <summary>The flight ended: a transforming role turns back into the robot and runs on.</summary>
    public void EndFlightTransform() => TransformAnim(false, toCar =>
    {
        if (!toCar) PlayRunAfterTF(RunBlendFromTransformFade, PlayerAnimationTypes.Unknown, true);
    }, true);

    public void UpdatePlanarShadow(float groundHeight) => ShadowBinder?.UpdateShadow(groundHeight);
    public void GrowWingFull() => GetWingController()?.ApplyGrowthImmediate(1f);
    public void SetWingEffectSuppressed(bool suppressed) => GetWingController()?.SetInvincibleVfxSuppressed(suppressed);

    // ---- helpers for the selection ------------------------------------------------------------------

    internal bool PropInUse(int id) => IsPropInUse?.Invoke(id) ?? AnimationGroup.RunUsesProp(id);

    private void FindMainAnimator()
    {
        _mainAnimator = null;
        for (int i = 0; i < AnimatorComponents.Count; i++)
            if (AnimatorComponents[i] != null) { _mainAnimator = AnimatorComponents[i]; return; }
    }
}
