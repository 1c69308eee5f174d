namespace Runner;

/// <summary>What the game procedure needs of the current run.</summary>
public interface IGameRun
{
    GameTypes GameType { get; }

    void StartGame(GameTypes type);

    void OnUpdate(float elapseSeconds, float realElapseSeconds);

    /// <summary>Ends the run; a second call does nothing.</summary>
    void Destroy(bool isShutdown);
}
