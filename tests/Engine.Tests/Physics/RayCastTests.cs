/*
 * Checks ray casts against box colliders, from a single hit to a world that changes between casts.
 * The first tests compare distance, point and normal with values worked out by hand, for an
 * axis-aligned box and for a sloped one under a scaled parent. The next ones cover hit order, full
 * buffers and filtering. The last test moves, reshapes, disables and destroys one collider,
 * casting after each change to see that the world has followed.
 */
using System.Numerics;
using Runner.Engine.Physics;
using Runner.Engine.Scenes;

namespace Runner.Engine.Tests.Physics;

[Collection("Runtime")]
public sealed class RayCastTests
{
    private const float Tolerance = 1e-3f;

    public static TheoryData<Vector3, Vector3, float, bool, float, Vector3> AxisAlignedCases => new()
    {
        // origin, direction, max distance, hits, distance, normal -- against a 2x2x2 box at the origin
        { new(0, 10, 0), -Vector3.UnitY, 100f, true, 9f, Vector3.UnitY },
        { new(-5, 0.5f, 0), Vector3.UnitX, 100f, true, 4f, -Vector3.UnitX },
        { new(0, 0, -30), new(0, 0, 2), 100f, true, 29f, -Vector3.UnitZ },   // direction need not be unit length
        { new(0, 10, 0), -Vector3.UnitY, 8.5f, false, 0f, default },        // too short
        { new(3, 10, 0), -Vector3.UnitY, 100f, false, 0f, default },         // beside the box
        { new(0, 10, 0), Vector3.UnitY, 100f, false, 0f, default },          // pointing away
        { new(0, 0, 0), Vector3.UnitY, 100f, false, 0f, default },           // starts inside: no hit
        { new(0, 1, 0), -Vector3.UnitY, 100f, true, 0f, Vector3.UnitY },     // starts on the face
    };

    [Theory]
    [MemberData(nameof(AxisAlignedCases))]
    public void CastRay_AgainstAxisAlignedBox_ReportsDistancePointAndNormal(Vector3 origin, Vector3 direction, float max, bool hits, float distance, Vector3 normal)
    {
        using var scene = new PhysicsTestScene();
        var box = scene.Box(Vector3.Zero, new Vector3(2));

        bool hit = scene.World.CastRay(origin, direction, max, out var h, LayerMask.Everything);

        Assert.Equal(hits, hit);
        // Rows that expect a miss carry no distance or normal worth checking, so the return value
        // settles them.
        if (!hits) return;
        Assert.Same(box, h.Collider);
        Assert.Equal(distance, h.Distance, Tolerance);
        Assert.True(Vector3.Distance(normal, h.Normal) < Tolerance, $"normal {h.Normal}");
        // Distance is in world units, not in multiples of the direction. For the (0, 0, 2) row, 29
        // times the raw vector would land 58 units on instead of at z = -1, hence the Normalize.
        Assert.True(Vector3.Distance(origin + Vector3.Normalize(direction) * distance, h.Point) < Tolerance, $"point {h.Point}");
    }

    [Theory]
    [InlineData(-15f, 0f)]
    [InlineData(-15f, 12f)]
    [InlineData(20f, -8f)]
    [InlineData(30f, 5f)]
    public void CastRay_DownOntoRotatedRamp_HitsTheSlopedFace(float pitch, float z)
    {
        using var scene = new PhysicsTestScene();
        // A ramp 40 long, 1 thick, pitched about X, on a parent that is itself moved and scaled.
        var parent = new SceneObject("block");
        parent.Transform.Position = new Vector3(0, 5, 100);
        // The scale applies to the collider as well: its size of 20 x 0.5 x 40 becomes 40 x 1 x 80
        // in world units.
        parent.Transform.LocalScale = new Vector3(2);
        var rampObject = new SceneObject("ramp", parent: parent.Transform);
        rampObject.Transform.LocalEulerAngles = new Vector3(pitch, 0, 0);
        var ramp = rampObject.AddComponent<BoxCollider>();
        ramp.Size = new Vector3(20, 0.5f, 40);

        var origin = new Vector3(2, 60, 100 + z);
        Assert.True(scene.World.CastRay(origin, -Vector3.UnitY, 150, out var h, LayerMask.Everything));

        var box = ramp.Box;
        var up = box.AxisY;
        var topCenter = box.Center + up * box.HalfExtents.Y;
        // The offset from the face centre, projected onto the face normal, is zero for a point in
        // the plane of the face, wherever on the slope the ray lands.
        Assert.True(MathF.Abs(Vector3.Dot(h.Point - topCenter, up)) < Tolerance, $"point {h.Point} is not on the top face");
        Assert.True(Vector3.Distance(up, h.Normal) < Tolerance, $"normal {h.Normal}, face {up}");
        // With a pitch of -15 and z = 0, the bounds reach up to about 5 + 40 sin 15 + 0.5 cos 15 =
        // 15.8, while the slope under the ray is at about 5.5. A cast that stopped at the bounds
        // would fail here.
        Assert.True(h.Point.Y < ramp.Bounds.Max.Y - 0.01f, "the hit must follow the slope, not the bounds");
    }

