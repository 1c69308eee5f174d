/*
 * Checks the ladder's rules as plain calls on records in memory, without a booted game, a clock or
 * a settings store. The cases follow a ladder's life: a win moves it up, a loss stops it until the
 * cool-down ends, the last win finishes it, and a reset begins again. Further cases cover the
 * numbers around it: survivors, target distances, the end of a break and the visibility of the
 * menu entry. Time, curve and level count are passed in as arguments, so the expected values can
 * be worked out by hand.
 */
namespace Runner.Game.Tests.Screens;

/// <summary>The ladder's rules over its saved record, with the shipped survivor curve where the curve matters.</summary>
public sealed class CompetitiveLadderTests
{
    private const int Levels = 10;

    /// <summary>
    /// Goes through CompetitiveLadder.Ladder so that the record surely has a ladder, then
    /// overwrites its state. The defaults equal a fresh ladder: level 0, no result, 100 survivors.
    /// </summary>
    private static CommonData Common(int level = 0, GameResultType result = GameResultType.None, bool rewarded = false, int survivors = 100)
    {
        var common = new CommonData();
        var ladder = CompetitiveLadder.Ladder(common);
        ladder.currentLevel = level;
        ladder.result = result;
        ladder.isGetReward = rewarded;
        ladder.survivor = survivors;
        return common;
    }

    private static readonly Func<float, float> Shipped = CompetitiveGamesForm.DefaultSurvivorCurve().Evaluate;

    /// <summary>
    /// The caller supplies the survivor count, and Win stores it as given, 48 here. The result goes
    /// back to None, so the same victory cannot be counted twice, and the extra distance stays at 0
    /// before the last level.
    /// </summary>
    [Fact]
    public void AWin_MovesOneNodeUp_WithTheNewSurvivors_AndTakesTheResult()
    {
        var common = Common(level: 3, result: GameResultType.Victory, survivors: 59);
        Assert.Equal(LadderWin.Advanced, CompetitiveLadder.Win(common, Levels, survivors: 48, addDistanceStep: 250));
        var ladder = common.competitveGamesData!;
        Assert.Equal((4, 48, GameResultType.None, false), (ladder.currentLevel, ladder.survivor, ladder.result, ladder.isGetReward));
        Assert.Equal(0, common.AddDistance);
        Assert.True(CompetitiveLadder.IsRunning(ladder, Levels));
    }

    [Fact]
    public void WinningTheLastLevel_TakesTheRewardOnce_AndMakesLaterLaddersLonger()
    {
        var common = Common(level: Levels - 1, result: GameResultType.Victory);
        Assert.Equal(LadderWin.Finished, CompetitiveLadder.Win(common, Levels, 5, 250));
        var ladder = common.competitveGamesData!;
        Assert.True(ladder.isGetReward);
        Assert.Equal((Levels, GameResultType.None), (ladder.currentLevel, ladder.result));
        Assert.Equal(250, common.AddDistance);
        Assert.False(CompetitiveLadder.IsRunning(ladder, Levels));

        // Taken again (an opening that finds the result once more): nothing moves, nothing is granted.
        ladder.result = GameResultType.Victory;
        Assert.Equal(LadderWin.AlreadyFinished, CompetitiveLadder.Win(common, Levels, 3, 250));
        Assert.Equal((Levels, 250), (ladder.currentLevel, common.AddDistance));
    }

    [Fact]
    public void ALoss_StopsTheLadder_UntilTheCoolDownEnds_AtTheSameLevelAndSurvivors()
    {
        var ladder = Common(level: 4, result: GameResultType.Fail, survivors: 40).competitveGamesData!;
        Assert.False(CompetitiveLadder.IsRunning(ladder, Levels));
        // A cool-down is due once: with one already active the answer is no, which keeps the end
        // time from being pushed back.
        Assert.True(CompetitiveLadder.NeedsCoolDown(ladder, Levels, coolDownActive: false));
        Assert.False(CompetitiveLadder.NeedsCoolDown(ladder, Levels, coolDownActive: true));
        Assert.False(CompetitiveLadder.HasRaceReady(ladder, Levels, coolDownActive: true));

        // Ending the break clears nothing but the loss, so the player races level 5 next with the
        // same 40 runners.
        CompetitiveLadder.EndCoolDown(ladder);
        Assert.Equal((4, 40, GameResultType.None), (ladder.currentLevel, ladder.survivor, ladder.result));
        Assert.True(CompetitiveLadder.IsRunning(ladder, Levels));
        Assert.True(CompetitiveLadder.HasRaceReady(ladder, Levels, coolDownActive: false));
        Assert.False(CompetitiveLadder.NeedsCoolDown(ladder, Levels, coolDownActive: false));
    }

