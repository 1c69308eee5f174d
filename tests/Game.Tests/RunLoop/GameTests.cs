/*
 * Plays single runs on fake surroundings and checks scoring, the tutorial, letters, chests, the
 * results form and the teardown. Each test builds a RunFixture, starts the run where it needs to,
 * steps the host frame by frame, and then compares the run's state with what the fake host and HUD
 * recorded. A form put in the host's Refused set fails to open, which is how the fallback paths
 * are reached. Frames count as 1/60 s, so Step(60) is one second. Time scale, log sinks and the
 * immunity buff are static, so tests that touch them must leave them as they were.
 */
extern alias RunnerGame;
using Runner.Engine.Diagnostics;
using Runner.Engine.Inputs;
using Runner.Engine.Scenes;
using Runner.Engine.Timing;

namespace Runner.RunLoopTests;

[Collection("Runtime")]
public sealed class GameTests
{
    [Fact]
    public void Score_GrowsWithDistance_EightUnitsAPoint()
    {
        using var f = new RunFixture();
        f.StartRunning();
        // The character need not start at zero, so the distance run is measured from here, while
        // the score below is checked against the whole WorldZ.
        float z0 = f.Player.WorldZ;
        f.Host.Step(120);

        float run = f.Player.WorldZ - z0;
        Assert.True(run > 200, $"ran only {run}");
        // At WorldZ 400 the score must lie between about 49.5 and 50.01: it may lag by half a
        // point but never run ahead of the distance.
        Assert.InRange(f.Game.ScoreValue, (f.Player.WorldZ - 0.01f) / 8f - 0.5f, f.Player.WorldZ / 8f + 0.01f);
        Assert.Equal(f.Game.Score, f.RunHost.Hud!.Scores[^1]);
    }

    [Fact]
    public void Tutorial_GatesTheScore_UntilItsEventAndNeverCountsTheDistanceBefore()
    {
        using var f = new RunFixture(tutorialFinished: false);
        Assert.True(f.Game.IsInTutorial);
        Assert.Contains(f.RunHost.Opened, o => o.Form == EnumUIForm.TutorialForm);
        f.StartRunning();
        f.Host.Step(60);
        // The character has been running for a second, yet nothing scores until the tutorial's
        // score handler is called.
        Assert.Equal(0f, f.Game.ScoreValue);

        // Read before the handler is called, because scoring has to start from this position and
        // not from the start of the run.
        float zAtEnd = f.Player.WorldZ;
        f.RunHost.ScoreTutorialHandler!();
        f.Host.Step(60);

        Assert.True(f.Game.IsScoreTutorialFinished);
        // Half a point either way is four units of distance, so counting the stretch before the
        // handler would exceed the upper bound.
        Assert.InRange(f.Game.ScoreValue, (f.Player.WorldZ - zAtEnd) / 8f - 0.5f, (f.Player.WorldZ - zAtEnd) / 8f + 0.5f);
    }

    [Fact]
    public void Tutorial_WithoutItsForm_IsSkippedAndCountedDone_AndTheRunScoresFromTheStart()
    {
        using var f = new RunFixture(tutorialFinished: false, refused: EnumUIForm.TutorialForm);
        Assert.False(f.Game.IsInTutorial);
        Assert.True(f.Game.IsScoreTutorialFinished);
        // Counted done, or every later run would start on the tutorial block again.
        Assert.True(f.RunHost.IsTutorialFinished);
        f.StartRunning();
        f.Host.Step(30);
        Assert.True(f.Game.ScoreValue > 0);
    }

    [Fact]
    public void Letters_TheTrackIsOfferedNone_AndAPickedLetterAdvancesTheRunsWord()
    {
        using var f = new RunFixture();
        Assert.Null(f.Game.GetNextLetter());
        var word = f.Game.LetterGenerator.NormalWord;
        // GetNextLetter offered nothing, so the test draws the letter itself before picking it.
        f.Game.LetterGenerator.NextNormalLetter();
        f.Game.PickLetter();
        Assert.Equal(1, f.Game.LetterGenerator.NormalLetterIndex);
        // Single also fails if the pick was reported more than once.
        Assert.Equal((word, 1, false, false), f.RunHost.Letters.Events.Single());
    }

