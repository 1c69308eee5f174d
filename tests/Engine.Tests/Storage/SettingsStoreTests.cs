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
    [InlineData("{\"v\": {\"nested\": 1}}")]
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
