namespace Runner;

/// <summary>What one step of a tutorial plot does.</summary>
public enum PlotAction
{
    PlayTimeLine = 0,
    Wait = 1,
    ChangeGameSpeed = 50,
    SendEvent = 999,
    ScoreTutorialEventArgs = 1000,
    ShowActivePropEventArgs = 1001,
}
