/*
 * Tests the HUD's score target and its popup banner without playing a run. The constructor
 * replaces the source of the current score with the _score field, so a test passes an opponent by
 * assigning a number and stepping time. Popups come from two sides: passes made by the target
 * itself, and task or letter events fired through the game's event component. Both end in the same
 * banner, which shows one entry at a time.
 */
using System.Numerics;
using Runner.Engine.Scenes;

namespace Runner.Game.Tests.Screens;

/// <summary>The HUD's opponent to overtake and its popup banner, over the booted menu with a scripted run score.</summary>
[Collection("Runtime")]
public sealed class ScoreTargetTests : IDisposable
{
    private readonly ScreensLoop _s = new();
    private readonly GameForm _hud;
    /// <summary>
    /// The CurrentScore delegate captures this field, so a new value is seen at the HUD's next read
    /// without further calls.
    /// </summary>
    private int _score;

    public ScoreTargetTests()
    {
        var common = _s.Save.GetData<CommonData>()!;
        common.IsTutorialFinished = true;
        common.IsScoreTutorialFinished = true;
        _s.Save.SaveData(common);
        GameEntry.Services.Screens.CurrentScore = () => _score;
        // The opponent ladder is static and would carry over from an earlier test. It is reset
        // before the HUD opens, so that the first target is Ladder[0].
        AIScoreController.Reset();
        _hud = _s.Open<GameForm>(EnumUIForm.GameForm, GameTypes.NormalGame);
        _s.Seconds(1f);
    }

    public void Dispose() => _s.Dispose();

    private GameFormScoreTarget Target => _hud.scoreTarget!;
    private GameFormPopupBar Popup => Target.popupBar!;

    [Fact]
    public void APass_FiresOnce_QueuesItsPopup_AndSwapsToTheNextOpponent_TheMissingScoreNeverBelowZero()
    {
        var first = Target.Target!;
        Assert.Equal(AIScoreController.Ladder[0].Score, first.Score);
        _score = 200;
        _s.Seconds(0.1f);
        // The label shows what is still missing: the opponent's score less the player's 200.
        Assert.Equal(ScreenWidgets.Plain(first.Score - 200), Target.scoreText!.Text);
        _score = first.Score; // equal counts as passed
        _s.Seconds(0.1f);
        Assert.Equal(1, Target.Passes);
        Assert.True(Target.IsSwapping);
        Assert.Equal("0", Target.scoreText.Text);
        _s.Seconds(0.3f);
        Assert.Equal(1, Target.Passes); // not every frame until the swap
        Assert.Same(first, Popup.Showing?.Score);
        // About one second has now gone by since the pass, enough for the swap to end and the
        // second opponent to take over.
        _s.Seconds(0.6f);
        Assert.False(Target.IsSwapping);
        Assert.Equal(AIScoreController.Ladder[1].Score, Target.Target!.Score);

        // The jump beats all remaining opponents together, yet Passes goes from 1 to 2, since a
        // pass is counted per overtaking and not per opponent.
        _score = 5_000_000; // past the last opponent: one pass, and no one is left
        _s.Seconds(2f);
        Assert.Null(Target.Target);
        Assert.Equal(2, Target.Passes);
    }

    /// <summary>
    /// Picks by position in the table, not by id. Assert.Same works on the result because repeated
    /// reads return the same row object.
    /// </summary>
    private static DRDailyTask Task(int i) => LocalizationUtility.Rows!.GetRows<DRDailyTask>().ElementAt(i);

    [Fact]
    public void TwoTasksInOneFrame_ShowOneAfterTheOther_ForTheirWholeTime()
    {
        // The two events differ in State: 0 is a task in progress and shows the slider, 1 is a
        // finished one and hides it.
        GameEntry.Event!.Fire(this, TaskCompleteEventArgs.Create(Task(0), new TaskProgress { Progress = 1, State = 0 }));
        GameEntry.Event.Fire(this, TaskCompleteEventArgs.Create(Task(1), new TaskProgress { Progress = 5, State = 1 }));
        _s.Seconds(0.1f);
        Assert.Same(Task(0), Popup.Showing?.Task);
        Assert.True(Popup.progressSlider!.SceneObject.ActiveSelf);
        // At 3.1 seconds the first task is still up and at 3.4 the second has replaced it, so an
        // entry stays for a little over three seconds.
        _s.Seconds(3.0f);
        Assert.Same(Task(0), Popup.Showing?.Task);
        _s.Seconds(0.3f);
        Assert.Same(Task(1), Popup.Showing?.Task);
        Assert.False(Popup.progressSlider.SceneObject.ActiveSelf); // complete: the stamp instead
        _s.Seconds(3.2f);
        Assert.Null(Popup.Showing);
    }

    [Fact]
    public void ACompletedWordPops_AnEmptyWordIsDropped_AndAClosedHudTakesNoEntries()
    {
        // Fired ahead of COIN on purpose: if the empty word were queued, it would be showing at
        // the check below instead of COIN.
        GameEntry.Event!.Fire(this, PickLetterEventArgs.Create(string.Empty, 0, false, false));
        GameEntry.Event.Fire(this, PickLetterEventArgs.Create("COIN", 4, true, true));
        // Short enough to catch the banner while its root is still enlarged by the pop.
        _s.Seconds(0.45f);
        Assert.Equal("COIN", Popup.Showing?.Word);
        Assert.True(Popup.root!.LocalScale.X > 1.05f);
        Assert.Contains("COIN", Popup.collectionText!.Text);
        _s.Seconds(4f);
        Assert.Null(Popup.Showing);

        // The widgets outlive the closing, so their queue can still be read. Events fired from
        // here on must leave it empty.
        _hud.Close();
        _s.Seconds(0.2f);
        GameEntry.Event.Fire(this, PickLetterEventArgs.Create("GEM", 1, false, false));
        GameEntry.Event.Fire(this, TaskCompleteEventArgs.Create(Task(0), new TaskProgress()));
        _s.Seconds(0.2f);
        Assert.Equal(0, Popup.QueueCount);
        Assert.Null(Popup.Showing);
    }
}
