using Runner.Engine.Scenes;
using Runner.Framework;

namespace Runner;

/// <summary>Fades in and out; without a canvas group there is nothing to fade and only the finish remains.</summary>
public sealed class UIFadeAnimation : UIAnimationBase
{
    public UIFadeAnimation(Transform root, UIAnimationParams openParams, UIAnimationParams closeParams) : base(root, openParams, closeParams) { }

    protected override void BuildOpenSequence(Sequence sequence)
    {
        if (canvasGroup == null) return;
        canvasGroup.Alpha = 0;
        sequence.Then(canvasGroup.FadeTo(1, openParams.AnimationDuration).WithEase(openParams.CurveType));
    }

    protected override void BuildCloseSequence(Sequence sequence)
    {
        if (canvasGroup == null) return;
        sequence.Then(canvasGroup.FadeTo(0, closeParams.AnimationDuration).WithEase(closeParams.CurveType));
    }
}
