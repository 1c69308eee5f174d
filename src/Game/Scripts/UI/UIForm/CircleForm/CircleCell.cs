/*
 * Shows one club row and lets the player claim its reward. The layout calls Bind once when the row
 * is made, and the list then calls SetData for whichever table row it has to show. SetData fills
 * the texts and asks the platform for a count unless the saved state says the reward is taken; the
 * answer arrives in a callback, which saves and shows the claim state. A tap on the claim button
 * goes through CircleRewards.Grant, whose callback covers the row.
 */
using System.Globalization;
using Runner.Engine.Diagnostics;
using Runner.Engine.Scenes;
using Runner.Engine.UI;
using Runner.Framework;

namespace Runner;

/// <summary>
/// One club task or check-in row: its title and first reward, the count read from the platform against its
/// target, a claim marker and button while claimable, and a cover once claimed.
/// </summary>
public sealed class CircleCell : Component
{
    public const string PostRequestText = "post_publish";
    public const long PostsDataType = 6, TopicDataType = 10;
    public const string WarningPrefix = "Club row query failed: ";
    public const string AmountPrefix = "x";

    public Button? btnGet;
    public UIText? _txtTitle;
    public SceneObject? imgGet;
    public SceneObject? imgMask;
    public UIImage? imgReward;
    public UIText? txtRewardNum;

    private DRCircleData? _row;
    private Action? _onGet;
    private bool _claiming;
    private int _binding;

    public DRCircleData? Row => _row;

    /// <summary>Wires the claim button (the layout calls it once, when the row is made).</summary>
    public void Bind(Button get)
    {
        _onGet ??= OnGet;
        btnGet = get;
        get.Clicked.Add(_onGet);
    }

    protected override void OnDestroyed()
    {
        if (btnGet != null && _onGet != null) btnGet.Clicked.Remove(_onGet);
    }

    public void SetData(DRCircleData drCircleData)
    {
        _row = drCircleData;
        // A recycled row may be bound again before an answer for its old row comes back; such answers are dropped.
        int binding = ++_binding;
        if (_txtTitle != null) _txtTitle.Text = SafeFormat.Format(CultureInfo.InvariantCulture, LocalizationUtility.GetText(drCircleData.Title), drCircleData.Target);
        if (drCircleData.RewardType.Length > 0) CircleIcons.Load(drCircleData.RewardType[0], imgReward);
        if (txtRewardNum != null) txtRewardNum.Text = drCircleData.RewardAmount.Length > 0 ? AmountPrefix + ScreenWidgets.Plain(drCircleData.RewardAmount[0]) : string.Empty;
        var common = GameEntry.PersistentData?.GetData<CommonData>();
        // A claimed row is settled from saved data, with no platform query; as _binding has
        // already moved on, an older answer cannot undo the cover.
        if (CircleRewards.IsReceived(common, drCircleData.Id))
        {
            ShowState(false, true);
            return;
        }
        // The state of the previous row is cleared until the answer comes; it stays so for a type
        // other than likes or posts, which starts no query.
        ShowState(false, false);
        void OnCount(long n)
        {
            if (!IsValid || binding != _binding) return;
            bool canClaim = n >= drCircleData.Target;
            var data = GameEntry.PersistentData?.GetData<CommonData>();
            // Read again because the claim may have been made while the query ran; a claimed row
            // is saved as not claimable however high the count.
            bool claimed = CircleRewards.IsReceived(data, drCircleData.Id);
            if (data != null) CircleRewards.SetCanClaim(data, drCircleData.Id, canClaim && !claimed);
            ShowState(canClaim, claimed);
        }
        void OnFail(string error)
        {
            Log.Warning(WarningPrefix + error);
            if (IsValid && binding == _binding) ShowState(false, false);
        }
        var club = GameEntry.Services.Platform.Club;
        switch (drCircleData.Type)
        {
            case CircleRewards.LikesType: club.GetWxGameClubDataPostLikeNumber(OnCount, OnFail); break;
            case CircleRewards.PostsType:
                string subKey = CircleGameCenterMetrics.PostPublishTopicSubKey;
                if (string.IsNullOrWhiteSpace(subKey)) club.GetWxGameClubDataPostPublishNumber(OnCount, OnFail);
                else club.GetWxGameClubData(new[] { (PostsDataType, PostRequestText), (TopicDataType, subKey.Trim()) }, values =>
                {
                    long posts = 0, topic = 0;
                    foreach (var (type, value) in values)
                    {
                        if (type == PostsDataType) posts = value;
                        else if (type == TopicDataType) topic = value;
                    }
                    // Either count may reach the target: 3 posts and 5 in the topic give 5, and a
                    // type missing from the answer counts as 0.
                    OnCount(Math.Max(posts, topic));
                }, OnFail);
                break;
        }
    }

    public void ShowState(bool canClaim, bool claimed)
    {
        imgMask?.SetActive(claimed);
        imgGet?.SetActive(canClaim && !claimed);
        if (btnGet != null) btnGet.Interactable = canClaim && !claimed;
    }

    private void OnGet()
    {
        var row = _row;
        if (row == null || _claiming) return;
        if (CircleRewards.IsReceived(GameEntry.PersistentData?.GetData<CommonData>(), row.Id)) return;
        // Grant returns false when the row yields no known reward, so the flag stays clear;
        // otherwise it blocks further taps until the credit callback runs.
        _claiming = CircleRewards.Grant(row, () =>
        {
            _claiming = false;
            // The list may have given this cell another row meanwhile, which must not be covered.
            if (IsValid && _row == row) ShowState(false, true);
        });
    }
}
