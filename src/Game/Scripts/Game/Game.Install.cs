namespace Runner;

public sealed partial class Game
{
    /// <summary>The run the game procedure is ticking, or null between runs.</summary>
    public static Game? Current => ProcedureGame.CurrentGame as Game;

    /// <summary>
    /// Makes the ready procedure build a generated track, the game procedure create this run on it, and the
    /// steering go off when the game procedure is left. The entry object's start-up calls it once.
    /// </summary>
    /// <param name="host">Makes the run's surroundings; by default the entry object's facilities.</param>
    public static void Install(Func<IRunHost>? host = null)
    {
        ProcedureServices.CreateTrack = static () => new NewMapRunTrack(new NewMap());
        ProcedureServices.CreateRun = track => new Game(track as IRunTrack, host?.Invoke());
        ProcedureServices.InactivatePlayerOperation = static () => GameEntry.Operation?.InactiveOperation<PlayerOperation>();
    }
}
