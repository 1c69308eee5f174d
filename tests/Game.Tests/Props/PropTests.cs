/*
 * Exercises the timed power-ups through PropFactory with a RecordingPropHost in place of the game.
 * A test sets upgrades, skill, speed or track alignment on the host, makes a prop from a small
 * text table, calls OnInit, and moves time with the host's Advance. Advance only moves the clock
 * and runs due timers, so OnUpdate must follow for a prop to notice that its time is over. The
 * assertions then compare what the host and its player recorded. SkillCenter is static and is
 * reset around each test.
 */
namespace Runner.Game.Tests.Props;

/// <summary>The timed power-ups against a recording host: durations, effects, refills and the airship's flight.</summary>
[Collection("Runtime")]
public sealed class PropTests : IDisposable
{
    private readonly RecordingPropHost _host = new();

    /// <summary>
    /// Reset before as well as after, so that a skill set elsewhere cannot change the durations
    /// expected here.
    /// </summary>
    public PropTests() => SkillCenter.Reset();

    public void Dispose() => SkillCenter.Reset();

    /// <summary>
    /// Builds the prop table as tab-separated text. The durations column is a comma list indexed by
    /// upgrade level, so the default gives 10, 12 and 14 seconds for levels 0, 1 and 2.
    /// </summary>
    private static DataTableSet Rows(string durations = "10,12,14", string sneakersName = "SuperSneakers")
    {
        var set = new DataTableSet();
        set.Add(DataTableReader.ReadText<DRProp>(
            $"\t1001\t{sneakersName}\tprop_supersneakers\t{durations}\t30\t300\tnone\n" +
            $"\t1002\tCoinMagnet\tprop_coinmagnet\t{durations}\t30\t300\tnone\n" +
            $"\t1003\tScoreMultiplier\tprop_scoremultiplier\t{durations}\t30\t300\tnone\n" +
            "\t1004\tAirship\tprop_airship\t6,7,8\t10\t600\tnone\n" +
            "\t1005\tBounce\tprop_bounce\t1.5\t10\t200\tnone"));
        return set;
    }

    /// <summary>
    /// Numbers are written with the invariant culture, because a decimal comma from the machine's
    /// own culture would not match the format of the table text.
    /// </summary>
    private static DRPlayerSkill Skill(float addPropTime = 0, float bounceTime = 0, bool bounceDouble = false) =>
        DataTableReader.ReadText<DRPlayerSkill>(
            $"\t1\tTest\t0\t0\t0\tfalse\t{bounceTime.ToString(System.Globalization.CultureInfo.InvariantCulture)}\t{(bounceDouble ? "true" : "false")}\t0\t" +
            $"{addPropTime.ToString(System.Globalization.CultureInfo.InvariantCulture)}\t0\t0\t0").All[0];

    /// <summary>
    /// The null-forgiving mark suits ids the factory knows; tests that expect null call PropFactory
    /// directly.
    /// </summary>
    private Prop Make(EnumProp id, DataTableSet? rows = null) => PropFactory.GetProp(id, _host, rows ?? Rows())!;

    /// <summary>
    /// Level 1 has a base of 12. With 2 seconds of bounce time and 1 added second that is 12 + 2 +
    /// 1 = 15, and with the double bonus 12 x 3 + 2 + 1 = 39.
    /// </summary>
    [Theory]
    [InlineData(2, 1f, 0f, false, 15f)]   // level 2 plus a skill's second
    [InlineData(0, 0f, 0f, false, 10f)]
    [InlineData(9, 0f, 0f, false, 14f)]   // a level past the table takes its last duration
    [InlineData(-3, 0f, 0f, false, 10f)]
    [InlineData(1, 1f, 2f, false, 15f)]   // the bounce-named prop: bounce time + added time + base
    [InlineData(1, 1f, 2f, true, 39f)]    // ... and with the double bonus the base counts three times
    public void Duration_FollowsTheUpgradeLevel_AndTheSkill(int level, float addPropTime, float bounceTime, bool bounceDouble, float expected)
    {
        // Skill and upgrade level are set before the prop is made and initialized, since its
        // duration is worked out from both.
        SkillCenter.InitSkill(Skill(addPropTime, bounceTime, bounceDouble));
        _host.Upgrades[1001] = level;
        var prop = Make(EnumProp.SuperSneakers);
        prop.OnInit();
        Assert.Equal(expected, prop.Duration, 3);
        // A prop that is not the bounce-named one never takes the bounce bonus.
        _host.Upgrades[1002] = level;
        var magnet = Make(EnumProp.CoinMagnet);
        magnet.OnInit();
        // The magnet gets the base for its level plus the added time only: at level 1 that is 12 +
        // 1 = 13, whatever the bounce values are.
        Assert.Equal(DurationAt(level) + addPropTime, magnet.Duration, 3);
    }

