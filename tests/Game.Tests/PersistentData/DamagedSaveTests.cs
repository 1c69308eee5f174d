using System.Text;
using System.Text.Json.Nodes;
using Runner.Engine;
using Runner.Engine.Timing;
using Runner.Framework;

namespace Runner.Game.Tests.PersistentData;

/// <summary>
/// Every kind of damage a save file meets: the settings file on disk is broken after a good session, and the next
/// start must bring the progress back from the backup copy, keep the bad text, and lose nothing afterwards.
/// </summary>
[Collection("Runtime")]
public sealed class DamagedSaveTests : IDisposable
{
    private const int Coins = 50, Gems = 7, Score = 300;
    private static readonly string CurrencyKey = PersistentDataComponent.SettingKey(nameof(CurrencyData));

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "runner-damage-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLogSink _log = new();
    private GameHost? _host;

    public DamagedSaveTests()
    {
        Directory.CreateDirectory(_dir);
        Log.AddSink(_log);
    }

    public void Dispose()
    {
        Log.RemoveSink(_log);
        _host?.Dispose();
        EngineRuntime.ResetCurrent();
        FrameworkEntry.Reset();
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private string FilePath => Path.Combine(_dir, SettingsStore.DefaultFileName);

    private PersistentDataComponent Boot()
    {
        _host?.Dispose();
        _host = HostBuilder.Headless().Bare().WithStaticReset(FrameworkEntry.Reset)
            .With(runtime => runtime.AddService(SettingsStore.Open(new DataFolder(_dir)))).Build();
        var entry = FrameworkEntry.CreateEntryObject(_host.Runtime);
        var data = entry.AddComponent<PersistentDataComponent>();
        data.Clock = new ManualGameClock(SaveHost.Start);
        return data;
    }

    private void Quit()
    {
        _host?.Dispose();
        _host = null;
    }

    // Saves are written once at the end of a frame.
    private void EndFrame() => _host!.Step(1);

    /// <summary>A session that earns the progress and saves it in more than one frame, so the backup holds it too.</summary>
    private void PlayAGoodSession()
    {
        var data = Boot();
        data.AddCurrency(CurrencySourceTypes.Test, CurrencyTypes.Coin, Coins, false);
        data.AddCurrency(CurrencySourceTypes.Test, CurrencyTypes.Gem, Gems, false);
        data.SetHightestScore(Score);
        EndFrame();
        data.GetData<CommonData>()!.PlayerName = "saved again"; // a change, so that this frame writes too
        data.SaveAll();
        EndFrame();
        Quit();
    }

    public static TheoryData<string> Cases() => new(Damage.Keys);

    private static readonly Dictionary<string, Action<string>> Damage = new()
    {
        // The record's value is of the wrong JSON type.
        ["record is a number"] = f => SetRecordRaw(f, "123"),
        ["record is null"] = f => SetRecordRaw(f, "null"),
        ["record is an array"] = f => SetRecordRaw(f, "[1, 2]"),
        ["record is an object"] = f => SetRecordRaw(f, "{\"GoldCoin\": 50}"),
        ["record is a flag"] = f => SetRecordRaw(f, "true"),
        ["record is an empty text"] = f => SetRecordText(f, _ => ""),
        // The record's text holds a bad value.
        ["coins are a word"] = f => SetCoins(f, "\"abc\""),
        ["coins have a fraction"] = f => SetCoins(f, "12.5"),
        ["coins overflow"] = f => SetCoins(f, "99999999999999"),
        ["coins are NaN"] = f => SetCoins(f, "NaN"),
        ["coins are null"] = f => SetCoins(f, "null"),
        ["coins nest deeply"] = f => SetCoins(f, new string('[', 200) + new string(']', 200)),
        ["record is cut short"] = f => SetRecordText(f, t => t[..(t.Length / 2)]),
        ["record has a bad escape"] = f => SetRecordText(f, t => t.Replace("{", "{\"x\":\"\\q\",", StringComparison.Ordinal)),
        // The whole file.
        ["file is cut short"] = f => File.WriteAllBytes(f, File.ReadAllBytes(f)[..(int)(new FileInfo(f).Length / 2)]),
        ["file is empty"] = f => File.WriteAllBytes(f, Array.Empty<byte>()),
        ["file has a byte-order mark"] = f => File.WriteAllBytes(f, [0xEF, 0xBB, 0xBF, .. File.ReadAllBytes(f)]),
        ["file is a folder"] = f => { File.Delete(f); Directory.CreateDirectory(f); },
        ["folder is read-only"] = f => Directory.CreateDirectory(f + ".tmp"), // what a read-only folder does to the temp file
    };

    [Theory]
    [MemberData(nameof(Cases))]
    // What each damage makes the store or the record say; a damage that logs anything else fails.
    [ExpectLoggedErrors("Settings file", "is a folder, not a settings file", "Settings not saved", "cannot be written", "the backup copy's record stands in")]
    public void DamagedSave_BringsTheRecordBackFromTheBackup_AndLosesNothing(string damage)
    {
        PlayAGoodSession();
        string backupBefore = File.ReadAllText(FilePath + ".bak");
        Damage[damage](FilePath);

        var data = Boot();
        Assert.Equal((Coins, Gems, Score), (data.GetCurrency(CurrencyTypes.Coin), data.GetCurrency(CurrencyTypes.Gem), data.GetHightestScore()));
        bool savesWork = damage is not ("file is a folder" or "folder is read-only");
        bool damaged = damage != "file has a byte-order mark";
        if (damaged) Assert.NotEmpty(_log.Errors());
        else Assert.Empty(_log.Errors());

        data.AddCurrency(CurrencySourceTypes.Test, CurrencyTypes.Coin, 1, false);
        EndFrame();
        data.AddCurrency(CurrencySourceTypes.Test, CurrencyTypes.Coin, 1, false);
        EndFrame();
        // However many saves the session makes, the damaged file never replaces the backup's good copy.
        var backup = new SettingsStore(FilePath + ".bak");
        Assert.True(NetJsonHelper.ToObject<CurrencyData>(backup.GetString(CurrencyKey)).GoldCoin >= Coins);
        if (!savesWork)
        {
            Assert.NotEqual(SettingsSaveFailure.None, data.Storage.LastSaveFailure);
            Assert.Equal(backupBefore, File.ReadAllText(FilePath + ".bak"));
        }
        Quit();

        if (damage == "file is a folder") Directory.Delete(FilePath);
        if (damage == "folder is read-only") Directory.Delete(FilePath + ".tmp");
        var again = Boot();
        Assert.Equal(savesWork ? Coins + 2 : Coins, again.GetCurrency(CurrencyTypes.Coin));
        Assert.Equal((Gems, Score), (again.GetCurrency(CurrencyTypes.Gem), again.GetHightestScore()));
        if (damage.StartsWith("record", StringComparison.Ordinal) || damage.StartsWith("coins", StringComparison.Ordinal))
        {
            // The bad text is kept beside the record (an empty one has nothing to keep).
            if (damage != "record is an empty text")
                Assert.True(again.Storage.Has(CurrencyKey + PersistentDataComponent.UnreadableSuffix));
        }
        else if (damage.StartsWith("file is", StringComparison.Ordinal) && damage != "file is a folder")
            Assert.NotEmpty(Directory.GetFiles(_dir, "settings.json.unreadable-*"));
    }

    [Fact]
    [ExpectLoggedErrors("and the backup copy holds no readable one")]
    public void DamagedRecord_WithoutAReadableBackupCopy_StartsFromDefaults_AndSaysBothAreUnreadable()
    {
        PlayAGoodSession();
        SetCoins(FilePath, "\"abc\"");
        SetCoins(FilePath + ".bak", "\"def\"");

        var data = Boot();
        Assert.Equal(0, data.GetCurrency(CurrencyTypes.Coin));
        Assert.Equal(Score, data.GetHightestScore()); // the other records are untouched
        Assert.Contains(_log.Errors(), e => e.Contains("backup copy holds no readable one", StringComparison.Ordinal));
        Assert.Contains("abc", data.Storage.GetString(CurrencyKey + PersistentDataComponent.UnreadableSuffix, ""), StringComparison.Ordinal);
    }

    [Fact]
    [ExpectLoggedErrors("the backup copy's record stands in")]
    public void RecordsNeverAskedFor_AreCheckedAtTheStart_BeforeAnySaveCanReplaceTheBackup()
    {
        PlayAGoodSession();
        SetRecordRaw(FilePath, "123");

        var data = Boot();
        data.SetHightestScore(Score + 1); // saves CommonData twice while CurrencyData is never asked for
        EndFrame();
        data.SetHightestScore(Score + 2);
        EndFrame();
        Quit();
        var store = new SettingsStore(FilePath);
        Assert.Equal(Coins, NetJsonHelper.ToObject<CurrencyData>(store.GetString(CurrencyKey)).GoldCoin);
    }

    // ---- damage -------------------------------------------------------------------------------------

    private static void Edit(string file, Action<JsonObject> edit)
    {
        var root = JsonNode.Parse(File.ReadAllText(file))!.AsObject();
        edit(root);
        File.WriteAllText(file, root.ToJsonString());
    }

    private static void SetRecordRaw(string file, string rawJson) => Edit(file, o => o[CurrencyKey] = JsonNode.Parse(rawJson));

    private static void SetRecordText(string file, Func<string, string> change) =>
        Edit(file, o => o[CurrencyKey] = change(o[CurrencyKey]!.GetValue<string>()));

    private static void SetCoins(string file, string rawValue) => SetRecordText(file, t =>
    {
        var sb = new StringBuilder(t);
        int at = t.IndexOf("\"GoldCoin\":", StringComparison.Ordinal) + "\"GoldCoin\":".Length;
        int end = t.IndexOf(',', at);
        sb.Remove(at, end - at).Insert(at, rawValue);
        return sb.ToString();
    });
}