    /// <summary>
    /// Each way to stop has its own row: a loss, no level left, and a reward already taken even at
    /// level 3. With no break active, needing one is the exact opposite of running.
    /// </summary>
    [Theory]
    [InlineData(0, GameResultType.None, false, true)]
    [InlineData(9, GameResultType.Victory, false, true)]   // a won level not yet taken is still running
    [InlineData(9, GameResultType.Fail, false, false)]
    [InlineData(10, GameResultType.None, false, false)]
    [InlineData(10, GameResultType.None, true, false)]
    [InlineData(3, GameResultType.None, true, false)]
    public void Running_NeedsALevelLeft_NoReward_AndNoLoss(int level, GameResultType result, bool rewarded, bool running)
    {
        var ladder = Common(level, result, rewarded).competitveGamesData!;
        Assert.Equal(running, CompetitiveLadder.IsRunning(ladder, Levels));
        Assert.Equal(!running, CompetitiveLadder.NeedsCoolDown(ladder, Levels, false));
    }

    [Fact]
    public void Reset_StartsANewLadder()
    {
        // All four fields start away from their fresh values, so a field that Reset forgot would
        // show.
        var ladder = Common(level: 10, result: GameResultType.Fail, rewarded: true, survivors: 4).competitveGamesData!;
        CompetitiveLadder.Reset(ladder);
        Assert.Equal((0, 100, GameResultType.None, false), (ladder.currentLevel, ladder.survivor, ladder.result, ladder.isGetReward));
    }

    /// <summary>
    /// The curve's share is multiplied by the field of 100, rounded, then held between the floor
    /// and the field. So 1.3 gives 130 and is cut to 100, while -1 gives -100 and is lifted to the
    /// floor of 4.
    /// </summary>
    [Theory]
    [InlineData(0.025f, 3, 3)]   // 2.5 rounds to the even 2, under the floor
    [InlineData(0.055f, 3, 6)]   // 5.5 rounds to the even 6
    [InlineData(0.045f, 6, 6)]   // 4.5 rounds to 4, under a floor of 6
    [InlineData(0.5f, 6, 50)]
    [InlineData(1.3f, 3, 100)]   // never more than the field
    [InlineData(-1f, 4, 4)]
    public void Survivors_RoundHalfToEven_StayInTheField_AndNeverFallBelowTheFloor(float curveValue, int floor, int expected)
    {
        // The curve ignores its argument, so the level passed here has no influence on the result.
        Assert.Equal(expected, CompetitiveLadder.Survivors(5, Levels, 100, _ => curveValue, floor));
    }

    [Fact]
    public void Survivors_FollowTheShippedCurve_ThinningEveryLevel_AndLeaveOnlyTheFloorAtTheEnd()
    {
        // Every floor that can be drawn is tried, since a high floor could flatten the last levels
        // and leave two with equal counts.
        for (int floor = CompetitiveLadder.MinSurvivorFloor; floor <= CompetitiveLadder.MaxSurvivorFloor; floor++)
        {
            // Starts at the full field, so level 1 already has to lose somebody.
            int last = 100;
            for (int level = 1; level <= Levels; level++)
            {
                int s = CompetitiveLadder.Survivors(level, Levels, 100, Shipped, floor);
                // The cast comes before the division: as whole numbers, 3 / 10 would be 0 and
                // every level before the last would read the start of the curve.
                int onCurve = (int)Math.Round(Shipped((float)level / Levels) * 100, MidpointRounding.ToEven);
                Assert.Equal(Math.Max(onCurve, floor), s);
                Assert.True(s < last, $"floor {floor}: level {level} keeps {s}, not fewer than {last}");
                last = s;
            }
            Assert.Equal(floor, last);
        }
        Assert.InRange(CompetitiveLadder.Survivors(1, Levels, 100, Shipped, 3), 80, 95);
        Assert.InRange(CompetitiveLadder.DrawSurvivorFloor(new Random(1)), 3, 6);
    }

