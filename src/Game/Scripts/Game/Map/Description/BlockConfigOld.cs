using System.Numerics;

namespace Runner;

/// <summary>A block template: its data and its node tree. One JSON file per block under <c>content/Blocks/</c>.</summary>
public sealed class BlockConfigOld
{
    public string? Name { get; set; }
    public int Type { get; set; }
    public float Length { get; set; }
    public int Probability { get; set; }
    public float MinGenDis { get; set; }
    public float MaxGenDis { get; set; }
    /// <summary>x = height the character is put at, y = distance from the block's start.</summary>
    public List<Vector2>? CheckPoints { get; set; }
    public List<Node> Nodes { get; set; } = new();
}

/// <summary>A set of block descriptions.</summary>
public sealed class LevelConfigOld
{
    public List<BlockConfigOld> BlockConfigs { get; set; } = new();
}
