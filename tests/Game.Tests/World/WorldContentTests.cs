/*
 * Holds the manifest, the block templates, the map styles and the character's measurements against
 * each other, using the real content files. Rows are paired with templates by name through
 * Template, and All walks the nested nodes of a template. Tests that build blocks in a loop
 * activate each one before reading its colliders or positions, then destroy it so that blocks
 * don't pile up in the scene. The scene field gives each test its running engine and is disposed
 * after it.
 */
using System.Numerics;
using Runner.Engine.Hosting;
using Runner.Engine.Physics;
using Runner.Engine.Scenes;

namespace Runner.Game.Tests.World;

/// <summary>The world's content: the manifest, every block template, the pieces they name and the map styles.</summary>
[Collection("Runtime")]
public sealed class WorldContentTests : IDisposable
{
    private readonly WorldScene _scene = new();
    /// <summary>
    /// Static, so it is parsed once for the class, while xUnit makes a new instance and scene for
    /// each test. Tests share these rows and must leave them unchanged.
    /// </summary>
    private static readonly NewMapManifest Manifest =
        NewMapManifestHelper.Parse(File.ReadAllText(WorldScene.ContentFile(AssetUtility.GetDataFileAsset(NewMapManifestHelper.ManifestAssetName, false))));

    public void Dispose() => _scene.Dispose();

    private static BlockConfigOld Template(string name) => BlockJson.Read(File.ReadAllText(WorldScene.ContentFile(WorldContent.BlockFile(name))));

    /// <summary>
    /// Yields a parent before its children, depth first. A null list yields nothing, which is also
    /// how the recursion ends at a node without children.
    /// </summary>
    private static IEnumerable<Node> All(IEnumerable<Node>? nodes)
    {
        if (nodes == null) yield break;
        foreach (var n in nodes)
        {
            yield return n;
            foreach (var c in All(n.Nodes)) yield return c;
        }
    }

    [Fact]
    public void EveryRow_HasATemplate_OfItsLengthAndType_AndAnOpenOrRealUpperBound()
    {
        // Read a second time as plain JSON, so that a row dropped by the manifest parser shows up
        // as a difference in the counts.
        var raw = System.Text.Json.JsonDocument.Parse(File.ReadAllText(WorldScene.ContentFile("content/DataFiles/BlockManifest.txt")));
        Assert.Equal(raw.RootElement.GetProperty("Blocks").GetArrayLength(), Manifest.Blocks.Count);
        // The name is the key from a row to its template file, so two rows with one name would
        // share a template.
        Assert.Equal(Manifest.Blocks.Count, Manifest.Blocks.Select(r => r.Name).Distinct().Count());
        foreach (var row in Manifest.Blocks)
        {
            var t = Template(row.Name!);
            Assert.True(row.Length > NewMapTerrainSettings.SpliceDistance, row.Name);
            Assert.Equal(row.Length, t.Length);
            Assert.Equal(row.Name, t.Name);
            Assert.Equal((int)row.Type, t.Type);
            // -1 stands for no upper bound. Any other value must reach the lower one: 500 to 300
            // would be a row that fits no distance.
            Assert.True(row.MaxGenDis == -1 || row.MaxGenDis >= row.MinGenDis, $"{row.Name}: MaxGenDis {row.MaxGenDis}");
        }
        Assert.True(Manifest.Blocks.Count(r => r.Type == BlockTypes.Jetpack) >= 3);
        // Single fails on a second row as well as on none.
        Assert.Single(Manifest.Blocks, r => r.Type == BlockTypes.JetpackLanding);
        Assert.Single(Manifest.Blocks, r => r.Type == BlockTypes.Tutorial);
        Assert.Contains(Manifest.Blocks, r => r.Type == BlockTypes.Chest);
    }

    [Fact]
    public void NormalRows_CoverEveryThreatDensityAndRecovery_AndTheStartOfTheTrack()
    {
        var normal = Manifest.Blocks.Where(r => r.Type == BlockTypes.Normal).ToList();
        Assert.True(normal.Count >= 40);
        // Compares whole sequences, so a missing level fails and so does one outside 1 to 10.
        Assert.Equal(Enumerable.Range(1, 10), normal.Select(r => r.ThreatLevel).Distinct().OrderBy(t => t));
        Assert.Equal(3, normal.Select(r => r.ActionDensity).Distinct().Count());
        Assert.Equal(3, normal.Select(r => r.Recovery).Distinct().Count());
        Assert.Contains(normal, r => r.Admits(0));
        // Every filter has rows to keep at every distance of a long run.
        for (float z = 0; z <= 20000; z += 500)
        {
            // The distances are 0, 500 and so on up to 20000 inclusive, 41 in all, and each must
            // leave rows for both filters.
            var here = normal.Where(r => r.Admits(z)).ToList();
            Assert.Contains(here, r => r.Recovery != RecoveryType.None && r.ActionDensity != ActionDensity.High && r.ThreatLevel <= 4);
            Assert.Contains(here, r => r.Recovery != RecoveryType.None);
        }
        // Searches the raw text for the quoted name and counts blocks, not portals: two in one
        // template count once.
        Assert.True(normal.Count(r => File.ReadAllText(WorldScene.ContentFile(WorldContent.BlockFile(r.Name!))).Contains("\"Portal\"")) >= 2);
    }

