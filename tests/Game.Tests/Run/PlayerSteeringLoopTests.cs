/*
 * Runs PlayerSteering inside a headless 720 by 1280 host and checks which intents come out of
 * scripted pointer and key input. A test writes frames into the script and then steps the host;
 * the window polls the script, and a pass ahead of the update hands the polled input to the
 * steering. Two lists keep the outcome apart: _applied gets each attempt made on the character,
 * _announced only what IntentAccepted raises.
 */
using System.Numerics;
using Runner.Engine.Hosting;
using Runner.Engine.Inputs;
using Runner.Engine.Timing;

namespace Runner.Game.Tests.Run;

[Collection("Runtime")]
public sealed class PlayerSteeringLoopTests : IDisposable
{
    /// <summary>Replays the mouse and keys per frame, in window pixels with a top-left origin.</summary>
    private sealed class ScriptedInput : IInputSource
    {
        public readonly Dictionary<long, (Vector2 Pointer, bool Down, Key Key)> Frames = new();
        public void Poll(RawInput raw, long frame)
        {
            // Held keys are rebuilt on each poll, so a key counts as held only in frames whose
            // entry names it. A frame without an entry also lifts the pointer but leaves its last
            // position in place.
            Array.Clear(raw.KeysHeld);
            if (!Frames.TryGetValue(frame, out var f)) { raw.PointerDown = false; return; }
            raw.PointerPosition = f.Pointer;
            raw.PointerDown = f.Down;
            if (f.Key != Key.None) raw.KeysHeld[(int)f.Key] = true;
        }
    }

    private readonly ScriptedInput _script = new();
    private readonly GameHost _host;
    private readonly PlayerSteering _steering;
    private readonly List<PlayerInputIntent> _applied = new();
    private readonly List<PlayerInputIntent> _announced = new();
    private bool _grounded = true;

    public PlayerSteeringLoopTests()
    {
        var window = new HeadlessWindow(720, 1280) { Input = _script };
        _host = HostBuilder.Headless().ForGame().WithWindow(window).Build();
        // The callback records the intent before it answers, so refused attempts land in _applied
        // too. Tests that care about acceptance read _announced.
        _steering = new PlayerSteering(new PlayerDeviceInput(), i => { _applied.Add(i); return _grounded; });
        _steering.IntentAccepted += _announced.Add;
        var rt = _host.Runtime;
        rt.AddPass(FramePhase.BeforeUpdate, 0, () => _steering.Update(rt.Input, Time.Now, rt.Window.Width, rt.Window.Height, false));
    }

    public void Dispose() => _host.Dispose();

    private void Drag(long fromFrame, Vector2 from, Vector2 to, int frames)
    {
        // Both ends are included: Drag(3, ..., 6) fills frames 3 to 9, and 120 pixels become 20 a
        // frame. The frame after the last has no entry, which releases the pointer. The count must
        // be above zero, as it is the divisor.
        for (int i = 0; i <= frames; i++)
            _script.Frames[fromFrame + i] = (Vector2.Lerp(from, to, i / (float)frames), true, Key.None);
    }

    [Theory]
    [InlineData(0f, -120f, PlayerInputIntent.Jump)]
    [InlineData(0f, 120f, PlayerInputIntent.Roll)]
    [InlineData(-120f, 0f, PlayerInputIntent.TurnLeft)]
    [InlineData(120f, 0f, PlayerInputIntent.TurnRight)]
    public void MouseDrag_ReachesTheCharacterAsOneIntent(float dx, float dy, PlayerInputIntent expected)
    {
        // Window y grows downwards; a drag up the window is an upward swipe.
        Drag(3, new Vector2(360, 640), new Vector2(360 + dx, 640 + dy), 6);
        _host.Step(20);

        Assert.Equal(new[] { expected }, _applied);
        Assert.Equal(new[] { expected }, _announced);
    }

    [Fact]
    public void RefusedIntent_IsNotAnnounced_AndIsRetriedFromTheBuffer()
    {
        _grounded = false;
        Drag(3, new Vector2(360, 640), new Vector2(360, 520), 2);
        _host.Step(5);
        Assert.Empty(_announced);

        // Only the callback's answer changes here; the script stays as it was.
        _grounded = true;
        _host.Step(1);
        Assert.Equal(new[] { PlayerInputIntent.Jump }, _announced);
    }

    [Theory]
    [InlineData(Key.W, PlayerInputIntent.Jump)]
    [InlineData(Key.Left, PlayerInputIntent.TurnLeft)]
    public void KeyPress_SteersOnceWhileHeld(Key key, PlayerInputIntent expected)
    {
        // The key is down in six frames, 2 to 7, yet one intent is expected.
        for (long f = 2; f < 8; f++) _script.Frames[f] = (Vector2.Zero, false, key);
        _host.Step(10);
        Assert.Equal(new[] { expected }, _announced);
    }
}
