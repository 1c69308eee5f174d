using Runner.Engine;

namespace Runner;

/// <summary>A tutorial trigger volume of the track.</summary>
public class BlockTutorial : Component
{
    /// <summary>Called on every collision pass while a player box touches the trigger.</summary>
    public virtual void TriggerStart() { }
    /// <summary>Called once, on the first pass without contact.</summary>
    public virtual void TriggerExit() { }
}
