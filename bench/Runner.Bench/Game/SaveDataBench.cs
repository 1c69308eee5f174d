using BenchmarkDotNet.Attributes;
using Runner.Engine.Hosting;
using Runner.Engine.Storage;
using Runner.Engine.Timing;
using Runner.Framework;

namespace Runner.Bench.Game;

/// <summary>
/// What one saved change costs: the record's JSON alone, a change saved to settings in memory, and a change saved
/// to the settings file on disk (written to a temp file, flushed and renamed over the old one).
/// </summary>
[MemoryDiagnoser]
public class SaveDataBench
{
    private GameHost _host = null!;
    private PersistentDataComponent _save = null!;
    private readonly InMemorySettingStorage _inMemory = new();
    private EngineSettingStorage _onDisk = null!;
    private SettingsStore _store = null!;
    private string _dir = "";
    private CommonData _common = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = HostBuilder.Headless().ForGame().Bare().Build();
        var entry = FrameworkEntry.CreateEntryObject(_host.Runtime);
        _save = entry.AddComponent<PersistentDataComponent>();
        _save.Storage = _inMemory;
        _dir = Path.Combine(Path.GetTempPath(), "runner-save-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dir);
        _store = SettingsStore.Open(new DataFolder(_dir));
        _onDisk = new EngineSettingStorage(_store);
        _common = _save.GetData<CommonData>()!;
        for (int i = 0; i < 20; i++) _common.GlobalFlags![$"Flag{i}"] = true;
        _save.GetData<CurrencyData>();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [Benchmark]
    public int CommonRecordToJson() => NetJsonHelper.ToJson(_common).Length;

    [Benchmark]
    public void CoinsAddedAndSavedInMemory()
    {
        _save.Storage = _inMemory;
        _save.AddCurrency(CurrencySourceTypes.Pick, CurrencyTypes.Coin, 1, false);
    }

    [Benchmark]
    public void CoinsAddedAndSavedToDisk()
    {
        _save.Storage = _onDisk;
        _save.AddCurrency(CurrencySourceTypes.Pick, CurrencyTypes.Coin, 1, false);
    }
}
