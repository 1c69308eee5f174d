/*
 * Supplies only an offset; UIMoveAnimationBase opens from 1500 units above home and closes back up
 * there.
 */
using System.Numerics;
using Runner.Engine.Scenes;

namespace Runner;

/// <summary>Drops in from above the screen.</summary>
public sealed class UISlideFromTopAnimation : UIMoveAnimationBase
{
    public UISlideFromTopAnimation(Transform root, UIAnimationParams openParams, UIAnimationParams closeParams) : base(root, openParams, closeParams) { }

    protected override Vector3 Offset => new(0, 1500, 0);
}
