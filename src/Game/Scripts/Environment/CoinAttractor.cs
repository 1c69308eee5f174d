using Runner.Engine.Physics;
using Runner.Engine.Scenes;

namespace Runner;

/// <summary>
/// What pulls coins to the character during the pool's scan: the coin magnet (coins up to its range ahead), or
/// without it the pickup window (coins just ahead that touch the forward-stretched pickup box), and the
/// super-sneaker sweep (coins around the character's path while it jumps high). Prepared once per scan, asked
/// once per shown coin.
/// </summary>
public sealed class CoinAttractor
{
    public const float PickupWindowMargin = 25f;

    private bool _attractMode;
    private float _attractRange;
    private Transform? _target;
    private BoxCollider? _down;
    private bool _magnet, _window, _sweep;
    private Aabb _pickupBounds;
    private float _windowLo, _windowHi;
    private float _px, _py, _groundY, _halfWidth, _zMin, _zMax;

    public bool InAttractMode => _attractMode;
    public float AttractRange => _attractRange;

    public void SwitchAttractMode(bool open, int range)
    {
        _attractMode = open;
        _attractRange = range;
    }

    /// <summary>Reads the character for this scan: where coins fly to and which pulls are on.</summary>
    public void Prepare(PlayerController player)
    {
        var p = player.Transform.Position;
        var front = player.GroundCheckPointFront;
        _target = front;
        _down = player.DownBody;
        _magnet = _attractMode;
        _window = false;
        _sweep = false;
        if (front == null || _down == null) return;
        if (!_attractMode && player.GetCoinPickupForwardExtend() > 0)
        {
            _window = true;
            _pickupBounds = player.GetCoinPickupBoundsWorld();
            float half = _down.Bounds.Size.Z + PickupWindowMargin;
            _windowLo = p.Z - half;
            _windowHi = p.Z + half + player.GetCoinPickupForwardExtend();
        }
        if (player.CanSuperShoeSweepCoin())
        {
            _sweep = true;
            _px = p.X;
            _py = p.Y;
            _groundY = player.GetSuperShoeSweepGroundY();
            _halfWidth = Game.WorldScale * 0.7f;
            float speed = player.GetSpeed();
            _zMin = p.Z - MathF.Max(speed * 0.12f, 12f);
            _zMax = p.Z + MathF.Max(speed * 0.22f, 22f);
        }
    }

    /// <summary>Sends a shown coin <paramref name="dz"/> ahead of the character flying to it when a pull takes it.</summary>
    public void Pull(CoinObjectOld coin, float dz)
    {
        var pos = coin.Position;
        if (_magnet)
        {
            if (_target == null) return;
            if (dz > 0 && dz <= _attractRange)
            {
                coin.Fly(_target, CoinFlyReason.Magnet);
                return;
            }
        }
        else if (_window)
        {
            if (pos.Z < _windowLo || pos.Z > _windowHi || coin.Intersects(_down!)) return;
            if (coin.IntersectsPickupBounds(in _pickupBounds))
            {
                coin.Fly(_target!, CoinFlyReason.PickupWindow);
                return;
            }
        }
        if (_sweep && !coin.Intersects(_down!) && pos.Z >= _zMin && pos.Z <= _zMax && pos.Y >= _groundY - 1f && pos.Y <= _py + 2f
            && MathF.Abs(pos.X - _px) <= _halfWidth)
            coin.Fly(_target!, CoinFlyReason.SuperShoe);
    }
}
