/*
 * Checks that the meshes of a style's pieces are built ahead of a run. StylePieceWarmup reads the
 * piece names from the block templates and builds the pieces step by step; the tests clear the
 * StylePieces cache, let the warmup or the real menu work, then fetch the pieces again. A fetch
 * that allocates nothing proves the mesh was already there.
 */
using Runner.Game.Tests.Wiring;

namespace Runner.Game.Tests.World;

/// <summary>The style's pieces are built in the menu, so a run finds them made.</summary>
[Collection("Runtime")]
public sealed class StylePieceWarmupTests
{
    private static string BlocksFolder => WorldScene.ContentFile(WorldContent.BlocksFolder);

    /// <summary>
    /// Adds up what the fetches allocate on this thread. Building a mesh allocates and returning a
    /// stored one does not, so 0 means that all the names were cached.
    /// </summary>
    private static long BytesToFetchAll(MapStyle style, string[] names)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var name in names) StylePieces.Meshes(style, name);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void Names_AreEveryPieceTheBlockTemplatesUse_AndSteppingBuildsThemAll()
    {
        // Worked out here by walking the template files, independently of ReadNames, so the two
        // can check each other.
        var expected = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var file in Directory.GetFiles(BlocksFolder, "*.json"))
            Collect(BlockJson.Read(File.ReadAllText(file)).Nodes, expected);
        var names = StylePieceWarmup.ReadNames(BlocksFolder);
        Assert.Equal(expected, names);

        // Pieces built by earlier tests would make the byte count 0 without any warmup, so the
        // cache is emptied first.
        StylePieces.Clear();
        var warmup = new StylePieceWarmup(BlocksFolder);
        warmup.Begin(MapStyle.City);
        // Counts only the steps that return true. The step that builds the last piece returns
        // false, so three names give two counted steps, hence Length - 1 below.
        int steps = 0;
        while (warmup.Step(budgetMs: 0)) steps++;
        Assert.True(warmup.IsDone);
        Assert.Equal(names.Length - 1, steps); // a zero budget still builds one piece a step
        Assert.Equal(0, BytesToFetchAll(MapStyle.City, names));
    }

    [Fact]
    public void Names_OfAMissingFolder_AreNone() => Assert.Empty(StylePieceWarmup.ReadNames(Path.Combine(BlocksFolder, "missing")));

    [Fact]
    public void TheMenu_BuildsTheTrackStylesPieces_BeforeARunStarts()
    {
        using var loop = new WholeRunLoop(7);
        // Cleared after the loop is made, so that pieces built during its construction do not
        // count either.
        StylePieces.Clear();
        Assert.True(loop.Host.StepUntil(() => loop.Procedure == typeof(ProcedureReady) && GameEntry.UI.HasUIForm((int)EnumUIForm.MainForm)
            && UIExtension.LoadingForm is not { IsOpen: true }, 600));
        loop.Host.Step(120); // two seconds of menu: about when a player presses play
        // The style is taken from the track waiting behind the menu, because that is the one a run
        // would start on.
        var style = Assert.IsType<NewMapRunTrack>(ProcedureReady.map).Map.CurrentMapStyle;
        Assert.Equal(0, BytesToFetchAll(style, StylePieceWarmup.ReadNames(BlocksFolder)));
    }

    /// <summary>
    /// Walks the node tree depth first and adds the asset names that StylePieces knows; other
    /// render nodes are passed over. A null child list ends the branch.
    /// </summary>
    private static void Collect(IEnumerable<Node>? nodes, ISet<string> into)
    {
        if (nodes == null) return;
        foreach (var n in nodes)
        {
            if (n is RenderNode r && StylePieces.IsKnown(r.AssetName)) into.Add(r.AssetName);
            Collect(n.Nodes, into);
        }
    }
}
