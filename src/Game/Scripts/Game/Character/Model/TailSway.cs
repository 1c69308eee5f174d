using Runner.Engine.Mathematics;
using Runner.Engine.Scenes;
using Runner.Engine.Timing;

namespace Runner;

/// <summary>Swings a tail from side to side (and a little up and down): follow-through that no clip needs to key.</summary>
public sealed class TailSway : Component
{
    private float _t;

    public float Degrees { get; set; } = 16f;
    public float Period { get; set; } = 0.42f;

    protected override void OnUpdate()
    {
        _t += Time.DeltaTime;
        float w = _t * 2f * MathF.PI / Period;
        Transform.LocalRotation = MathX.Euler(4f * MathF.Sin(w * 2f), Degrees * MathF.Sin(w), 0);
    }
}
