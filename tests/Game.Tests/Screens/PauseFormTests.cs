/*
 * Checks how PauseForm and CountdownForm stop the game and let it go again. Each puts a hold on
 * the game speed under its own reason in the BaseComponent, as the tutorial's slow motion and the
 * prop video do, and Time.TimeScale shows the outcome of the holds still in place. The countdowns
 * must run on real time, since the scale is 0 while they count. Each test therefore opens a form,
 * steps the loop with Seconds and reads the scale before and after the form closes.
 */
using Runner.Engine.Inputs;
using Runner.Engine.Timing;
using Runner.Framework;

namespace Runner.Game.Tests.Screens;

/// <summary>The pause and the countdown over the booted menu, and their holds on the one game speed.</summary>
[Collection("Runtime")]
public sealed class PauseFormTests : IDisposable
{
    private readonly ScreensLoop _s = new();

    public void Dispose() => _s.Dispose();

    private static BaseComponent Speed => GameEntry.Base!;

    [Fact]
    public void Pause_StopsTheGame_ContinueCountsDownInRealTimeAtSpeedZero_ThenTheGameRunsAgain()
    {
        var pause = _s.Open<PauseForm>(EnumUIForm.PauseForm);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(pause.infoRoot!.ActiveSelf);
        pause.OnContinue();
        pause.OnContinue(); // the buttons are gone: a second press changes nothing
        Assert.False(pause.infoRoot.ActiveSelf);
        Assert.True(pause.countdownRoot!.ActiveSelf);
        _s.Seconds(1.5f);
        // The index goes up once a second, so 1.5 seconds gives 1. At 2.9 seconds the pause still
        // holds, and at 3.2 it has closed.
        Assert.Equal(1, pause.CountdownIndex);
        Assert.Equal(0f, Time.TimeScale);
        _s.Seconds(1.4f);
        Assert.True(pause.IsOpen);
        Assert.Equal(0f, Time.TimeScale);
        _s.Seconds(0.3f);
        Assert.False(pause.IsOpen);
        Assert.Equal(1f, Time.TimeScale);
        // An empty list shows that the pause took its hold back; a hold left behind would keep
        // acting on the speed after the form is gone.
        Assert.Empty(Speed.GameSpeedReasons);
    }

    [Fact]
    public void APauseDuringTheTutorialsSlowMotion_ReturnsToTheSlowMotion_AndTheSlowMotionsEndToNormal()
    {
        // The fixed step shrinks with the speed, so physics keeps the same number of steps per
        // rendered frame in slow motion.
        TutorialForm.ApplyGameSpeed(0.2f, 0.2f * TutorialForm.NormalFixedStep);
        var pause = _s.Open<PauseForm>(EnumUIForm.PauseForm);
        Assert.Equal(0f, Time.TimeScale);
        // The slow motion ends while paused: the pause still holds.
        TutorialForm.ApplyGameSpeed(0.3f, 0.3f * TutorialForm.NormalFixedStep);
        Assert.Equal(0f, Time.TimeScale);
        pause.ImmediatelyClose();
        // The speed comes back as 0.3, the tutorial's latest value, not the 0.2 in force when the
        // pause opened. The pause must not remember and restore a speed itself.
        Assert.Equal(0.3f, Time.TimeScale);
        TutorialForm.ApplyGameSpeed(1f, TutorialForm.NormalFixedStep);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void AVideoHoldOutlastsThePause_AndThePauseOutlastsTheVideo()
    {
        // Both holds ask for 0, so the scale alone cannot tell them apart. Releasing one must
        // leave the other, in whichever order they were taken.
        Speed.HoldGameSpeed(GameFormActivePropBar.SpeedReason, 0f);
        var pause = _s.Open<PauseForm>(EnumUIForm.PauseForm);
        pause.ImmediatelyClose();
        Assert.Equal(0f, Time.TimeScale);
        Speed.ReleaseGameSpeed(GameFormActivePropBar.SpeedReason);
        Assert.Equal(1f, Time.TimeScale);

        pause = _s.Open<PauseForm>(EnumUIForm.PauseForm);
        Speed.HoldGameSpeed(GameFormActivePropBar.SpeedReason, 0f);
        Speed.ReleaseGameSpeed(GameFormActivePropBar.SpeedReason);
        Assert.Equal(0f, Time.TimeScale);
        pause.ImmediatelyClose();
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Countdown_HoldsTheGameForThreeRealSeconds_ThenClosesItself()
    {
        var countdown = _s.Open<CountdownForm>(EnumUIForm.CountdownForm);
        Assert.Equal(0f, Time.TimeScale);
        _s.Seconds(2.5f);
        Assert.True(countdown.IsOpen);
        // The index is 2 after 2.5 seconds, and the form closes itself at three without any press.
        Assert.Equal(2, countdown.CountdownIndex);
        _s.Seconds(0.7f);
        Assert.False(countdown.IsOpen);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Escape_OnTheHud_OpensOnePause_AndEscapeOnThePauseContinues()
    {
        var common = _s.Save.GetData<CommonData>()!;
        common.IsTutorialFinished = true;
        _s.Save.SaveData(common);
        _s.Open<GameForm>(EnumUIForm.GameForm, GameTypes.NormalGame);
        // Script frames are absolute, so both presses are counted from the current frame. The
        // first falls within the 0.3 second wait below, the second only within the 0.5 seconds
        // after it.
        _s.Loop.Runtime.AddInputSource(new ScriptedInputSource(InputScript.Parse(
            $"{_s.Loop.Runtime.Time.FrameCount + 2} key Escape\n{_s.Loop.Runtime.Time.FrameCount + 40} key Escape", "pause-test"), _s.Loop.Runtime));
        _s.Seconds(0.3f);
        var pause = GameEntry.UI.GetUIForm<PauseForm>(EnumUIForm.PauseForm);
        Assert.NotNull(pause);
        Assert.True(pause!.IsOpen);
        Assert.False(pause.IsCountingDown);
        _s.Seconds(0.5f);
        Assert.True(pause.IsCountingDown);
        _s.Seconds(3.2f);
        Assert.False(pause.IsOpen);
        Assert.Equal(1f, Time.TimeScale);
    }
}
