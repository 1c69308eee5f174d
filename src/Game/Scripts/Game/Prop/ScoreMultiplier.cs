/*
 * Opens the host's score multiplier at the start and closes it at the end; a refill through Reset
 * only moves the end time.
 */
namespace Runner;

/// <summary>Score and coins count double while it lasts.</summary>
public sealed class ScoreMultiplier : Prop
{
    public ScoreMultiplier(DRProp row, IPropHost host) : base(row, host) { }

    public override void OnInit()
    {
        base.OnInit();
        host.ProcessTask(TaskTypes.TaskPickDoubleScore, 1);
        host.ChangeScoreMultiplier(true);
    }

    public override void OnEnd()
    {
        base.OnEnd();
        host.ChangeScoreMultiplier(false);
    }
}
