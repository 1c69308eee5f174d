/*
 * Pins the rules of the typed accessors on PersistentDataComponent: daily and global counters,
 * currencies, rewards, levels, the first gift offer, roles and prop upgrades. Each test opens its
 * own SaveHost, moves its manual clock where time matters, calls an accessor, and then looks at up
 * to three results: the live record, the JSON text in the store, and the side effects. Events are
 * queued, so a test reads them through Delivered, while reports and sounds are collected in lists.
 * Seeding calls pass false for refresh to keep their own events out of the comparison.
 */
using Runner.Engine;

namespace Runner.Game.Tests.PersistentData;

[Collection("Runtime")]
public sealed class AccessorTests
{
    [Fact]
    public void DailyCounter_SetBeforeMidnight_ReadsZeroAfterIt_AndTheResetTimeMoves()
    {
        using var h = new SaveHost();
        // Only two minutes separate the two times, so it is the change of date that clears the
        // values, not 24 hours passing.
        h.Clock.LocalDateTime = new DateTime(2026, 3, 14, 23, 59, 0);
        h.Data.SetDailyTimes("runs", 4, false);
        h.Data.SetDailyFlag("seen", true);
        Assert.Equal(4, h.Data.GetDailyTimes("runs"));

        h.Clock.LocalDateTime = new DateTime(2026, 3, 15, 0, 1, 0);
        Assert.Equal(0, h.Data.GetDailyTimes("runs"));
        Assert.False(h.Data.GetDailyFlag("seen"));
        // The read itself performs the reset: it moves the reset time to the present and saves the
        // record, with no setter called after midnight.
        Assert.Equal(h.Clock.LocalTimeStamp, h.Data.GetData<CommonData>()!.LastDailyRefreshTime);
        Assert.Contains($"\"LastDailyRefreshTime\":{h.Clock.LocalTimeStamp}", h.Stored<CommonData>());
    }

    [Fact]
    public void DailyValues_SurviveTheSameDay_AndAClockSetBack()
    {
        using var h = new SaveHost();
        h.Data.AddDailyTimes("runs", 1);
        h.Clock.Advance(TimeSpan.FromHours(13)); // still the same day: 10:00 + 13 h = 23:00
        Assert.Equal(1, h.Data.GetDailyTimes("runs"));
        // Only a later day resets the counters. With the clock three days back, the stored reset
        // time lies in the future and the count stays.
        h.Clock.LocalDateTime = SaveHost.Start.AddDays(-3);
        Assert.Equal(1, h.Data.GetDailyTimes("runs"));
    }

    /// <summary>
    /// Neither stamp can be turned into a date, so converting it unchecked would throw. The largest
    /// one counts as a reset in the future and keeps the 2; the smallest counts as long past and
    /// clears it.
    /// </summary>
    [Theory]
    [InlineData(long.MaxValue)]
    [InlineData(long.MinValue)]
    public void AnEditedResetTime_OutsideTheCalendar_DoesNotBreakTheDailyValues(long stamp)
    {
        var storage = new Runner.Framework.InMemorySettingStorage();
        // The record is planted before SaveHost is created, so the component loads the edited
        // stamp as it would from a real save.
        storage.SetString(PersistentDataComponent.SettingKey(nameof(CommonData)), $"{{\"LastDailyRefreshTime\":{stamp},\"DailyTimes\":{{\"k\":2}}}}");
        using var h = new SaveHost(storage);
        int read = h.Data.GetDailyTimes("k");
        Assert.Equal(stamp < 0 ? 0 : 2, read); // a reset time before the calendar is an old day
    }

    /// <summary>
    /// With compare on, a missing key counts as 0, so writing 0 adds no entry, while 2 does. With
    /// compare off the value is written whatever is stored: 3 replaces 5, and 0 creates an entry.
    /// </summary>
    [Theory]
    [InlineData(5, 3, true, 5)]
    [InlineData(5, 3, false, 3)]
    [InlineData(5, 9, true, 9)]
    [InlineData(null, 0, true, null)]
    [InlineData(null, 2, true, 2)]
    [InlineData(null, 0, false, 0)]
    public void SetTimes_WithCompare_WritesOnlyAGreaterValue(int? stored, int value, bool compare, int? expected)
    {
        using var h = new SaveHost();
        if (stored is int s)
        {
            h.Data.SetDailyTimes("k", s, false);
            h.Data.SetGlobalTimes("k", s, false);
        }
        h.Data.SetDailyTimes("k", value, compare);
        h.Data.SetGlobalTimes("k", value, compare);

        // Looks in the dictionaries and not through the getters, because a getter returns 0 for a
        // missing key and would hide the difference between null and 0.
        var d = h.Data.GetData<CommonData>()!;
        Assert.Equal(expected, d.DailyTimes!.TryGetValue("k", out int dv) ? dv : null);
        Assert.Equal(expected, d.GlobalTimes!.TryGetValue("k", out int gv) ? gv : null);
    }

