/*
 * Tests the overlay image that covers the canvas around a hole: which touches it catches, how its
 * corners are rounded and what mesh it builds. The constructor places one target under the host's
 * root, and Overlay then adds the image under test, so a test states only the settings it changes.
 * With the default margin of 50 on each side, the 100 x 60 target gives a hole 200 wide and 160
 * high, and most expected numbers follow from that.
 */
using System.Numerics;
using Runner.Engine.Mathematics;
using Runner.Engine.Scenes;
using Runner.Engine.UI;
using Runner.Game.Tests.Message;

namespace Runner.Game.Tests.Widgets;

[Collection("Runtime")]
public sealed class HollowOutImageTests : IDisposable
{
    private readonly UIHost _host = new();
    private readonly RectTransform _target;

    public HollowOutImageTests()
    {
        // A 100 x 60 target at the middle of the canvas.
        _target = UIBuilder.Create("Target", _host.Root);
        _target.Place(new Vector2(0.5f, 0.5f), new Vector2(100, 60));
        _target.SceneObject.AddComponent<UIImage>();
    }

    public void Dispose() => _host.Dispose();

    private Vector2 Centre => _target.LocalToCanvas(Vector2.Zero);

    private UIHollowOutImage Overlay(Action<UIHollowOutImage>? setUp = null, bool withTarget = true)
    {
        var rect = UIBuilder.Create("Overlay", _host.Root);
        rect.Stretch();
        // Kept inactive during set-up, so the component first becomes active with its target,
        // margin and colour in place. setUp runs last and can override the defaults set before it.
        rect.SceneObject.SetActive(false);
        var overlay = rect.SceneObject.AddComponent<UIHollowOutImage>();
        overlay.Color = new Color(0, 0, 0, 0.7f);
        if (withTarget) overlay.inner_trans = _target;
        overlay.inner_offest = new Vector3(50, 50, 0);
        setUp?.Invoke(overlay);
        rect.SceneObject.SetActive(true);
        return overlay;
    }

    [Fact]
    public void WithoutATarget_TheWholeRectangleIsDrawn_AndEveryTouchIsCaught()
    {
        var o = Overlay(withTarget: false);
        Assert.Equal(4, o.Vertices.Count);
        Assert.Equal(2, o.TriangleCount);
        Assert.True(o.HitTest(Centre));
        Assert.True(o.HitTest(new Vector2(10, 10)));
    }

    [Fact]
    public void WithoutTheHole_TheRectangleIsFilled_ButTheTargetStillLetsTouchesThrough()
    {
        var o = Overlay(x => x.ShowHollowOut = false);
        Assert.Equal(2, o.TriangleCount);
        Assert.False(o.HitTest(Centre));
        Assert.True(o.HitTest(Centre + new Vector2(0, 300)));
    }

    [Fact]
    public void ATouchInTheMargin_IsCaught_OneOnTheTargetPassesThrough()
    {
        var o = Overlay();
        // The target reaches 50 by 30 from its centre and the hole 100 by 80, so (40, 20) lies in
        // both and (80, 0) in the hole alone.
        Assert.False(o.HitTest(Centre + new Vector2(40, 20)));
        Assert.True(o.HitTest(Centre + new Vector2(80, 0))); // inside the hole's margin, outside the target
        Assert.Same(_target.SceneObject, _host.UI.Raycast(_host.UI.Root.CanvasToScreen(Centre), out _));
        Assert.Same(o.SceneObject, _host.UI.Raycast(_host.UI.Root.CanvasToScreen(Centre + new Vector2(80, 0)), out _));
    }

    /// <summary>
    /// The radius is the hole's width over the setting, capped at half the width: 200 / 10 = 20,
    /// but 200 / 1 = 200 is cut to 100. Zero and negative settings must end at the cap too.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f)]
    [InlineData(1f, 100f)]
    [InlineData(-5f, 100f)]
    [InlineData(0f, 100f)]
    public void TheCornerRadius_IsTheHolesWidthOverTheRadiusSetting_AtMostHalfIt(float radius, float expected)
    {
        var o = Overlay(x => x.Radius = radius);
        Assert.Equal(200f, o.HoleMax.X - o.HoleMin.X, 3);
        // Read for its effect: the mesh is asked for before CornerRadius is compared.
        _ = o.Vertices;
        Assert.Equal(expected, o.CornerRadius, 3);
        Assert.True(o.Radius >= 0);
    }

    [Fact]
    public void TheCornerRadius_FollowsTheWidthAlone()
    {
        // The width is 100 + 2 x 150 = 400, and 400 / 2 = 200; a cap taken from the height of 60
        // would give 30.
        var o = Overlay(x => { x.Radius = 2f; x.inner_offest = new Vector3(150, 0, 0); });
        _ = o.Vertices;
        Assert.Equal(200f, o.CornerRadius, 3); // the hole is 400 wide but only 60 high
    }

    /// <summary>
    /// With n triangles per corner, the mesh has 8 + 4 x (n + 2) vertices and 8 + 4 x n triangles:
    /// 40 and 32 for n = 6. A setting of 0 is raised to 1, hence the same 20 and 12.
    /// </summary>
    [Theory]
    [InlineData(6, 40, 32)]
    [InlineData(1, 20, 12)]
    [InlineData(0, 20, 12)]
    public void AMeshWithAHole_HasItsFrameAndOneFanPerCorner(int triangles, int vertices, int tris)
    {
        var o = Overlay(x => x.TriangleNum = triangles);
        Assert.Equal(vertices, o.Vertices.Count);
        Assert.Equal(tris, o.TriangleCount);
        Assert.Equal(Math.Max(triangles, 1), o.TriangleNum);
    }

    [Fact]
    public void TheArcs_RoundTheHolesCorners()
    {
        var o = Overlay();
        var v = o.Vertices;
        float d = o.CornerRadius;
        // Each corner's fan starts at its sharp corner (vertex 8 + k·(n+2)); its arc points are d from the arc centre.
        var centres = new[]
        {
            o.HoleMin + new Vector2(d, d), new Vector2(o.HoleMin.X + d, o.HoleMax.Y - d),
            o.HoleMax - new Vector2(d, d), new Vector2(o.HoleMax.X - d, o.HoleMin.Y + d),
        };
        int n = o.TriangleNum;
        for (int corner = 0; corner < 4; corner++)
            for (int i = 1; i <= n + 1; i++)
                Assert.Equal(d, Vector2.Distance(v[8 + corner * (n + 2) + i], centres[corner]), 2);
    }

    [Fact]
    public void TheMarginAnimation_ClosesIn_AndStopsRebuildingWhenDone()
    {
        var o = Overlay();
        o.PlayMarginAnimation();
        _host.Host.Step(1);
        Assert.True(o.realtimeRefresh);
        // One frame in, the hole is still wider than its configured 200; at the end the margin is
        // gone, leaving the target's own 100.
        Assert.True(o.HoleMax.X - o.HoleMin.X > 200);
        _host.Run(0.5);
        Assert.False(o.realtimeRefresh);
        Assert.Equal(100f, o.HoleMax.X - o.HoleMin.X, 2);
    }

    [Fact]
    public void TheCover_IsDrawnAsItsTriangles()
    {
        var o = Overlay();
        var backend = (NullUIBackend)_host.UI.Backend;
        backend.ResetCounts();
        _host.Host.Step(1);
        Assert.Equal(o.TriangleCount, backend.Triangles);
    }
}