    [Fact]
    public void Chests_DeferTheEndForm_UntilTheChestFormCallsBack()
    {
        using var f = new RunFixture();
        f.StartRunning();
        f.Game.PickChest();
        f.Game.PickChest();
        // Each pick passes the running total to the HUD, hence 1 and then 2.
        Assert.Equal(new[] { 1, 2 }, f.RunHost.Hud!.ChestBars);

        f.Game.GameOver(null);
        var chests = f.RunHost.LastOpened<ChestFormParam>(EnumUIForm.ChestForm);
        Assert.NotNull(chests);
        Assert.Equal(2, chests!.ChestNumber);
        Assert.DoesNotContain(f.RunHost.Opened, o => o.Form == EnumUIForm.GameEndForm);
        // The run is not over while the chest form is open; only its callback completes the
        // ending.
        Assert.False(f.Game.IsGameOver);

        chests.ResultCallback!();
        Assert.True(f.Game.IsGameOver);
        Assert.Single(f.RunHost.Opened, o => o.Form == EnumUIForm.GameEndForm);
        // A repeated callback must not open a second results form.
        chests.ResultCallback!();
        Assert.Single(f.RunHost.Opened, o => o.Form == EnumUIForm.GameEndForm);
    }

    [Fact]
    public void Chest_WithoutTheHud_IsNotCounted_AndAMissingEndFormLeavesForTheMenu()
    {
        using var f = new RunFixture(withHud: false);
        // With the results form refused, the run has no form to wait for and has to leave by
        // itself after a delay.
        f.RunHost.Refused.Add(EnumUIForm.GameEndForm);
        f.StartRunning();
        f.Game.PickChest();
        Assert.Equal(0, f.Game.ChestNumber);

        f.Game.GameOver(null);
        Assert.True(f.Game.IsGameOver);
        Assert.NotNull(f.Game.LastResult);
        // The crash stays on screen for a moment first.
        Assert.Equal(0, f.RunHost.Leaves);
        // The delay is turned into frames, with two spare for the truncation and for timer
        // rounding; 1.5 s, for example, would give 92 frames.
        f.Host.Step((int)(RunnerGame::Runner.Game.NoResultsLeaveSeconds * 60) + 2);
        Assert.Equal(1, f.RunHost.Leaves);
    }

    [Fact]
    public void MissingChestForm_StillHandsOverTheResults()
    {
        using var f = new RunFixture();
        f.RunHost.Refused.Add(EnumUIForm.ChestForm);
        f.StartRunning();
        f.Game.PickChest();
        f.Game.GameOver(null);
        // No chest form means no callback will come, so the run must end at once instead of
        // waiting for one.
        Assert.True(f.Game.IsGameOver);
        Assert.NotNull(f.RunHost.LastOpened<GameEndFormParam>(EnumUIForm.GameEndForm));
        Assert.Equal(0, f.RunHost.Leaves);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(5, true)]
    [InlineData(1000000, false)]
    public void IsNewScore_ComparesWithTheBestSavedBeforeTheRun(int best, bool isNew)
    {
        using var f = new RunFixture();
        f.RunHost.HighestScore = best;
        f.StartRunning();
        f.Host.Step(60);
        f.Game.GameOver(null);

        var result = f.RunHost.LastOpened<GameEndFormParam>(EnumUIForm.GameEndForm)!;
        // Makes the case with a best of 5 meaningful: the run has to beat it for IsNewScore to be
        // true.
        Assert.True(result.Score > 5);
        // A comparison made after saving would find the run's own score stored as the best.
        Assert.Equal(isNew, result.IsNewScore);
        Assert.Equal(Math.Max(best, result.Score), f.RunHost.HighestScore);
    }

    [Fact]
    public void RunSecAndSurviveTime_CountRealSeconds_ThroughSlowMotion()
    {
        using var f = new RunFixture();
        f.Start();
        // 300 frames are 5 s of real time but only 2.5 s of scaled time, which tells the two
        // clocks apart.
        Time.TimeScale = 0.5f;
        f.Host.Step(300);
        // Restored before the asserts, so that a failing one does not leave later tests in slow
        // motion.
        Time.TimeScale = 1f;

        // 5 s of real time in slow motion: survival and the results count real seconds.
        Assert.InRange(f.Game.RunContext.SurviveTime, 4.9f, 5.1f);
        // The speed ramp follows scaled time: 5 s at half speed is 2.5 s.
        Assert.InRange(f.Game.Speed.Elapsed, 2.4f, 2.6f);
        f.Game.GameOver("crash");
        var result = f.RunHost.LastOpened<GameEndFormParam>(EnumUIForm.GameEndForm)!;
        // 4 is accepted as well, for a total that ends just short of five seconds.
        Assert.InRange(result.RunSec, 4, 5);
        Assert.Equal("crash", result.QuitReason);
    }

