using System.Numerics;
using BenchmarkDotNet.Attributes;
using Runner.Engine.Hosting;
using Runner.Engine.Scenes;
using Runner.Engine.UI;

namespace Runner.Bench.UI;

/// <summary>
/// The HUD's score and coin counters as a run drives them: the score changes every frame, the coins every tenth,
/// and the canvas is drawn, so each changed text lays its glyphs out again. Allocation per frame is measured over a
/// steady stretch in the setup and printed; the memory diagnoser reports it per frame as well. Target: 0 bytes.
/// </summary>
[MemoryDiagnoser]
public class HudCounterBench
{
    private const int Frames = 600;

    private GameHost _host = null!;
    private UISystem _ui = null!;
    private ScoreBar _score = null!;
    private CoinBar _coins = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = HostBuilder.Headless().Build();
        _ui = _host.Runtime.Service<UISystem>();
        var hud = UIBuilder.Create("Hud", _ui.Root.Transform);
        hud.Stretch();
        var score = UIBuilder.Text(hud, "Score", "0", 56, UIBuilder.TextWhite, TextAlign.Right);
        score.Rect.Place(new Vector2(1, 1), new Vector2(360, 80), new Vector2(-20, -20));
        var coin = UIBuilder.Text(hud, "Coin", "0", 44, UIBuilder.TextWhite, TextAlign.Left);
        coin.Rect.Place(new Vector2(0, 1), new Vector2(240, 60), new Vector2(20, -20));
        _score = new ScoreBar(score, null);
        _coins = new CoinBar(coin, null);
        for (int i = 0; i < Frames; i++) Frame(); // every digit and the separator baked, lists grown
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Frames; i++) Frame();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"// HUD counters: {bytes / (double)Frames:F1} bytes allocated per frame over {Frames} frames");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(OperationsPerInvoke = Frames)]
    public void CountingFrame()
    {
        for (int i = 0; i < Frames; i++) Frame();
    }

    private void Frame()
    {
        _frame++;
        _score.SetScore(1_000_000 + _frame * 7);
        if (_frame % 10 == 0) _coins.SetCoin(_frame / 10);
        _ui.DrawCanvas(_ui.Root);
    }
}
