/*
 * Supplies only an offset; UIMoveAnimationBase opens from home plus that offset and closes towards
 * it, leaving on the right.
 */
using System.Numerics;
using Runner.Engine.Scenes;

namespace Runner;

/// <summary>Slides in from the right, 1000 units.</summary>
public sealed class UIHorizontalAnimation : UIMoveAnimationBase
{
    public UIHorizontalAnimation(Transform root, UIAnimationParams openParams, UIAnimationParams closeParams) : base(root, openParams, closeParams) { }

    protected override Vector3 Offset => new(1000, 0, 0);
}
