namespace Runner;

/// <summary>A level of the block editor: its blocks in order.</summary>
public sealed class LevelConfigData
{
    public List<LevelBlockData> Blocks { get; set; } = new();

    /// <summary>A deep copy: every block and every record in it.</summary>
    public LevelConfigData Clone() => new() { Blocks = Blocks.ConvertAll(b => b.Clone()) };
}
