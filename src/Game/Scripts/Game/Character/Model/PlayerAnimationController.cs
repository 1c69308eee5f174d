/*
 * Picks character clips by animation state and cross-fades to them on a single ClipPlayer, and
 * switches the worn props on and off. PlayAnim finds the state's entry and chooses one of its
 * groups by play type; PlayGroup then plays one random cell or starts a sequence. Tick, run on
 * each update, follows two deadlines, one for alternating base variants and one for the next
 * sequence cell. Set AnimationComponent and AnimationGroups before calling Init, which registers
 * the clips under the names that later calls play by.
 */
using Runner.Engine.Animation;
using Runner.Engine.Scenes;
using Runner.Engine.Timing;

namespace Runner;

/// <summary>
/// The earlier animation player of the character: the same clip configuration as <see cref="PlayerModelNew"/>,
/// played on one engine clip player instead of animators, without halo groups, base-clip fallbacks or the car and
/// robot forms. Nothing in the game plays through it; on a scene object it only ticks its timers.
/// </summary>
public sealed class PlayerAnimationController : Component
{
    public const float DefaultFade = 0.15f;
    /// <summary>The magnet-holding clip's layer and weight over the body's clips.</summary>
    public const int MagnetLayer = 3;
    public const float MagnetWeight = 0.9f;
    public const string MagnetClipName = PlayerModelNew.MagnetHoldState;
    public const int AirshipQuality = PlayerModelNew.AirshipEffectQuality;

    /// <summary>
    /// Null when the last requested state had no entry or after Stop; Tick then makes no base
    /// switch.
    /// </summary>
    private PlayerAnimation? _currentAnimation;
    private bool _isSequencePlaying;
    /// <summary>
    /// The cell now playing; -1 just before a sequence starts, because PlayNextSequenceClip
    /// increments before it reads.
    /// </summary>
    private int _sequenceIndex;
    private float _nextSequenceTime;
    private AnimationGroup? _sequenceGroup;
    private bool _isBasePlaying;
    /// <summary>
    /// MaxValue means no switch is due until a base variant has set a real time.
    /// </summary>
    private float _nextSwitchTime = float.MaxValue;

    // ---- settings -----------------------------------------------------------------------------------

    public ClipPlayer? AnimationComponent { get; set; }
    /// <summary>The bone from which the magnet pose is mixed (it and everything under it).</summary>
    public Transform? ShoulderTransform { get; set; }
    public SceneObject? CoinMagnet { get; set; }
    public SceneObject? JumpShoe { get; set; }
    public SceneObject? AirShip { get; set; }
    public SceneObject? Dizziness { get; set; }
    public List<PlayerAnimation> AnimationGroups { get; } = new();
    /// <summary>The clips the cells name, by name (the engine's clip player plays clips, not states); the character clips by default.</summary>
    public Func<string, AnimationClip?> ClipSource { get; set; } = static name => CharacterClips.All.GetValueOrDefault(name);
    /// <summary>The magnet-holding clip.</summary>
    public AnimationClip? MagnetClip { get; set; } = CharacterClips.MagnetHold;

    // ---- collaborators ------------------------------------------------------------------------------

    public Random? RandomSource { get; set; }
    public Func<float>? Clock { get; set; }
    public Func<int, bool>? IsPropInUse { get; set; }
    public int QualityLevel { get; set; } = AirshipQuality;

    public PlayerAnimation? CurrentAnimation => _currentAnimation;
    public bool IsSequencePlaying => _isSequencePlaying;
    public bool IsBasePlaying => _isBasePlaying;

    private float Now => Clock?.Invoke() ?? Time.Now;
    private Random Rng => RandomSource ?? GameRandom.Shared;

    // ---- operations ---------------------------------------------------------------------------------

