using Rl = Raylib_cs.Raylib;

namespace Runner.Engine.Raylib;

/// <summary>
/// Draws four coloured bars across the window: a known picture for the window smoke test, which needs no
/// renderer of the game's own.
/// </summary>
public sealed class TestPatternLayer : IRenderLayer
{
    public static readonly Color[] Bars = { new(0.9f, 0.2f, 0.2f), new(0.2f, 0.8f, 0.3f), new(0.2f, 0.4f, 0.9f), new(0.95f, 0.85f, 0.2f) };

    public int Order => 0;

    public void Draw(EngineRuntime runtime)
    {
        int w = Rl.GetScreenWidth(), h = Rl.GetScreenHeight();
        int bar = Math.Max(1, w / Bars.Length);
        for (int i = 0; i < Bars.Length; i++)
        {
            var (r, g, b, a) = Bars[i].ToBytes();
            Rl.DrawRectangle(i * bar, h / 4, bar, h / 2, new Raylib_cs.Color(r, g, b, a));
        }
    }
}
