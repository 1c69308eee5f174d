using System.Numerics;
using Runner.Engine.Rendering;

namespace Runner;

/// <summary>The ambient particle of one style and how it follows the runner.</summary>
public sealed class MapEffectData
{
    public MapStyle mapStyle { get; set; }
    public ParticleEmitter? particle { get; set; }
    /// <summary>Distance ahead of the runner in z.</summary>
    public float offset { get; set; } = 130f;
    public bool intervalPlayback { get; set; }
    /// <summary>Shortest and longest seconds between replays.</summary>
    public Vector2 intervalTimer { get; set; }
    public bool randomAngle { get; set; }
    /// <summary>Smallest and largest yaw in degrees.</summary>
    public Vector2 angle { get; set; }
}
