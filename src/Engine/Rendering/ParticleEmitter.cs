using System.Numerics;
using Runner.Engine.Hosting;
using Runner.Engine.Mathematics;
using Runner.Engine.Scenes;
using Runner.Engine.Timing;

namespace Runner.Engine.Rendering;

public enum ParticleSpace { World, Local }

/// <summary>
/// A small billboard particle system: particles leave the object along its +Y within a cone, fall with gravity,
/// and change size and colour over their life. Play, stop and clear act on child emitters too, so that an effect
/// built from several emitters runs as one. No allocation after the pool is made.
/// </summary>
public sealed class ParticleEmitter : Component
{
    private struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Age;
        public float Life;
    }

    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private float _emitDebt;
    private float _elapsed;
    private Random _random = new(1);
    private readonly List<ParticleEmitter> _childScratch = new();

    /// <summary>Particles per second while playing.</summary>
    public float Rate { get; set; } = 10f;
    /// <summary>Particles emitted at once by <see cref="Play"/>.</summary>
    public int Burst { get; set; }
    public float LifetimeMin { get; set; } = 0.6f;
    public float LifetimeMax { get; set; } = 1.0f;
    public float SpeedMin { get; set; } = 2f;
    public float SpeedMax { get; set; } = 4f;
    /// <summary>Half-angle of the emission cone around the object's +Y, degrees (180 = every way).</summary>
    public float Spread { get; set; } = 25f;
    /// <summary>Emission from a sphere of this radius around the object.</summary>
    public float Radius { get; set; }
    public float StartSize { get; set; } = 0.5f;
    public float EndSize { get; set; } = 0.1f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = new(1, 1, 1, 0);
    /// <summary>Acceleration in world units per second squared.</summary>
    public Vector3 Gravity { get; set; } = new(0, -9.8f, 0);
    /// <summary>World: particles stay where they were born; Local: they move with the object.</summary>
    public ParticleSpace Space { get; set; } = ParticleSpace.World;
    public int MaxParticles { get; set; } = 128;
    /// <summary>Seconds of emission per play; 0 keeps emitting until stopped.</summary>
    public float Duration { get; set; }
    public bool PlayOnEnable { get; set; }
    public bool UseUnscaledTime { get; set; }
    /// <summary>Defaults to the renderer's soft additive dot.</summary>
    public Material? Material { get; set; }

    public bool IsEmitting { get; private set; }
    public int ParticleCount => _count;
    public bool IsAlive => IsEmitting || _count > 0;

    public void Seed(int seed) => _random = new Random(seed);

    public void Play(bool withChildren = true)
    {
        IsEmitting = true;
        _elapsed = 0;
        _emitDebt = 0;
        EnsurePool();
        for (int i = 0; i < Burst; i++) Emit();
        if (withChildren) ForChildren(static e => e.Play(false));
    }

    /// <summary>Stops emitting; live particles finish their life unless <paramref name="clear"/> is set.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        IsEmitting = false;
        if (clear) _count = 0;
        if (withChildren) ForChildren(clear ? static e => e.Stop(false, true) : static e => e.Stop(false, false));
    }

    public void Clear(bool withChildren = true)
    {
        _count = 0;
        if (withChildren) ForChildren(static e => e.Clear(false));
    }

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void EmitNow(int count)
    {
        EnsurePool();
        for (int i = 0; i < count; i++) Emit();
    }

    /// <summary>Advances the simulation; the frame hook calls it with the frame's delta.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0) return;
        for (int i = _count - 1; i >= 0; i--)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                _particles[i] = _particles[--_count]; // swap-back removal keeps the pool dense
                continue;
            }
            var gravity = Space == ParticleSpace.Local ? Transform.InverseTransformDirection(Gravity) : Gravity;
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
        }
        if (!IsEmitting) return;
        _elapsed += dt;
        if (Duration > 0 && _elapsed >= Duration) { IsEmitting = false; return; }
        _emitDebt += Rate * dt;
        while (_emitDebt >= 1f)
        {
            _emitDebt -= 1f;
            Emit();
        }
    }

    /// <summary>Writes the live particles as billboards in world space; returns how many were written.</summary>
    public int WriteBillboards(Span<Billboard> into)
    {
        int n = Math.Min(_count, into.Length);
        bool local = Space == ParticleSpace.Local;
        var m = local ? Transform.LocalToWorld : Matrix4x4.Identity;
        for (int i = 0; i < n; i++)
        {
            ref var p = ref _particles[i];
            float t = p.Age / p.Life;
            into[i] = new Billboard
            {
                Position = local ? Vector3.Transform(p.Position, m) : p.Position,
                Size = MathX.LerpUnclamped(StartSize, EndSize, t),
                Color = Color.Lerp(StartColor, EndColor, t),
            };
        }
        return n;
    }

    private void Emit()
    {
        if (_count >= _particles.Length) return;
        float cos = MathF.Cos(Math.Clamp(Spread, 0f, 180f) * MathX.Deg2Rad);
        float z = 1f - (float)_random.NextDouble() * (1f - cos);
        float phi = (float)_random.NextDouble() * MathF.Tau;
        float s = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        var dirLocal = new Vector3(s * MathF.Cos(phi), z, s * MathF.Sin(phi)); // cone around +Y
        float speed = MathX.LerpUnclamped(SpeedMin, SpeedMax, (float)_random.NextDouble());
        var offset = Radius > 0 ? RandomInSphere() * Radius : Vector3.Zero;
        Particle p;
        if (Space == ParticleSpace.World)
        {
            var rot = Transform.Rotation;
            p.Position = Transform.Position + Vector3.Transform(offset, rot);
            p.Velocity = Vector3.Transform(dirLocal, rot) * speed;
        }
        else
        {
            p.Position = offset;
            p.Velocity = dirLocal * speed;
        }
        p.Age = 0;
        p.Life = MathF.Max(0.01f, MathX.LerpUnclamped(LifetimeMin, LifetimeMax, (float)_random.NextDouble()));
        _particles[_count++] = p;
    }

    private Vector3 RandomInSphere()
    {
        for (int i = 0; i < 8; i++)
        {
            var v = new Vector3((float)_random.NextDouble() * 2 - 1, (float)_random.NextDouble() * 2 - 1, (float)_random.NextDouble() * 2 - 1);
            if (v.LengthSquared() <= 1f) return v;
        }
        return Vector3.Zero;
    }

    private void EnsurePool()
    {
        if (_particles.Length != MaxParticles) Array.Resize(ref _particles, Math.Max(1, MaxParticles));
        _count = Math.Min(_count, _particles.Length);
    }

    private void ForChildren(Action<ParticleEmitter> action)
    {
        _childScratch.Clear();
        SceneObject.GetComponentsInChildren(_childScratch, includeInactive: false);
        for (int i = 0; i < _childScratch.Count; i++)
            if (_childScratch[i] != this) action(_childScratch[i]);
    }

    protected internal override void OnEnabled()
    {
        EnsurePool();
        RenderSystem.Find()?.Add(this);
        if (PlayOnEnable) Play(false);
    }

    protected internal override void OnDisabled() => RenderSystem.Find()?.Remove(this);

    protected internal override void OnUpdate()
    {
        var time = EngineRuntime.Current.Time;
        Simulate(UseUnscaledTime ? time.UnscaledDeltaTime : time.DeltaTime);
    }
}
