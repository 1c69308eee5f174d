/*
 * Opens with scale and rotation running together from time 0, and closes with two scale steps in a
 * row; UIAnimationBase supplies the sequence and appends the finish callback.
 */
using Runner.Engine.Scenes;
using Runner.Framework;

namespace Runner;

/// <summary>Spins up from nothing; closes with a small swell before it shrinks away.</summary>
public sealed class UIBounceAnimation : UIAnimationBase
{
    public UIBounceAnimation(Transform root, UIAnimationParams openParams, UIAnimationParams closeParams) : base(root, openParams, closeParams) { }

    protected override void BuildOpenSequence(Sequence sequence)
    {
        SetScale(0);
        SetRotationZ(-30);
        sequence.At(0, ScaleTo(1, openParams)).At(0, RotateZTo(0, openParams.AnimationDuration, openParams.CurveType));
    }

    protected override void BuildCloseSequence(Sequence sequence)
    {
        SetScale(1);
        SetRotationZ(0);
        float d = closeParams.AnimationDuration;
        // The two shares add up to the full duration: with 0.3, the swell to 1.1 takes 0.12 and
        // the shrink to 0 takes 0.18.
        sequence.Then(root.ScaleTo(1.1f, 0.4f * d).WithEase(Ease.OutQuad)).Then(root.ScaleTo(0, 0.6f * d).WithEase(closeParams.CurveType));
    }
}
