using Runner.Engine.Inputs;
using Runner.Engine.Timing;

namespace Runner.Game.Tests.Menus;

/// <summary>
/// The whole way round from the home screen: a scripted click on the play button by its path starts a run, the
/// run plays to its end, and the game comes back to the same main menu, refreshed.
/// </summary>
[Collection("Runtime")]
public sealed class MenuRunLoopTests
{
    /// <summary>A run on the real track ends by itself (the character crashes) well within this.</summary>
    private const int RunFrames = 60 * 120;

    [Fact]
    public void PlayButton_ByItsPath_StartsARun_ThatEndsBackAtThisMenu()
    {
        using var m = new MenuLoop();
        // A fresh save's first run is the tutorial, which waits for the player's moves: this round trip is the menu's.
        m.SetTutorialFinished(true);
        var menu = m.Form;
        long clickFrame = Time.FrameCount + 60;
        m.Loop.Runtime.AddInputSource(new ScriptedInputSource(InputScript.Parse($"{clickFrame} click {MainForm.StartButtonPath}", "menu-loop"), m.Loop.Runtime));

        Assert.True(m.Loop.StepUntil(() => m.Loop.Procedure == typeof(ProcedureGame), 120), "the play button did not start a run");
        Assert.Equal(GameTypes.NormalGame, ProcedureGame.CurrentGame!.GameType);
        Assert.True(m.Loop.StepUntil(() => m.Menu == null, 60), "the menu did not close for the run");

        Assert.True(m.Loop.StepUntil(() =>
        {
            // The real run's screens wait for the player: the revive offer is declined and the results collected.
            if (GameEntry.UI.GetUIForm<ReviveForm>(EnumUIForm.ReviveForm) is { IsOpen: true, IsSettled: false } revive) revive.skipButton?.Click();
            if (GameEntry.UI.GetUIForm<GameEndForm>(EnumUIForm.GameEndForm) is { IsOpen: true, ButtonsLive: true } end) end._confirmButton?.Click();
            return m.Loop.Procedure == typeof(ProcedureReady) && m.Menu != null;
        }, RunFrames), "the run did not come back to the menu");

        Assert.Same(menu, m.Menu);
        Assert.False(menu.IsClosing);
        Assert.Equal(2, m.Save.GetDailyTimes(MenuKeys.MenuVisitsToday));
        Assert.True(MenuLoop.Shown(menu.startButton));
        Assert.DoesNotContain(m.Loop.Errors, e => e.Contains("click", StringComparison.Ordinal));
        m.Step(60);
        Assert.Equal(menu.homePosition, menu.animationRoot!.AnchoredPosition);
    }
}
