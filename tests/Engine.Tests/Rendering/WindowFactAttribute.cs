namespace Runner.Engine.Tests.Rendering;

/// <summary>A test that needs a real window; skipped with a reason when there is no display.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No display (DISPLAY is unset): window tests run under a virtual display, e.g. xvfb-run -a -s \"-screen 0 1280x1024x24\".";
    }
}
