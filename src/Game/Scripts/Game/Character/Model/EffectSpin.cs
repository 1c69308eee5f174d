using Runner.Engine.Mathematics;
using Runner.Engine.Scenes;
using Runner.Engine.Timing;

namespace Runner;

/// <summary>Turns its object about its local y axis at a steady rate (dizzy stars, the halo's sparkle ring).</summary>
public sealed class EffectSpin : Component
{
    public float DegreesPerSecond { get; set; } = 240f;

    protected override void OnUpdate() =>
        Transform.LocalRotation = Transform.LocalRotation * MathX.Euler(0, DegreesPerSecond * Time.DeltaTime, 0);
}
