namespace Runner;

/// <summary>One block of the editor: its name, length, spawn window and weight, and the objects placed in it.</summary>
public sealed class LevelBlockData
{
    public string BlockName { get; set; } = "";
    public float Length { get; set; }
    /// <summary>Distance window in which the block may be chosen.</summary>
    public (int Min, int Max) SpawnRange { get; set; }
    public int SpawnWeight { get; set; } = 100;
    /// <summary>Obstacles, pick-ups and other pieces placed on the block.</summary>
    public List<BlockObjectData> Parts { get; set; } = new();
    /// <summary>The ground and scenery pieces of the block.</summary>
    public List<BlockObjectData> Terrains { get; set; } = new();

    public LevelBlockData Clone() => new()
    {
        BlockName = BlockName,
        Length = Length,
        SpawnRange = SpawnRange,
        SpawnWeight = SpawnWeight,
        Parts = Parts.ConvertAll(p => p.Clone()),
        Terrains = Terrains.ConvertAll(t => t.Clone()),
    };
}