    [Fact]
    public void EveryTemplate_NamesOnlyKnownPiecesPartsAndLayers_AndBuilds()
    {
        foreach (var file in Directory.GetFiles(WorldScene.ContentFile(WorldContent.BlocksFolder), "*.json"))
        {
            var t = BlockJson.Read(File.ReadAllText(file));
            // Goes from files to rows, the other way round from the row test, so a template that
            // no row names is found here.
            Assert.Contains(Manifest.Blocks, r => r.Name == t.Name);
            foreach (var n in All(t.Nodes))
            {
                if (n is RenderNode r) Assert.True(StylePieces.IsKnown(r.AssetName), $"{t.Name}: piece '{r.AssetName}'");
                if (n.Layer != null) Assert.Contains(n.Layer, PlayerLayerMask.DefaultNames.Append("Default"));
                if (n.Boxes != null) Assert.All(n.Boxes, b => Assert.True(b.Size.X > 0 && b.Size.Y > 0 && b.Size.Z > 0, t.Name));
            }
            var o = BlockTemplateBuilder.Build(t).Instantiate();
            var block = o.GetComponent<Block>()!;
            block.Active(0);
            // Checks the layers again on the built block, where they are numbers and may belong to
            // colliders that the template's own nodes don't list.
            foreach (var c in block.GetAllColliders())
                Assert.True(c.Layer == Layers.Default || Array.IndexOf(PlayerLayerMask.DefaultNames, Layers.NameOf(c.Layer)) >= 0, $"{t.Name}: layer {c.Layer}");
            SceneObject.DestroyNow(o);
        }
    }

    [Fact]
    public void EveryStyle_BuildsEveryPieceAndMapObject_LowPoly()
    {
        foreach (var style in MapStyleLibrary.All)
        {
            var look = MapStyleLibrary.Get(style);
            Assert.Equal(style, look.Style);
            foreach (var name in new[] { "Track_300", "SideA_300", "SideB_300", "SideC_300", "Train_120", "TrainMoving_60", "Ramp", "BarrierLow", "BarrierHigh", "Wall_200", "Tunnel_200", "Water_60", "Bumper", "Portal" })
            {
                var (solid, glow) = StylePieces.Meshes(style, name);
                // Either mesh may be null and counts as zero. With both missing the sum is 0,
                // below the lower bound, so an empty piece fails.
                int tris = (solid?.TriangleCount ?? 0) + (glow?.TriangleCount ?? 0);
                Assert.InRange(tris, 6, 6000);
            }
        }
        foreach (var p in PropSpawnEntry.FromRows(Content.ContentFiles.Text.GetRows<DRProp>())) Assert.True(MapObjectTemplates.IsKnown(p.AssetName), p.AssetName);
        Assert.True(MapObjectTemplates.IsKnown(MapObjectNames.BouncePad) && MapObjectTemplates.IsKnown(MapObjectNames.Chest));
    }

    [Fact]
    public void StylesDiffer_InSkyFogAndPalette()
    {
        var looks = MapStyleLibrary.All.Select(MapStyleLibrary.Get).ToList();
        Assert.Equal(5, looks.Select(l => l.SkyTop).Distinct().Count());
        Assert.Equal(5, looks.Select(l => l.Details).Distinct().Count());
        // Fog must be complete no farther out than track is laid ahead, so the end of the laid
        // track stays hidden.
        Assert.All(looks, l => Assert.True(l.FogStart < l.FogEnd && l.FogEnd <= NewMapTerrainSettings.PregenerateDistance));
    }

