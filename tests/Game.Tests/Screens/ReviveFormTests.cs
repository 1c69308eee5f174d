/*
 * Checks the revive offer shown after a death: which offer is made, the next opponent on display,
 * the gem price, the video, the countdown and the skill's automatic revive. The constructor makes
 * _run the current run, Open shows the form with a callback that adds each answer to _results, and
 * the tests press buttons, answer ads through _s.Ads or let time pass. An offer must be answered
 * exactly once, so the length of _results matters as much as its values. Most tests first use up
 * the free revive, since it would hide the gem and video buttons.
 */
extern alias RunnerGame;
using System.Globalization;
using Runner.RunLoopTests;
using RunGame = RunnerGame::Runner.Game;

namespace Runner.Game.Tests.Screens;

[Collection("Runtime")]
public sealed class ReviveFormTests : IDisposable
{
    private readonly ScreensLoop _s = new();
    /// <summary>
    /// The alias is needed because the type Runner.Game has the same full name as the namespace
    /// Runner.Game around these tests.
    /// </summary>
    private readonly RunGame _run = new(null, new FakeRunHost());
    /// <summary>
    /// Each callback adds one entry: true for a revive, false for a refusal.
    /// </summary>
    private readonly List<bool> _results = new();

    /// <summary>
    /// The form finds its run through this hook, so it must be set before the first Open.
    /// </summary>
    public ReviveFormTests() => GameEntry.Services.Screens.CurrentRun = () => _run;

    public void Dispose() => _s.Dispose();

    private ReviveForm Open() => _s.Open<ReviveForm>(EnumUIForm.ReviveForm, new ReviveFormParam(_results.Add));

    private void UseFreeRevive() => _s.Save.SetGlobalFlag(ReviveRules.FreeReviveUsedKey, true);

    /// <summary>
    /// A skill charge wins even when the free revive is unused; gems and video come only after both
    /// are gone.
    /// </summary>
    [Theory]
    [InlineData(true, false, ReviveOffer.Skill)]
    [InlineData(true, true, ReviveOffer.Skill)]
    [InlineData(false, false, ReviveOffer.Free)]
    [InlineData(false, true, ReviveOffer.GemOrVideo)]
    public void Offer_FollowsThePrecedence(bool skillCharge, bool freeUsed, ReviveOffer expected) =>
        Assert.Equal(expected, ReviveRules.Choose(skillCharge, freeUsed));

    /// <summary>
    /// The rung must lie strictly above the score: 1201 itself leads to 3280, and at the top rung
    /// of 1,000,000 there is no opponent left.
    /// </summary>
    [Theory]
    [InlineData(0, 1201)]
    [InlineData(1201, 3280)]
    [InlineData(999_999, 1_000_000)]
    [InlineData(1_000_000, null)]
    public void WithoutAStoredLeaderboard_TheLadderGivesTheFirstRungAboveTheScore(int score, int? expected)
    {
        AIScoreController.I.Use(null);
        var target = AIScoreController.I.RefreshAIScore(score, true);
        Assert.Equal(expected, target?.Score);
        // Opponents from the ladder carry no avatar index, which -1 marks; the form then shows the
        // named opponent avatar instead.
        if (target != null) Assert.Equal(-1, target.Icon);
    }

    [Fact]
    public void WithoutLeaderboardEntries_TheLaddersOpponent_ShowsItsDistance_AndAFaceThatIsNotThePlayers()
    {
        AIScoreController.I.Use(null);
        var form = Open();
        Assert.True(form._targetRoot!.SceneObject.ActiveInHierarchy);
        Assert.True(form._targetHeadIcon!.SceneObject.ActiveInHierarchy);
        Assert.Same(AvatarConfig.Shared.GetAvatarByName(AvatarConfig.OpponentAvatarName), form._targetHeadIcon.Sprite);
        Assert.NotSame(form._playerHeadIcon!.Sprite, form._targetHeadIcon.Sprite);
        // The run has no score yet, so the distance to the first rung is all of its 1201.
        Assert.Contains("1201", form.targetDesText!.Text);
        Assert.Contains(AIScoreController.Ladder[0].Name, form.targetDesText.Text);
    }

