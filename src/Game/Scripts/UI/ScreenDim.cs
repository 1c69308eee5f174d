using Runner.Engine.Mathematics;
using Runner.Engine.Scenes;
using Runner.Engine.UI;
using Runner.Framework;

namespace Runner;

/// <summary>
/// One darkening layer that sits behind the topmost visible dimmed form: it fades in when the first dimmed form
/// opens, moves when dimmed forms open, close, pause or resume, and fades out with the last one. Fades run on
/// unscaled time. The topmost form is the one in the highest group, and within a group the highest sibling.
/// </summary>
public sealed class ScreenDim : Component
{
    public const float FadeSeconds = 0.2f;

    public CanvasGroup? canvasGroup;
    public SceneObject? model;
    public float dimAlpha = 0.8f;

    private readonly List<int> _dimmedSerialIds = new();
    private bool _isShown;
    private Tween _fadeTween;
    private bool _initialised;

    public IReadOnlyList<int> DimmedSerialIds => _dimmedSerialIds;
    public bool IsShown => _isShown;
    /// <summary>The form the dim sits under, or null while it is at home.</summary>
    public Form? Host { get; private set; }

    public void OnInit()
    {
        if (_initialised) return;
        _initialised = true;
        GameEntry.Event?.Subscribe(FormOpenedEventArgs.EventId, OnFormOpened);
        GameEntry.Event?.Subscribe(FormClosedEventArgs.EventId, OnFormClosed);
    }

    protected override void OnDestroyed()
    {
        if (!_initialised) return;
        GameEntry.Event?.Unsubscribe(FormOpenedEventArgs.EventId, OnFormOpened);
        GameEntry.Event?.Unsubscribe(FormClosedEventArgs.EventId, OnFormClosed);
    }

    public void Show(int serialId)
    {
        if (!_dimmedSerialIds.Contains(serialId)) _dimmedSerialIds.Add(serialId);
    }

    public void Hide(int serialId, bool fade)
    {
        if (!_dimmedSerialIds.Remove(serialId)) return;
        if (_isShown && _dimmedSerialIds.Count == 0)
        {
            _isShown = false;
            _fadeTween.Kill();
            if (fade && canvasGroup != null)
            {
                _fadeTween = canvasGroup.FadeTo(0, FadeSeconds).WithEase(Ease.Linear).IgnoringTimeScale()
                    .OnComplete(() => { if (!_isShown) model?.SetActive(false); });
            }
            else
            {
                if (canvasGroup != null) canvasGroup.Alpha = 0;
                model?.SetActive(false);
            }
            if (model != null) model.Transform.SetParent(Transform, keepWorld: true);
            Host = null;
        }
        CheckLayer();
    }

    public void CheckLayer()
    {
        if (_dimmedSerialIds.Count == 0 || model == null) return;
        var ui = GameEntry.UI;
        if (ui == null) return;
        Form? pick = null;
        int pickGroup = -1, pickIndex = -1;
        foreach (int id in _dimmedSerialIds)
        {
            var form = ui.Get(id);
            if (form == null || !form.Visible || !form.SceneObject.ActiveInHierarchy) continue;
            var groupObject = form.Transform.Parent;
            int groupIndex = groupObject?.GetSiblingIndex() ?? 0;
            int formIndex = form.Transform.GetSiblingIndex();
            if (pick == null || IsAbove(groupIndex, formIndex, pickGroup, pickIndex))
            {
                pick = form;
                pickGroup = groupIndex;
                pickIndex = formIndex;
            }
        }
        if (pick == null) return;
        Host = pick;
        model.Transform.SetParent(pick.Transform, keepWorld: true);
        // Its home has no size of its own; under the form it covers the form's whole rect.
        if (model.Transform is RectTransform rect) rect.Stretch();
        model.Transform.SetAsFirstSibling();
        FadeIn();
    }

    /// <summary>Whether (group, form) comes after the pick in drawing order: group first, then place in the group.</summary>
    public static bool IsAbove(int groupIndex, int formIndex, int pickGroup, int pickIndex) =>
        groupIndex > pickGroup || (groupIndex == pickGroup && formIndex > pickIndex);

    private void FadeIn()
    {
        if (_isShown) return;
        _isShown = true;
        _fadeTween.Kill();
        model!.SetActive(true);
        if (canvasGroup == null) return;
        canvasGroup.Alpha = 0;
        _fadeTween = canvasGroup.FadeTo(dimAlpha, FadeSeconds).WithEase(Ease.Linear).IgnoringTimeScale();
    }

    private void OnFormOpened(object? sender, FrameworkEventArgs e)
    {
        if (_dimmedSerialIds.Contains(((FormOpenedEventArgs)e).SerialId)) CheckLayer();
    }

    private void OnFormClosed(object? sender, FrameworkEventArgs e) => Hide(((FormClosedEventArgs)e).SerialId, false);

    /// <summary>Builds the dim under a parent: a full-screen dark layer, hidden.</summary>
    public static ScreenDim Create(Transform parent)
    {
        var root = UIBuilder.Create(nameof(ScreenDim), parent);
        root.Stretch();
        var dim = root.SceneObject.AddComponent<ScreenDim>();
        var layer = UIBuilder.Create("Dim", root);
        layer.Stretch();
        var image = layer.SceneObject.AddComponent<UIImage>();
        image.Color = new Color(0.02f, 0.03f, 0.08f, 1f);
        dim.canvasGroup = layer.SceneObject.AddComponent<CanvasGroup>();
        dim.canvasGroup.Alpha = 0;
        dim.model = layer.SceneObject;
        layer.SceneObject.SetActive(false);
        return dim;
    }
}
