using Runner.Framework;

namespace Runner;

/// <summary>One step of a tutorial plot (<see cref="BlockTutorialPlot"/>).</summary>
public sealed class PlotShow
{
    public const string DefaultEventName = "guide_plot";

    /// <summary>A label for the designers.</summary>
    public string? actionName;
    public PlotAction action;
    /// <summary>The clip a <see cref="PlotAction.PlayTimeLine"/> step plays.</summary>
    public Timeline? asset;
    /// <summary>The step lasts as long as its clip.</summary>
    public bool isAwaitClip;
    /// <summary>Analytics guide title of a <see cref="PlotAction.SendEvent"/> step.</summary>
    public string eventName = DefaultEventName;
    /// <summary>Game speed a <see cref="PlotAction.ChangeGameSpeed"/> step sets.</summary>
    public float speed = 1f;
    /// <summary>Seconds a <see cref="PlotAction.Wait"/> step waits, before the plot's factor.</summary>
    public float await;

    public bool IsPlayTimeLine() => action == PlotAction.PlayTimeLine;
    public bool IsSendEvent() => action == PlotAction.SendEvent;
    public bool IsChangeGameSpeed() => action == PlotAction.ChangeGameSpeed;
    public bool IsWait() => action == PlotAction.Wait;
}
