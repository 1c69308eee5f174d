/*
 * Builds the animation object for a form and settles the duration and ease of both directions.
 * UGuiForm.InitAnimation passes in its open and close handlers; they travel inside the two
 * parameter objects, and UIAnimationBase invokes them when a sequence ends that was played with
 * its callback requested.
 */
using Runner.Engine.Scenes;
using Runner.Framework;

namespace Runner;

/// <summary>Makes the animation of a type with its durations and eases.</summary>
public static class UIAnimationFactory
{
    /// <summary>The animation of a type, or null for None and for a value outside the table.</summary>
    public static IUIAnimation? Create(UIAnimationTypes type, Transform target, Action? openFinished, Action? closeFinished)
    {
        // Each helper binds the callback of its own direction, so the table rows carry only
        // numbers and eases. Mixing the two up in a row would run the form's close when its open
        // animation ends.
        UIAnimationParams Open(float d, Ease e) => new(d, e, openFinished);
        UIAnimationParams Close(float d, Ease e) => new(d, e, closeFinished);
        // A new enum member needs its own arm here: InitAnimation only checks that the value is
        // defined, so a member without one yields null and the form opens and closes unanimated.
        return type switch
        {
            UIAnimationTypes.PopupAndFade => new UIPopupAnimation(target, Open(0.2f, Ease.OutBack), Close(0.3f, Ease.OutQuart)),
            UIAnimationTypes.Horizontal => new UIHorizontalAnimation(target, Open(0.2f, Ease.OutBack), Close(0.3f, Ease.OutQuart)),
            UIAnimationTypes.HorizontalReverse => new UIHorizontalReverseAnimation(target, Open(0.25f, Ease.OutBack), Close(0.25f, Ease.InBack)),
            UIAnimationTypes.Scale => new UIScaleAnimation(target, Open(0.2f, Ease.OutBack), Close(0.2f, Ease.InBack)),
            UIAnimationTypes.SlideFromLeft => new UISlideFromLeftAnimation(target, Open(0.3f, Ease.OutCubic), Close(0.25f, Ease.InCubic)),
            UIAnimationTypes.SlideFromRight => new UISlideFromRightAnimation(target, Open(0.3f, Ease.OutCubic), Close(0.25f, Ease.InCubic)),
            UIAnimationTypes.SlideFromTop => new UISlideFromTopAnimation(target, Open(0.3f, Ease.OutQuart), Close(0.25f, Ease.InQuart)),
            UIAnimationTypes.SlideFromBottom => new UISlideFromBottomAnimation(target, Open(0.3f, Ease.OutQuart), Close(0.25f, Ease.InQuart)),
            UIAnimationTypes.Bounce => new UIBounceAnimation(target, Open(0.25f, Ease.OutBack), Close(0.3f, Ease.InBack)),
            UIAnimationTypes.Rotate => new UIRotateAnimation(target, Open(0.35f, Ease.OutBack), Close(0.3f, Ease.InBack)),
            UIAnimationTypes.FadeOnly => new UIFadeAnimation(target, Open(0.2f, Ease.Linear), Close(0.2f, Ease.Linear)),
            _ => null,
        };
    }
}