    // The generator's spacing can only be kept where the track offers points: every kind of normal block but a
    // water stretch with no free lane carries one, and each stands on open ground in its lane, with nothing solid just ahead.
    [Fact]
    public void NormalBlocks_CarryAPowerUpPoint_OnOpenGroundInItsLane()
    {
        // Excused only from having a point; if the block did carry one, it would be checked like
        // the others.
        string[] without = { "n_water_short" };
        string[] solidNames =
        {
            PlayerLayerMask.Obstacle, PlayerLayerMask.ObstacleHouse, PlayerLayerMask.Bridge, PlayerLayerMask.Wall,
            PlayerLayerMask.Hurt, PlayerLayerMask.Pipe, PlayerLayerMask.Ramp, PlayerLayerMask.Water,
        };
        var solid = new HashSet<int>(solidNames.Select(Layers.IndexOf));
        // Faults are gathered and reported together, so one run names each bad block and not just
        // the first.
        var faults = new List<string>();
        foreach (var row in Manifest.Blocks.Where(r => r.Type == BlockTypes.Normal))
        {
            var o = BlockTemplateBuilder.Build(Template(row.Name!)).Instantiate();
            var block = o.GetComponent<Block>()!;
            block.Active(0);
            // Inactive points are included, so one that is switched off when the block is
            // activated still counts.
            var points = o.GetComponentsInChildren<BlockProp>(includeInactive: true);
            if (points.Count == 0 && !without.Contains(row.Name)) faults.Add($"{row.Name}: no power-up point");
            var boxes = block.GetAllColliders().Where(c => solid.Contains(c.SceneObject.Layer)).Select(c => c.Bounds).ToList();
            foreach (var point in points)
            {
                var p = point.Transform.Position;
                // In a block 300 long, a point may stand from z 60 to z 280.
                if (p.Z < 60f || p.Z > row.Length - 20f) faults.Add($"{row.Name}: point at z {p.Z:0}, off the open stretch");
                // Taken at a run without a crash: nothing solid below head height at the point or within 20 ahead of it.
                foreach (var b in boxes)
                    if (b.Min.X < p.X + 5f && b.Max.X > p.X - 5f && b.Min.Y < 12f && b.Min.Z < p.Z + 20f && b.Max.Z > p.Z - 5f)
                    {
                        // Reached when a box below height 12 overlaps the strip 5 to each side of
                        // the point, from 5 behind it to 20 ahead. For a point at z 100 that is z
                        // 95 to 120: a box starting at 110 is a fault, one starting at 120 is not.
                        // One fault per point is enough.
                        faults.Add($"{row.Name}: point at x {p.X:0} z {p.Z:0} by a solid box at z {b.Min.Z:0}..{b.Max.Z:0}");
                        break;
                    }
            }
            SceneObject.DestroyNow(o);
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    // The track's shapes against the character's boxes: what must be jumped, rolled under, landed on and climbed.
    [Fact]
    public void Obstacles_FitTheCharactersMoves()
    {
        var world = PhysicsWorld.Of(EngineRuntime.Current);
        var rampBlock = BlockTemplateBuilder.Build(Template("n_intro_ramp")).Instantiate();
        rampBlock.GetComponent<Block>()!.Active(0);
        // n_intro_ramp: a train in the middle lane from z 150, its ramp from 94.
        var hits = new RayHit[4];
        // Negative means no sample yet, which lets the first one skip the step check.
        float previous = -1f;
        // All layers but the ramp's, so the rays measure the surfaces on the other layers.
        var mask = new LayerMask(~(1 << Layers.IndexOf(PlayerLayerMask.Ramp)));
        // Casts down from y 40 to y -20 and takes the highest hit, since a ray may pass through a
        // roof and the ground below it. The buffer is shared, so only the first n entries belong
        // to this cast.
        float Floor(float z)
        {
            int n = world.CastRay(new Vector3(0, 40, z), -Vector3.UnitY, 60, hits, mask);
            Assert.True(n > 0, $"no floor at z {z}");
            return hits.Take(n).Max(h => h.Point.Y);
        }
        // Up the slope without a step the character cannot take, to just above the roof, then the roof itself.
        for (float z = 92; z < 150; z += 1.2f)
        {
            float y = Floor(z);
            Assert.True(y >= previous - 0.01f, $"floor falls at {z}");
            Assert.True(previous < 0 || y - previous < PlayerRig.GroundCheckHeight, $"step of {y - previous} at {z}");
            previous = y;
        }
        // The last sample, at about z 149.6, must be no lower than the roof, so the character
        // comes onto the train from above and doesn't run into its end.
        Assert.InRange(previous, TrackClearance.TrainHeight, StylePieces.RampRise);
        for (float z = 151; z < 270; z += 5f) Assert.Equal(TrackClearance.TrainHeight, Floor(z), 2);

        var low = BlockJson.Read(File.ReadAllText(WorldScene.ContentFile(WorldContent.BlockFile("n_single_low"))));
        var lowBox = All(low.Nodes).First(n => n.Name == "BarrierLow").Boxes![0];
        // The top of the box is its centre plus half its height. The three checks together place
        // it above DownBodyBottom, below DownBodyTop and less than 19 above DownBodyBottom.
        Assert.True(lowBox.Center.Y + lowBox.Size.Y / 2 < PlayerRig.DownBodyBottom + 20f - 1f, "a jump clears a low barrier");
        Assert.True(lowBox.Center.Y + lowBox.Size.Y / 2 > PlayerRig.DownBodyBottom, "a low barrier meets the runner's legs");
        Assert.True(lowBox.Center.Y + lowBox.Size.Y / 2 < PlayerRig.DownBodyTop, "a low barrier misses the upper body");
        var high = BlockJson.Read(File.ReadAllText(WorldScene.ContentFile(WorldContent.BlockFile("n_single_high"))));
        var highBox = All(high.Nodes).First(n => n.Name == "BarrierHigh").Boxes![0];
        float underside = highBox.Center.Y - highBox.Size.Y / 2;
        // The underside has to fall between two heights: above the lower body's top plus the
        // contact growth, and below the upper body's top. Changing the barrier or the rig can
        // break either side.
        Assert.True(underside > PlayerRig.DownBodyTop + PlayerController.ContactGrowth, "a roll passes under a high barrier");
        Assert.True(underside < PlayerRig.TopBodyTop, "a standing runner meets a high barrier");
    }
}
