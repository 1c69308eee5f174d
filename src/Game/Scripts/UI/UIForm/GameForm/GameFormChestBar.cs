using System.Numerics;
using Runner.Engine.Routines;
using Runner.Engine.Scenes;
using Runner.Engine.UI;
using Runner.Framework;

namespace Runner;

/// <summary>
/// The HUD's chest counter: at each pick a chest pops up from the bottom of the screen, flies to the counter, and
/// the counter pops with the new count, waits and leaves. A pick while it plays starts it again with the new count.
/// </summary>
public sealed class GameFormChestBar : Component
{
    public static readonly Vector3 FlyStart = new(0, -900, 0);

    public RectTransform? _flyChest;
    public RectTransform? _targetChest;
    public UIText? _numberText;
    public RectTransform? _rect;
    public CanvasGroup? _rectGroup;

    private Sequence sequence;

    /// <summary>The count the counter shows (0 after set-up).</summary>
    public int ShownCount { get; private set; }
    public bool IsPlaying => sequence.IsActive;

    public void SetUp()
    {
        sequence.Kill();
        _flyChest?.SceneObject.SetActive(false);
        if (_rect != null) _rect.LocalScale = Vector3.One;
        ShownCount = 0;
        if (_numberText != null) _numberText.Text = MultiplierText.For(0);
    }

    public void Show(int chestNumber, Action? onComplete)
    {
        sequence.Kill();
        if (_flyChest == null || _rect == null || _rectGroup == null || _targetChest == null)
        {
            SetCount(chestNumber);
            onComplete?.Invoke();
            return;
        }
        var fly = _flyChest;
        var counter = _rect;
        var group = _rectGroup;
        fly.LocalPosition = FlyStart;
        fly.LocalScale = Vector3.One;
        fly.SceneObject.SetActive(true);
        group.Alpha = 0;
        counter.LocalScale = Vector3.One;
        sequence = Tweens.Sequence()
            .Then(fly.ScaleTo(1.2f, 0.2f).WithEase(Ease.OutBack)).With(group.FadeTo(1, 0.2f))
            .Then(fly.ScaleTo(1f, 0.2f).WithEase(Ease.OutBack))
            .Then(fly.MoveTo(_targetChest.Position, 0.4f).WithEase(Ease.InOutQuad))
            .Call(() => fly.SceneObject.SetActive(false))
            .Then(counter.ScaleTo(1.2f, 0.2f).WithEase(Ease.OutBack))
            .Call(() => SetCount(chestNumber))
            .Then(counter.ScaleTo(1f, 0.2f).WithEase(Ease.OutBack))
            .Wait(1f)
            .Then(counter.ScaleTo(1.2f, 0.2f).WithEase(Ease.OutBack))
            .Then(counter.ScaleTo(0f, 0.3f).WithEase(Ease.OutBack)).With(group.FadeTo(0, 0.2f))
            .Call(() => onComplete?.Invoke())
            .BoundTo(SceneObject);
    }

    private void SetCount(int chestNumber)
    {
        ShownCount = chestNumber;
        if (_numberText != null) _numberText.Text = MultiplierText.For(chestNumber);
    }

    protected override void OnDestroyed() => sequence.Kill();
}
