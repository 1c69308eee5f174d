/*
 * Checks the generated meshes, the mesh builder and the procedural textures on plain data, without
 * a window. Make pairs each shape name with a mesh and the size its bounds should have, and the
 * theories look shapes up by that name. One theory proves that normals agree with the triangle
 * winding; the outward tests rely on this and look at a single normal per triangle.
 */
using System.Numerics;
using Runner.Engine.Mathematics;
using Runner.Engine.Rendering;

namespace Runner.Engine.Tests.Rendering;

public sealed class ShapeTests
{
    public static TheoryData<string> Names() => new() { "box", "wedge", "cylinder", "cone", "sphere", "capsule", "plane", "torus", "combined", "mirrored" };

    /// <summary>
    /// Expected sizes follow from the arguments: the torus is 2 * (2 + 0.5) = 5 wide and 2 * 0.5 =
    /// 1 high, and the capsule's height of 3 includes its caps. The round shapes use segment counts
    /// that are multiples of 4, so vertices can fall on both the X and Z extremes; other counts
    /// could give bounds smaller than the diameter.
    /// </summary>
    private static (Mesh Mesh, Vector3 Size) Make(string name) => name switch
    {
        "box" => (Shapes.Box(new Vector3(2, 3, 4)), new Vector3(2, 3, 4)),
        "wedge" => (Shapes.Wedge(new Vector3(2, 1, 5)), new Vector3(2, 1, 5)),
        "cylinder" => (Shapes.Cylinder(0.5f, 2f, 16), new Vector3(1, 2, 1)),
        "cone" => (Shapes.Cone(1f, 3f, 8), new Vector3(2, 3, 2)),
        "sphere" => (Shapes.Sphere(1f, 12, 8), new Vector3(2, 2, 2)),
        "capsule" => (Shapes.Capsule(0.5f, 3f, 12, 8), new Vector3(1, 3, 1)),
        "plane" => (Shapes.Plane(4, 6, 2, 3), new Vector3(4, 0, 6)),
        "torus" => (Shapes.Torus(2f, 0.5f, 16, 8), new Vector3(5, 1, 5)),
        "combined" => (Combined(mirror: false), new Vector3(5, 1, 1)),
        "mirrored" => (Combined(mirror: true), new Vector3(5, 1, 1)),
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    private static Mesh Combined(bool mirror)
    {
        var b = new MeshBuilder();
        var cube = Shapes.Box(1f);
        b.Append(cube, new Vector3(-2, 0, 0), Color.Red);
        // Row-vector order applies the scale first, so the cube is mirrored about its own centre
        // and then moved to +2. The reverse order would put it at -2. Mirroring also reverses the
        // winding, which Append has to make up for.
        var m = mirror ? Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(2, 0, 0) : Matrix4x4.CreateTranslation(2, 0, 0);
        b.Append(cube, m, Color.Blue);
        return b.Build("Parts");
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Generators_GiveValidIndices_UnitNormalsMatchingTheWinding_AndTightBounds(string name)
    {
        var (mesh, size) = Make(name);

        Assert.True(mesh.TriangleCount > 0);
        Assert.Equal(0, mesh.Indices.Length % 3);
        Assert.All(mesh.Indices, i => Assert.InRange(i, 0, mesh.VertexCount - 1));
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var a = mesh.Positions[mesh.Indices[t]];
            var b = mesh.Positions[mesh.Indices[t + 1]];
            var c = mesh.Positions[mesh.Indices[t + 2]];
            // The right-hand rule gives the face direction: corners (0,0,0), (1,0,0), (0,1,0) face
            // +Z. A triangle without area normalizes to NaN, and the comparison below then fails.
            var face = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            for (int k = 0; k < 3; k++)
            {
                var n = mesh.Normals[mesh.Indices[t + k]];
                Assert.InRange(n.Length(), 0.999f, 1.001f);
                // The limit allows about 2.5 degrees, so shapes must be flat shaded. A smooth
                // normal on a 16-sided cylinder would be 11.25 degrees off, a dot product of
                // 0.981.
                Assert.True(Vector3.Dot(n, face) > 0.999f, $"{name}: triangle {t / 3} normal {n} disagrees with its winding {face}");
            }
        }
        Assert.True(Vector3.Distance(size, mesh.Bounds.Size) < 1e-3f, $"{name}: bounds {mesh.Bounds.Size}, expected {size}");
    }

    /// <summary>
    /// Only solid convex shapes belong here. For the plane the offset from the centre lies in the
    /// surface and the dot product is 0, and the inner side of the torus faces its own centre.
    /// </summary>
    [Theory]
    [InlineData("box")]
    [InlineData("wedge")]
    [InlineData("cylinder")]
    [InlineData("cone")]
    [InlineData("sphere")]
    [InlineData("capsule")]
    public void ConvexShapes_FaceOutward(string name)
    {
        var (mesh, _) = Make(name);
        var centre = Vector3.Zero; // the mean of the vertices lies inside a convex shape
        foreach (var p in mesh.Positions) centre += p / mesh.VertexCount;
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var mid = (mesh.Positions[mesh.Indices[t]] + mesh.Positions[mesh.Indices[t + 1]] + mesh.Positions[mesh.Indices[t + 2]]) / 3f;
            Assert.True(Vector3.Dot(mesh.Normals[mesh.Indices[t]], mid - centre) > 0, $"{name}: triangle {t / 3} faces inward");
        }
    }

