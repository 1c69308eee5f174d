/*
 * Runs the club's join reward. Refresh reads the table row, hides the old items and starts a
 * platform query; its answer goes to Show, which fills the items and sets the claim button. A tap
 * on that button queries again, and only a good answer leads to CircleRewards.Grant, whose
 * callback shows the reward as claimed. Answers come through callbacks, so the handlers in Refresh
 * and OnGo check that the component is still valid before they touch the UI, and they work on the
 * row captured when the query began.
 */
using System.Globalization;
using Runner.Engine.Scenes;
using Runner.Engine.UI;
using Runner.Framework;

namespace Runner;

/// <summary>
/// The club's home tab: the join reward (club row 1001). Its claim button is shown once the player has joined
/// and the row's target of likes is reached; claimed, it stays as a disabled "claimed" mark.
/// </summary>
public sealed class CircleHome : Component
{
    public const string ClaimKey = "Common.Claim", ClaimedKey = "Common.Claimed";
    public const string NotJoinedText = "not joined";
    public const string ErrorPrefix = "club query failed: ";

    public UIText? txtTitle;
    public RectTransform? content;
    /// <summary>Makes one reward item.</summary>
    public Template? itemTemplate;
    public Button? btnGo;

    private DRCircleData? _row;
    /// <summary>
    /// Made on demand and reused: the list only grows, and items beyond the current reward count
    /// are hidden.
    /// </summary>
    private readonly List<CircleHomeItem> _items = new();
    private Action? _onGo;
    private bool _claiming;

    public DRCircleData? Row => _row;
    public IReadOnlyList<CircleHomeItem> Items => _items;

    /// <summary>Wires the claim button (the layout calls it once).</summary>
    public void Bind(Button go)
    {
        _onGo ??= OnGo;
        btnGo = go;
        go.Clicked.Add(_onGo);
    }

    protected override void OnDestroyed()
    {
        if (btnGo != null && _onGo != null) btnGo.Clicked.Remove(_onGo);
    }

    public void Refresh()
    {
        _row = LocalizationUtility.Rows?.GetRow<DRCircleData>(CircleRewards.HomeRowId);
        if (_row == null) return;
        if (txtTitle != null) txtTitle.Text = SafeFormat.Format(CultureInfo.InvariantCulture, LocalizationUtility.GetText(_row.Title), _row.Target);
        foreach (var item in _items) item.SceneObject.SetActive(false);
        var row = _row;
        QueryJoinState(row, (ok, error) =>
        {
            if (!IsValid) return;
            var common = GameEntry.PersistentData?.GetData<CommonData>();
            bool claimed = CircleRewards.IsReceived(common, row.Id);
            bool canClaim = false;
            // A failed query or a player who has not joined leaves the saved flag as it was; likes
            // below the target come without an error and save false.
            if (error == null)
            {
                if (common != null) CircleRewards.SetCanClaim(common, row.Id, ok && !claimed);
                canClaim = ok;
            }
            Show(row, canClaim, claimed);
        });
    }

    /// <summary>Joined (a join time above 0) and the likes reach the target; a failed query answers with its error.</summary>
    public static void QueryJoinState(DRCircleData row, Action<bool, string?> answer)
    {
        var club = GameEntry.Services.Platform.Club;
        // Likes are asked for only after a join time above 0. With a target of 3, 2 likes answer
        // (false, null) and 3 answer (true, null), while not having joined is reported as an
        // error.
        club.GetWxGameClubDataJoinTime(joinTime =>
        {
            if (joinTime <= 0) { answer(false, NotJoinedText); return; }
            club.GetWxGameClubDataPostLikeNumber(likes => answer(likes >= row.Target, null), e => answer(false, ErrorPrefix + e));
        }, e => answer(false, ErrorPrefix + e));
    }

    private void Show(DRCircleData row, bool canClaim, bool claimed)
    {
        // Type and amount are paired by index, so a surplus entry in the longer array is not
        // shown: three types and two amounts give two items.
        int n = Math.Min(row.RewardType.Length, row.RewardAmount.Length);
        for (int i = 0; i < n; i++)
        {
            if (i >= _items.Count)
            {
                if (itemTemplate == null || content == null) break;
                var made = itemTemplate.Instantiate(content).GetComponent<CircleHomeItem>();
                if (made == null) break;
                _items.Add(made);
            }
            _items[i].SetData(row.RewardType[i], row.RewardAmount[i], claimed);
        }
        for (int i = n; i < _items.Count; i++) _items[i].SceneObject.SetActive(false);
        if (btnGo == null) return;
        var label = btnGo.Transform.Find("Label")?.SceneObject.GetComponent<UIText>();
        // Claimed is tested first, so the mark stays even when the likes still reach the target.
        if (claimed)
        {
            btnGo.SceneObject.SetActive(true);
            btnGo.Interactable = false;
            if (label != null) label.Text = LocalizationUtility.GetText(ClaimedKey);
        }
        else if (canClaim)
        {
            btnGo.SceneObject.SetActive(true);
            btnGo.Interactable = true;
            if (label != null) label.Text = LocalizationUtility.GetText(ClaimKey);
        }
        else btnGo.SceneObject.SetActive(false);
    }

    private void OnGo()
    {
        var row = _row;
        if (row == null || _claiming) return;
        // The state is queried afresh, as the one on screen may be out of date by the time of the
        // tap.
        QueryJoinState(row, (ok, error) =>
        {
            if (!IsValid) return;
            var common = GameEntry.PersistentData?.GetData<CommonData>();
            if (CircleRewards.IsReceived(common, row.Id)) return;
            if (error != null || !ok)
            {
                // A failed or negative answer hides the claim button; a later Refresh can bring it
                // back.
                Show(row, false, false);
                return;
            }
            // One claim at a time: a second tap while the popup loads asks for nothing.
            _claiming = CircleRewards.Grant(row, () =>
            {
                _claiming = false;
                if (IsValid) Show(row, false, true);
            });
        });
    }
}
