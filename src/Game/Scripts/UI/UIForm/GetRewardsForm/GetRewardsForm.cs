using System.Numerics;
using Runner.Engine.Diagnostics;
using Runner.Engine.Routines;
using Runner.Engine.Scenes;
using Runner.Engine.UI;
using Runner.Framework;

namespace Runner;

/// <summary>
/// The reward popup, the single place where granted rewards are credited and shown. It merges the rewards by kind,
/// credits them as it opens, shows up to ten cells with an entrance, can be closed after 1.5 s of real time, then
/// flies the currencies to the title bar and calls the caller back once. Open it through <see cref="Grant"/>: a
/// grant made while the popup is open joins it (credited at once), one made while it loads waits for it, so no
/// grant is ever lost.
/// </summary>
public sealed partial class GetRewardsForm : UGuiForm
{
    public const string UiName = TrackHelper.uiNameGetReward;
    public const int CellCount = 10;
    public const float CloseDelay = 1.5f;

    private static readonly List<GetRewardsFormParam> s_pending = new();

    public Button? _btnClose;
    public RectTransform? _closeText;
    public RectTransform? _title;
    public RectTransform? _rect;
    public RectTransform? _glow;
    public CanvasGroup? _rectGroup;
    public Template? _cell;
    public RectTransform? _content;

    private readonly List<RewardInfo> rewards = new();
    private readonly List<GetRewardCell> cells = new();
    private float openTimer;
    private bool closable;
    private Action? resultCallback;
    private CurrencySourceTypes source = CurrencySourceTypes.Other;
    private Sequence _entrance;
    private bool _closing;

    public IReadOnlyList<RewardInfo> Rewards => rewards;
    public IReadOnlyList<GetRewardCell> Cells => cells;
    public bool Closable => closable;
    public static int PendingCount => s_pending.Count;

