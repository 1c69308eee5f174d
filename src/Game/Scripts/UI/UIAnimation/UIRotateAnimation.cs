/*
 * Animates only the Z rotation, through the helpers of UIAnimationBase, which also supplies the
 * sequence and the finish callback.
 */
using Runner.Engine.Scenes;
using Runner.Framework;

namespace Runner;

/// <summary>Turns in from upside down.</summary>
public sealed class UIRotateAnimation : UIAnimationBase
{
    public UIRotateAnimation(Transform root, UIAnimationParams openParams, UIAnimationParams closeParams) : base(root, openParams, closeParams) { }

    protected override void BuildOpenSequence(Sequence sequence)
    {
        // The close leaves the target at 180 degrees, so each open sets its starting pose
        // explicitly.
        SetScale(1);
        SetRotationZ(180);
        sequence.Then(RotateZTo(0, openParams.AnimationDuration, openParams.CurveType));
    }

    protected override void BuildCloseSequence(Sequence sequence)
    {
        sequence.Then(RotateZTo(180, closeParams.AnimationDuration, closeParams.CurveType));
    }
}