    [Fact]
    public void CastRay_ReturnsHitsNearestFirst_AndKeepsTheNearestWhenTheBufferIsFull()
    {
        using var scene = new PhysicsTestScene();
        // Placed out of order along +Z.
        float[] zs = { 40, 10, 30, 50, 20 };
        foreach (float z in zs) scene.Box(new Vector3(0, 0, z), new Vector3(2), name: $"z{z}");

        var roomy = new RayHit[8];
        int n = scene.World.CastRay(Vector3.Zero, Vector3.UnitZ, 1000, roomy, LayerMask.Everything);
        Assert.Equal(5, n);
        Assert.Equal(new[] { "z10", "z20", "z30", "z40", "z50" }, roomy.Take(n).Select(h => h.Collider.Name));
        // Each distance is to the near face, one unit before the centre, so the box at z = 10 is
        // hit at 9.
        Assert.Equal(new[] { 9f, 19f, 29f, 39f, 49f }, roomy.Take(n).Select(h => MathF.Round(h.Distance, 3)));

        var tight = new RayHit[2];
        n = scene.World.CastRay(Vector3.Zero, Vector3.UnitZ, 1000, tight, LayerMask.Everything);
        Assert.Equal(2, n);
        // The box at 40 was created first. A cast that kept the first hits it met in creation
        // order would return z40 and z10 here.
        Assert.Equal(new[] { "z10", "z20" }, tight.Select(h => h.Collider.Name));

        // A buffer of length zero is allowed and gives a count of zero, although five boxes lie on
        // the ray.
        Assert.Equal(0, scene.World.CastRay(Vector3.Zero, Vector3.UnitZ, 1000, Span<RayHit>.Empty, LayerMask.Everything));
    }

    [Theory]
    [InlineData(3, false, 1 << 3, TriggerFilter.Exclude, true)]
    [InlineData(3, false, (1 << 4) | (1 << 2), TriggerFilter.Exclude, false)]   // mask without the layer
    [InlineData(3, false, -1, TriggerFilter.Exclude, true)]
    [InlineData(3, true, -1, TriggerFilter.Exclude, false)]                    // triggers are skipped by default
    [InlineData(3, true, -1, TriggerFilter.Include, true)]
    [InlineData(0, false, 0, TriggerFilter.Include, false)]                    // empty mask
    public void CastRay_FiltersByLayerMaskAndTriggerFlag(int layer, bool trigger, int maskBits, TriggerFilter filter, bool hits)
    {
        using var scene = new PhysicsTestScene();
        scene.Box(Vector3.Zero, new Vector3(2), layer: layer, trigger: trigger);

        // The int converts to a LayerMask; -1 has all 32 bits set and so matches any layer. The
        // ray meets the box in each row, so a miss can come from the filter alone.
        Assert.Equal(hits, scene.World.CastRay(new Vector3(0, 10, 0), -Vector3.UnitY, 20, out _, maskBits, filter));
    }

    [Fact]
    public void Colliders_FollowTheirObjects_AndLeaveTheWorldWhenDisabledOrDestroyed()
    {
        using var scene = new PhysicsTestScene();
        var block = new SceneObject("block");
        var child = new SceneObject("wall", parent: block.Transform);
        var wall = child.AddComponent<BoxCollider>();
        wall.Size = new Vector3(2);
        var down = -Vector3.UnitY;
        // The ray covers y = 10 down to -10 at x = 0, so the answer depends on where the box lies
        // along z.
        bool HitAt(float z) => scene.World.CastRay(new Vector3(0, 10, z), down, 20, out _, LayerMask.Everything);

        Assert.True(HitAt(0));
        block.Transform.Position = new Vector3(0, 0, 500);          // the parent moves (a pooled block placed ahead)
        Assert.False(HitAt(0));
        Assert.True(HitAt(500));

        block.Transform.Position = new Vector3(0, 0, 900);
        Assert.Equal(900f, wall.Bounds.Center.Z);                   // reading the bounds first must not hide the move
        Assert.True(HitAt(900));
        // Back to 500, which the positions below are counted from.
        block.Transform.Position = new Vector3(0, 0, 500);

        wall.Center = new Vector3(0, 0, 10);                          // the shape changes
        Assert.False(HitAt(500));
        Assert.True(HitAt(510));

        // The scale stretches the centre offset too: 500 + 10 * 20 = 700, and the box spans z =
        // 680 to 720.
        child.Transform.LocalScale = new Vector3(1, 1, 20);          // now 40 long, centre at 200 local z
        Assert.True(HitAt(700));

        wall.Enabled = false;
        Assert.False(HitAt(700));
        wall.Enabled = true;
        Assert.True(HitAt(700));

        block.SetActive(false);
        Assert.False(HitAt(700));
        block.SetActive(true);
        // The block is active again before it is destroyed, so the miss that follows comes from
        // the destruction and not from SetActive(false).
        SceneObject.DestroyNow(block);
        Assert.False(HitAt(700));
        Assert.Equal(0, scene.World.Count);
    }
}
