namespace Runner.Game.Tests.Procedure;

/// <summary>
/// The game's run setup with single parts replaced: the track, the run or the character's readiness. What is
/// not replaced is the game's own.
/// </summary>
internal sealed class FakeRunSetup(IRunSetup game) : IRunSetup
{
    public Func<IGameTrack>? Track { get; init; }
    public Func<IGameTrack, IGameRun>? Run { get; init; }
    public bool? PlayerReady { get; init; }

    public IGameTrack CreateTrack() => Track?.Invoke() ?? game.CreateTrack();
    public IGameRun CreateRun(IGameTrack track) => Run?.Invoke(track) ?? game.CreateRun(track);
    public bool IsPlayerReady => PlayerReady ?? game.IsPlayerReady;
    public void DelayLoadPlayerModel() => game.DelayLoadPlayerModel();
    public void InactivatePlayerOperation() => game.InactivatePlayerOperation();

    /// <summary>Replaces the run setup of a launch scene's composition before it starts.</summary>
    public static void Install(Engine.Scenes.SceneObject root, Func<IGameTrack>? track = null, Func<IGameTrack, IGameRun>? run = null, bool? playerReady = null)
    {
        var services = Entry.GameLoop.Composition(root);
        services.Runs = new FakeRunSetup(services.Runs) { Track = track, Run = run, PlayerReady = playerReady };
    }
}

/// <summary>A track with no blocks: generation is over at once.</summary>
internal sealed class EmptyTrack : IGameTrack
{
    public MapStyle Style { get; private set; }
    public int InitCount { get; private set; }
    public bool IsBlockGenerating => false;
    public void OnInit(MapStyle mapStyle) { Style = mapStyle; InitCount++; }
    public void Destroy() { }
}

/// <summary>A run that does nothing until it is ended.</summary>
internal sealed class EmptyRun : IGameRun
{
    public GameTypes GameType { get; private set; }
    public bool Destroyed { get; private set; }
    public int Updates { get; private set; }
    public void StartGame(GameTypes type) => GameType = type;
    public void OnUpdate(float elapsedSeconds, float realElapsedSeconds) => Updates++;
    public void Destroy(bool isShutdown) => Destroyed = true;
}
