/*
 * Runs scale and fade side by side, both placed at time 0 of the sequence from UIAnimationBase.
 * Without a canvas group the fade is left out and the scale still plays.
 */
using Runner.Engine.Scenes;
using Runner.Framework;

namespace Runner;

/// <summary>Pops up from half size while it fades in.</summary>
public sealed class UIPopupAnimation : UIAnimationBase
{
    public UIPopupAnimation(Transform root, UIAnimationParams openParams, UIAnimationParams closeParams) : base(root, openParams, closeParams) { }

    protected override void BuildOpenSequence(Sequence sequence)
    {
        if (canvasGroup != null)
        {
            canvasGroup.Alpha = 0;
            sequence.At(0, canvasGroup.FadeTo(1, openParams.AnimationDuration).WithEase(openParams.CurveType));
        }
        SetScale(0.5f);
        sequence.At(0, ScaleTo(1, openParams));
    }

    protected override void BuildCloseSequence(Sequence sequence)
    {
        // No start values are set here, unlike in the open, so the close continues from the
        // target's present alpha and scale.
        if (canvasGroup != null) sequence.At(0, canvasGroup.FadeTo(0, closeParams.AnimationDuration).WithEase(closeParams.CurveType));
        sequence.At(0, ScaleTo(0.5f, closeParams));
    }
}
