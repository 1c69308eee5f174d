using Runner.Engine.Diagnostics;
using Runner.Framework;

namespace Runner;

/// <summary>Base of the game's procedures: every entry is logged, and a failed step shows the error screen with a retry.</summary>
public abstract class ProcedureBase : Framework.Procedure
{
    protected override void OnEnter(Fsm<ProcedureComponent> fsm)
    {
        Log.Info($"Procedure: {GetType().Name}");
    }

    /// <summary>
    /// Tells the player what failed and offers a retry; the failure is logged. Nothing moves on until the retry,
    /// so the start-up never waits in silence.
    /// </summary>
    protected static void ShowFailure(string what, Action retry, Action? offline = null)
    {
        Log.Error($"Start-up failed: {what}");
        UIExtension.ShowLoadingError(what, retry, offline);
    }
}
