/*
 * Checks the adapter that lets the setting component keep its values in the engine's store, where
 * numbers and flags are read back as text. One test goes through a running host and reopens the
 * file, the other wraps a store directly.
 */
using Runner.Engine;

namespace Runner.Framework.Tests;

[Collection("Runtime")]
public sealed class SettingsStoreStorageTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("fw-settings-").FullName;

    private string FilePath => Path.Combine(_folder, SettingsStore.DefaultFileName);

    [Fact]
    public void EntrySettings_PersistThroughTheEnginesStore()
    {
        using (var host = new FrameworkHost(withEntry: false))
        {
            // The store has to be a service before the entry object is created, because the
            // component has its storage by the time it is required below.
            host.Runtime.AddService(new SettingsStore(FilePath));
            FrameworkEntry.CreateEntryObject(host.Runtime);
            var settings = FrameworkEntry.Require<SettingComponent>();
            Assert.IsType<SettingsStoreStorage>(settings.Storage);
            settings.SetInt("coins", 42);
            settings.SetBool("music", false);
            settings.SetFloat("volume", 0.25f);
            Assert.True(settings.Save());
        }

        var reopened = new SettingsStoreStorage(new SettingsStore(FilePath));
        // Typed values come back as invariant text: 0.25f reads as "0.25" and false as lower-case
        // "false".
        Assert.Equal("42", reopened.GetString("coins"));
        Assert.Equal("false", reopened.GetString("music"));
        Assert.Equal("0.25", reopened.GetString("volume"));
    }

    [Fact]
    public void ValuesTheEngineStoredAsNumbersOrFlags_ReadAsInvariantText()
    {
        var store = new SettingsStore(FilePath);
        store.SetInt("n", -7);
        store.SetBool("b", true);
        store.SetFloat("f", 1.5f);
        var storage = new SettingsStoreStorage(store);

        Assert.Equal("-7", storage.GetString("n"));
        Assert.Equal("true", storage.GetString("b"));
        Assert.Equal("1.5", storage.GetString("f"));
        // A missing key gives null, not an empty string.
        Assert.Null(storage.GetString("missing"));
        Assert.True(storage.Remove("n"));
        Assert.False(storage.Has("n"));
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
