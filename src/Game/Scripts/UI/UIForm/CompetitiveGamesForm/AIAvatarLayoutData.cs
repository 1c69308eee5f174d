using System.Numerics;
using Runner.Engine.UI;

namespace Runner;

/// <summary>Where one simulated runner's avatar stands in the crowd, in which drawing order, with which face.</summary>
public struct AIAvatarLayoutData
{
    public bool active;
    public Vector3 localPosition;
    public int siblingIndex;
    public Sprite? avatarSprite;
}
