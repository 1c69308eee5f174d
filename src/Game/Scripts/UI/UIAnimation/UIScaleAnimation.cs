using Runner.Engine.Scenes;
using Runner.Framework;

namespace Runner;

/// <summary>Grows past full size and settles; the settle is part of the sequence, so it runs at time scale 0 too and the finish comes when the panel is at rest.</summary>
public sealed class UIScaleAnimation : UIAnimationBase
{
    public const float Overshoot = 1.15f;

    public UIScaleAnimation(Transform root, UIAnimationParams openParams, UIAnimationParams closeParams) : base(root, openParams, closeParams) { }

    protected override void BuildOpenSequence(Sequence sequence)
    {
        SetScale(0);
        sequence.Then(ScaleTo(Overshoot, openParams)).Then(ScaleTo(1, openParams));
    }

    protected override void BuildCloseSequence(Sequence sequence)
    {
        SetScale(1);
        sequence.Then(ScaleTo(Overshoot, closeParams)).Then(ScaleTo(0, closeParams));
    }
}
