/*
 * Checks the particle emitter by stepping it by hand with Simulate, without a host or a clock. The
 * shared helper removes the randomness, so counts, positions and fades can be worked out exactly.
 * The tests cover birth and death, movement, local and world space, child emitters and the
 * particle limit.
 */
using System.Numerics;
using Runner.Engine.Mathematics;
using Runner.Engine.Rendering;
using Runner.Engine.Scenes;

namespace Runner.Engine.Tests.Rendering;

public sealed class ParticleTests
{
    private static ParticleEmitter Emitter(SceneObject? parent = null)
    {
        var o = parent == null ? new SceneObject("Fx", scene: null) : new SceneObject("Child", parent: parent.Transform);
        var e = o.AddComponent<ParticleEmitter>();
        // Equal minimum and maximum values leave nothing to chance: 10 particles at once, 1 s of
        // life, a speed of 2 and no spread.
        e.Rate = 0; e.Burst = 10; e.LifetimeMin = e.LifetimeMax = 1f; e.Gravity = Vector3.Zero;
        e.SpeedMin = e.SpeedMax = 2f; e.Spread = 0f;
        return e;
    }

    [Fact]
    public void Play_BurstsAndEmitsAtItsRate_AndParticlesDieAtTheEndOfTheirLife()
    {
        var e = Emitter();
        e.Rate = 8;
        e.Play();
        Assert.Equal(10, e.ParticleCount);

        for (int i = 0; i < 4; i++) e.Simulate(0.125f); // 0.5 s at 8 a second
        // Each step of 0.125 s at 8 a second yields one particle, so 4 join the burst of 10.
        Assert.Equal(14, e.ParticleCount);

        e.Stop();
        for (int i = 0; i < 5; i++) e.Simulate(0.125f); // the burst and the first of the rest reach their 1 s
        // The clock is at 1.125 s. The burst is over its 1 s and the particle born at 0.125 s has
        // just reached it, which leaves those born at 0.25, 0.375 and 0.5 s.
        Assert.Equal(3, e.ParticleCount);
        Assert.True(e.IsAlive);
        for (int i = 0; i < 4; i++) e.Simulate(0.125f);
        Assert.False(e.IsAlive);
    }

    [Fact]
    public void Particles_MoveAlongTheObjectsUp_AndFadeOverLife()
    {
        var e = Emitter();
        e.StartSize = 1f; e.EndSize = 0f;
        e.StartColor = Color.White; e.EndColor = Color.Clear;
        e.Play();
        e.Simulate(0.5f);
        var buffer = new Billboard[16];

        int n = e.WriteBillboards(buffer);

        Assert.Equal(10, n);
        // Half a second at speed 2 is 1 unit up. It is also half the life, so size and alpha are
        // halfway from 1 to 0.
        Assert.Equal(1f, buffer[0].Position.Y, 3);
        Assert.Equal(0.5f, buffer[0].Size, 3);
        Assert.Equal(0.5f, buffer[0].Color.A, 3);
    }

    [Fact]
    public void LocalSpaceParticles_FollowTheirObject_WorldSpaceOnesStayBehind()
    {
        var world = Emitter();
        var local = Emitter();
        local.Space = ParticleSpace.Local;
        // Play comes before the move, so both bursts are born at the origin.
        world.Play(); local.Play();
        world.Transform.Position = new Vector3(10, 0, 0);
        local.Transform.Position = new Vector3(10, 0, 0);
        var buffer = new Billboard[16];

        world.WriteBillboards(buffer);
        Assert.Equal(0f, buffer[0].Position.X, 3);
        local.WriteBillboards(buffer);
        Assert.Equal(10f, buffer[0].Position.X, 3);
    }

    [Fact]
    public void PlayStopAndClear_ReachChildEmitters()
    {
        var root = Emitter();
        var child = Emitter(root.SceneObject);

        root.Play();
        Assert.Equal(10, child.ParticleCount);
        Assert.True(child.IsEmitting);

        root.Stop();
        Assert.False(child.IsEmitting);
        // Stop ends the emission but leaves living particles alone; Clear is what removes them.
        Assert.Equal(10, child.ParticleCount);

        root.Clear();
        Assert.Equal(0, child.ParticleCount);
        Assert.Equal(0, root.ParticleCount);
    }

    [Fact]
    public void Pool_NeverGrowsPastMaxParticles()
    {
        var e = Emitter();
        e.MaxParticles = 8;
        e.Burst = 50;
        e.Play();
        Assert.Equal(8, e.ParticleCount);
    }
}
