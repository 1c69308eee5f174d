namespace Runner;

/// <summary>What coin pickup needs of the coin pool.</summary>
public interface IPlayerCoinPool
{
    bool IsMagnetOn { get; }
    int MagnetRange { get; }
    /// <summary>Clears <paramref name="results"/> and adds every live coin with z in [z - behind, z + ahead].</summary>
    /// <summary>Spawns a pooled coin at a world point (the bounce arc lays its coins this way).</summary>
    void SpawnCoin(float x, float y, float z);
    void GatherShowingCoinsInZRange(float playerZ, float zBehind, float zAhead, List<CoinObjectOld> results);
}
