namespace Runner.Engine.Tests.Window;

/// <summary>A fact that needs a display; it is skipped, saying why, when DISPLAY is not set.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "DISPLAY is not set: the window test needs a display (CI runs it under xvfb-run -a).";
    }
}
