namespace Runner.Engine.Tests.Storage;

[Collection("Runtime")]
public sealed class SettingsStoreTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "settings-tests-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLogSink _log = new();

    public SettingsStoreTests()
    {
        Directory.CreateDirectory(_dir);
        Log.AddSink(_log);
    }

    public void Dispose()
    {
        Log.RemoveSink(_log);
        Directory.Delete(_dir, recursive: true);
    }

    private string StorePath => Path.Combine(_dir, SettingsStore.DefaultFileName);

    [Fact]
    public void Values_RoundTripThroughTheFile_WithTheirKinds()
    {
        var store = new SettingsStore(StorePath);
        store.SetString("name", "Zoë \"quoted\"\nline");
        store.SetInt("coins", -42);
        store.SetFloat("volume", 1f); // a whole float must come back as a float, not an int
        store.SetFloat("pitch", 0.1f);
        store.SetBool("muted", true);
        store.SetInt("gone", 1);
        Assert.True(store.Delete("gone"));
        Assert.True(store.Save());
        Assert.False(store.IsDirty);

        var again = new SettingsStore(StorePath);
        Assert.Equal("Zoë \"quoted\"\nline", again.GetString("name"));
        Assert.Equal(-42, again.GetInt("coins"));
        Assert.Equal(1f, again.GetFloat("volume"));
        Assert.Equal(0.1f, again.GetFloat("pitch"));
        Assert.True(again.GetBool("muted"));
        Assert.False(again.Has("gone"));
        Assert.Equal(5, again.Count);
        // A kind mismatch reads as the default; an int widens to a float.
        Assert.Equal(7, again.GetInt("volume", 7));
        Assert.Equal("x", again.GetString("coins", "x"));
        Assert.Equal(-42f, again.GetFloat("coins"));
    }

    [Fact]
    public void Save_KeepsThePreviousGoodCopy_AsBackup()
    {
        var store = new SettingsStore(StorePath);
        store.SetInt("v", 1);
        store.Save();
        store.SetInt("v", 2);
        store.Save();
        Assert.Equal(1, new SettingsStore(StorePath + ".bak").GetInt("v"));
        Assert.Equal(2, new SettingsStore(StorePath).GetInt("v"));
    }

    [Fact]
    public void FailedWrite_LeavesTheOldFileUntouched_AndReportsIt()
    {
        var store = new SettingsStore(StorePath);
        store.SetInt("v", 1);
        store.Save();
        byte[] before = File.ReadAllBytes(StorePath);

        store.SetInt("v", 2);
        store.BeforeCommit = _ => throw new IOException("disk full");
        Assert.False(store.Save());

        Assert.Equal(before, File.ReadAllBytes(StorePath));
        Assert.False(File.Exists(StorePath + ".tmp"));
        Assert.True(store.IsDirty);
        Assert.Contains(_log.Errors(), e => e.Contains("disk full", StringComparison.Ordinal));

        store.BeforeCommit = null;
        Assert.True(store.Save());
        Assert.Equal(2, new SettingsStore(StorePath).GetInt("v"));
    }

    [Theory]
    [InlineData("{ \"v\": 1, ")]
    [InlineData("[1, 2]")]
    [InlineData("")]
    [InlineData("{\"v\": 1} {")]
    [InlineData("\u0000\u0001garbage")]
    public void UnreadableFile_IsSetAside_Logged_AndReplacedByEmptyStore(string content)
    {
        File.WriteAllText(StorePath, content);
        var store = new SettingsStore(StorePath);

        Assert.Equal(0, store.Count);
        Assert.NotNull(store.SetAsidePath);
        Assert.Equal(content, File.ReadAllText(store.SetAsidePath!));
        Assert.False(File.Exists(StorePath));
        Assert.Contains(_log.Errors(), e => e.Contains("unreadable", StringComparison.Ordinal));

        store.SetInt("fresh", 1);
        Assert.True(store.Save());
        Assert.Equal(content, File.ReadAllText(store.SetAsidePath!));
    }

    [Fact]
    public void UnreadableFile_WithGoodBackup_IsRestoredFromTheBackup()
    {
        var store = new SettingsStore(StorePath);
        store.SetInt("v", 1);
        store.Save();
        store.SetInt("v", 2);
        store.Save();
        File.WriteAllText(StorePath, "{ broken");

        var reopened = new SettingsStore(StorePath);
        Assert.Equal(1, reopened.GetInt("v"));
        Assert.NotNull(reopened.SetAsidePath);
        Assert.True(reopened.IsDirty);
    }

    [Fact]
    public void ValuesOfNoSettingKind_AreKept_AsTheyCame_AndReadAsDefaults()
    {
        File.WriteAllText(StorePath, "\uFEFF{\"obj\": {\"nested\": [1, null]}, \"none\": null, \"n\": 3, \"big\": 1e300}");
        var store = new SettingsStore(StorePath);
        Assert.Null(store.SetAsidePath);
        Assert.Equal(3, store.GetInt("n"));
        Assert.Equal("fallback", store.GetString("obj", "fallback"));
        Assert.Equal("{\"nested\":[1,null]}", store.GetAsText("obj"));
        Assert.Equal("null", store.GetAsText("none"));
        Assert.Contains(_log.Lines, l => l.Message.Contains("'none' holds null", StringComparison.Ordinal));

        store.SetInt("n", 4);
        Assert.True(store.Save());
        var again = new SettingsStore(StorePath);
        Assert.Equal("{\"nested\":[1,null]}", again.GetAsText("obj"));
        Assert.Equal("1E+300", again.GetAsText("big"));
        Assert.Equal(4, again.GetInt("n"));
    }

    [Fact]
    public void BothFileAndBackupUnreadable_IsLogged_AndBothAreKeptAside()
    {
        File.WriteAllText(StorePath, "{ cut");
        File.WriteAllText(StorePath + ".bak", "");
        var store = new SettingsStore(StorePath);
        Assert.Equal(0, store.Count);
        Assert.Contains(_log.Errors(), e => e.Contains("backup", StringComparison.Ordinal) && e.Contains("unreadable too", StringComparison.Ordinal));
        Assert.False(File.Exists(StorePath + ".bak"));
        Assert.Equal(2, Directory.GetFiles(_dir, "*.unreadable-*").Length);
    }

    [Fact]
    public void ReportedUnreadableValue_KeepsTheBackup_UntilACleanFileIsOnDisk()
    {
        var store = new SettingsStore(StorePath);
        store.SetString("record", "good");
        store.Save();
        store.Save(); // the backup now holds "good"
        File.WriteAllText(StorePath, "{\"record\": 123}");

        var reopened = new SettingsStore(StorePath);
        Assert.Equal("123", reopened.GetAsText("record"));
        reopened.ReportUnreadable("record");
        Assert.True(reopened.TryGetBackupString("record", out string good));
        Assert.Equal("good", good);
        reopened.SetString("record", good);
        reopened.SetInt("other", 1);
        Assert.True(reopened.Save()); // the damaged file on disk must not become the backup
        Assert.Equal("good", new SettingsStore(StorePath + ".bak").GetString("record"));
        Assert.True(reopened.Save()); // now the file on disk is our own clean one
        var backup = new SettingsStore(StorePath + ".bak");
        Assert.Equal(("good", 1), (backup.GetString("record"), backup.GetInt("other")));
    }

    [Fact]
    public void BackupWriteThatFails_LeavesTheOldBackupWhole_AndTheSaveStillLands()
    {
        var store = new SettingsStore(StorePath);
        store.SetInt("v", 1);
        store.Save();
        store.SetInt("v", 2);
        store.Save();
        byte[] backup = File.ReadAllBytes(StorePath + ".bak");
        Directory.CreateDirectory(StorePath + ".bak.tmp"); // the backup's temp file cannot be made

        store.SetInt("v", 3);
        Assert.True(store.Save());
        Assert.Equal(backup, File.ReadAllBytes(StorePath + ".bak"));
        Assert.Equal(3, new SettingsStore(StorePath).GetInt("v"));
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("backup", StringComparison.Ordinal));
    }

    [Fact]
    public void AFolderInPlaceOfTheFile_ReadsTheBackup_AndEverySaveSaysWhatIsWrong()
    {
        var store = new SettingsStore(StorePath);
        store.SetInt("v", 7);
        store.Save();
        store.Save();
        File.Delete(StorePath);
        Directory.CreateDirectory(StorePath);

        var reopened = new SettingsStore(StorePath);
        Assert.Equal(7, reopened.GetInt("v"));
        Assert.Equal(SettingsSaveFailure.IsFolder, reopened.LastSaveFailure);
        reopened.SetInt("v", 8);
        Assert.False(reopened.Save());
        Assert.Equal(SettingsSaveFailure.IsFolder, reopened.LastSaveFailure);
        Assert.Contains("is a folder", reopened.LastSaveError, StringComparison.Ordinal);
        Assert.Equal(7, new SettingsStore(StorePath + ".bak").GetInt("v"));

        Directory.Delete(StorePath);
        Assert.True(reopened.Save()); // tried again at the next save
        Assert.Equal(SettingsSaveFailure.None, reopened.LastSaveFailure);
        Assert.Equal(8, new SettingsStore(StorePath).GetInt("v"));
    }

    [Fact]
    public void AFolderThatCannotBeWritten_IsFoundAtTheStart()
    {
        Directory.CreateDirectory(StorePath + ".tmp"); // what a read-only folder does to the temp file
        var store = new SettingsStore(StorePath);
        Assert.Equal(SettingsSaveFailure.ReadOnly, store.LastSaveFailure);
        Assert.Contains(_log.Errors(), e => e.Contains("progress will not be saved", StringComparison.Ordinal));
        store.SetInt("v", 1);
        Assert.False(store.Save());
        Assert.Equal(SettingsSaveFailure.ReadOnly, store.LastSaveFailure);
    }

    [Fact]
    public void AFullDisk_IsToldApart()
    {
        var store = new SettingsStore(StorePath);
        store.SetInt("v", 1);
        store.BeforeCommit = _ => throw new IOException("No space left on device", 28);
        Assert.False(store.Save());
        Assert.Equal(SettingsSaveFailure.DiskFull, store.LastSaveFailure);
    }

    [Fact]
    public void RuntimeTeardown_SavesUnsavedChanges()
    {
        var runtime = new EngineRuntime(new Runner.Engine.Timing.FixedStepClock(), new HeadlessWindow());
        var store = new SettingsStore(StorePath);
        runtime.AddService(store);
        store.SetString("left", "unsaved");
        runtime.Dispose();
        Assert.Equal("unsaved", new SettingsStore(StorePath).GetString("left"));
    }

    [Fact]
    public void DataFolder_PrefersOverride_ThenXdg_ThenHome()
    {
        string? Env(string name) => name switch { "XDG_DATA_HOME" => "/xdg", "HOME" => "/home/u", _ => null };
        string? NoXdg(string name) => name == "HOME" ? "/home/u" : name == "XDG_DATA_HOME" ? "relative/ignored" : null;
        Assert.Equal(Path.GetFullPath("/tmp/mine"), DataFolder.Resolve("game", "/tmp/mine", Env).Root);
        Assert.Equal("/xdg/game", DataFolder.Resolve("game", null, Env).Root);
        Assert.Equal("/home/u/.local/share/game", DataFolder.Resolve("game", null, NoXdg).Root);
    }
}
