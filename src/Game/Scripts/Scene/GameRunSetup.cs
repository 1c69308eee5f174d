namespace Runner;

/// <summary>The game's runs: a generated track, the run loop on it, and the character the game scene built.</summary>
public sealed class GameRunSetup : IRunSetup
{
    public IGameTrack CreateTrack() => new NewMapRunTrack(new NewMap());

    public IGameRun CreateRun(IGameTrack track) => new Game(track as IRunTrack, new GameRunHost());

    public bool IsPlayerReady => GameSceneSetup.Current?.Loader is { IsValid: true, IsReady: true };

    public void DelayLoadPlayerModel()
    {
        if (GameSceneSetup.Current?.Loader is { IsValid: true } loader) loader.DelayLoadModel();
    }

    public void InactivatePlayerOperation() => GameEntry.Operation?.InactiveOperation<PlayerOperation>();
}