    /// <summary>
    /// The extra is capped when it is read, not in the record: a stored 750 adds just 500, so a
    /// base of 2,000 becomes 2,500.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(250, 250)]
    [InlineData(500, 500)]
    [InlineData(750, 500)]
    public void ExtraDistance_CountsUpTo500(int addDistance, int counted)
    {
        var config = new CompetitiveGamesTimerConfig();
        config.competitiveGamesTimers.Add(new CompetitiveGamesTimer { level = 1, distance = 2000 });
        Assert.Equal(2000 + counted, config.GetLevelDist(1, addDistance));
    }

    [Fact]
    public void ExtraDistance_StopsGrowingOnceItNoLongerCounts_AndALevelPastTheEndsTakesTheNearest()
    {
        Assert.Equal(500, CompetitiveLadder.GrowAddDistance(250, 250));
        // Growth is decided by the value before the step. 499 is still under 500, so the whole 251
        // is added and 750 is stored; 500 itself no longer grows.
        Assert.Equal(750, CompetitiveLadder.GrowAddDistance(500 - 1, 251));
        Assert.Equal(500, CompetitiveLadder.GrowAddDistance(500, 250));
        var config = new CompetitiveGamesTimerConfig();
        for (int l = 1; l <= 3; l++) config.competitiveGamesTimers.Add(new CompetitiveGamesTimer { level = l, distance = l * 100 });
        // Levels outside the table take the nearest entry: 0 reads level 1 with 100, and 4 reads
        // level 3 with 300. An empty table gives 0 and does not throw.
        Assert.Equal((100, 300, 300), (config.GetBaseDistance(0), config.GetBaseDistance(3), config.GetBaseDistance(4)));
        Assert.Equal(0, new CompetitiveGamesTimerConfig().GetLevelDist(1, 0));
    }

    /// <summary>
    /// Times are Unix seconds. The plain rule adds 86,400; the UTC rule goes to the next multiple
    /// of 86,400, and a time already on one gets a full day, not a break of zero length.
    /// </summary>
    [Theory]
    [InlineData(1_800_000_000, false, 1_800_086_400)]
    [InlineData(1_799_971_170, true, 1_799_971_200)]   // 23:59:30 UTC cools down for 30 s
    [InlineData(1_799_971_200, true, 1_800_057_600)]   // at midnight: a whole day
    public void CoolDown_LastsADay_OrUntilTheNextUtcMidnight(long now, bool utcMidnight, long end)
    {
        Assert.Equal(end, CompetitiveLadder.CoolDownEnd(now, CompetitiveLadder.SecondsPerDay, utcMidnight));
    }

    /// <summary>
    /// Remaining stops at zero: a score of 450 against 300 would be -150 but is reported as 0.
    /// Reaching the target is enough, so 299 fails and 300 wins.
    /// </summary>
    [Theory]
    [InlineData(299, 300, GameResultType.Fail, 1)]
    [InlineData(300, 300, GameResultType.Victory, 0)]   // just on the target wins
    [InlineData(450, 300, GameResultType.Victory, 0)]
    [InlineData(0, 300, GameResultType.Fail, 300)]
    public void ARun_WinsFromItsTarget_AndCountsTheDistanceDown(int score, int target, GameResultType result, int remaining)
    {
        Assert.Equal(result, CompetitiveLadder.RunResult(score, target));
        Assert.Equal(remaining, CompetitiveLadder.Remaining(target, score));
    }

    /// <summary>
    /// Each of the first three rows breaks one condition while the other two hold, so none of them
    /// can be dropped unnoticed.
    /// </summary>
    [Theory]
    [InlineData(2, true, true, false)]
    [InlineData(3, false, true, false)]
    [InlineData(3, true, false, false)]
    [InlineData(3, true, true, true)]
    [InlineData(9, true, true, true)]
    public void TheMenuEntry_ShowsFromTheThirdVisit_AfterTheTutorial_WhileTheModeIsOn(int visits, bool tutorial, bool modeOn, bool shown)
    {
        Assert.Equal(shown, CompetitiveLadder.IsEntryShown(visits, tutorial, modeOn));
    }

    /// <summary>
    /// The new ladder has to be stored in the record as well as returned, otherwise changes made
    /// through the return value would be lost.
    /// </summary>
    [Fact]
    public void ARecordWithoutALadder_GetsAFreshOne()
    {
        var common = new CommonData { competitveGamesData = null };
        var ladder = CompetitiveLadder.Ladder(common);
        Assert.Same(ladder, common.competitveGamesData);
        Assert.Equal((0, 100), (ladder.currentLevel, ladder.survivor));
    }
}
