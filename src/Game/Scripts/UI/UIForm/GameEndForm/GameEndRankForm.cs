/*
 * Shows the leaderboard after a run and plays the player's climb to a better place. OnOpen notes
 * the old rank and score, lets the refresh policy update the data, then either jumps to the
 * player's row or starts Climb, which waits and hands over to StartClimbMove. ScrollRectTool
 * recycles the rows and calls BindRow to fill them, so the climbing flags decide what those calls
 * display and must be set before the MoveTo that should show their effect. OnClose stops a climb
 * at any stage and resets the flags.
 */
using System.Numerics;
using Runner.Engine.Routines;
using Runner.Engine.Scenes;
using Runner.Engine.UI;
using Runner.Framework;

namespace Runner;

/// <summary>
/// The leaderboard panel of the results after a new best. Opening applies the leaderboard's refresh policy; when
/// the player climbed, the list starts at the old place and a copy of the player's row glides down to the new
/// place while the list follows and the score counts up.
/// </summary>
public sealed class GameEndRankForm : Component
{
    public const float ClimbDelay = 1.0f;
    public const float ClimbSeconds = 1.8f;

    public AvatarConfig? _avatarConfig;
    public RectTransform? _rect;
    public ScrollRectTool? _tool;
    public bool _adaptByResolution = true;
    public RectTransform? _adaptTargetRect;
    public Vector2 _baseResolution = new(1080, 1920);
    public Vector2 _baseTargetSize = new(835, 945);

    private readonly Dictionary<SceneObject, RankItem> rowCache = new();
    private RankDataList? rankList;
    /// <summary>
    /// Ranks count from 1 and a row's index is rank - 1; an oldRank of 0 stands for no player
    /// entry, which rules out a climb.
    /// </summary>
    private int newRank, oldRank, oldScore;
    /// <summary>
    /// climbing covers the wait and the move; climbMoving is added when no floating copy could be
    /// made, and has the player's own list row count up; hidePlayerRow blanks that row while the
    /// copy stands in for it.
    /// </summary>
    private bool climbing, climbMoving, hidePlayerRow, listReady;
    private Tween popTween, floatTween, scrollTween;
    private Sequence delaySequence;
    private SceneObject? floatingRow;
    private Vector2 floatPos;

    public RankDataList? List => rankList;
    public int OldRank => oldRank;
    public int NewRank => newRank;
    public bool IsClimbing => climbing;
    public LeaderboardRefresh LastRefresh { get; private set; }

    public void Init() => rankList = new RankDataList(_avatarConfig ??= AvatarConfig.Shared);

    public void OnOpen(bool refreshLayout)
    {
        if (rankList == null) Init();
        var list = rankList!;
        // The list is set up at the first opening that has a tool; later openings keep its rows
        // and its row count.
        if (!listReady && _tool != null)
        {
            _tool.Init(list.rankDatas.Count, BindRow);
            listReady = true;
        }
        if (refreshLayout) RefreshResolutionLayout();
        var player = list.Player;
        // Copied before the policy runs, because it works on the same list and newRank is read
        // from this same entry afterwards. Going from 12 to 5 climbs; an equal or worse place
        // takes the plain jump below.
        oldRank = player?.rank ?? 0;
        oldScore = player?.scroe ?? 0;
        var save = GameEntry.PersistentData;
        LastRefresh = save != null ? LeaderboardRefreshPolicy.Apply(list, save, GameEntry.Services.Screens.LocalTimeStamp()) : LeaderboardRefresh.None;
        if (player != null) newRank = player.rank;
        if (oldRank > 0 && newRank < oldRank) Climb();
        else
        {
            if (listReady && newRank - 1 >= 0 && newRank - 1 < list.rankDatas.Count) _tool!.MoveTo(newRank - 1);
            Pop();
        }
    }

    public void RefreshResolutionLayout()
    {
        if (!_adaptByResolution) return;
        var target = _adaptTargetRect ?? _rect;
        var canvas = UISystem.Find()?.Root;
        if (target == null || canvas == null) return;
        var size = canvas.Size;
        if (size.X < 1 || size.Y < 1) return;
        // Scales the panel with the canvas: at 1080 x 2400 the width stays 835 and the height
        // becomes 2400 * 945 / 1920 = 1181.25.
        target.SetSizeWithCurrentAnchors(RectAxis.Horizontal, size.X * _baseTargetSize.X / MathF.Max(_baseResolution.X, 1));
        target.SetSizeWithCurrentAnchors(RectAxis.Vertical, size.Y * _baseTargetSize.Y / MathF.Max(_baseResolution.Y, 1));
        _tool?.RefreshResolutionLayout();
    }

    public void OnClose()
    {
        // A pending delay would otherwise start the move on a closed form.
        delaySequence.Kill();
        floatTween.Kill();
        scrollTween.Kill();
        _tool?.KillContentScrollTween();
        if (floatingRow != null && floatingRow.IsValid) SceneObject.Destroy(floatingRow);
        floatingRow = null;
        hidePlayerRow = false;
        rowCache.Clear();
        climbing = climbMoving = false;
    }

