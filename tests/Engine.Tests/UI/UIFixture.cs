/*
 * Gives UI tests a complete host without a real window: a headless window fed by a test pointer, a
 * null drawing backend and one canvas. Tests set the pointer or call Tap, and the host polls the
 * pointer as it steps. Disposing tears down the host and clears the current runtime, which is
 * shared state, so each test should dispose its fixture.
 */
using System.Numerics;
using Runner.Engine.Hosting;
using Runner.Engine.Inputs;
using Runner.Engine.Scenes;
using Runner.Engine.Timing;
using Runner.Engine.UI;

namespace Runner.Engine.Tests.UI;

/// <summary>A pointer the test moves: window pixels, top-left origin, as the mouse reports.</summary>
internal sealed class TestPointer : IInputSource
{
    public Vector2 Position;
    public bool Down;
    public readonly List<char> Typed = new();
    /// <summary>
    /// Position and button state last until the test changes them, but typed characters are handed
    /// over once and then cleared, or they would be typed again in the next frame.
    /// </summary>
    public void Poll(RawInput raw, long frame)
    {
        raw.PointerPosition = Position;
        raw.PointerDown = Down;
        raw.Typed.AddRange(Typed);
        Typed.Clear();
    }
}

/// <summary>A headless host with the UI installed and one canvas.</summary>
internal sealed class UIFixture : IDisposable
{
    public readonly GameHost Host;
    public readonly UISystem UI;
    public readonly Canvas Canvas;
    public readonly NullUIBackend Backend = new();
    public readonly TestPointer Pointer = new();

    public UIFixture(int width = 540, int height = 960, CanvasMatch match = CanvasMatch.Width)
    {
        // The pointer must be on the window before the host is built around it.
        var window = new HeadlessWindow(width, height) { Input = Pointer };
        Host = HostBuilder.Headless().WithWindow(window).Bare().Build();
        UI = UISystem.Install(Host.Runtime, Backend);
        // The typed null selects the constructor that takes a scene.
        var o = new SceneObject("Canvas", new RectTransform(), (Runner.Engine.Scenes.Scene?)null);
        Canvas = o.AddComponent<Canvas>();
        Canvas.Match = match;
    }

    public RectTransform Root => Canvas.Rect;

    /// <summary>Canvas point to window pixels (top-left origin) for the test pointer.</summary>
    public Vector2 Window(Vector2 canvasPoint) => Canvas.CanvasToWindow(canvasPoint);

    /// <summary>
    /// Press and release get a frame each, because a poll sees only the state at that moment. The
    /// pointer stays where it was, released.
    /// </summary>
    public void Tap(Vector2 canvasPoint)
    {
        Pointer.Position = Window(canvasPoint);
        Pointer.Down = true; Host.Step(1);
        Pointer.Down = false; Host.Step(1);
    }

    public void Dispose()
    {
        // The host goes first, while its runtime is still the current one.
        Host.Dispose();
        EngineRuntime.ResetCurrent();
    }
}
