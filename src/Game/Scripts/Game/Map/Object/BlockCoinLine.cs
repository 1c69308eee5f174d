/*
 * Takes coins from the shared pool when enabled and hands them back when disabled, keeping their
 * ids in between.
 */
using Runner.Engine.Scenes;

namespace Runner;

/// <summary>A straight line of coins along the part's forward axis, one every <see cref="Spacing"/>.</summary>
public sealed class BlockCoinLine : Component
{
    private readonly List<int> _coinIds = new(8);

    public float Length { get; set; }
    /// <summary>Distance between coins; 0 or less lays none.</summary>
    public float Spacing { get; set; }
    public IReadOnlyList<int> CoinIds => _coinIds;

    protected override void OnEnabled() => Build();

    protected override void OnDisabled() => Release();

    public void Build()
    {
        // Held coins make a repeated call do nothing. A zero spacing would never end the loop
        // below.
        if (_coinIds.Count > 0 || !(Spacing > 0)) return;
        var pool = CoinPoolComponent.Current;
        if (pool == null) return;
        var origin = Transform.Position;
        var forward = Transform.Forward;
        // The end is exclusive: Length 60 with Spacing 15 lays coins at 0, 15, 30 and 45.
        for (float d = 0; d < Length; d += Spacing) _coinIds.Add(pool.SpawnCoin(origin + forward * d, Transform));
    }

    public void Release()
    {
        var pool = CoinPoolComponent.Current;
        if (pool != null)
            for (int i = 0; i < _coinIds.Count; i++) pool.ReleaseCoin(_coinIds[i], false);
        _coinIds.Clear();
    }
}
