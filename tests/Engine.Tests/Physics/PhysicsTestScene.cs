/*
 * Starts a headless host with a clean layer table and builds box colliders from plain values.
 * Dispose shuts the host down and clears the layer names again, so none reach the next test.
 */
using System.Numerics;
using Runner.Engine.Hosting;
using Runner.Engine.Physics;
using Runner.Engine.Scenes;

namespace Runner.Engine.Tests.Physics;

/// <summary>A headless host with helpers to place box colliders.</summary>
internal sealed class PhysicsTestScene : IDisposable
{
    public PhysicsTestScene()
    {
        Layers.Reset();
        Test = new TestHost();
    }

    public TestHost Test { get; }
    public GameHost Host => Test.Host;
    /// <summary>
    /// Looked up on each access, so a test may install its world after creating the scene.
    /// </summary>
    public PhysicsWorld World => PhysicsWorld.Of(Host.Runtime);

    public BoxCollider Box(Vector3 position, Vector3 size, Vector3 euler = default, int layer = 0, bool trigger = false, string name = "box")
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = position;
        o.Transform.EulerAngles = euler;
        var c = o.AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = trigger;
        return c;
    }

    public void Dispose()
    {
        Test.Dispose();
        Layers.Reset();
    }
}
