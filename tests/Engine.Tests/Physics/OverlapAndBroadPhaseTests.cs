/*
 * Checks the overlap queries of the physics world and the broad phase that narrows down their
 * candidates. Small scenes with hand-computed distances pin down sphere, box and bounds queries. A
 * large random track then runs the same rays and overlaps with UseBroadPhase on and off, taking
 * the run without it as the reference. Colliders move between queries, so the two must agree on a
 * changing world too. The last test covers the rule that the axis is fixed once the world holds a
 * collider.
 */
using System.Numerics;
using Runner.Engine.Mathematics;
using Runner.Engine.Physics;
using Runner.Engine.Scenes;

namespace Runner.Engine.Tests.Physics;

[Collection("Runtime")]
public sealed class OverlapAndBroadPhaseTests
{
    [Theory]
    [InlineData(0f, 0f, 0.5f, true)]
    [InlineData(2f, 0f, 1f, true)]       // touching the face counts
    [InlineData(2.01f, 0f, 1f, false)]
    [InlineData(2f, 2f, 1.42f, true)]    // near the edge, within the radius of the corner line
    [InlineData(2f, 2f, 1.40f, false)]
    public void QuerySphere_FindsBoxesWithinTheRadius(float x, float y, float radius, bool found)
    {
        using var scene = new PhysicsTestScene();
        scene.Box(Vector3.Zero, new Vector3(2));
        var results = new BoxCollider[4];

        // The box spans -1 to 1. A centre at (2, 2) is therefore sqrt(2) = 1.414 from the nearest
        // edge, which a radius of 1.42 reaches and 1.40 does not.
        Assert.Equal(found ? 1 : 0, scene.World.QuerySphere(new Vector3(x, y, 0), radius, results, LayerMask.Everything));
    }

    [Theory]
    [InlineData(0f, false)]    // axis-aligned, its near face (x = 1.5) stays clear of the diamond's tip (x = 1.414)
    [InlineData(45f, true)]    // turned like the diamond, its face reaches into the diamond's face
    public void QueryBox_UsesTheRotationsOfBothBoxes(float queryRoll, bool found)
    {
        using var scene = new PhysicsTestScene();
        // A 2x2x2 box turned 45 degrees about Z: a diamond in the XY plane reaching 1.414 along the axes.
        scene.Box(Vector3.Zero, new Vector3(2), euler: new Vector3(0, 0, 45));
        var results = new BoxCollider[4];

        // The size passed here is half extents, so the unrotated query reaches from x = 2 back to
        // 1.5. Turned 45 degrees, its corner reaches 2 - 0.707 = 1.293, past the diamond's tip at
        // 1.414.
        int n = scene.World.QueryBox(new Vector3(2, 0, 0), new Vector3(0.5f), MathX.Euler(0, 0, queryRoll), results, LayerMask.Everything);

        Assert.Equal(found ? 1 : 0, n);
    }

    [Fact]
    public void QueryBounds_StopsAtTheBufferLength_AndFiltersLikeRays()
    {
        using var scene = new PhysicsTestScene();
        // The centres run from x = 0 to 15, all inside the area, with odd indexes on layer 1. That
        // gives 6 solid boxes, 3 of them on layer 1, and the trigger below makes 7.
        for (int i = 0; i < 6; i++) scene.Box(new Vector3(i * 3, 0, 0), new Vector3(2), layer: i % 2);
        scene.Box(new Vector3(0, 0, 3), new Vector3(2), trigger: true);
        var area = new Aabb(new Vector3(-1, -1, -1), new Vector3(20, 1, 4));

        var big = new BoxCollider[16];
        Assert.Equal(7, scene.World.QueryBounds(area, big, LayerMask.Everything, TriggerFilter.Include));
        Assert.Equal(6, scene.World.QueryBounds(area, big, LayerMask.Everything));
        Assert.Equal(3, scene.World.QueryBounds(area, big, LayerMask.Of(1)));
        Assert.Equal(2, scene.World.QueryBounds(area, new BoxCollider[2], LayerMask.Everything));
    }

