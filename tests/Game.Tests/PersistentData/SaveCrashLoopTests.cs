using Runner.Engine;
using Runner.Engine.Timing;
using Runner.Framework;

namespace Runner.Game.Tests.PersistentData;

/// <summary>
/// The game is dropped between frames, without quitting and without the settings store's own save at dispose,
/// again and again; each start must read back exactly what the last completed frame's changes left (a frame's
/// saves are written once at its end).
/// </summary>
[Collection("Runtime")]
public sealed class SaveCrashLoopTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "runner-save-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        EngineRuntime.ResetCurrent();
        FrameworkEntry.Reset();
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private (GameHost Host, PersistentDataComponent Data) Boot()
    {
        var host = HostBuilder.Headless().ForGame().Bare()
            .With(runtime => runtime.AddService(SettingsStore.Open(new DataFolder(_dir)))).Build();
        var entry = FrameworkEntry.CreateEntryObject(host.Runtime);
        var data = entry.AddComponent<PersistentDataComponent>();
        data.Clock = new ManualGameClock(SaveHost.Start);
        return (host, data);
    }

    [Fact]
    public void KilledBetweenFrames_EveryStartReadsTheLastCompletedChange()
    {
        Directory.CreateDirectory(_dir);
        var random = new Random(1234);
        int coins = 0, gems = 0, level = 1, score = 0;
        for (int run = 0; run < 25; run++)
        {
            var (host, data) = Boot();
            Assert.Equal(coins, data.GetCurrency(CurrencyTypes.Coin));
            Assert.Equal(gems, data.GetCurrency(CurrencyTypes.Gem));
            Assert.Equal(level, data.GetPlayerLevel());
            Assert.Equal(score, data.GetHightestScore());

            int frames = random.Next(1, 6);
            for (int f = 0; f < frames; f++)
            {
                int add = random.Next(1, 200);
                data.AddCurrency(CurrencySourceTypes.Pick, CurrencyTypes.Coin, add, true);
                coins += add;
                if (random.Next(3) == 0 && data.ConsumeCurrency(CurrencySpendTypes.Upgrade, CurrencyTypes.Coin, coins / 2)) coins -= coins / 2;
                if (random.Next(4) == 0) { data.AddCurrency(CurrencySourceTypes.Task, CurrencyTypes.Gem, 3, false); gems += 3; }
                data.SetHightestScore(run * 100 + f);
                score = Math.Max(score, run * 100 + f);
                host.Step(1);
            }
            if (random.Next(5) == 0) { data.GetData<CommonData>()!.PlayerLevel = ++level; data.GetData<CommonData>()!.Save(); host.Step(1); }
            // A change made after the frame's end is not written before the kill; the next start does not have it.
            if (random.Next(4) == 0) data.AddCurrency(CurrencySourceTypes.Pick, CurrencyTypes.Coin, 1000, true);

            // Killed: no Quitting, no dispose, nothing flushed after this point.
            EngineRuntime.ResetCurrent();
        }

        using var store = SettingsStore.Open(new DataFolder(_dir));
        var currency = NetJsonHelper.ToObject<CurrencyData>(store.GetString(PersistentDataComponent.SettingKey(nameof(CurrencyData))));
        Assert.Equal((coins, gems), (currency.GoldCoin, currency.Gem));
        Assert.Null(store.SetAsidePath);
    }

    [Fact]
    [ExpectLoggedErrors("is unreadable")]
    public void AHandCorruptedRecord_TakesTheBackupCopy_AndKeepsTheBadText()
    {
        Directory.CreateDirectory(_dir);
        var (host, data) = Boot();
        data.AddCurrency(CurrencySourceTypes.Test, CurrencyTypes.Gem, 5, false);
        host.Dispose();

        // Edit the record inside the settings file so that the file stays valid JSON but the record does not.
        string file = new DataFolder(_dir).PathOf(SettingsStore.DefaultFileName);
        string text = File.ReadAllText(file);
        string key = PersistentDataComponent.SettingKey(nameof(CurrencyData));
        using (var s = new SettingsStore(file))
        {
            s.SetString(key, "{\"Gem\":\"lots\",");
            s.Save();
        }

        var (host2, data2) = Boot();
        Assert.Equal(5, data2.GetCurrency(CurrencyTypes.Gem));
        host2.Dispose();
        using var store = new SettingsStore(file);
        Assert.Equal("{\"Gem\":\"lots\",", store.GetString(key + PersistentDataComponent.UnreadableSuffix));
        Assert.Contains("\"Gem\":5", store.GetString(key));
        Assert.NotEmpty(text);
    }
}
