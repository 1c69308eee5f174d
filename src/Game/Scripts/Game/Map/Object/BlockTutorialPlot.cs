using System.Collections;
using Runner.Engine.Routines;
using Runner.Engine.Scenes;
using Runner.Engine.Timing;
using Runner.Framework;

namespace Runner;

/// <summary>
/// A tutorial trigger that also plays a scripted plot the first time it is entered: timeline clips on a private
/// player, real-time waits, game speed changes, analytics and the score-tutorial and active-prop events. At its
/// end the score tutorial counts as done for good.
/// </summary>
public sealed class BlockTutorialPlot : BlockTutorial
{
    public const float MinWaitMul = 0.05f, MaxWaitMul = 1f;
    /// <summary>The reason under which a plot's speed step holds the game speed.</summary>
    public const string SpeedReason = "tutorial.plot";

    private TimelineDirector? _player;
    private Routine? _plot;
    private bool _speedChanged;

    /// <summary>The player of the plot's clips; the plot plays on a private copy of it.</summary>
    public TimelineDirector? Director { get; set; }
    /// <summary>The player used while the remote switch hides some roles.</summary>
    public TimelineDirector? DirectorTemp { get; set; }
    public List<PlotShow> PlotClip { get; } = new();
    /// <summary>The steps used while the remote switch hides some roles.</summary>
    public List<PlotShow> PlotClipTemp { get; } = new();
    /// <summary>Factor on every wait step, kept within 0.05 to 1.</summary>
    public float PlotWaitMul { get; set; } = 0.5f;

    public TimelineDirector? Player => _player;
    public bool IsPlaying => _plot is { IsDone: false };

    private static bool UseTemp => RemoteConfigHelper.GetIsHideSomeRole();
    public IReadOnlyList<PlotShow> StepsInUse => UseTemp ? PlotClipTemp : PlotClip;

    protected override void OnCreated()
    {
        base.OnCreated();
        MakePlayer();
        Done = false;
    }

    public override void OnBlockReset()
    {
        base.OnBlockReset();
        // The plot destroys its player when it ends; a later placement gets a fresh copy.
        if (_player == null || !_player.IsValid) MakePlayer();
    }

    private void MakePlayer()
    {
        var source = UseTemp ? DirectorTemp : Director;
        _player = source != null && source.IsValid ? source.Duplicate() : null;
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        _plot = null;
        RestoreSpeed();
    }

    public override void TriggerStart()
    {
        base.TriggerStart();
        // Only once the overlay took the entry: without it the plot waits for a later entry, as a tip does.
        if (Done || !IsTriggered) return;
        Done = true;
        if (StepsInUse.Count > 0 && IsActiveAndEnabled) _plot = StartRoutine(Plot(StepsInUse));
    }

    /// <summary>Real seconds a wait step lasts: its seconds times the plot's factor.</summary>
    public float WaitSeconds(PlotShow step) => step.await * Math.Clamp(PlotWaitMul, MinWaitMul, MaxWaitMul);

    private IEnumerator Plot(IReadOnlyList<PlotShow> steps)
    {
        for (int i = 0; i < steps.Count; i++)
        {
            var step = steps[i];
            switch (step.action)
            {
                case PlotAction.PlayTimeLine:
                    if (_player != null && _player.IsValid && step.asset != null)
                    {
                        _player.SceneObject.SetActive(true);
                        _player.Timeline = step.asset;
                        _player.Play();
                        if (step.isAwaitClip)
                        {
                            float start = Time.UnscaledNow;
                            double length = _player.Duration;
                            while (Time.UnscaledNow - start < length) yield return null;
                        }
                        else yield return null;
                    }
                    else yield return null;
                    break;
                case PlotAction.Wait:
                    {
                        float t = WaitSeconds(step);
                        if (t > 0.0001f) yield return Wait.RealSeconds(t);
                        break;
                    }
                case PlotAction.ChangeGameSpeed:
                    if (GameEntry.Base is { } speed)
                    {
                        if (step.speed == 1f) speed.ReleaseGameSpeed(SpeedReason);
                        else speed.HoldGameSpeed(SpeedReason, step.speed);
                    }
                    else Time.TimeScale = step.speed;
                    _speedChanged = step.speed != 1f;
                    break;
                case PlotAction.SendEvent:
                    TrackHelper.nguide_event(step.eventName);
                    break;
                case PlotAction.ScoreTutorialEventArgs:
                    GameEntry.Event?.Fire(this, ScoreTutorialEventArgs.Create());
                    break;
                case PlotAction.ShowActivePropEventArgs:
                    GameEntry.Event?.Fire(this, ShowActivePropEventArgs.Create());
                    break;
            }
        }
        _plot = null;
        // A plot that left the game at another speed hands it back at normal speed.
        RestoreSpeed();
        // Saved at once: a run that stops here must not show the score tutorial again.
        WorldContext.Save.FinishScoreTutorial();
        if (Form is { IsOpen: true, IsValid: true } form && !form.IsBulletTime) form.ShowActivePropTutorial(false);
        GameEntry.Event?.Fire(this, ShowActivePropEventArgs.Create());
        if (_player != null && _player.IsValid) SceneObject.Destroy(_player.SceneObject);
        _player = null;
    }

    private void RestoreSpeed()
    {
        if (!_speedChanged) return;
        _speedChanged = false;
        GameEntry.Base?.ReleaseGameSpeed(SpeedReason);
        TutorialForm.ApplyGameSpeed(1f, TutorialForm.NormalFixedStep);
    }
}
