namespace Runner.Framework;

/// <summary>
/// One phase of the game: a state of the procedure machine. Override the hooks of <see cref="FsmState{TOwner}"/>;
/// call <c>ChangeTo&lt;TNext&gt;(fsm)</c> from the update to move on, and pass values through <c>fsm.Data</c>.
/// </summary>
public abstract class Procedure : FsmState<ProcedureComponent>
{
}
