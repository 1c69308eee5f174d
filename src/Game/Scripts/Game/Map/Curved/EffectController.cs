/*
 * Owns one ambient particle emitter per map style and plays at most one of them at a time.
 * OnCreated builds the emitters, StartEffect switches to the one for a style, and OnUpdate then
 * moves it along z with the follow target and replays it if it works in intervals. StopAllEffect
 * is the common reset: it runs at creation and at the start of each switch, and it clears the
 * current effect, which makes OnUpdate do nothing.
 */
using System.Numerics;
using Runner.Engine.Mathematics;
using Runner.Engine.Rendering;
using Runner.Engine.Scenes;
using Runner.Engine.Timing;

namespace Runner;

/// <summary>
/// The ambient particle of the current style (petals, snow, neon sparks, lantern embers, dust), kept a fixed
/// distance ahead of the runner. Off below quality level 2.
/// </summary>
public sealed class EffectController : Component
{
    private Transform? _followTarget;
    private MapEffectData? _currentEffect;
    /// <summary>
    /// Seconds to wait before the next replay, drawn anew from the effect's intervalTimer after
    /// each one.
    /// </summary>
    private float _replayInterval;
    private float _replayTimer;

    public static EffectController? I { get; private set; }

    public List<MapEffectData> MapEffects { get; } = new();
    public MapEffectData? CurrentEffect => _currentEffect;
    /// <summary>What the effects follow; the character when unset.</summary>
    public Transform? FollowTarget { get => _followTarget; set => _followTarget = value; }

    protected override void OnCreated()
    {
        I = this;
        // A list filled before creation is kept as it is; the library's styles are only used when
        // it is empty.
        if (MapEffects.Count == 0)
            foreach (var style in MapStyleLibrary.All) MapEffects.Add(Create(style, MapStyleLibrary.Get(style).Particle, Transform));
        StopAllEffect();
        _replayTimer = 0;
    }

    protected override void OnDestroyed()
    {
        // Clears the reference only if it is still this instance, so a newer controller is not
        // unregistered by an older one going away.
        if (I == this) I = null;
    }

    /// <summary>Makes the particle of a style from its look, under <paramref name="parent"/>.</summary>
    public static MapEffectData Create(MapStyle style, AmbientParticleLook look, Transform parent)
    {
        var o = new SceneObject($"Ambient {style}", parent);
        o.Transform.LocalPosition = new Vector3(0, look.Height, 0);
        var p = o.AddComponent<ParticleEmitter>();
        p.Rate = look.Rate;
        p.Radius = look.Radius;
        p.StartColor = Color.FromHex(look.StartColor);
        p.EndColor = Color.FromHex(look.EndColor);
        p.StartSize = look.StartSize;
        p.EndSize = look.EndSize;
        p.Gravity = look.Gravity;
        p.SpeedMin = look.SpeedMin;
        p.SpeedMax = look.SpeedMax;
        p.Spread = look.Spread;
        p.LifetimeMin = look.LifetimeMin;
        p.LifetimeMax = look.LifetimeMax;
        p.MaxParticles = look.MaxParticles;
        // The seed depends only on the style, so styles with different values get different seeds:
        // value 3 gives 20.
        p.Seed(17 + (int)style);
        o.SetActive(false);
        return new MapEffectData { mapStyle = style, particle = p, offset = look.Offset };
    }

    public void StartEffect(MapStyle mapStyle)
    {
        // Comes before the quality check, so a switch at low quality still ends the previous
        // effect.
        StopAllEffect();
        if (WorldContext.QualityLevel < 2) return;
        // Fills in the character only when no target is set, so one assigned through FollowTarget
        // wins.
        _followTarget ??= PlayerController.I?.Transform;
        MapEffectData? effect = null;
        foreach (var e in MapEffects)
            if (e.mapStyle == mapStyle)
            {
                // The first entry wins if a style is listed twice.
                effect = e;
                break;
            }
        if (effect == null) return;
        _currentEffect = effect;
        if (effect.particle != null)
        {
            effect.particle.SceneObject.SetActive(true);
            effect.particle.Play();
        }
        if (effect.intervalPlayback) _replayInterval = Draw(effect.intervalTimer);
    }

    public void StopAllEffect()
    {
        foreach (var e in MapEffects)
        {
            // Emitters that are unset or no longer valid are passed over, so the rest still get
            // stopped.
            if (e.particle == null || !e.particle.IsValid) continue;
            e.particle.Stop(clear: true);
            e.particle.SceneObject.SetActive(false);
        }
        _currentEffect = null;
    }

    protected override void OnUpdate()
    {
        var e = _currentEffect;
        if (e?.particle == null) return;
        var t = e.particle.Transform;
        if (_followTarget != null && _followTarget.SceneObject.IsValid)
        {
            var p = t.Position;
            // Only z follows. A target at z 500 with an offset of 130 puts the emitter at 630,
            // while x and y stay put.
            t.Position = new Vector3(p.X, p.Y, _followTarget.Position.Z + e.offset);
        }
        if (!e.intervalPlayback) return;
        _replayTimer += Time.DeltaTime;
        if (_replayTimer < _replayInterval) return;
        _replayInterval = Draw(e.intervalTimer);
        e.particle.Play();
        _replayTimer = 0;
        if (e.randomAngle)
        {
            var euler = t.LocalEulerAngles;
            t.LocalEulerAngles = new Vector3(euler.X, Draw(e.angle), euler.Z);
        }
    }

    /// <summary>
    /// Picks a point between X and Y in proportion to a random number from 0 up to 1: for the range
    /// (2, 6), a draw of 0.25 gives 3.
    /// </summary>
    private static float Draw(Vector2 range) => range.X + (float)WorldContext.Random.NextDouble() * (range.Y - range.X);
}
