/*
 * Lists the club's check-in rows by handing ScrollRectTool a row count and a Bind callback that
 * fills the CircleCell of a given index. Both the start and each refresh collect the rows before
 * Init, so the count matches what Bind reads.
 */
using Runner.Engine.Scenes;

namespace Runner;

/// <summary>The club's check-in tab: the club rows of category 3, collected again at every refresh.</summary>
public sealed class CircleCheckin : Component
{
    public ScrollRectTool? _scrollRectTool;

    private readonly List<DRCircleData> _rows = new();

    public IReadOnlyList<DRCircleData> Rows => _rows;

    protected override void OnStarted()
    {
        CircleLists.Collect(_rows, CircleRewards.CheckinCategory);
        // A tool that is already assigned is kept; the search covers inactive children too.
        _scrollRectTool ??= SceneObject.GetComponentInChildren<ScrollRectTool>(includeInactive: true);
        _scrollRectTool?.Init(_rows.Count, Bind);
    }

    public void Refresh()
    {
        CircleLists.Collect(_rows, CircleRewards.CheckinCategory);
        _scrollRectTool?.Init(_rows.Count, Bind);
    }

    private void Bind(int index, SceneObject row)
    {
        if (index >= 0 && index < _rows.Count) row.GetComponent<CircleCell>()?.SetData(_rows[index]);
    }
}
