/*
 * Supplies only an offset; UIMoveAnimationBase opens from 1500 units left of home and closes back
 * to that point.
 */
using System.Numerics;
using Runner.Engine.Scenes;

namespace Runner;

/// <summary>Slides in from beyond the left edge.</summary>
public sealed class UISlideFromLeftAnimation : UIMoveAnimationBase
{
    public UISlideFromLeftAnimation(Transform root, UIAnimationParams openParams, UIAnimationParams closeParams) : base(root, openParams, closeParams) { }

    protected override Vector3 Offset => new(-1500, 0, 0);
}
