/*
 * Supplies only an offset; UIMoveAnimationBase opens from 1500 units below home and closes back
 * down to that point.
 */
using System.Numerics;
using Runner.Engine.Scenes;

namespace Runner;

/// <summary>Rises in from below the screen.</summary>
public sealed class UISlideFromBottomAnimation : UIMoveAnimationBase
{
    public UISlideFromBottomAnimation(Transform root, UIAnimationParams openParams, UIAnimationParams closeParams) : base(root, openParams, closeParams) { }

    protected override Vector3 Offset => new(0, -1500, 0);
}
