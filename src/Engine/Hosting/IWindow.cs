using Runner.Engine.Diagnostics;
using Runner.Engine.Inputs;
using Runner.Engine.Mathematics;

namespace Runner.Engine.Hosting;

/// <summary>
/// The platform window: frame begin/end, size, focus and the device input. The Raylib backend opens a real
/// one; <see cref="HeadlessWindow"/> stands in for tests and headless runs.
/// </summary>
public interface IWindow : IDisposable
{
    int Width { get; }
    int Height { get; }
    bool CloseRequested { get; }
    bool IsFocused { get; }
    bool IsMinimized { get; }
    bool IsHeadless { get; }
    IInputSource Input { get; }

    /// <summary>Starts drawing a frame (clears to <paramref name="clear"/>).</summary>
    void BeginFrame(Color clear);
    /// <summary>Presents the frame and pumps window events.</summary>
    void EndFrame();
    /// <summary>Saves what was drawn in the current frame as a PNG. Call between begin and end.</summary>
    void SaveScreenshot(string path);
}

/// <summary>A window that is not there: fixed size, never closes, draws nothing.</summary>
public sealed class HeadlessWindow : IWindow
{
    public HeadlessWindow(int width = 540, int height = 960)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; set; }
    public int Height { get; set; }
    public bool CloseRequested { get; set; }
    public bool IsFocused => true;
    public bool IsMinimized => false;
    public bool IsHeadless => true;
    public IInputSource Input { get; set; } = new NullInputSource();
    public void BeginFrame(Color clear) { }
    public void EndFrame() { }
    public void SaveScreenshot(string path) => Log.Warning($"Screenshot '{path}' skipped: no window in headless mode.");
    public void Dispose() { }
}
