using System.Numerics;
using Runner.Engine.Scenes;
using Runner.Engine.UI;

namespace Runner;

/// <summary>An on/off switch: the lit fill shows when on, and the knob sits right when on and left when off.</summary>
public sealed class SettingFormSwitchBar : Component
{
    public SceneObject? activeFill;
    public RectTransform? bar;
    public Button? switchButton;

    private Action? _onClickCallback;
    private Action? _onClick;

    public bool IsOn { get; private set; }

    public void SetDisplay(bool active)
    {
        IsOn = active;
        activeFill?.SetActive(active);
        if (bar == null) return;
        var p = bar.AnchoredPosition;
        float x = MathF.Abs(p.X);
        bar.AnchoredPosition = new Vector2(active ? x : -x, p.Y);
    }

    /// <summary>What a tap on the switch does; without one a tap does nothing.</summary>
    public void SetSwitchButtonClick(Action? onClickCallback)
    {
        _onClickCallback = onClickCallback;
        if (switchButton == null || _onClick != null) return;
        _onClick = () => _onClickCallback?.Invoke();
        switchButton.Clicked.Add(_onClick);
    }

    protected override void OnDestroyed()
    {
        if (switchButton != null && _onClick != null) switchButton.Clicked.Remove(_onClick);
    }
}