    /// <summary>Adds every cell's clip under its own name, the magnet clip on its layer over the shoulder; magnet off.</summary>
    public void Init()
    {
        var player = AnimationComponent;
        if (player != null)
        {
            // A name already on the player is skipped, so a clip used by several cells is added
            // once. A name ClipSource does not know is left out silently.
            foreach (var entry in AnimationGroups)
                foreach (var group in entry.ClipGroups)
                    foreach (var cell in group.Clips)
                        if (cell.HasClip && player[cell.Clip] == null && ClipSource(cell.Clip) is { } clip) player.Add(clip, cell.Clip);
            if (MagnetClip != null)
            {
                var magnet = player.Add(MagnetClip, MagnetClipName);
                if (ShoulderTransform != null) magnet.AddMixingObject(ShoulderTransform);
                magnet.Layer = MagnetLayer;
                magnet.Weight = MagnetWeight;
            }
        }
        // Runs even without a clip player, so the magnet prop still starts hidden.
        SetMagnetAnim(false);
    }

    public void SetMagnetAnim(bool isShow)
    {
        // The prop is switched before the clip is looked up, so it shows or hides even when the
        // magnet clip is missing. Hiding only disables the magnet's own entry, which leaves the
        // body's clips playing.
        CoinMagnet?.SetActive(isShow);
        var magnet = AnimationComponent?[MagnetClipName];
        if (magnet == null) return;
        magnet.Enabled = isShow;
        if (isShow) AnimationComponent!.Play(MagnetClipName);
    }

    /// <summary>
    /// Ends any running sequence first, even when the state turns out to have no entry; the clip
    /// already playing is not stopped. If several entries share a state, the first wins. The given
    /// fade reaches only the Random and RandomExceptOne choices, and sequences use DefaultFade even
    /// there.
    /// </summary>
    public void PlayAnim(PlayerAnimationStates animationState, float fadeLength, PlayerAnimationTypes playerAnimationType)
    {
        _isSequencePlaying = false;
        _currentAnimation = null;
        foreach (var e in AnimationGroups)
            if (e.State == animationState) { _currentAnimation = e; break; }
        var entry = _currentAnimation;
        if (entry == null) return;
        // Unknown defers to the entry's own type; if that is Unknown too, no case matches and
        // nothing new plays.
        if (playerAnimationType == PlayerAnimationTypes.Unknown) playerAnimationType = entry.AnimationType;
        var groups = entry.ClipGroups;
        switch (playerAnimationType)
        {
            case PlayerAnimationTypes.Random:
                if (groups.Count > 0) PlayGroup(groups[Rng.Next(groups.Count)], fadeLength);
                return;
            case PlayerAnimationTypes.FirstBaseRandom:
                // Cleared so that NextAlternation is told no base clip is playing, whatever the
                // previous state left behind.
                _isBasePlaying = false;
                SwitchBaseVariant();
                return;
            case PlayerAnimationTypes.Condition:
                {
                    bool running = animationState == PlayerAnimationStates.Running;
                    // List order is priority: the first group whose condition holds is played.
                    // While Running, sequence groups are passed over untested, so with a sequence
                    // first and a random group second, only the second can be chosen. If none
                    // holds, nothing new starts.
                    foreach (var g in groups)
                    {
                        if (running && g.CellType == AnimationGroupCellTypes.Sequence) continue;
                        if (ConditionHolds(g)) { PlayGroup(g, DefaultFade); return; }
                    }
                    return;
                }
            case PlayerAnimationTypes.RandomExceptOne:
                {
                    if (groups.Count < 2) return;
                    // Group 0 is the one left out: with 3 groups, Next(2) gives 0 or 1, so the
                    // index is 1 or 2.
                    var chosen = groups[1 + Rng.Next(groups.Count - 1)];
                    PlayGroup(chosen, fadeLength);
                    // Tick looks at the entry's own type, not the one passed in, so an alternating
                    // entry goes on switching after this. Moving the deadline lets the chosen
                    // group last its full duration first; a stale one could cut it short.
                    if (entry.AnimationType == PlayerAnimationTypes.FirstBaseRandom) _nextSwitchTime = Now + chosen.TotalDuration();
                    return;
                }
        }
    }

