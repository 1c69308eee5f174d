using System.Globalization;
using Runner.Engine.Scenes;
using Runner.Engine.UI;

namespace Runner;

/// <summary>One slot on the wheel: the prize icon and amount, its chance, and the won badge with a shade.</summary>
public sealed class SpinWheelCell : Component
{
    public const string PercentFormat = "0.#";

    public UIText? _number;
    public UIText? _probability;
    public UIImage? _icon;
    public SceneObject? _mask;
    public SceneObject? _hasGet;

    private SpinWheelConfig? _config;

    public SpinWheelConfig? Config => _config;
    public bool IsDrawn => _hasGet?.ActiveSelf ?? false;

    public void SetUp(SpinWheelConfig config)
    {
        _config = config;
        if (_icon != null) _icon.Sprite = config.icon;
        if (_number != null) _number.Text = StringUtils.ToThousands(config.number);
        SceneObject.Name = "Slot" + config.id.ToString(CultureInfo.InvariantCulture);
        if (_probability != null) _probability.Text = (config.probability * 100f).ToString(PercentFormat, CultureInfo.InvariantCulture) + "%";
    }

    public void SetAlreadyDrawn(bool isTrue)
    {
        _hasGet?.SetActive(isTrue);
        _mask?.SetActive(isTrue);
    }
}
