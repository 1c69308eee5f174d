/*
 * Runs the leaderboard popup on the widgets that Build creates. OnInit makes the RankDataList,
 * gives its size and Bind to the recycling list and attaches the listeners. OnOpen applies the
 * refresh policy, starts the cover if something changed and then calls Display, which must come
 * last because it reads the ranks the refresh has set. From then on scroll events reach
 * PinPlayerRow, which compares _playerPlace with the visible range, and OnFormUpdate counts the
 * cover down. Opening and closing animations share _pop, so each kills it before starting its own.
 */
using System.Numerics;
using Runner.Engine.Scenes;
using Runner.Engine.UI;
using Runner.Framework;

namespace Runner;

/// <summary>
/// The leaderboard: the top three, a recycled list of all 1000 entries and a row for the player pinned to the top
/// or bottom edge while the player's own entry is out of view. Opening applies the leaderboard's refresh policy and,
/// after a refresh, covers the list for one to three seconds.
/// </summary>
public sealed partial class RankForm : UGuiForm
{
    public const string UiName = TrackHelper.uiNameRank;
    /// <summary>
    /// Distance from the list's edge to the centre of the pinned row, used with a minus sign at the
    /// top edge.
    /// </summary>
    public const float PinOffset = 85f;
    public const float ScrollSeconds = 0.5f;

    public AvatarConfig? _avatarConfig;
    public RectTransform? _rect;
    public ScrollRectTool? _tool;
    public Button? _closeButton;
    public RectTransform? _refreshPanel;
    public ScrollView? _scroll;
    public Button? _topButton, _bottonButton;
    public RectTransform? _playerRect;
    public UIImage? _playerAvatarIcon;
    public UIText? _playerName, _playerScroe, _playerRank;
    public UIImage? _firstPlaceIcon, _secondPlaceIcon, _thirdPlaceIcon;
    public UIText? _firstPlaceScore, _firstPlaceName, _secondPlaceScore, _secondPlaceName, _thirdPlaceScore, _thirdPlaceName;

    private RankDataList? _list;
    /// <summary>
    /// The player's rank counted from 1, copied by Display; PinPlayerRow subtracts 1 to compare it
    /// with list indices.
    /// </summary>
    private int _playerPlace;
    private float _coverTimer, _coverDuration;
    private Sequence _pop;
    private bool _coverShown;
    /// <summary>
    /// Remembers the RankCell of each recycled row, so the component lookup runs once per row
    /// object and not on each bind.
    /// </summary>
    private readonly Dictionary<SceneObject, RankCell> _rows = new();
    private Action? _onClose, _onToPlayer;
    private Action<Vector2>? _onScroll;

    public RankDataList? List => _list;
    public LeaderboardRefresh LastRefresh { get; private set; }
    public bool CoverShown => _coverShown;
    public float CoverDuration => _coverDuration;
    public int PlayerPlace => _playerPlace;

