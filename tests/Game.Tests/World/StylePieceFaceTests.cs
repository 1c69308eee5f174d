/*
 * Builds the meshes of track pieces in five map styles and looks for triangles that lie on one
 * plane, face the same way and overlap. PieceNames gathers the names, StylePieces.Meshes builds
 * each piece and CoplanarFaces.Find reports the clashes, which are collected so that one failure
 * lists them all. A second test tries the finder itself on hand-made boxes, since a finder that
 * saw nothing would let every piece pass.
 */
using Runner.Engine.Rendering;
using Runner.Game.Tests.Wiring;

namespace Runner.Game.Tests.World;

/// <summary>No style piece has two faces on one plane facing the same way: they would flicker in comb stripes.</summary>
[Collection("Runtime")]
public sealed class StylePieceFaceTests
{
    /// <summary>Every piece a block or the run-up uses, and one of each kind.</summary>
    public static TheoryData<MapStyle> Styles()
    {
        var data = new TheoryData<MapStyle>();
        foreach (var s in new[] { MapStyle.Spring, MapStyle.Winter, MapStyle.City, MapStyle.Ninjia, MapStyle.Tung }) data.Add(s);
        return data;
    }

    /// <summary>
    /// Joins the names read from the block templates with the run-up's pieces and one name per
    /// kind. The set drops duplicates and its ordinal order keeps the failure list stable.
    /// </summary>
    private static IEnumerable<string> PieceNames()
    {
        var names = new SortedSet<string>(StylePieceWarmup.ReadNames(WorldScene.ContentFile(WorldContent.BlocksFolder)), StringComparer.Ordinal);
        foreach (var n in GameSceneSetup.RunUp.Pieces) names.Add(n);
        // A kind that is no piece name by itself gets a length suffix, so a kind "X" is tested as
        // "X_200".
        foreach (var kind in StylePieces.Kinds) names.Add(StylePieces.IsKnown(kind) ? kind : kind + "_200");
        return names;
    }

    [Theory]
    [MemberData(nameof(Styles))]
    public void NoPiece_HasCoplanarFaces(MapStyle style)
    {
        var problems = new List<string>();
        foreach (var name in PieceNames())
        {
            var (solid, glow) = StylePieces.Meshes(style, name);
            // Solid and glow are searched together, so a clash between the two is found as well.
            // Either may be null and is then left out, which means clash.MeshA and MeshB index
            // this list: 0 is the glow mesh when there is no solid one.
            var meshes = new List<Mesh>();
            if (solid != null) meshes.Add(solid);
            if (glow != null) meshes.Add(glow);
            // The limit caps the clashes reported per piece, so one bad piece cannot flood the
            // message.
            foreach (var clash in CoplanarFaces.Find(meshes, limit: 3))
            {
                var m = meshes[clash.MeshA]; var n = meshes[clash.MeshB];
                // Prints a triangle's three corners; triangle t uses the indices from t * 3 to t *
                // 3 + 2.
                string Tri(Mesh x, int t) => $"[{x.Positions[x.Indices[t * 3]]} {x.Positions[x.Indices[t * 3 + 1]]} {x.Positions[x.Indices[t * 3 + 2]]}]";
                problems.Add($"{style} {name}: {clash} {Tri(m, clash.TriangleA)} {Tri(n, clash.TriangleB)}");
            }
        }
        Assert.True(problems.Count == 0, "coplanar faces:\n" + string.Join("\n", problems));
    }

    [Fact]
    public void TheCheck_FindsTwoBoxesSharingATopFace_AndPassesStackedOnes()
    {
        // Both tops lie at y = 2: 1 + 2/2 for the large box and 1.5 + 1/2 for the small one inside
        // its outline.
        var same = new MeshBuilder();
        Shapes.AddBox(same, new System.Numerics.Vector3(0, 1, 0), new System.Numerics.Vector3(4, 2, 4), Engine.Mathematics.Color.White);
        Shapes.AddBox(same, new System.Numerics.Vector3(0, 1.5f, 0), new System.Numerics.Vector3(2, 1, 2), Engine.Mathematics.Color.White);
        Assert.NotEmpty(CoplanarFaces.Find(new[] { same.Build("same top") }));

        // Three contacts that must pass. The small box's bottom meets the large top at y = 2 but
        // faces the other way, the third box touches the first at x = 2 with opposite sides, and
        // their tops share the plane y = 2 without overlapping.
        var stacked = new MeshBuilder();
        Shapes.AddBox(stacked, new System.Numerics.Vector3(0, 1, 0), new System.Numerics.Vector3(4, 2, 4), Engine.Mathematics.Color.White);
        Shapes.AddBox(stacked, new System.Numerics.Vector3(0, 2.5f, 0), new System.Numerics.Vector3(2, 1, 2), Engine.Mathematics.Color.White);
        Shapes.AddBox(stacked, new System.Numerics.Vector3(4, 1, 0), new System.Numerics.Vector3(4, 2, 4), Engine.Mathematics.Color.White);
        Assert.Empty(CoplanarFaces.Find(new[] { stacked.Build("stacked and side by side") }));
    }
}
