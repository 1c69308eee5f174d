using System.Numerics;
using Runner.Engine.Scenes;

namespace Runner;

/// <summary>
/// A train whose cars (the direct children) come towards the character as it approaches: each physics step the
/// cars sit ahead of their resting place by the gap to the character times a factor, so the train's position is
/// a function of that gap. A stopping train slows over the last 500 units and rests in front of the character.
/// Runs before the character in every step, so the character tests against where the train is now.
/// </summary>
public sealed class BlockMovingTrain : Component, IBlockRestartable
{
    public const float WarningDistance = 130f;
    public const float SoundGap = 5f;
    public const float SlowDownRange = 500f;

    private static float s_nextSoundTime;

    private Car[] _cars = Array.Empty<Car>();
    private float _currentFactor;
    private PlayerController? _player;
    private bool _stopped;
    private bool _warned;

    /// <summary>Approach factor; the character reads it as the train's speed (only a positive one lengthens its box).</summary>
    public float Speed { get; set; }
    public int HalfLength { get; set; }
    /// <summary>The train slows down and rests <see cref="DistanceWhenStop"/> in front of the character.</summary>
    public bool WillStop { get; set; }
    public int DistanceWhenStop { get; set; }
    public float TrainCount { get; set; }
    public string? SoundName { get; set; }
    public int DistanceWhenAnim { get; set; }

    public bool IsStopped => _stopped;
    public bool HasWarned => _warned;
    public float CurrentFactor => _currentFactor;

    public override int ExecutionOrder => -100;

    /// <summary>The shared sound throttle (tests start from a quiet track).</summary>
    public static void ResetSoundClock() => s_nextSoundTime = 0f;

    private struct Car
    {
        public Transform Node;
        public Vector3 Rest;
    }

    protected override void OnCreated()
    {
        _cars = new Car[Transform.ChildCount];
        for (int i = 0; i < _cars.Length; i++)
        {
            var node = Transform.GetChild(i);
            _cars[i] = new Car { Node = node, Rest = node.LocalPosition };
        }
        _currentFactor = Speed;
        _player = PlayerController.I;
        _stopped = _warned = false;
    }

    public void OnBlockReset()
    {
        _stopped = _warned = false;
        _currentFactor = Speed;
        for (int i = 0; i < _cars.Length; i++) _cars[i].Node.LocalPosition = _cars[i].Rest;
    }

    protected override void OnFixedStep()
    {
        if (_stopped) return;
        if (_player == null || !_player.IsValid) _player = PlayerController.I;
        if (_player == null) return;
        Step(_player.Transform.Position.Z, _player.InTheSky);
    }

    /// <summary>One physics step with the character at <paramref name="characterZ"/>.</summary>
    public void Step(float characterZ, bool characterInSky)
    {
        if (_stopped) return;
        float z = Transform.Position.Z;
        float gap = z - characterZ - DistanceWhenStop;
        if (!_warned && gap < WarningDistance)
        {
            float now = WorldContext.Now;
            if (now > s_nextSoundTime && !characterInSky)
            {
                WorldContext.PlaySound(EnumSound.train);
                s_nextSoundTime = now + SoundGap;
            }
            _warned = true;
        }
        float factor = WillStop ? Speed * Math.Clamp(gap / SlowDownRange, 0f, 1f) : _currentFactor;
        factor = Math.Clamp(factor, MathF.Min(0f, Speed), MathF.Max(0f, Speed));
        _currentFactor = factor;
        var offset = new Vector3(0, 0, gap * factor);
        for (int i = 0; i < _cars.Length; i++) _cars[i].Node.LocalPosition = _cars[i].Rest + offset;
        if (WillStop && z - characterZ <= DistanceWhenStop) _stopped = true;
    }
}