    [Fact]
    public void Destroy_Twice_ReportsTheQuitOnce_AndTearsDownOnce()
    {
        using var f = new RunFixture();
        f.StartRunning();
        Assert.Same(f.Game, f.RunHost.AnalyticsRun);
        f.Game.Destroy(false);
        // The second call must find the run already torn down and do nothing; the counts below
        // would otherwise be two.
        f.Game.Destroy(false);

        Assert.Single(f.RunHost.Nodes, n => n.Node == RunnerGame::Runner.Game.QuitNode && n.Reason == RunLedger.ForcedQuitReason);
        Assert.Equal(1, f.Track.Destroys);
        Assert.Single(f.RunHost.Closed, c => c == EnumUIForm.GameForm);
        // Teardown also has to cut the links back to the run, from the character and from
        // analytics.
        Assert.Null(f.Player.Run);
        Assert.Null(f.RunHost.AnalyticsRun);
        Assert.False(f.Player.IsRunning);
    }

    [Fact]
    public void Destroy_InTheTutorial_ClosesTheOverlayToo()
    {
        using var f = new RunFixture(tutorialFinished: false);
        f.StartRunning();
        f.Game.Destroy(false);
        Assert.Contains(EnumUIForm.TutorialForm, f.RunHost.Closed);
    }

    [Fact]
    public void Destroy_AfterGameOver_ReportsNoQuit()
    {
        using var f = new RunFixture();
        f.StartRunning();
        f.Game.GameOver(null);
        f.Game.Destroy(false);
        // GameOver has already ended the run, so leaving afterwards is not a forced quit.
        Assert.Empty(f.RunHost.Nodes);
    }

    [Fact]
    public void ImmuneBuff_IsClearedWhenARunStarts_AndWhenItIsTornDown()
    {
        using (var f = new RunFixture())
        {
            // Stands for a buff left over from an earlier run; it is static and outlives the run
            // that granted it.
            ActiveProp.AddImmDeathBuff(30f);
            f.Start();
            Assert.False(ActiveProp.IsImmDeath);
            ActiveProp.AddImmDeathBuff(30f);
            f.Game.Destroy(false);
            Assert.False(ActiveProp.IsImmDeath);
        }
    }

    [Fact]
    public void Crash_WithoutAReviveForm_EndsTheRunWithItsResults()
    {
        using var f = new RunFixture();
        f.RunHost.Refused.Add(EnumUIForm.ReviveForm);
        // The box is centred at z 600 and 10 deep, so the character meets its front at about z
        // 595.
        var wall = new SceneObject("Wall") { Layer = Engine.Physics.Layers.IndexOf(PlayerLayerMask.Obstacle) };
        wall.Transform.Position = new System.Numerics.Vector3(0, 15, 600);
        var box = wall.AddComponent<Engine.Physics.BoxCollider>();
        box.Size = new System.Numerics.Vector3(60, 30, 10);
        // FlatTrack hands out only colliders added to it; without this the character would run
        // through the wall.
        f.Track.Add(box);
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        // The sink is registered with the static Log, so it has to be removed even when an assert
        // fails.
        try
        {
            f.StartRunning();
            // Ten seconds are allowed to reach the wall, then two more for the run to end without
            // a revive offer.
            Assert.True(f.Host.StepUntil(() => f.Player.IsDead, 600), "the character did not crash");
            Assert.True(f.Host.StepUntil(() => f.Game.IsGameOver, 120), "the run did not end");
            Assert.True(sink.Contains("revive form"));
            Assert.Contains(PlayerInputSwitch.Inactivate, f.RunHost.Input);
            Assert.Contains(EnumSound.gameOver, f.RunHost.Sounds);
            Assert.NotNull(f.RunHost.LastOpened<GameEndFormParam>(EnumUIForm.GameEndForm));
        }
        finally { Log.RemoveSink(sink); }
    }
}
