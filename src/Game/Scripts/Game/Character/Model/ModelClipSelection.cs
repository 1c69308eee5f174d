/*
 * Turns a requested animation state into one clip to play. PlayCommonAnim looks up the state's
 * entry, chooses a group by the entry's type, and PlayGroup either plays one cell or starts a
 * sequence. Tick must then be called repeatedly, since timed base/variant switches and later
 * sequence steps happen only there. Both timers are compared with the model's clock, and the
 * current entry decides whether either may go on. Playing a clip through the model can call back
 * to stop the sequence, so sequence state is restored after each step.
 */
namespace Runner;

/// <summary>
/// The model's choice of clips for a state from its animation groups: random, base-and-variant, condition and
/// all-but-the-base picks, sequences stepped in the idle and screen states, the halo's groups and the base-clip
/// fallback. It plays what it picks through the model's named-clip play.
/// </summary>
internal sealed class ModelClipSelection
{
    private readonly PlayerModelNew _model;
    /// <summary>
    /// Null when the last requested state has no entry; Tick then neither alternates nor keeps a
    /// sequence.
    /// </summary>
    private PlayerAnimation? _currentAnimation;
    private bool _isSequencePlaying;
    private int _sequenceIndex;
    private float _nextSequenceTime;
    private AnimationGroup? _sequenceGroup;
    private bool _isBasePlaying;
    /// <summary>
    /// Model-clock time of the next base/variant switch; float.MaxValue means none is due.
    /// </summary>
    private float _nextSwitchTime = float.MaxValue;

    /// <summary>
    /// Kept as a field so that each condition check reuses one delegate instead of allocating a new
    /// one.
    /// </summary>
    private readonly Func<int, bool> _propInUse;

    public ModelClipSelection(PlayerModelNew model)
    {
        _model = model;
        _propInUse = model.PropInUse;
    }

    public PlayerAnimation? CurrentAnimation
    {
        get => _currentAnimation;
        set => _currentAnimation = value;
    }

    public bool IsSequencePlaying => _isSequencePlaying;
    public bool IsBasePlaying => _isBasePlaying;
    public float NextSwitchTime => _nextSwitchTime;

    private float Now => _model.Now;
    private Random Rng => _model.Rng;

    /// <summary>The per-frame work: the alternation check, then the sequence step.</summary>
    public void Tick()
    {
        float now = Now;
        if (_currentAnimation is { AnimationType: PlayerAnimationTypes.FirstBaseRandom } && now >= _nextSwitchTime)
            SwitchBaseVariant();
        if (!_isSequencePlaying) return;
        // In any other state, or with no entry, a sequence is dropped here after its first clip
        // was started; that clip itself is not stopped.
        if (_currentAnimation?.State is PlayerAnimationStates.Idle or PlayerAnimationStates.Settle
            or PlayerAnimationStates.Join or PlayerAnimationStates.Chest)
        {
            // At most one step per call, and the next wait counts from now, so a late frame delays
            // the rest of the sequence instead of skipping clips.
            if (now >= _nextSequenceTime) PlayNextSequenceClip(PlayerModelNew.DefaultFade);
        }
        else StopSequence();
    }

    /// <summary>Stops the sequence and the alternation (a run begins, the model stops).</summary>
    public void ClearAlternation()
    {
        StopSequence();
        _isBasePlaying = false;
        _nextSwitchTime = float.MaxValue;
    }

    /// <summary>The alternation waits for ever, and the base group counts as not playing.</summary>
    public void HoldAlternation()
    {
        // Unlike ClearAlternation, this leaves a running sequence alone.
        _isBasePlaying = false;
        _nextSwitchTime = float.MaxValue;
    }

