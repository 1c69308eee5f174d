using Runner.Engine;

namespace Runner;

/// <summary>A train of a block. The character reads how fast it comes and whether it stops.</summary>
public class BlockMovingTrain : Component
{
    /// <summary>Units per second along z; only a positive speed lengthens the train's box in the collision test.</summary>
    public float Speed { get; set; }
    /// <summary>A head-on crash into a train that does not stop throws the character (a flying death).</summary>
    public bool WillStop { get; set; }
}
