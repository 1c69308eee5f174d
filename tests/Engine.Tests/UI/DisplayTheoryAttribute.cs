namespace Runner.Engine.Tests.UI;

/// <summary>A theory that needs a display; it is skipped, saying why, when DISPLAY is not set.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "DISPLAY is not set: the UI window test needs a display (CI runs it under xvfb-run -a).";
    }
}
