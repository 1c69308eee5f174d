/*
 * Supplies only an offset; UIMoveAnimationBase opens from home plus that offset and closes towards
 * it, leaving on the left.
 */
using System.Numerics;
using Runner.Engine.Scenes;

namespace Runner;

/// <summary>Slides in from the left, 1000 units.</summary>
public sealed class UIHorizontalReverseAnimation : UIMoveAnimationBase
{
    public UIHorizontalReverseAnimation(Transform root, UIAnimationParams openParams, UIAnimationParams closeParams) : base(root, openParams, closeParams) { }

    protected override Vector3 Offset => new(-1000, 0, 0);
}
