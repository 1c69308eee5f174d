/*
 * Carries one object row's values, fixed at construction, which MapManifestHelper looks up by name
 * or filters by distance and length.
 */
namespace Runner;

/// <summary>An object row of the legacy map manifest: a stretch of objects laid over terrain.</summary>
public sealed class MapObjectBlockConfig
{
    /// <summary>
    /// System.Text.Json fills rows through this constructor, matching parameters to properties by
    /// name, so rename both together. A key absent from the row arrives as null or zero.
    /// </summary>
    public MapObjectBlockConfig(string blockName, float length, float startSafeLength, float endSafeLength, float minDistanceBySpawn, int spawnWeight)
    {
        BlockName = blockName;
        Length = length;
        StartSafeLength = startSafeLength;
        EndSafeLength = endSafeLength;
        MinDistanceBySpawn = minDistanceBySpawn;
        SpawnWeight = spawnWeight;
    }

    public string BlockName { get; }
    public float Length { get; }
    public float StartSafeLength { get; }
    public float EndSafeLength { get; }
    public float MinDistanceBySpawn { get; }
    public int SpawnWeight { get; }

    public override string ToString() => $"{BlockName} ({Length})";
}
