namespace Runner;

public sealed partial class Game
{
    /// <summary>The run the game procedure is ticking, or null between runs.</summary>
    public static Game? Current => ProcedureGame.CurrentGame as Game;
}
