using Runner.Engine.Scenes;
using Runner.Engine.Storage;
using Runner.Engine.UI;
using Runner.Framework;
using Runner.Game.Tests.Entry;

namespace Runner.Game.Tests.Menus;

/// <summary>
/// A player who presses play the moment the menu takes it, while the forms the menu's refresh opened (the title
/// bar, the day's check-in, the race ladder) are still on their way: none of them may land over the run.
/// </summary>
[Collection("Runtime")]
public sealed class EarlyStartTests
{
    [Theory]
    [InlineData(1, EnumUIForm.CheckinForm)]          // the restart is the day's second visit: the check-in opens
    [InlineData(2, EnumUIForm.CompetitiveGamesForm)] // the third: the race ladder opens by itself
    public void PlayOnTheFirstLiveFrame_LeavesNothingOfTheMenuOverTheRun(int visitsBefore, EnumUIForm popup)
    {
        string dir = Path.Combine(Path.GetTempPath(), "menus-early-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = new MenuLoop(dataDir: dir))
            {
                first.SetTutorialFinished(true);
                for (int i = 1; i < visitsBefore; i++) first.Form.RefrenshDisplay();
                first.Step(2);
            }

            PlayAtOnce(dir, popup);
            using var again = new MenuLoop(dataDir: dir);
            Assert.True(again.Loop.StepUntil(() => GameEntry.UI.HasUIForm(popup), 120), $"{popup} did not open again");
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>Boots on the saved data and presses play on the first frame the button takes the tap.</summary>
    private static void PlayAtOnce(string dir, EnumUIForm popup)
    {
        using var loop = new GameLoop(boot: false);
        loop.Runtime.AddService(SettingsStore.Open(new DataFolder(dir)));
        loop.Boot();
        var ui = UISystem.Find()!;
        bool titleWasLoading = false, popupWasLoading = false;
        Assert.True(loop.StepUntil(() =>
        {
            if (GameEntry.UI.GetUIForm<MainForm>(EnumUIForm.MainForm) is not { IsClosing: false }) return false;
            bool title = IsLoading(EnumUIForm.TitleForm), pop = IsLoading(popup);
            if (!ui.TryClick(MainForm.StartButtonPath, out _)) return false;
            titleWasLoading = title;
            popupWasLoading = pop;
            return true;
        }, 600), "the play button never took a tap");
        Assert.True(titleWasLoading, "the title bar had already opened: the race was not met");
        Assert.True(popupWasLoading, $"{popup} had already opened: the race was not met");
        Assert.True(loop.StepUntil(() => loop.Procedure == typeof(ProcedureGame), 60), "the run did not start");

        loop.Host.Step(120);
        Assert.False(GameEntry.UI.HasUIForm(EnumUIForm.TitleForm), "the title bar opened over the run");
        Assert.False(GameEntry.UI.HasUIForm(popup), $"{popup} opened over the run");
        Assert.False(IsLoading(EnumUIForm.TitleForm) || IsLoading(popup));
        Assert.Empty(UIExtension.ScreenDim!.DimmedSerialIds); // nor the dim the check-in asked for
        // Never seen, so not counted as seen.
        Assert.False(popup == EnumUIForm.CheckinForm
            ? GameEntry.PersistentData!.GetDailyFlag(MenuKeys.CheckinOpenedToday)
            : GameEntry.PersistentData!.GetGlobalFlag(MenuKeys.CompetitiveFormShown));
        var hud = GameEntry.UI.GetUIForm<GameForm>(EnumUIForm.GameForm);
        var pause = Assert.IsType<Button>(hud?.pauseButton);
        Assert.True(pause.SceneObject.ActiveInHierarchy);
        var rt = (RectTransform)pause.Transform;
        var top = ui.Raycast(rt.Canvas!.CanvasToScreen(rt.LocalToCanvas(rt.Rect.Center)), out _);
        Assert.Same(pause, UISystem.FindHandler<IPointerClickHandler>(top));
    }

    private static bool IsLoading(EnumUIForm id)
    {
        var row = LocalizationUtility.Rows?.GetRow<DRUIForm>((int)id);
        return row != null && GameEntry.UI!.IsLoading(AssetUtility.GetUIFormAsset(row.AssetName));
    }
}
