using System.Numerics;
using Runner.Engine.Diagnostics;
using Runner.Engine.Scenes;

namespace Runner;

/// <summary>
/// A row of coins placed in a scene: when it is created it asks the entry object's coin pool for
/// <see cref="TotalQuantity"/> coins, one every <see cref="Spacing"/> along z from its own position.
/// </summary>
public sealed class CoinGroupObjectOld : MapObjectOld
{
    public const float Spacing = 0.8f;

    public int TotalQuantity;
    /// <summary>The group's node would carry its coins; they stay under the pool, which owns every coin.</summary>
    public bool FollowGroup;

    protected override void OnCreated()
    {
        if (TotalQuantity <= 0) return;
        var pool = GameEntry.CoinPool;
        if (pool == null)
        {
            Log.Warning($"{SceneObject.Name}: no coin pool; its {TotalQuantity} coins are not placed.");
            return;
        }
        var origin = Transform.Position;
        for (int i = 0; i < TotalQuantity; i++) pool.SpawnCoin(origin + new Vector3(0, 0.1f, i * Spacing));
    }
}
