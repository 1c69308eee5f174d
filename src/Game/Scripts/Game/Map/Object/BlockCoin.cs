using Runner.Engine.Scenes;

namespace Runner;

/// <summary>A single coin point: holds one pooled coin while its object is enabled.</summary>
public sealed class BlockCoin : Component
{
    private int _coinId = -1;

    public int CoinId => _coinId;

    protected override void OnEnabled()
    {
        if (_coinId >= 0) return;
        var pool = CoinPoolComponent.Current;
        if (pool != null) _coinId = pool.SpawnCoin(Transform.Position, Transform);
    }

    protected override void OnDisabled()
    {
        if (_coinId < 0) return;
        CoinPoolComponent.Current?.ReleaseCoin(_coinId, false);
        _coinId = -1;
    }
}