    [Fact]
    public void Torus_FacesAwayFromItsTube()
    {
        var mesh = Shapes.Torus(2f, 0.5f, 16, 8);
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var mid = (mesh.Positions[mesh.Indices[t]] + mesh.Positions[mesh.Indices[t + 1]] + mesh.Positions[mesh.Indices[t + 2]]) / 3f;
            // Nearest point on the circle of radius 2 that runs through the middle of the tube. A
            // point at (1.5, 0, 0) is compared with (2, 0, 0), so the inside of the hole must face
            // the axis.
            var ring = Vector3.Normalize(new Vector3(mid.X, 0, mid.Z)) * 2f;
            Assert.True(Vector3.Dot(mesh.Normals[mesh.Indices[t]], mid - ring) > 0);
        }
    }

    [Fact]
    public void CombinedParts_KeepTheirPlaceAndColour()
    {
        var mesh = Combined(mirror: true);
        Assert.Equal(new Vector3(-2.5f, -0.5f, -0.5f), mesh.Bounds.Min);
        Assert.Equal(new Vector3(2.5f, 0.5f, 0.5f), mesh.Bounds.Max);
        // Vertices keep the order of the Append calls, so the first is from the red cube and the
        // last from the blue one.
        Assert.Equal(Color.Red, mesh.Colors[0]);
        Assert.Equal(Color.Blue, mesh.Colors[^1]);
    }

    [Fact]
    public void Builder_RefusesMoreVerticesThan16BitIndicesReach()
    {
        var b = new MeshBuilder();
        var cube = Shapes.Box(1f);
        // A flat-shaded box needs at least 24 vertices, so 3000 boxes make 72000, beyond the 65536
        // that 16 bits can address. The exception must come from Append itself, as Build is not
        // called.
        var e = Assert.Throws<InvalidOperationException>(() => { for (int i = 0; i < 3000; i++) b.Append(cube, Vector3.Zero, Color.White); });
        Assert.Contains("split", e.Message);
    }

    [Fact]
    public void ProceduralTextures_AreDeterministic_AndUseBothColours()
    {
        var a = ProceduralTextures.Noise(32, 32, Color.Black, Color.White, 8, seed: 4);
        var b = ProceduralTextures.Noise(32, 32, Color.Black, Color.White, 8, seed: 4);
        Assert.Equal(a.Pixels, b.Pixels);
        var stripes = ProceduralTextures.Stripes(16, 16, Color.Red, Color.White, 8);
        Assert.Equal(Color.Red, stripes.GetPixel(0, 0));
        // The 8 is not the width of one band, since x = 4 is already the second colour.
        Assert.Equal(Color.White, stripes.GetPixel(4, 0));
        var windows = ProceduralTextures.Windows(40, 60, Color.Gray, Color.Blue, Color.Yellow, 2, 3, 1f);
        Assert.Equal(Color.Gray.ToBytes(), windows.GetPixel(0, 0).ToBytes());
        // Two columns and three rows give cells of 20 by 20 pixels, so (10, 10) is the middle of
        // the first window while (0, 0) is wall.
        Assert.Equal(Color.Yellow.ToBytes(), windows.GetPixel(10, 10).ToBytes());
    }
}
