/*
 * Pins down the stored form of the save records and how they are loaded: key names and order,
 * defaults, partial or edited text, unreadable text and its backup, and what is written at quit.
 * Most tests put raw JSON into an in-memory store under the record's setting key, start a SaveHost
 * over it, and read the record through GetData, which loads it on first use and caches it. They
 * then compare both the object and the text now in the store. Tests that need a restart dispose
 * one host and open another over the same store.
 */
using System.Text.Json;
using Runner.Engine;
using Runner.Framework;

namespace Runner.Game.Tests.PersistentData;

/// <summary>
/// xUnit runs the classes of one collection one after another; the log sinks and the framework
/// entry used here are static, so parallel runs would disturb each other.
/// </summary>
[Collection("Runtime")]
public sealed class SaveRecordTests
{
    /// <summary>
    /// The names are the keys of players' stored records, odd spellings included, and are compared
    /// in this order. Correcting a spelling in the data class would leave the value under the old
    /// key unread.
    /// </summary>
    private static readonly string[] CommonKeys =
    {
        "LastDailyRefreshTime", "DailyFlags", "GlobalFlags", "DailyTimes", "GlobalTimes", "CircleRewardReceived",
        "CircleRewardCanClaim", "HightestScore", "IsTutorialFinished", "IsScoreTutorialFinished", "PlayerLevel", "PlayerExp",
        "PropUpgradeInfo", "MuteMusic", "MuteSound", "MuteVibration", "MuteDebugMode", "ABTestVersion", "UnlockedRoles",
        "UnlockedMenuItems", "FirstGiftDiscountTime", "FirstGiftDiscountType", "IsUnlockNoAds", "SelectedRoleId", "letter",
        "OnlineTime", "RaffleTicketsTime", "SpinWheelUsedIndexes", "competitveGamesData", "CompetitveGamesChallengeCoolDownTime",
        "AddDistance", "AvatarID", "UnlockedAvatars", "PlayerName", "PlayerRank", "LocalTimeStamp", "CompeletTask", "SelectedSkinId",
    };

    private static readonly string[] CurrencyKeys =
    {
        "GoldCoin", "Gem", "AdTicket", "Energy", "LastRecoverEnergyTimeStamp", "PurchasedProducts",
        "LastAcquireMonthCardDailyRewardTime", "LastAcquireSubscribeDailyRewardTime", "NormalMonthCardInValidTime",
        "AdvancedMonthCardInValidTime", "TwoCardRewardCache", "AdditionEnergyMax", "AcquiredGiftCode", "SpendCoin", "EarnCoin",
        "SpendGem", "EarnGem", "EarnProp", "EarnAds", "SprintProp", "ImmCollisionProp",
    };

    /// <summary>
    /// The leading underscores belong to the stored keys too.
    /// </summary>
    private static readonly string[] RemoteKeys =
    {
        "_abTestVersion", "_bannerCtrValues", "_interCtrValues", "_roleAnimationIndex", "_cameraController", "_firstSenceIndex",
        "gameEndAdLogic", "gameEndInterDelaySec", "onlineControlIndex", "rankControlIndex", "roleTrialIndex",
        "propGeneratorValue", "wordGeneratorValue", "SceneTaskIndex", "BoxIndex", "MusicIndex",
    };

    private static readonly string[] TaskKeys = { "DailyTaskGroupIndex", "DailyTask" };

    public static TheoryData<string, string[]> RecordKeys => new()
    {
        { nameof(CommonData), CommonKeys },
        { nameof(CurrencyData), CurrencyKeys },
        { nameof(RemoteConfigData), RemoteKeys },
        { nameof(TaskData), TaskKeys },
    };

