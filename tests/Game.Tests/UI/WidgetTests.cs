/*
 * Tests a pooled scroll list, a looping badge animation and an expression parser against a live
 * UI. The constructor creates the framework entry object on an unbooted game loop, and the tests
 * then look up the UI root through the static UISystem.Find, so the loop must exist before List is
 * called. List builds a list tool with its template set, and a test calls Init on it before asking
 * for indexes or positions. xUnit makes a new instance per test case, so each case gets its own
 * loop, which Dispose tears down.
 */
using System.Numerics;
using Runner.Engine.Scenes;
using Runner.Engine.UI;
using Runner.Framework;
using Runner.Game.Tests.Entry;

namespace Runner.Game.Tests.UI;

/// <summary>
/// The shared collection name keeps xUnit from running these tests in parallel with others that use
/// the same static runtime lookups.
/// </summary>
[Collection("Runtime")]
public sealed class WidgetTests : IDisposable
{
    private readonly GameLoop _loop = new(boot: false);

    public WidgetTests() => FrameworkEntry.CreateEntryObject(_loop.Runtime);

    public void Dispose() => _loop.Dispose();

    private ScrollRectTool List(int horCount, Vector2 item, float viewHeight)
    {
        // The layout and the size fitter are removed because the tool computes row positions and
        // content size itself, and they would compete for the same values. They go at once, as a
        // test may call Init without stepping a frame.
        var view = UIBuilder.VerticalList(UISystem.Find()!.Root.Transform, "List");
        SceneObject.DestroyNow(view.Content!.SceneObject.GetComponent<VerticalLayout>()!);
        SceneObject.DestroyNow(view.Content.SceneObject.GetComponent<ContentSizeFitter>()!);
        view.Rect().Place(new Vector2(0.5f), new Vector2(740, viewHeight));
        // Column count and template are set before the tool joins the scene, so they are in place
        // whatever start-up code runs there.
        var tool = new ScrollRectTool { horCount = horCount };
        tool.itemTemplate = new Template("Item", p => { var r = UIBuilder.Create("Item", p!); r.SetSize(item); return r.SceneObject; });
        view.SceneObject.AddComponent(tool);
        return tool;
    }

    /// <summary>
    /// A row takes 105, its height of 100 plus the default space of 5. A view of 735 holds 735 /
    /// 105 = 7 rows, and one more makes 8, or 24 items in three columns. A shorter list caps the
    /// number, and an empty one gives 0 with a last index of -1.
    /// </summary>
    [Theory]
    [InlineData(1, 100, 735, 20, 8)]
    [InlineData(1, 100, 735, 5, 5)]
    [InlineData(3, 100, 735, 40, 24)]
    [InlineData(1, 100, 735, 0, 0)]
    public void SpawnCount_FitsTheViewPlusARow(int columns, float itemHeight, float viewHeight, int count, int spawned)
    {
        var tool = List(columns, new Vector2(200, itemHeight), viewHeight);
        var filled = new List<int>();
        tool.Init(count, (i, _) => filled.Add(i));
        Assert.Equal(spawned, tool.SpawnCount);
        Assert.Equal(Enumerable.Range(0, spawned), filled);
        Assert.Equal((0, spawned - 1), (tool.FirstVisibleIndex, tool.LastVisibleIndex));
    }

    [Fact]
    public void ItemPositions_AndContent_UseWholeRows()
    {
        var tool = List(3, new Vector2(200, 100), 735);
        tool.space = 5;
        tool.Init(7, null);
        // Index 7 in three columns lies in row 7 / 3 = 2, so its y is -2 * 105 = -210. Seven items
        // still need three whole rows of content.
        Assert.Equal(new Vector2(5, -210), tool.GetItemPos(7));
        Assert.Equal(3 * 105f, tool.Content!.SizeDelta.Y);
    }

    [Fact]
    public void MoveTo_ClampsTheWindowToTheList()
    {
        var tool = List(1, new Vector2(200, 100), 735);
        tool.Init(30, null);
        tool.MoveTo(1);
        Assert.Equal(0, tool.FirstVisibleIndex);
        // With 8 rows spawned out of 30, the first index can't pass 30 - 8 = 22, which also fixes
        // the content offset.
        tool.MoveTo(29);
        Assert.Equal((22, 29), (tool.FirstVisibleIndex, tool.LastVisibleIndex));
        Assert.Equal(new Vector2(0, 22 * 105), tool.GetContentAnchoredPositionForIndex(29));
    }

    [Fact]
    public void ATweenAcrossTheList_LeavesEveryVisibleRowBoundToItsPlace()
    {
        var tool = List(1, new Vector2(200, 100), 735);
        var bound = new Dictionary<SceneObject, int>();
        // Rows are recycled, so a later binding overwrites the earlier one and the map ends with
        // the index each row shows now.
        tool.Init(1000, (i, row) => bound[row] = i);
        bool done = false;
        tool.MoveTo(900, 0.5f, Ease.OutCubic, () => done = true);
        Assert.True(_loop.Host.StepUntil(() => done, 60));
        var content = tool.Content!;
        var rows = Enumerable.Range(0, content.ChildCount).Select(content.GetChild).Where(c => c.SceneObject.ActiveSelf).ToList();
        Assert.Equal(tool.SpawnCount, rows.Count);
        var indexes = rows.Select(r => bound[r.SceneObject]).OrderBy(i => i).ToList();
        Assert.Equal(Enumerable.Range(tool.FirstVisibleIndex, tool.SpawnCount), indexes);
        Assert.InRange(900, tool.FirstVisibleIndex, tool.LastVisibleIndex);
        foreach (var r in rows) Assert.Equal(tool.GetItemPos(bound[r.SceneObject]), ((RectTransform)r).AnchoredPosition);
    }

    [Fact]
    public void Badge_LoopsEveryTwoAndAQuarterSeconds_AndRestsWhenHidden()
    {
        var badge = new SceneObject("Badge", UISystem.Find()!.Root.Transform, new RectTransform()).AddComponent<RedDotTween>();
        _loop.Host.Step(1);
        Assert.Equal(2.25f, badge.BadgeSequence.Length, 3);
        _loop.Host.Step(10);
        // Ten frames on, the loop is under way, so the scale must differ from rest before hiding
        // can be seen to restore it.
        Assert.NotEqual(Vector3.One, badge.Transform.LocalScale);
        badge.SceneObject.SetActive(false);
        Assert.Equal(Vector3.One, badge.Transform.LocalScale);
        Assert.Equal(Quaternion.Identity, badge.Transform.LocalRotation);
        badge.SceneObject.SetActive(true);
        Assert.True(badge.BadgeSequence.IsActive);
    }

    /// <summary>
    /// Only null or not null is checked here, not the computed value.
    /// </summary>
    [Theory]
    [InlineData("1 + 2 * 3", true)]
    [InlineData("1 +", false)]
    [InlineData("", false)]
    public void ExpressionHelper_ParsesOrGivesNothing(string text, bool parses) =>
        Assert.Equal(parses, ExpressionHelper.TryEvaluate(text) != null);
}

internal static class ScrollViewExtensions
{
    public static RectTransform Rect(this ScrollView view) => (RectTransform)view.Transform;
}
