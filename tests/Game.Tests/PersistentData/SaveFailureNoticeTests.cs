/*
 * Checks how a failing settings save is told to the player. One test boots the whole menu over a
 * data folder in which no save can succeed and follows the message from the title screen to the
 * log; the others call the notice class directly for its re-arming rule and its wording. Only the
 * menu test creates the folder on disk, and Dispose removes it after each test.
 */
using Runner.Engine;
using Runner.Game.Tests.Menus;

namespace Runner.Game.Tests.PersistentData;

[Collection("Runtime")]
public sealed class SaveFailureNoticeTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "runner-notice-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // For the tests that never made the folder, Delete throws DirectoryNotFoundException,
        // which is an IOException and so is swallowed here.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [Fact]
    [ExpectLoggedErrors("cannot be written", "Settings not saved")]
    public void AFolderThatCannotBeWritten_IsToldOnceOverTheMenu_AndTheGameStillPlays()
    {
        // The blocking folder must exist before the menu loop starts, so that the first save of
        // the session already fails.
        Directory.CreateDirectory(Path.Combine(_dir, SettingsStore.DefaultFileName + ".tmp")); // no temp file can be made: read-only
        using var menu = new MenuLoop(dataDir: _dir);
        string text = SaveFailureNotice.Text(SettingsSaveFailure.ReadOnly);
        // Once the loading screen has gone, the title message says it.
        Assert.True(menu.Loop.StepUntil(() => GameEntry.Message!.messageGroups[0].shownItems.Any(i => i.Text == text), 300));
        Assert.False(UIExtension.LoadingForm is { IsOpen: true });

        menu.Save.AddCurrency(CurrencySourceTypes.Test, CurrencyTypes.Coin, 5, false); // fails again: told once only
        // The extra 300 frames give a second notice time to appear; without them the single log
        // line would prove little.
        menu.Step(300);
        Assert.Single(menu.Loop.Lines, l => l.Text.StartsWith("Told the player", StringComparison.Ordinal));
        // The failed write does not undo the change: the five coins are still held in memory.
        Assert.Equal(5, menu.Save.GetCurrency(CurrencyTypes.Coin));
    }

    [Fact]
    public void AGoodSave_ReArmsTheNotice_ForALaterFailure()
    {
        var notice = new SaveFailureNotice();
        Assert.False(notice.IsPending(SettingsSaveFailure.None));
        Assert.True(notice.IsPending(SettingsSaveFailure.DiskFull));
        notice.Tell(SettingsSaveFailure.DiskFull);
        // Once told, the notice stays quiet for a different failure as well; what was told is not
        // kept per kind.
        Assert.False(notice.IsPending(SettingsSaveFailure.DiskFull));
        Assert.False(notice.IsPending(SettingsSaveFailure.IsFolder));
        // Asking with None is more than a query: it re-arms the notice, and without this call the
        // next line would get false.
        Assert.False(notice.IsPending(SettingsSaveFailure.None));
        Assert.True(notice.IsPending(SettingsSaveFailure.IsFolder));
    }

    [Theory]
    [InlineData(SettingsSaveFailure.ReadOnly, "read-only")]
    [InlineData(SettingsSaveFailure.DiskFull, "disk is full")]
    [InlineData(SettingsSaveFailure.IsFolder, "folder")]
    [InlineData(SettingsSaveFailure.Other, "keeps trying")]
    public void EachFailure_IsToldAsWhatItIs(SettingsSaveFailure failure, string words) =>
        Assert.Contains(words, SaveFailureNotice.Text(failure), StringComparison.Ordinal);
}