    /// <summary>
    /// GetData takes the record as a type argument, so the name from the theory row has to be
    /// mapped to a call. Names without a case fall through to TaskData; a new record type needs its
    /// own case here.
    /// </summary>
    private static void Load(SaveHost h, string record)
    {
        switch (record)
        {
            case nameof(CommonData): h.Data.GetData<CommonData>(); break;
            case nameof(CurrencyData): h.Data.GetData<CurrencyData>(); break;
            case nameof(RemoteConfigData): h.Data.GetData<RemoteConfigData>(); break;
            default: h.Data.GetData<TaskData>(); break;
        }
    }

    [Theory]
    [MemberData(nameof(RecordKeys))]
    public void WrittenRecord_HasExactlyItsKeys_InDeclarationOrder(string record, string[] keys)
    {
        using var h = new SaveHost();
        // No Save is called: loading a record that is absent creates the defaults and stores them
        // at once, which is the text read below.
        Load(h, record);
        string text = h.Storage.GetString(PersistentDataComponent.SettingKey(record), "");
        // Records are stored compactly, on a single line.
        Assert.DoesNotContain("\n", text);
        using var doc = JsonDocument.Parse(text);
        // Sequences are compared, so a missing, extra or moved key each fails the test.
        Assert.Equal(keys, doc.RootElement.EnumerateObject().Select(p => p.Name).ToArray());
    }

    [Fact]
    public void FirstStart_MakesDefaultCommonData_AndStoresIt()
    {
        using var h = new SaveHost();
        var d = h.Data.GetData<CommonData>()!;

        Assert.Equal((1, 1001, 1001, 1000), (d.PlayerLevel, d.SelectedRoleId, d.AvatarID, d.PlayerRank));
        Assert.Equal(100, d.competitveGamesData!.survivor);
        Assert.Equal(NameUtil.GetInitialName(), d.PlayerName);
        using var doc = JsonDocument.Parse(h.Stored<CommonData>()!);
        var ladder = doc.RootElement.GetProperty("competitveGamesData");
        // The nested object has its key order checked as well, which the top-level key test does
        // not look into.
        Assert.Equal(new[] { "currentLevel", "survivor", "result", "isGetReward" }, ladder.EnumerateObject().Select(p => p.Name).ToArray());
        Assert.Equal(JsonValueKind.Object, doc.RootElement.GetProperty("letter").ValueKind);
        // GetInt32 throws on a JSON string, so this also proves that the enum is stored as a
        // number and not by its name.
        Assert.Equal(0, doc.RootElement.GetProperty("FirstGiftDiscountType").GetInt32());
    }

    [Fact]
    public void NoRecord_WithoutAutoCreate_IsNone_AndNothingIsWritten()
    {
        using var h = new SaveHost();
        // With autoCreate false an absent record gives null, and the lookup itself must not leave
        // a record behind.
        Assert.Null(h.Data.GetData<TaskData>(autoCreate: false));
        Assert.Null(h.Stored<TaskData>());
    }

    [Fact]
    public void FinishedTutorial_LoadsWithScoreTutorialFinished_AndStoresTheChange()
    {
        var storage = new InMemorySettingStorage();
        // The two flags contradict each other on purpose: loading raises the score tutorial's flag
        // when the main tutorial is finished.
        storage.SetString(PersistentDataComponent.SettingKey(nameof(CommonData)), "{\"IsTutorialFinished\":true,\"IsScoreTutorialFinished\":false}");
        using var h = new SaveHost(storage);

        Assert.True(h.Data.GetData<CommonData>()!.IsScoreTutorialFinished);
        // The test never saves, so the corrected flag reached the store as part of the load.
        Assert.Contains("\"IsScoreTutorialFinished\":true", h.Stored<CommonData>());
    }

