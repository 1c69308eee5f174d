using System.Numerics;
using Runner.Engine.Scenes;
using Runner.Engine.UI;
using Runner.Framework;

namespace Runner;

/// <summary>
/// Turns a scroll view into a vertical list or grid of any length that keeps only the item objects that fit in
/// the view plus one row: items leaving at one end move to the other end and are filled again for their new index.
/// Items are placed from the content's top-left corner, in whole rows.
/// </summary>
public sealed class ScrollRectTool : Component
{
    /// <summary>Makes item objects; without one only the content's existing children serve.</summary>
    public Template? itemTemplate;
    public int horCount = 1;
    public float space = 5f;
    public bool scaleViewportSize;
    public Vector2 defaultViewportSize = new(740, 735);
    public Vector2 baseResolution = new(1080, 1920);

    private RectTransform? _templateRect;
    private ScrollView? _scrollRect;
    private RectTransform? _scrollViewRect;
    private Action<int, SceneObject>? _itemCallback;
    private int _itemCount;
    private bool _isInit;
    private RectTransform? _content;
    private Vector2 _lastContentPosition;
    private Tween _scrollTween;

    public int SpawnCount { get; private set; }
    public int FirstVisibleIndex { get; private set; }
    public int LastVisibleIndex { get; private set; }
    public bool IsInit => _isInit;
    public RectTransform? Content => _content;

    private Vector2 ItemSize => _templateRect?.SizeDelta ?? Vector2.Zero;

    private float ViewHeight => _scrollViewRect == null ? 0 : _scrollViewRect.Height > 0.01f ? _scrollViewRect.Height : _scrollViewRect.SizeDelta.Y;

    protected override void OnCreated() => Setup();

    /// <summary>Finds the scroll view and the template; runs when the component is added, and again from Init when needed.</summary>
    public void Setup()
    {
        _scrollRect ??= SceneObject.GetComponent<ScrollView>();
        _scrollViewRect = Transform as RectTransform;
        if (_scrollRect?.Content is { } content)
        {
            // The first item object sets the item size; made from the template when the content has none yet.
            if (content.ChildCount == 0 && itemTemplate != null) itemTemplate.Instantiate(content).SetActive(false);
            if (content.ChildCount > 0) _templateRect = content.GetChild(0) as RectTransform;
        }
        if (_templateRect != null) _templateRect.Pivot = new Vector2(0, 1);
        if (_scrollRect != null)
        {
            _scrollRect.Vertical = true;
            _scrollRect.Horizontal = false;
            if (_scrollRect.Content != null) _scrollRect.Content.Pivot = new Vector2(0, 1);
            _scrollRect.ValueChanged.Remove(OnScroll);
            _scrollRect.ValueChanged.Add(OnScroll);
        }
        RefreshResolutionLayout();
    }

    public void RefreshResolutionLayout()
    {
        if (!scaleViewportSize || _scrollViewRect == null) return;
        var canvas = _scrollViewRect.Canvas;
        if (canvas == null || canvas.Size.X < 1 || canvas.Size.Y < 1) return;
        _scrollViewRect.SizeDelta = new Vector2(canvas.Size.X * defaultViewportSize.X / MathF.Max(baseResolution.X, 1),
            canvas.Size.Y * defaultViewportSize.Y / MathF.Max(baseResolution.Y, 1));
    }

    public Vector2 GetItemPos(int index)
    {
        int columns = Math.Max(1, horCount);
        var size = ItemSize;
        int column = index % columns, row = index / columns;
        return new Vector2(column * (size.X + space) - (columns - 1) * 0.5f * size.X, -row * (size.Y + space));
    }

    /// <summary>The row count of n items: whole rows, so a partial last row is not clipped.</summary>
    public int RowCount(int count) => (count + Math.Max(1, horCount) - 1) / Math.Max(1, horCount);

    public void Init(int count, Action<int, SceneObject>? callback)
    {
        if (_scrollRect == null || _templateRect == null) Setup();
        _itemCount = Math.Max(0, count);
        _content = _scrollRect?.Content;
        _itemCallback = callback;
        RefreshResolutionLayout();
        if (_content == null || _templateRect == null) return;
        var size = ItemSize;
        _content.Pivot = new Vector2(0, 1);
        _content.SizeDelta = new Vector2((size.X + space) * horCount, (size.Y + space) * RowCount(_itemCount));
        int rowsInView = (int)(ViewHeight / MathF.Max(size.Y, 0.01f) + 1);
        SpawnCount = Math.Min(Math.Max(1, horCount) * rowsInView, _itemCount);
        if (itemTemplate == null) SpawnCount = Math.Min(SpawnCount, _content.ChildCount);
        for (int i = 0; i < _content.ChildCount; i++) _content.GetChild(i).SceneObject.SetActive(false);
        for (int i = 0; i < SpawnCount; i++) Bind(i, i);
        _content.OffsetMin = new Vector2(0, _content.OffsetMin.Y);
        _content.OffsetMax = new Vector2(0, _content.OffsetMax.Y);
        _content.AnchoredPosition = Vector2.Zero;
        FirstVisibleIndex = 0;
        LastVisibleIndex = SpawnCount - 1;
        _isInit = true;
        _lastContentPosition = Vector2.Zero;
    }

