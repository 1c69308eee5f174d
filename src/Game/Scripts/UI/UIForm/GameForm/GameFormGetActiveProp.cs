using System.Numerics;
using Runner.Engine.Routines;
using Runner.Engine.Scenes;
using Runner.Engine.UI;
using Runner.Framework;

namespace Runner;

/// <summary>
/// The icon of a picked active prop: it shows where it was picked, then flies to its bar, which then takes the
/// item. A pick while another is still on its way lands the earlier one at once, so every pick is credited.
/// </summary>
public sealed class GameFormGetActiveProp : Component
{
    public const float HoldSeconds = 2f, FlySeconds = 0.5f;

    public RectTransform? _moveRect;
    public UIImage? _Icon;
    public RectTransform? _glow;

    private Sequence currentTween;
    private Action? _pending;

    public bool IsFlying => _pending != null;

    public void SetUp(Sprite? icon, RectTransform? target, Action? onComplete)
    {
        LandNow();
        if (_Icon != null) _Icon.Sprite = icon;
        SceneObject.SetActive(true);
        _pending = onComplete;
        if (_moveRect == null || target == null)
        {
            LandNow();
            return;
        }
        var move = _moveRect;
        move.LocalPosition = Vector3.Zero;
        move.LocalScale = Vector3.One;
        if (_glow != null)
        {
            _glow.LocalScale = new Vector3(0.6f);
            _glow.ScaleTo(1.2f, 0.4f).WithEase(Ease.OutBack).IgnoringTimeScale().BoundTo(_glow);
        }
        currentTween = Tweens.Sequence()
            .Wait(HoldSeconds)
            .Then(move.MoveTo(target.Position, FlySeconds).WithEase(Ease.InSine))
            .With(move.ScaleTo(0.6f, FlySeconds))
            .Call(Land)
            .IgnoringTimeScale().BoundTo(SceneObject);
    }

    /// <summary>Ends a flight now and credits it (a new pick, or the HUD closing).</summary>
    public void LandNow()
    {
        currentTween.Kill();
        Land();
    }

    private void Land()
    {
        SceneObject.SetActive(false);
        var done = _pending;
        _pending = null;
        done?.Invoke();
    }
}
