namespace Runner;

/// <summary>What the ready and game procedures ask of the run and of the character that runs it.</summary>
public interface IRunSetup
{
    /// <summary>A fresh track for the next run.</summary>
    IGameTrack CreateTrack();

    /// <summary>The run on that track.</summary>
    IGameRun CreateRun(IGameTrack track);

    /// <summary>The character's model is loaded: a run may start.</summary>
    bool IsPlayerReady { get; }

    /// <summary>Loads the selected role's model again if it changed.</summary>
    void DelayLoadPlayerModel();

    /// <summary>Switches the steering operation off (when the game procedure is left).</summary>
    void InactivatePlayerOperation();
}