    [Fact]
    public void AddDailyTimes_AddsToTheStoredCount_AndFiresTheNewTotal()
    {
        using var h = new SaveHost();
        h.Data.SetDailyTimes("k", 3, false);
        h.Data.AddDailyTimes("k", 2);
        Assert.Empty(h.Events); // queued, not delivered inside the call
        Assert.Equal(new[] { "daily k 5" }, h.Delivered());
        Assert.Equal(5, h.Data.GetDailyTimes("k"));
    }

    /// <summary>
    /// AdTicket has no held amount: the event still fires with 5, but the amount reads 0.
    /// </summary>
    [Theory]
    [InlineData(CurrencyTypes.Coin, 100, true, 100, "currency Coin 100")]
    [InlineData(CurrencyTypes.Coin, 100, false, 100, null)]
    [InlineData(CurrencyTypes.Gem, 7, true, 7, "currency Gem 7")]
    [InlineData(CurrencyTypes.SprintProp, 2, true, 2, "currency SprintProp 2")]
    [InlineData(CurrencyTypes.ImmCollisionProp, 1, false, 1, null)]
    [InlineData(CurrencyTypes.AdTicket, 5, true, 0, "currency AdTicket 5")]
    [InlineData(CurrencyTypes.Coin, -30, true, 0, "currency Coin -20")] // from 20: the floor holds, the event tells what changed
    public void AddCurrency_ChangesTheAmount_FiresWhenAsked_AndSaves(CurrencyTypes type, int number, bool refresh, int expectedAmount, string? expectedEvent)
    {
        using var h = new SaveHost();
        if (number < 0) h.Data.AddCurrency(CurrencySourceTypes.Test, type, 20, false);
        string before = h.Stored<CurrencyData>()!;
        h.Data.AddCurrency(CurrencySourceTypes.Task, type, number, refresh);

        Assert.Equal(expectedAmount, h.Data.GetCurrency(type));
        Assert.Equal(expectedEvent == null ? Array.Empty<string>() : new[] { expectedEvent }, h.Delivered());
        // Equal texts mean the live record was already saved when AddCurrency returned; no frame
        // or explicit save comes between.
        Assert.Equal(NetJsonHelper.ToJson(h.Data.GetData<CurrencyData>()!), h.Stored<CurrencyData>());
        if (type != CurrencyTypes.AdTicket) Assert.NotEqual(before, h.Stored<CurrencyData>());
    }

    /// <summary>
    /// Spending lowers the balance and raises the spend total, but leaves the earn total alone: 100
    /// coins earned less 40 spent leaves 60. The gains are reported although they fire no event;
    /// ConsumeCurrency has no refresh switch and fires each time it succeeds.
    /// </summary>
    [Fact]
    public void EarnAndSpendTotals_FollowTheChanges()
    {
        using var h = new SaveHost();
        h.Data.AddCurrency(CurrencySourceTypes.Settle, CurrencyTypes.Coin, 100, false);
        h.Data.AddCurrency(CurrencySourceTypes.Purchase, CurrencyTypes.Gem, 12, false);
        Assert.True(h.Data.ConsumeCurrency(CurrencySpendTypes.Revive, CurrencyTypes.Gem, 10));
        Assert.True(h.Data.ConsumeCurrency(CurrencySpendTypes.Upgrade, CurrencyTypes.Coin, 40));

        var c = h.Data.GetData<CurrencyData>()!;
        Assert.Equal((60, 100, 40, 2, 12, 10), (c.GoldCoin, c.EarnCoin, c.SpendCoin, c.Gem, c.EarnGem, c.SpendGem));
        Assert.Equal(new[] { "get 100 Coin Settle", "get 12 Gem Purchase", "spend 10 Gem Revive", "spend 40 Coin Upgrade" }, h.Reporter.Lines);
        Assert.Equal(new[] { "currency Gem -10", "currency Coin -40" }, h.Delivered());
    }

