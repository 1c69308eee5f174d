/*
 * Checks the HUD's prop bars for stock, cool-down, sliding, double taps, video refills and picks
 * in flight. The constructor finishes the tutorials in the save and opens the HUD; the tests then
 * act on a bar or on the HUD and let time pass with Seconds. Results are read from the saved
 * currency, the bar's own state, the immunity buff and the time scale. The buff and the time scale
 * are static, so they are shared with whatever runs next in the process.
 */
using Runner.Engine.Mathematics;
using Runner.Engine.Scenes;
using Runner.Engine.Timing;

namespace Runner.Game.Tests.Screens;

/// <summary>The HUD's active-prop bars over the booted menu: the sprint and the shield of the game's own set.</summary>
[Collection("Runtime")]
public sealed class ActivePropBarTests : IDisposable
{
    private readonly ScreensLoop _s = new();
    private readonly GameForm _hud;

    public ActivePropBarTests()
    {
        // The flags are saved before the HUD opens, so the form starts from a save in which both
        // tutorials are finished.
        var common = _s.Save.GetData<CommonData>()!;
        common.IsTutorialFinished = true;
        common.IsScoreTutorialFinished = true;
        _s.Save.SaveData(common);
        // The buff is static and could be left over from another test, where it would make the
        // shield count as in use; it is removed here and again in Dispose.
        ActiveProp.RemoveImmDeathBuff();
        _hud = _s.Open<GameForm>(EnumUIForm.GameForm, GameTypes.NormalGame);
    }

    public void Dispose()
    {
        ActiveProp.RemoveImmDeathBuff();
        _s.Dispose();
    }

    /// <summary>
    /// Single throws if no bar or more than one has the id, so a missing or doubled bar fails the
    /// test at the lookup.
    /// </summary>
    private GameFormActivePropBar Bar(int id) => _hud.Props!.Cells.Single(c => c.bar.id == id).bar;
    private GameFormActivePropBar Shield => Bar(ActivePropInstall.ShieldId);
    private GameFormActivePropBar Sprint => Bar(ActivePropInstall.SprintId);
    private int Shields => _s.Save.GetCurrency(CurrencyTypes.ImmCollisionProp);

    /// <summary>The shield stock set, and the bar shows it (as at a new opening).</summary>
    private void SetShields(int n)
    {
        // The save takes a change, not a total, so the difference is added: going from 5 shields
        // to 3 adds -2.
        _s.Save.AddCurrency(CurrencySourceTypes.Test, CurrencyTypes.ImmCollisionProp, n - Shields, true);
        Shield.ResetProp();
    }

    [Fact]
    public void TheBarsAreMadeOncePerHud_OneForEachConfiguredProp_AndSlideIn()
    {
        Assert.Equal(2, _hud.Props!.Cells.Count);
        _hud.Close();
        _s.Seconds(0.5f);
        var again = _s.Open<GameForm>(EnumUIForm.GameForm, GameTypes.NormalGame);
        // Closing keeps the form for reuse; the same instance comes back, so bars built again on
        // opening would show up as four cells instead of two.
        Assert.Same(_hud, again);
        Assert.Equal(2, again.Props!.Cells.Count);
        Assert.All(again.Props.Cells, c => Assert.True(c.bar.IsSlidIn));
    }

    public enum Refusal { Dead, InTheSky, EmptyStock, NotReady }

