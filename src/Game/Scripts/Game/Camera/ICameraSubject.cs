using System.Numerics;

namespace Runner;

/// <summary>What the run camera reads of the character it frames.</summary>
public interface ICameraSubject
{
    Vector3 Position { get; }
    /// <summary>-1 left, 0 centre, 1 right.</summary>
    int Lane { get; }
    bool WearsSuperSneakers { get; }
    bool IsBouncing { get; }
    /// <summary>Running and in the flying state (the speed lines show).</summary>
    bool IsFlying { get; }
    float GroundHeight { get; }
}

/// <summary>The character controller as the camera's subject.</summary>
public sealed class PlayerCameraSubject : ICameraSubject
{
    private readonly PlayerController _player;

    public PlayerCameraSubject(PlayerController player) => _player = player;

    public Vector3 Position => _player.Transform.Position;
    public int Lane => _player.CurrentTrace;
    public bool WearsSuperSneakers => _player.IsEquipSuperSneakers;
    public bool IsBouncing => _player.GetAnimState() == PlayerAnimationStates.Bounce;
    public bool IsFlying => _player.IsRunning && _player.RunningState == PlayerRunningStates.Fly;
    public float GroundHeight => _player.CurrentGroundHeight;
}
