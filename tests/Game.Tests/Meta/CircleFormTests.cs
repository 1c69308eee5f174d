/*
 * Checks the game club form, its join reward, its task rows and the platform button laid over it,
 * against a fake club. FakeCircleClub calls back within the request, so the counts a test sets are
 * there as soon as the form asks. OpenFromTheMenu installs the club, enables the menu entry and
 * clicks it. Rewards are followed in two places: the received and can-claim maps in the common
 * data, and the buttons and covers the player sees.
 */
using System.Numerics;
using Runner.Game.Tests.Menus;

namespace Runner.Game.Tests.Meta;

/// <summary>A game club that answers at once with the counts the test sets, or fails when told to.</summary>
internal sealed class FakeCircleClub : ICircleClub
{
    /// <summary>
    /// A join time above zero means the player has joined; 0 stands for one who has not.
    /// </summary>
    public long JoinTime = 1_700_000_000, Likes, Posts;
    public Dictionary<long, long> ByType = new();
    /// <summary>
    /// While this is set, each data request fails with this text and the counts are ignored.
    /// </summary>
    public string? Failure { get; set; }
    public readonly List<(int Left, int Top, int Width, int Height)> Buttons = new();
    public readonly List<FakeButton> Made = new();
    public readonly List<IReadOnlyList<(long, string)>> DataRequests = new();

    public void GetWxGameClubDataJoinTime(Action<long> success, Action<string> fail) => Answer(JoinTime, success, fail);
    public void GetWxGameClubDataPostLikeNumber(Action<long> success, Action<string> fail) => Answer(Likes, success, fail);
    public void GetWxGameClubDataPostPublishNumber(Action<long> success, Action<string> fail) => Answer(Posts, success, fail);

    public void GetWxGameClubData(IReadOnlyList<(long DataType, string Text)> requests, Action<IReadOnlyList<(long DataType, long Value)>> success, Action<string> fail)
    {
        // The request is copied and noted before the answer, so a failing one is recorded too. The
        // answer holds everything in ByType, whether or not it was asked for.
        DataRequests.Add(requests.Select(r => (r.DataType, r.Text)).ToList());
        if (Failure != null) fail(Failure);
        else success(ByType.Select(p => (p.Key, p.Value)).ToList());
    }

    public Vector2 GetMiniGameScreenSize() => new(375, 667);

    /// <summary>
    /// Keeps the rectangle and the button under the same index, so Buttons[0] is where Made[0] was
    /// placed.
    /// </summary>
    public IWXGameClubBtn CreateWXGameClubButton(int left, int top, int width, int height, string imageUrl)
    {
        Buttons.Add((left, top, width, height));
        var b = new FakeButton();
        Made.Add(b);
        return b;
    }

    /// <summary>
    /// Runs exactly one of the two callbacks before returning, so callers need no extra steps for
    /// the answer itself.
    /// </summary>
    private void Answer(long value, Action<long> success, Action<string> fail)
    {
        if (Failure != null) fail(Failure);
        else success(value);
    }

    /// <summary>
    /// Counts calls only, so a test can tell a button destroyed once from one destroyed twice or
    /// not at all.
    /// </summary>
    internal sealed class FakeButton : IWXGameClubBtn
    {
        public int Shows, Hides, Destroys;
        public void Hide() => Hides++;
        public void Show() => Shows++;
        public void Destroy() => Destroys++;
    }
}

[Collection("Runtime")]
public sealed class CircleFormTests
{
    private const string Home = "Popup/CircleForm/Panel/TabArea/HomePanel/GoButton";

    /// <summary>
    /// Screen y grows upwards and the platform's y downwards, so top comes from maxY. First row:
    /// left 100 / 1080 * 375 = 34.7, so 35; top (1920 - 1200) / 1920 * 667 = 250.1, so 250; width
    /// 200 / 1080 * 375 = 69.4, so 69. In the last row the zero height becomes 1 only as a divisor:
    /// top is (0 - 20) / 1 * 100 = -2000.
    /// </summary>
    [Theory]
    [InlineData(100, 300, 1000, 1200, 1080, 1920, 375, 667, 35, 250, 69, 69)]
    [InlineData(500, 510, 900, 905, 1080, 1920, 375, 667, 174, 353, 44, 44)]   // a tiny button still gets 44 x 44
    [InlineData(0, 1080, 0, 1920, 1080, 1920, 1080, 1920, 0, 0, 1080, 1920)]
    [InlineData(10, 20, 10, 20, 0, 0, 100, 100, 1000, -2000, 1000, 1000)]       // a zero screen counts as 1 pixel
    public void PlatformButton_CoversTheOpenButton_InThePlatformsPixels(float minX, float maxX, float minY, float maxY, int w, int h, float pw, float ph, int left, int top, int width, int height)
    {
        Assert.Equal((left, top, width, height), CircleForm.ClubButtonRect(minX, maxX, minY, maxY, w, h, new Vector2(pw, ph)));
    }