    /// <summary>
    /// A stored array replaces the default as a whole. "[7]" gives one element, not 7 followed by
    /// the default 2400 and 5, while "{}" leaves all three defaults in place.
    /// </summary>
    [Theory]
    [InlineData("{}", new float[] { 2000, 2400, 5 })]
    [InlineData("{\"propGeneratorValue\":[1,2,3]}", new float[] { 1, 2, 3 })]
    [InlineData("{\"propGeneratorValue\":[7]}", new float[] { 7 })]
    public void StoredText_OverridesOnlyTheKeysItHolds(string text, float[] expected)
    {
        var storage = new InMemorySettingStorage();
        storage.SetString(PersistentDataComponent.SettingKey(nameof(RemoteConfigData)), text);
        using var h = new SaveHost(storage);

        var d = h.Data.GetData<RemoteConfigData>()!;
        Assert.Equal(expected, d.propGeneratorValue);
        // This key is in none of the rows, so it must keep its default beside the overridden one.
        Assert.Equal(new float[] { 2000, 2000 }, d.wordGeneratorValue);
        Assert.Equal(RemoteConfigData.DefaultAbTestVersion, d._abTestVersion);
    }

    [Fact]
    public void UnknownKeys_AreIgnored_AndMissingOnesKeepDefaults()
    {
        var storage = new InMemorySettingStorage();
        // Covers unknown keys at both levels: SomethingNew in the record and minSurvivor in the
        // nested object. The nested object is also partial, so currentLevel becomes 4 while
        // survivor keeps its default of 100.
        storage.SetString(PersistentDataComponent.SettingKey(nameof(CommonData)),
            "{\"HightestScore\":512,\"SomethingNew\":{\"a\":[1,2]},\"SelectedSkinId\":{\"1003\":1102},\"competitveGamesData\":{\"currentLevel\":4,\"minSurvivor\":5}}");
        using var h = new SaveHost(storage);

        var d = h.Data.GetData<CommonData>()!;
        Assert.Equal(512, d.HightestScore);
        Assert.Equal(1, d.PlayerLevel);
        // The JSON key is the string "1003", yet the accessor finds it by the number 1003.
        Assert.Equal(1102, h.Data.GetSelectedSkinId(1003));
        Assert.Equal((4, 100), (d.competitveGamesData!.currentLevel, d.competitveGamesData.survivor));
    }

    [Fact]
    public void EveryField_SurvivesTheRoundTrip()
    {
        var storage = new InMemorySettingStorage();
        string written;
        using (var h = new SaveHost(storage))
        {
            var d = h.Data.GetData<CommonData>()!;
            // These edits change the cached object directly and store nothing by themselves.
            d.DailyFlags!["a"] = true;
            d.CircleRewardReceived![3] = true;
            d.PropUpgradeInfo![1] = 4;
            d.UnlockedMenuItems!.Add(MenuItemTypes.Checkin);
            d.letter!.NormalWord = "JUMP";
            d.OnlineTime = 12.5f;
            d.competitveGamesData!.result = GameResultType.Victory;
            // This accessor stores the record, and with it the direct edits above. Called before
            // them, it would leave them out of the text captured in "written", while the save at
            // quit would still include them, and the comparison would fail.
            h.Data.SetSelectedSkinId(1001, 1101);
            var c = h.Data.GetData<CurrencyData>()!;
            c.TwoCardRewardCache = new IntPair(3, 4);
            c.PurchasedProducts!.Add("no_ads");
            c.Save();
            // Captured while the first host still runs, so it is the text from the accessor's save
            // and not the one from quitting.
            written = h.Stored<CommonData>()!;
        }
        using var again = new SaveHost(storage);
        var back = again.Data.GetData<CommonData>()!;

        // Writing the reloaded object again and comparing the texts covers all keys at once,
        // including those the test did not set.
        Assert.Equal(written, NetJsonHelper.ToJson(back));
        Assert.Equal(GameResultType.Victory, back.competitveGamesData!.result);
        Assert.Equal(new IntPair(3, 4), again.Data.GetData<CurrencyData>()!.TwoCardRewardCache);
        // The pair is stored as an object with x and y.
        Assert.Contains("\"TwoCardRewardCache\":{\"x\":3,\"y\":4}", again.Stored<CurrencyData>());
    }

