extern alias RunnerGame;
using System.Numerics;
using Runner.Engine.Hosting;
using Runner.Engine.Inputs;
using Runner.Engine.Scenes;
using Runner.Engine.Timing;
using Runner.Framework;

namespace Runner.RunLoopTests;

/// <summary>The steering operation on the real frame loop, with a scripted mouse and keys and a stand-in character.</summary>
[Collection("Runtime")]
public sealed class PlayerOperationTests : IDisposable
{
    /// <summary>
    /// Input planned by absolute frame number; a frame without an entry has no key held and the
    /// pointer up.
    /// </summary>
    private sealed class Script : IInputSource
    {
        public readonly Dictionary<long, Vector2> Mouse = new();
        public readonly Dictionary<long, Key> Keys = new();
        public void Poll(RawInput raw, long frame)
        {
            // Cleared on each poll, so a key is held for its own frame only and repeated presses
            // stay separate.
            Array.Clear(raw.KeysHeld);
            raw.PointerDown = Mouse.TryGetValue(frame, out var p);
            // On release the last position stays, as the end point of the gesture.
            if (raw.PointerDown) raw.PointerPosition = p;
            if (Keys.TryGetValue(frame, out var k)) raw.KeysHeld[(int)k] = true;
        }
    }

    private readonly Script _script = new();
    private readonly GameHost _host;
    private readonly OperationComponent _operations;
    /// <summary>
    /// Intents offered to the character; the list below holds those announced after it accepted
    /// them.
    /// </summary>
    private readonly List<PlayerInputIntent> _offered = new();
    private readonly List<PlayerInputIntent> _announced = new();
    private int _doubleTaps;
    private readonly FrameworkEventHandler _onDoubleTap;

    public PlayerOperationTests()
    {
        _host = HostBuilder.Headless().ForGame().Bare().WithWindow(new HeadlessWindow(540, 960) { Input = _script }).Build();
        var entry = new SceneObject("Entry");
        var events = entry.AddComponent<EventComponent>();
        _operations = entry.AddComponent<OperationComponent>();
        entry.AddComponent<GameEntry>();
        // One frame lets the components start before the operation is requested.
        _host.Step(1);
        // The operation keeps its instance across activations: hand it the stand-in character once.
        _operations.ActiveOperation<PlayerOperation>().Character = i => { _offered.Add(i); return true; };
        // Deactivated again, so that each test begins with the operation off and activates it
        // itself.
        _operations.InactiveOperation<PlayerOperation>();
        _host.Step(1);
        PlayerOperation.OnAnyInput += _announced.Add;
        _onDoubleTap = (_, _) => _doubleTaps++;
        events.Subscribe(OnDoubleTapEventArgs.EventId, _onDoubleTap);
    }

    public void Dispose()
    {
        _host.Dispose();
    }

    /// <summary>
    /// Presses at the centre of the 540 by 960 window and moves vertically over five frames. With
    /// dy 150 the y values are 480, 517.5, 555, 592.5 and 630; the missing sixth entry is the
    /// release.
    /// </summary>
    private void Swipe(long from, float dy)
    {
        for (int i = 0; i <= 4; i++) _script.Mouse[from + i] = new Vector2(270, 480 + dy * i / 4f);
    }

    [Fact]
    public void Active_SwipesAndKeysReachTheCharacter_AndEachAcceptedOneIsAnnounced()
    {
        _operations.ActiveOperation<PlayerOperation>();
        // Two frames ahead, so that the first scripted frame has not been polled yet.
        long f = Time.FrameCount + 2;
        Swipe(f, 150f);
        _script.Keys[f + 10] = Key.Left;
        _script.Keys[f + 12] = Key.W;
        _script.Keys[f + 14] = Key.Space;
        _host.Step(20);

        // Four inputs give three intents: the swipe towards larger y is the roll, Left is the
        // turn, and W and Space together yield a single jump.
        Assert.Equal(new[] { PlayerInputIntent.Roll, PlayerInputIntent.TurnLeft, PlayerInputIntent.Jump }, _offered);
        Assert.Equal(_offered, _announced);
    }

    [Fact]
    public void PausedOrInactive_NothingIsRecognisedOrBuffered()
    {
        _operations.ActiveOperation<PlayerOperation>();
        _operations.PauseOperation<PlayerOperation>();
        Swipe(Time.FrameCount + 2, -150f);
        _host.Step(10);
        _operations.ResumeOperation<PlayerOperation>();
        // Frames after the resume would bring out a swipe that had been kept during the pause.
        _host.Step(5);
        Assert.Empty(_offered);
        Assert.Equal(PlayerInputIntent.None, _operations.PlayerDevice.BufferedIntent);

        _operations.InactiveOperation<PlayerOperation>();
        _host.Step(1);
        Swipe(Time.FrameCount + 2, -150f);
        _host.Step(10);
        Assert.Empty(_offered);
    }

    [Fact]
    public void DoubleTap_IsAFrameworkEvent()
    {
        _operations.ActiveOperation<PlayerOperation>();
        long f = Time.FrameCount + 2;
        // Two one-frame presses at the same point, four frames apart, make the double tap.
        _script.Mouse[f] = new Vector2(100, 100);
        _script.Mouse[f + 4] = new Vector2(100, 100);
        _host.Step(10);
        Assert.Equal(1, _doubleTaps);
        // Taps without movement must not reach the character as steering.
        Assert.Empty(_offered);
    }
}
