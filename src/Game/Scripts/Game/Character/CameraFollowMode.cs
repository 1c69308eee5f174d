namespace Runner;

/// <summary>The run camera's follow modes that the character asks for.</summary>
public enum CameraFollowMode
{
    None = 0,
    Normal = 1,
    UpPass = 2,
    DownPass = 3,
    Pip = 4,
    Fly = 5,
}
