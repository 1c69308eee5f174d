using Runner.Engine.Scenes;

namespace Runner;

/// <summary>Copies another object's world position, world rotation and local scale on every fixed step.</summary>
public sealed class Follower : Component
{
    public Transform? Target { get; set; }
    public bool FollowPosition { get; set; } = true;
    public bool FollowRotation { get; set; } = true;
    public bool FollowScale { get; set; } = true;

    protected override void OnFixedStep()
    {
        if (Target == null) return;
        if (FollowPosition) Transform.Position = Target.Position;
        if (FollowRotation) Transform.Rotation = Target.Rotation;
        if (FollowScale) Transform.LocalScale = Target.LocalScale;
    }
}
