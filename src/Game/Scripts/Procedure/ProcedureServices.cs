namespace Runner;

/// <summary>
/// The neighbours the start-up procedures call that live in other subsystems (track, run, player, remote
/// configuration, tasks). Each is one replaceable delegate with a do-little default, so the procedures run before
/// those subsystems exist and tests can watch the calls. The subsystems set them when the entry object starts.
/// </summary>
public static class ProcedureServices
{
    public static Func<IGameTrack> CreateTrack = static () => new EmptyTrack();
    public static Func<IGameTrack, IGameRun> CreateRun = static _ => new EmptyRun();
    public static Func<bool> IsPlayerReady = static () => true;
    public static Action PlayerDelayLoadModel = static () => { };
    /// <summary>Switches the player's steering operation off (when the game procedure is left).</summary>
    public static Action InactivatePlayerOperation = static () => { };
    public static Action CoinPoolInit = static () => { };
    public static Action CoinPoolReleaseAll = static () => { };
    public static Action TaskInit = static () => { };
    public static Action FlyItemInit = static () => FlyItemAnimation.I.Init();

    /// <summary>Loads the block manifest; calls back when it is loaded, or with the reason when it cannot be.</summary>
    public static Action<Action, Action<string>> LoadBlockManifest = static (done, failed) => NewMapManifestFacade.LoadConfig(done, failed);

    /// <summary>Asks for the remote configuration; the desktop channel answers with an empty one at once.</summary>
    public static Action<Action> RemoteConfigInit = static done => done();
    public static Func<string> GetABTestVersion = static () => "";
    /// <summary>True when the remote configuration's music index is 1.</summary>
    public static Func<bool> GetMusicIndex = static () => false;

    public static void Reset()
    {
        CreateTrack = static () => new EmptyTrack();
        CreateRun = static _ => new EmptyRun();
        IsPlayerReady = static () => true;
        PlayerDelayLoadModel = static () => { };
        InactivatePlayerOperation = static () => { };
        CoinPoolInit = static () => { };
        CoinPoolReleaseAll = static () => { };
        TaskInit = static () => { };
        FlyItemInit = static () => FlyItemAnimation.I.Init();
        LoadBlockManifest = static (done, failed) => NewMapManifestFacade.LoadConfig(done, failed);
        RemoteConfigInit = static done => done();
        GetABTestVersion = static () => "";
        GetMusicIndex = static () => false;
    }

    /// <summary>A track with no blocks: generation is over at once.</summary>
    public sealed class EmptyTrack : IGameTrack
    {
        public MapStyle Style { get; private set; }
        public int InitCount { get; private set; }
        public bool IsBlockGenerating => false;
        public void OnInit(MapStyle mapStyle) { Style = mapStyle; InitCount++; }
        public void Destroy() { }
    }

    /// <summary>A run that does nothing until it is ended.</summary>
    public sealed class EmptyRun : IGameRun
    {
        public GameTypes GameType { get; private set; }
        public bool Destroyed { get; private set; }
        public int Updates { get; private set; }
        public void StartGame(GameTypes type) => GameType = type;
        public void OnUpdate(float elapsedSeconds, float realElapsedSeconds) => Updates++;
        public void Destroy(bool isShutdown) => Destroyed = true;
    }
}
