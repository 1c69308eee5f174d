/*
 * Boots the real game on a temporary data folder, plays scripted runs and checks what they do to
 * task progress, skills and revives. Boot brings up the menu and prepares the save, Start clicks
 * play and returns the running game, and the tests then step frames until a condition holds or a
 * frame budget runs out. The state they read sits in statics such as GameEntry, TaskHelper and
 * SkillCenter, so a loop must be booted first, and one loop is disposed before the next opens the
 * same folder.
 */
extern alias RunnerGame;
using Runner.Engine.Scenes;
using Runner.Engine.Timing;
using Runner.Game.Tests.Platform;
using RunGame = RunnerGame::Runner.Game;

namespace Runner.Game.Tests.Wiring;

/// <summary>
/// What a run leaves behind and what a role brings to it, in the real game on a data folder that restarts keep:
/// the daily tasks counted by a played run and kept by a restart, the next opponent named by the results, a role's
/// triggered skill granting its power-up and a role's revive skill reviving at once.
/// </summary>
[Collection("Runtime")]
public sealed class RunProgressTests : IDisposable
{
    private const int MenuFrames = 600;
    /// <summary>
    /// xUnit builds a new instance for each test, so tests get separate folders while two boots
    /// inside one test share theirs.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "runner-progress-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A folder that is missing or still in use raises an IOException, which must not fail a
        // finished test; other exceptions still surface.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private static ReviveForm? OpenRevive => GameEntry.UI.GetUIForm<ReviveForm>(EnumUIForm.ReviveForm) is { IsOpen: true, IsSettled: false } r ? r : null;

    /// <summary>Boots to the menu; the player is past the tutorial, plays <paramref name="roleId"/> and (with <paramref name="noTrackProps"/>) finds no power-up on the track.</summary>
    private WholeRunLoop Boot(int roleId = CommonData.DefaultRoleId, bool noTrackProps = false)
    {
        var loop = WholeRunLoop.OnDataFolder(_dir);
        Assert.True(loop.Host.StepUntil(() => loop.Procedure == typeof(ProcedureReady) && GameEntry.UI.HasUIForm((int)EnumUIForm.MainForm)
            && UIExtension.LoadingForm is not { IsOpen: true } && GameEntry.Services.Runs.IsPlayerReady, MenuFrames), "the menu did not come up");
        var save = GameEntry.PersistentData!;
        var common = save.GetData<CommonData>()!;
        common.IsTutorialFinished = true;
        common.IsScoreTutorialFinished = true;
        if (noTrackProps) save.GetData<RemoteConfigData>()!.propGeneratorValue = new[] { 1e9f, 1e9f, 5f };
        // A changed role goes through SetSelectedRoleId; with the role unchanged nothing else here
        // would save the flags, hence the explicit Save.
        if (save.GetSelectedRoleId() != roleId) save.SetSelectedRoleId(roleId);
        else common.Save();
        return loop;
    }

    private static RunGame Start(WholeRunLoop loop)
    {
        loop.Play($"1 click {MainForm.StartButtonPath}");
        Assert.True(loop.Host.StepUntil(() => RunGame.Current is { PlayerController.IsRunning: true }, 200), "the run did not start");
        return RunGame.Current!;
    }

    private static List<(float Progress, int State)> Tasks() => TaskHelper.CurrentTaskProgresses.Select(p => (p.Progress, p.State)).ToList();

    /// <summary>
    /// Adds up the progress of one type of task, pairing config row i with progress entry i, so
    /// both lists must share their order. Two coin tasks at 0.5 and 0.25 give 0.75; a group without
    /// that type gives 0, so the checks above zero also need the group to hold one.
    /// </summary>
    private static float ProgressOf(TaskTypes type)
    {
        var group = TaskHelper.GetTaskConfigGroup(-1)!;
        float sum = 0;
        for (int i = 0; i < group.Count; i++) if (group[i].TaskType == type) sum += TaskHelper.CurrentTaskProgresses[i].Progress;
        return sum;
    }

    [Fact]
    public void AFinishedRun_MovesTheTasks_ARestartKeepsThem_AndTheResultsNameTheNextOpponent()
    {
        List<(float, int)> afterRun;
        int group;
        using (var loop = Boot())
        {
            Assert.Equal(0, TaskHelper.GroupIndex); // a new save is offered the first group
            Assert.All(Tasks(), t => Assert.Equal((0f, 0), t));
            var game = Start(loop);
            var player = game.PlayerController!;
            // Jumps and rolls over a stretch of track, kept from crashing by the immunity buff; then left to crash.
            for (int frame = 0; frame < 1800; frame++)
            {
                if (!ActiveProp.IsImmDeath) ActiveProp.AddImmDeathBuff(1000f);
                // Gestures fall on frames 0, 240 and so on up to 1680: at most four jumps
                // alternating with four rolls. One that falls while the character is not in the
                // Ground state is dropped, not postponed.
                if (frame % 240 == 0 && player.RunningState == PlayerRunningStates.Ground) loop.Play(frame % 480 == 0 ? "1 swipe up" : "1 swipe down");
                loop.Host.Step(1);
            }
            ActiveProp.RemoveImmDeathBuff();
            Assert.True(ProgressOf(TaskTypes.TaskCoin) > 0, "no coin was counted");
            Assert.True(ProgressOf(TaskTypes.TaskJump) > 0, "no jump was counted");
            Assert.True(ProgressOf(TaskTypes.TaskRoll) > 0, "no roll was counted");

            GameEndForm? end = null;
            // The condition also acts: on each frame it closes the interstitial and skips the
            // revive offer, so that the run can go on to its results.
            Assert.True(loop.Host.StepUntil(() =>
            {
                SimulatedAds.CloseInterstitialWhenItCan();
                OpenRevive?.skipButton?.Click();
                return (end = GameEntry.UI.GetUIForm<GameEndForm>(EnumUIForm.GameEndForm)) is { IsOpen: true, ButtonsLive: true };
            }, 4000), "no results");
            // The opponent is the first ladder row strictly above the better of this run and the
            // saved record: with a best of 500 and rows 300, 500 and 800 it is 800. First throws
            // if no row is higher.
            int best = Math.Max(game.Score, GameEntry.PersistentData!.GetHightestScore());
            var next = AIScoreController.Ladder.First(r => r.Score > best);
            Assert.Contains(next.Name, end!._targetDesText!.Text);
            Assert.True(end._targetDesRoot!.SceneObject.ActiveInHierarchy, "the results show no opponent");
            end._confirmButton!.Click();
            Assert.True(loop.Host.StepUntil(() => loop.Procedure == typeof(ProcedureReady), 900), "the menu did not come back");
            // Taken once the menu is back but before the loop is disposed, so it includes whatever
            // the results screen changed.
            afterRun = Tasks();
            group = TaskHelper.GroupIndex;
        }

        using (Boot())
        {
            Assert.Equal(group, TaskHelper.GroupIndex);
            Assert.Equal(afterRun, Tasks());
        }
    }

