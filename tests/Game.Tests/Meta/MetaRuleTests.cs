/*
 * Feeds hand-written table rows and plain numbers to the role-shop, prop-upgrade, check-in and
 * wheel rules and compares the answers. No game is booted: two builders parse one tab-separated
 * line into a row with the real table reader, and the rules get the player's state as arguments.
 * The wheel tests go from picking a slot for a known number, through seeded draws, to the angle
 * that shows the drawn slot and the text that stores the won ones.
 */
namespace Runner.Game.Tests.Meta;

/// <summary>The pure rules of the role shop, the upgrades, the check-in and the wheel.</summary>
public sealed class MetaRuleTests
{
    /// <summary>
    /// The cells are matched by position and the first one is empty, so a new table column has to
    /// be added here at the same place.
    /// </summary>
    private static DRRole Role(string type, int value, int noPurchasePrice = 0, int selectSound = 0) =>
        DataTableReader.ReadText<DRRole>($"\t2001\tTest\trole_test\tavatar_test\tRole_Dash\t{selectSound}\t2001\t2007\t{type}\t{value}\t{noPurchasePrice}\tfalse\t0\t").All[0];

    /// <summary>
    /// The costs go in as raw text in the last cell, so "none" and short lists pass through the
    /// row's own parsing before the rule sees them.
    /// </summary>
    private static DRProp Prop(string costs) => DataTableReader.ReadText<DRProp>($"\t1001\tSuperSneakers\tprop_x\t10,12,14\t30\t300\t{costs}").All[0];

    public static TheoryData<string, bool, int, bool, RolePriceKind, int, RoleSelectAction> UnlockTable => new()
    {
        // type, in unlocked list, videos watched, purchases on -> price area, amount, select action
        { "Free", false, 0, true, RolePriceKind.Owned, 0, RoleSelectAction.Select },
        { "Ad", false, 2, true, RolePriceKind.Video, 3, RoleSelectAction.WatchVideo },
        { "Ad", false, 3, true, RolePriceKind.Owned, 3, RoleSelectAction.WatchVideo }, // counted as owned for display
        { "Gem", false, 0, true, RolePriceKind.Gem, 60, RoleSelectAction.PayGems },
        { "Coin", false, 0, true, RolePriceKind.Coin, 60, RoleSelectAction.PayCoins },
        { "Coin", true, 0, true, RolePriceKind.Owned, 60, RoleSelectAction.Select },
        { "Purchase", false, 0, true, RolePriceKind.Unavailable, 0, RoleSelectAction.None },
        { "FirstGift", false, 0, true, RolePriceKind.Purchase, 0, RoleSelectAction.OpenGift },
        // With purchases off a store role is a coin unlock at its no-purchase price.
        { "FirstGift", false, 0, false, RolePriceKind.Coin, 8000, RoleSelectAction.PayCoins },
        { "Checkin", false, 0, true, RolePriceKind.Checkin, 0, RoleSelectAction.OpenCheckin },
    };

    [Theory]
    [MemberData(nameof(UnlockTable))]
    public void RoleUnlock_PriceAndAction_FollowTheRowsRule(string type, bool unlocked, int videos, bool purchasesOn, RolePriceKind price, int amount, RoleSelectAction action)
    {
        // Each row carries 8000 as its no-purchase price, so the FirstGift case with purchases off
        // proves which number is used: 8000, not the value of 60. An Ad row's value is its number
        // of videos, hence 3.
        var row = Role(type, type == "Ad" ? 3 : 60, noPurchasePrice: 8000);
        // PriceKind takes this ownership, which counts watched videos, while Action takes the
        // plain unlocked flag. An Ad role at 3 of 3 videos that is not in the list therefore shows
        // as Owned but still answers WatchVideo.
        bool owned = RoleUnlockRule.IsOwned(row, unlocked, videos);
        Assert.Equal(price, RoleUnlockRule.PriceKind(row, owned, purchasesOn));
        // Amounts in the Owned cases of the table are not compared.
        if (price != RolePriceKind.Owned) Assert.Equal(amount, RoleUnlockRule.PriceAmount(row, purchasesOn));
        Assert.Equal(action, RoleUnlockRule.Action(row, unlocked, purchasesOn));
    }

    [Fact]
    public void RoleUnlock_AZeroPriceDoesNotMakeALockedRoleOwned()
    {
        // With 0 videos against a value of 0, a bare "watched at least the value" check would
        // hold, so ownership must depend on the row's type too.
        Assert.False(RoleUnlockRule.IsOwned(Role("FirstGift", 0), false, 0));
        Assert.False(RoleUnlockRule.IsOwned(Role("Purchase", 0), false, 0));
    }

    [Theory]
    [InlineData(1, false, EnumMusic.RoleTheme)]
    [InlineData(1, true, EnumMusic.Menu)]
    [InlineData(0, false, EnumMusic.Menu)]
    public void RoleMusic_IsTheThemeOnlyForThemedRolesWithTheRemoteSwitchOff(int selectSound, bool remote, EnumMusic music) =>
        Assert.Equal(music, RoleUnlockRule.MusicOf(Role("Free", 0, selectSound: selectSound), remote));

