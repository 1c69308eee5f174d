using System.Numerics;
using Runner.Engine.Mathematics;
using Runner.Engine.Rendering;
using Runner.Engine.Scenes;

namespace Runner;

/// <summary>
/// The character's particle effects and its revive glow, made from simple shapes: the boom of a crash or a blast,
/// the sparkle of a picked coin, the board that carries it through an obstacle, and the halo shown after a revive.
/// </summary>
public sealed class PlayerEffects : Component
{
    private static readonly Color Fire = Color.FromHex("#FF8A1F");
    private static readonly Color Smoke = Color.FromHex("#6B6F78");
    private static readonly Color Gold = Color.FromHex("#FFD447");
    private static readonly Color Cyan = Color.FromHex("#5FF2FF");

    public ParticleEmitter? Boom { get; private set; }
    public ParticleEmitter? PickCoin { get; private set; }
    public ParticleEmitter? Skateboard { get; private set; }
    /// <summary>Shown for a while after a revive (the controller's revive effect).</summary>
    public SceneObject? Revive { get; private set; }

    /// <summary>Builds the effects under the player and hands them to its controller.</summary>
    public static PlayerEffects Build(PlayerController player)
    {
        var fx = player.SceneObject.AddComponent<PlayerEffects>();
        var root = player.Transform;
        fx.Boom = Emitter(root, "EffectBoom", new Vector3(0, 6, 4), e =>
        {
            e.Rate = 0; e.Burst = 40; e.Duration = 0.2f; e.SpeedMin = 12; e.SpeedMax = 26; e.Spread = 180;
            e.StartSize = 2.4f; e.EndSize = 0.6f; e.StartColor = Fire; e.EndColor = Smoke.WithAlpha(0);
            e.Gravity = new Vector3(0, 6, 0); e.LifetimeMin = 0.4f; e.LifetimeMax = 0.8f; e.MaxParticles = 64;
        });
        fx.PickCoin = Emitter(root, "EffectPickCoin", new Vector3(0, 7, 2), e =>
        {
            e.Rate = 0; e.Burst = 8; e.Duration = 0.1f; e.SpeedMin = 4; e.SpeedMax = 9; e.Spread = 180;
            e.StartSize = 0.9f; e.EndSize = 0.1f; e.StartColor = Gold; e.EndColor = Gold.WithAlpha(0);
            e.Gravity = Vector3.Zero; e.LifetimeMin = 0.2f; e.LifetimeMax = 0.35f; e.MaxParticles = 48;
            e.Space = ParticleSpace.Local;
        });
        fx.Skateboard = Emitter(root, "EffectSkateboard", new Vector3(0, 0.5f, 0), e =>
        {
            e.Rate = 60; e.Duration = 1f; e.SpeedMin = 2; e.SpeedMax = 6; e.Spread = 60;
            e.StartSize = 1.2f; e.EndSize = 0.2f; e.StartColor = Cyan; e.EndColor = Cyan.WithAlpha(0);
            e.Gravity = Vector3.Zero; e.LifetimeMin = 0.3f; e.LifetimeMax = 0.5f; e.MaxParticles = 64;
        });
        fx.Revive = Halo(root);
        player.Effects = fx;
        player.ReviveEffect = fx.Revive;
        return fx;
    }

    public void Play(PlayerEffect effect, bool play)
    {
        var emitter = effect switch
        {
            PlayerEffect.Boom => Boom,
            PlayerEffect.PickCoin => PickCoin,
            _ => Skateboard,
        };
        if (emitter == null) return;
        if (play) emitter.Play();
        else emitter.Stop();
    }

    private static ParticleEmitter Emitter(Transform parent, string name, Vector3 at, Action<ParticleEmitter> setup)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = at;
        var e = o.AddComponent<ParticleEmitter>();
        setup(e);
        return e;
    }

    // A thin glowing ring around the character with sparks rising from it.
    private static SceneObject Halo(Transform parent)
    {
        var o = new SceneObject("ReviveEffect", parent);
        o.Transform.LocalPosition = new Vector3(0, 1, 0);
        MeshRenderer.AddTo(o, Shapes.Cylinder(7f, 0.4f, 24), Material.Unlit(Cyan.WithAlpha(0.7f), "ReviveGlow"));
        var sparks = new SceneObject("ReviveSparks", o.Transform).AddComponent<ParticleEmitter>();
        sparks.Rate = 30; sparks.Radius = 6f; sparks.SpeedMin = 3; sparks.SpeedMax = 6; sparks.Spread = 10;
        sparks.StartSize = 0.8f; sparks.EndSize = 0.1f; sparks.StartColor = Cyan; sparks.EndColor = Cyan.WithAlpha(0);
        sparks.Gravity = new Vector3(0, 4, 0); sparks.MaxParticles = 48; sparks.PlayOnEnable = true;
        o.SetActive(false);
        return o;
    }
}
