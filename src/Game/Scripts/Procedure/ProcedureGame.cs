/*
 * Keeps one run alive for as long as the procedure is active and shares it through static members,
 * so other code can reach the run or ask for its end without holding this object. Entry creates
 * and starts the run, each update ticks it, and a game-over request is only noted and then carried
 * out after the next tick. Leaving destroys the run and clears the shared references.
 */
using Runner.Framework;

namespace Runner;

/// <summary>Owns the current run: made on entry, ticked every frame, ended when the game-over request comes.</summary>
public sealed class ProcedureGame : ProcedureBase
{
    private static ProcedureGame? s_current;
    private bool _gameOver;

    /// <summary>The current run, or null between runs.</summary>
    public static IGameRun? CurrentGame { get; private set; }

    /// <summary>Ends the run at the next update (the end-of-run screen calls it).</summary>
    public static void GameOver()
    {
        if (s_current != null) s_current._gameOver = true;
    }

    protected override void OnEnter(Fsm<ProcedureComponent> fsm)
    {
        base.OnEnter(fsm);
        s_current = this;
        var runs = GameEntry.Services.Runs;
        // A track already stored in the state machine's data is used first; otherwise a fresh one
        // is created.
        var track = fsm.Data.Get<VarMap>(ProcedureReady.MapKey)?.Value ?? runs.CreateTrack();
        CurrentGame = runs.CreateRun(track);
        _gameOver = false;
        var type = fsm.Data.ValueOr(ProcedureReady.GameTypeKey, GameTypes.NormalGame);
        CurrentGame.StartGame(type);
    }

    protected override void OnUpdate(Fsm<ProcedureComponent> fsm, float elapsedSeconds, float realElapsedSeconds)
    {
        CurrentGame?.OnUpdate(elapsedSeconds, realElapsedSeconds);
        if (!_gameOver) return;
        // The type is read while the run still exists; the flag tells later code that the player
        // comes back from a competitive run.
        if (CurrentGame?.GameType == GameTypes.CompetitveGames)
            GameEntry.PersistentData?.SetGlobalFlag(ProcedureReady.CompetitiveReturnFlag, true);
        CurrentGame?.Destroy(false);
        ChangeTo<ProcedureReady>(fsm);
    }

    protected override void OnLeave(Fsm<ProcedureComponent> fsm, bool isShutdown)
    {
        if (CurrentGame != null)
        {
            // After a game over this is the second Destroy, which the run's contract allows; when
            // the procedure is left any other way it is the first.
            CurrentGame.Destroy(isShutdown);
            CurrentGame = null;
        }
        if (GameEntry.HasServices) GameEntry.Services.Runs.InactivatePlayerOperation();
        if (s_current == this) s_current = null;
    }

    /// <summary>
    /// Only forgets the shared references; the run itself is not destroyed.
    /// </summary>
    public static void Reset()
    {
        s_current = null;
        CurrentGame = null;
    }
}
