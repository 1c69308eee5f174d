/*
 * Turns a wing-coin count into a tier and walks the body materials there one tier at a time.
 * UpdateGrowth raises the target tier and GrowToNextTier runs one sequence per tier; its
 * completion reaches the tier and starts the next until the target is met. PlayDisappear uses the
 * same sequence field to run the look back to tier 0, so growth and disappearing never overlap.
 * The current offsets live in two fields that the tweens read and write, which lets a new sequence
 * start from wherever a stopped one left them. EnsureSetup has to run before anything is written,
 * because it creates the property block and the ids.
 */
using System.Numerics;
using Runner.Engine.Rendering;
using Runner.Engine.Scenes;
using Runner.Framework;

namespace Runner;

/// <summary>
/// The wing power-up as a role model shows it: as the run counts wing coins the wing grows tier by tier, each tier
/// moving the mask offsets of the body materials (the robot body's from 0 to -100 reveals the wings, the character
/// body's from -100 to 0 charges the body), restarting its effects and playing its sound. At the last tier the
/// fusion-complete effects show and <see cref="FusionComplete"/> fires; a full wing later disappears by time-out or
/// by absorbing a collision. All material changes go through one property block; shared materials stay as they are.
/// Tweens run on game time.
/// </summary>
public sealed class WingMaterialController : Component, IRunWing
{
    /// <summary>Name of the character body renderer (its mask charges the body).</summary>
    public const string CharacterBodyName = "Man00";
    /// <summary>
    /// The effect names are compared exactly with scene object names, and EnsureSetup searches for
    /// them only while the matching list is empty.
    /// </summary>
    public const string FusionCompleteVfxName = "VFX_Trail";
    /// <summary>
    /// Never searched for: it only picks out an entry already in FusionCompleteVfxs, so that entry
    /// can be suppressed alone.
    /// </summary>
    public const string InvincibleVfxName = "VFX_Sheld";
    public const string DisappearTimeoutVfxName = "VFX_Disappear_Timeout";
    public const string DisappearCollisionVfxName = "VFX_Disappear_Collision";

    private bool _isInvincibleVfxSuppressed;
    /// <summary>
    /// Null until the first EnsureSetup, and that null also marks the ids as not yet taken. The two
    /// shader property names must therefore be set before then; later changes to them are not
    /// picked up.
    /// </summary>
    private PropertySet? _propertyBlock;
    private readonly Dictionary<int, Vector4> _vectors = new();
    private int _intensityMapStId = -1, _maskStId = -1;
    private readonly WingBodyRenderers _robot = new(isRobot: true);
    private readonly WingBodyRenderers _character = new(isRobot: false);
    private float _robotMaskOffset, _characterMaskOffset;
    /// <summary>
    /// The current tier is the last one fully reached, the target the highest one asked for;
    /// current never exceeds target. A target raised during a growth step is picked up when that
    /// step ends.
    /// </summary>
    private int _currentTier, _targetTier;
    private Sequence _growthSequence;
    /// <summary>
    /// Meaningful only while a growth sequence runs; the completion callback reads it to know which
    /// tier was reached.
    /// </summary>
    private int _growingTo;
    private bool _disappearing;
    /// <summary>
    /// KillTweens drops this without calling it, so a disappear that is interrupted never reports
    /// completion.
    /// </summary>
    private Action? _onDisappearDone;
    private readonly List<ParticleEmitter> _emitters = new();

    // ---- settings (the model's template sets them) --------------------------------------------------

