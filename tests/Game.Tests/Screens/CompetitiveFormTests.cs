/*
 * Drives the competitive menu form, the main menu and the saved ladder together in a booted game
 * with a hand-set clock. A test usually writes a ladder state with Given, opens the form so that
 * it takes the pending result, and then compares the live record, the stored JSON and what is
 * shown. Animations and countdowns advance only when the test steps the loop, while the wall-clock
 * time moves only through _now. The Runtime collection keeps these tests from running in parallel
 * with others on the static GameEntry.
 */
using System.Numerics;

namespace Runner.Game.Tests.Screens;

/// <summary>
/// The competitive form in the booted game over the real content: what each opening does to the saved ladder,
/// the map it shows, the advance, the end popup with its video reset, the cool-down and the start.
/// </summary>
[Collection("Runtime")]
public sealed class CompetitiveFormTests : IDisposable
{
    /// <summary>
    /// Unix seconds at 08:00 UTC, which is why the UTC midnight case below has exactly 16 hours, or
    /// 57,600 seconds, left.
    /// </summary>
    private const long Now = 1_800_000_000;
    private readonly ScreensLoop _s = new();
    /// <summary>
    /// Read through the lambda set in the constructor, so adding to it moves the time the menus
    /// see. Stepping the loop leaves it unchanged.
    /// </summary>
    private long _now = Now;

    public CompetitiveFormTests() => GameEntry.Services.Menu.UtcNow = () => _now;

    public void Dispose() => _s.Dispose();

    private CommonData Common => _s.Save.GetData<CommonData>()!;
    private CompetitveGamesData Ladder => Common.competitveGamesData!;

    /// <summary>The ladder as the settings hold it, which is what a restart reads.</summary>
    private static CompetitveGamesData Stored() =>
        NetJsonHelper.ToObject<CommonData>(GameEntry.Setting!.GetString(PersistentDataComponent.SettingKey(nameof(CommonData)))).competitveGamesData!;

    /// <summary>A ladder that has been shown before, in the given state, saved.</summary>
    private void Given(int level, GameResultType result, int survivors = 100, bool rewarded = false)
    {
        _s.Save.SetGlobalFlag(CompetitiveGamesForm.StartedFlag, true);
        Ladder.currentLevel = level;
        Ladder.result = result;
        Ladder.survivor = survivors;
        Ladder.isGetReward = rewarded;
        Common.Save();
    }

    private CompetitiveGamesForm Open() => _s.Open<CompetitiveGamesForm>(EnumUIForm.CompetitiveGamesForm);

    /// <summary>
    /// A pending result is taken when the form opens, so a changed ladder needs a close and a new
    /// opening. The two steps let the close go through first.
    /// </summary>
    private CompetitiveGamesForm Reopen(CompetitiveGamesForm form)
    {
        form.Close();
        _s.Host.Step(2);
        return Open();
    }

    private static int ShownAvatars(CompetitiveGamesForm form) => form.aiAvatars.Count(a => a.SceneObject.ActiveSelf);
    private bool CoolingDown => _s.Save.GetGlobalFlag(MenuKeys.CompetitiveCoolDown);

    [Fact]
    public void TheFirstOpening_ShowsAFreshLadderOnTheSavedRecord_WithEveryTargetLabelled()
    {
        // The extra distance is set before the opening because the node labels are filled in then:
        // level 5 has a base of 2,000 and must read 2,250.
        Common.AddDistance = 250;
        var form = Open();
        Assert.True(_s.Save.GetGlobalFlag(CompetitiveGamesForm.StartedFlag));
        // Reference equality matters here: the form has to work on the saved record itself, or its
        // changes would miss the next save.
        Assert.Same(Ladder, form.ladder);
        Assert.Equal(10, form.LevelCount);
        Assert.Equal(("0/10", "100/100"), (form._levelText!.Text, form._playerText!.Text));
        Assert.Equal(20, ShownAvatars(form));
        Assert.True(form._btnStartGame!.SceneObject.ActiveSelf);
        Assert.False(form.IsPopupShown);
        Assert.False(CoolingDown);
        Assert.Equal(Enumerable.Range(1, 10), form.targetNodes.Select(t => t._levelId));
        Assert.All(form.targetNodes, t => Assert.True(t.SceneObject.ActiveSelf));
        // A level of base 2000 is labelled with its target as the run's bar counts it.
        var fifth = form.targetNodes.Single(t => t._levelId == 5);
        Assert.Equal(2000, fifth._distance);
        Assert.Equal("2,250 m", fifth._targetDistance!.Text);
        Assert.Equal(2250, form._config!.GetLevelDist(5));
        Assert.Equal(form.NodePoint(0), form._player!.LocalPosition);
        // Opens the popup as well, so that its message has been filled in when the texts are
        // scanned for raw keys.
        form.ShowEndPopup(CompetitiveGamesForm.FailMessageKey);
        AssertNoRawKeys(form);
        Assert.Empty(_s.Loop.Errors);
    }

