/*
 * Exercises the host's start and stop paths in three ways: in process through Program.Main or
 * Launcher.Run, through a GameLoop whose end state is handed to StartupOutcome, and as a child
 * process that is sent a real signal. Each test works in its own temporary folder, which serves as
 * the data folder and is deleted in Dispose. The in-process runs swap process-wide state such as
 * Console.Error, so they put it back in a finally block. The Runtime collection keeps these tests
 * from running beside others that use the same statics.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Runner.Engine;
using Runner.Framework;

namespace Runner.Game.Tests.Entry;

/// <summary>How the executable starts and stops around the game: bad folders, start-up failures and quit signals.</summary>
[Collection("Runtime")]
public sealed partial class HeadlessStartTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each theory row gets its own folder and
    /// finds no log or save from another row.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "runner-start-" + Guid.NewGuid().ToString("N"));

    public HeadlessStartTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        WorldContext.Reset(); // a start stopped mid-load leaves the manifest's load in flight
        // An IOException, such as a file still held open, is swallowed so that cleanup cannot turn
        // a passed test into a failed one.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [Theory]
    [InlineData("")]
    [InlineData("  ")]
    public void AnEmptyDataDir_IsRefused_WithExitTwo(string dir)
    {
        var error = Console.Error;
        var captured = new StringWriter();
        Console.SetError(captured);
        // The one-frame limit keeps the run short should the folder be accepted; the expected 2
        // then shows up as a wrong exit code.
        try { Assert.Equal(2, Runner.Host.Program.Main(["--headless", "--frames", "1", "--data-dir", dir])); }
        finally { Console.SetError(error); }
        Assert.Contains("--data-dir", captured.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    [ExpectLoggedErrors("cannot be written")]
    public void ALogFileThatCannotBeMade_DoesNotStopTheStart_AndTheLogGoesToStandardError()
    {
        // A folder standing at the log's own path makes creating the file fail without changing
        // any permissions.
        Directory.CreateDirectory(Path.Combine(_dir, FileLogSink.DefaultFileName)); // what a read-only folder does to the log
        var error = Console.Error;
        var captured = new StringWriter();
        Console.SetError(captured);
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        // Reset before the run so nothing from an earlier test leaks in, and again in the finally
        // block so this run leaves nothing behind.
        GameStatics.ResetAll();
        int code;
        // The 240 frames must be enough to reach the menu, because the ProcedureReady line is
        // looked for in the captured text.
        try { code = Runner.Host.Launcher.Run(Runner.Host.HostOptions.Parse(["--headless", "--frames", "240", "--data-dir", _dir])); }
        finally
        {
            Console.SetError(error);
            GameStatics.ResetAll();
            System.Globalization.CultureInfo.CurrentCulture = culture;
        }
        string text = captured.ToString();
        Assert.Equal(0, code);
        Assert.Contains("the log goes to standard error", text, StringComparison.Ordinal);
        Assert.Contains("Procedure: ProcedureReady", text, StringComparison.Ordinal); // info lines reach stderr instead
        // .NET starts each frame of a printed stack trace with this indented "at".
        Assert.DoesNotContain("   at ", text, StringComparison.Ordinal); // no stack trace
    }

    [Fact]
    [ExpectLoggedErrors("Start-up failed")]
    public void ARunThatEndsOnTheStartUpFailureScreen_ExitsNonZero_WithTheReason()
    {
        string empty = Path.Combine(_dir, "no-content");
        Directory.CreateDirectory(empty);
        using var loop = new GameLoop(boot: false);
        // Set in the configure callback, which runs before the procedures start, so the first
        // content lookup already goes to the empty folder.
        loop.Boot(root => root.GetComponent<ResourceComponent>()!.ContentRoot = empty);
        Assert.True(loop.StepUntil(() => UIExtension.LoadingForm is { IsShowingError: true }, 600));
        loop.Host.Step(30); // --frames is reached with the error still up

        var error = new StringWriter();
        // The 0 passed in stands for a run that ended normally; the error screen still showing is
        // what turns it into the failure code.
        Assert.Equal(StartupOutcomeCode, Runner.Host.StartupOutcome.ExitCode(0, error));
        Assert.Contains("packaged content folder was not found", error.ToString(), StringComparison.Ordinal);
        Assert.Equal(3, Runner.Host.StartupOutcome.ExitCode(3, error)); // a failure already counted stays as it is
    }

    [Fact]
    public void ARunThatReachedTheMenu_EndsCleanly()
    {
        using var loop = new GameLoop();
        Assert.True(loop.StepUntil(() => loop.Procedure == typeof(ProcedureReady), 600));
        // The counterpart of the failure test: with no error screen up, the 0 passed in comes back
        // unchanged.
        Assert.Equal(0, Runner.Host.StartupOutcome.ExitCode(0, new StringWriter()));
    }

    private const int StartupOutcomeCode = Runner.Host.StartupOutcome.FailedExitCode;

    [Theory]
    [InlineData(15, "SIGTERM")]
    [InlineData(1, "SIGHUP")]
    public async Task TermAndHangUp_QuitLikeClosingTheWindow_WithTheQuitSave_AndTheLogFlushed(int signal, string name)
    {
        string exe = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Runner.Host.exe" : "Runner.Host");
        // The frame count is far beyond what the test waits for, so the signal ends the run and
        // not the limit. Redirecting the streams requires UseShellExecute to be false.
        var start = new ProcessStartInfo(exe)
        {
            ArgumentList = { "--headless", "--frames", "100000000", "--seed", "5", "--data-dir", _dir, "--verbose" },
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        using var game = Process.Start(start)!;
        // Standard output is drained and dropped: if nobody read it, a full pipe would block the
        // game while this test reads only standard error.
        game.OutputDataReceived += (_, _) => { };
        game.BeginOutputReadLine();
        // Wait for the menu, reading what the game prints; the game itself is the only clock here.
        for (string? line = game.StandardError.ReadLine(); line != null; line = game.StandardError.ReadLine())
            if (line.Contains("Procedure: ProcedureReady", StringComparison.Ordinal)) break;
        // The loop above also ends when the stream closes, which is what happens if the game dies
        // early, so that case is told apart here.
        Assert.False(game.HasExited, "the game stopped before the menu");
        // The kill call returns 0 once the signal is sent and -1 on failure.
        Assert.Equal(0, Kill(game.Id, signal));
        // Read the rest while waiting: a game that ignores the signal (one started under nohup ignores SIGHUP) fails
        // the test instead of holding it for good.
        var reading = game.StandardError.ReadToEndAsync();
        Assert.True(game.WaitForExit(60_000), "the game did not quit");
        string rest = await reading;

        Assert.Equal(0, game.ExitCode);
        Assert.Contains($"{name} received: quitting.", rest, StringComparison.Ordinal);
        string log = File.ReadAllText(Path.Combine(_dir, FileLogSink.DefaultFileName));
        Assert.Contains("Run end after", log, StringComparison.Ordinal);
        // Opened only after the process has exited, so the key found here was written to disk by
        // the game before it quit.
        using var store = new SettingsStore(Path.Combine(_dir, SettingsStore.DefaultFileName));
        Assert.True(store.Has(PersistentDataComponent.SettingKey(nameof(CommonData))));
    }

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int Kill(int pid, int signal);
}
