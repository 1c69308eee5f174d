/*
 * Checks that settings written through the framework's component reach the engine's settings file.
 * The store is registered as a runtime service before the entry object is created, and a second
 * store on the same path then reads the values back.
 */
using Runner.Engine.Storage;

namespace Runner.Framework.Tests;

[Collection("Runtime")]
public sealed class EngineSettingStorageTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("fw-settings-").FullName;

    private string FilePath => Path.Combine(_folder, SettingsStore.DefaultFileName);

    [Fact]
    public void EntrySettings_PersistThroughTheEnginesStore()
    {
        using (var host = new FrameworkHost(withEntry: false))
        {
            host.Runtime.AddService(new SettingsStore(FilePath));
            FrameworkEntry.CreateEntryObject(host.Runtime);
            var settings = FrameworkEntry.Require<SettingComponent>();
            Assert.IsType<EngineSettingStorage>(settings.Storage);
            settings.SetInt("coins", 42);
            settings.SetBool("music", false);
            settings.SetString("name", "ann");
            Assert.True(settings.Save());
        }

        var reopened = new SettingsStore(FilePath);
        Assert.Equal(42, reopened.GetInt("coins"));
        // The fallback is true, so a lost key would fail here instead of passing as false.
        Assert.False(reopened.GetBool("music", true));
        Assert.Equal("ann", reopened.GetString("name"));
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
