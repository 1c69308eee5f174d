using System.Numerics;
using Runner.Engine.Scenes;
using Runner.Engine.UI;
using Runner.Framework;

namespace Runner;

/// <summary>
/// One floating message: fades in where it is put, may fade out by itself after a while, and slides when the
/// stack moves. All of it runs on unscaled time, so messages behave the same while the game is paused.
/// </summary>
public sealed class MessageItem : Component
{
    public const float FadeDuration = 0.3f;

    public CanvasGroup? canvasGroup;
    public UIText? messageText;

    private Tween _pushTween;
    private Tween _fadeTween;
    private Tween _closeTween;
    private float _pushTarget;

    public bool IsActive { get; private set; }

    public RectTransform Rect => (RectTransform)Transform;

    public string Text => messageText?.Text ?? string.Empty;

    /// <summary>Shows the text at the anchored position, fading in; with a close time above 0 it fades out after it.</summary>
    public void ShowMessage(string message, Vector2 screenPosition, float closeTime)
    {
        StopTweens();
        IsActive = true;
        if (messageText != null) messageText.Text = message;
        Rect.AnchoredPosition = screenPosition;
        SceneObject.SetActive(true);
        if (canvasGroup != null)
        {
            canvasGroup.Alpha = 0f;
            _fadeTween = canvasGroup.FadeTo(1f, FadeDuration).IgnoringTimeScale().BoundTo(this);
        }
        if (closeTime > 0) _closeTween = Tweens.Delay(closeTime, FadeOut).IgnoringTimeScale().BoundTo(this);
    }

    /// <summary>Fades to nothing over <see cref="FadeDuration"/>, then hides.</summary>
    public void FadeOut()
    {
        _closeTween.Kill();
        _fadeTween.Kill(complete: false);
        if (canvasGroup == null)
        {
            Hide();
            return;
        }
        _fadeTween = canvasGroup.FadeTo(0f, FadeDuration).IgnoringTimeScale().BoundTo(this).OnComplete(Hide);
    }

    /// <summary>Hides at once; a pending fade-out or slide is dropped with it, so a reused item is not touched by them.</summary>
    public void Hide()
    {
        StopTweens();
        IsActive = false;
        SceneObject.SetActive(false);
    }

    /// <summary>Slides the item by <paramref name="distance"/>: down when <paramref name="pushDown"/>, else up.</summary>
    public void PushUp(float distance, bool pushDown)
    {
        if (_pushTween.IsActive)
        {
            _pushTween.Kill();
            Rect.AnchoredPosition = new Vector2(Rect.AnchoredPosition.X, _pushTarget);
        }
        _pushTarget = Rect.AnchoredPosition.Y + (pushDown ? -distance : distance);
        _pushTween = Rect.MoveAnchoredYTo(_pushTarget, FadeDuration).IgnoringTimeScale();
    }

    private void StopTweens()
    {
        _closeTween.Kill();
        _fadeTween.Kill();
        if (_pushTween.IsActive)
        {
            _pushTween.Kill();
            Rect.AnchoredPosition = new Vector2(Rect.AnchoredPosition.X, _pushTarget);
        }
    }

    protected override void OnDestroyed() => StopTweens();
}