    public int MaxWingCoin { get; set; } = 30;
    /// <summary>Seconds a full wing lasts before it disappears (the run reads it).</summary>
    public float DisappearDelay { get; set; } = 10f;
    /// <summary>
    /// NormalizeSettings resizes the offset, requirement and sound tables to this length.
    /// </summary>
    public int GrowthTierCount { get; set; } = 10;
    public int CoinsPerTier { get; set; } = 3;
    /// <summary>
    /// Cumulative coins, entry i for tier i + 1. With these defaults 7 coins meet 3 and 6 but not
    /// 9, which gives tier 2.
    /// </summary>
    public int[] TierCoinRequirements { get; set; } = { 3, 6, 9, 12, 15, 18, 21, 24, 27, 30 };
    /// <summary>Found among the descendants when empty.</summary>
    public List<MeshRenderer> RobotBodyRenderer => _robot.Renderers;
    public List<MeshRenderer> CharacterBodyRenderer => _character.Renderers;
    public string WorldDisplaceIntensityMapSTPropName { get; set; } = Shader.RevealIntensityName;
    public string WorldDisplaceMaskSTPropName { get; set; } = Shader.RevealMaskName;
    public float RobotMaskOffsetInitial { get; set; }
    public float RobotMaskOffsetFull { get; set; } = -100f;
    /// <summary>
    /// Entry i belongs to tier i + 1. Evenly spaced values are redrawn when the tier count changes:
    /// with 5 tiers this table becomes -20, -40, -60, -80, -100. Uneven values are kept.
    /// </summary>
    public float[] RobotTierOffsetY { get; set; } = { -10, -20, -30, -40, -50, -60, -70, -80, -90, -100 };
    public float CharacterMaskOffsetInitial { get; set; } = -100f;
    public float CharacterMaskOffsetFull { get; set; }
    public float[] CharacterTierOffsetY { get; set; } = { -90, -80, -70, -60, -50, -40, -30, -20, -10, 0 };
    public List<AnimatedShaderMaterialProperty> AnimatedMaterialProperties { get; } = new();
    /// <summary>Mask-offset units per second while growing.</summary>
    public float GrowthTweenSpeed { get; set; } = 10f;
    public float DisappearTweenDuration { get; set; } = 0.5f;
    /// <summary>No rule reads it; kept at 0 or more.</summary>
    public float TierTweenDuration { get; set; } = 5f;
    public List<SceneObject?> FusionCompleteVfxs { get; } = new();
    /// <summary>
    /// As soon as one group here holds an effect, these groups are used for all tiers and
    /// FusionEffect is ignored.
    /// </summary>
    public List<TierEffectGroup> FusionTierEffects { get; } = new();
    public List<SceneObject?> FusionEffect { get; } = new();
    public List<TierSoundSetting> TierCompleteSounds { get; } = new();
    public bool UseLegacyEvenTierSoundFallback { get; set; } = true;
    public List<SceneObject?> DisappearTimeoutVfxs { get; } = new();
    public List<SceneObject?> DisappearCollisionVfxs { get; } = new();

    /// <summary>Where the tier sounds play; none keeps the wing silent (the menu's preview).</summary>
    public IPlayerFeedback? Sound { get; set; }

    // ---- read-outs ----------------------------------------------------------------------------------

    public bool HasGrowth => _currentTier > 0;
    public bool IsFusionComplete => _currentTier >= GrowthTierCount;
    public int CurrentTier => _currentTier;
    public int TargetTier => _targetTier;
    public int ReachedTierCount => _currentTier;
    public float RobotMaskOffset => _robotMaskOffset;
    public float CharacterMaskOffset => _characterMaskOffset;
    public bool IsInvincibleVfxSuppressed => _isInvincibleVfxSuppressed;
    /// <summary>A growth or disappear sequence is running.</summary>
    public bool IsAnimating => _growthSequence.IsActive;

    /// <summary>Fired each time the last tier is reached.</summary>
    public event Action? FusionComplete;

    // ---- lifecycle ----------------------------------------------------------------------------------

    protected override void OnCreated()
    {
        // Must come first: without the property block the writes in ApplyTier are skipped, and the
        // effect lists may still be empty when they are hidden.
        EnsureSetup();
        ApplyTier(0);
        HideAllEffects();
    }

    protected override void OnDestroyed() => KillTweens();

    // ---- operations ---------------------------------------------------------------------------------

