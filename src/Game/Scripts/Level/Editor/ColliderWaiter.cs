using Runner.Engine.Physics;
using Runner.Engine.Scenes;

namespace Runner;

/// <summary>
/// A trigger zone that reports once that something with <see cref="TargetTag"/> (anything, when empty) entered it,
/// until <see cref="ResetTrigger"/>. Whoever detects the contact calls <see cref="OnTriggerEnter"/>.
/// </summary>
public sealed class ColliderWaiter : Component
{
    public const string DefaultTag = "Player";

    public string TargetTag { get; set; } = DefaultTag;
    public bool IsTriggered { get; private set; }

    public event Action? OnTriggered;

    public void OnTriggerEnter(BoxCollider other)
    {
        if (IsTriggered) return;
        if (!string.IsNullOrEmpty(TargetTag) && other.SceneObject.Tag != TargetTag) return;
        IsTriggered = true;
        OnTriggered?.Invoke();
    }

    public void ResetTrigger() => IsTriggered = false;
}
