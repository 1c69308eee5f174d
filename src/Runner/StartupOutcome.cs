namespace Runner.Host;

/// <summary>
/// A run that ends (frame count reached, window closed) while the loading screen still shows a start-up failure did
/// not play: it exits non-zero with the failure on standard error instead of passing for a clean stop.
/// </summary>
public static class StartupOutcome
{
    public const int FailedExitCode = 1;

    public static int ExitCode(int code, TextWriter? error = null)
    {
        if (code != 0 || UIExtension.LoadingForm is not { IsShowingError: true } form) return code;
        (error ?? Console.Error).WriteLine($"The game stopped: {form.ErrorText}");
        return FailedExitCode;
    }
}
