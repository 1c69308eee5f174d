namespace Runner;

/// <summary>A block that tells which of its collider parents are trains.</summary>
public interface IBlockMovingTrainCacheContributor
{
    /// <summary>
    /// For every collider below the block (inactive ones too) whose parent object is not yet a key and carries a
    /// <see cref="BlockMovingTrain"/>, adds that train under the parent object's instance id.
    /// </summary>
    void RegisterMovingTrainCaches(Dictionary<int, BlockMovingTrain> cache);
}
