using Runner.Engine;
using Runner.Engine.UI;

namespace Runner.Game.Tests.Entry;

[Collection("Runtime")]
public sealed class StartupLoopTests
{
    private static readonly string[] ExpectedOrder =
    {
        nameof(ProcedureLaunch), nameof(ProcedureInitResources), nameof(ProcedurePreload), nameof(ProcedureChangeScene), nameof(ProcedureReady),
    };

    [Fact]
    public void LaunchScene_ReachesReady_WithMainFormOpen_AndNoError()
    {
        using var loop = new GameLoop();
        Assert.True(loop.StepUntil(() => loop.Procedure == typeof(ProcedureReady) && GameEntry.UI.HasUIForm(EnumUIForm.MainForm), 600));

        var order = loop.InfoLines("Procedure: ").Select(l => l["Procedure: ".Length..]).ToArray();
        Assert.Equal(ExpectedOrder, order);
        Assert.Contains(loop.Lines, l => l.Level == LogLevel.Info && l.Text.StartsWith("Form open: MainForm", StringComparison.Ordinal));
        Assert.Empty(loop.Errors);

        // The loading screen closes half a second after the track is ready.
        Assert.True(loop.StepUntil(() => UIExtension.LoadingForm is { IsOpen: false }, 120));
        var form = GameEntry.UI.GetUIForm<MainForm>(EnumUIForm.MainForm)!;
        var canvas = form.Rect!.Canvas!;
        Assert.Equal(canvas.Size, form.Rect.Size);
        Assert.Equal(canvas.Size.X / 2, form._panel!.WorldRect.X + form._panel.WorldRect.Width / 2, 1);
    }

    [Fact]
    public void MissingDataTable_ShowsErrorScreenNamingIt_AndRetryRecovers()
    {
        string file = Path.Combine(AppContext.BaseDirectory, AssetUtility.GetDataFileAsset("Prop", true));
        string moved = file + ".away";
        File.Move(file, moved);
        try
        {
            using var loop = new GameLoop();
            Assert.True(loop.StepUntil(() => UIExtension.LoadingForm is { IsShowingError: true }, 300));
            Assert.Contains("Prop.bytes", UIExtension.LoadingForm!.ErrorText);
            loop.Host.Step(30);
            Assert.Equal(typeof(ProcedurePreload), loop.Procedure);
            Assert.Contains(loop.Errors, e => e.Contains("Prop.bytes", StringComparison.Ordinal));

            File.Move(moved, file);
            UIExtension.LoadingForm._retryButton!.Click();
            Assert.True(loop.StepUntil(() => loop.Procedure == typeof(ProcedureReady), 600));
        }
        finally
        {
            if (File.Exists(moved)) File.Move(moved, file, overwrite: true);
        }
    }
}
