using System.Numerics;
using Runner.Engine.Physics;

namespace Runner;

/// <summary>
/// The character's moment-to-moment state, shared by the controller and the collaborators that move it, collide
/// it, hurt it and revive it. Plain fields: every rule of the fixed step reads and writes them in one known order.
/// </summary>
internal sealed class PlayerState
{
    public PlayerRunningStates RunningState;
    public PlayerAnimationStates AnimState;
    public bool Running;
    public bool Paused;
    public bool Rising;
    public bool Rolling;
    public bool ChangingLane;
    public bool Stumbling;
    public bool Dead;
    public bool Reviving;
    public bool ForcedRoll;
    public float RollTimer;
    public float StumbleTimer;
    /// <summary>How long the current stumble lasts: the opening one of a run may be shorter than a hit's.</summary>
    public float StumbleLength = 5f;

    public float CurrentGroundHeight;
    public float? TopHeight;
    public float WaterSurfaceY;
    public int Lane;
    public int PreviousLane;
    public float VerticalSpeed;
    public float CurrentJumpHeight;
    public float JumpSpeed;
    public float LaneCrossTime;
    public float LaneTurnSpeedFactor;
    public float LaneTurnBackFactor;
    /// <summary>x: sideways offset of the wall run; y: the height it climbs to.</summary>
    public Vector2 WallRunTarget;
    public readonly Queue<float> HeightRecord = new(256);
    public float RunBackTimer;
    public float RunBackSpeed;
    public bool JumpDownPlayed;
    public float NextJumpSoundTime = float.NegativeInfinity;

    public bool ChestAnimPlaying;
    public float ChestAnimTimer;

    // Zones the collision pass keeps from pass to pass.
    public bool InPipe;
    public bool InTunnel;
    public bool InHeightLimit;
    public PlayerController.HeightLimitState HeightLimit;
    public bool OnRamp;
    public bool TryWaterArea;
    public bool TryWaterInside;

    // What the last collision pass left.
    public bool HasLastPass;
    public float LastPassZ;
    public float LastPassY;
    public BoxCollider? LastHurtCollider;
    public BoxCollider? WallCollider;
    public BlockWall? CurrentWall;
    public float NearMissTimer;
}
