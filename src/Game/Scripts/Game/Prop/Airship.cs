namespace Runner;

/// <summary>
/// A flight at twice the run's speed over a trail of sky coins. The flight ends where the track can land it: the
/// target distance is aligned to the flight blocks, and the flight lasts as long as that distance takes.
/// </summary>
public sealed class Airship : Prop
{
    public const float CoinStartOffset = 200f;
    public const float LandingMargin = 50f;
    public const float CoinPadding = 25f;
    /// <summary>The flight blocks are laid up to this short of the landing.</summary>
    public const float FlyPackLead = 10f;
    public const float VibrationStrength = 0.32f;
    public const int FlightLoopDelayMs = 1000;
    public const float CameraBlendSeconds = 1f;
    public const float SpeedUp = 2f;

    private int? soundSerialId;
    private int _loopTimer;
    private float _landingZ;

    public Airship(DRProp row, IPropHost host) : base(row, host) { }

    /// <summary>The flight speed of the last airship (the character flies at it).</summary>
    public static float AirSpeed { get; private set; }

    /// <summary>Where the current flight lands.</summary>
    public float LandingZ => _landingZ;

    public override void OnInit()
    {
        base.OnInit();
        host.FirePropPicked(this, PropId);
        var player = host.Player;
        player?.StartFly();
        AirSpeed = SpeedUp * (player?.GetSpeed() ?? 0f);
        float z = player?.WorldZ ?? 0f;
        PlanFlight(z, z + CoinStartOffset);
        host.ProcessTask(TaskTypes.TaskPickPlane, 1);
        host.PlaySound(EnumSound.plane);
        host.CancelTimer(_loopTimer);
        _loopTimer = host.After(FlightLoopDelayMs, StartFlightLoop);
        player?.SetCameraFollow(CameraFollowMode.Fly, CameraBlendSeconds);
    }

    /// <summary>
    /// Picked again in flight: a new flight of the full duration from here, landing where the track can land it;
    /// the sky trail goes on from where the queued one ends.
    /// </summary>
    public override void Reset()
    {
        var player = host.Player;
        if (IsEnded || player == null)
        {
            base.Reset();
            return;
        }
        float z = player.WorldZ;
        PlanFlight(z, MathF.Max(z + CoinStartOffset, _landingZ));
        if (soundSerialId != null) host.StartLightContinuousVibration(GetRemainingTime(), VibrationStrength);
    }

    public override void OnEnd()
    {
        base.OnEnd();
        // A flight shorter than the delay must not start the loop and the vibration afterwards, for good.
        host.CancelTimer(_loopTimer);
        _loopTimer = 0;
        var player = host.Player;
        player?.EndFly();
        if (soundSerialId is int serial) host.StopSound(serial);
        soundSerialId = null;
        host.EndVibrate();
        player?.SetCameraFollow(CameraFollowMode.Normal, CameraBlendSeconds);
    }

    private void PlanFlight(float z, float coinsFromZ)
    {
        float target = AirSpeed * Duration + z;
        float landing = host.CalculateRealFlyPackDistance(target) - LandingMargin;
        // A track that cannot align (no flight blocks ahead) lands the flight where its time runs out.
        if (!(landing > z)) landing = target - LandingMargin;
        _landingZ = landing;
        endTime = host.GameTime + (AirSpeed > 0 ? (landing - z) / AirSpeed : Duration);
        host.SpawnContinuousCoins(coinsFromZ, landing, CoinPadding);
        host.SetFlyPackTargetDistance(landing - FlyPackLead);
    }

    private void StartFlightLoop()
    {
        _loopTimer = 0;
        if (IsEnded) return;
        soundSerialId = host.PlaySound(EnumSound.flyloop);
        host.StartLightContinuousVibration(Duration, VibrationStrength);
    }
}