    /// <summary>
    /// Listeners are attached here and not in OnOpen, where each opening would add them once more.
    /// </summary>
    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        // A config assigned beforehand is kept and the shared one fills in otherwise. The later
        // uses of _avatarConfig! depend on this line.
        _list = new RankDataList(_avatarConfig ??= AvatarConfig.Shared);
        _tool?.Init(_list.rankDatas.Count, Bind);
        _onClose = AnimatedClose;
        _onToPlayer = ScrollToPlayer;
        _onScroll = _ => PinPlayerRow();
        _closeButton?.Clicked.Add(_onClose);
        _scroll?.ValueChanged.Add(_onScroll);
        _topButton?.Clicked.Add(_onToPlayer);
        _bottonButton?.Clicked.Add(_onToPlayer);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        GameEntry.Services.Menu.ReportUiOpen(UiName);
        var save = GameEntry.PersistentData;
        // Without save data no refresh is tried, and the result None also keeps the cover away.
        LastRefresh = save != null && _list != null ? LeaderboardRefreshPolicy.Apply(_list, save, GameEntry.Services.Screens.LocalTimeStamp()) : LeaderboardRefresh.None;
        if (LastRefresh != LeaderboardRefresh.None)
        {
            _coverTimer = 0;
            // NextDouble runs from 0 up to 1, so the cover lasts between 1 and 3 seconds; a draw
            // of 0.25 gives 1.5.
            _coverDuration = 1f + 2f * (float)GameRandom.Shared.NextDouble();
            _coverShown = true;
            _refreshPanel?.SceneObject.SetActive(true);
        }
        Display();
    }

    private void Bind(int index, SceneObject row)
    {
        if (_list == null || index < 0 || index >= _list.rankDatas.Count) return;
        if (!_rows.TryGetValue(row, out var cell))
        {
            cell = row.GetComponent<RankCell>();
            if (cell == null) return;
            _rows[row] = cell;
        }
        var d = _list.rankDatas[index];
        cell.SetUp(d.rank, d.name, d.scroe, d.icon, d.isPlayer, _avatarConfig!);
    }

    /// <summary>
    /// Brings the list, the pinned row and the podium in line with the current entries, then plays
    /// the opening pop. The rows are redrawn by a move to the middle of the spawned range: with
    /// first index 40 and 11 rows that is 40 + 10 / 2 = 45.
    /// </summary>
    private void Display()
    {
        var list = _list;
        if (list == null) return;
        // The refresh sorted the entries again: the rows on screen show them anew.
        if (_tool is { IsInit: true }) _tool.MoveTo(_tool.FirstVisibleIndex + (_tool.SpawnCount - 1) / 2);
        ScrollToPlayer();
        var player = list.Player;
        if (player != null)
        {
            if (_playerAvatarIcon != null) _playerAvatarIcon.Sprite = RankCell.PlayerAvatar(_avatarConfig!);
            // The saved name wins over the one stored in the entry, so a renamed player sees the
            // new name here.
            if (_playerName != null) _playerName.Text = GameEntry.PersistentData?.GetPlayerName() ?? player.name;
            if (_playerScroe != null) _playerScroe.Text = StringUtils.ToThousands(player.scroe);
            if (_playerRank != null) _playerRank.Text = ScreenWidgets.Plain(player.rank);
            _playerPlace = player.rank;
        }
        ShowPlace(list, 1, _firstPlaceIcon, _firstPlaceScore, _firstPlaceName);
        ShowPlace(list, 2, _secondPlaceIcon, _secondPlaceScore, _secondPlaceName);
        ShowPlace(list, 3, _thirdPlaceIcon, _thirdPlaceScore, _thirdPlaceName);
        if (_rect != null)
        {
            _pop.Kill();
            // Starts small so the panel grows to 1.15 and settles at 1, in 0.35 seconds together.
            _rect.LocalScale = new Vector3(0.3f, 0.3f, 0);
            _pop = Tweens.Sequence().Then(_rect.ScaleTo(1.15f, 0.15f)).Then(_rect.ScaleTo(1f, 0.2f)).BoundTo(SceneObject);
        }
        Pin(bottom: true);
    }

    /// <summary>
    /// Finds the entry by its rank and not by its position, so the podium does not depend on the
    /// list's order. If no entry has that rank, the widgets keep what they showed.
    /// </summary>
    private void ShowPlace(RankDataList list, int rank, UIImage? icon, UIText? score, UIText? name)
    {
        RankData? d = null;
        foreach (var e in list.rankDatas) if (e.rank == rank) { d = e; break; }
        if (d == null) return;
        if (icon != null) icon.Sprite = d.isPlayer ? RankCell.PlayerAvatar(_avatarConfig!) : _avatarConfig!.GetAvatarByIndex(d.icon);
        if (score != null) score.Text = StringUtils.ToThousands(d.scroe);
        if (name != null) name.Text = d.isPlayer ? GameEntry.PersistentData?.GetPlayerName() ?? d.name : d.name;
    }

    public void ScrollToPlayer()
    {
        var list = _list;
        if (list == null || _tool == null) return;
        int index = list.rankDatas.FindIndex(static d => d.isPlayer);
        if (index < 0) return;
        // On the way the scroll events may have shown a jump button, and PinPlayerRow leaves the
        // buttons alone once the entry is in view. Hiding both on arrival clears them.
        _tool.MoveTo(index, ScrollSeconds, Ease.OutCubic, () =>
        {
            _topButton?.SceneObject.SetActive(false);
            _bottonButton?.SceneObject.SetActive(false);
        });
    }

    /// <summary>Pins the player's row to the edge past which the player's entry lies, or hides it while the entry is in view.</summary>
    public void PinPlayerRow()
    {
        if (_tool == null) return;
        // Taking rank minus 1 as the index needs a list sorted by rank. The outermost visible
        // indices count as out of view: with 10 to 17 visible, indices 11 to 16 are in view, and
        // place 11 (index 10) pins the row to the top.
        int p = _playerPlace - 1;
        if (p < _tool.FirstVisibleIndex + 1)
        {
            Pin(bottom: false);
            _topButton?.SceneObject.SetActive(false);
            _bottonButton?.SceneObject.SetActive(true);
        }
        else if (p > _tool.LastVisibleIndex - 1)
        {
            Pin(bottom: true);
            _topButton?.SceneObject.SetActive(true);
            _bottonButton?.SceneObject.SetActive(false);
        }
        else _playerRect?.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Moves the row by anchor and offset only, relying on the centred pivot from Build, and shows
    /// it again in case PinPlayerRow had hidden it.
    /// </summary>
    private void Pin(bool bottom)
    {
        if (_playerRect == null) return;
        var anchor = new Vector2(0.5f, bottom ? 0 : 1);
        _playerRect.AnchorMin = _playerRect.AnchorMax = anchor;
        _playerRect.AnchoredPosition = new Vector2(0, bottom ? PinOffset : -PinOffset);
        _playerRect.SceneObject.SetActive(true);
    }

    protected override void OnFormUpdate(float elapsed, float realElapsed)
    {
        base.OnFormUpdate(elapsed, realElapsed);
        if (!_coverShown) return;
        _coverTimer += elapsed;
        if (_coverTimer < _coverDuration) return;
        _coverShown = false;
        _refreshPanel?.SceneObject.SetActive(false);
    }

    /// <summary>
    /// A second click during the animation kills the running sequence and starts over from full
    /// size, so Close is called only by the last one. Without a panel to animate the form closes at
    /// once.
    /// </summary>
    private void AnimatedClose()
    {
        if (!IsOpen) return;
        if (_rect == null) { Close(); return; }
        _pop.Kill();
        _rect.LocalScale = Vector3.One;
        _pop = Tweens.Sequence().Then(_rect.ScaleTo(1.15f, 0.15f)).Then(_rect.ScaleTo(0f, 0.2f)).Call(Close).BoundTo(SceneObject);
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        base.OnClose(isShutdown, userData);
        _pop.Kill();
        // Stops a scroll to the player that is still under way, so it does not go on moving the
        // list after closing.
        _tool?.KillContentScrollTween();
        // The main form is looked up only in normal play, not while the UI is being shut down.
        if (!isShutdown) GameEntry.UI.GetUIForm<MainForm>(EnumUIForm.MainForm)?.CheckBannerAd();
    }
}
