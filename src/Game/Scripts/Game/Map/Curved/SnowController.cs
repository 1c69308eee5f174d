using System.Numerics;
using Runner.Engine.Mathematics;
using Runner.Engine.Rendering;
using Runner.Engine.Scenes;

namespace Runner;

/// <summary>
/// A flurry of snow close around the runner, kept <see cref="offset"/> ahead of it while it snows: the Winter
/// style's track starts it and every other style stops it. Off below quality level 2, like the ambient effects.
/// </summary>
public sealed class SnowController : Component
{
    public static SnowController? I { get; private set; }

    public ParticleEmitter? snowParticle;
    public float offset = 60f;

    private Vector3 _homePosition;
    private bool _snowing;
    private Transform? _followTarget;

    public bool IsSnowing => _snowing;

    /// <summary>Starts the snow for the Winter style and stops it for any other.</summary>
    public static void FollowStyle(MapStyle style)
    {
        if (I == null) return;
        if (style == MapStyle.Winter) I.StartSnow();
        else I.StopSnow();
    }

    protected override void OnCreated()
    {
        I = this;
        _homePosition = Transform.Position + new Vector3(0, 38, 0);
        snowParticle ??= BuildFlurry(Transform);
    }

    protected override void OnDestroyed()
    {
        if (I == this) I = null;
    }

    public void StartSnow()
    {
        if (WorldContext.QualityLevel < 2 || snowParticle == null) return;
        _snowing = true;
        snowParticle.SceneObject.SetActive(true);
        snowParticle.Play();
        _followTarget = PlayerController.I?.Transform;
    }

    public void StopSnow()
    {
        _snowing = false;
        if (snowParticle == null || !snowParticle.IsValid) return;
        snowParticle.Stop(clear: true);
        snowParticle.SceneObject.SetActive(false);
    }

    protected override void OnUpdate()
    {
        if (!_snowing || snowParticle == null) return;
        float z = _followTarget != null && _followTarget.SceneObject.IsValid ? _followTarget.Position.Z : _homePosition.Z;
        snowParticle.Transform.Position = new Vector3(_homePosition.X, _homePosition.Y, z + offset);
    }

    // Small flakes drifting down over the three lanes, lighter than the ambient snow further out.
    private static ParticleEmitter BuildFlurry(Transform parent)
    {
        var o = new SceneObject("Snow", parent);
        var p = o.AddComponent<ParticleEmitter>();
        p.Rate = 45; p.Radius = 48; p.StartSize = 0.7f; p.EndSize = 0.55f;
        p.StartColor = Color.White; p.EndColor = Color.White.WithAlpha(0);
        p.Gravity = new Vector3(0.8f, -9f, 0); p.SpeedMin = 0.3f; p.SpeedMax = 1.2f; p.Spread = 180;
        p.LifetimeMin = 3f; p.LifetimeMax = 4.5f; p.MaxParticles = 200;
        p.Seed(41);
        o.SetActive(false);
        return p;
    }
}
