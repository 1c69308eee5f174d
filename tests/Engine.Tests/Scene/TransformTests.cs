/*
 * Tests the transform hierarchy and the Euler conventions with poses worked out by hand. Rotations
 * are right-handed: 90 degrees about Y takes +X to -Z and +Z to +X. Results are compared within a
 * tolerance, and rotations by the absolute dot product of their quaternions. Each test gets its
 * own TestHost, which must exist before a scene object is made.
 */
using System.Numerics;
using Runner.Engine.Mathematics;
using Runner.Engine.Scenes;

namespace Runner.Engine.Tests.Scene;

[Collection("Runtime")]
public sealed class TransformTests : IDisposable
{
    private readonly TestHost _t = new();
    public void Dispose() => _t.Dispose();

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Position, rotation and scale all differ from the defaults, so a conversion that skips one of
    /// them gives a wrong result.
    /// </summary>
    private static SceneObject Parent()
    {
        var p = new SceneObject("Parent");
        p.Transform.LocalPosition = new Vector3(10, 0, 5);
        p.Transform.LocalRotation = MathX.Euler(0, 90, 0);
        p.Transform.LocalScale = new Vector3(2, 2, 2);
        return p;
    }

    [Fact]
    public void SetParent_KeepingWorld_LeavesWorldPoseAndChangesLocal()
    {
        var parent = Parent();
        var child = new SceneObject("Child");
        child.Transform.Position = new Vector3(1, 2, 3);
        child.Transform.Rotation = MathX.Euler(0, 30, 0);

        // Local values are solved from the world pose. The offset (1, 2, 3) - (10, 0, 5) = (-9, 2,
        // -2), turned back by 90 degrees and halved, gives a local position of (1, 1, -4.5).
        child.Transform.SetParent(parent.Transform, keepWorld: true);

        Near(new Vector3(1, 2, 3), child.Transform.Position);
        // The absolute value accepts q and -q, which are the same rotation. The limit allows about
        // half a degree.
        Assert.True(MathF.Abs(Quaternion.Dot(MathX.Euler(0, 30, 0), child.Transform.Rotation)) > 0.99999f);
        Near(Vector3.One, child.Transform.LossyScale);
        // World scale 1 under a parent scaled by 2 needs a local scale of 0.5.
        Near(new Vector3(1, 1, 1) * 0.5f, child.Transform.LocalScale);
        Assert.Same(parent.Transform, child.Transform.Parent);
        // A parented object must leave the scene's root list, or it would be in the hierarchy
        // twice.
        Assert.DoesNotContain(child, _t.Runtime.Scenes.ActiveScene.Roots);
    }

    [Fact]
    public void SetParent_NotKeepingWorld_KeepsLocalAndMovesWithParent()
    {
        var parent = Parent();
        var child = new SceneObject("Child");
        child.Transform.LocalPosition = new Vector3(1, 0, 0);

        child.Transform.SetParent(parent.Transform, keepWorld: false);

        Near(new Vector3(1, 0, 0), child.Transform.LocalPosition);
        // Parent turned 90 degrees about Y (+X maps to -Z) and scaled 2: local +1 X lands 2 units behind it.
        Near(new Vector3(10, 0, 3), child.Transform.Position);
        parent.Transform.Position += new Vector3(0, 1, 0); // the cached world pose follows the parent
        Near(new Vector3(10, 1, 3), child.Transform.Position);
        // Going to world space and back must cancel out, here through a parent that moves, turns
        // and scales.
        Near(new Vector3(1, 0, 0), child.Transform.InverseTransformPoint(child.Transform.TransformPoint(new Vector3(1, 0, 0))));
    }

    [Fact]
    public void SetParent_UnderOwnDescendant_Throws()
    {
        var a = new SceneObject("A");
        var b = new SceneObject("B", a.Transform);
        // The move would make a and b each other's ancestor, a loop with no root for the world
        // pose to start from.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    [Fact]
    public void SiblingOrder_IsKept_AndCanBeChanged()
    {
        var p = new SceneObject("P");
        var a = new SceneObject("A", p.Transform);
        var b = new SceneObject("B", p.Transform);
        var c = new SceneObject("C", p.Transform);
        c.Transform.SetAsFirstSibling();
        Assert.Equal(new[] { "C", "A", "B" }, p.Transform.Children.Select(x => x.SceneObject.Name));
        // Indices start at 0. B moves from 1 to 2 because C was put in front.
        Assert.Equal(2, b.Transform.GetSiblingIndex());
        Assert.Equal("P/C", c.Transform.GetPath());
        _ = a;
    }

    /// <summary>
    /// Covers each axis alone, mixed angles, values outside 0 to 180, and an X angle of 80, close
    /// to the 90 where Y and Z turns can no longer be told apart.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 45, 0)]
    [InlineData(0, 0, 60)]
    [InlineData(10, 20, 30)]
    [InlineData(-20, 200, 350)]
    [InlineData(80, 270, 15)]
    public void Euler_RoundTrips_ThroughTheQuaternion(float x, float y, float z)
    {
        var q = MathX.Euler(x, y, z);
        // The angles themselves may come back in another form, such as 340 for -20, so the
        // rotations are compared and not the numbers.
        var back = MathX.Euler(MathX.ToEuler(q));
        // Same rotation (q and -q are the same rotation).
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.99999f, $"{MathX.ToEuler(q)} is not ({x}, {y}, {z})");
    }

    [Fact]
    public void Euler_AppliesZThenXThenY()
    {
        var q = MathX.Euler(90, 90, 0);
        // X first keeps right (+X), then Y turns it to -Z; in the other order it would end at +Y.
        Near(new Vector3(0, 0, -1), Vector3.Transform(Vector3.UnitX, q));
        // The X turn takes forward (+Z) to -Y, and the Y turn leaves it there because it lies on
        // the axis.
        Near(new Vector3(0, -1, 0), Vector3.Transform(Vector3.UnitZ, q));
        var roll = MathX.Euler(0, 90, 90);
        // Z first: right (+X) goes to up (+Y) and Y keeps it; Y first would leave it at -Z.
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitX, roll));
    }

    [Fact]
    public void RotateAboutAxis_InLocalAndWorldSpace()
    {
        var parent = new SceneObject("P");
        parent.Transform.LocalRotation = MathX.Euler(0, 90, 0);
        var child = new SceneObject("C", parent.Transform);
        child.Transform.Rotate(Vector3.UnitX, 90); // local X = world -Z
        // The parent's turn makes the child face +X, and 90 degrees about world -Z takes that to
        // -Y.
        Near(new Vector3(0, -1, 0), child.Transform.Forward);
        // Clears the first turn, so that the second one starts from the parent's rotation alone.
        child.Transform.LocalRotation = Quaternion.Identity;
        child.Transform.Rotate(Vector3.UnitX, 90, world: true);
        // About world X, the child's right side goes from -Z to +Y, while its forward direction
        // lies on the axis and stays at +X.
        Near(Vector3.UnitY, child.Transform.Right);
        Near(Vector3.UnitX, child.Transform.Forward);
    }
}