    /// <summary>
    /// The club and HasCircle are set before ReturningPlayer, because the menu's circle button must
    /// be showing right after it.
    /// </summary>
    private static CircleForm OpenFromTheMenu(MenuLoop m, FakeCircleClub club)
    {
        GameEntry.Services.Platform.Club = club;
        GameEntry.Services.Menu.HasCircle = static () => true;
        MetaLoop.ReturningPlayer(m);
        Assert.True(MenuLoop.Shown(m.Form.circleButton));
        m.Click(MetaLoop.MenuButtons + "CircleButton");
        return MetaLoop.WaitOpen<CircleForm>(m, EnumUIForm.CircleForm);
    }

    private static DRCircleData Row(int id) => LocalizationUtility.Rows!.GetRow<DRCircleData>(id)!;

    [Fact]
    public void OnTheDesktop_TheEntryStaysHidden_AndEveryRowStaysIdle()
    {
        using var m = new MenuLoop();
        MetaLoop.ReturningPlayer(m);
        Assert.False(MenuLoop.Shown(m.Form.circleButton));
        // The menu entry is hidden without a club, so the form is opened directly to see how it
        // behaves.
        var form = MetaLoop.Open<CircleForm>(m, EnumUIForm.CircleForm);
        Assert.False(MenuLoop.Shown(form._homePanel!.btnGo));
        form.SelectTab(1);
        m.Step(5);
        var cells = form._taskPanel!.SceneObject.GetComponentsInChildren<CircleCell>(includeInactive: false).Where(c => c.SceneObject.ActiveSelf).ToList();
        Assert.Equal(form._taskPanel.Rows.Count, cells.Count);
        // Idle means neither claimable nor covered: the button is off and the cover that marks a
        // claimed row is not shown.
        Assert.All(cells, c => Assert.False(c.btnGet!.Interactable || MenuLoop.Shown(c.imgMask)));
        Assert.Contains(m.Loop.Lines, l => l.Text.StartsWith(CircleCell.WarningPrefix, StringComparison.Ordinal));
        Assert.Equal(Array.Empty<string>(), MetaLoop.RawKeys(form));
    }

