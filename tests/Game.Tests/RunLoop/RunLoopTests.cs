extern alias RunnerGame;
using System.Numerics;
using Runner.Engine.Hosting;
using Runner.Engine.Inputs;
using Runner.Engine.Physics;
using Runner.Engine.Scenes;
using Runner.Engine.Timing;
using Runner.Framework;
using RunGame = RunnerGame::Runner.Game;

namespace Runner.RunLoopTests;

/// <summary>
/// The whole loop on the real frame loop: the menu procedure starts a run on request, the game procedure ticks it,
/// a scripted swipe steers the character through the player operation, a crash ends the run and the game goes
/// back to the menu. The forms are absent, so the run has to cope without them.
/// </summary>
[Collection("Runtime")]
public sealed class RunLoopTests : IDisposable
{
    /// <summary>Mouse per frame in window pixels (top-left origin).</summary>
    private sealed class ScriptedMouse : IInputSource
    {
        public readonly Dictionary<long, Vector2> Held = new();
        public void Poll(RawInput raw, long frame)
        {
            raw.PointerDown = Held.TryGetValue(frame, out var p);
            if (raw.PointerDown) raw.PointerPosition = p;
        }
    }

    private readonly ScriptedMouse _mouse = new();
    private readonly GameHost _host;
    private readonly PlayerController _player;
    private readonly List<FlatTrack> _tracks = new();
    private readonly List<PlayerInputIntent> _intents = new();
    private readonly ProcedureComponent _procedures;
    private readonly BoxCollider? _ground, _wall;

    public RunLoopTests()
    {
        var window = new HeadlessWindow(540, 960) { Input = _mouse };
        _host = HostBuilder.Headless(5).WithGameServices(services => services.Runs = new Runner.Game.Tests.Procedure.FakeRunSetup(services.Runs)
        {
            Track = () =>
            {
                var t = new FlatTrack(_player);
                t.Add(_ground!);
                t.Add(_wall!);
                _tracks.Add(t);
                return t;
            },
            PlayerReady = true,
        }).Bare().WithWindow(window).Build();
        PlayerLayerMask.DefineDefaultLayers();

        var o = new SceneObject("Player");
        o.AddComponent<PlayerLayerMask>();
        _player = o.AddComponent<PlayerController>();
        PlayerRig.Build(_player);
        _ground = Box("Ground", new Vector3(0, -1, 5000), new Vector3(60, 2, 10100), Layers.Default);
        _wall = Box("Wall", new Vector3(0, 15, 900), new Vector3(60, 30, 10), Layers.IndexOf(PlayerLayerMask.Obstacle));
        PlayerOperation.OnAnyInput += _intents.Add;

        var entry = new SceneObject("Entry");
        _procedures = entry.AddComponent<ProcedureComponent>();
        entry.AddComponent<EventComponent>();
        entry.AddComponent<OperationComponent>();
        var gameEntry = entry.AddComponent<GameEntry>();
        gameEntry.ProcedureFactory = () => new Framework.Procedure[] { new ProcedureReady(), new ProcedureGame() };
        _host.Step(2);
    }

    private static BoxCollider Box(string name, Vector3 center, Vector3 size, int layer)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = center;
        var c = o.AddComponent<BoxCollider>();
        c.Size = size;
        return c;
    }

    public void Dispose()
    {
        _host.Dispose();
    }

    [Fact]
    public void Run_StartsFromTheMenu_ScoresBySwipeAndDistance_AndCrashesBackToTheMenu()
    {
        Assert.IsType<ProcedureReady>(_procedures.Current);
        Assert.Null(RunGame.Current);

        ProcedureReady.StartGame(GameTypes.NormalGame);
        Assert.True(_host.StepUntil(() => _procedures.Current is ProcedureGame, 10), "the run did not start");
        var game = RunGame.Current!;
        Assert.Same(_tracks[^1], game.Map);
        Assert.True(_host.StepUntil(() => _player.IsRunning, 120));

        // A swipe up the window, past the opening stumble: the operation hands it to the character as a jump.
        long f0 = Time.FrameCount + 30;
        for (int i = 0; i <= 6; i++) _mouse.Held[f0 + i] = new Vector2(270, 600 - i * 30);
        _host.Step(45);
        Assert.Equal(new[] { PlayerInputIntent.Jump }, _intents);
        Assert.Equal(1, game.InputCount);

        int scoreThen = game.Score;
        float zThen = _player.WorldZ;
        _host.Step(30);
        Assert.True(game.Score > scoreThen);
        Assert.InRange(game.ScoreValue, _player.WorldZ / 8f - 1f, _player.WorldZ / 8f + 0.01f);
        Assert.True(_player.WorldZ > zThen);

        // The wall across all lanes ends the run; without revive and end screens the game returns to the menu.
        Assert.True(_host.StepUntil(() => _procedures.Current is ProcedureReady, 60 * 15), "the run did not end");
        Assert.True(game.IsGameOver);
        Assert.True(game.IsDestroyed);
        Assert.Null(RunGame.Current);
        Assert.True(game.LastResult!.Score > 50);
        Assert.Null(_player.Run);
        Assert.Null(GameEntry.Operation!.GetOperation<PlayerOperation>());
        Assert.Equal(2, _tracks.Count);

        // And a second run can start from the fresh track.
        ProcedureReady.StartGame(GameTypes.NormalGame);
        Assert.True(_host.StepUntil(() => RunGame.Current != null, 10));
        Assert.NotSame(game, RunGame.Current);
        Assert.Same(_tracks[^1], RunGame.Current!.Map);
    }
}
