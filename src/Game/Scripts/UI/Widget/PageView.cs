using System.Numerics;
using Runner.Engine.Diagnostics;
using Runner.Engine.Scenes;
using Runner.Engine.Timing;
using Runner.Engine.UI;

namespace Runner;

/// <summary>
/// A horizontal pager of one card per page over a scroll area: after a drag it snaps to the nearest page, and
/// <see cref="PageTo"/> slides to a page. Each frame of a slide moves the scroll position a growing share of the
/// way to the target (all of it after 1 / speed seconds).
/// </summary>
public sealed class PageView : Component
{
    public ScrollView? _rect;
    public PageIndicator? _pageIndicator;
    /// <summary>Makes one card under the scroll content.</summary>
    public Func<RectTransform, IPageViewCell>? _mapCell;
    public float speed = 4f;
    public float sensitivity;

    private readonly List<IPageViewCell> _cells = new();
    private readonly List<float> _pagePositions = new();
    private float _targetPosition;
    private bool _holdScroll = true;
    private float _slideTime;
    private int _currentPage;
    private bool _wasDragging;

    public IReadOnlyList<IPageViewCell> Cells => _cells;
    public IReadOnlyList<float> PagePositions => _pagePositions;
    public int CurrentPage => _currentPage;
    public float TargetPosition => _targetPosition;
    public bool IsHolding => _holdScroll;

    /// <summary>Builds one page per configuration and the table of page positions; the view stays where it is.</summary>
    public void SetUp<TConfig>(IReadOnlyList<TConfig> mapConfig) where TConfig : notnull
    {
        _pageIndicator?.SetUp(mapConfig.Count);
        var own = Transform as RectTransform;
        float w = own?.Width ?? 0;
        var content = _rect?.Content;
        _cells.Clear();
        if (content != null && _mapCell != null)
        {
            for (int i = 0; i < mapConfig.Count; i++)
            {
                var cell = _mapCell(content);
                cell.SetUp(mapConfig[i]);
                cell.Rect.AnchoredPosition = new Vector2(w * i, cell.Rect.AnchoredPosition.Y);
                _cells.Add(cell);
            }
            content.SetSizeWithCurrentAnchors(RectAxis.Horizontal, w * mapConfig.Count);
        }
        float viewWidth = _rect?.Viewport?.Width ?? (_rect?.Transform as RectTransform)?.Width ?? w;
        ComputePagePositions(w, _cells.Count, viewWidth, _pagePositions);
        _currentPage = 0;
        _pageIndicator?.SetPage(0);
    }

    /// <summary>
    /// The normalized scroll position of each page: w × i / (content width − view width). When the content fits
    /// the view there is nothing to scroll and every page is at 0.
    /// </summary>
    public static void ComputePagePositions(float pageWidth, int count, float viewWidth, List<float> into)
    {
        into.Clear();
        float scrollable = pageWidth * count - viewWidth;
        for (int i = 0; i < count; i++) into.Add(scrollable > 0 ? pageWidth * i / scrollable : 0f);
    }

    /// <summary>The page whose position is nearest; the first one on a tie; 0 without pages.</summary>
    public static int NearestPage(IReadOnlyList<float> positions, float position)
    {
        int best = 0;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < positions.Count; i++)
        {
            float d = MathF.Abs(positions[i] - position);
            if (d < bestDistance) { bestDistance = d; best = i; }
        }
        return best;
    }

    /// <summary>Redraws every card with the unlock state of the one before it and slides to the first locked one.</summary>
    public void RefreshCellDisplay()
    {
        bool last = true;
        int firstLocked = -1;
        for (int i = 0; i < _cells.Count; i++)
        {
            _cells[i].RefreshDisplay(last);
            if (!_cells[i].IsUnlocked && firstLocked < 0) firstLocked = i;
            last = _cells[i].IsUnlocked;
        }
        if (firstLocked >= 0) PageTo(firstLocked);
    }

    public void PageTo(int index)
    {
        if (index < 0 || index >= _pagePositions.Count)
        {
            Log.Warning($"Page {index} does not exist ({_pagePositions.Count} pages).");
            return;
        }
        _currentPage = index;
        _targetPosition = _pagePositions[index];
        _holdScroll = false;
        _slideTime = 0;
        _pageIndicator?.SetPage(index);
    }

    public void OnBeginDrag() => _holdScroll = true;

    public void OnEndDrag()
    {
        if (_pagePositions.Count == 0) return;
        PageTo(NearestPage(_pagePositions, _rect?.HorizontalNormalizedPosition ?? 0));
    }

    protected override void OnUpdate()
    {
        bool dragging = _rect?.IsDragging ?? false;
        if (dragging && !_wasDragging) OnBeginDrag();
        else if (!dragging && _wasDragging) OnEndDrag();
        _wasDragging = dragging;
        if (_holdScroll || _rect == null) return;
        _slideTime += Time.DeltaTime;
        float p = _rect.HorizontalNormalizedPosition;
        _rect.StopMovement();
        _rect.HorizontalNormalizedPosition = p + Math.Clamp(_slideTime * speed, 0f, 1f) * (_targetPosition - p);
    }
}
