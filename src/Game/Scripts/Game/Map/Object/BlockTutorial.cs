using Runner.Engine;

namespace Runner;

/// <summary>A tutorial trigger volume of the track.</summary>
public class BlockTutorial : Component, IBlockRestartable
{
    /// <summary>Key of the hint the tutorial shows here.</summary>
    public string? Text { get; set; }
    public bool DisplayMesh { get; set; }
    public float MeshDir { get; set; }
    /// <summary>Passing this trigger finishes the tutorial.</summary>
    public bool EndTutorial { get; set; }

    /// <summary>Called on every collision pass while a player box touches the trigger.</summary>
    public virtual void TriggerStart() { }
    /// <summary>Called once, on the first pass without contact.</summary>
    public virtual void TriggerExit() { }
    public virtual void OnBlockReset() { }
}
