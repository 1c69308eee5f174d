/*
 * Checks the results form after a run: its intro, the two ways to collect the coins, the rank
 * panel, the next-opponent line and the role preview. Each test opens the form with a made-up
 * result, lets two seconds pass so that the intro ends and the buttons react, and then clicks.
 * Video answers come from the test through Succeed and Fail, so late or repeated answers can be
 * played. Coins are compared with a balance read before the opening.
 */
namespace Runner.Game.Tests.Screens;

[Collection("Runtime")]
public sealed class GameEndFormTests : IDisposable
{
    private readonly ScreensLoop _s = new();

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// The fixed score of 4,321 is what the opponent test below relies on; coins and the new best
    /// flag are the parts that vary.
    /// </summary>
    private GameEndForm Open(int coins = 120, bool newBest = false) => _s.Open<GameEndForm>(EnumUIForm.GameEndForm,
        new GameEndFormParam { Score = 4321, Coin = coins, IsNewScore = newBest, QuitReason = "crash", RunSec = 40, InputCount = 12 });

    private int Coins => _s.Save.GetCurrency(CurrencyTypes.Coin);

    [Fact]
    public void Buttons_StayDeadThroughTheIntro_ThenCollectCreditsOnce()
    {
        int before = Coins;
        var form = Open();
        Assert.True(form.IsIntroRunning);
        // This click falls into the intro and must be lost, not kept for later: the balance is
        // unchanged now and grows by 120 once in the end.
        form._confirmButton!.Click();
        Assert.Equal(before, Coins);
        _s.Seconds(2);
        Assert.False(form.IsIntroRunning);
        Assert.Equal("4,321", form._scoreText!.Text);
        Assert.Equal("120", form._coinText!.Text);
        Assert.Equal("240", form._coinDoubleText!.Text);
        form._confirmButton.Click();
        // After the first click the form is settled, so a second confirm and a late double must
        // neither pay again nor ask for a video.
        form._confirmButton.Click();
        form._doubleButton!.Click();
        Assert.Equal(before + 120, Coins);
        Assert.True(form.IsSettled);
        Assert.False(form.IsOpen);
        Assert.Empty(_s.Ads.Videos);
    }

    [Fact]
    public void Double_CreditsTwiceTheCoinsOnce_AndALateAnswerChangesNothing()
    {
        int before = Coins;
        var form = Open();
        _s.Seconds(2);
        form._doubleButton!.Click();
        Assert.False(form._confirmButton!.Interactable);
        // While the video is pending the plain collect is locked. Otherwise a player could take
        // 120 and then the doubled 240 as well.
        form._confirmButton.Click();
        Assert.Equal(before, Coins);
        _s.Ads.Succeed();
        // A repeated answer arrives after the form has settled. The total stays at twice 120, not
        // four times.
        _s.Ads.Succeed();
        Assert.Equal(before + 240, Coins);
        Assert.False(form.IsOpen);
    }

    [Fact]
    public void FailedDoubleVideo_ChangesNothing_AndFreesTheButtons()
    {
        int before = Coins;
        var form = Open();
        _s.Seconds(2);
        form._doubleButton!.Click();
        _s.Ads.Fail();
        Assert.True(form._confirmButton!.Interactable);
        Assert.Equal(before, Coins);
        form._confirmButton.Click();
        // The video has already failed and the plain 120 are paid, so this success comes too late
        // to add anything.
        _s.Ads.Succeed();
        Assert.Equal(before + 120, Coins);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void RankPanel_OpensAfterTheIntro_OnlyAfterANewBest(bool newBest, bool panel)
    {
        var form = Open(newBest: newBest);
        Assert.False(form._gameEndRankForm!.SceneObject.ActiveSelf);
        _s.Seconds(2);
        Assert.Equal(panel, form._gameEndRankForm.SceneObject.ActiveSelf);
        Assert.Equal(newBest ? "New best!" : "Finished", form._winTitle!.Text);
    }

    /// <summary>
    /// With no current run, the line has to use the score handed to the form. The opponent next
    /// ahead of 0 is already passed at 4,321, so the text must name the one above it and the points
    /// still missing.
    /// </summary>
    [Fact]
    public void WithoutARun_TheNextOpponentLineUsesTheResultsScore_AndAPassedTargetMakesWayForTheNextAhead()
    {
        // The ladder's opponents: with the rank switch on they come from the board's places, not from the score.
        _s.Save.GetData<RemoteConfigData>()!.rankControlIndex = 0;
        GameEntry.Services.Screens.CurrentRun = () => null;
        var list = new RankDataList(AvatarConfig.Shared);
        // The shared controller gets its list before the form opens, so the test and the form pick
        // from the same opponents.
        AIScoreController.I.Use(list);
        var passed = AIScoreController.I.RefreshAIScore(0, false)!;
        var form = Open();
        var ahead = AIScoreController.I.RefreshAIScore(4321, false)!;
        Assert.True(passed.Score <= 4321);
        Assert.True(ahead.Score > 4321);
        Assert.Contains(ahead.Name, form._targetDesText!.Text);
        Assert.Contains((ahead.Score - 4321).ToString(System.Globalization.CultureInfo.InvariantCulture), form._targetDesText.Text);
    }

    /// <summary>
    /// A short and a long amount give different text widths, so a fixed icon position could not
    /// satisfy both rows.
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(123456)]
    public void TheResults_ShowTheSelectedRole_AndCentreEachCoinAmountWithItsIcon(int coins)
    {
        var preview = RoleForm.Preview!;
        Assert.False(preview.IsShowing);
        var form = Open(coins);
        Assert.True(preview.IsShowing);
        Assert.Same(preview.Target, form._modelImage!.Texture);
        // The preview shows at once, but its model arrives some steps later, hence the wait before
        // the role is compared.
        Assert.True(_s.Loop.StepUntil(() => preview.CurrentModel != null, 60), "the preview's model did not load");
        Assert.Equal(GameEntry.PersistentData!.GetSelectedRoleId(), preview.WantedRoleId);

        foreach (var text in new[] { form._coinText!, form._coinDoubleText! })
        {
            var icon = (Runner.Engine.UI.RectTransform)text.Rect.Parent!.Find(GameEndForm.CoinIconName)!;
            // Positions are centres, so half a width gives the outer edges of icon and text
            // together. Their midpoint must be 0, and the space between the two must equal
            // CoinIconGap, both to one decimal place.
            float left = icon.AnchoredPosition.X - icon.Width / 2, right = text.Rect.AnchoredPosition.X + text.Rect.Width / 2;
            Assert.Equal(0f, (left + right) / 2, 1);
            Assert.Equal(GameEndForm.CoinIconGap, text.Rect.AnchoredPosition.X - text.Rect.Width / 2 - (icon.AnchoredPosition.X + icon.Width / 2), 1);
        }

        _s.Seconds(2);
        form._confirmButton!.Click();
        Assert.False(preview.IsShowing);
    }
}