    [Fact]
    public void TheJoinReward_IsMarkedTakenAsItIsCredited_SoAStopBeforeThePopupClosesCannotPayItTwice()
    {
        // Both loops use this folder, so the second one starts from what the first one saved; the
        // finally block deletes it even when a check fails.
        string dir = MetaLoop.TempDir();
        try
        {
            var club = new FakeCircleClub { Likes = 1 };
            int gems;
            using (var m = new MenuLoop(dataDir: dir))
            {
                var form = OpenFromTheMenu(m, club);
                Assert.True(MenuLoop.Shown(form._homePanel!.btnGo) && form._homePanel.btnGo!.Interactable);
                Assert.True(m.Common.CircleRewardCanClaim![1001]);
                gems = m.Save.GetCurrency(CurrencyTypes.Gem);
                // Two clicks in a row must start one reward only: the gems rise by 20, not 40.
                m.Click(Home);
                m.Click(Home);
                MetaLoop.WaitOpen<GetRewardsForm>(m, EnumUIForm.GetRewardsForm);
                // Credited: marked at the same step, with the popup still open.
                Assert.Equal(gems + 20, m.Save.GetCurrency(CurrencyTypes.Gem));
                Assert.True(m.Common.CircleRewardReceived![1001]);
                Assert.False(m.Common.CircleRewardCanClaim[1001]);
                Assert.False(form._homePanel.btnGo.Interactable);
            }
            // The first loop was disposed with the popup still open. The saved mark alone must now
            // keep the button off and the covers on, and neither reopening nor Refresh may pay
            // again.
            using (var m = new MenuLoop(dataDir: dir))
            {
                var form = OpenFromTheMenu(m, club);
                Assert.Equal(gems + 20, m.Save.GetCurrency(CurrencyTypes.Gem));
                Assert.True(MenuLoop.Shown(form._homePanel!.btnGo) && !form._homePanel.btnGo!.Interactable);
                Assert.All(form._homePanel.Items.Where(i => i.SceneObject.ActiveSelf), i => Assert.True(MenuLoop.Shown(i.imgMask)));
                form._homePanel.Refresh();
                m.Step(30);
                Assert.False(GameEntry.UI.HasUIForm(EnumUIForm.GetRewardsForm));
                Assert.Equal(gems + 20, m.Save.GetCurrency(CurrencyTypes.Gem));
            }
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void APlayerWhoHasNotJoined_GetsNoClaimButton()
    {
        using var m = new MenuLoop();
        // The 99 likes must not help: the join reward depends on the join time alone. The map may
        // have no entry for 1001, hence GetValueOrDefault.
        var form = OpenFromTheMenu(m, new FakeCircleClub { JoinTime = 0, Likes = 99 });
        Assert.False(MenuLoop.Shown(form._homePanel!.btnGo));
        Assert.False(m.Common.CircleRewardCanClaim!.GetValueOrDefault(1001));
    }

    /// <summary>
    /// Likes are 5 in both cases. With a topic key the post counts come from the keyed request;
    /// without one that request is not made and the plain post number is used, so 2004 has no topic
    /// posts and drops out. Row 2002 stays short of its target both times.
    /// </summary>
    [Theory]
    [InlineData("rail_runner_daily", 2, 6, 0, new[] { 2001, 2003, 2004 })]
    [InlineData("", 0, 0, 1, new[] { 2001, 2003 })]
    public void TaskRows_CountLikesAndPosts_AgainstTheirTargets(string subKey, long posts, long topic, long plainPosts, int[] claimable)
    {
        using var m = new MenuLoop();
        // A static setting, so it is changed before the form reads it and put back in the finally
        // block for the tests that follow.
        CircleGameCenterMetrics.PostPublishTopicSubKey = subKey;
        try
        {
            var club = new FakeCircleClub { Likes = 5, Posts = plainPosts, ByType = { [CircleCell.PostsDataType] = posts, [CircleCell.TopicDataType] = topic } };
            var form = OpenFromTheMenu(m, club);
            m.Click("Popup/CircleForm/Panel/TaskTab");
            m.Step(5);
            Assert.Equal(1, form.CurrentTab);
            var cells = form._taskPanel!.SceneObject.GetComponentsInChildren<CircleCell>(includeInactive: false).Where(c => c.SceneObject.ActiveSelf).ToList();
            Assert.Equal(new[] { 2001, 2002, 2003, 2004 }, cells.Select(c => c.Row!.Id).OrderBy(i => i));
            Assert.Equal(claimable, cells.Where(c => c.btnGet!.Interactable).Select(c => c.Row!.Id).OrderBy(i => i));
            // The saved can-claim map must agree with the button of each row, for those that can
            // be claimed and those that cannot.
            Assert.All(cells, c => Assert.Equal(claimable.Contains(c.Row!.Id), m.Common.CircleRewardCanClaim![c.Row.Id]));
            if (subKey.Length > 0) Assert.Contains((CircleCell.TopicDataType, subKey), club.DataRequests[0]);
            else Assert.Empty(club.DataRequests);
        }
        finally { CircleGameCenterMetrics.PostPublishTopicSubKey = CircleGameCenterMetrics.DefaultPostPublishTopicSubKey; }
    }

    [Fact]
    public void AClaimedRow_ShowsItsCover_AndCannotBeClaimedAgain()
    {
        using var m = new MenuLoop();
        var club = new FakeCircleClub { Likes = 5 };
        var form = OpenFromTheMenu(m, club);
        form.SelectTab(1);
        m.Step(5);
        var cell = form._taskPanel!.SceneObject.GetComponentsInChildren<CircleCell>(includeInactive: false).Single(c => c.SceneObject.ActiveSelf && c.Row!.Id == 2001);
        int coins = m.Save.GetCurrency(CurrencyTypes.Coin);
        // The second click comes before the reward is collected and must not add another 300
        // coins.
        cell.btnGet!.Click();
        cell.btnGet.Click();
        MetaLoop.CollectRewards(m);
        Assert.Equal(coins + 300, m.Save.GetCurrency(CurrencyTypes.Coin));
        Assert.True(MenuLoop.Shown(cell.imgMask) && !cell.btnGet.Interactable);
        // Binding the same row again must bring the cover back, so the claimed state cannot live
        // in the cell alone.
        cell.SetData(Row(2001));
        Assert.True(MenuLoop.Shown(cell.imgMask));
        // Switching the button on by force lets the click reach the handler, which must itself
        // refuse a row already received.
        cell.btnGet.Interactable = true;
        cell.btnGet.Click();
        m.Step(20);
        Assert.False(GameEntry.UI.HasUIForm(EnumUIForm.GetRewardsForm));
        Assert.Equal(coins + 300, m.Save.GetCurrency(CurrencyTypes.Coin));
        Assert.False(m.Form.circleRedDot!.ActiveSelf && MenuMainHasClaimable(m));
    }

    private static bool MenuMainHasClaimable(MenuLoop m) => MainForm.AnyClubRewardClaimable(m.Common, LocalizationUtility.Rows);

    [Fact]
    public void EachOpening_PlacesAFreshPlatformButton_AndClosingDestroysIt()
    {
        using var m = new MenuLoop();
        var club = new FakeCircleClub();
        var form = OpenFromTheMenu(m, club);
        Assert.Single(club.Made);
        Assert.True(club.Made[0].Shows >= 1);
        var (_, _, width, height) = club.Buttons[0];
        Assert.True(width >= CircleForm.MinButtonPixels && height >= CircleForm.MinButtonPixels);
        // Closing destroys the platform button exactly once and drops the form's reference to it.
        form._closeButton!.Click();
        MetaLoop.WaitClosed(m, EnumUIForm.CircleForm);
        Assert.Equal(1, club.Made[0].Destroys);
        Assert.Null(form.ClubButton);

        m.Click(MetaLoop.MenuButtons + "CircleButton");
        MetaLoop.WaitOpen<CircleForm>(m, EnumUIForm.CircleForm);
        // Reopening makes a second button instead of showing the destroyed one again; Made[1] is
        // that new one and is still alive.
        Assert.Equal(2, club.Made.Count);
        Assert.Equal(0, club.Made[1].Destroys);
    }
}