    /// <summary>Grows towards the tier of <paramref name="coinCount"/>; the target only rises.</summary>
    public void UpdateGrowth(int coinCount)
    {
        EnsureSetup();
        // The clamp uses the normalised MaxWingCoin, so a negative count gives tier 0 and a count
        // above the maximum gives the tier of the maximum.
        int tier = WingTierTables.TierForCoins(TierCoinRequirements, Math.Clamp(coinCount, 0, MaxWingCoin));
        if (tier > _targetTier) _targetTier = tier;
        // A running sequence is left alone. If it is a growth step, its completion continues to
        // the new target; if it is a disappear, its completion sets the target back to 0 and this
        // request is dropped.
        if (_currentTier < _targetTier && !_growthSequence.IsActive) GrowToNextTier();
    }

    /// <summary>Grows towards the tier of a share of <see cref="MaxWingCoin"/> (0..1).</summary>
    public void UpdateGrowth(float progress)
    {
        EnsureSetup();
        // The rounded coin count selects the int overload. With the default 30 coins, a progress
        // of 0.5 is 15 coins and so tier 5.
        UpdateGrowth(WingTierTables.CoinsForProgress(progress, MaxWingCoin));
    }

    /// <summary>Shows the tier of <paramref name="coinCount"/> at once, with no tier effects or sounds.</summary>
    public void ApplyGrowthImmediate(int coinCount)
    {
        // A tween left running would overwrite the offsets set below on its next step.
        KillTweens();
        EnsureSetup();
        // Unlike UpdateGrowth, this can also lower the tier, since both fields are overwritten.
        _currentTier = _targetTier = WingTierTables.TierForCoins(TierCoinRequirements, Math.Clamp(coinCount, 0, MaxWingCoin));
        ApplyTier(_currentTier);
        bool full = _currentTier >= GrowthTierCount;
        SetFusionCompleteVisible(full);
        if (full) FusionComplete?.Invoke();
    }

    public void ApplyGrowthImmediate(float progress)
    {
        EnsureSetup();
        ApplyGrowthImmediate(WingTierTables.CoinsForProgress(progress, MaxWingCoin));
    }

    /// <summary>While set, the invincible effect among the fusion-complete effects stays hidden.</summary>
    public void SetInvincibleVfxSuppressed(bool suppressed)
    {
        // Clearing the flag shows nothing by itself; the effect returns the next time the
        // fusion-complete effects are made visible.
        _isInvincibleVfxSuppressed = suppressed;
        if (!suppressed) return;
        foreach (var o in FusionCompleteVfxs)
            if (o != null && o.Name == InvincibleVfxName) o.SetActive(false);
    }

    /// <summary>The wing goes back to its ungrown look over a short tween, with the effects of the mode.</summary>
    public void PlayDisappear(Action? onComplete, WingDisappearMode mode)
    {
        // Has to precede the assignments below, because it clears the callback and the
        // disappearing flag. The callback of an earlier unfinished disappear is lost here.
        KillTweens();
        EnsureSetup();
        SetFusionCompleteVisible(false);
        HideTierEffects();
        var effects = mode switch
        {
            WingDisappearMode.Collision => DisappearCollisionVfxs,
            WingDisappearMode.Timeout => DisappearTimeoutVfxs,
            _ => null,
        };
        if (effects != null) foreach (var o in effects) Restart(o);
        // Must run before the blend below, which passes fromStart so that it leaves from the kept
        // start and not from a tier's value.
        foreach (var p in AnimatedMaterialProperties) p.KeepStart();
        // Zeroed before the tween starts, so HasGrowth and IsFusionComplete are false while the
        // wing is still fading.
        _currentTier = _targetTier = 0;
        _onDisappearDone = onComplete;
        _disappearing = true;
        float d = DisappearTweenDuration;
        var seq = Tweens.Sequence();
        // The tween starts from the current offset, so a wing stopped halfway through a tier
        // returns without a jump. All parts share one duration and finish together.
        if (_robot.Count > 0) seq.With(Tweens.To(this, static w => w._robotMaskOffset, static (w, v) => w.SetRobotOffset(v), RobotMaskOffsetInitial, d).WithEase(Ease.InOutSine));
        if (_character.Count > 0) seq.With(Tweens.To(this, static w => w._characterMaskOffset, static (w, v) => w.SetCharacterOffset(v), CharacterMaskOffsetInitial, d).WithEase(Ease.InOutSine));
        if (HasUsableAnimatedProperty) seq.With(Tweens.Value(0f, 1f, d, t => BlendAnimated(0, 0, t, fromStart: true)).WithEase(Ease.InOutSine));
        seq.Call(OnDisappearComplete);
        _growthSequence = seq.BoundTo(this);
    }

