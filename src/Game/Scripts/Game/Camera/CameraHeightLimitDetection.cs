using Runner.Engine.Scenes;

namespace Runner;

/// <summary>A marker on a track collider: a camera height cap and a ceiling for the character inside it.</summary>
public class CameraHeightLimitDetection : Component
{
    /// <summary>The camera height cap inside the area.</summary>
    public float Limit { get; set; }
    /// <summary>The highest the character may rise inside the area.</summary>
    public float PlayerLimit { get; set; }
}