    [Fact]
    public void TwoReads_GiveTheSameRecord()
    {
        using var h = new SaveHost();
        var a = h.Data.GetData<CurrencyData>()!;
        a.Gem = 9;
        // The second read returns the cached instance, so an unsaved change is visible to every
        // later reader.
        Assert.Same(a, h.Data.GetData<CurrencyData>());
    }

    [Fact]
    public void SaveOfAnotherObject_WritesTheCachedRecordOfThatClass()
    {
        using var h = new SaveHost();
        h.Data.GetData<CurrencyData>()!.Gem = 7;
        // Only the class of the argument counts: the cached record with 7 gems is written and the
        // 99 is dropped. To change stored data, edit the object that GetData returned.
        h.Data.SaveData(new CurrencyData { Gem = 99 });
        Assert.Contains("\"Gem\":7", h.Stored<CurrencyData>());
    }

    [Fact]
    public void Quitting_WritesEveryLoadedRecord_AndNoOther()
    {
        var storage = new InMemorySettingStorage();
        // No using here, because the dispose is the step under test and the store is examined
        // after it.
        var h = new SaveHost(storage);
        h.Data.GetData<CurrencyData>()!.GoldCoin = 321; // changed without a save
        h.Dispose();

        Assert.Contains("\"GoldCoin\":321", storage.GetString(PersistentDataComponent.SettingKey(nameof(CurrencyData)), ""));
        // This record was never loaded, and quitting must not create it.
        Assert.False(storage.Has(PersistentDataComponent.SettingKey(nameof(RemoteConfigData))));
    }

    /// <summary>
    /// The rows fail in different ways: a cut-off object, a wrong root type, a bare null, a text
    /// and a fraction where a whole number belongs, a member of the wrong shape, and text that is
    /// not JSON. All must take the same path to backup and defaults.
    /// </summary>
    [Theory]
    [InlineData("{\"PlayerLevel\":")]
    [InlineData("[1,2,3]")]
    [InlineData("null")]
    [InlineData("{\"PlayerLevel\":\"ten\"}")]
    [InlineData("{\"PlayerLevel\":2.5}")]
    [InlineData("{\"UnlockedRoles\":{\"a\":1}}")]
    [InlineData("not json at all")]
    [ExpectLoggedErrors("is unreadable")]
    public void UnreadableRecord_IsKeptUnderABackupKey_Logged_AndReplacedByDefaults(string text)
    {
        var storage = new InMemorySettingStorage();
        string key = PersistentDataComponent.SettingKey(nameof(CommonData));
        storage.SetString(key, text);
        var log = new MemoryLogSink();
        // Added before the record is loaded, so that the error is captured, and removed in the
        // finally because the sink list is shared by the whole process.
        Log.AddSink(log);
        try
        {
            using var h = new SaveHost(storage);
            var d = h.Data.GetData<CommonData>()!;

            Assert.Equal(1, d.PlayerLevel);
            Assert.Equal(text, storage.GetString(key + PersistentDataComponent.UnreadableSuffix, ""));
            // The log entry has to name both the record and the backup key, so the old text can be
            // found again.
            Assert.Contains(log.Errors(), e => e.Contains(nameof(CommonData)) && e.Contains(key + PersistentDataComponent.UnreadableSuffix));
            // The defaults replace the bad text during the load; otherwise the next start would
            // meet the same text again.
            Assert.Equal(NetJsonHelper.ToJson(d), storage.GetString(key, ""));
        }
        finally { Log.RemoveSink(log); }

        // The next start reads the defaults and backs nothing up again.
        using var again = new SaveHost(storage);
        again.Data.GetData<CommonData>();
        // A second backup would go under the suffix followed by "2", so the absence of that key
        // shows that nothing was backed up again.
        Assert.False(storage.Has(key + PersistentDataComponent.UnreadableSuffix + "2"));
    }

