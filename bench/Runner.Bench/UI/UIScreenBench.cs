using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Runner.Engine.Hosting;
using Runner.Engine.Mathematics;
using Runner.Engine.Scenes;
using Runner.Engine.Timing;
using Runner.Engine.UI;

namespace Runner.Bench.UI;

/// <summary>
/// A screen of 300 UI elements (panels, texts, icons, buttons in a masked scroll list and a grid): the cost of a
/// full relayout, of one draw walk on the null backend, and of a steady frame of the whole loop.
/// </summary>
[MemoryDiagnoser]
public class UIScreenBench
{
    private GameHost _host = null!;
    private UISystem _ui = null!;
    private Canvas _canvas = null!;
    private bool _flip;

    [GlobalSetup]
    public void Setup()
    {
        _host = HostBuilder.Headless().Build();
        _ui = _host.Runtime.Service<UISystem>();
        _canvas = _ui.Root;
        _canvas.Match = CanvasMatch.Height; // so that a wider window gives a wider canvas
        var screen = UIBuilder.Create("Screen", _canvas.Transform);
        screen.Stretch();
        var list = UIBuilder.VerticalList(screen, "List");
        ((RectTransform)list.Transform).SetLayout(Vector2.Zero, new Vector2(1, 0.6f), new Vector2(0.5f, 0), new Vector2(-60, 0), Vector2.Zero);
        int elements = 4;
        for (int i = 0; i < 40; i++) // 40 rows x 5 elements
        {
            var row = UIBuilder.Panel(list.Content!, "Row" + i, UIBuilder.PanelNavy);
            row.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 140;
            UIBuilder.Text(row.Rect, "Name", "Row number " + i, 44, UIBuilder.TextWhite, TextAlign.Left).Rect.Stretch(140, 260, 0, 0);
            UIBuilder.Image(row.Rect, "Icon", _ui.Sprites.Coin, Color.White).Rect.Place(new Vector2(0, 0.5f), new Vector2(90, 90), new Vector2(30, 0));
            UIBuilder.Button(row.Rect, "Go", (i * 100).ToString(CultureInfo.InvariantCulture), UIBuilder.AccentViolet, new Vector2(200, 100), 40);
            elements += 5;
        }
        var grid = UIBuilder.Create("Grid", screen);
        grid.SetLayout(new Vector2(0, 0.6f), Vector2.One, new Vector2(0.5f, 1), new Vector2(-60, -40), Vector2.Zero);
        var g = grid.SceneObject.AddComponent<GridLayout>();
        g.CellSize = new Vector2(180, 120); g.CellSpacing = new Vector2(12, 12);
        for (int i = 0; elements < 300; i++)
        {
            var cell = UIBuilder.Panel(grid, "Cell" + i, UIBuilder.AccentCyan);
            UIBuilder.Text(cell.Rect, "T", "x" + i, 36, UIBuilder.TextWhite).Rect.Stretch();
            elements += 2;
        }
        _host.Step(3);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
    }

    /// <summary>A window resize: every rect, group and text of the screen lays out again.</summary>
    [Benchmark]
    public void Relayout300()
    {
        _flip = !_flip;
        _canvas.Refresh(_flip ? 600 : 540, 960); // the width changes, so every row and text resizes
        _ui.UpdateLayout();
    }

    /// <summary>A resize followed by a draw: texts whose rect changed lay their glyphs out again.</summary>
    [Benchmark]
    public void RelayoutAndDraw300()
    {
        Relayout300();
        _ui.DrawCanvas(_canvas);
    }

    [Benchmark]
    public void Draw300() => _ui.DrawCanvas(_canvas);

    [Benchmark]
    public void SteadyFrame300() => _host.Step(1);
}
