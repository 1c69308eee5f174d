using System.Numerics;
using Runner.Engine.Hosting;
using Runner.Engine.Physics;
using Runner.Engine.Rendering;
using Runner.Engine.Scenes;

namespace Runner.Game.Tests.World;

[Collection("Runtime")]
public sealed class WorldPreviewTests
{
    [Fact]
    public void TheStandInRunner_KeepsOutOfBarriersAndTrains()
    {
        // Barriers in the middle lane, in the outer ones, a train in one: the runner changes lanes, and hops over low
        // barriers that stand across all three.
        try
        {
            using var host = HostBuilder.Headless(3).WithGameServices().Bare().Build();
            // After the build: the host's start resets the game's statics, the opening among them.
            TrackOpening.Set(new[] { "n_single_low", "n_single_high", "n_two_lows", "n_side_train" });
            Runner.Framework.FrameworkEntry.CreateEntryObject(host.Runtime);
            Runner.Framework.FrameworkEntry.Require<Runner.Framework.ConfigComponent>().Set(Constant.Config.PortalValuesKey, "3000|4000|6000");
            RenderSystem.Install(host.Runtime, new NullRenderBackend());
            var preview = WorldPreview.Build(MapStyle.City);
            host.Step(2);
            var runner = preview.Player!.Transform;
            var hits = new BoxCollider[4];
            var mask = Layers.MaskOf(PlayerLayerMask.Obstacle, PlayerLayerMask.ObstacleHouse);
            var inside = new List<string>();
            bool changedLane = false;
            while (runner.Position.Z < 1000f)
            {
                host.Step(1);
                var p = runner.Position;
                changedLane |= p.X != 0;
                var body = new Aabb(new Vector3(p.X - 4, p.Y + 1, p.Z - 1), new Vector3(p.X + 4, p.Y + 12, p.Z + 1));
                if (PhysicsWorld.Of(host.Runtime).QueryBounds(in body, hits, mask) > 0) inside.Add($"at ({p.X:0}, {p.Y:0}, {p.Z:0}) in {hits[0].SceneObject.Name}");
            }
            Assert.True(inside.Count == 0, "the runner stands inside:\n" + string.Join("\n", inside.Distinct().Take(10)));
            Assert.True(changedLane, "the barriers in its lane should have moved the runner");
        }
        finally
        {
            TrackOpening.Reset();
        }
    }
}
