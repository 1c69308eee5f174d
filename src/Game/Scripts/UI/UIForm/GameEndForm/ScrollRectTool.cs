/*
 * Shows a long list with a handful of row objects. Init sizes the content for the full count,
 * creates enough rows for the viewport and stores the callback that fills them; Rebind then places
 * the rows from the first visible index on and calls it for those whose index changed. Init and
 * the immediate MoveTo force that pass, while OnLateUpdate runs it when the offset has changed.
 * Nothing is bound before Init has found both content and template.
 */
using System.Numerics;
using Runner.Engine;
using Runner.Engine.UI;
using Runner.Framework;

namespace Runner;

/// <summary>
/// A recycling vertical list: only the rows that fit the viewport plus one exist, and they are bound again to
/// new data indexes as the content scrolls. The content's anchored y is the scroll offset from the top.
/// </summary>
public sealed class ScrollRectTool : Component
{
    public Template? rowTemplate;
    public float rowHeight = 150;
    public float space = 12;
    public ScrollView? scroll;

    /// <summary>
    /// Slot i shows index first + i; an Index of -1 marks a row not bound yet.
    /// </summary>
    private readonly List<(SceneObject Row, int Index)> _rows = new();
    private Action<int, SceneObject>? _bind;
    private int _count;
    private float _boundOffset = float.NaN;
    private Tween _contentTween;

    public bool isInit { get; private set; }
    public int Count => _count;
    public RectTransform? Content => scroll?.Content;
    public RectTransform? Viewport => scroll?.Viewport ?? Transform as RectTransform;
    private float Step => rowHeight + space;

    public void Init(int count, Action<int, SceneObject> bind)
    {
        _bind = bind;
        _count = count;
        var content = Content;
        if (content == null || rowTemplate == null) return;
        // The last row has no gap after it: 100 rows give 100 * 162 - 12 = 16188.
        content.SetSizeWithCurrentAnchors(RectAxis.Vertical, MathF.Max(0, count * Step - space));
        // A viewport 945 high gives ceil(945 / 162) + 1 = 7 rows, the extra one covering rows cut
        // at both ends. A second Init adds missing rows but removes none.
        int visible = Math.Min(count, (int)MathF.Ceiling((Viewport?.Height ?? rowHeight) / Step) + 1);
        while (_rows.Count < visible)
        {
            var row = rowTemplate.Instantiate(content);
            var rt = (RectTransform)row.Transform;
            rt.SetLayout(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 0.5f), new Vector2(0, rowHeight), Vector2.Zero);
            _rows.Add((row, -1));
        }
        isInit = true;
        Rebind(force: true);
    }

    /// <summary>Local position (in the content) of a row's centre.</summary>
    public Vector2 GetItemPos(int index) => new(0, -(index * Step) - rowHeight / 2f);

    public float MaxOffset => MathF.Max(0, _count * Step - space - (Viewport?.Height ?? 0));

    public Vector2 GetContentAnchoredPositionForIndex(int index)
    {
        float view = Viewport?.Height ?? 0;
        // Centres the row where the ends allow it: in a viewport 945 high, row 10 gives 1620 + 75
        // - 472.5 = 1222.5, while row 0 gives -397.5 and is held at 0.
        float y = index * Step + rowHeight / 2f - view / 2f;
        var x = Content?.AnchoredPosition.X ?? 0;
        return new Vector2(x, Math.Clamp(y, 0, MaxOffset));
    }

    public void MoveTo(int index)
    {
        if (Content == null) return;
        KillContentScrollTween();
        scroll?.StopMovement();
        Content.AnchoredPosition = GetContentAnchoredPositionForIndex(Math.Clamp(index, 0, Math.Max(0, _count - 1)));
        Rebind(force: true);
    }

    public Tween MoveTo(int index, float duration, Ease ease, Action? onComplete)
    {
        // Without content, onComplete still runs, at once, so a caller's follow-up is not lost.
        if (Content == null) { onComplete?.Invoke(); return default; }
        KillContentScrollTween();
        var end = GetContentAnchoredPositionForIndex(Math.Clamp(index, 0, Math.Max(0, _count - 1)));
        _contentTween = Content.MoveAnchoredTo(end, duration).WithEase(ease).BoundTo(SceneObject);
        if (onComplete != null) _contentTween = _contentTween.OnComplete(onComplete);
        return _contentTween;
    }

    public void KillContentScrollTween() => _contentTween.Kill();

    /// <summary>The viewport follows its rect; rows are laid out again for the new height.</summary>
    public void RefreshResolutionLayout()
    {
        if (_bind != null) Init(_count, _bind);
    }

    protected override void OnLateUpdate() => Rebind(force: false);

    private void Rebind(bool force)
    {
        var content = Content;
        if (!isInit || content == null || _bind == null) return;
        float offset = content.AnchoredPosition.Y;
        if (!force && offset == _boundOffset) return;
        _boundOffset = offset;
        // An offset of 500 gives floor(500 / 162) = 3; a negative offset, above the top, stays at
        // 0.
        int first = Math.Max(0, (int)MathF.Floor(offset / Step));
        for (int i = 0; i < _rows.Count; i++)
        {
            int index = first + i;
            var (row, bound) = _rows[i];
            bool show = index < _count;
            row.SetActive(show);
            if (!show) continue;
            ((RectTransform)row.Transform).AnchoredPosition = GetItemPos(index);
            // When first shifts by one, the index of every slot shifts too, so the visible rows
            // are all bound again.
            if (force || bound != index)
            {
                _rows[i] = (row, index);
                _bind(index, row);
            }
        }
    }

    protected override void OnDestroyed() => _contentTween.Kill();
}
