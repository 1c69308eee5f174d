using System.Numerics;

namespace Runner.Game.Tests.World;

/// <summary>
/// A calm start: whatever block opens the track, and whatever the distance windows let follow it, the middle lane
/// (where a character that is given no input runs) holds nothing to hit in the first seconds of running, so the
/// player has time to find the controls before the first obstacle.
/// </summary>
public sealed class OpeningClearanceTests
{
    /// <summary>Seconds of running at the start speed before the first obstacle in the character's path.</summary>
    public const float CalmSeconds = 2f;

    /// <summary>
    /// Track z the character's front reaches after <see cref="CalmSeconds"/>: it starts at z 0 and speeds up from
    /// the start speed; its boxes reach half their depth (and the contact growth) ahead of its feet.
    /// </summary>
    public static float CalmEndZ =>
        ConfigHelper.DefaultStartSpeed * CalmSeconds + 0.5f * ConfigHelper.DefaultAccel * CalmSeconds * CalmSeconds
        + PlayerRig.BodyDepth / 2 + PlayerController.ContactGrowth;

    private static readonly NewMapManifest Manifest =
        NewMapManifestHelper.Parse(File.ReadAllText(WorldScene.ContentFile("content/DataFiles/BlockManifest.txt")));

    public static TheoryData<string> Openers()
    {
        var data = new TheoryData<string>();
        foreach (var row in Manifest.Blocks.Where(r => r.Type == BlockTypes.Normal && r.Admits(0))) data.Add(row.Name!);
        return data;
    }

    [Fact]
    public void TheCalmStretch_LastsAbout280Units_AndSomeBlocksMayStillOpenTheTrack()
    {
        Assert.InRange(CalmEndZ, 280f, 290f);
        Assert.True(Openers().Count >= 3, "too few blocks may open the track for a varied start");
    }

    [Theory]
    [MemberData(nameof(Openers))]
    public void ATrackOpenedByThisBlock_HasNothingToHitInTheMiddleLane_InItsFirstTwoSeconds(string opener)
    {
        var problems = new List<string>();
        var row = Manifest.Blocks.First(r => r.Name == opener);
        Follow(row, nextSpawnZ: 0f, opener, problems);
        Assert.True(problems.Count == 0, $"an obstacle before z {CalmEndZ:0} (the first {CalmSeconds} s of running):\n" + string.Join("\n", problems.Distinct()));
    }

    // The block placed at nextSpawnZ, then every Normal row whose distance window admits the next spot, while the
    // blocks still begin inside the calm stretch.
    private static void Follow(NewBlockConfig row, float nextSpawnZ, string chain, List<string> problems)
    {
        float start = nextSpawnZ - NewMapTerrainSettings.SpliceDistance;
        var block = BlockJson.Read(File.ReadAllText(WorldScene.ContentFile(WorldContent.BlockFile(row.Name!))));
        var boxes = new List<(string Layer, Vector3 Min, Vector3 Max, string Name)>();
        foreach (var n in block.Nodes ?? new List<Node>()) Collect(n, Vector3.Zero, "Default", boxes);
        foreach (var hit in boxes.Where(b => InPath(b, boxes) && start + b.Min.Z < CalmEndZ))
            problems.Add($"{chain}: {hit.Name} ({hit.Layer}) at z {start + hit.Min.Z:0}");
        float next = nextSpawnZ + row.Length - NewMapTerrainSettings.SpliceDistance;
        if (next - NewMapTerrainSettings.SpliceDistance >= CalmEndZ) return;
        foreach (var follower in Manifest.Blocks.Where(r => r.Type == BlockTypes.Normal && r.Admits(next)))
            Follow(follower, next, chain + " > " + follower.Name, problems);
    }

    // A solid box on an obstacle or water layer across the middle lane at the character's height; a train front
    // that a ramp in the lane runs up to is landed on, not hit.
    private static bool InPath((string Layer, Vector3 Min, Vector3 Max, string Name) b, List<(string Layer, Vector3 Min, Vector3 Max, string Name)> all)
    {
        if (b.Layer is not (PlayerLayerMask.Obstacle or PlayerLayerMask.ObstacleHouse or PlayerLayerMask.Water)) return false;
        float half = PlayerRig.BodyWidth / 2;
        if (b.Max.X <= -half || b.Min.X >= half) return false;
        if (b.Layer != PlayerLayerMask.Water && (b.Max.Y <= PlayerRig.DownBodyBottom || b.Min.Y >= PlayerRig.TopBodyTop)) return false;
        return !all.Any(r => r.Layer == PlayerLayerMask.Ramp && r.Min.X < half && r.Max.X > -half && MathF.Abs(r.Max.Z - b.Min.Z) < 1f);
    }

    // Lanes a piece may be moved to at placement count as lanes it stands in; mirrored pieces keep the middle lane.
    private static void Collect(Node n, Vector3 parent, string parentLayer, List<(string, Vector3, Vector3, string)> boxes)
    {
        var at = parent + n.LocalPos;
        if (n.OffsetRandomer is { Mid: true }) at.X = 0;
        string layer = n.Layer ?? parentLayer;
        foreach (var box in n.Boxes ?? new List<CBox>())
        {
            var c = at + box.Center;
            string boxLayer = box.IsTrigger ? (layer == PlayerLayerMask.Ramp ? layer : "trigger") : layer;
            boxes.Add((boxLayer, c - box.Size / 2, c + box.Size / 2, n.Name ?? n.GetType().Name));
        }
        foreach (var child in n.Nodes ?? new List<Node>()) Collect(child, at, layer, boxes);
    }
}