    /// <summary>Cross-fades the clip player to a clip.</summary>
    public void PlayAnim(string animName, float fadeLength) => AnimationComponent?.CrossFade(animName, fadeLength);

    public void SetAirshipVisible(bool visible)
    {
        // Below AirshipQuality the call does nothing, for hiding as well as showing.
        if (QualityLevel >= AirshipQuality) AirShip?.SetActive(visible);
    }

    public void SetJumpShoeVisible(bool visible) => JumpShoe?.SetActive(visible);

    public void SetDizzyVisible(bool visible) => Dizziness?.SetActive(visible);

    public void Stop()
    {
        // Clearing the state and flags below keeps Tick from starting another clip after the stop.
        // The props stay as they are.
        AnimationComponent?.Stop();
        _currentAnimation = null;
        _isSequencePlaying = false;
        _isBasePlaying = false;
    }

    protected override void OnUpdate() => Tick();

    /// <summary>The alternation, then the sequence: the next cell once the previous one's duration has passed, in any state.</summary>
    public void Tick()
    {
        float now = Now;
        // Comes before the sequence check because the switch may itself start a sequence and so
        // set a new _nextSequenceTime for that check to read.
        if (_currentAnimation is { AnimationType: PlayerAnimationTypes.FirstBaseRandom } && now >= _nextSwitchTime) SwitchBaseVariant();
        if (_isSequencePlaying && now >= _nextSequenceTime) PlayNextSequenceClip(DefaultFade);
    }

    private void PlayGroup(AnimationGroup group, float fade)
    {
        switch (group.CellType)
        {
            case AnimationGroupCellTypes.Sequence:
                _isSequencePlaying = true;
                _sequenceIndex = -1;
                _sequenceGroup = group;
                PlayNextSequenceClip(DefaultFade);
                return;
            case AnimationGroupCellTypes.Random:
                {
                    // Next(0) returns 0, which would index past the end of an empty list.
                    if (group.Clips.Count == 0) return;
                    var cell = group.Clips[Rng.Next(group.Clips.Count)];
                    if (cell.HasClip) PlayAnim(cell.Clip, cell.GetCrossFade(fade));
                    return;
                }
            default:
                return; // the halo's groups belong to the newer player
        }
    }

    private void PlayNextSequenceClip(float fade)
    {
        var group = _sequenceGroup;
        _sequenceIndex++;
        // Reached once the last cell's time is up, or at once for an empty group. Two cells of 1
        // and 0.5 seconds begun at 10 switch at 11 and end at 11.5, give or take a frame. The last
        // clip is not stopped here.
        if (group == null || _sequenceIndex >= group.Clips.Count)
        {
            _isSequencePlaying = false;
            _sequenceGroup = null;
            return;
        }
        var cell = group.Clips[_sequenceIndex];
        // Set even for a cell without a clip, which then acts as a pause while the earlier clip
        // plays on. It counts from the current time, so a late frame delays the rest of the
        // sequence and skips no cell.
        _nextSequenceTime = Now + cell.GetDuration();
        if (cell.HasClip) PlayAnim(cell.Clip, cell.GetCrossFade(fade));
    }

    private void SwitchBaseVariant()
    {
        // NextAlternation writes the base flag and the next deadline straight into the fields.
        // Without a current entry it is not called and both keep their values; a null group leaves
        // the present clip alone.
        var group = _currentAnimation?.NextAlternation(_isBasePlaying, Rng, Now, out _isBasePlaying, out _nextSwitchTime);
        if (group != null) PlayGroup(group, DefaultFade);
    }

    /// <summary>
    /// Without a delegate of its own, the test falls back to AnimationGroup.RunUsesProp.
    /// </summary>
    private bool ConditionHolds(AnimationGroup g) => g.ConditionHolds(IsPropInUse ?? AnimationGroup.RunUsesProp);
}
