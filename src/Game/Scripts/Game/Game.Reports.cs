/*
 * Passes score and prop events from the services on to the HUD and the host. HUD updates are
 * dropped while no game form is open, whereas task progress and counts reach the host either way.
 */
namespace Runner;

public sealed partial class Game
{
    /// <summary>Where the score and prop services report: the HUD, the missions and analytics.</summary>
    private sealed class RunReports : IScoreListener, IPropListener
    {
        private readonly Game _game;
        public RunReports(Game game) => _game = game;

        public void ScoreShown(int score)
        {
            if (_game.TryGetGameForm(out var hud)) hud.SetScoreText(score);
        }

        public void MultipliersShown(int scoreMultiple, int coinMultiple)
        {
            if (!_game.TryGetGameForm(out var hud)) return;
            hud.SetScoreMultiplierText(scoreMultiple);
            hud.SetCoinMultiplierText(coinMultiple);
        }

        /// <summary>
        /// Distance feeds the score task alone, unlike score from props.
        /// </summary>
        public void DistanceScoreGained(float increment) => _game._host.ProcessTask(TaskTypes.TaskScore, increment);

        /// <summary>
        /// The full increment goes to each of four tasks: a gain of 5 adds 5 to the score task and
        /// 5 to each of the no-coins, no-roll and no-jump tasks.
        /// </summary>
        public void PropScoreGained(float increment)
        {
            var host = _game._host;
            host.ProcessTask(TaskTypes.TaskScore, increment);
            host.ProcessTask(TaskTypes.TaskNoCoins, increment);
            host.ProcessTask(TaskTypes.TaskNoRoll, increment);
            host.ProcessTask(TaskTypes.TaskNoJump, increment);
        }

        public void NewHighScore() => _game._host.ReportNewHighScore();

        /// <summary>
        /// With two props already running, TaskProp advances by 1 and TaskAllProp by 2; with none
        /// running, TaskAllProp is sent 0.
        /// </summary>
        public void PropCounted(int runningBefore)
        {
            var host = _game._host;
            host.ProcessTask(TaskTypes.TaskProp, 1);
            host.ProcessTask(TaskTypes.TaskAllProp, runningBefore);
            host.CountEarnedProp();
        }

        public void PropShown(IRunProp prop)
        {
            if (_game.TryGetGameForm(out var hud)) hud.OnUseProp(prop);
        }
    }
}
