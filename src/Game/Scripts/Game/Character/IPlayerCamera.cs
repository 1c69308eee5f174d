namespace Runner;

/// <summary>The run camera as the character drives it.</summary>
public interface IPlayerCamera
{
    CameraFollowMode FollowMode { get; }
    void SetFollowMode(CameraFollowMode mode, float duration);
    void Shake();
    void EnterHeightLimitArea(float limit);
    void ExitHeightLimitArea();
    /// <summary>The camera checks the ramp under the character while this is set.</summary>
    bool IsRampCheck { get; set; }
    void ResetCamera();
    void PlayStartAnimation();
}