    // The use order: a dead character is ignored without a shake; the shield in the sky, an empty stock and a
    // shield still cooling down shake the bar and spend nothing.
    [Theory]
    [InlineData(Refusal.Dead, 0)]
    [InlineData(Refusal.InTheSky, 1)]
    [InlineData(Refusal.EmptyStock, 1)]
    [InlineData(Refusal.NotReady, 1)]
    public void AUseThatCannotHappen_SpendsNothing_AndShakesUnlessTheCharacterIsDead(Refusal why, int shakes)
    {
        SetShields(why == Refusal.EmptyStock ? 0 : 3);
        var bar = Shield;
        // The first value of the pair says that the character is dead, the second that it is in
        // the sky.
        if (why == Refusal.Dead) bar.ReadPlayer = static () => (true, false);
        if (why == Refusal.InTheSky) bar.ReadPlayer = static () => (false, true);
        if (why == Refusal.NotReady)
        {
            // Brings the bar into its cool-down: the use starts the buff, and the steps around its
            // removal let the bar see it running and then gone.
            bar.UseProp();
            _s.Seconds(0.1f);
            ActiveProp.RemoveImmDeathBuff();
            _s.Seconds(0.1f);
            Assert.False(bar.IsReady);
        }
        // Read after the setup, because the NotReady case has by now spent a shield, leaving 2 of
        // 3.
        int held = Shields, buffs = ActiveProp.IsImmDeath ? 1 : 0;
        bar.UseProp();
        Assert.Equal(held, Shields);
        Assert.Equal(shakes, bar.Refusals);
        Assert.Equal(buffs == 1, ActiveProp.IsImmDeath);
    }

    [Fact]
    public void TheShieldsCoolDown_RunsOnScaledTime_FromTheEndOfTheBuff()
    {
        SetShields(3);
        var bar = Shield;
        bar.UseProp();
        Assert.True(ActiveProp.IsImmDeath);
        Assert.Equal(2, Shields);
        _s.Seconds(0.1f);
        bar.UseProp(); // in use: refused
        Assert.Equal(2, Shields);
        ActiveProp.RemoveImmDeathBuff();
        _s.Seconds(0.1f);
        Assert.False(bar.IsReady);
        GameEntry.Base!.PauseGame();
        // Six paused seconds would outlast the cool-down if it ran on unscaled time. Without them,
        // 0.1 + 4.5 = 4.6 seconds have passed at the next check, which is too few, and 5.2 at the
        // last, which is enough.
        _s.Seconds(6f);
        Assert.False(bar.IsReady);
        GameEntry.Base.ResumeGame();
        _s.Seconds(4.5f);
        Assert.False(bar.IsReady);
        _s.Seconds(0.6f);
        Assert.True(bar.IsReady);
        bar.UseProp();
        Assert.Equal(1, Shields);
    }

    [Fact]
    public void AnOpeningOnlyBar_StaysWhilePaused_LeavesWhenTheOpeningEnds_AndAPickSlidesItInAndOutAgain()
    {
        SetShields(2);
        var bar = Shield;
        bar.Config!.onlyOpening = true;
        float opening = GameEntry.Global!.ActivePropInstall.openingDur;
        // Leaves one second of the opening. The two paused seconds must not use it up; the 1.2
        // seconds after resuming do.
        _hud.TickOpening(opening - 1f);
        GameEntry.Base!.PauseGame();
        _s.Seconds(2f); // the opening counts scaled time
        Assert.True(bar.IsSlidIn);
        GameEntry.Base.ResumeGame();
        _s.Seconds(1.2f);
        Assert.False(bar.IsSlidIn);
        Assert.True(bar.OpeningEnded);
        bar.UseProp(); // a spent opening offer: ignored, no shake
        Assert.Equal((2, 0), (Shields, bar.Refusals));
        // A pick has two steps: OnGetProp brings the bar back in, and AddProp credits the prop,
        // from 2 to 3, after which the bar leaves again.
        bar.OnGetProp();
        Assert.True(bar.IsSlidIn);
        bar.AddProp();
        Assert.Equal(3, Shields);
        _s.Seconds(0.4f);
        Assert.False(bar.IsSlidIn);
    }

    [Fact]
    public void AfterAPause_TheBarsButtonsStillWork()
    {
        SetShields(2);
        var pause = _s.Open<PauseForm>(EnumUIForm.PauseForm);
        _hud.SceneObject.SetActive(false); // a form the pause covers may be hidden meanwhile
        pause.ImmediatelyClose();
        _hud.SceneObject.SetActive(true);
        _s.Seconds(0.2f);
        // Goes through the button rather than UseProp, so the click handler itself must have
        // survived the hiding and showing of the form.
        Shield._btnUse!.Click();
        Assert.Equal(1, Shields);
        Assert.True(ActiveProp.IsImmDeath);
    }

