namespace Runner.Game.Tests.Model;

/// <summary>A fact that needs a display; it is skipped, saying why, when DISPLAY is not set.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "DISPLAY is not set: the character screenshots need a display (run them under xvfb-run -a).";
    }
}