    /// <summary>Back to the ungrown look at once, with every effect hidden.</summary>
    public void ResetToInitial()
    {
        KillTweens();
        EnsureSetup();
        _currentTier = _targetTier = 0;
        // The order matters: the blocks are cleared, the bases are read again, and only then is
        // tier 0 written on top of them.
        _robot.ClearBlocks();
        _character.ClearBlocks();
        ReadBases();
        ApplyTier(0);
        HideAllEffects();
    }

    /// <summary>
    /// No disappear effects play, and a waiting disappear callback is dropped without being called.
    /// </summary>
    public void StopOnDeath() => ResetToInitial();

    /// <summary>Stops the running tweens and leaves the look where it is (a flight begins).</summary>
    public void StopGrowthTween() => KillTweens();

    // ---- set-up ---------------------------------------------------------------------------------------

    /// <summary>Normalises the settings, takes the property ids and finds what was left empty.</summary>
    public void EnsureSetup()
    {
        // Runs first because the tier tables must have their final length before a tier is looked
        // up.
        NormalizeSettings();
        if (_propertyBlock == null)
        {
            _propertyBlock = new PropertySet();
            _intensityMapStId = PropertyId.Of(WorldDisplaceIntensityMapSTPropName);
            _maskStId = PropertyId.Of(WorldDisplaceMaskSTPropName);
        }
        // Needs the ids taken above, since materials are recognised by having those properties. A
        // set that stays empty is searched for again on the next call.
        if (_robot.Count == 0 || _character.Count == 0) FindBodyRenderers();
        if (FusionCompleteVfxs.Count == 0) FindByName(FusionCompleteVfxName, FusionCompleteVfxs);
        if (DisappearTimeoutVfxs.Count == 0) FindByName(DisappearTimeoutVfxName, DisappearTimeoutVfxs);
        if (DisappearCollisionVfxs.Count == 0) FindByName(DisappearCollisionVfxName, DisappearCollisionVfxs);
        ReadBases();
    }

