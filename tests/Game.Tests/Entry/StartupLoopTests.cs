/*
 * Runs the launch scene from the first procedure to the menu, once with complete content and once
 * with two data files missing. Progress is read from the recorded "Procedure: " log lines and from
 * the static UI state, while StepUntil advances frames up to a limit and returns whether the
 * condition was met. The second test works on a private copy of the content, which it breaks,
 * repairs and deletes.
 */
using Runner.Engine;
using Runner.Engine.UI;

namespace Runner.Game.Tests.Entry;

[Collection("Runtime")]
public sealed class StartupLoopTests
{
    /// <summary>
    /// The full sequence, compared as a whole: a skipped, repeated or swapped procedure fails the
    /// test.
    /// </summary>
    private static readonly string[] ExpectedOrder =
    {
        nameof(ProcedureLaunch), nameof(ProcedureInitResources), nameof(ProcedurePreload), nameof(ProcedureChangeScene), nameof(ProcedureReady),
    };

    [Fact]
    public void LaunchScene_ReachesReady_WithMainFormOpen_AndNoError()
    {
        using var loop = new GameLoop();
        Assert.True(loop.StepUntil(() => loop.Procedure == typeof(ProcedureReady) && GameEntry.UI.HasUIForm(EnumUIForm.MainForm), 600));

        // Cuts the prefix off, so "Procedure: ProcedureReady" becomes "ProcedureReady" and can be
        // compared with nameof values.
        var order = loop.InfoLines("Procedure: ").Select(l => l["Procedure: ".Length..]).ToArray();
        Assert.Equal(ExpectedOrder, order);
        Assert.Contains(loop.Lines, l => l.Level == LogLevel.Info && l.Text.StartsWith("Form open: MainForm", StringComparison.Ordinal));
        Assert.Empty(loop.Errors);

        // The loading screen closes half a second after the track is ready.
        Assert.True(loop.StepUntil(() => UIExtension.LoadingForm is { IsOpen: false }, 120));
        var form = GameEntry.UI.GetUIForm<MainForm>(EnumUIForm.MainForm)!;
        var canvas = form.Rect!.Canvas!;
        Assert.Equal(canvas.Size, form.Rect.Size);
        // The panel's centre, its left edge plus half its width, must match the canvas centre when
        // rounded to one decimal place: 270 on a canvas 540 wide.
        Assert.Equal(canvas.Size.X / 2, form._panel!.WorldRect.X + form._panel.WorldRect.Width / 2, 1);
    }

    [Fact]
    [ExpectLoggedErrors("Start-up failed")]
    public void MissingDataTables_ShowTheErrorScreenNamingThem_AndOneRetryRecovers()
    {
        // A copy of the content without two files, so the shared content folder is never touched.
        string root = Path.Combine(Path.GetTempPath(), "runner-content-" + Guid.NewGuid().ToString("N"));
        CopyFolder(Path.Combine(AppContext.BaseDirectory, AssetUtility.ContentRoot), Path.Combine(root, AssetUtility.ContentRoot));
        // The flag picks the format, true for .bytes and false for .txt, so one file of each kind
        // is missing.
        string[] missing = { AssetUtility.GetDataFileAsset("Prop", true), AssetUtility.GetDataFileAsset("DefaultConfig", false) };
        foreach (var m in missing) File.Delete(Path.Combine(root, m));
        try
        {
            using var loop = new GameLoop(entry => entry.GetComponent<Framework.ResourceComponent>()!.ContentRoot = root);
            Assert.True(loop.StepUntil(() => UIExtension.LoadingForm is { IsShowingError: true }, 300));
            // Thirty more frames show that the start stays in preload behind the error screen and
            // does not move on by itself.
            loop.Host.Step(30);
            Assert.Equal(typeof(ProcedurePreload), loop.Procedure);
            Assert.Contains(loop.Errors, e => e.Contains("Prop.bytes", StringComparison.Ordinal));
            Assert.Contains(loop.Errors, e => e.Contains("DefaultConfig.txt", StringComparison.Ordinal));
            Assert.Contains("more", UIExtension.LoadingForm!.ErrorText);

            // The files must be back before the click, because the retry loads them again.
            foreach (var m in missing) File.Copy(Path.Combine(AppContext.BaseDirectory, m), Path.Combine(root, m));
            UIExtension.LoadingForm._retryButton!.Click();
            Assert.True(loop.StepUntil(() => loop.Procedure == typeof(ProcedureReady), 600));
        }
        finally
        {
            // Runs after the loop declared inside the try has been disposed, so the host is gone
            // before its content folder is.
            Directory.Delete(root, recursive: true);
        }
    }

    private static void CopyFolder(string from, string to)
    {
        // Folders come first because File.Copy does not create missing parents. The target must
        // hold none of the files yet, as this overload refuses to overwrite.
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories)) Directory.CreateDirectory(dir.Replace(from, to));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories)) File.Copy(file, file.Replace(from, to));
    }
}
