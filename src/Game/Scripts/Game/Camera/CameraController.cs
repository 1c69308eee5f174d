using Runner.Engine.Scenes;

namespace Runner;

/// <summary>
/// The run camera as the game calls it, through <see cref="I"/>. This base does nothing; <see cref="CameraControllerNew"/>
/// is the one that frames the run.
/// </summary>
public class CameraController : Component, IPlayerCamera
{
    public static CameraController? I { get; protected set; }

    protected CameraFollowMode followMode = CameraFollowMode.None;

    public CameraFollowMode FollowMode => followMode;
    /// <summary>Set by the character while it is on a ramp.</summary>
    public bool IsRampCheck { get; set; }

    protected override void OnCreated() => I = this;

    protected override void OnDestroyed()
    {
        if (I == this) I = null;
    }

    public virtual void ResetCamera() { }
    public virtual void PlayCameraAnimation(string animName) { }
    public virtual void ChangeCamera(CameraState state, float duration) { }
    public virtual void ChangeFollowMode(CameraFollowMode newFollowMode, float duration) { }
    public virtual void ChangeCharacterPreviewVisible(bool visible, int newScore) { }
    public virtual void EnterHeightLimitArea(float limit) { }
    public virtual void ExitHeightLimitArea() { }
    public virtual void Shake() { }

    // The character's view of the camera.
    void IPlayerCamera.SetFollowMode(CameraFollowMode mode, float duration) => ChangeFollowMode(mode, duration);
    void IPlayerCamera.PlayStartAnimation() => PlayCameraAnimation(PlayerController.StartClipName);
}