    /// <summary>
    /// Raises the settings to their minimums first, then rebuilds the tables from them, and finally
    /// takes the end values back from the tables. Repeating it with unchanged settings gives the
    /// same result, which matters because EnsureSetup calls it each time.
    /// </summary>
    public void NormalizeSettings()
    {
        GrowthTierCount = Math.Max(1, GrowthTierCount);
        CoinsPerTier = Math.Max(1, CoinsPerTier);
        MaxWingCoin = Math.Max(1, MaxWingCoin);
        // This is the divisor of the growth duration, so it must stay above zero.
        GrowthTweenSpeed = MathF.Max(0.0001f, GrowthTweenSpeed);
        DisappearTweenDuration = MathF.Max(0, DisappearTweenDuration);
        TierTweenDuration = MathF.Max(0, TierTweenDuration);
        int n = GrowthTierCount;
        RobotTierOffsetY = WingTierTables.NormalizeOffsets(RobotTierOffsetY, n, RobotMaskOffsetInitial, RobotMaskOffsetFull);
        CharacterTierOffsetY = WingTierTables.NormalizeOffsets(CharacterTierOffsetY, n, CharacterMaskOffsetInitial, CharacterMaskOffsetFull);
        foreach (var p in AnimatedMaterialProperties) p.Normalize(n);
        // Asked before the table is replaced below, because the answer about the given table
        // decides how MaxWingCoin is set.
        bool generated = WingTierTables.IsGenerated(TierCoinRequirements, CoinsPerTier);
        // Entries are forced to rise. With 4 tiers and 3 coins per tier, a given 5, 5, 20 becomes
        // 5, 6, 20, 21.
        TierCoinRequirements = WingTierTables.NormalizeRequirements(TierCoinRequirements, n, CoinsPerTier);
        while (TierCompleteSounds.Count < n) TierCompleteSounds.Add(new TierSoundSetting());
        if (TierCompleteSounds.Count > n) TierCompleteSounds.RemoveRange(n, TierCompleteSounds.Count - n);
        for (int i = 0; i < n; i++) TierCompleteSounds[i].Tier = i + 1;
        // Taken after both tables are built, since building them uses the old full offsets. A
        // hand-made table thus decides the full offset by its last entry.
        RobotMaskOffsetFull = RobotTierOffsetY[^1];
        CharacterMaskOffsetFull = CharacterTierOffsetY[^1];
        int last = TierCoinRequirements[^1];
        // A generated table sets the maximum exactly: 5 tiers of 3 coins give 15, even if 30 was
        // set. A hand-made table can only raise it, so that the last tier stays reachable.
        MaxWingCoin = generated ? last : Math.Max(MaxWingCoin, last);
    }

    private void FindBodyRenderers()
    {
        var all = new List<MeshRenderer>();
        SceneObject.GetComponentsInChildren(all, includeInactive: true);
        // Decided before the loop, because the first match fills the list and a check inside the
        // loop would then turn away the remaining renderers.
        bool findRobot = _robot.Count == 0, findCharacter = _character.Count == 0;
        foreach (var r in all)
        {
            var m = r.Material;
            if (m == null) continue;
            bool body = r.SceneObject.Name == CharacterBodyName;
            // The robot body needs both properties, while the character body is chosen by name and
            // needs only the mask.
            if (findRobot && !body && m.HasProperty(_intensityMapStId) && m.HasProperty(_maskStId)) _robot.Renderers.Add(r);
            else if (findCharacter && body && m.HasProperty(_maskStId)) _character.Renderers.Add(r);
        }
    }

    // This object and every descendant, inactive ones too.
    private void FindByName(string name, List<SceneObject?> into) => FindByName(Transform, name, into);

    private static void FindByName(Transform t, string name, List<SceneObject?> into)
    {
        if (t.SceneObject.Name == name) into.Add(t.SceneObject);
        for (int i = 0; i < t.ChildCount; i++) FindByName(t.GetChild(i), name, into);
    }

    private void ReadBases()
    {
        _robot.ReadBases(_intensityMapStId, _maskStId);
        _character.ReadBases(_intensityMapStId, _maskStId);
    }

    // ---- looks --------------------------------------------------------------------------------------

    private bool HasUsableAnimatedProperty
    {
        // Guards the blend tween; with no usable property neither growth nor disappearing creates
        // one.
        get
        {
            foreach (var p in AnimatedMaterialProperties) if (p.IsUsable) return true;
            return false;
        }
    }

    /// <summary>A tier's look exactly: both offsets and every animated property, written to both renderer sets.</summary>
    private void ApplyTier(int tier)
    {
        // Tier 0 takes the initial offset and tier 3 the third entry, by default -30 for the robot
        // and -70 for the character.
        _robotMaskOffset = WingTierTables.OffsetAt(RobotTierOffsetY, tier, RobotMaskOffsetInitial);
        _characterMaskOffset = WingTierTables.OffsetAt(CharacterTierOffsetY, tier, CharacterMaskOffsetInitial);
        // The properties take the tier's values before the two writes, which read them.
        foreach (var p in AnimatedMaterialProperties) p.ApplyTier(tier);
        WriteRobot();
        WriteCharacter();
    }

