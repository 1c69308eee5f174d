/*
 * Builds the tutorial block from its shipped JSON and inspects the triggers a player would pass,
 * then checks that its texts exist in each language. Template reads the block file,
 * BlockTemplateBuilder turns it into live objects, and Nodes walks the raw tree for the text keys.
 * The scene belongs to the test instance and is disposed with it.
 */
using Runner.Engine.Scenes;
using Runner.Game.Tests.World;

namespace Runner.Game.Tests.Content;

/// <summary>The tutorial block as a first-time player meets it: its lessons, their order, their texts and their checkpoints.</summary>
[Collection("Runtime")]
public sealed class TutorialContentTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance per test case, so a scene is never carried over to the next.
    /// </summary>
    private readonly WorldScene _scene = new(loadManifest: false);

    public void Dispose() => _scene.Dispose();

    private static BlockConfigOld Template() =>
        BlockJson.Read(File.ReadAllText(WorldScene.ContentFile(WorldContent.BlockFile("tutorial_start"))));

    [Fact]
    public void Lessons_TeachUpDownLeftRightAndTheDoubleTap_InSlowMotion_ThenTheScore_ThenTheEnd()
    {
        var root = BlockTemplateBuilder.Build(Template()).Instantiate();
        var block = root.GetComponent<Block>()!;
        block.Active(0);
        var triggers = new List<BlockTutorial>();
        // Inactive triggers are included, and the checks below depend on their order in this list.
        root.GetComponentsInChildren(triggers, includeInactive: true);
        // MeshDir matters only when the mesh is shown, so NaN stands for no arrow direction. Tuple
        // equality uses Equals, under which NaN matches NaN.
        var lessons = triggers.Select(t => (t.ShouldState, t.UseBulletTime, t.DisplayMesh ? t.MeshDir : float.NaN, t.ActivePropTutorial)).Take(5);
        Assert.Equal(new[]
        {
            (PlayerAnimationStates.Jump, true, 0f, false),
            (PlayerAnimationStates.Roll, true, 180f, false),
            (PlayerAnimationStates.LeftSideJump, true, 90f, false),
            (PlayerAnimationStates.RightSideJump, true, -90f, false),
            (PlayerAnimationStates.Settle, true, float.NaN, true),
        }, lessons);
        var plot = Assert.IsType<BlockTutorialPlot>(triggers[5]);
        Assert.Contains(plot.PlotClip, s => s.action == PlotAction.ScoreTutorialEventArgs);
        Assert.Contains(plot.PlotClip, s => s.action == PlotAction.PlayTimeLine && s.asset != null && s.isAwaitClip);
        // Whatever the plot does to the speed, its last change must bring it back to normal.
        Assert.Equal(1f, plot.PlotClip.Last(s => s.action == PlotAction.ChangeGameSpeed).speed);
        Assert.Equal(plot.PlotClip.Count, plot.PlotClipTemp.Count);
        Assert.True(triggers[^1].EndTutorial);
        Assert.Single(triggers, t => t.EndTutorial);
        // Proves that list order is also order along the track, which gives the indexes used above
        // their meaning.
        Assert.True(triggers.Select(t => t.Transform.LocalPosition.Z).SequenceEqual(triggers.Select(t => t.Transform.LocalPosition.Z).Order()));

        // A crash runs the character back to a checkpoint before the lesson it failed, so it meets it again.
        foreach (var t in triggers.Where(t => t.UseBulletTime))
        {
            float z = t.Transform.LocalPosition.Z;
            // Looks up the checkpoint from 60 beyond the lesson. For a lesson at 300 it asks at
            // 360 and accepts a checkpoint from 180 to 280.
            Assert.InRange(z - block.GetLastCheckPoint(z + 60), 20, 120);
        }
        SceneObject.DestroyNow(root);
    }

    [Theory]
    [MemberData(nameof(ContentCheckTests.Languages), MemberType = typeof(ContentCheckTests))]
    public void EveryTipAndHint_HasItsTextInEveryDictionary(string language)
    {
        var texts = ContentFiles.Dictionary(language);
        var keys = Nodes(Template().Nodes).OfType<TutorialNode>().Select(n => n.text).Where(k => !string.IsNullOrEmpty(k)).ToList();
        // Added by hand, as the scan only finds keys stored in the template's nodes.
        keys.Add("Tutorial.DoubleTap");
        Assert.All(keys, k => Assert.True(texts.ContainsKey(k!), $"{language} has no text for {k}"));
    }

    /// <summary>
    /// Yields a node before its children, at any depth. A null child list counts as empty, which
    /// ends the recursion.
    /// </summary>
    private static IEnumerable<Node> Nodes(IEnumerable<Node> nodes) =>
        nodes.SelectMany(n => new[] { n }.Concat(Nodes(n.Nodes ?? new List<Node>())));
}
