using System.Numerics;
using Runner.Engine;
using Runner.Engine.UI;
using Runner.Framework;

namespace Runner;

/// <summary>The HUD's chest counter: pops in with the new count when a chest is picked, then leaves.</summary>
public sealed class GameFormChestBar : Component
{
    public const float ShowSeconds = 1.4f;

    public UIText? countText;
    public RectTransform? panel;
    private Sequence _play;

    public int ShownCount { get; private set; }

    public void SetUp()
    {
        _play.Kill();
        ShownCount = 0;
        if (countText != null) countText.Text = MultiplierText.For(0);
    }

    public void Play(int chestNumber, Action? onComplete)
    {
        _play.Kill();
        ShownCount = chestNumber;
        if (countText != null) countText.Text = MultiplierText.For(chestNumber);
        if (panel == null) { onComplete?.Invoke(); return; }
        panel.LocalScale = new Vector3(0.3f);
        _play = Tweens.Sequence()
            .Then(panel.ScaleTo(1.15f, 0.18f).WithEase(Ease.OutBack))
            .Then(panel.ScaleTo(1f, 0.12f))
            .Wait(ShowSeconds)
            .Then(panel.ScaleTo(0f, 0.2f).WithEase(Ease.InBack))
            .Call(() => onComplete?.Invoke())
            .BoundTo(SceneObject);
    }

    protected override void OnDestroyed() => _play.Kill();
}