    public int WindowStart(int index) => Math.Max(0, Math.Min(index - (SpawnCount - 1) / 2, _itemCount - SpawnCount));

    public Vector2 GetContentAnchoredPositionForIndex(int index) => new(0, -GetItemPos(WindowStart(index)).Y);

    public void MoveTo(int index)
    {
        if (_content == null) return;
        int s = WindowStart(index);
        _content.AnchoredPosition = new Vector2(0, -GetItemPos(s).Y);
        _lastContentPosition = _content.AnchoredPosition;
        FirstVisibleIndex = s;
        LastVisibleIndex = s + SpawnCount - 1;
        for (int i = 0; i < SpawnCount; i++) Bind(i, s + i);
    }

    public void MoveTo(int index, float duration, Ease ease, Action? onComplete)
    {
        KillContentScrollTween();
        if (_content == null) return;
        var content = _content;
        _scrollTween = content.MoveAnchoredTo(GetContentAnchoredPositionForIndex(index), duration).WithEase(ease)
            .OnUpdate(() => OnScroll(Vector2.Zero))
            .OnComplete(() => onComplete?.Invoke());
    }

    public bool TryGetVisibleRowRect(int dataIndex, out RectTransform? rowRect)
    {
        rowRect = null;
        if (_content == null || dataIndex < FirstVisibleIndex || dataIndex > LastVisibleIndex) return false;
        int i = dataIndex - FirstVisibleIndex;
        if (i >= SpawnCount || i >= _content.ChildCount) return false;
        rowRect = _content.GetChild(i) as RectTransform;
        return rowRect != null;
    }

    public void KillContentScrollTween()
    {
        _scrollTween.Kill();
        if (_content != null) Tweens.Kill(_content);
    }

    private void Bind(int childIndex, int dataIndex)
    {
        var content = _content!;
        SceneObject item = childIndex < content.ChildCount ? content.GetChild(childIndex).SceneObject : itemTemplate!.Instantiate(content);
        if (childIndex == 0 && item.Transform is RectTransform first && _templateRect == null) _templateRect = first;
        if (item.Transform is RectTransform rt)
        {
            rt.AnchorMin = rt.AnchorMax = new Vector2(0, 1);
            rt.Pivot = new Vector2(0, 1);
            rt.AnchoredPosition = GetItemPos(dataIndex);
        }
        _itemCallback?.Invoke(dataIndex, item);
        item.SetActive(true);
    }

    // The content's y grows as the list scrolls towards later items.
    private void OnScroll(Vector2 _)
    {
        if (_content == null || !_isInit) return;
        float y = _content.AnchoredPosition.Y;
        var size = ItemSize;
        // A jump of more than a row (a fast fling, a tween across the list) binds the whole window where it landed;
        // moving one item at a time would leave the rows in between unbound.
        float rowStep = size.Y + space;
        if (rowStep > 0 && MathF.Abs(y - _lastContentPosition.Y) > rowStep)
        {
            RebindAt(y, rowStep);
            return;
        }
        for (int i = 0; i < _content.ChildCount; i++)
        {
            if (_content.GetChild(i) is not RectTransform child) continue;
            float b = y + child.AnchoredPosition.Y; // child's top edge relative to the viewport's top
            if (y > _lastContentPosition.Y)
            {
                if (LastVisibleIndex >= _itemCount - 1) return;
                if (b > size.Y)
                {
                    FirstVisibleIndex++;
                    LastVisibleIndex++;
                    child.AnchoredPosition = GetItemPos(LastVisibleIndex);
                    _itemCallback?.Invoke(LastVisibleIndex, child.SceneObject);
                }
            }
            else
            {
                if (FirstVisibleIndex <= 0) return;
                if (MathF.Abs(b) > ViewHeight)
                {
                    FirstVisibleIndex--;
                    LastVisibleIndex--;
                    child.AnchoredPosition = GetItemPos(FirstVisibleIndex);
                    _itemCallback?.Invoke(FirstVisibleIndex, child.SceneObject);
                }
            }
        }
        _lastContentPosition = _content.AnchoredPosition;
    }

    private void RebindAt(float y, float rowStep)
    {
        int columns = Math.Max(1, horCount);
        int start = (int)MathF.Floor(MathF.Max(0, y) / rowStep) * columns;
        start = Math.Clamp(start, 0, Math.Max(0, _itemCount - SpawnCount));
        FirstVisibleIndex = start;
        LastVisibleIndex = start + SpawnCount - 1;
        for (int i = 0; i < SpawnCount; i++) Bind(i, start + i);
        _lastContentPosition = _content!.AnchoredPosition;
    }
}