    /// <summary>
    /// Restates the default durations with the level clamped to the table, so 9 reads as level 2
    /// and -3 as level 0.
    /// </summary>
    private static float DurationAt(int level) => new[] { 10f, 12f, 14f }[Math.Clamp(level, 0, 2)];

    [Fact]
    public void Factory_MakesTheFourTimedPowerUps_AndNothingForTheBounceOrAnUnknownId()
    {
        Assert.IsType<SuperSneakers>(Make(EnumProp.SuperSneakers));
        Assert.IsType<CoinMagnet>(Make(EnumProp.CoinMagnet));
        Assert.IsType<ScoreMultiplier>(Make(EnumProp.ScoreMultiplier));
        Assert.IsType<Airship>(Make(EnumProp.Airship));
        Assert.Null(PropFactory.GetProp(EnumProp.Bounce, _host, Rows()));
        Assert.Null(PropFactory.GetProp((EnumProp)1009, _host, Rows()));
        // A known id without a row in the table also gives null, so callers have to handle that as
        // they do an unknown id.
        Assert.Null(PropFactory.GetProp(EnumProp.SuperSneakers, _host, new DataTableSet()));
    }

    [Fact]
    public void Sneakers_RaiseTheJump_ShowTheShoes_AndPutEverythingBackAtTheirEnd()
    {
        var player = _host.PlayerFake!;
        var prop = Make(EnumProp.SuperSneakers);
        prop.OnInit();
        Assert.True(player.SuperSneakers && player.Shoes);
        Assert.Equal(20f + SuperSneakers.JumpBonus, player.JumpHeight);
        Assert.Contains((TaskTypes.TaskPickSuperShoe, 1f), _host.Tasks);
        Assert.Equal(1, _host.Pulses);

        _host.Advance(9.9f);
        // The elapsed times passed are zero on purpose: the prop measures its time by the host's
        // clock, not by adding up these arguments.
        prop.OnUpdate(0, 0);
        Assert.False(prop.IsEnded);
        // Progress is the share of time left: (10 - 9.9) / 10 = 0.01.
        Assert.Equal(0.01f, prop.GetProgress(), 3);
        _host.Advance(0.1f);
        prop.OnUpdate(0, 0);
        Assert.True(prop.IsEnded);
        Assert.False(player.SuperSneakers || player.Shoes);
        // The height must return to the player's base of 20, or the bonus would outlast the shoes.
        Assert.Equal(20f, player.JumpHeight);
        Assert.Equal(1, player.DecideAnims);
    }

    [Fact]
    public void Magnet_PullsCoinsWithinNinety_AndStopsItsHumWhenItEnds()
    {
        var prop = Make(EnumProp.CoinMagnet);
        prop.OnInit();
        Assert.True(_host.Attract && _host.PlayerFake!.Magnet);
        Assert.Equal(90, _host.AttractRange);
        Assert.Equal(new[] { EnumSound.citie }, _host.Sounds);
        Assert.Single(_host.Playing);
        // Ended directly, without waiting for the time to run out: OnEnd alone must undo the
        // attraction, the animation and the sound.
        prop.OnEnd();
        Assert.False(_host.Attract || _host.PlayerFake.Magnet);
        Assert.Empty(_host.Playing);
    }

    [Fact]
    public void Multiplier_PickedAgainWhileItRuns_RefillsItsTime_AndStaysOn()
    {
        var prop = Make(EnumProp.ScoreMultiplier);
        prop.OnInit();
        _host.Advance(7f);
        prop.Reset();
        // Three seconds were left; the pick-up refills to the full 10 and does not add up to 13.
        Assert.Equal(10f, prop.GetRemainingTime(), 3);
        // Still a single "true": the refill must not switch the multiplier on a second time.
        Assert.Equal(new[] { true }, _host.Multipliers);
        _host.Advance(10f);
        prop.OnUpdate(0, 0);
        Assert.Equal(new[] { true, false }, _host.Multipliers);
    }

