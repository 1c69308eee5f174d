using Runner.Engine;

namespace Runner;

/// <summary>Base of everything the character picks up by touching it.</summary>
public class PickableObjectOld : Component
{
    public virtual void OnPicked() { }
}
