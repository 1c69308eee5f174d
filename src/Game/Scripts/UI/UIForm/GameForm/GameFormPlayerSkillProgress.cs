using Runner.Engine;
using Runner.Engine.UI;

namespace Runner;

/// <summary>The selected role's triggered-skill charge; the run hides it at its start.</summary>
public sealed class GameFormPlayerSkillProgress : Component
{
    public Color _accumulative = UIBuilder.AccentCyan;
    public Color _consumption = UIBuilder.AccentGold;
    public UIImage? _fill;

    public void SetUp()
    {
        if (_fill == null) return;
        bool trigger = SkillCenter.IsTriggerSkill();
        _fill.Color = trigger ? _accumulative : _consumption;
        _fill.FillAmount = trigger ? SkillCenter.Progress : 1f;
    }

    protected override void OnUpdate()
    {
        if (_fill != null && SkillCenter.IsTriggerSkill()) _fill.FillAmount = SkillCenter.Progress;
    }
}