    [Fact]
    [ExpectLoggedErrors("is unreadable")]
    public void AnUnreadableRecord_ReadWithoutAutoCreate_IsKept_AndNotBackedUpTwice()
    {
        var storage = new InMemorySettingStorage();
        string key = PersistentDataComponent.SettingKey(nameof(TaskData));
        storage.SetString(key, "{oops");
        using var h = new SaveHost(storage);

        // The first read gives null and creates no record; the second one creates the defaults.
        // Between them the bad text must be copied only once.
        Assert.Null(h.Data.GetData<TaskData>(autoCreate: false));
        Assert.NotNull(h.Data.GetData<TaskData>());
        Assert.Equal("{oops", storage.GetString(key + PersistentDataComponent.UnreadableSuffix, ""));
        Assert.False(storage.Has(key + PersistentDataComponent.UnreadableSuffix + "2"));
    }

    [Fact]
    [ExpectLoggedErrors("is unreadable")]
    public void SecondUnreadableText_DoesNotOverwriteTheFirstBackup()
    {
        var storage = new InMemorySettingStorage();
        string key = PersistentDataComponent.SettingKey(nameof(CurrencyData));
        // Occupies the first backup key, as an earlier unreadable record would have done.
        storage.SetString(key + PersistentDataComponent.UnreadableSuffix, "first");
        storage.SetString(key, "second{");
        using var h = new SaveHost(storage);
        h.Data.GetData<CurrencyData>();

        Assert.Equal("first", storage.GetString(key + PersistentDataComponent.UnreadableSuffix, ""));
        // The later text moves on to the numbered key, so both texts survive.
        Assert.Equal("second{", storage.GetString(key + PersistentDataComponent.UnreadableSuffix + "2", ""));
    }

    [Fact]
    public void EditedNullsAndNegativeAmounts_AreRepaired_AndWrittenBack()
    {
        var storage = new InMemorySettingStorage();
        // Valid JSON can still put null where code expects a collection or a nested object. The
        // accessors below would throw on those nulls if loading did not replace them.
        storage.SetString(PersistentDataComponent.SettingKey(nameof(CommonData)), "{\"DailyTimes\":null,\"UnlockedRoles\":null,\"letter\":null,\"competitveGamesData\":null}");
        storage.SetString(PersistentDataComponent.SettingKey(nameof(CurrencyData)), "{\"GoldCoin\":-50,\"Gem\":3,\"SprintProp\":-1}");
        using var h = new SaveHost(storage);

        Assert.Equal(0, h.Data.GetDailyTimes("x"));
        Assert.False(h.Data.IsRoleUnlocked(1001));
        Assert.Equal(100, h.Data.GetData<CommonData>()!.competitveGamesData!.survivor);
        // Each amount is repaired on its own: -50 becomes 0, 3 stays, and -1 becomes 0.
        Assert.Equal((0, 3, 0), (h.Data.GetCurrency(CurrencyTypes.Coin), h.Data.GetCurrency(CurrencyTypes.Gem), h.Data.GetCurrency(CurrencyTypes.SprintProp)));
        // The repaired value is in the store without a Save from the test.
        Assert.Contains("\"GoldCoin\":0", h.Stored<CurrencyData>());
    }

    [Fact]
    public void ANonFiniteFloat_DoesNotFailTheSave_AndReadsBackAsZero()
    {
        var storage = new InMemorySettingStorage();
        using (var h = new SaveHost(storage))
        {
            var d = h.Data.GetData<CommonData>()!;
            // JSON has no number for NaN, so a strict serializer would throw and lose the whole
            // record's save for one bad field.
            d.OnlineTime = float.NaN;
            // Saved explicitly here and once more when the block ends and the host quits; neither
            // may throw.
            d.Save();
        }
        using var again = new SaveHost(storage);
        Assert.Equal(0f, again.Data.GetData<CommonData>()!.OnlineTime);
    }
}
