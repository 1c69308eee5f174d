namespace Runner;

/// <summary>What a timed power-up changes on the character: its jump, shoes, magnet, flight and camera.</summary>
public interface IPropPlayer
{
    float WorldZ { get; }
    /// <summary>Forward speed, units per second.</summary>
    float GetSpeed();
    /// <summary>The jump height without any power-up.</summary>
    float BaseJumpHeight { get; }
    bool IsEquipSuperSneakers { set; }
    void SetJumpHeight(float height);
    void SetJumpShoeVisible(bool visible);
    void SetMagnetAnim(bool isShow);
    /// <summary>Re-picks the running animation after a change of how the character moves.</summary>
    void DecideAnim();
    void StartFly();
    void EndFly();
    void SetCameraFollow(CameraFollowMode mode, float blendSeconds);
}