    public void PlayCommonAnim(PlayerAnimationStates state, float fadeLength, PlayerAnimationTypes type)
    {
        StopSequence();
        _currentAnimation = _model.FindAnimation(state);
        var entry = _currentAnimation;
        if (entry == null) return;
        // Any other type passed in overrides the entry's own. Tick looks only at the entry's type,
        // which is why the timer code below tests entry.AnimationType and not this value.
        if (type == PlayerAnimationTypes.Unknown) type = entry.AnimationType;
        var groups = entry.ClipGroups;
        bool running = state == PlayerAnimationStates.Running;

        // The halo outranks every type, but only for entries that have a halo group.
        if (_model.IsAureoleOn && FirstAureoleGroup(entry) is { } halo)
        {
            PlayGroup(halo, fadeLength, 0);
            return;
        }

        switch (type)
        {
            case PlayerAnimationTypes.Random:
                {
                    int count = 0;
                    for (int i = 0; i < groups.Count; i++) if (IsRandomCandidate(groups[i], running)) count++;
                    if (count == 0)
                    {
                        // Outside a run only halo groups can be left at this point, so one of them
                        // is played rather than nothing.
                        if (running) PlayBaseClip(fadeLength, 0);
                        else if (groups.Count > 0) PlayGroup(groups[Rng.Next(groups.Count)], fadeLength, 0);
                        return;
                    }
                    int pick = Rng.Next(count);
                    // Non-candidates do not use up the pick. With groups Random, Aureole, Random
                    // the count is 2; pick 1 drops to 0 at the first group, passes the halo and
                    // plays the third.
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
                if (entry.AnimationType == PlayerAnimationTypes.FirstBaseRandom) HoldAlternation();
                PlayBaseClip(fadeLength, 0);
                return;
            case PlayerAnimationTypes.Condition:
                PlayConditionGroup();
                return;
            case PlayerAnimationTypes.RandomExceptOne:
                {
                    // With only the base group there is nothing to choose, and the current clip
                    // goes on.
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
                    // Never null here: the running branch has pick below count, and the other
                    // draws an index from 1 to Count - 1, so group 0 stays excluded.
                    PlayGroup(chosen!, fadeLength, 0);
                    if (entry.AnimationType == PlayerAnimationTypes.FirstBaseRandom) _nextSwitchTime = Now + chosen!.TotalDuration();
                    return;
                }
        }
    }

    public static AnimationGroup? FirstAureoleGroup(PlayerAnimation entry)
    {
        var groups = entry.ClipGroups;
        for (int i = 0; i < groups.Count; i++)
            if (groups[i].CellType == AnimationGroupCellTypes.Aureole) return groups[i];
        return null;
    }

    private static bool IsRandomCandidate(AnimationGroup g, bool running) =>
        g.CellType != AnimationGroupCellTypes.Aureole && !(running && g.CellType == AnimationGroupCellTypes.Sequence);

    /// <summary>
    /// For a sequence group outside a run, both fade and offset are ignored: it starts from its
    /// first cell with the default fade.
    /// </summary>
    public void PlayGroup(AnimationGroup group, float fade, float offset)
    {
        switch (group.CellType)
        {
            case AnimationGroupCellTypes.Random:
            case AnimationGroupCellTypes.Aureole:
                {
                    if (group.Clips.Count == 0) return;
                    var cell = group.Clips[Rng.Next(group.Clips.Count)];
                    if (cell.HasClip) _model.PlayAnim(cell.Clip, cell.GetCrossFade(fade), offset);
                    return;
                }
            default:
                // A run does not step through sequences: it goes straight to the last cell, or to
                // the base clip when the group has a single cell or its last has no clip.
                if (_currentAnimation?.State == PlayerAnimationStates.Running)
                {
                    StopSequence();
                    var last = group.LastCell;
                    if (group.Clips.Count > 1 && last!.HasClip) _model.PlayAnim(last.Clip, last.GetCrossFade(fade), offset);
                    else PlayBaseClip(fade, offset);
                    return;
                }
                _isSequencePlaying = true;
                // The step increments before reading, so -1 makes the first cell index 0.
                _sequenceIndex = -1;
                _sequenceGroup = group;
                PlayNextSequenceClip(PlayerModelNew.DefaultFade);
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
        // Set even for a cell without a clip, which therefore acts as a pause while the previous
        // clip goes on.
        _nextSequenceTime = Now + cell.GetDuration();
        // Playing by name stops a sequence; this step belongs to it, so it is kept going around that call.
        int index = _sequenceIndex;
        if (cell.HasClip) _model.PlayAnim(cell.Clip, cell.GetCrossFade(defaultFade), 0);
        _isSequencePlaying = true;
        _sequenceGroup = group;
        _sequenceIndex = index;
    }

    public void StopSequence()
    {
        // Index and due time may stay stale, as starting a sequence sets both again.
        _isSequencePlaying = false;
        _sequenceGroup = null;
    }

    /// <summary>The first plain group's random cell, else the last cell of a sequence group; the running entry by default.</summary>
    public void PlayBaseClip(float fade, float offset, PlayerAnimation? entry = null)
    {
        entry ??= _model.FindAnimation(PlayerAnimationStates.Running);
        if (entry == null || entry.ClipGroups.Count == 0) return;
        // Otherwise a switch already due would replace the base clip on the next Tick.
        if (entry.State == PlayerAnimationStates.Running && entry.AnimationType == PlayerAnimationTypes.FirstBaseRandom) HoldAlternation();
        StopSequence();
        var groups = entry.ClipGroups;
        for (int i = 0; i < groups.Count; i++)
        {
            var g = groups[i];
            if (g.CellType == AnimationGroupCellTypes.Sequence || g.Clips.Count == 0) continue;
            var cell = g.Clips[Rng.Next(g.Clips.Count)];
            // An empty cell moves on to the next group; the other cells of this one are not tried.
            if (!cell.HasClip) continue;
            _model.PlayAnim(cell.Clip, cell.GetCrossFade(fade), offset);
            return;
        }
        for (int i = 0; i < groups.Count; i++)
        {
            var g = groups[i];
            if (g.CellType != AnimationGroupCellTypes.Sequence || g.Clips.Count <= 1 || !g.LastCell!.HasClip) continue;
            _model.PlayAnim(g.LastCell.Clip, g.LastCell.GetCrossFade(fade), offset);
            return;
        }
    }

    private void SwitchBaseVariant()
    {
        // With no current entry the whole call is skipped, so both fields keep their values.
        var group = _currentAnimation?.NextAlternation(_isBasePlaying, Rng, Now, out _isBasePlaying, out _nextSwitchTime);
        if (group != null) PlayGroup(group, PlayerModelNew.DefaultFade, 0);
    }

    private void PlayConditionGroup()
    {
        var entry = _currentAnimation;
        if (entry == null || entry.ClipGroups.Count == 0) return;
        bool running = entry.State == PlayerAnimationStates.Running;
        // List order is priority: the first group whose condition holds wins. If none does, only a
        // run falls back to the base clip.
        for (int i = 0; i < entry.ClipGroups.Count; i++)
        {
            var g = entry.ClipGroups[i];
            if (running && g.CellType == AnimationGroupCellTypes.Sequence) continue;
            if (!ConditionHolds(g)) continue;
            PlayGroup(g, PlayerModelNew.DefaultFade, 0);
            return;
        }
        if (running) PlayBaseClip(PlayerModelNew.RunAfterTransformFade, 0);
    }

    public bool ConditionHolds(AnimationGroup g) => g.ConditionHolds(_propInUse);
}