    private void SetRobotOffset(float v)
    {
        _robotMaskOffset = v;
        WriteRobot();
    }

    private void SetCharacterOffset(float v)
    {
        _characterMaskOffset = v;
        WriteCharacter();
    }

    /// <summary>
    /// Growth blends between two tiers; disappearing passes 0 for both and leaves from the kept
    /// start. Both renderer sets are written, as a property may target either.
    /// </summary>
    private void BlendAnimated(int fromTier, int toTier, float t, bool fromStart)
    {
        foreach (var p in AnimatedMaterialProperties) p.Blend(fromTier, toTier, t, fromStart);
        WriteRobot();
        WriteCharacter();
    }

    private void WriteRobot()
    {
        if (_propertyBlock != null) _robot.Write(_propertyBlock, _vectors, _intensityMapStId, _maskStId, _robotMaskOffset, AnimatedMaterialProperties);
    }

    private void WriteCharacter()
    {
        if (_propertyBlock != null) _character.Write(_propertyBlock, _vectors, _intensityMapStId, _maskStId, _characterMaskOffset, AnimatedMaterialProperties);
    }

    // ---- growth -------------------------------------------------------------------------------------

    private void GrowToNextTier()
    {
        // Loops only when there is nothing to tween; otherwise it starts one sequence for one tier
        // and returns.
        while (true)
        {
            int next = _currentTier + 1;
            if (next > _targetTier) return;
            bool animated = HasUsableAnimatedProperty;
            // With no renderers and no animated property, the tiers are reached at once, each
            // still with its own effects and sound.
            if (_robot.Count == 0 && _character.Count == 0 && !animated)
            {
                ReachTier(next);
                continue;
            }
            float robotEnd = WingTierTables.OffsetAt(RobotTierOffsetY, next, RobotMaskOffsetInitial);
            float characterEnd = WingTierTables.OffsetAt(CharacterTierOffsetY, next, CharacterMaskOffsetInitial);
            // The longer remaining distance sets the time, so both masks arrive together. By
            // default a tier is 10 units at 10 per second, or 1 second; resumed with 6 units left
            // it takes 0.6.
            float duration = MathF.Max(MathF.Abs(robotEnd - _robotMaskOffset), MathF.Abs(characterEnd - _characterMaskOffset)) / GrowthTweenSpeed;
            // When the offsets do not move but a property does, the blend still needs time to be
            // seen.
            if (duration <= 0.0001f && animated) duration = 1f;
            KillTweens();
            var seq = Tweens.Sequence();
            if (_robot.Count > 0) seq.With(Tweens.To(this, static w => w._robotMaskOffset, static (w, v) => w.SetRobotOffset(v), robotEnd, duration).WithEase(Ease.Linear));
            if (_character.Count > 0) seq.With(Tweens.To(this, static w => w._characterMaskOffset, static (w, v) => w.SetCharacterOffset(v), characterEnd, duration).WithEase(Ease.Linear));
            // Copied to a local because the blend callback runs later and must keep the tier this
            // step began from.
            int from = _currentTier;
            if (animated) seq.With(Tweens.Value(0f, 1f, duration, t => BlendAnimated(from, next, t, fromStart: false)).WithEase(Ease.Linear));
            _growingTo = next;
            seq.Call(OnGrowthStepComplete);
            _growthSequence = seq.BoundTo(this);
            return;
        }
    }

    private void OnGrowthStepComplete()
    {
        // Cleared before the tier is reached, so a FusionComplete handler sees no running growth.
        // If the handler starts a disappear, the target becomes 0 and GrowToNextTier below returns
        // at once.
        _growthSequence = default;
        ReachTier(_growingTo);
        GrowToNextTier();
    }

    private void ReachTier(int tier)
    {
        // Set before the effects and the event, so handlers already read the new tier. ApplyTier
        // then writes the exact table values in place of the tween's last step.
        _currentTier = tier;
        ApplyTier(tier);
        RestartTierEffects(tier);
        PlayTierSound(tier);
        if (tier < GrowthTierCount) return;
        SetFusionCompleteVisible(true);
        FusionComplete?.Invoke();
    }