    private void Pop()
    {
        if (_rect == null) return;
        popTween.Kill();
        _rect.LocalScale = new Vector3(0.3f);
        popTween = Tweens.Sequence().Then(_rect.ScaleTo(1.15f, 0.15f)).Then(_rect.ScaleTo(1f, 0.2f)).BoundTo(SceneObject);
    }

    private void Climb()
    {
        // Set before MoveTo, which binds at once, so that BindRow already shows the old score in
        // the player's row.
        climbing = true;
        climbMoving = false;
        if (listReady && oldRank - 1 < rankList!.rankDatas.Count) _tool!.MoveTo(oldRank - 1);
        Pop();
        delaySequence = Tweens.Sequence().Wait(ClimbDelay).Call(StartClimbMove).BoundTo(SceneObject);
    }

    private void StartClimbMove()
    {
        var list = rankList!;
        int iNew = newRank - 1, iOld = oldRank - 1;
        var player = list.Player;
        if (iNew < 0 || iNew >= list.rankDatas.Count || player == null) { climbing = false; return; }
        var content = _tool?.Content;
        if (_tool != null && content != null && _tool.itemTemplate != null && iOld >= 0 && iOld < list.rankDatas.Count)
        {
            _tool.MoveTo(iOld);
            if (floatingRow != null && floatingRow.IsValid) SceneObject.Destroy(floatingRow);
            // The moving copy lives beside the content, so the recycling list never rebinds it; it follows the content.
            floatingRow = _tool.itemTemplate.Instantiate(_tool.Transform);
            var rt = (RectTransform)floatingRow.Transform;
            rt.AnchorMin = rt.AnchorMax = new Vector2(0, 1);
            rt.Pivot = new Vector2(0, 1);
            floatPos = _tool.GetItemPos(iOld);
            FollowContent();
            floatingRow.GetComponent<RankItem>()?.SetUp(oldRank, player.name, player.scroe, player.icon, true, _avatarConfig!, true, oldScore);
            hidePlayerRow = true;
            // Binding again at the same place applies hidePlayerRow, so the player's row is not
            // seen twice.
            _tool.MoveTo(iOld);
            _tool.KillContentScrollTween();
            var row = floatingRow;
            ScrollThrough(iOld, iNew, null);
            // Runs with the same duration and easing as the scroll, so copy and list move in step.
            // The flags are cleared before the last MoveTo, whose binding brings the player's own
            // row back with the final score.
            floatTween = Tweens.To(() => floatPos, v => floatPos = v, _tool.GetItemPos(iNew), ClimbSeconds).WithEase(Ease.InOutCubic).BoundTo(SceneObject).OnComplete(() =>
            {
                if (row.IsValid) SceneObject.Destroy(row);
                if (ReferenceEquals(floatingRow, row)) floatingRow = null;
                hidePlayerRow = climbing = climbMoving = false;
                _tool.KillContentScrollTween();
                _tool.MoveTo(iNew);
            });
            return;
        }
        // Without a copy, the player's row in the list does the counting, and the scroll's
        // completion clears both flags.
        climbMoving = true;
        if (_tool == null) { climbing = climbMoving = false; return; }
        ScrollThrough(iOld, iNew, () => { climbing = climbMoving = false; _tool.MoveTo(iNew); });
    }

    // A climb may pass hundreds of rows: the list is bound again at every step of the way, so no row is left empty.
    private void ScrollThrough(int from, int to, Action? done)
    {
        var tool = _tool!;
        scrollTween.Kill();
        // The tween runs over row indexes, rounded to the nearest row: from 11 to 4, a value of
        // 7.3 shows row 7. MoveTo kills the tool's content tween, not this one, so it can be
        // called from here.
        scrollTween = Tweens.Value(from, to, ClimbSeconds, v => tool.MoveTo((int)MathF.Round(v))).WithEase(Ease.InOutCubic).BoundTo(SceneObject);
        if (done != null) scrollTween = scrollTween.OnComplete(done);
    }

    protected override void OnLateUpdate() => FollowContent();

    private void FollowContent()
    {
        if (floatingRow == null || !floatingRow.IsValid || _tool?.Content is not { } content) return;
        ((RectTransform)floatingRow.Transform).AnchoredPosition = floatPos + new Vector2(content.AnchoredPosition.X, content.AnchoredPosition.Y);
    }

    /// <summary>
    /// Called by the list for an index below the count given to its Init. A row object keeps its
    /// RankItem while its data changes, so the component is looked up once per row and cached until
    /// OnClose.
    /// </summary>
    private void BindRow(int index, SceneObject row)
    {
        if (!rowCache.TryGetValue(row, out var item))
        {
            item = row.GetComponent<RankItem>();
            if (item == null) return;
            rowCache[row] = item;
        }
        var d = rankList!.rankDatas[index];
        int shown = d.scroe;
        bool animate = false;
        if (d.isPlayer && climbing)
        {
            if (climbMoving) animate = true;
            else shown = oldScore;
        }
        item.SetUp(d.rank, d.name, animate ? d.scroe : shown, d.icon, d.isPlayer, _avatarConfig!, animate, oldScore);
        item.SetRowVisibleInList(!(d.isPlayer && hidePlayerRow));
    }

    protected override void OnDestroyed()
    {
        delaySequence.Kill();
        popTween.Kill();
        floatTween.Kill();
        scrollTween.Kill();
    }
}
