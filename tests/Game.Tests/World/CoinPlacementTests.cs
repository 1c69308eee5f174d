using Runner.Engine.Physics;
using Runner.Engine.Scenes;
using Runner.Game.Tests.Character;

namespace Runner.Game.Tests.World;

/// <summary>Every coin the content lays, the jump arcs laid for the start speed and for the top speed included.</summary>
[Collection("Runtime")]
public sealed class CoinPlacementTests
{
    /// <summary>Layers of what the runner crashes into or runs along; a coin inside one of their boxes cannot be taken.</summary>
    private static readonly string[] SolidLayers =
    {
        PlayerLayerMask.Obstacle, PlayerLayerMask.ObstacleHouse, PlayerLayerMask.Bridge, PlayerLayerMask.Wall,
        PlayerLayerMask.Hurt, PlayerLayerMask.Pipe,
    };

    [Theory]
    [InlineData(DynamicDifficultyConfigFallback.DefaultStartSpeed)]
    [InlineData(DynamicDifficultyConfigFallback.DefaultMaxSpeed)]
    public void NoCoin_SitsInsideAnObstacle(float speed)
    {
        using var scene = new WorldScene();
        scene.Player.Run = new Character.FakeRun(new FixtureTrack()) { Speed = speed };
        var solid = new HashSet<int>(SolidLayers.Select(Layers.IndexOf));
        var pool = scene.Pool;
        var inside = new List<string>();
        var manifest = NewMapManifestHelper.Parse(File.ReadAllText(WorldScene.ContentFile("content/DataFiles/BlockManifest.txt")));
        foreach (var row in manifest.Blocks.Where(r => r.Type is BlockTypes.Normal or BlockTypes.Tutorial or BlockTypes.Chest))
        {
            var template = BlockTemplateBuilder.Build(BlockJson.Read(File.ReadAllText(WorldScene.ContentFile(WorldContent.BlockFile(row.Name!)))));
            var o = template.Instantiate();
            var block = o.GetComponent<Block>()!;
            block.Active(0);
            scene.Host.Step(3); // coin lines lay at once, jump arcs one frame later
            var boxes = block.GetAllColliders().Where(c => solid.Contains(c.SceneObject.Layer)).ToList();
            foreach (var coin in pool.AllCoins.Where(c => c.State != CoinStates.Hidden))
            {
                var p = coin.Transform.Position;
                foreach (var box in boxes)
                    if (Inside(box.Bounds, p))
                    {
                        inside.Add($"{row.Name}: coin at z {p.Z:0} y {p.Y:0} lane x {p.X:0} inside '{box.SceneObject.Name}'");
                        break;
                    }
            }
            pool.ReleaseAll();
            SceneObject.Destroy(o);
            scene.Host.Step(1);
        }
        Assert.True(inside.Count == 0, string.Join("\n", inside));
    }

    // Deeper than half a unit in every direction: a coin on a wall's face or a roof's edge can be taken.
    private static bool Inside(Aabb box, System.Numerics.Vector3 p)
    {
        const float Depth = 0.5f;
        return p.X > box.Min.X + Depth && p.X < box.Max.X - Depth && p.Y > box.Min.Y + Depth && p.Y < box.Max.Y - Depth
            && p.Z > box.Min.Z + Depth && p.Z < box.Max.Z - Depth;
    }
}