    /// <summary>
    /// A negative number is refused even though 3 held is more than -1; accepting it would turn a
    /// purchase into a gain.
    /// </summary>
    [Theory]
    [InlineData(CurrencyTypes.Gem, 4, 10)]
    [InlineData(CurrencyTypes.Coin, 0, 1)]
    [InlineData(CurrencyTypes.SprintProp, 1, 2)]
    [InlineData(CurrencyTypes.ImmCollisionProp, 3, -1)]
    public void ConsumeCurrency_MoreThanHeldOrNegative_ChangesNothing(CurrencyTypes type, int held, int number)
    {
        using var h = new SaveHost();
        h.Data.AddCurrency(CurrencySourceTypes.Test, type, held, false);
        // Taken after the seeding, so the later comparison shows that the refused call alone left
        // the store untouched.
        string before = h.Stored<CurrencyData>()!;

        Assert.False(h.Data.ConsumeCurrency(CurrencySpendTypes.Revive, type, number));
        Assert.Equal(held, h.Data.GetCurrency(type));
        Assert.Equal(before, h.Stored<CurrencyData>());
        Assert.Empty(h.Delivered());
    }

    // Spending all that is held, a free item, and using one sprint or shield prop.
    [Theory]
    [InlineData(CurrencyTypes.Coin, 5, 5, "spend 5 Coin Revive")]
    [InlineData(CurrencyTypes.Gem, 3, 0, "spend 0 Gem Revive")]
    [InlineData(CurrencyTypes.SprintProp, 2, 1, "spend 1 SprintProp Revive")]
    [InlineData(CurrencyTypes.ImmCollisionProp, 1, 1, "spend 1 ImmCollisionProp Revive")]
    public void ConsumeCurrency_UpToWhatIsHeld_Spends_Reports_Fires_AndSaves(CurrencyTypes type, int held, int number, string report)
    {
        using var h = new SaveHost();
        h.Data.AddCurrency(CurrencySourceTypes.Test, type, held, false);
        // Drops the "get" line that the seeding reported, leaving only the spend to compare.
        h.Reporter.Lines.Clear();

        Assert.True(h.Data.ConsumeCurrency(CurrencySpendTypes.Revive, type, number));

        Assert.Equal(held - number, h.Data.GetCurrency(type));
        Assert.Equal(new[] { report }, h.Reporter.Lines);
        Assert.Equal(new[] { $"currency {type} {-number}" }, h.Delivered());
        // Parses the stored text and not the live record, so a spend that was never saved would
        // fail here.
        var stored = NetJsonHelper.ToObject<CurrencyData>(h.Stored<CurrencyData>()!);
        Assert.Equal(held - number, type switch
        {
            CurrencyTypes.Coin => stored.GoldCoin,
            CurrencyTypes.Gem => stored.Gem,
            CurrencyTypes.SprintProp => stored.SprintProp,
            _ => stored.ImmCollisionProp,
        });
    }

    /// <summary>
    /// An enum value without a name formats as its number, so the gain is still granted and
    /// reported as "999".
    /// </summary>
    [Fact]
    public void AGainFromASourceOutsideTheList_IsReportedByItsNumber()
    {
        using var h = new SaveHost();
        h.Data.AddCurrency((CurrencySourceTypes)999, CurrencyTypes.Coin, 3, false);
        Assert.Equal(new[] { "get 3 Coin 999" }, h.Reporter.Lines);
    }

    /// <summary>
    /// Holding exactly the asked amount is enough. AdTicket and Role have no held amount to
    /// compare, so they answer false even when 0 is asked.
    /// </summary>
    [Theory]
    [InlineData(CurrencyTypes.Coin, 5, 5, true)]
    [InlineData(CurrencyTypes.Coin, 5, 6, false)]
    [InlineData(CurrencyTypes.Gem, 2, 2, true)]
    [InlineData(CurrencyTypes.SprintProp, 1, 1, true)]
    [InlineData(CurrencyTypes.ImmCollisionProp, 1, 2, false)]
    [InlineData(CurrencyTypes.AdTicket, 9, 0, false)]
    [InlineData(CurrencyTypes.Role, 9, 0, false)]
    public void HasEnoughCurrency_ComparesTheHeldAmount_ForEveryHeldType(CurrencyTypes type, int held, int asked, bool expected)
    {
        using var h = new SaveHost();
        h.Data.AddCurrency(CurrencySourceTypes.Test, type, held, false);
        Assert.Equal(expected, h.Data.HasEnoughCurrency(type, asked));
    }

