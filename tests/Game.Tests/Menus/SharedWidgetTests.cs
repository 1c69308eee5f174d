/*
 * Tests two widgets, the card pager PageView and the daily task panel DailyTaskDisplay, on a bare
 * UIHost instead of the full game loop. Pager and TaskPanel build the objects a widget needs and
 * wire in fake cells that record what they were given, so a test can read the widget's decisions
 * from the cells. Tests move time on with _host.Run, given in seconds. The task panel takes its
 * data from the static menu services, which a test sets before RefreshDisplay.
 */
using System.Numerics;
using Runner.Engine.Mathematics;
using Runner.Engine.Scenes;
using Runner.Engine.Timing;
using Runner.Engine.UI;
using Runner.Game.Tests.Message;

namespace Runner.Game.Tests.Menus;

[Collection("Runtime")]
public sealed class SharedWidgetTests : IDisposable
{
    private readonly UIHost _host = new();

    public void Dispose()
    {
        // The countdown test sets this static scale to 0; it is restored here so later tests do
        // not run with stopped time.
        Time.TimeScale = 1;
        _host.Dispose();
    }

    // ---- pager ----------------------------------------------------------------------------------------

    public static TheoryData<float, int, float, float[]> SnapTables => new()
    {
        { 800, 3, 800, new[] { 0f, 0.5f, 1f } },
        { 800, 4, 800, new[] { 0f, 1 / 3f, 2 / 3f, 1f } },
        { 800, 1, 800, new[] { 0f } },          // one card fits the view: nothing to scroll
        { 800, 2, 2000, new[] { 0f, 0f } },     // content narrower than the view
        { 500, 0, 500, Array.Empty<float>() },
    };

