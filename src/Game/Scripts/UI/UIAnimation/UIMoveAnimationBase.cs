using System.Numerics;
using Runner.Engine.Scenes;
using Runner.Framework;

namespace Runner;

/// <summary>An animation that moves the target between its home position and an offset from it.</summary>
public abstract class UIMoveAnimationBase : UIAnimationBase
{
    protected readonly Vector3 homePosition;

    protected UIMoveAnimationBase(Transform root, UIAnimationParams openParams, UIAnimationParams closeParams)
        : base(root, openParams, closeParams) => homePosition = root.LocalPosition;

    public Vector3 HomePosition => homePosition;

    /// <summary>Where the target is when it is out of view.</summary>
    protected abstract Vector3 Offset { get; }

    protected override void BuildOpenSequence(Sequence sequence)
    {
        root.LocalPosition = homePosition + Offset;
        sequence.Then(root.MoveLocalTo(homePosition, openParams.AnimationDuration).WithEase(openParams.CurveType));
    }

    protected override void BuildCloseSequence(Sequence sequence) =>
        sequence.Then(root.MoveLocalTo(homePosition + Offset, closeParams.AnimationDuration).WithEase(closeParams.CurveType));
}
