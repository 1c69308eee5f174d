using Runner.Engine.Device;
using Runner.Engine.Diagnostics;
using Runner.Engine.Hosting;
using Runner.Engine.Inputs;
using Runner.Engine.Mathematics;
using Runner.Engine.Raylib.Diagnostics;
using Rl = Raylib_cs.Raylib;

namespace Runner.Engine.Raylib.Window;

/// <summary>A native window through Raylib: GL context, frame begin/end, screenshots and device input.</summary>
public sealed class RaylibWindow : IWindow, IDisplayMetrics
{
    private bool _disposed;

    public RaylibWindow(int width, int height, string title)
    {
        RaylibLog.Install();
        if (!DisplayConnection.Hold(out var why)) throw new InvalidOperationException($"The window could not be opened: {why}.");
        GlLibrary.KeepLoaded();
        Rl.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        // No multisampling: under software GL it nearly doubles the frame time (about 34 ms against 18 ms measured).
        Rl.SetConfigFlags(Raylib_cs.ConfigFlags.ResizableWindow | Raylib_cs.ConfigFlags.VSyncHint);
        RaylibLog.ClearProblem();
        Rl.InitWindow(width, height, title);
        if (!Rl.IsWindowReady())
            throw new InvalidOperationException($"The window could not be opened: {RaylibLog.FirstProblem ?? "the windowing layer gave no reason"}.");
        Rl.SetExitKey(Raylib_cs.KeyboardKey.Null);
        Input = new RaylibInputSource();
    }

    public int Width => Rl.GetScreenWidth();
    public int Height => Rl.GetScreenHeight();
    public bool CloseRequested => Rl.WindowShouldClose();
    public bool IsFocused => Rl.IsWindowFocused();
    public bool IsMinimized => Rl.IsWindowMinimized();
    public bool IsHeadless => false;
    public IInputSource Input { get; set; }

    public float Dpi
    {
        get
        {
            int monitor = Rl.GetCurrentMonitor();
            int mm = Rl.GetMonitorPhysicalWidth(monitor);
            int px = Rl.GetMonitorWidth(monitor);
            // Virtual displays report no physical size; fall back to the desktop's scale.
            if (mm > 0 && px > 0) return px / (mm / 25.4f);
            return 96f * Rl.GetWindowScaleDPI().X;
        }
    }

    public void BeginFrame(Color clear)
    {
        var (r, g, b, a) = clear.ToBytes();
        Rl.BeginDrawing();
        Rl.ClearBackground(new Raylib_cs.Color(r, g, b, a));
    }

    public void EndFrame() => Rl.EndDrawing();

    public void SaveScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        var image = Rl.LoadImageFromScreen();
        try
        {
            // The framebuffer's alpha is whatever the last blend left; a picture of the screen is opaque.
            Rl.ImageFormat(ref image, Raylib_cs.PixelFormat.UncompressedR8G8B8);
            if (!Rl.ExportImage(image, full)) Log.Error($"Could not write screenshot '{full}'.");
        }
        finally { Rl.UnloadImage(image); }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Rl.CloseWindow();
    }
}
