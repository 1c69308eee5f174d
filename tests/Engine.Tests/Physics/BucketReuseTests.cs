using System.Numerics;
using Runner.Engine.Physics;
using Runner.Engine.Scenes;

namespace Runner.Engine.Tests.Physics;

[Collection("Runtime")]
public sealed class BucketReuseTests
{
    // Pieces of track recycled from behind to ahead, crowded differently (a cycle of 7 against the ring of 4096
    // cells), the way the track generator reuses its blocks.
    [Fact]
    public void RecycledPieces_FarAlongZ_AllocateNothingOnceTheFirstStretchIsCovered()
    {
        using var scene = new PhysicsTestScene();
        const int pieces = 6;
        const float pieceLength = 300f;
        var roots = new SceneObject[pieces];
        for (int p = 0; p < pieces; p++)
        {
            roots[p] = new SceneObject("piece" + p);
            int boxes = 3 + p * 2;
            for (int i = 0; i < boxes; i++)
            {
                var box = scene.Box(new Vector3(i % 3, 0, i * pieceLength / boxes), new Vector3(2, 2, 4 + 30 * (i % 4)));
                box.Transform.SetParent(roots[p].Transform, keepWorld: true);
            }
            // A floor under the whole piece spans many cells.
            scene.Box(new Vector3(0, -1, pieceLength / 2), new Vector3(20, 1, pieceLength)).Transform.SetParent(roots[p].Transform, keepWorld: true);
            roots[p].Transform.Position = new Vector3(0, 0, p * pieceLength);
        }
        var hits = new BoxCollider[64];
        int next = 0, order = 0;
        float front = pieces * pieceLength;
        void Recycle()
        {
            var root = roots[next];
            root.SetActive(false);
            root.Transform.Position = new Vector3(0, 0, front);
            root.SetActive(true);
            scene.World.QueryBounds(new Aabb(new Vector3(-10, -5, front), new Vector3(10, 5, front + pieceLength)), hits, LayerMask.Everything);
            front += pieceLength;
            // The pieces come back in a shuffled order, so each lap of the ring meets other crowds in its cells.
            next = (next + 1 + (order++ % 7 == 3 ? 1 : 0)) % pieces;
        }

        while (front < 60_000f) Recycle();
        long before = GC.GetAllocatedBytesForCurrentThread();
        while (front < 400_000f) Recycle();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