    [Theory]
    [InlineData(Axis.X)]
    [InlineData(Axis.Y)]
    [InlineData(Axis.Z)]
    public void BroadPhase_GivesTheSameResultsAsTestingEveryCollider_OnARandomTrack(Axis axis)
    {
        using var scene = new PhysicsTestScene();
        // Install has to come before the first box, because a filled world refuses another axis.
        Assert.Equal(axis, PhysicsWorld.Install(scene.Host.Runtime, axis).BroadPhaseAxis);
        // The fixed seed repeats the same track and queries on every run, so a mismatch can be
        // reproduced.
        var rng = new Random(1234);
        float R(float a, float b) => a + (float)rng.NextDouble() * (b - a);
        // The track is laid out along Z and then turned onto the world's axis.
        Vector3 V(float x, float y, float z) => axis switch { Axis.X => new(z, y, x), Axis.Y => new(x, z, y), _ => new(x, y, z) };
        for (int i = 0; i < 1500; i++)
        {
            var size = V(R(1, 12), R(0.5f, 10), R(1, 60));
            var euler = rng.Next(3) == 0 ? new Vector3(R(-30, 30), R(-180, 180), R(-20, 20)) : Vector3.Zero;
            var c = scene.Box(V(R(-40, 40), R(-5, 30), R(-50, 5000)), size, euler, layer: rng.Next(4), trigger: rng.Next(10) == 0);
            if (i % 10 == 0) c.SceneObject.Transform.Position += V(0, 0, R(0, 100)); // some move after being added
        }
        // Far along the track, where cells wrap onto the buckets of the first stretch.
        for (int i = 0; i < 300; i++)
            scene.Box(V(R(-40, 40), R(-5, 30), R(32768 - 50, 32768 + 5000)), V(R(1, 12), R(0.5f, 10), R(1, 60)), layer: rng.Next(4));
        scene.Box(V(0, -10, 2500), V(100, 1, 5200), name: "ground"); // longer than the cell span limit
        var world = scene.World;
        var fast = new RayHit[32];
        var slow = new RayHit[32];
        var fastSet = new BoxCollider[256];
        var slowSet = new BoxCollider[256];

        for (int q = 0; q < 300; q++)
        {
            // A quarter of the queries start on the far stretch, so colliders sharing buckets with
            // the first stretch must be told apart there.
            var origin = V(R(-40, 40), R(-5, 40), R(-100, 5100) + (q % 4 == 0 ? 32768 : 0));
            var dir = q % 3 == 0 ? -Vector3.UnitY : new Vector3(R(-1, 1), R(-1, 1), R(-1, 1));
            // Every seventh ray has no length limit, so the broad phase must also cope with an
            // infinite distance.
            float max = q % 7 == 0 ? float.PositiveInfinity : R(1, 300);
            LayerMask mask = rng.Next(2) == 0 ? LayerMask.Everything : new LayerMask(rng.Next(1, 16));
            var triggers = (TriggerFilter)rng.Next(2);

            world.UseBroadPhase = true;
            int nf = world.CastRay(origin, dir, max, fast, mask, triggers);
            world.UseBroadPhase = false;
            int ns = world.CastRay(origin, dir, max, slow, mask, triggers);
            Assert.Equal(ns, nf);
            for (int i = 0; i < nf; i++)
            {
                Assert.Equal(slow[i].Distance, fast[i].Distance, 1e-4f);
                // Ray hits are compared index by index, so their order has to agree as well as
                // their number.
                Assert.Same(slow[i].Collider, fast[i].Collider);
            }

            var center = origin;
            float radius = R(0.5f, 30);
            var yaw = MathX.Euler(0, R(0, 90), 0);
            world.UseBroadPhase = true;
            int of = q % 2 == 0
                ? world.QuerySphere(center, radius, fastSet, mask, triggers)
                : world.QueryBox(center, new Vector3(radius, radius * 0.5f, radius * 2), yaw, fastSet, mask, triggers);
            world.UseBroadPhase = false;
            int os = q % 2 == 0
                ? world.QuerySphere(center, radius, slowSet, mask, triggers)
                : world.QueryBox(center, new Vector3(radius, radius * 0.5f, radius * 2), yaw, slowSet, mask, triggers);
            Assert.Equal(os, of);
            // Overlap results are compared as sorted ids, so the two paths may fill their buffers
            // in different orders.
            Assert.Equal(slowSet.Take(os).Select(c => c.SceneObject.InstanceId).Order(), fastSet.Take(of).Select(c => c.SceneObject.InstanceId).Order());

            // Move a few colliders between queries so the broad phase has to follow them.
            for (int m = 0; m < 3; m++)
            {
                // The pick may be the ground or a box from the far stretch, which then has to
                // leave its old cells and turn up in the first stretch.
                var c = world.GetCollider(rng.Next(world.Count));
                c.SceneObject.Transform.Position = V(R(-40, 40), R(-5, 30), R(-50, 5000));
            }
        }
    }

    [Fact]
    public void Install_ChoosesTheAxisBeforeTheFirstCollider_AndRefusesToMoveAFilledWorld()
    {
        using var scene = new PhysicsTestScene();
        var runtime = scene.Host.Runtime;
        var world = PhysicsWorld.Install(runtime, Axis.X);
        Assert.Same(world, PhysicsWorld.Of(runtime));
        scene.Box(Vector3.Zero, Vector3.One);

        Assert.Same(world, PhysicsWorld.Install(runtime, Axis.X));
        // Asking again for the same axis returns the existing world. A different axis throws,
        // since a collider is already in it.
        Assert.Throws<InvalidOperationException>(() => PhysicsWorld.Install(runtime, Axis.Z));
        Assert.Throws<ArgumentOutOfRangeException>(() => new PhysicsWorld((Axis)7));
    }
}