    [Fact]
    public void AddRewards_GrantsEachInOrder_WithoutCurrencyEvents()
    {
        using var h = new SaveHost();
        h.Data.AddRewards(CurrencySourceTypes.Chest, new[]
        {
            RewardInfo.Create(RewardTypes.Coin, 50), RewardInfo.Create(CurrencyTypes.Gem, 2),
            RewardInfo.Create(RewardTypes.SprintProp, 1), RewardInfo.Create(RewardTypes.Role, 1002),
            RewardInfo.Create(RewardTypes.ImmCollisionProp, 3),
        });

        Assert.Equal((50, 2, 1, 3), (h.Data.GetCurrency(CurrencyTypes.Coin), h.Data.GetCurrency(CurrencyTypes.Gem),
            h.Data.GetCurrency(CurrencyTypes.SprintProp), h.Data.GetCurrency(CurrencyTypes.ImmCollisionProp)));
        Assert.True(h.Data.IsRoleUnlocked(1002));
        // The single event comes from unlocking role 1002. The four currency grants add none, so a
        // caller that shows amounts has to refresh them itself.
        Assert.Equal(new[] { "title" }, h.Delivered());
        // AdTicket comes out as a Coin reward when a reward is made from a currency type.
        Assert.Equal(RewardTypes.Coin, RewardInfo.Create(CurrencyTypes.AdTicket, 1).RewardType);
    }

    /// <summary>
    /// One call raises at most one level. Adding 30 at level 1 pays 8 and leaves 22, although 22
    /// would also cover the 13 for level 2. The next call, even with 0, pays those 13 and leaves 9.
    /// The sound plays for the two level-ups only, while the level event fires on each call.
    /// </summary>
    [Fact]
    public void LevelExp_RaisesOneLevelPerCall_AndKeepsTheRest()
    {
        using var h = new SaveHost(); // level band 1..9: coefficient 5, so level 1 needs 8 and level 2 needs 13
        h.Data.AddPlayerLevelExp(30);
        Assert.Equal((2, 22), (h.Data.GetPlayerLevel(), h.Data.GetPlayerLevelExp()));
        h.Data.AddPlayerLevelExp(0);
        Assert.Equal((3, 9), (h.Data.GetPlayerLevel(), h.Data.GetPlayerLevelExp()));
        h.Data.AddPlayerLevelExp(1);
        Assert.Equal((3, 10), (h.Data.GetPlayerLevel(), h.Data.GetPlayerLevelExp()));

        Assert.Equal(new[] { "level 2 22", "level 3 9", "level 3 10" }, h.Delivered());
        Assert.Equal(new[] { EnumSound.upgrade, EnumSound.upgrade }, h.Sounds);
        Assert.Contains("\"PlayerLevel\":3,\"PlayerExp\":10", h.Stored<CommonData>());
    }

    /// <summary>
    /// The first read starts the offer at step 0, and a later read moves it on once the day has run
    /// out. From step 2 on, the clock stands exactly on the deadline, so reaching it already counts
    /// as run out. After step 4 the value becomes -1 and stays there.
    /// </summary>
    [Fact]
    public void FirstGiftDiscount_MovesOneStepPerRunOutDay_ThenEnds()
    {
        using var h = new SaveHost();
        Assert.Equal(0, h.Data.GetFirstGiftDiscountType());
        h.Clock.Advance(TimeSpan.FromHours(5));
        Assert.Equal(0, h.Data.GetFirstGiftDiscountType());
        for (int step = 1; step <= 4; step++)
        {
            h.Clock.Advance(TimeSpan.FromSeconds(86400));
            Assert.Equal(step, h.Data.GetFirstGiftDiscountType());
        }
        h.Clock.Advance(TimeSpan.FromDays(30)); // however long ago: the step after 4 ends the offer
        Assert.Equal(-1, h.Data.GetFirstGiftDiscountType());
        h.Clock.Advance(TimeSpan.FromDays(1));
        Assert.Equal(-1, h.Data.GetFirstGiftDiscountType());
        Assert.Contains("\"FirstGiftDiscountType\":-1", h.Stored<CommonData>());
    }

    [Fact]
    public void FirstGiftDiscount_AfterALongPause_MovesOnByOneStepOnly()
    {
        using var h = new SaveHost();
        h.Data.GetFirstGiftDiscountType();
        h.Clock.Advance(TimeSpan.FromDays(10));
        Assert.Equal(1, h.Data.GetFirstGiftDiscountType());
        // The new deadline counts from the moment of the read, not from the old deadline.
        // Otherwise the nine days missed would use up the following steps at once.
        Assert.Equal(h.Clock.LocalTimeStamp + 86400, h.Data.GetData<CommonData>()!.FirstGiftDiscountTime);
    }