    /// <summary>
    /// A page's position is its offset divided by the scrollable width, content minus view. Three
    /// pages of 800 in a view of 800 give 2400 - 800 = 1600, so 0, 800/1600 = 0.5 and 1. Two such
    /// pages are 1600 wide, less than a view of 2000, so both are 0; no pages give an empty list.
    /// </summary>
    [Theory]
    [MemberData(nameof(SnapTables))]
    public void PagePositions_AreEvenShares_AndZeroWhenTheContentFits(float pageWidth, int count, float viewWidth, float[] expected)
    {
        var list = new List<float>();
        PageView.ComputePagePositions(pageWidth, count, viewWidth, list);
        Assert.Equal(expected.Length, list.Count);
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i], list[i], 5);
            // With one card the scrollable width is 800 - 800 = 0, and a plain division of 0 by 0
            // would give NaN.
            Assert.True(float.IsFinite(list[i]));
        }
    }

    /// <summary>
    /// 0.25 lies equally far from 0 and 0.5 and keeps the first; 1.4 is past the end and still maps
    /// to the last page, index 2.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0)]
    [InlineData(0.3f, 1)]
    [InlineData(0.25f, 0)] // a tie goes to the first
    [InlineData(0.8f, 2)]
    [InlineData(1.4f, 2)]
    public void NearestPage_PicksTheClosestPosition(float position, int page)
    {
        Assert.Equal(page, PageView.NearestPage(new[] { 0f, 0.5f, 1f }, position));
    }

    private sealed class FakeCell : IPageViewCell
    {
        public RectTransform Rect { get; init; } = null!;
        public bool IsUnlocked { get; set; }
        public object? Config;
        /// <summary>
        /// Null until RefreshDisplay is called, so a cell that was skipped differs from one told
        /// false.
        /// </summary>
        public bool? Last;
        public void SetUp(object config) => Config = config;
        public void RefreshDisplay(bool lastIsUnlocked) => Last = lastIsUnlocked;
    }

    private PageView Pager(out List<FakeCell> cells, int count)
    {
        var made = new List<FakeCell>();
        var view = UIBuilder.Create("Pager", _host.Root);
        view.Place(new Vector2(0.5f), new Vector2(800, 600));
        var content = UIBuilder.Create("Content", view);
        content.SetLayout(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), new Vector2(800, 0), Vector2.Zero);
        var scroll = view.SceneObject.AddComponent<ScrollView>();
        scroll.Content = content;
        scroll.Viewport = view;
        scroll.Horizontal = true;
        scroll.Vertical = false;
        var pager = view.SceneObject.AddComponent<PageView>();
        // The scroll view and the cell factory have to be set before SetUp, which makes one card
        // per map through the factory and lays the cards out.
        pager._rect = scroll;
        pager._mapCell = parent =>
        {
            var rt = UIBuilder.Create("Card", parent);
            rt.SetLayout(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), new Vector2(800, 0), Vector2.Zero);
            var c = new FakeCell { Rect = rt };
            made.Add(c);
            return c;
        };
        pager.SetUp(Enumerable.Range(1, count).Select(i => "map" + i).ToList());
        cells = made;
        return pager;
    }

    [Fact]
    public void SetUp_PlacesOnePagePerMap_AndHoldsStill()
    {
        var pager = Pager(out var cells, 3);
        Assert.Equal(new object?[] { "map1", "map2", "map3" }, cells.Select(c => c.Config));
        Assert.Equal(new[] { 0f, 800f, 1600f }, cells.Select(c => c.Rect.AnchoredPosition.X));
        Assert.Equal(2400f, pager._rect!.Content!.Width);
        Assert.Equal(new[] { 0f, 0.5f, 1f }, pager.PagePositions);
        Assert.True(pager.IsHolding);
    }

    [Fact]
    public void Refresh_SlidesToTheFirstLockedMap_AndArrivesAfterAQuarterSecond()
    {
        var pager = Pager(out var cells, 3);
        cells[0].IsUnlocked = cells[1].IsUnlocked = true;
        pager.RefreshCellDisplay();
        // Each card is told whether the one before it is unlocked. The first has none before it
        // and gets true; the third gets true from card two although it is itself locked.
        Assert.Equal(new bool?[] { true, true, true }, cells.Select(c => c.Last));
        Assert.Equal(2, pager.CurrentPage);
        _host.Run(0.25);
        Assert.Equal(1f, pager._rect!.HorizontalNormalizedPosition, 3);
        _host.Run(0.5);
        Assert.Equal(1f, pager._rect.HorizontalNormalizedPosition, 3);
    }

    [Fact]
    public void Refresh_WithEveryMapUnlocked_StaysOnItsPage()
    {
        var pager = Pager(out var cells, 3);
        foreach (var c in cells) c.IsUnlocked = true;
        pager.RefreshCellDisplay();
        Assert.Equal(0, pager.CurrentPage);
        Assert.True(pager.IsHolding);
    }

    [Fact]
    public void ADragReleasedNearerPageTwo_SnapsToPageTwo()
    {
        var pager = Pager(out _, 3);
        pager.OnBeginDrag();
        // 0.4 is 0.1 away from page index 1 at 0.5 and 0.4 away from index 0, so the release
        // settles on index 1.
        pager._rect!.HorizontalNormalizedPosition = 0.4f;
        pager.OnEndDrag();
        Assert.Equal(1, pager.CurrentPage);
        _host.Run(0.5);
        Assert.Equal(0.5f, pager._rect.HorizontalNormalizedPosition, 3);
    }

    [Fact]
    public void OneCard_PagesToZero()
    {
        var pager = Pager(out _, 1);
        Assert.Equal(new[] { 0f }, pager.PagePositions);
        pager.PageTo(0);
        _host.Run(0.5);
        Assert.Equal(0f, pager._rect!.HorizontalNormalizedPosition, 3);
    }

    // ---- daily-task panel -----------------------------------------------------------------------------

    private sealed class FakeTaskCell : IDailyTaskCell
    {
        public SceneObject SceneObject { get; init; } = null!;
        public DRDailyTask? Shown;
        public void Show(DRDailyTask taskConfig, TaskProgress progress, DailyTaskDisplay display) => Shown = taskConfig;
    }

    private DailyTaskDisplay TaskPanel(out List<FakeTaskCell> cells)
    {
        var root = UIBuilder.Create("Tasks", _host.Root);
        var panel = root.SceneObject.AddComponent<DailyTaskDisplay>();
        panel.countdownRoot = UIBuilder.Create("Countdown", root).SceneObject;
        panel.taskCellRoot = UIBuilder.Create("Cells", root).SceneObject;
        panel.countdownText = UIBuilder.Text(panel.countdownRoot.Transform, "Text", "", 40, Color.White);
        cells = Enumerable.Range(0, 3).Select(i => new FakeTaskCell { SceneObject = UIBuilder.Create("Cell" + i, panel.taskCellRoot.Transform).SceneObject }).ToList();
        panel.cells.AddRange(cells);
        return panel;
    }

    [Fact]
    public void AShortLastGroup_HidesTheSpareCells()
    {
        var rows = Runner.Game.Tests.Content.ContentFiles.Text.GetRows<DRDailyTask>();
        GameEntry.Services.Menu.NeedShowTask = static () => true;
        // Two rows for a panel of three cells: the third must be hidden and never receive a task.
        GameEntry.Services.Menu.GetTaskConfigGroup = _ => rows.Take(2).ToList();
        GameEntry.Services.Menu.DailyTaskProgresses = static () => new[] { new TaskProgress(), new TaskProgress() };
        var panel = TaskPanel(out var cells);
        panel.RefreshDisplay();
        Assert.False(panel.ShowsCountdown);
        Assert.Equal(new[] { true, true, false }, cells.Select(c => c.SceneObject.ActiveSelf));
        Assert.Equal(rows[1], cells[1].Shown);
        Assert.Null(cells[2].Shown);
    }

    [Fact]
    public void ARewardedGroup_ShowsTheCountdown_WhichRunsWhilePausedAndChangesTwiceASecond()
    {
        GameEntry.Services.Menu.NeedShowTask = static () => false;
        // 3661 s is 1 h + 1 min + 1 s. The delegate keeps answering 3661, so the falling values
        // below come from the panel's own count.
        GameEntry.Services.Menu.SecondsToNextDay = static () => 3661;
        var panel = TaskPanel(out _);
        panel.RefreshDisplay();
        Assert.True(panel.ShowsCountdown);
        Assert.True(panel.countdownRoot!.ActiveSelf);
        Assert.False(panel.taskCellRoot!.ActiveSelf);
        Assert.Equal("01:01:01", panel.countdownText!.Text);

        // Scaled time stands still from here, so only a countdown on unscaled time can move.
        Time.TimeScale = 0;
        var seen = new List<string>();
        // Sixteen steps of 0.125 s make 2 s. The text changes on the fourth step, at 0.5 s, when
        // 3660.5 left is cut down to 01:01:00; at the end 3659 left reads 01:00:59.
        for (int i = 0; i < 16; i++) { _host.Run(0.125); seen.Add(panel.countdownText.Text); }
        // Rewritten every half second of real time, not every frame.
        Assert.Equal(new[] { "01:01:01", "01:01:01", "01:01:01", "01:01:00" }, seen.Take(4));
        Assert.Equal("01:00:59", seen[^1]);
        Assert.Equal(3659f, panel.SecondsToNextDay, 3);
    }
}