    [Fact]
    public void WithTheRankSwitchOn_TheNextOpponent_IsAStoredLeaderboardEntryAFewPlacesAbove()
    {
        _s.Save.GetData<RemoteConfigData>()!.rankControlIndex = 1;
        var board = new RankDataList(AvatarConfig.Shared).rankDatas; // stored on a fresh save
        // The order counts: the board must be stored before the controller is reset and
        // initialised, or it would have no entries to pick from.
        AIScoreController.Reset();
        AIScoreController.I.Init(); // as the HUD does when it opens
        var form = Open();
        var player = board.First(d => d.isPlayer);
        var target = AIScoreController.I.CachedTarget!;
        // A smaller rank is a better place, so the target stands five to nine places above the
        // player.
        Assert.InRange(player.rank - target.Rank, 5, 9);
        var entry = board.First(d => d.rank == target.Rank);
        string name = LocalizationUtility.GetAIName(entry.name) is { Length: > 0 } shown ? shown : entry.name;
        Assert.Contains(name, form.targetDesText!.Text);
        Assert.Same(AvatarConfig.Shared.GetAvatarByIndex(entry.icon), form._targetHeadIcon!.Sprite);
    }

    [Fact]
    public void WithNobodyAhead_TheWholeOpponentGroupIsHidden()
    {
        AIScoreController.I.Use(null);
        // This best lies beyond the ladder's last rung, so no target exists and the whole group
        // goes, not just its text.
        _s.Save.SetHightestScore(2_000_000);
        var form = Open();
        Assert.False(form._targetRoot!.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void FirstDeathEver_OffersOnlyTheFreeRevive_ThenGemsAndVideo()
    {
        var form = Open();
        Assert.True(form.freeButton!.SceneObject.ActiveSelf);
        Assert.False(form.gemButton!.SceneObject.ActiveSelf);
        form.freeButton.Click();
        Assert.Equal(new[] { true }, _results);
        Assert.True(_s.Save.GetGlobalFlag(ReviveRules.FreeReviveUsedKey));
        // The free revive does not add to the run's count, while each paid one does.
        Assert.Equal(0, _run.RevivedCount);
        _s.Seconds(1);

        var again = Open();
        Assert.False(again.freeButton!.SceneObject.ActiveSelf);
        Assert.True(again.gemButton!.SceneObject.ActiveSelf && again.adButton!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void GemPrices_Are2Then4Then6_AndEachChoiceSpendsOnce()
    {
        UseFreeRevive();
        // Twenty gems cover the 2 + 4 + 6 = 12 spent here, so a shortage cannot interfere.
        _s.Save.AddCurrency(CurrencySourceTypes.Test, CurrencyTypes.Gem, 20, false);
        var spent = new List<int>();
        foreach (int price in new[] { 2, 4, 6 })
        {
            int before = _s.Save.GetCurrency(CurrencyTypes.Gem);
            var form = Open();
            Assert.Equal(price.ToString(CultureInfo.InvariantCulture), form.gemText!.Text);
            form.gemButton!.Click();
            // The second press and the skip come after the offer is settled, so they must neither
            // spend again nor add a result.
            form.gemButton.Click();
            form.skipButton!.Click();
            spent.Add(before - _s.Save.GetCurrency(CurrencyTypes.Gem));
            _s.Seconds(1);
        }
        Assert.Equal(new[] { 2, 4, 6 }, spent);
        Assert.Equal(new[] { true, true, true }, _results);
        Assert.Equal(3, _run.RevivedCount);
    }

    [Fact]
    public void GemShortage_KeepsTheOfferOpen_WithTheCountdownStopped()
    {
        UseFreeRevive();
        var form = Open();
        form.gemButton!.Click();
        // Six seconds would outlast the five second countdown, so the empty results show that the
        // failed purchase stopped it.
        _s.Seconds(6);
        Assert.Empty(_results);
        Assert.True(form.IsOpen);
        form.skipButton!.Click();
        Assert.Equal(new[] { false }, _results);
    }

    [Fact]
    public void Countdown_ShowsFiveDownToZero_AndEndsAsARefusalOnce()
    {
        UseFreeRevive();
        var form = Open();
        var shown = new List<string> { form.countdownText!.Text };
        // The step limit ends the loop if the countdown never finishes; a text is recorded only
        // when it differs from the last.
        for (int i = 0; i < 6 * 60 && _results.Count == 0; i++)
        {
            _s.Host.Step(1);
            if (shown[^1] != form.countdownText.Text) shown.Add(form.countdownText.Text);
        }
        Assert.Equal(new[] { "5", "4", "3", "2", "1", "0" }, shown);
        Assert.Equal(new[] { false }, _results);
        // A refusal raises the count too, so it is not a count of successful revives.
        Assert.Equal(1, _run.RevivedCount);
        form.skipButton!.Click();
        _s.Seconds(1);
        Assert.Single(_results);
    }

    [Fact]
    public void Countdown_StandsStillWhileTheOpeningInterstitialIsShown()
    {
        UseFreeRevive();
        _s.Ads.ShowInterstitials = true;
        var form = Open();
        Assert.Single(_s.Ads.Interstitials);
        // Eight seconds is longer than the whole countdown, which must still be full when the ad
        // closes and then run its five seconds.
        _s.Seconds(8);
        Assert.Empty(_results);
        Assert.Equal(ReviveRules.CountdownSeconds, form.Countdown);
        _s.Ads.CloseInterstitial();
        _s.Seconds(5.2f);
        Assert.Equal(new[] { false }, _results);
    }

    [Fact]
    public void VideoRevive_PendingLocksTheButtons_AndALateAnswerCallsBackOnce()
    {
        UseFreeRevive();
        var form = Open();
        form.adButton!.Click();
        // While the video is pending, neither the skip nor a second press on the video button may
        // do anything.
        form.skipButton!.Click();
        form.adButton.Click();
        Assert.Single(_s.Ads.Videos);
        Assert.Empty(_results);
        _s.Ads.Succeed();
        // The ad answers twice, but only the first answer may revive and call back.
        _s.Ads.Succeed();
        Assert.Equal(new[] { true }, _results);
        Assert.Equal(1, _run.RevivedCount);
    }

    [Fact]
    public void VideoRevive_OffersAMagnetOrAMultiplier_AndShowsItsIcon()
    {
        UseFreeRevive();
        var form = Open();
        Assert.Contains(form.BonusPropId, new[] { (int)EnumProp.CoinMagnet, (int)EnumProp.ScoreMultiplier });
        Assert.True(form.OffersBonus && PropFactory.Knows(ReviveForm.AirshipPropId));
        Assert.True(form.propIcon!.SceneObject.ActiveInHierarchy);
        Assert.NotNull(form.propIcon.Sprite);
    }

    [Fact]
    public void FailedVideo_RestartsTheCountdownAtFive()
    {
        UseFreeRevive();
        var form = Open();
        _s.Seconds(2);
        form.adButton!.Click();
        _s.Ads.Fail();
        Assert.Equal(ReviveRules.CountdownSeconds, form.Countdown);
        Assert.True(form.skipButton!.Interactable);
        // Two seconds had gone before the video, so a countdown that merely resumed would end
        // after three. Nothing at 4.5 shows that it began again at five.
        _s.Seconds(4.5f);
        Assert.Empty(_results);
        _s.Seconds(1);
        Assert.Equal(new[] { false }, _results);
    }

    [Fact]
    public void SkillRevive_SettlesDuringTheOpening_ClosesAfterIt_AndAsksForNoInterstitial()
    {
        // A role whose skill holds one revive charge.
        SkillCenter.InitSkill(LocalizationUtility.Rows!.GetRows<DRPlayerSkill>().First(s => s.RevivalFrequency == 1));
        // EnterTimes is static and carries over between tests, so only its growth can be checked.
        int enteredBefore = ReviveForm.EnterTimes;
        var form = Open();
        // The answer is in before any further time passes; the form itself closes later, with its
        // content hidden.
        Assert.Equal(new[] { true }, _results);
        Assert.False(SkillCenter.HasReviveChance());
        Assert.Equal(0, _run.RevivedCount);
        Assert.Equal(enteredBefore + 1, ReviveForm.EnterTimes);
        Assert.Empty(_s.Ads.Interstitials);
        Assert.False(form._rect!.SceneObject.ActiveSelf);
        _s.Seconds(1);
        Assert.False(form.IsOpen);
        Assert.Single(_results);
    }
}
