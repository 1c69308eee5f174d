using Runner.Engine;
using Runner.Engine.UI;

namespace Runner;

/// <summary>The selected role's triggered-skill charge; the run hides it at its start.</summary>
public sealed class GameFormPlayerSkillProgress : Component
{
    public Color _accumulative = UIBuilder.AccentCyan;
    public Color _consumption = UIBuilder.AccentGold;
    public UIImage? _fill;

    /// <summary>Whether the selected role has a triggered skill, and its charge 0..1.</summary>
    public static Func<bool> IsTriggerSkill { get; set; } = static () => false;
    public static Func<float> Charge { get; set; } = static () => 0f;

    public void SetUp()
    {
        if (_fill == null) return;
        bool trigger = IsTriggerSkill();
        _fill.Color = trigger ? _accumulative : _consumption;
        _fill.FillAmount = trigger ? Charge() : 1f;
    }

    protected override void OnUpdate()
    {
        if (_fill != null && IsTriggerSkill()) _fill.FillAmount = Charge();
    }
}