    [Fact]
    public void Airship_FliesTheAlignedDistance_AtTwiceTheSpeed()
    {
        _host.PlayerFake!.WorldZ = 1000f;
        _host.PlayerFake.Speed = 150f;
        // The alignment has to be set before OnInit, which asks the host for the real landing
        // point.
        _host.Align = z => z + 120f; // the flight blocks end a little beyond the target
        var prop = (Airship)Make(EnumProp.Airship);
        prop.OnInit();

        Assert.Equal(300f, Airship.AirSpeed);
        // 300 x 6 s ahead, aligned by the track, 50 short of it.
        Assert.Equal(1000f + 1800f + 120f - 50f, prop.LandingZ);
        // The time follows from the aligned distance, not from the table's 6 seconds: landing at
        // 2870 leaves 1870 / 300, about 6.23 seconds.
        Assert.Equal((prop.LandingZ - 1000f) / 300f, prop.GetRemainingTime(), 3);
        // The coins start 200 ahead of the player and run to the landing point.
        Assert.Equal(new[] { (1200f, prop.LandingZ, 25f) }, _host.Trails);
        Assert.Equal(new[] { prop.LandingZ - 10f }, _host.FlyPackTargets);
        Assert.Equal(new[] { 1004 }, _host.Picked);
        Assert.True(_host.PlayerFake.Flying);
        Assert.Equal((CameraFollowMode.Fly, 1f), _host.PlayerFake.Camera[^1]);
        Assert.Contains((TaskTypes.TaskPickPlane, 1f), _host.Tasks);
        Assert.Equal(new[] { EnumSound.plane }, _host.Sounds);

        // A second after take-off the flight loop and the vibration start.
        _host.Advance(1f);
        Assert.Equal(new[] { EnumSound.plane, EnumSound.flyloop }, _host.Sounds);
        Assert.True(_host.Vibrating);
        // Seven seconds have now passed in total, more than the flight's 6.23, so the next update
        // ends it.
        _host.Advance(6f);
        prop.OnUpdate(0, 0);
        Assert.True(prop.IsEnded);
        Assert.False(_host.PlayerFake.Flying || _host.Vibrating);
        // The host numbers sounds from 1 in the order they start: take-off was 1, the loop is 2.
        Assert.DoesNotContain(2, _host.Playing); // the flight loop
        Assert.Equal((CameraFollowMode.Normal, 1f), _host.PlayerFake.Camera[^1]);
    }

    [Fact]
    public void Airship_EndingWithinItsFirstSecond_NeverStartsTheLoopOrTheVibration()
    {
        var prop = Make(EnumProp.Airship);
        prop.OnInit();
        _host.Advance(0.4f);
        prop.OnEnd();
        // Passes the one-second mark at which the loop would have started; a timer that OnEnd left
        // behind would run here.
        _host.Advance(2f);
        Assert.DoesNotContain(EnumSound.flyloop, _host.Sounds);
        Assert.False(_host.Vibrating);
        Assert.Empty(_host.Timers);
    }

    [Fact]
    public void Airship_PickedAgainInFlight_FliesOnToANewAlignedLanding_WithoutASecondTrailOverTheFirst()
    {
        _host.PlayerFake!.WorldZ = 0f;
        _host.Align = z => MathF.Ceiling(z / 400f) * 400f; // blocks of 400
        var prop = (Airship)Make(EnumProp.Airship);
        prop.OnInit();
        float firstLanding = prop.LandingZ; // 1800 -> 2000 - 50
        Assert.Equal(1950f, firstLanding);

        _host.Advance(3f);
        // The fake player does not move with the clock, so the position is set by hand: 3 seconds
        // at 300 make 900.
        _host.PlayerFake.WorldZ = 900f;
        prop.Reset();
        // From here: 900 + 1800 = 2700 -> 2800 - 50.
        Assert.Equal(2750f, prop.LandingZ);
        Assert.Equal((2750f - 900f) / 300f, prop.GetRemainingTime(), 3);
        // The second trail begins at 1950, where the first one ends. Starting 200 ahead of the
        // player, at 1100, would lay coins over those already there.
        Assert.Equal((firstLanding, 2750f, 25f), _host.Trails[^1]);
        Assert.Equal(2740f, _host.FlyPackTargets[^1]);
    }

    [Fact]
    public void RoleChange_RecomputesTheDuration_UntilTheRunDropsTheProp()
    {
        var prop = Make(EnumProp.CoinMagnet);
        prop.OnInit();
        _host.Upgrades[1002] = 2;
        _host.ChangeRole();
        // The prop began at level 0 with 10 seconds. The role change makes it read the upgrade
        // again, and level 2 gives 14.
        Assert.Equal(14f, prop.Duration);
        prop.Dispose();
        // Dispose has to remove the handler, or a dropped prop would go on reacting to role
        // changes.
        Assert.Empty(_host.RoleHandlers);
    }
}
