namespace Runner;

/// <summary>The framing situations of the run camera; each virtual camera is named after one.</summary>
public enum CameraState
{
    StartCamera = 0,
    OnGroundFoolCamera = 1,
    OnMiddleFloorCamera = 2,
    OnHeightFloorCamera = 3,
    DownPassCamera = 4,
    UpPassCamera = 5,
    PipCamera = 6,
    FlyCamera = 7,
}