    [Fact]
    public void ADoubleTap_UsesTheBarsSetForIt_Only()
    {
        SetShields(2);
        int sprints = _s.Save.GetCurrency(CurrencyTypes.SprintProp);
        GameEntry.Event!.FireNow(this, OnDoubleTapEventArgs.Create());
        Assert.Equal(1, Shields);
        Assert.True(ActiveProp.IsImmDeath);
        Assert.Equal(sprints, _s.Save.GetCurrency(CurrencyTypes.SprintProp));
        _hud.Close();
        _s.Seconds(0.5f);
        // With the buff still running, the shield would refuse the second tap anyway; removing it
        // leaves the closed HUD as the reason that nothing is spent.
        ActiveProp.RemoveImmDeathBuff();
        GameEntry.Event.FireNow(this, OnDoubleTapEventArgs.Create());
        Assert.Equal(1, Shields); // a closed HUD's bars no longer listen
    }

    [Fact]
    public void AVideoRefill_HoldsTheGameUntilItAnswers_AddsAndUsesOne_AndASecondAnswerDoesNothing()
    {
        SetShields(0);
        var bar = Shield;
        Assert.True(bar._btnAds!.SceneObject.ActiveSelf);
        Assert.Equal(GameFormActivePropBar.EmptyColor, bar._quantity!.Color);
        bar._btnAds.Click();
        Assert.Equal(new[] { GameFormActivePropBar.VideoScene }, _s.Ads.Videos);
        Assert.Equal(0f, Time.TimeScale);
        _s.Ads.Succeed();
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(ActiveProp.IsImmDeath);
        Assert.Equal(0, Shields); // one given by the video, used at once
        // The request was settled by the first answer, so these two must neither credit a shield
        // nor touch the time scale.
        _s.Ads.Fail();
        _s.Ads.Succeed();
        Assert.Equal(0, Shields);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void AFailedVideo_GivesNothing_AndTheGameRunsAgain_AndAClosedHudLetsGoOfTheGame()
    {
        SetShields(0);
        Shield._btnAds!.Click();
        _s.Ads.Fail();
        Assert.Equal((1f, 0), (Time.TimeScale, Shields));
        Shield._btnAds.Click();
        Assert.Equal(0f, Time.TimeScale);
        // Closing with a video pending has to restore the time scale, or the game would stay
        // frozen with no bar left to resume it.
        _hud.Close();
        _s.Seconds(0.5f);
        Assert.False(Shield.IsVideoPending, $"pending after close; active {Shield.SceneObject.ActiveInHierarchy}");
        Assert.Equal(1f, Time.TimeScale);
        _s.Ads.Succeed(); // too late: the bar has gone
        Assert.Equal(0, Shields);
    }

    [Fact]
    public void TwoPicksWithinTheFlight_AreBothCredited()
    {
        int sprints = _s.Save.GetCurrency(CurrencyTypes.SprintProp);
        _hud.GetActiveProp(ActivePropInstall.SprintId);
        _s.Seconds(1f);
        _hud.GetActiveProp(ActivePropInstall.SprintId);
        // By the second pick the first is credited and the second is still on its way; it must not
        // replace or drop the first.
        Assert.Equal(sprints + 1, _s.Save.GetCurrency(CurrencyTypes.SprintProp));
        _s.Seconds(3f);
        Assert.Equal(sprints + 2, _s.Save.GetCurrency(CurrencyTypes.SprintProp));
        _hud.GetActiveProp(ActivePropInstall.SprintId);
        _hud.Close(); // a flight still on its way lands when the HUD closes
        // No time passes between the close and this check, so the close itself must credit the
        // pick.
        Assert.Equal(sprints + 3, _s.Save.GetCurrency(CurrencyTypes.SprintProp));
        // An id without a bar must be ignored; the test fails here if the call throws.
        _hud.GetActiveProp(99); // no such bar
    }
}
