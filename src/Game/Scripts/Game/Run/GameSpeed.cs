namespace Runner;

/// <summary>
/// The run's forward speed: a linear ramp on frame time from a start speed to a cap, scaled down after each
/// revive and eased back over ten seconds. It never falls below the start speed.
/// </summary>
public sealed class GameSpeed
{
    public const float ReviveFactor = 2f / 3f;
    public const float ReviveRecoverySeconds = 10f;

    private readonly float _startSpeed;
    private readonly float _accel;
    private readonly float _maxSpeed;
    private float _rampSpeed;
    private float _elapsed;
    private float _reviveMultiplier = 1f;
    private float _reviveElapsed;
    private bool _reviveRecovering;

    public GameSpeed(float startSpeed, float accel, float maxSpeed)
    {
        _startSpeed = startSpeed;
        _accel = accel;
        _maxSpeed = maxSpeed;
        _rampSpeed = startSpeed;
    }

    public float StartSpeed => _startSpeed;
    public float RampSpeed => _rampSpeed;
    public float ReviveMultiplier => _reviveMultiplier;
    /// <summary>Frame seconds given to <see cref="OnUpdate"/> since construction or <see cref="Reset"/>.</summary>
    public float Elapsed => _elapsed;
    public float BaseSpeed => _startSpeed > 0 ? _startSpeed : 1f;
    /// <summary>The speed the character moves at, in world units per second.</summary>
    public float Speed => MathF.Max(_rampSpeed * _reviveMultiplier, BaseSpeed);
    /// <summary>Current speed over the base speed; 1 at the start.</summary>
    public float NormalizeSpeedMultiple { get; private set; } = 1f;

    /// <summary>Once per frame with the scaled frame seconds. The unscaled time is not used.</summary>
    public void OnUpdate(float deltaTime, float unscaledDeltaTime = 0f)
    {
        _elapsed += deltaTime;
        _rampSpeed = MathF.Min(_startSpeed + _elapsed * _accel, _maxSpeed);
        if (_reviveRecovering)
        {
            _reviveElapsed += deltaTime;
            if (_reviveElapsed >= ReviveRecoverySeconds)
            {
                _reviveMultiplier = 1f;
                _reviveRecovering = false;
            }
            else
            {
                _reviveMultiplier = ReviveFactor + (1f - ReviveFactor) * (_reviveElapsed / ReviveRecoverySeconds);
            }
        }
        NormalizeSpeedMultiple = MathF.Max(_reviveMultiplier * _rampSpeed, BaseSpeed) / BaseSpeed;
    }

    /// <summary>After a revive: two thirds of the speed, back to full over ten seconds. A second revive restarts it.</summary>
    public void SetReviveSpeedMultiplier()
    {
        _reviveMultiplier = ReviveFactor;
        _reviveElapsed = 0f;
        _reviveRecovering = true;
    }

    public void Reset()
    {
        NormalizeSpeedMultiple = 1f;
        _rampSpeed = _startSpeed;
        _reviveMultiplier = 1f;
        _reviveRecovering = false;
        _reviveElapsed = 0f;
        _elapsed = 0f;
    }
}