    /// <summary>Every text of the form is a localized text, none a raw or missing key.</summary>
    internal static void AssertNoRawKeys(Engine.Scenes.Component form)
    {
        // Inactive objects are included, so a missing key in a hidden popup or label fails too.
        foreach (var text in form.SceneObject.GetComponentsInChildren<Engine.UI.UIText>(includeInactive: true))
        {
            Assert.DoesNotContain("<NoKey>", text.Text, StringComparison.Ordinal);
            Assert.False(text.Text.StartsWith('#'), $"{text.SceneObject.Name} shows the key {text.Text}");
            Assert.DoesNotContain("Competitive.", text.Text, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// The faces stand for survivors one to one up to a cap of 20: 100 and 20 runners both show 20
    /// faces, 4 runners show 4.
    /// </summary>
    [Theory]
    [InlineData(100, 20)]
    [InlineData(20, 20)]
    [InlineData(4, 4)]
    public void TheCrowd_ShowsAFaceForEachRunnerLeft_UpToTwenty(int survivors, int shown)
    {
        Given(9, GameResultType.None, survivors);
        var form = Open();
        Assert.Equal(shown, ShownAvatars(form));
        Assert.Equal(shown, form.AvatarLayout.Count(e => e.active));
        Assert.All(form.AvatarLayout.Where(e => e.active), e => Assert.NotNull(e.avatarSprite));
    }

    [Fact]
    public void AWonLevel_MovesTheMarkerAndTheCrowdUp_AndKnocksThreeRunnersIntoTheNearestPits()
    {
        // Last shown lost (no start button); the level was raced again after the break and won.
        Given(2, GameResultType.Fail, 72);
        var form = Open();
        Assert.False(form._btnStartGame!.SceneObject.ActiveSelf);
        Given(2, GameResultType.Victory, 72);
        // The first opening switched the cool-down on. It is cleared here so that the won level is
        // taken with no break running.
        _s.Save.SetGlobalFlag(MenuKeys.CompetitiveCoolDown, false);
        form = Reopen(form);
        Assert.Equal((3, GameResultType.None), (Ladder.currentLevel, Ladder.result));
        Assert.Equal(form.SurvivorsAt(3), Ladder.survivor);
        Assert.Equal((3, Ladder.survivor, GameResultType.None), (Stored().currentLevel, Stored().survivor, Stored().result));
        Assert.Equal("3/10", form._levelText!.Text);
        // Nodes up to the new level disappear, so after moving from 2 to 3 the targets 4 to 10
        // stay visible.
        Assert.Equal(new[] { 4, 5, 6, 7, 8, 9, 10 }, form.targetNodes.Where(t => t.SceneObject.ActiveSelf).Select(t => t._levelId));
        Assert.True(form._btnStartGame!.SceneObject.ActiveSelf);

        // The record has already moved to level 3, but the scene follows over time. Counted from
        // the reopening, the marker is still on node 2 at 0.95 s, on node 3 by 1.35 s, the three
        // runners are in their pits by 2.35 s and gone by 3.95 s.
        var knocked = form.aiAvatars.Take(3).ToArray();
        _s.Seconds(0.95f);
        Assert.True(Vector3.Distance(form.NodePoint(2), form._player!.LocalPosition) < 0.5f, "the marker left node 2 before its delay");
        _s.Seconds(0.4f);
        Assert.True(Vector3.Distance(form.NodePoint(3), form._player.LocalPosition) < 0.5f, "the marker did not land on node 3 after 1.3 s");
        _s.Seconds(1.0f);
        // Landing points are the three pits nearest to the new node, shifted by the jump offset. A
        // tolerance of half a unit absorbs the step size.
        var pits = form._eliminatorsNode!.GetNearestList(form.NodeAt(3)!, 3).Select(p => p.Position + form.jumpOffset).ToList();
        foreach (var avatar in knocked)
        {
            Assert.True(avatar.SceneObject.ActiveSelf);
            Assert.Contains(pits, p => Vector3.Distance(p, avatar.Transform.Position) < 0.5f);
        }
        // Three different positions show that no two runners were sent to the same pit.
        Assert.Equal(3, knocked.Select(a => a.Transform.Position).Distinct().Count());
        _s.Seconds(1.6f);
        Assert.All(knocked, a => Assert.False(a.SceneObject.ActiveSelf));
        // The 20 faces shown less the three knocked out leave 17.
        Assert.Equal(17, ShownAvatars(form));
        Assert.Empty(_s.Loop.Errors);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void FewerPitsThanKnockedOutRunners_SendsTheRestOffTheRoadBesideTheNewNode(int pitsLeft)
    {
        // This opening serves to reach the pit list, which is cut down before the win is taken.
        // The win then has to pick its landing points from what remains.
        var form = Open();
        var spots = form._eliminatorsNode!._eliminatorsNode;
        spots.RemoveRange(pitsLeft, spots.Count - pitsLeft);
        Given(0, GameResultType.Victory);
        form = Reopen(form);
        _s.Seconds(2.4f);
        var knocked = form.aiAvatars.Take(3).ToArray();
        Assert.All(knocked, a => Assert.True(a.SceneObject.ActiveSelf));
        // A runner counts as off the road when it is away from every remaining pit. TrueForAll is
        // true on an empty list, so with no pits all three count: 3 - 0 = 3, and with one pit 3 -
        // 1 = 2.
        int offRoad = knocked.Count(a => spots.TrueForAll(s => Vector3.Distance(s!.Position + form.jumpOffset, a.Transform.Position) > 0.5f));
        Assert.Equal(3 - pitsLeft, offRoad);
        _s.Seconds(1.6f);
        Assert.All(knocked, a => Assert.False(a.SceneObject.ActiveSelf));
        Assert.Equal(1, Ladder.currentLevel);
        Assert.Empty(_s.Loop.Errors);
    }

    /// <summary>
    /// Level 9 of 10 with a win pending is the last step: taking it moves the ladder to 10, raises
    /// the extra distance from 0 to 250 and pays the prize. The second opening has to leave all of
    /// these unchanged.
    /// </summary>
    [Fact]
    public void WinningTheLastLevel_GrantsThePrizeOnce_AndLaterOpeningsShowOnlyTheCompletionPopup()
    {
        Given(9, GameResultType.Victory, 8);
        // Balances are read before the opening, since the opening itself grants the prize and the
        // checks compare differences.
        int coins = _s.Save.GetCurrency(CurrencyTypes.Coin), gems = _s.Save.GetCurrency(CurrencyTypes.Gem);
        int sneakers = _s.Save.GetCurrency(CurrencyTypes.SprintProp);
        var form = Open();
        Assert.True(Ladder.isGetReward);
        Assert.Equal(10, Ladder.currentLevel);
        Assert.InRange(Ladder.survivor, 3, 6);
        Assert.Equal(250, Common.AddDistance);
        Assert.True(Stored().isGetReward);
        Assert.True(form.IsPopupShown);
        Assert.Equal(CompetitiveGamesForm.CompleteMessageKey, form.PopupMessageKey);
        // The rewards form does not have to be open straight after the ladder form, so the loop is
        // stepped until it is, within a limit of 30.
        Assert.True(_s.Loop.StepUntil(() => GameEntry.UI.GetUIForm<GetRewardsForm>(EnumUIForm.GetRewardsForm) is { IsOpen: true }, 30));
        Assert.Equal(coins + 5000, _s.Save.GetCurrency(CurrencyTypes.Coin));
        Assert.Equal(gems + 50, _s.Save.GetCurrency(CurrencyTypes.Gem));
        Assert.Equal(sneakers + 3, _s.Save.GetCurrency(CurrencyTypes.SprintProp));
        Assert.False(form._btnStartGame!.SceneObject.ActiveSelf);
        Assert.True(form._chestOn!.ActiveSelf);
        // A finished ladder cools down too, but its break opens no race: the popup does not count it down.
        Assert.True(CoolingDown);
        Assert.False(form._popupCoolDown!.SceneObject.ActiveSelf);
        Assert.Equal(Now + CompetitiveLadder.SecondsPerDay, Common.CompetitveGamesChallengeCoolDownTime);

        // The rewards form is closed and given time to leave before the ladder is opened again, so
        // the second opening is judged without it.
        GameEntry.UI.CloseUIForm(EnumUIForm.GetRewardsForm);
        _s.Seconds(2);
        form = Reopen(form);
        Assert.True(form.IsPopupShown);
        Assert.Equal(CompetitiveGamesForm.CompleteMessageKey, form.PopupMessageKey);
        Assert.Equal(coins + 5000, _s.Save.GetCurrency(CurrencyTypes.Coin));
        Assert.Equal((10, 250), (Ladder.currentLevel, Common.AddDistance));

        // Never reset by video: after each cool-down the next opening starts a new one.
        _now += CompetitiveLadder.SecondsPerDay + 5;
        _s.Save.SetGlobalFlag(MenuKeys.CompetitiveCoolDown, false);
        form = Reopen(form);
        Assert.True(CoolingDown);
        Assert.Equal(_now + CompetitiveLadder.SecondsPerDay, Common.CompetitveGamesChallengeCoolDownTime);
    }

    [Theory]
    [InlineData(false, Now + CompetitiveLadder.SecondsPerDay)]
    [InlineData(true, 1_800_057_600)]   // the next UTC midnight, 16 hours on
    public void ALostLevel_ShowsTheFailurePopup_CoolsDownOnce_AndAfterwardsOffersTheSameLevel(bool utcMidnight, long end)
    {
        // The form is opened once beforehand because _useUTCTime has to be set before the loss is
        // taken, which is when the end of the break is worked out.
        var form = Open();
        form._useUTCTime = utcMidnight;
        Given(4, GameResultType.Fail, 40);
        form = Reopen(form);
        Assert.True(form.IsPopupShown);
        Assert.Equal(CompetitiveGamesForm.FailMessageKey, form.PopupMessageKey);
        Assert.Equal("Next race in " + (utcMidnight ? "16:00:00" : "24:00:00"), form._popupCoolDown!.Text);
        Assert.False(form._btnStartGame!.SceneObject.ActiveSelf);
        Assert.True(CoolingDown);
        Assert.Equal(end, Common.CompetitveGamesChallengeCoolDownTime);

        // A hundred seconds later the loss is still stored, yet opening again must keep the old
        // end. Otherwise each look at the form would lengthen the break.
        _now += 100;
        form = Reopen(form);
        Assert.Equal(end, Common.CompetitveGamesChallengeCoolDownTime);
        // The handler is called directly because the start button is hidden. The refusal thus has
        // to come from the handler itself, and the procedure stays at ProcedureReady.
        form.OnStartClicked();
        _s.Host.Step(3);
        Assert.Equal(typeof(ProcedureReady), _s.Loop.Procedure);

        // The menu's countdown ends the break: the same level with the same runners can be raced again.
        _now = end + 1;
        _s.Host.Step(2);
        Assert.False(CoolingDown);
        Assert.Equal(GameResultType.None, Stored().result);
        form.DismissPopup(true);
        _s.Seconds(0.5f);
        form = Open();
        Assert.False(form.IsPopupShown);
        Assert.True(form._btnStartGame!.SceneObject.ActiveSelf);
        Assert.Equal((4, 40), (Ladder.currentLevel, Ladder.survivor));
        Assert.Equal("40/100", form._playerText!.Text);
    }

    [Fact]
    public void TheVideoReset_StartsTheSavedLadderAgain_AndSavesIt_WhileAFailedVideoChangesNothing()
    {
        Given(6, GameResultType.Fail, 24);
        var form = Open();
        Assert.True(CoolingDown);
        // The second click comes while the first video is unanswered and must not request another,
        // so one entry is expected in Videos.
        form._btnAdsStart!.Click();
        form._btnAdsStart.Click();
        Assert.Equal(new[] { CompetitiveGamesForm.ResetVideoScene }, _s.Ads.Videos);
        _s.Ads.Fail();
        Assert.Equal((6, GameResultType.Fail), (Stored().currentLevel, Stored().result));
        Assert.True(CoolingDown);
        Assert.True(form.IsPopupShown);

        // Clicking again after the failure also proves that the button was released. This time the
        // answer succeeds, and the reset is in the settings before the loop is stepped.
        form._btnAdsStart.Click();
        _s.Ads.Succeed();
        var stored = Stored();
        Assert.Equal((0, 100, GameResultType.None, false), (stored.currentLevel, stored.survivor, stored.result, stored.isGetReward));
        // The form must still hold the record's own ladder after the reset, not a detached copy.
        Assert.Same(Ladder, form.ladder);
        Assert.Equal(0, Ladder.currentLevel);
        Assert.False(CoolingDown);
        _s.Seconds(0.5f);
        Assert.True(form.IsOpen);
        Assert.False(form.IsPopupShown);
        Assert.True(form._btnStartGame!.SceneObject.ActiveSelf);
        Assert.Equal("0/10", form._levelText!.Text);
        Assert.All(form.targetNodes, t => Assert.True(t.SceneObject.ActiveSelf));
        // The run's bar reads the new ladder.
        Assert.Equal(300, form._config!.GetLevelDist(Ladder.currentLevel + 1));
    }

    [Fact]
    public void Start_ClosesBothMenus_OnlyOnceTheReadyProcedureTakesTheRun()
    {
        var form = Open();
        var menu = GameEntry.UI.GetUIForm<MainForm>(EnumUIForm.MainForm)!;
        var runs = GameEntry.Services.Runs;
        // The run setup is swapped while the real one is kept for later. With a player that is
        // never ready the start is refused, and both menus have to stay open or the player would
        // face an empty screen.
        GameEntry.Services.Runs = new NotReadyRuns(runs);
        form._btnStartGame!.Click();
        _s.Host.Step(5);
        Assert.True(form.IsOpen);
        Assert.True(menu.IsOpen);
        Assert.False(menu.IsClosing);
        Assert.Equal(typeof(ProcedureReady), _s.Loop.Procedure);

        GameEntry.Services.Runs = runs;
        form._btnStartGame.Click();
        // Checked without a step in between: once the start is accepted, the menu begins to close
        // within the click itself.
        Assert.True(menu.IsClosing);
        Assert.True(_s.Loop.StepUntil(() => _s.Loop.Procedure == typeof(ProcedureGame), 30));
        Assert.False(form.IsOpen);
        Assert.Equal(GameTypes.CompetitveGames, ProcedureGame.CurrentGame!.GameType);
    }

    [Fact]
    public void TheMenusRaceEntry_CarriesARedDot_WhileALevelIsReadyToRace()
    {
        var menu = GameEntry.UI.GetUIForm<MainForm>(EnumUIForm.MainForm)!;
        Common.IsTutorialFinished = true;
        Common.Save();
        _s.Save.SetGlobalFlag(MenuKeys.CompetitiveFormShown, true);
        // The stored count is one below the minimum and the entry must still show after the
        // refresh, which pins the edge of the visit rule.
        _s.Save.SetDailyTimes(MenuKeys.MenuVisitsToday, CompetitiveLadder.EntryMinVisits - 1, false);
        menu.RefrenshDisplay();
        Assert.True(menu.competitveGamesButton!.SceneObject.ActiveSelf);
        Assert.True(menu.competitiveRedDot!.ActiveSelf);

        Given(4, GameResultType.Fail, 40);
        // A break needs both the flag and an end time. They are set by hand because the ladder
        // form, which normally starts the cool-down, is not opened here.
        _s.Save.SetGlobalFlag(MenuKeys.CompetitiveCoolDown, true);
        Common.CompetitveGamesChallengeCoolDownTime = _now + 10;
        Common.Save();
        menu.RefrenshDisplay();
        Assert.False(menu.competitiveRedDot.ActiveSelf);
        Assert.True(menu.coolDownRunning);

        // The end lies 10 seconds ahead, so 11 pass it. The menu's own countdown then takes the
        // loss away and lights the dot without another RefrenshDisplay.
        _now += 11;
        _s.Host.Step(2);
        Assert.False(menu.coolDownRunning);
        Assert.Equal(GameResultType.None, Stored().result);
        Assert.True(menu.competitiveRedDot.ActiveSelf);
    }

    [Fact]
    public void AFinishedLadder_RefusesToStart_AndShowsTheCompletionPopup()
    {
        // The reward is already marked as taken, so this opening shows the popup without a win to
        // process. It is dismissed first, so that its return can be put down to the refused start.
        Given(10, GameResultType.None, 5, rewarded: true);
        var form = Open();
        form.DismissPopup(false);
        _s.Seconds(0.5f);
        form.OnStartClicked();
        _s.Host.Step(3);
        Assert.True(form.IsPopupShown);
        Assert.Equal(CompetitiveGamesForm.CompleteMessageKey, form.PopupMessageKey);
        Assert.Equal(typeof(ProcedureReady), _s.Loop.Procedure);
    }

    /// <summary>The real run setup whose character is never ready, so the ready procedure refuses to start.</summary>
    private sealed class NotReadyRuns(IRunSetup real) : IRunSetup
    {
        public IGameTrack CreateTrack() => real.CreateTrack();
        public IGameRun CreateRun(IGameTrack track) => real.CreateRun(track);
        /// <summary>
        /// The one answer that is not passed on. The rest goes to the real setup, so a refused
        /// start can have no other cause in this class.
        /// </summary>
        public bool IsPlayerReady => false;
        public void DelayLoadPlayerModel() => real.DelayLoadPlayerModel();
        public void InactivatePlayerOperation() => real.InactivatePlayerOperation();
    }
}
