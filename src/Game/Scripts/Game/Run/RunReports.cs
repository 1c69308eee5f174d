/*
 * Turns score and prop callbacks into HUD updates, task progress and host reports. HUD updates ask
 * RunHudLink for the open form each time, so one that arrives while no HUD is found is dropped,
 * not queued. Task and report calls go to the host whether or not a HUD is open.
 */
namespace Runner;

/// <summary>Where the score and prop services report: the HUD, the missions and analytics.</summary>
public sealed class RunReports : IScoreListener, IPropListener
{
    private readonly IRunHost _host;
    private readonly RunHudLink _hud;

    public RunReports(IRunHost host, RunHudLink hud)
    {
        _host = host ?? throw new ArgumentNullException(nameof(host));
        _hud = hud ?? throw new ArgumentNullException(nameof(hud));
    }

    public void ScoreShown(int score)
    {
        if (_hud.TryGet(out var hud)) hud.SetScoreText(score);
    }

    public void MultipliersShown(int scoreMultiple, int coinMultiple)
    {
        if (!_hud.TryGet(out var hud)) return;
        hud.SetScoreMultiplierText(scoreMultiple);
        hud.SetCoinMultiplierText(coinMultiple);
    }

    public void DistanceScoreGained(float increment) => _host.ProcessTask(TaskTypes.TaskScore, increment);

    /// <summary>
    /// The whole increment goes to each of the four tasks, not a share: 50 passes 50 four times,
    /// while distance score reaches TaskScore alone.
    /// </summary>
    public void PropScoreGained(float increment)
    {
        _host.ProcessTask(TaskTypes.TaskScore, increment);
        _host.ProcessTask(TaskTypes.TaskNoCoins, increment);
        _host.ProcessTask(TaskTypes.TaskNoRoll, increment);
        _host.ProcessTask(TaskTypes.TaskNoJump, increment);
    }

    public void NewHighScore() => _host.ReportNewHighScore();

    /// <summary>
    /// With runningBefore at 2, TaskProp receives 1 and TaskAllProp receives 2; a 0 is still passed
    /// on.
    /// </summary>
    public void PropCounted(int runningBefore)
    {
        _host.ProcessTask(TaskTypes.TaskProp, 1);
        _host.ProcessTask(TaskTypes.TaskAllProp, runningBefore);
        _host.CountEarnedProp();
    }

    public void PropShown(IRunProp prop)
    {
        if (_hud.TryGet(out var hud)) hud.OnUseProp(prop);
    }
}