    /// <summary>
    /// The second unlock of 1002 does nothing: one "title" event and one report. Selecting 1001
    /// again still fires. A skin choice fires the same "role" event with the skin id, and a role
    /// without a chosen skin returns its own id.
    /// </summary>
    [Fact]
    public void Roles_UnlockOnce_SelectionAlwaysFires_AndSkinsDefaultToTheRole()
    {
        using var h = new SaveHost();
        h.Data.UnlockRole(1002);
        h.Data.UnlockRole(1002);
        h.Data.SetSelectedRoleId(1001);
        h.Data.SetSelectedRoleId(1001);
        h.Data.SetSelectedSkinId(1001, 1101);

        Assert.Equal(new[] { "title", "role 1001", "role 1001", "role 1101" }, h.Delivered());
        Assert.Equal(new[] { "role Pixel " + TrackHelper.roleActionGet }, h.Reporter.Lines);
        Assert.Equal(1003, h.Data.GetSelectedSkinId(1003));
        Assert.Equal(1101, h.Data.GetSelectedSkinId(1001));
    }

    [Fact]
    public void UnlockOfAnIdWithoutARow_IsLogged_AndLeavesItLocked()
    {
        using var h = new SaveHost();
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            h.Data.UnlockRole(4242);
            h.Data.UnlockAvatar(4343);
        }
        finally { Log.RemoveSink(log); }

        Assert.False(h.Data.IsRoleUnlocked(4242));
        Assert.False(h.Data.IsProfileAvatarUnlocked(4343));
        Assert.True(log.Contains("4242") && log.Contains("4343"));
        Assert.Empty(h.Delivered());
    }

    /// <summary>
    /// The level is held between 0 and 5 at both ends: 99 is stored as 5 and -2 as 0.
    /// </summary>
    [Theory]
    [InlineData(99, 5)]
    [InlineData(3, 3)]
    [InlineData(-2, 0)]
    public void SetPropUpgrade_IsCappedAtTheHighestLevel(int level, int expected)
    {
        using var h = new SaveHost();
        h.Data.SetPropUpgrade(7, level);
        Assert.Equal(expected, h.Data.GetPropUpgrade(7));
    }

    [Fact]
    public void AddPropUpgrade_StopsAtTheHighestLevel()
    {
        using var h = new SaveHost();
        // The cap comes from a replaceable delegate; with 2 as the highest level, the third and
        // fourth calls change nothing.
        h.Data.PropLevelMax = () => 2;
        for (int i = 0; i < 4; i++) h.Data.AddPropUpgrade(1);
        Assert.Equal(2, h.Data.GetPropUpgrade(1));
    }

    /// <summary>
    /// One entry per accessor that must save CommonData. Each has to differ from what a new save
    /// holds, or the check for a changed store text fails. The first gift entry is a getter, but
    /// its first call starts the offer and so writes too.
    /// </summary>
    public static TheoryData<string, Action<PersistentDataComponent>> Changes => new()
    {
        { "best score", d => d.SetHightestScore(900) },
        { "name", d => d.SetPlayerName("Ada") },
        { "avatar", d => d.SetAvatarId(1002) },
        { "avatar unlock", d => d.UnlockAvatar(1002) },
        { "time stamp", d => d.SettLastLocalTimeStamp(123456) },
        { "menu item", d => d.UnlockMenuItem(MenuItemTypes.RoleGift) },
        { "prop upgrade", d => d.AddPropUpgrade(3) },
        { "no ads", d => d.UnlockNoAds() },
        { "global flag", d => d.SetGlobalFlag("g", true) },
        { "global times", d => d.AddGlobalTimes("g", 2) },
        { "daily flag", d => d.SetDailyFlag("f", true) },
        { "role", d => d.SetSelectedRoleId(1003) },
        { "first gift", d => d.GetFirstGiftDiscountType() },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void EveryChange_IsInTheStoreWhenTheCallReturns(string name, Action<PersistentDataComponent> change)
    {
        using var h = new SaveHost();
        // Fetched before the change on purpose: the last check then also requires that the
        // accessor edits this same instance and does not swap in another.
        var d = h.Data.GetData<CommonData>()!;
        string before = h.Stored<CommonData>()!;
        change(h.Data);
        Assert.NotEqual(before, h.Stored<CommonData>());
        Assert.True(NetJsonHelper.ToJson(d) == h.Stored<CommonData>(), name);
    }
}