    private void RestartTierEffects(int tier)
    {
        TierEffectGroup? group = null;
        // One filled group switches to group mode, then the tier picks its group, the last one
        // serving tiers beyond the list: with 3 groups, tier 5 uses the third. A picked group that
        // is empty plays nothing.
        foreach (var g in FusionTierEffects)
            if (g.Effects.Count > 0) { group = FusionTierEffects[Math.Clamp(tier - 1, 0, FusionTierEffects.Count - 1)]; break; }
        if (group != null)
        {
            foreach (var o in group.Effects) Restart(o);
            return;
        }
        if (FusionEffect.Count > 0) Restart(FusionEffect[Math.Clamp(tier - 1, 0, FusionEffect.Count - 1)]);
    }

    private void PlayTierSound(int tier)
    {
        bool configured = false;
        // One configured sound is enough to turn off the fallback for all tiers; a tier whose own
        // sound is 0 is then silent.
        foreach (var s in TierCompleteSounds) if (s.Sound != 0) { configured = true; break; }
        if (configured)
        {
            var sound = TierCompleteSounds[Math.Clamp(tier - 1, 0, TierCompleteSounds.Count - 1)].Sound;
            if (sound != 0) Sound?.PlaySound(sound);
            return;
        }
        // Sounds on tiers 2, 4, 6 and so on.
        if (UseLegacyEvenTierSoundFallback && tier % 2 == 0) Sound?.PlaySound(EnumSound.functionStar);
    }

    private void OnDisappearComplete()
    {
        _growthSequence = default;
        _disappearing = false;
        // Repeated from PlayDisappear because UpdateGrowth may have raised the target while the
        // wing was fading.
        _currentTier = _targetTier = 0;
        ApplyTier(0);
        // The field is emptied before the call, so a callback that starts another disappear keeps
        // its own new callback.
        var done = _onDisappearDone;
        _onDisappearDone = null;
        done?.Invoke();
    }

    /// <summary>
    /// Stops growth or disappearing where it is; tiers and offsets keep their values, so a later
    /// UpdateGrowth can resume from them.
    /// </summary>
    private void KillTweens()
    {
        var seq = _growthSequence;
        _growthSequence = default;
        seq.Kill();
        _disappearing = false;
        _onDisappearDone = null;
    }

    /// <summary>A disappear tween is running.</summary>
    public bool IsDisappearing => _disappearing;

    // ---- effects ------------------------------------------------------------------------------------

    private void SetFusionCompleteVisible(bool visible)
    {
        foreach (var o in FusionCompleteVfxs)
        {
            if (o == null) continue;
            // Suppression hides only the invincible effect; the other entries follow the requested
            // visibility.
            bool show = visible && !(_isInvincibleVfxSuppressed && o.Name == InvincibleVfxName);
            if (show) Restart(o);
            else o.SetActive(false);
        }
    }

    private void HideTierEffects()
    {
        foreach (var g in FusionTierEffects)
            foreach (var o in g.Effects) o?.SetActive(false);
        foreach (var o in FusionEffect) o?.SetActive(false);
    }

    private void HideAllEffects()
    {
        foreach (var o in FusionCompleteVfxs) o?.SetActive(false);
        HideTierEffects();
        foreach (var o in DisappearTimeoutVfxs) o?.SetActive(false);
        foreach (var o in DisappearCollisionVfxs) o?.SetActive(false);
    }

    // Off and on again, and every particle system in it played from the start.
    private void Restart(SceneObject? o)
    {
        if (o == null) return;
        o.SetActive(false);
        o.SetActive(true);
        _emitters.Clear();
        o.GetComponentsInChildren(_emitters, includeInactive: true);
        // The list already includes the emitters of descendants, so playing with children would
        // start nested ones repeatedly.
        foreach (var e in _emitters) e.Play(withChildren: false);
        _emitters.Clear();
    }

}