    [Fact]
    public void ATimeTriggeredSkill_GrantsItsPowerUp_AndChargesAgainWhenItEnds()
    {
        // Bolt's skill: every 45 s of running, free super sneakers.
        const int Bolt = 1004;
        using var loop = Boot(Bolt, noTrackProps: true);
        var skill = LocalizationUtility.Rows!.GetRow<DRPlayerSkill>(LocalizationUtility.Rows.GetRow<DRRole>(Bolt)!.Skill)!;
        Assert.Equal(((int)SkillTriggerKind.Time, (int)EnumProp.SuperSneakers), (skill.Trigger, skill.GetProp));
        var game = Start(loop);
        var player = game.PlayerController!;
        double started = loop.Runtime.Time.Time;
        // The budget is five seconds more than the skill's time at 60 frames a second: a Number of
        // 45 allows 3000 frames. The buff is renewed inside the condition, because a crash would
        // interrupt the run before the skill fires.
        Assert.True(loop.Host.StepUntil(() =>
        {
            if (!ActiveProp.IsImmDeath) ActiveProp.AddImmDeathBuff(1000f);
            return SkillCenter.isUsingTriggerSkill;
        }, 60 * (skill.Number + 5)), $"the skill never fired (progress {SkillCenter.Progress})");
        Assert.InRange(loop.Runtime.Time.Time - started, skill.Number - 1, skill.Number + 1);
        Assert.True(game.IsPropUsing((int)EnumProp.SuperSneakers) && player.IsEquipSuperSneakers, "the skill's power-up did not start");
        Assert.True(loop.Host.StepUntil(() =>
        {
            if (!ActiveProp.IsImmDeath) ActiveProp.AddImmDeathBuff(1000f);
            return PowerUpRun.Bar(EnumProp.SuperSneakers) != null;
        }, 30), "the HUD shows no bar for the skill's power-up");
        // Boot was asked to keep power-ups off the track; any other id here would mean the
        // sneakers might not have come from the skill.
        Assert.Equal(0, game.PropRuntime.Props.Count(p => p.PropId != (int)EnumProp.SuperSneakers));

        // When the sneakers end, collection starts again from nothing.
        Assert.True(loop.Host.StepUntil(() =>
        {
            if (!ActiveProp.IsImmDeath) ActiveProp.AddImmDeathBuff(1000f);
            return !game.IsPropUsing((int)EnumProp.SuperSneakers);
        }, 60 * 30), "the skill's power-up never ended");
        loop.Host.Step(2);
        Assert.False(SkillCenter.isUsingTriggerSkill);
        // Charging may already have resumed during the two frames stepped, so a small value is
        // accepted instead of exactly 0.
        Assert.InRange(SkillCenter.Progress, 0f, 0.1f);
        Assert.Empty(loop.Errors);
    }

    [Fact]
    public void ARevivingSkill_BringsTheCharacterBackAtOnce_ThenTheOfferComes()
    {
        // Ruby's skill: one free revive a run.
        const int Ruby = 1005;
        using var loop = Boot(Ruby);
        // Marks the free revive as used; otherwise a crash could bring that offer instead of the
        // one for gems or a video.
        GameEntry.PersistentData!.SetGlobalFlag(ReviveRules.FreeReviveUsedKey, true);
        var game = Start(loop);
        Assert.True(SkillCenter.HasReviveChance());
        Assert.True(loop.Host.StepUntil(() => game.PlayerController!.IsDead, 3600), "no crash");
        Assert.True(loop.Host.StepUntil(() => game.PlayerController!.IsRunning && !game.PlayerController.IsDead, 300), "the skill did not revive");
        Assert.False(SkillCenter.HasReviveChance());
        Assert.Equal(0, game.RevivedCount); // a skill revive is not counted as a bought one
        Assert.False(game.IsGameOver);

        Assert.True(loop.Host.StepUntil(() =>
        {
            SimulatedAds.CloseInterstitialWhenItCan();
            return OpenRevive is { Offer: ReviveOffer.GemOrVideo };
        }, 3600), "the second crash offered no revive");
        Assert.Empty(loop.Errors);
    }
}
