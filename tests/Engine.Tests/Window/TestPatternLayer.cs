using Runner.Engine.Hosting;
using Runner.Engine.Mathematics;
using Runner.Engine.UI;

namespace Runner.Engine.Tests.Window;

/// <summary>
/// Draws four coloured bars across the window: a known picture for the window smoke test, drawn with the UI
/// backend's plain rectangles so that it needs no renderer of the game's own.
/// </summary>
internal sealed class TestPatternLayer : IRenderLayer
{
    public static readonly Color[] Bars = { new(0.9f, 0.2f, 0.2f), new(0.2f, 0.8f, 0.3f), new(0.2f, 0.4f, 0.9f), new(0.95f, 0.85f, 0.2f) };

    private readonly IUIDrawBackend _draw;

    public TestPatternLayer(IUIDrawBackend draw) => _draw = draw;

    public int Order => 0;

    public void Draw(EngineRuntime runtime)
    {
        int w = runtime.Window.Width, h = runtime.Window.Height;
        int bar = Math.Max(1, w / Bars.Length);
        _draw.Begin(w, h);
        for (int i = 0; i < Bars.Length; i++) _draw.FillRect(i * bar, h / 4, bar, h / 2, Bars[i]);
        _draw.End();
    }
}
