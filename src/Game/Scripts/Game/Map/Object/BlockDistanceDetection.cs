using Runner.Engine.Scenes;

namespace Runner;

/// <summary>A designer's marker of a stretch of track; nothing reads it.</summary>
public sealed class BlockDistanceDetection : Component
{
    public float Length { get; set; } = 120f;
}
