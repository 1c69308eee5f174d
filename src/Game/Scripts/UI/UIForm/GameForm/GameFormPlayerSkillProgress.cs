using System.Collections;
using System.Numerics;
using Runner.Engine.Mathematics;
using Runner.Engine.Routines;
using Runner.Engine.Scenes;
using Runner.Engine.Timing;
using Runner.Engine.UI;
using Runner.Framework;

namespace Runner;

/// <summary>
/// The selected role's triggered-skill charge: the fill rises with the skill's progress, the icon shakes while the
/// granted power-up runs, then the fill drains in a second and the charge starts again. The run hides it at its
/// start; it shows only where a layout keeps it visible.
/// </summary>
public sealed class GameFormPlayerSkillProgress : Component
{
    public const string FullShakeId = "SkillProgress.FullShake";
    public const float DrainSeconds = 1f;

    public Color _accumulative = UIBuilder.AccentCyan;
    public Color _consumption = UIBuilder.AccentGold;
    public UIImage? _fill;
    public Transform? _iconTransform;

    private bool draining;
    private bool fullReached;
    private bool drainStarted;
    private Routine? _drain;

    public bool IsDraining => draining;
    public bool IsFullReached => fullReached;
    public bool IsDrainStarted => drainStarted;

    public void SetUp()
    {
        if (_fill != null)
        {
            bool trigger = SkillCenter.IsTriggerSkill;
            _fill.Color = trigger ? _accumulative : _consumption;
            _fill.FillAmount = trigger ? SkillCenter.Progress : 1f;
        }
        // A widget set up again (a new run) starts charging, whatever it was doing.
        if (_drain != null) StopRoutine(_drain);
        _drain = null;
        draining = false;
        fullReached = false;
        drainStarted = false;
    }

    protected override void OnUpdate()
    {
        if (!SkillCenter.IsTriggerSkill || draining) return;
        if (!SkillCenter.isUsingTriggerSkill)
        {
            if (_fill != null) _fill.FillAmount = SkillCenter.Progress;
            if (fullReached && !drainStarted)
            {
                drainStarted = true;
                draining = true;
                _drain = StartRoutine(Drain());
            }
        }
        if (!draining && SkillCenter.Progress >= 1f && !fullReached && SkillCenter.isUsingTriggerSkill)
        {
            _iconTransform?.ShakePosition(1f, new Vector3(10f), 50, 90f, fadeOut: true).Forever().WithId(FullShakeId).BoundTo(SceneObject);
            fullReached = true;
        }
    }

    private IEnumerator Drain()
    {
        if (_fill != null) _fill.Color = _consumption;
        Tweens.KillById(FullShakeId);
        if (_iconTransform != null) _iconTransform.LocalPosition = Vector3.Zero;
        float elapsed = 0f;
        while (elapsed < DrainSeconds)
        {
            yield return null;
            elapsed += Time.DeltaTime;
            if (_fill != null) _fill.FillAmount = 1f - Math.Clamp(elapsed / DrainSeconds, 0f, 1f);
        }
        if (_fill != null) _fill.FillAmount = 0f;
        _drain = null;
        SetUp();
    }

    protected override void OnDestroyed() => Tweens.KillById(FullShakeId);
}
