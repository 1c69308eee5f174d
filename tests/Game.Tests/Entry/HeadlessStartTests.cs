using System.Diagnostics;
using System.Runtime.InteropServices;
using Runner.Engine.Diagnostics;
using Runner.Engine.Routines;
using Runner.Engine.Storage;
using Runner.Framework;

namespace Runner.Game.Tests.Entry;

/// <summary>How the executable starts and stops around the game: bad folders, start-up failures and quit signals.</summary>
[Collection("Runtime")]
public sealed partial class HeadlessStartTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "runner-start-" + Guid.NewGuid().ToString("N"));

    public HeadlessStartTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        WorldContext.Reset(); // a start stopped mid-load leaves the manifest's load in flight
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
        try { Assert.Equal(2, Runner.Host.Program.Main(["--headless", "--frames", "1", "--data-dir", dir])); }
        finally { Console.SetError(error); }
        Assert.Contains("--data-dir", captured.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    [ExpectLoggedErrors("cannot be written")]
    public void ALogFileThatCannotBeMade_DoesNotStopTheStart_AndTheLogGoesToStandardError()
    {
        Directory.CreateDirectory(Path.Combine(_dir, FileLogSink.DefaultFileName)); // what a read-only folder does to the log
        var error = Console.Error;
        var captured = new StringWriter();
        Console.SetError(captured);
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        GameStatics.ResetAll();
        int code;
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
        Assert.DoesNotContain("   at ", text, StringComparison.Ordinal); // no stack trace
    }

    [Fact]
    [ExpectLoggedErrors("Start-up failed")]
    public void ARunThatEndsOnTheStartUpFailureScreen_ExitsNonZero_WithTheReason()
    {
        string empty = Path.Combine(_dir, "no-content");
        Directory.CreateDirectory(empty);
        using var loop = new GameLoop(boot: false);
        loop.Boot(root => root.GetComponent<ResourceComponent>()!.ContentRoot = empty);
        Assert.True(loop.StepUntil(() => UIExtension.LoadingForm is { IsShowingError: true }, 600));
        loop.Host.Step(30); // --frames is reached with the error still up

        var error = new StringWriter();
        Assert.Equal(StartupOutcomeCode, Runner.Host.StartupOutcome.ExitCode(0, error));
        Assert.Contains("packaged content folder was not found", error.ToString(), StringComparison.Ordinal);
        Assert.Equal(3, Runner.Host.StartupOutcome.ExitCode(3, error)); // a failure already counted stays as it is
    }

    [Fact]
    public void ARunThatReachedTheMenu_EndsCleanly()
    {
        using var loop = new GameLoop();
        Assert.True(loop.StepUntil(() => loop.Procedure == typeof(ProcedureReady), 600));
        Assert.Equal(0, Runner.Host.StartupOutcome.ExitCode(0, new StringWriter()));
    }

    private const int StartupOutcomeCode = Runner.Host.StartupOutcome.FailedExitCode;

    [Theory]
    [InlineData(15, "SIGTERM")]
    [InlineData(1, "SIGHUP")]
    public void TermAndHangUp_QuitLikeClosingTheWindow_WithTheQuitSave_AndTheLogFlushed(int signal, string name)
    {
        string exe = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Runner.Host.exe" : "Runner.Host");
        var start = new ProcessStartInfo(exe)
        {
            ArgumentList = { "--headless", "--frames", "100000000", "--seed", "5", "--data-dir", _dir, "--verbose" },
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        var errorLines = new System.Collections.Concurrent.BlockingCollection<string>();
        var rest = new System.Text.StringBuilder();
        bool reachedMenu = false;
        Process game;
        // A test host started with hangups ignored (nohup) passes that on to the game, which then keeps ignoring
        // them, as it should: the game is started with the default action, and this process keeps its own.
        nint hangUps = Signal(SigHup, SigDefault);
        try { game = Process.Start(start)!; }
        finally { Signal(SigHup, hangUps); }
        using var owned = game;
        try
        {
            game.OutputDataReceived += (_, _) => { };
            game.ErrorDataReceived += (_, e) =>
            {
                if (e.Data == null) return;
                if (Volatile.Read(ref reachedMenu)) lock (rest) rest.AppendLine(e.Data);
                else errorLines.Add(e.Data);
            };
            game.BeginOutputReadLine();
            game.BeginErrorReadLine();
            // Wait for the menu, reading what the game prints; the limits only guard against a hang.
            while (!Volatile.Read(ref reachedMenu))
            {
                Assert.True(errorLines.TryTake(out var line, TimeSpan.FromSeconds(120)), "the game printed nothing more before the menu");
                if (line.Contains("Procedure: ProcedureReady", StringComparison.Ordinal)) Volatile.Write(ref reachedMenu, true);
            }
            Assert.False(game.HasExited, "the game stopped before the menu");
            Assert.Equal(0, Kill(game.Id, signal));
            Assert.True(game.WaitForExit(60_000), "the game did not quit");
            game.WaitForExit(); // the rest of what it printed
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }

        Assert.Equal(0, game.ExitCode);
        Assert.Contains($"{name} received: quitting.", rest.ToString(), StringComparison.Ordinal);
        string log = File.ReadAllText(Path.Combine(_dir, FileLogSink.DefaultFileName));
        Assert.Contains("Run end after", log, StringComparison.Ordinal);
        using var store = new SettingsStore(Path.Combine(_dir, SettingsStore.DefaultFileName));
        Assert.True(store.Has(PersistentDataComponent.SettingKey(nameof(CommonData))));
    }

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int Kill(int pid, int signal);

    private const int SigHup = 1;
    private const nint SigDefault = 0;

    [LibraryImport("libc", EntryPoint = "signal")]
    private static partial nint Signal(int signal, nint handler);
}
