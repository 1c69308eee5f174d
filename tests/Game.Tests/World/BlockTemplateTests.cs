/*
 * Checks the way from a block's JSON description to a live block: BlockJson reads the text into a
 * config, BlockTemplateBuilder turns that into a template, and Instantiate makes an inactive scene
 * object that Block.Active places and shows. One sample description serves the build and
 * round-trip tests. The theories cover the edges of the format: unknown node kinds fail while
 * reading, bad layers, types and lengths raise a FormatException, and vectors may be written in
 * two forms.
 */
using System.Numerics;
using System.Text.Json;
using Runner.Engine.Physics;
using Runner.Engine.Scenes;

namespace Runner.Game.Tests.World;

[Collection("Runtime")]
public sealed class BlockTemplateTests : IDisposable
{
    private readonly WorldScene _scene = new(loadManifest: false);

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Covers the variants of the format in one block: vectors as objects and as arrays, left-out
    /// components, nested nodes, nodes without a $node kind, and checkpoints out of order. The test
    /// below counts its boxes and coins, so an edit here changes those numbers.
    /// </summary>
    private const string Small = """
        {
          "Name": "small", "Type": 0, "Length": 120,
          "CheckPoints": [{"x": 0, "y": 60}, {"x": 16, "y": 10}],
          "Nodes": [
            {"Name": "Ground", "Layer": "Default", "Boxes": [{"Center": {"x": 0, "y": -1, "z": 60}, "Size": [66, 2, 120]}]},
            {"$node": "RenderNode", "AssetName": "BarrierLow", "Layer": "Obstacle", "LocalPos": {"x": 20, "z": 50},
             "Boxes": [{"Center": {"y": 2.5}, "Size": {"x": 14, "y": 5, "z": 2}}]},
            {"$node": "CoinLineNode", "LocalPos": {"x": -20, "y": 4, "z": 10}, "Length": 60, "Spacing": 20},
            {"$node": "MovingTrainNode", "LocalPos": {"z": 100}, "speed": 0.5, "willStop": true, "distanceWhenStop": 30,
             "Nodes": [{"Name": "Car", "Layer": "Obstacle", "Boxes": [{"Center": {"y": 8, "z": 30}, "Size": {"x": 16, "y": 16, "z": 60}}]}]},
            {"$node": "WallNode", "Layer": "Wall", "SwipeDir": 2, "Height": 18, "LocalPos": {"x": -31.5},
             "Boxes": [{"Center": {"x": 6.5, "y": 12, "z": 20}, "Size": {"x": 10, "y": 24, "z": 40}, "IsTrigger": true}]},
            {"$node": "CommonNode", "Type": "Portal", "Layer": "Pickable", "OffsetRandomer": {"Mid": true}}
          ]
        }
        """;

    [Fact]
    public void Builder_MakesTheNodeTreeWithItsLayersBoxesAndParts()
    {
        var template = BlockTemplateBuilder.Build(BlockJson.Read(Small));
        var o = template.Instantiate(new Vector3(0, 0, 500), Quaternion.Identity);
        var block = o.GetComponent<Block>()!;
        Assert.False(o.ActiveSelf);
        block.Active(500);
        Assert.Equal((120f, BlockTypes.Normal), (block.Length, block.Type));
        // The description lists 60 before 10; the block holds them sorted by distance.
        Assert.Equal(new[] { 10f, 60f }, block.CheckPoints.Select(c => c.Y));
        var barrier = o.GetComponentInChildren<BlockRenderer>()!;
        Assert.Equal("BarrierLow", barrier.AssetName);
        Assert.Equal(Layers.IndexOf("Obstacle"), barrier.SceneObject.Layer);
        // The local z of 50 is added to the block's 500, and the y missing from LocalPos reads as
        // 0.
        Assert.Equal(new Vector3(20, 0, 550), barrier.Transform.Position);
        var train = o.GetComponentInChildren<BlockMovingTrain>()!;
        Assert.Equal((0.5f, true, 30), (train.Speed, train.WillStop, train.DistanceWhenStop));
        var wall = o.GetComponentInChildren<BlockWall>()!;
        Assert.Equal((SwipeDirection.Left, 18f), (wall.SwipeDir, wall.Height));
        // A length of 60 with a spacing of 20 gives 3 coins, laid once the block is active.
        Assert.Equal(3, o.GetComponentInChildren<BlockCoinLine>()!.CoinIds.Count);
        Assert.NotNull(o.GetComponentInChildren<BlockTranslation>());
        Assert.NotNull(o.GetComponentInChildren<BlockOffsetRandomer>());
        // One box each from the ground, the barrier, the train's car and the wall; the portal node
        // describes none.
        Assert.Equal(4, block.GetAllColliders().Length);
        var cache = new Dictionary<int, BlockMovingTrain>();
        block.RegisterMovingTrainCaches(cache);
        Assert.Same(train, Assert.Single(cache).Value);
    }

