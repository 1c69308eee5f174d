/*
 * Tests the path from block data to an editable level and back: the generator hangs template
 * instances under renderer nodes, the block check runs the content's JSON through that round trip,
 * and level parts export and clone their records. The scene objects are built by small helpers, so
 * each test controls names, nesting and active state. Warnings are read from a memory sink that is
 * attached to the static log for the length of one test. The trigger zone that fires once per
 * reset is covered at the end.
 */
using System.Numerics;
using Runner.Engine.Diagnostics;
using Runner.Engine.Physics;
using Runner.Engine.Rendering;
using Runner.Engine.Scenes;

namespace Runner.Game.Tests.World;

[Collection("Runtime")]
public sealed class EditorLevelDataTests : IDisposable
{
    private readonly WorldScene _scene = new(loadManifest: false);
    private readonly MemoryLogSink _log = new();

    public EditorLevelDataTests() => Log.AddSink(_log);

    /// <summary>
    /// Log is static, so a sink left in place would go on collecting messages from later tests.
    /// </summary>
    public void Dispose()
    {
        Log.RemoveSink(_log);
        _scene.Dispose();
    }

    // A drawn piece that lands off its origin, so the generator's placement shows.
    private static Template Piece(string name, string label = "") => new(name, parent =>
    {
        // The label goes into the object's name but not the template's, so two templates can share
        // a name while their instances can still be told apart.
        var o = new SceneObject(name + label, parent!);
        o.Transform.SetLocalPositionAndRotation(new Vector3(5, 5, 5), Quaternion.CreateFromYawPitchRoll(1, 0, 0));
        // Shown counts this component, so a piece without it would not register as generated.
        o.AddComponent<MeshRenderer>();
        return o;
    });

    /// <summary>
    /// Without a parent the node becomes a root. The active state is set before BlockRenderer is
    /// added, so the component joins an object that is already inactive when the test asks for
    /// that.
    /// </summary>
    private static BlockRenderer Node(string name, string asset, Transform? parent, bool active = true)
    {
        var o = parent != null ? new SceneObject(name, parent) : new SceneObject(name);
        o.SetActive(active);
        var r = o.AddComponent<BlockRenderer>();
        r.AssetName = asset;
        return r;
    }

    /// <summary>
    /// Looks at direct children only and counts those with a MeshRenderer, so nested nodes, groups
    /// and colliders under the same parent don't raise the number.
    /// </summary>
    private static int Shown(BlockRenderer node) =>
        node.Transform.Children.Count(c => c.SceneObject.GetComponent<MeshRenderer>() != null);

    [Fact]
    public void Generate_MakesOneInstancePerRendererNode_InactiveNodesAndItsOwnIncluded_EvenWhenRunTwice()
    {
        var root = Node("Block", "Ramp", null, active: false);
        var inactive = Node("Hidden", "Train_60", root.Transform, active: false);
        // Group has no renderer of its own; the search has to go through it to reach Deep.
        var deep = Node("Deep", "Ramp", new SceneObject("Group", root.Transform).Transform);
        var plain = new SceneObject("Ground", root.Transform);
        var generator = root.SceneObject.AddComponent<BlockTemplateGenerator>();
        generator.TemplateList = new List<Template> { Piece("Train_60"), Piece("Ramp", " first"), Piece("Ramp", " second") };

        Assert.Equal(3, generator.Generate());
        // A second run reports the same three, and the count of one per node below shows that
        // instances are not stacked on the earlier ones.
        Assert.Equal(3, generator.Generate());

        foreach (var node in new[] { root, inactive, deep }) Assert.Equal(1, Shown(node));
        var instance = deep.Transform.Children.Single().SceneObject;
        // Two templates are called "Ramp"; the first in the list wins.
        Assert.Equal("Ramp first", instance.Name);
        // The piece was built at (5, 5, 5) with a yaw of 1, so zero and identity here can only
        // come from the generator resetting it onto its node.
        Assert.Equal((Vector3.Zero, Quaternion.Identity), (instance.Transform.LocalPosition, instance.Transform.LocalRotation));
        Assert.Empty(plain.Transform.Children);
    }

    [Fact]
    public void ANodeWithoutItsTemplate_IsSkippedWithAWarning()
    {
        var root = Node("Block", "Missing", null, active: false);
        var generator = root.SceneObject.AddComponent<BlockTemplateGenerator>();
        // Generate returns the number of instances made, so a node whose asset has no template
        // adds nothing and the run still completes.
        Assert.Equal(0, generator.Generate());
        Assert.True(_log.Contains("'Missing'"));
        Assert.Empty(root.Transform.Children);
    }

    [Fact]
    public void ClearRenderedChildren_KeepsTheNodesOwnChildren_ClearAllChildrenDoesNot()
    {
        var root = Node("Block", "Ramp", null, active: false);
        new SceneObject("Collider", root.Transform).AddComponent<BoxCollider>();
        var generator = root.SceneObject.AddComponent<BlockTemplateGenerator>();
        generator.TemplateList = new List<Template> { Piece("Ramp") };
        generator.Generate();
        // The two children are the node's own collider and the generated piece.
        Assert.Equal(2, root.Transform.ChildCount);

        generator.ClearRenderedChildren();
        // Only the generated piece goes, so a block can be drawn again without losing what was
        // authored under its nodes.
        Assert.Equal("Collider", root.Transform.Children.Single().SceneObject.Name);
        generator.Generate();
        generator.ClearAllChildren();
        Assert.Equal(0, root.Transform.ChildCount);
    }

