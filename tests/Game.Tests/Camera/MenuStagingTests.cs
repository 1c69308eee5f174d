using System.Numerics;
using Runner.Game.Tests.World;

namespace Runner.Game.Tests.RunCamera;

/// <summary>
/// The menu shows the first block of the track from low behind the idle character: a block that may open the track
/// keeps that view clear, with nothing over the track anywhere in it and no pick-up close in front of the legs.
/// </summary>
public sealed class MenuStagingTests
{
    /// <summary>Nothing to pick up this close ahead of the start: nearer, a coin fills the menu's view of the legs.</summary>
    public const float ClearAhead = 60f;

    [Fact]
    public void BlocksThatMayOpenTheTrack_HaveNoOverpass_AndNoPickUpCloseAhead()
    {
        var manifest = NewMapManifestHelper.Parse(File.ReadAllText(WorldScene.ContentFile("content/DataFiles/BlockManifest.txt")));
        var openers = manifest.Blocks.Where(r => r.Type == BlockTypes.Normal && r.Admits(0)).ToList();
        Assert.NotEmpty(openers);
        var problems = new List<string>();
        foreach (var row in openers)
        {
            var block = BlockJson.Read(File.ReadAllText(WorldScene.ContentFile(WorldContent.BlockFile(row.Name!))));
            if (OverpassBlock.From(block).Overheads.Count > 0) problems.Add($"{row.Name}: a piece over the track");
            foreach (var n in block.Nodes ?? new List<Node>()) Walk(row.Name!, n, Vector3.Zero, problems);
        }
        Assert.True(problems.Count == 0, "the menu's view of the first block is not clear:\n" + string.Join("\n", problems));
    }

    private static void Walk(string block, Node n, Vector3 parent, List<string> problems)
    {
        var at = parent + n.LocalPos;
        bool pickUp = n is CoinLineNode or CoinCurveNode or CoinNode || n is CommonNode { Type: "Prop" or "CoinItem" or "PropItem" or "Bounce" or "Chest" };
        if (pickUp && at.Z < ClearAhead) problems.Add($"{block}: {n.GetType().Name} at z {at.Z:0}");
        foreach (var c in n.Nodes ?? new List<Node>()) Walk(block, c, at, problems);
    }
}
