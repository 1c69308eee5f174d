/*
 * Supplies only an offset; UIMoveAnimationBase opens from 1500 units right of home and closes back
 * to that point.
 */
using System.Numerics;
using Runner.Engine.Scenes;

namespace Runner;

/// <summary>Slides in from beyond the right edge.</summary>
public sealed class UISlideFromRightAnimation : UIMoveAnimationBase
{
    public UISlideFromRightAnimation(Transform root, UIAnimationParams openParams, UIAnimationParams closeParams) : base(root, openParams, closeParams) { }

    protected override Vector3 Offset => new(1500, 0, 0);
}
