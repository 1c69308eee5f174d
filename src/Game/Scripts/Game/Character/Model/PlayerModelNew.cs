using Runner.Engine;
using Runner.Engine.Rendering;
using Runner.Framework;

namespace Runner;

/// <summary>
/// The root of a role's model: which clip plays for each animation state of the character (its animation groups),
/// the effect objects it wears (magnet, sneakers, dizzy stars, halo, airship) and its planar shadow. Every clip is
/// played on all of its animators; the first one is the one whose state is read. Fades are seconds throughout.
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
    private PlayerAnimation? _currentAnimation;
    private bool _isSequencePlaying;
    private int _sequenceIndex;
    private float _nextSequenceTime;
    private AnimationGroup? _sequenceGroup;
    private bool _isBasePlaying;
    private float _nextSwitchTime = float.MaxValue;
    private EventComponent? _events;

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
    /// <summary>The role has a clip for the last part of a fall; the character controller reads it.</summary>
    public bool IsUseJumpDown { get; set; } = true;
    public List<PlayerAnimation> AnimationGroups { get; } = new();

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
    public PlayerAnimation? CurrentAnimation => _currentAnimation;
    public bool IsSequencePlaying => _isSequencePlaying;
    public bool IsBasePlaying => _isBasePlaying;
    public float NextSwitchTime => _nextSwitchTime;
    public bool UsesJumpDown => IsUseJumpDown;

    private float Now => Clock?.Invoke() ?? Time.Now;
    private Random Rng => RandomSource ?? GameRandom.Shared;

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

    /// <summary>The per-frame work: the alternation check, then the sequence step.</summary>
    public void Tick()
    {
        float now = Now;
        if (_currentAnimation is { AnimationType: PlayerAnimationTypes.FirstBaseRandom } && now >= _nextSwitchTime)
            SwitchBaseVariant();
        if (!_isSequencePlaying) return;
        if (_currentAnimation?.State is PlayerAnimationStates.Idle or PlayerAnimationStates.Settle
            or PlayerAnimationStates.Join or PlayerAnimationStates.Chest)
        {
            if (now >= _nextSequenceTime) PlayNextSequenceClip(DefaultFade);
        }
        else StopSequence();
    }

    // ---- operations ---------------------------------------------------------------------------------

    public void Init()
    {
        FindMainAnimator();
        SetMagnetAnim(false);
        Aureole?.SetActive(false);
    }

    public void PlayAnim(PlayerAnimationStates animationState, float fadeLength, PlayerAnimationTypes playerAnimationType) =>
        PlayCommonAnim(animationState, fadeLength, playerAnimationType);

    public void PlayCommonAnim(PlayerAnimationStates state, float fadeLength, PlayerAnimationTypes type)
    {
        StopSequence();
        _currentAnimation = FindAnimation(state);
        var entry = _currentAnimation;
        if (entry == null) return;
        if (type == PlayerAnimationTypes.Unknown) type = entry.AnimationType;
        var groups = entry.ClipGroups;
        bool running = state == PlayerAnimationStates.Running;

        if (_isAureoleOn)
        {
            for (int i = 0; i < groups.Count; i++)
                if (groups[i].CellType == AnimationGroupCellTypes.Aureole)
                {
                    PlayGroup(groups[i], fadeLength, 0);
                    return;
                }
        }

        switch (type)
        {
            case PlayerAnimationTypes.Random:
            {
                int count = 0;
                for (int i = 0; i < groups.Count; i++) if (IsRandomCandidate(groups[i], running)) count++;
                if (count == 0)
                {
                    if (running) PlayBaseClip(fadeLength, 0);
                    else if (groups.Count > 0) PlayGroup(groups[Rng.Next(groups.Count)], fadeLength, 0);
                    return;
                }
                int pick = Rng.Next(count);
                for (int i = 0; i < groups.Count; i++)
                    if (IsRandomCandidate(groups[i], running) && pick-- == 0) { PlayGroup(groups[i], fadeLength, 0); break; }
                return;
            }
            case PlayerAnimationTypes.FirstBaseRandom:
                if (!running)
                {
                    _isBasePlaying = false;
                    SwitchBaseVariant();
                    return;
                }
                if (entry.AnimationType == PlayerAnimationTypes.FirstBaseRandom)
                {
                    _isBasePlaying = false;
                    _nextSwitchTime = float.MaxValue;
                }
                PlayBaseClip(fadeLength, 0);
                return;
            case PlayerAnimationTypes.Condition:
                PlayConditionGroup();
                return;
            case PlayerAnimationTypes.RandomExceptOne:
            {
                if (groups.Count < 2) return;
                AnimationGroup? chosen = null;
                if (running)
                {
                    int count = 0;
                    for (int i = 1; i < groups.Count; i++) if (groups[i].CellType != AnimationGroupCellTypes.Sequence) count++;
                    if (count == 0) { PlayBaseClip(fadeLength, 0); return; }
                    int pick = Rng.Next(count);
                    for (int i = 1; i < groups.Count; i++)
                        if (groups[i].CellType != AnimationGroupCellTypes.Sequence && pick-- == 0) { chosen = groups[i]; break; }
                }
                else chosen = groups[1 + Rng.Next(groups.Count - 1)];
                PlayGroup(chosen!, fadeLength, 0);
                if (entry.AnimationType == PlayerAnimationTypes.FirstBaseRandom) _nextSwitchTime = Now + chosen!.TotalDuration();
                return;
            }
        }
    }

    /// <summary>
    /// Plays one state on every animator on layer 0. The same state again with no offset restarts it at 0 rather
    /// than fading into itself; otherwise it fades over <paramref name="fadeLength"/> seconds and starts at
    /// <paramref name="normalizedTimeOffset"/>.
    /// </summary>
    public void PlayAnim(string animName, float fadeLength, float normalizedTimeOffset)
    {
        StopSequence();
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
    public void PlayRunAfterTF(float fadeLength, PlayerAnimationTypes playerAnimationType, bool fromVehicleTransform) =>
        PlayBaseClip(fadeLength, fromVehicleTransform ? RunOffsetAfterTransform : 0);

    /// <summary>Roles here do not transform, so the action is never called.</summary>
    public void TransformAnim(bool isToCar, Action? action, bool isRunning) { }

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

    public void SetAirshipVisible(bool visible)
    {
        if (!visible)
        {
            if (_isAureoleOn) Aureole?.SetActive(true);
            Airship?.SetActive(false);
            AirshipEffect?.Stop();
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
        StopSequence();
        _isBasePlaying = false;
        _nextSwitchTime = float.MaxValue;
    }

    public void Stop()
    {
        StopSequence();
        _currentAnimation = null;
        _nextSwitchTime = float.MaxValue;
    }

    /// <summary>The immune-death buff changed: the halo follows it and the current state is chosen again.</summary>
    public void SetAureoleVisible(bool isActive)
    {
        _isAureoleOn = isActive;
        Aureole?.SetActive(isActive);
        if (_currentAnimation != null) PlayAnim(_currentAnimation.State, DefaultFade, PlayerAnimationTypes.Unknown);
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
    public void EndFlightTransform() => PlayRunAfterTF(RunBlendFromTransformFade, PlayerAnimationTypes.Unknown, false);
    public void UpdatePlanarShadow(float groundHeight) => ShadowBinder?.UpdateShadow(groundHeight);
    /// <summary>The wing visual is the wing power-up's; these roles carry none of their own yet.</summary>
    public void GrowWingFull() { }
    public void SetWingEffectSuppressed(bool suppressed) { }

    // ---- selection ----------------------------------------------------------------------------------

    private static bool IsRandomCandidate(AnimationGroup g, bool running) =>
        g.CellType != AnimationGroupCellTypes.Aureole && !(running && g.CellType == AnimationGroupCellTypes.Sequence);

    private void PlayGroup(AnimationGroup group, float fade, float offset)
    {
        switch (group.CellType)
        {
            case AnimationGroupCellTypes.Random:
            case AnimationGroupCellTypes.Aureole:
            {
                if (group.Clips.Count == 0) return;
                var cell = group.Clips[Rng.Next(group.Clips.Count)];
                if (cell.HasClip) PlayAnim(cell.Clip, cell.GetCrossFade(fade), offset);
                return;
            }
            default:
                if (_currentAnimation?.State == PlayerAnimationStates.Running)
                {
                    StopSequence();
                    var last = group.LastCell;
                    if (group.Clips.Count > 1 && last!.HasClip) PlayAnim(last.Clip, last.GetCrossFade(fade), offset);
                    else PlayBaseClip(fade, offset);
                    return;
                }
                _isSequencePlaying = true;
                _sequenceIndex = -1;
                _sequenceGroup = group;
                PlayNextSequenceClip(DefaultFade);
                return;
        }
    }

    private void PlayNextSequenceClip(float defaultFade)
    {
        var group = _sequenceGroup;
        if (group == null) { StopSequence(); return; }
        _sequenceIndex++;
        if (_sequenceIndex >= group.Clips.Count) { StopSequence(); return; }
        var cell = group.Clips[_sequenceIndex];
        _nextSequenceTime = Now + cell.GetDuration();
        // Playing by name stops a sequence; this step belongs to it, so it is kept going around that call.
        int index = _sequenceIndex;
        if (cell.HasClip) PlayAnim(cell.Clip, cell.GetCrossFade(defaultFade), 0);
        _isSequencePlaying = true;
        _sequenceGroup = group;
        _sequenceIndex = index;
    }

    private void StopSequence()
    {
        _isSequencePlaying = false;
        _sequenceGroup = null;
    }

    /// <summary>The first plain group's random cell, else the last cell of a sequence group; the running entry by default.</summary>
    private void PlayBaseClip(float fade, float offset, PlayerAnimation? entry = null)
    {
        entry ??= FindAnimation(PlayerAnimationStates.Running);
        if (entry == null || entry.ClipGroups.Count == 0) return;
        if (entry.State == PlayerAnimationStates.Running && entry.AnimationType == PlayerAnimationTypes.FirstBaseRandom)
        {
            _isBasePlaying = false;
            _nextSwitchTime = float.MaxValue;
        }
        StopSequence();
        var groups = entry.ClipGroups;
        for (int i = 0; i < groups.Count; i++)
        {
            var g = groups[i];
            if (g.CellType == AnimationGroupCellTypes.Sequence || g.Clips.Count == 0) continue;
            var cell = g.Clips[Rng.Next(g.Clips.Count)];
            if (!cell.HasClip) continue;
            PlayAnim(cell.Clip, cell.GetCrossFade(fade), offset);
            return;
        }
        for (int i = 0; i < groups.Count; i++)
        {
            var g = groups[i];
            if (g.CellType != AnimationGroupCellTypes.Sequence || g.Clips.Count <= 1 || !g.LastCell!.HasClip) continue;
            PlayAnim(g.LastCell.Clip, g.LastCell.GetCrossFade(fade), offset);
            return;
        }
    }

    private void SwitchBaseVariant()
    {
        var entry = _currentAnimation;
        if (entry == null || entry.ClipGroups.Count == 0) return;
        bool wasBase = _isBasePlaying;
        _isBasePlaying = !_isBasePlaying;
        AnimationGroup group;
        if (wasBase && entry.ClipGroups.Count > 1)
        {
            group = entry.ClipGroups[1 + Rng.Next(entry.ClipGroups.Count - 1)];
            _nextSwitchTime = Now + group.TotalDuration();
        }
        else
        {
            _isBasePlaying = true;
            group = entry.ClipGroups[0];
            var iv = entry.Interval;
            _nextSwitchTime = Now + iv.X + (float)Rng.NextDouble() * (iv.Y - iv.X);
        }
        PlayGroup(group, DefaultFade, 0);
    }

    private void PlayConditionGroup()
    {
        var entry = _currentAnimation;
        if (entry == null || entry.ClipGroups.Count == 0) return;
        bool running = entry.State == PlayerAnimationStates.Running;
        for (int i = 0; i < entry.ClipGroups.Count; i++)
        {
            var g = entry.ClipGroups[i];
            if (running && g.CellType == AnimationGroupCellTypes.Sequence) continue;
            if (!ConditionHolds(g)) continue;
            PlayGroup(g, DefaultFade, 0);
            return;
        }
        if (running) PlayBaseClip(RunAfterTransformFade, 0);
    }

    private bool ConditionHolds(AnimationGroup g) => g.ConditionType switch
    {
        AnimationGroupConditionType.Direct => true,
        AnimationGroupConditionType.PropUse => int.TryParse(g.ConditionValue, System.Globalization.NumberStyles.Integer,
            System.Globalization.CultureInfo.InvariantCulture, out int id) && PropInUse(id),
        _ => false,
    };

    private bool PropInUse(int id)
    {
        if (IsPropInUse != null) return IsPropInUse(id);
        var run = PlayerController.I?.Run;
        return run != null && run.IsPropUsing(id);
    }

    private void FindMainAnimator()
    {
        _mainAnimator = null;
        for (int i = 0; i < AnimatorComponents.Count; i++)
            if (AnimatorComponents[i] != null) { _mainAnimator = AnimatorComponents[i]; return; }
    }
}
