namespace Runner;

/// <summary>The competitive-mode form; its start button begins a competitive run.</summary>
public sealed class CompetitiveGamesForm : UGuiForm
{
    public void OnStartClick() => ProcedureReady.StartGame(GameTypes.CompetitveGames);
}
