namespace Runner.Testing;

/// <summary>Whether a real window can open here: tests that need one skip themselves without a display.</summary>
public static class Display
{
    /// <summary>Why a window test is skipped, or null when a display is there.</summary>
    public static string? SkipReason =>
        string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            ? "DISPLAY is not set: this test opens a real window (CI runs it under xvfb-run -a)."
            : null;
}

/// <summary>A fact that opens a real window; skipped, saying why, when there is no display.</summary>
public sealed class DisplayFactAttribute : Xunit.FactAttribute
{
    public DisplayFactAttribute() => Skip = Display.SkipReason!;
}

/// <summary>A theory that opens a real window; skipped, saying why, when there is no display.</summary>
public sealed class DisplayTheoryAttribute : Xunit.TheoryAttribute
{
    public DisplayTheoryAttribute() => Skip = Display.SkipReason!;
}