    [Fact]
    public void Descriptions_RoundTripThroughJson()
    {
        var config = BlockJson.Read(Small);
        var again = BlockJson.Read(BlockJson.Write(config));
        Assert.Equal(config.Nodes.Select(n => n.GetType()), again.Nodes.Select(n => n.GetType()));
        // Types alone would not show a lost field, so the two written texts are compared as well.
        // A value that the first write already drops would still pass.
        Assert.Equal(BlockJson.Write(config), BlockJson.Write(again));
    }

    /// <summary>
    /// The kind comes from the data, so it must match a known node kind and never be resolved as a
    /// type name: a framework class is refused, and so is Block, which exists as a component but is
    /// no node kind.
    /// </summary>
    [Theory]
    [InlineData("""{"Name":"x","Length":10,"Nodes":[{"$node":"System.IO.File"}]}""", "System.IO.File")]
    [InlineData("""{"Name":"x","Length":10,"Nodes":[{"$node":"Block"}]}""", "Block")]
    public void UnknownNodeKinds_AreRefused_WhateverTheyName(string json, string kind)
    {
        var e = Assert.Throws<JsonException>(() => BlockJson.Read(json));
        Assert.Equal(BlockJson.UnknownKindMessage + kind, e.Message);
    }

    /// <summary>
    /// Each description is valid JSON with known node kinds, so the failure concerns a value: a
    /// layer, a common node's type, or a length of 0.3. The message must quote that value, so that
    /// whoever edits the content can find it.
    /// </summary>
    [Theory]
    [InlineData("""{"Name":"x","Length":10,"Nodes":[{"Layer":"Lava"}]}""", "Lava")]
    [InlineData("""{"Name":"x","Length":10,"Nodes":[{"$node":"CommonNode","Type":"Teleporter"}]}""", "Teleporter")]
    [InlineData("""{"Name":"x","Length":0.3,"Nodes":[]}""", "0.3")]
    public void BadTemplates_FailAtLoad_NamingTheProblem(string json, string named)
    {
        var e = Assert.Throws<FormatException>(() => BlockTemplateBuilder.Build(BlockJson.Read(json)));
        Assert.Contains(named, e.Message);
    }

    [Theory]
    [InlineData("""{"x": 1, "z": 3, "w": 9}""", 1f, 0f, 3f)]
    [InlineData("""[4, 5, 6]""", 4f, 5f, 6f)]
    public void Vectors_ReadAsObjectsOrArrays_MissingPartsZero(string json, float x, float y, float z)
    {
        // The options are needed: by default System.Text.Json ignores fields, and Vector3 keeps
        // its components in fields. The unknown w is skipped and the missing y becomes 0.
        var v = JsonSerializer.Deserialize<Vector3>(json, BlockJson.Options);
        Assert.Equal(new Vector3(x, y, z), v);
    }
}
