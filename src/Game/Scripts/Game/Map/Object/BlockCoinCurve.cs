using Runner.Engine.Scenes;
using Runner.Engine.Timing;
using Runner.Framework;

namespace Runner;

/// <summary>
/// An arc of coins on the path of a jump started at the arc's foot. It is laid one frame after each placement and
/// laid again whenever the character's jump height changes, until the character has passed it.
/// </summary>
public sealed class BlockCoinCurve : Component, IBlockRestartable
{
    public const float CoinSpacing = 15f;

    private readonly List<int> _coinIds = new(8);
    private PlayerController? _player;
    private FrameworkEventHandler? _onJumpHeightChanged;
    private EventComponent? _events;
    private long _buildAtFrame = -1;

    /// <summary>Shifts the arc along the forward axis, in fractions of a jump length.</summary>
    public float Offset { get; set; }
    public IReadOnlyList<int> CoinIds => _coinIds;

    protected override void OnCreated()
    {
        _player = PlayerController.I;
        _events = FrameworkEntry.Get<EventComponent>();
        if (_events == null) return;
        _onJumpHeightChanged = OnJumpHeightChanged;
        _events.Subscribe(PlayerJumpHeightChangeEventArgs.EventId, _onJumpHeightChanged);
    }

    protected override void OnDestroyed()
    {
        if (_events != null && _onJumpHeightChanged != null) _events.Unsubscribe(PlayerJumpHeightChangeEventArgs.EventId, _onJumpHeightChanged);
        _onJumpHeightChanged = null;
    }

    protected override void OnDisabled()
    {
        _buildAtFrame = -1;
        Release();
    }

    public void OnBlockReset()
    {
        Release();
        if (!IsActiveAndEnabled) return;
        // Laid one frame later, once the character's jump for this placement is known.
        _buildAtFrame = Time.FrameCount + 1;
    }

    protected override void OnUpdate()
    {
        if (_buildAtFrame < 0 || Time.FrameCount < _buildAtFrame) return;
        _buildAtFrame = -1;
        Build();
    }

    private void OnJumpHeightChanged(object? sender, FrameworkEventArgs e)
    {
        if (_player == null || !_player.IsValid) _player = PlayerController.I;
        if (!IsActiveAndEnabled || _player == null || !_player.IsValid) return;
        if (_player.Transform.Position.Z > Transform.Position.Z) return;
        Release();
        Build();
    }

    /// <summary>Lays the arc for the character's current jump; nothing while coins are held.</summary>
    public void Build()
    {
        if (_player == null || !_player.IsValid) _player = PlayerController.I;
        if (_player == null || _coinIds.Count > 0) return;
        float length = _player.JumpLength;
        float height = _player.JumpHeight;
        if (!(length > 0)) return;
        var pool = CoinPoolComponent.Current;
        if (pool == null) return;
        var origin = Transform.Position;
        var forward = Transform.Forward;
        var up = Transform.Up;
        for (float d = 0; d < length; d += CoinSpacing)
        {
            float t = d / length;
            var point = origin + forward * (length * (t - Offset)) + up * (4f * t * (1f - t) * height);
            _coinIds.Add(pool.SpawnCoin(point));
        }
    }

    public void Release()
    {
        var pool = CoinPoolComponent.Current;
        if (pool != null)
            for (int i = 0; i < _coinIds.Count; i++) pool.ReleaseCoin(_coinIds[i], false);
        _coinIds.Clear();
    }

    /// <summary>The unit parabola: 0 at both ends, 1 in the middle.</summary>
    public static float Parabola(float t) => 4f * t * (1f - t);

    /// <summary>Height of a parabola of peak <paramref name="c"/> and base <paramref name="b"/> at <paramref name="a"/> from its centre.</summary>
    public static float ParabolaHeight(float a, float b, float c) => c - 4f * c * a * a / (b * b);
}
