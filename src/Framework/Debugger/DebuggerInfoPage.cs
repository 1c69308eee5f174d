/*
 * Builds a block of engine statistics and draws it as wrapped text. Updates count frames and real
 * time until half a second has gathered, then rebuild the text. Drawing only shows the stored
 * string, so frames between refreshes do no formatting.
 */
using Runner.Engine.Hosting;
using Runner.Engine.Timing;
using Runner.Engine.UI;

namespace Runner.Framework;

/// <summary>The debugger's own page: frame rate, frame, time scale, window size and managed memory, refreshed twice a second.</summary>
internal sealed class DebuggerInfoPage : IDebuggerPage
{
    private const float RefreshSeconds = 0.5f;
    private string _text = "";
    private float _sinceRefresh = RefreshSeconds;
    private int _frames;

    public void Initialize(params object[] args) { }
    public void Shutdown() { }
    /// <summary>
    /// Starts at the full interval so that the first update after showing builds the text at once.
    /// </summary>
    public void OnEnter() => _sinceRefresh = RefreshSeconds;
    public void OnLeave() { }

    public void OnUpdate(float elapsed, float realElapsed)
    {
        _frames++;
        // Unscaled time keeps the rate independent of the time scale; 30 frames in 0.5 s give 60.
        _sinceRefresh += realElapsed;
        if (_sinceRefresh < RefreshSeconds) return;
        var rt = EngineRuntime.Current;
        float fps = _sinceRefresh > 0 ? _frames / _sinceRefresh : 0;
        _text = $"FPS {fps:0.0}\nFrame {rt.Time.FrameCount}\nTime {rt.Time.Time:0.00} s (real {rt.Time.UnscaledTime:0.00} s)\n" +
                $"Time scale {rt.Time.TimeScale:0.##}\nWindow {rt.Window.Width} x {rt.Window.Height}\n" +
                $"Managed memory {GC.GetTotalMemory(false) / (1024 * 1024.0):0.0} MB, GCs {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)}";
        _sinceRefresh = 0;
        _frames = 0;
    }

    public void OnDraw(ImmediateUI ui, UIRect area) => ui.DrawText(area, _text, ui.FontSize, ui.TextColor, TextAlign.TopLeft, wrap: true);
}