    /// <summary>Grants rewards through the popup: opens it, joins the open one, or waits for the one loading.</summary>
    public static void Grant(GetRewardsFormParam param)
    {
        ArgumentNullException.ThrowIfNull(param);
        var ui = GameEntry.UI;
        if (ui.GetUIForm<GetRewardsForm>(EnumUIForm.GetRewardsForm) is { IsOpen: true, _closing: false } open)
        {
            open.Join(param);
            return;
        }
        s_pending.Add(param);
        string path = AssetUtility.GetUIFormAsset(nameof(GetRewardsForm));
        if (ui != null && ui.IsLoading(path)) return;
        if (ui.GetUIForm<GetRewardsForm>(EnumUIForm.GetRewardsForm) is { IsOpen: true }) return; // closing: it takes the rest when it opens again
        if (ui.OpenUIForm(EnumUIForm.GetRewardsForm) != null) return;
        // No popup can be shown: the rewards are still credited and the caller still hears back.
        Log.Warning("The reward popup did not open; its rewards are credited without it.");
        var waiting = s_pending.ToArray();
        s_pending.Clear();
        foreach (var p in waiting)
        {
            var merged = RewardMerge.Merge(p.RewardInfos);
            if (merged.Count > 0) GameEntry.PersistentData?.AddRewards(p.SourceType, merged);
            p.CreditedCallback?.Invoke();
            p.ResultCallback?.Invoke();
        }
    }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        if (_cell != null && _content != null)
            for (int i = 0; i < CellCount; i++)
            {
                var o = _cell.Instantiate(_content);
                o.SetActive(false);
                var cell = o.GetComponent<GetRewardCell>();
                if (cell != null) cells.Add(cell);
            }
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        TrackHelper.ui(UiName);
        _btnClose?.Clicked.Add(OnCloseClicked);
        rewards.Clear();
        resultCallback = null;
        source = CurrencySourceTypes.Other;
        _closing = false;
        switch (userData)
        {
            case GetRewardsFormParam p: s_pending.Insert(0, p); break;
            case IReadOnlyList<RewardInfo> list: s_pending.Insert(0, new GetRewardsFormParam(list, CurrencySourceTypes.Other, null)); break;
        }
        if (_btnClose != null) _btnClose.Interactable = false;
        _closeText?.SceneObject.SetActive(false);
        openTimer = 0;
        closable = false;
        foreach (var c in cells) c.SceneObject.SetActive(false);
        var first = true;
        while (s_pending.Count > 0)
        {
            var p = s_pending[0];
            s_pending.RemoveAt(0);
            if (first) source = p.SourceType;
            first = false;
            Join(p, entrance: false);
        }
        PlayEntrance();
        GameEntry.UI.OpenUIForm(EnumUIForm.TitleForm);
        SoundExtension.Find().PlaySound(EnumSound.upgrade, 1f);
    }

    /// <summary>Adds a grant to this opening: credited now, merged into the shown rewards, its callback chained.</summary>
    private void Join(GetRewardsFormParam p, bool entrance = true)
    {
        var merged = RewardMerge.Merge(p.RewardInfos);
        if (merged.Count > 0) GameEntry.PersistentData?.AddRewards(p.SourceType, merged);
        p.CreditedCallback?.Invoke();
        foreach (var r in merged) RewardMerge.Add(rewards, r);
        if (p.ResultCallback != null) resultCallback += p.ResultCallback;
        if (entrance) ShowCells(animate: true);
    }

    protected override void RemoveListeners() => _btnClose?.Clicked.Remove(OnCloseClicked);

    protected override void OnClose(bool isShutdown, object? userData)
    {
        base.OnClose(isShutdown, userData);
        _entrance.Kill();
        var callback = resultCallback;
        resultCallback = null;
        callback?.Invoke();
        // Grants that came while it was closing get a popup of their own.
        if (!isShutdown && s_pending.Count > 0)
        {
            var next = s_pending[0];
            s_pending.RemoveAt(0);
            Grant(next);
        }
    }

    protected override void OnFormUpdate(float elapsed, float realElapsed)
    {
        base.OnFormUpdate(elapsed, realElapsed);
        if (closable) return;
        openTimer += realElapsed;
        if (openTimer < CloseDelay) return;
        closable = true;
        if (_btnClose != null) _btnClose.Interactable = true;
        _closeText?.SceneObject.SetActive(true);
    }

    private void OnCloseClicked()
    {
        if (!closable || _closing) return;
        _closing = true;
        if (_btnClose != null) _btnClose.Interactable = false;
        foreach (var r in rewards)
            if (RewardMerge.TryFly(r, out var currency, out int icons))
                FlyItemAnimation.I.PlayCurrency(currency, r.RewardValue, icons, 0.2f);
        Close();
    }

    private void PlayEntrance()
    {
        _entrance.Kill();
        if (_rect == null || _title == null)
        {
            ShowCells(animate: false);
            return;
        }
        _rect.LocalScale = new Vector3(1, 0, 1);
        _rect.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -5f * MathF.PI / 180f);
        if (_rectGroup != null) _rectGroup.Alpha = 0;
        _title.AnchoredPosition = new Vector2(-1000, 0);
        if (_glow != null) _glow.AnchoredPosition = new Vector2(-850, 0);
        var seq = Tweens.Sequence().Then(_title.MoveAnchoredTo(Vector2.Zero, 0.35f).WithEase(Ease.OutBack));
        if (_glow != null) seq = seq.At(0.1f, _glow.MoveAnchoredTo(new Vector2(850, 0), 0.5f).WithEase(Ease.InOutSine));
        seq = seq.Wait(0.05f);
        float panelAt = seq.Length;
        seq = seq.At(panelAt, _rect.ScaleTo(Vector3.One, 0.5f).WithEase(Ease.OutElastic))
            .At(panelAt, _rect.RotateLocalTo(Vector3.Zero, 0.4f).WithEase(Ease.OutExpo))
            .At(panelAt, _title.MoveAnchoredTo(new Vector2(0, 317), 0.3f).WithEase(Ease.InOutSine));
        if (_rectGroup != null) seq = seq.At(panelAt, _rectGroup.FadeTo(1, 0.3f));
        _entrance = seq.Wait(0.2f).Call(() => ShowCells(animate: true)).IgnoringTimeScale().BoundTo(SceneObject);
    }

    private void ShowCells(bool animate)
    {
        for (int i = 0; i < cells.Count; i++)
        {
            var cell = cells[i];
            bool show = i < rewards.Count;
            if (!show) { cell.SceneObject.SetActive(false); continue; }
            bool wasShown = cell.SceneObject.ActiveSelf && cell.Shown == rewards[i];
            cell.SceneObject.SetActive(true);
            cell.SetUp(rewards[i]);
            if (wasShown) continue;
            if (!animate) { cell.Transform.LocalScale = Vector3.One; continue; }
            cell.Transform.LocalScale = Vector3.Zero;
            cell.Transform.ScaleTo(1f, 0.3f).WithEase(Ease.OutBack).Delayed(i * 0.05f).IgnoringTimeScale().BoundTo(cell.SceneObject);
        }
    }

    internal static void ResetPending() => s_pending.Clear();
}
