using System.Numerics;
using Runner.Engine.Mathematics;
using Runner.Engine.Scenes;

namespace Runner.Engine.Rendering;

/// <summary>Sunlight along its object's +Z. The first enabled one lights the world; it writes the light globals each frame.</summary>
public sealed class DirectionalLight : Component
{
    public Color Color { get; set; } = new(1f, 0.96f, 0.88f);
    public float Intensity { get; set; } = 1f;

    public Vector3 Direction => Transform.Forward;

    protected internal override void OnEnabled() => RenderSystem.Find()?.Add(this);
    protected internal override void OnDisabled() => RenderSystem.Find()?.Remove(this);
}
