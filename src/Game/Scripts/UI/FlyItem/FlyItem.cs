using System.Numerics;
using Runner.Engine.Routines;
using Runner.Engine.Scenes;
using Runner.Engine.UI;
using Runner.Framework;

namespace Runner;

/// <summary>One flying currency icon: pops up, waits, flies to its target shrinking, bounces, and frees itself.</summary>
public sealed class FlyItem : Component
{
    public UIImage? icon;
    private Sequence _sequence;

    public bool IsBusy => SceneObject.ActiveSelf;

    /// <summary>Runs on real time so that the icons fly while the game is paused.</summary>
    public void Show(Sprite? sprite, Vector2 start, Vector2 end, float moveDuration, Random random)
    {
        SceneObject.SetActive(true);
        icon ??= SceneObject.GetComponent<UIImage>();
        if (icon != null && sprite != null) icon.Sprite = sprite;
        var rt = (RectTransform)Transform;
        rt.AnchoredPosition = start;
        rt.LocalScale = Vector3.Zero;
        _sequence.Kill();
        var endWorld = new Vector3(end.X, end.Y, 0);
        _sequence = Tweens.Sequence()
            .Wait((float)random.NextDouble() * 0.5f)
            .Then(rt.ScaleTo(1.5f, 0.2f).WithEase(Ease.OutBack))
            .Wait(0.2f)
            .Then(rt.MoveTo(endWorld, moveDuration).WithEase(Ease.InCubic))
            .With(rt.ScaleTo(0.8f, moveDuration).WithEase(Ease.InCubic))
            .Then(rt.ScaleTo(1.5f, 0.15f).WithEase(Ease.InCubic))
            .Then(rt.ScaleTo(0.8f, 0.1f).WithEase(Ease.InCubic))
            .Call(() => { if (IsValid) SceneObject.SetActive(false); })
            .IgnoringTimeScale()
            .BoundTo(SceneObject);
    }

    protected override void OnDestroyed() => _sequence.Kill();
}
