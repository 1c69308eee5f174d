/*
 * Boots the real launch scene headless through MenuLoop, changes the save or the menu's service
 * delegates, and checks what the main menu then shows, opens or stores. Building a MenuLoop opens
 * the menu once, and that opening already counts as the day's first visit; a call to
 * RefrenshDisplay counts another, so visit-based rules depend on how many refreshes a test makes.
 * Delegates and save flags are set before the refresh that reads them. Where PretendEveryFormBuilt
 * ran, opening a form through the services only records its id in Opened, so no such popup covers
 * the menu.
 */
namespace Runner.Game.Tests.Menus;

[Collection("Runtime")]
public sealed class MainFormTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Entries_FollowTheTutorialState(bool finished)
    {
        using var m = new MenuLoop();
        m.PretendEveryFormBuilt();
        GameEntry.Services.Menu.OnlineControlIndex = static () => true;
        m.SetTutorialFinished(finished);
        m.Form.RefrenshDisplay();
        m.Step(2);
        var f = m.Form;
        Assert.Equal(finished, MenuLoop.Shown(f.roleButton));
        Assert.Equal(finished, MenuLoop.Shown(f.propButton));
        Assert.Equal(finished, MenuLoop.Shown(f.dailyTaskButton));
        Assert.Equal(finished, MenuLoop.Shown(f.onlineRewardButton));
        Assert.Equal(!finished, MenuLoop.Shown(f._finger));
        // This asks the real UI system. OpenBuiltForm is stubbed to record only, so the title form
        // must come up by another way than the popups that land in Opened.
        Assert.Equal(finished, GameEntry.UI.HasUIForm(EnumUIForm.TitleForm));
        // Never shown on this channel, or never by the menu at all.
        Assert.False(MenuLoop.Shown(f.rankButton));
        Assert.False(MenuLoop.Shown(f.sidebarButton));
        Assert.False(MenuLoop.Shown(f.circleButton));
        Assert.False(MenuLoop.Shown(f.noAdsButton));
        Assert.True(MenuLoop.Shown(f.startButton));
        Assert.True(MenuLoop.Shown(f.btnStart));
    }

    [Fact]
    public void RemoteSwitchAndChannel_DecideTheOptionalEntries()
    {
        using var m = new MenuLoop();
        m.PretendEveryFormBuilt();
        m.SetTutorialFinished(true);
        GameEntry.Services.Menu.OnlineControlIndex = static () => false;
        GameEntry.Services.Menu.HasSidebar = static () => true;
        GameEntry.Services.Menu.HasCircle = static () => true;
        m.Form.RefrenshDisplay();
        Assert.False(MenuLoop.Shown(m.Form.onlineRewardButton));
        Assert.True(MenuLoop.Shown(m.Form.sidebarButton));
        Assert.True(MenuLoop.Shown(m.Form.circleButton));

        // Back in the tutorial the club entry keeps what it had.
        m.SetTutorialFinished(false);
        // HasSidebar still answers true here, so the tutorial alone hides the sidebar entry. The
        // circle entry is visible because the earlier refresh showed it.
        m.Form.RefrenshDisplay();
        Assert.True(MenuLoop.Shown(m.Form.circleButton));
        Assert.False(MenuLoop.Shown(m.Form.sidebarButton));
    }

    [Fact]
    public void Checkin_UnlocksAtTheSecondVisit_AndOpensByItselfOnceADay()
    {
        using var m = new MenuLoop();
        m.PretendEveryFormBuilt();
        m.SetTutorialFinished(true);
        // The opening inside the MenuLoop constructor was visit one, so the check-in is still
        // locked; the refresh below makes visit two and unlocks it.
        Assert.Equal(1, m.Save.GetDailyTimes(MenuKeys.MenuVisitsToday));
        Assert.False(MenuLoop.Shown(m.Form.checkinButton));
        Assert.False(m.Save.IsMenuItemUnlocked(MenuItemTypes.Checkin));

        m.Form.RefrenshDisplay();
        Assert.True(m.Save.IsMenuItemUnlocked(MenuItemTypes.Checkin));
        Assert.True(MenuLoop.Shown(m.Form.checkinButton));
        Assert.True(MenuLoop.Shown(m.Form.checkinRedDot));
        Assert.Equal(new[] { EnumUIForm.CheckinForm }, m.Opened);

        m.Save.SetDailyFlag(MenuKeys.CheckinClaimedToday, true);
        m.Form.RefrenshDisplay();
        // Single with a value counts only items equal to it, so another form opened on this third
        // visit would not fail the check; a second check-in would.
        Assert.Single(m.Opened, EnumUIForm.CheckinForm);
        Assert.False(MenuLoop.Shown(m.Form.checkinRedDot));

        m.Save.SetGlobalFlag(MenuKeys.CheckinCompleted, true);
        m.Form.RefreshCheckinButton();
        Assert.False(MenuLoop.Shown(m.Form.checkinButton));
    }

    [Fact]
    public void Checkin_DuringTheTutorial_UnlocksButNeitherShowsNorOpens()
    {
        using var m = new MenuLoop();
        m.Form.RefrenshDisplay();
        Assert.True(m.Save.IsMenuItemUnlocked(MenuItemTypes.Checkin));
        Assert.False(MenuLoop.Shown(m.Form.checkinButton));
        // PretendEveryFormBuilt was not called, so Opened stays empty whatever happens; the log is
        // searched for the form's name instead.
        Assert.DoesNotContain(m.Loop.Lines, l => l.Text.Contains("CheckinForm", StringComparison.Ordinal));
    }

    [Fact]
    public void FormsNotInTheBuild_AreNeitherOfferedNorMarkedAsSeen()
    {
        using var m = new MenuLoop();
        // Every menu form is built now: take the competitive one out of the build to see the rule.
        GameEntry.Services.Menu.IsFormBuilt = static id => id != EnumUIForm.CompetitiveGamesForm;
        m.SetTutorialFinished(true);
        // With the constructor's opening this reaches visit four, past the third visit from which
        // the competitive entry would show if its form were built.
        for (int visit = 0; visit < 3; visit++) m.Form.RefrenshDisplay();
        Assert.False(MenuLoop.Shown(m.Form.competitveGamesButton));
        // The competitive form opened by itself would be marked as seen; without it nothing is.
        Assert.False(m.Save.GetGlobalFlag(MenuKeys.CompetitiveFormShown));
        Assert.DoesNotContain(m.Loop.Lines, l => l.Text.Contains("not built", StringComparison.Ordinal));
    }

    [Fact]
    public void Competitive_ShowsFromTheThirdVisit_AndOpensItsFormOncePerInstall_HidingTheBanner()
    {
        using var m = new MenuLoop();
        m.PretendEveryFormBuilt();
        int hides = 0;
        GameEntry.Services.Menu.GameEndEnterTimes = static () => 1;
        GameEntry.Services.Menu.HideBanner = () => hides++;
        m.SetTutorialFinished(true);
        // With the check-in marked as opened today, visit two does not open it, so Opened can be
        // compared with the competitive form alone.
        m.Save.SetDailyFlag(MenuKeys.CheckinOpenedToday, true);
        m.Form.RefrenshDisplay();
        Assert.False(MenuLoop.Shown(m.Form.competitveGamesButton));

        // The banner is put up first so that the form opening at visit three has one to hide:
        // hides goes to 1 and menuBannerShown falls back to false.
        m.Form.ShowMenuBanner();
        Assert.True(m.Form.menuBannerShown);
        m.Form.RefrenshDisplay();
        Assert.True(MenuLoop.Shown(m.Form.competitveGamesButton));
        Assert.Equal(new[] { EnumUIForm.CompetitiveGamesForm }, m.Opened);
        Assert.True(m.Save.GetGlobalFlag(MenuKeys.CompetitiveFormShown));
        Assert.Equal(1, hides);
        Assert.False(m.Form.menuBannerShown);

        m.Form.RefrenshDisplay();
        Assert.Single(m.Opened);

        GameEntry.Services.Menu.CompetitiveGamesControlIndex = static () => false;
        m.Form.RefrenshDisplay();
        Assert.False(MenuLoop.Shown(m.Form.competitveGamesButton));
    }

    [Fact]
    public void Banner_IsNotAskedBeforeAnyRunEnded()
    {
        using var m = new MenuLoop();
        var shows = new List<bool>();
        GameEntry.Services.Menu.ShowBanner = shows.Add;
        m.Form.CheckBannerAd();
        Assert.Empty(shows);
        GameEntry.Services.Menu.GameEndEnterTimes = static () => 1;
        m.Form.CheckBannerAd();
        m.Form.CheckBannerAd();
        Assert.Equal(new[] { false }, shows);
    }

    /// <summary>
    /// With the clock frozen, 3725 seconds left is 1 h (3600) + 2 min (120) + 5 s, shown as
    /// 01:02:05. At -5 the end time has passed, so the text is empty, the flag is cleared and the
    /// result goes back to None.
    /// </summary>
    [Theory]
    [InlineData(-5, "", false)]          // ended already: cleared at the first update
    [InlineData(3725, "01:02:05", true)]
    public void CoolDown_CountsDown_AndClearsTheFlagAndResultWhenOver(long secondsLeft, string text, bool running)
    {
        using var m = new MenuLoop();
        const long now = 1_800_000_000;
        GameEntry.Services.Menu.UtcNow = static () => now;
        m.Save.SetGlobalFlag(MenuKeys.CompetitiveCoolDown, true);
        m.Common.CompetitveGamesChallengeCoolDownTime = now + secondsLeft;
        m.Common.competitveGamesData!.result = GameResultType.Fail;
        m.Save.SaveData(m.Common);
        m.Form.RefrenshDisplay();
        // The refresh starts the cooldown even when its end has already passed, so it counts as
        // running in both cases; the steps below let an update notice the end and clear it.
        Assert.True(m.Form.coolDownRunning);
        m.Step(2);
        Assert.Equal(text, m.Form._timeText!.Text);
        Assert.Equal(running, m.Form.coolDownRunning);
        Assert.Equal(running, m.Save.GetGlobalFlag(MenuKeys.CompetitiveCoolDown));
        Assert.Equal(running ? GameResultType.Fail : GameResultType.None, m.Common.competitveGamesData.result);
    }

    [Theory]
    [InlineData("RoleButton", EnumUIForm.RoleForm)]
    [InlineData("PropButton", EnumUIForm.PropForm)]
    [InlineData("DailyTaskButton", EnumUIForm.TaskForm)]
    [InlineData("OnlineRewardButton", EnumUIForm.SpinWheelForm)]
    public void Entries_OpenTheirForms(string button, EnumUIForm form)
    {
        using var m = new MenuLoop();
        m.PretendEveryFormBuilt();
        GameEntry.Services.Menu.OnlineControlIndex = static () => true;
        m.SetTutorialFinished(true);
        // Keeps the check-in from opening on this second visit, so Opened holds only the form of
        // the clicked button.
        m.Save.SetDailyFlag(MenuKeys.CheckinOpenedToday, true);
        m.Form.RefrenshDisplay();
        m.Step(60);
        m.Click("Main/MainForm/AnimationRoot/" + button);
        m.Step(2);
        Assert.Equal(new[] { form }, m.Opened);
    }

    [Fact]
    public void ClubEntry_MarksTheDay_AndClearsItsDotUnlessARewardWaits()
    {
        using var m = new MenuLoop();
        m.PretendEveryFormBuilt();
        GameEntry.Services.Menu.HasCircle = static () => true;
        m.SetTutorialFinished(true);
        m.Form.RefrenshDisplay();
        m.Step(60);
        Assert.True(MenuLoop.Shown(m.Form.circleRedDot));
        m.Click("Main/MainForm/AnimationRoot/CircleButton");
        Assert.True(m.Save.GetDailyFlag(MenuKeys.ClubOpenedToday));
        Assert.False(MenuLoop.Shown(m.Form.circleRedDot));

        int rowId = LocalizationUtility.Rows!.GetRows<DRCircleData>()[0].Id;
        // The dot shows for a reward that can be claimed and was not received: claimable alone
        // lights it, and setting received for the same row puts it out, although the club was
        // already opened today.
        m.Common.CircleRewardCanClaim![rowId] = true;
        m.Form.RefreshRedDot();
        Assert.True(MenuLoop.Shown(m.Form.circleRedDot));
        m.Common.CircleRewardReceived![rowId] = true;
        m.Form.RefreshRedDot();
        Assert.False(MenuLoop.Shown(m.Form.circleRedDot));
    }

    /// <summary>
    /// The dot needs both a start from the sidebar and an unclaimed reward, so only the middle row
    /// expects it.
    /// </summary>
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    public void SidebarDot_WaitsForAStartFromTheSidebar_UntilTheRewardIsTaken(bool fromSidebar, bool claimed, bool dot)
    {
        using var m = new MenuLoop();
        GameEntry.Services.Menu.IsEnterFromSidebar = () => fromSidebar;
        m.Save.SetGlobalFlag(MenuKeys.SidebarRewardClaimed, claimed);
        m.Form.RefreshRedDot();
        Assert.Equal(dot, MenuLoop.Shown(m.Form.sidebarRedDot));
    }

    [Fact]
    public void StartButton_WhileTheCharacterIsNotReady_KeepsTheMenu()
    {
        // The configure callback is handed to the boot, so the fake run setup with an unready
        // player is in place before the menu opens.
        using var m = new MenuLoop(root => Procedure.FakeRunSetup.Install(root, playerReady: false));
        m.Step(60);
        m.Click(MainForm.StartButtonPath);
        m.Step(60);
        Assert.Equal(typeof(ProcedureReady), m.Loop.Procedure);
        Assert.NotNull(m.Menu);
        Assert.False(m.Form.IsClosing);
        Assert.Equal(m.Form.homePosition, m.Form.animationRoot!.AnchoredPosition);
    }

    [Fact]
    public void StartButton_StartsANormalRun_AndSlidesTheMenuAndTitleOut()
    {
        using var m = new MenuLoop();
        m.SetTutorialFinished(true);
        m.Form.RefrenshDisplay();
        m.Step(60);
        Assert.True(GameEntry.UI.HasUIForm(EnumUIForm.TitleForm));
        // Forms really open in this test, and the second visit with a finished tutorial brings up
        // the check-in over the menu; it is closed before the start button is clicked.
        m.ClosePopupsOverTheMenu();
        m.Click(MainForm.StartButtonPath);
        // The procedure changes within ten frames, but the menu and title get up to sixty more,
        // since they slide out before they close.
        Assert.True(m.Loop.StepUntil(() => m.Loop.Procedure == typeof(ProcedureGame), 10));
        Assert.Equal(GameTypes.NormalGame, ProcedureGame.CurrentGame!.GameType);
        Assert.True(m.Loop.StepUntil(() => m.Menu == null && !GameEntry.UI.HasUIForm(EnumUIForm.TitleForm), 60));
    }

    [Fact]
    public void EachRefresh_CountsAVisit_AndReplaysTheSlideIn()
    {
        using var m = new MenuLoop();
        m.Step(120);
        Assert.Equal(m.Form.homePosition, m.Form.animationRoot!.AnchoredPosition);
        m.Form.RefrenshDisplay();
        // The refresh moves the root to the offset at once, with no frame stepped in between; the
        // next sixty frames slide it home.
        Assert.Equal(new System.Numerics.Vector2(0, MainForm.SlideOffset), m.Form.animationRoot.AnchoredPosition);
        Assert.Equal(2, m.Save.GetDailyTimes(MenuKeys.MenuVisitsToday));
        m.Step(60);
        Assert.Equal(m.Form.homePosition, m.Form.animationRoot.AnchoredPosition);
    }
}
