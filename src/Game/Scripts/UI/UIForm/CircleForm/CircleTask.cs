/*
 * Shows the club's task rows through a recycling list. Collect fills the rows once, from OnStarted
 * or the first Refresh, whichever comes first; each Refresh then hands the same rows to the list
 * again, with Bind to fill a cell by index.
 */
using Runner.Engine.Scenes;

namespace Runner;

/// <summary>The club's task tab: the club rows of category 2 (collected once) in a recycling list.</summary>
public sealed class CircleTask : Component
{
    public ScrollRectTool? _scrollRectTool;

    private readonly List<DRCircleData> _rows = new();
    private bool _built;

    public IReadOnlyList<DRCircleData> Rows => _rows;

    protected override void OnStarted() => Collect();

    public void Refresh()
    {
        Collect();
        _scrollRectTool?.Init(_rows.Count, Bind);
    }

    private void Collect()
    {
        if (_built) return;
        _built = true;
        CircleLists.Collect(_rows, CircleRewards.TaskCategory);
    }

    private void Bind(int index, SceneObject row)
    {
        if (index >= 0 && index < _rows.Count) row.GetComponent<CircleCell>()?.SetData(_rows[index]);
    }
}
