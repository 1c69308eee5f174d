/*
 * Carries one terrain row's values, fixed at construction; MapManifestHelper compares rows by
 * reference when it avoids recent picks, so two rows with equal values count as different.
 */
namespace Runner;

/// <summary>A terrain row of the legacy map manifest.</summary>
public sealed class MapTerrainBlockConfig
{
    /// <summary>
    /// Parameter names must match the property names for System.Text.Json to bind them; an absent
    /// key gives null, zero or false.
    /// </summary>
    public MapTerrainBlockConfig(string blockName, float length, float minDistanceBySpawn, int spawnWeight, bool isHeadBlock, bool canSpawnObjects)
    {
        BlockName = blockName;
        Length = length;
        MinDistanceBySpawn = minDistanceBySpawn;
        SpawnWeight = spawnWeight;
        IsHeadBlock = isHeadBlock;
        CanSpawnObjects = canSpawnObjects;
    }

    public string BlockName { get; }
    public float Length { get; }
    public float MinDistanceBySpawn { get; }
    public int SpawnWeight { get; }
    public bool IsHeadBlock { get; }
    public bool CanSpawnObjects { get; }

    public override string ToString() => $"{BlockName} ({Length})";
}