    [Theory]
    [InlineData("500,1000,2000", 0, 5, 500)]
    [InlineData("500,1000,2000", 2, 5, 2000)]
    [InlineData("500,1000,2000", 3, 5, null)]   // past the prices: the top, not an index fault
    [InlineData("500,1000,2000", 2, 2, null)]   // at the cap
    [InlineData("none", 0, 5, null)]
    [InlineData("500", -1, 5, null)]
    public void PropUpgrade_NextCost_StopsAtTheCapAndAtTheLastPrice(string costs, int level, int cap, int? cost)
    {
        // The level is the index of the next price: level 2 of "500,1000,2000" costs 2000, and
        // level 3 has no price left.
        Assert.Equal(cost, PropUpgradeRule.NextCost(Prop(costs), level, cap));
        // A missing cost and being at the top must agree for the same input, even for level -1.
        Assert.Equal(cost == null, PropUpgradeRule.IsAtTop(Prop(costs), level, cap));
    }

    [Theory]
    [InlineData(0, false, "10000")]
    [InlineData(0, true, "00000")]
    [InlineData(2, false, "22100")]
    [InlineData(2, true, "22000")]
    [InlineData(4, false, "22221")]
    [InlineData(5, false, "22222")]
    public void Checkin_States_OneTodayAtMost_ClaimedBeforeIt(int claims, bool claimedToday, string states)
    {
        // Joins the numeric state of each day into one string: 2 is claimed, 1 is open today, 0 is
        // not open. Two claims with today's still free give "22100"; if today's is among those
        // two, no day is open and the result is "22000".
        string got = string.Concat(Enumerable.Range(0, CheckinRule.Days).Select(i => ((int)CheckinRule.StateOf(i, claims, claimedToday)).ToString(System.Globalization.CultureInfo.InvariantCulture)));
        Assert.Equal(states, got);
    }

    [Fact]
    public void Checkin_Rewards_KeepCoinsGemsAndRoles_SkipTheRest()
    {
        // Types and numbers pair up by position, and a skipped type must take its number with it,
        // or Role would get 1 instead of 1007. For a role the number is its id, not an amount.
        var row = DataTableReader.ReadText<DRCheckin>("\t5\tCoin,Gem,SprintProp,Role,Bogus\t30,40,1,1007,9").All[0];
        Assert.Equal(new[] { RewardInfo.Create(RewardTypes.Coin, 30), RewardInfo.Create(RewardTypes.Gem, 40), RewardInfo.Create(RewardTypes.Role, 1007) }, CheckinRule.RewardsOf(row));
        Assert.Empty(CheckinRule.RewardsOf(null));
    }

    /// <summary>
    /// The weights 1, 1, 2 have running sums 1, 2, 4, and the pick is the first slot whose sum is
    /// above r. So 1 already belongs to slot 1, and 4 is below no sum and falls back to the given
    /// last slot.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.999f, 0)]
    [InlineData(1f, 1)]
    [InlineData(1.999f, 1)]
    [InlineData(2f, 2)]
    [InlineData(4f, 2)]   // r equal to the total lands on the last candidate
    public void Wheel_Pick_FollowsTheRunningWeights(float r, int slot) =>
        Assert.Equal(slot, SpinWheelRule.Pick(new[] { 1f, 1f, 2f }, new HashSet<int>(), r, last: 2));

    [Fact]
    public void Wheel_Draw_WithASeed_NeverDrawsAWonOrWeightlessSlot_AndSaysWhenNothingIsLeft()
    {
        // Slot 1 has no weight and slot 2 is won, which leaves 0 and 3 with equal chances.
        var weights = new[] { 0.25f, 0f, 0.5f, 0.25f };
        var won = new HashSet<int> { 2 };
        // The fixed seed makes the 200 draws repeat on each run, so the test cannot fail by
        // chance.
        var random = new Random(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < 200; i++) seen.Add(SpinWheelRule.Draw(weights, won, random));
        Assert.Equal(new[] { 0, 3 }, seen.Order());

        // Slot 1 is still not won here, but without weight it cannot be drawn, so the answer is
        // -1.
        won.UnionWith(new[] { 0, 3 });
        Assert.Equal(-1, SpinWheelRule.Draw(weights, won, random));
        Assert.False(SpinWheelRule.AnyLeft(weights, won));
        Assert.Equal(-1, SpinWheelRule.Draw(new[] { 0f, 0f }, new HashSet<int>(), random));
        Assert.Equal(new[] { 0, 2, 3 }, won.Order()); // the draw leaves the won set alone
    }

    [Fact]
    public void Wheel_TheSlotUnderThePointer_IsTheDrawnSlot_ForEverySlotAndRound()
    {
        foreach (int n in new[] { 1, 3, 8, 12 })
            for (int k = 0; k < n; k++)
                for (int rounds = 0; rounds <= 6; rounds++)
                {
                    float a = SpinWheelRule.TargetAngle(k, n, rounds);
                    // The target is negated before it is read back, so the two functions must keep
                    // opposite signs; turning the direction in one alone breaks this.
                    Assert.Equal(k, SpinWheelRule.SlotUnder(-a, n));
                    // A slight overshoot must stay in the same slot, so the target may not lie
                    // right on a slot's edge.
                    Assert.Equal(k, SpinWheelRule.SlotUnder(-a + 0.01f, n));
                }
    }

    /// <summary>
    /// The text comes back in a tidy form rather than unchanged: indexes sorted, and spaces,
    /// duplicates, negatives and non-numbers dropped.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("3,0,5", "0,3,5")]
    [InlineData(" 2, x,-1,2 ", "2")]
    public void Wheel_WonSlots_RoundTripAsCommaSeparatedIndexes(string stored, string joined) =>
        Assert.Equal(joined, SpinWheelRule.Join(SpinWheelRule.Parse(stored)));
}