    [Fact]
    public void EveryContentBlock_ShowsOnePiecePerNode_AndComesBackFromTheEditorUnchanged()
    {
        var manifest = NewMapManifestHelper.Parse(File.ReadAllText(WorldScene.ContentFile("content/DataFiles/BlockManifest.txt")));
        var files = Directory.GetFiles(WorldScene.ContentFile(WorldContent.BlocksFolder), "*.json");
        // An empty folder would let the loop pass without checking a single block.
        Assert.NotEmpty(files);
        foreach (string file in files)
        {
            var config = BlockJson.Read(File.ReadAllText(file));
            // Find gives null for a block file with no row in the manifest, and the check is run
            // all the same.
            var report = BlockTemplateCheck.Run(config, MapStyle.City, manifest.Blocks.Find(r => r.Name == config.Name));
            Assert.True(report.IsSound, $"{config.Name}: {string.Join(" ", report.Problems)}");
            Assert.NotEmpty(report.Data.Terrains);
        }
    }

    [Fact]
    public void AnUnknownPiece_IsAProblemOfTheCheck()
    {
        // One piece that exists and one that doesn't, so the test can show that the bad node
        // neither hides nor stops the good one.
        var config = BlockJson.Read("""
            {"Name": "odd", "Length": 100, "Nodes": [
              {"$node": "RenderNode", "Name": "Track", "AssetName": "Track_100"},
              {"$node": "RenderNode", "Name": "Thing", "AssetName": "Spaceship"}]}
            """);
        var report = BlockTemplateCheck.Run(config, MapStyle.Winter);
        Assert.Contains(report.Problems, p => p.Contains("'Spaceship'") && p.Contains("0 pieces"));
        // Track_100 is sorted into the terrains and Spaceship into the parts; the unknown piece
        // stays in the data as well as being reported.
        Assert.Equal(new[] { "Track_100" }, report.Data.Terrains.Select(t => t.TemplateName));
        Assert.Equal(new[] { "Spaceship" }, report.Data.Parts.Select(t => t.TemplateName));
    }

    [Fact]
    public void Export_NamesTheTemplate_NotTheSceneObject()
    {
        var record = new BlockObjectData
        {
            TemplateName = "Train_60",
            Position = new Vector3(20, 0, 100),
            Rotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0, 0),
            Scale = new Vector3(1, 2, 1),
        };
        // The object's name differs from the template name on purpose: an export that read the
        // scene object would give "Part 3".
        var o = new SceneObject("Part 3");
        var part = o.AddComponent<LevelDesignPart>();
        part.Init(record);
        var saved = part.ToBlockObjectData();
        Assert.Equal((record.TemplateName, record.Position, record.Rotation, record.Scale), (saved.TemplateName, saved.Position, saved.Rotation, saved.Scale));

        // This overload sets the position and puts the scale back to one but leaves the rotation
        // from the earlier record in place.
        part.Init(new Vector3(1, 2, 3));
        Assert.Equal((new Vector3(1, 2, 3), Vector3.One, record.Rotation), (o.Transform.LocalPosition, o.Transform.LocalScale, o.Transform.LocalRotation));
    }

    [Fact]
    public void Cloning_CopiesEveryBlockAndRecord()
    {
        var level = new LevelConfigData
        {
            Blocks =
            {
                new LevelBlockData
                {
                    BlockName = "a", Length = 200, SpawnRange = (100, 900), SpawnWeight = 30,
                    Parts = { new BlockObjectData { TemplateName = "BarrierLow", Position = new Vector3(0, 0, 50) } },
                    Terrains = { new BlockObjectData { TemplateName = "Track_200" } },
                },
            },
        };
        var copy = level.Clone();
        // The edits touch each level of the copy: a record's field, the list of parts, a block's
        // field and the list of blocks. A shallow copy at any of them would show up in the source
        // below.
        copy.Blocks[0].Parts[0].Position = Vector3.Zero;
        copy.Blocks[0].Parts.Add(new BlockObjectData());
        copy.Blocks[0].BlockName = "b";
        copy.Blocks.Add(new LevelBlockData());

        var source = Assert.Single(level.Blocks);
        Assert.Equal(("a", 200f, (100, 900), 30), (source.BlockName, source.Length, source.SpawnRange, source.SpawnWeight));
        Assert.Equal(new Vector3(0, 0, 50), Assert.Single(source.Parts).Position);
        Assert.Equal("Track_200", copy.Blocks[0].Terrains[0].TemplateName);
        // Equal content in a different object: the terrains, which no edit touched, are copied
        // too.
        Assert.NotSame(source.Terrains[0], copy.Blocks[0].Terrains[0]);
    }

    /// <summary>
    /// An empty target tag lets "Coin" in, while a set one needs the same tag; an untagged collider
    /// doesn't match "Player".
    /// </summary>
    [Theory]
    [InlineData("", "Coin", true)]
    [InlineData("Player", "Player", true)]
    [InlineData("Player", "", false)]
    [InlineData("Player", "Pursuer", false)]
    public void ColliderWaiter_FiresOnceForItsTag_UntilReset(string targetTag, string enteringTag, bool fires)
    {
        var waiter = new SceneObject("Zone").AddComponent<ColliderWaiter>();
        waiter.TargetTag = targetTag;
        int raised = 0;
        waiter.OnTriggered += () => raised++;
        var other = new SceneObject("Other") { Tag = enteringTag }.AddComponent<BoxCollider>();

        waiter.OnTriggerEnter(other);
        // The second entry must be ignored, so a matching tag has raised the event once, not
        // twice, by now.
        waiter.OnTriggerEnter(other);
        Assert.Equal((fires, fires ? 1 : 0), (waiter.IsTriggered, raised));
        waiter.ResetTrigger();
        Assert.False(waiter.IsTriggered);
        // After the reset the same collider counts again, which brings a matching case to two; a
        // wrong tag stays at none.
        waiter.OnTriggerEnter(other);
        Assert.Equal(fires ? 2 : 0, raised);
    }
}
