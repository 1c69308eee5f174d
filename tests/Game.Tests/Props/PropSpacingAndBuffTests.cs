/*
 * Covers two rules about power-ups: when PropGenerator lets the next pick-up appear, and how long
 * the immune-death buff in ActiveProp lasts. The generator reads the position from a fake player
 * and the time from a delegate, so the tests move both by hand. The buff is static state shared
 * across tests and is driven by explicit Update calls.
 */
using Runner.Game.Tests.Run;

namespace Runner.Game.Tests.Props;

/// <summary>The spacing of power-up pick-ups on the track and the immune-death buff.</summary>
[Collection("Runtime")]
public sealed class PropSpacingAndBuffTests : IDisposable
{
    private readonly FakePlayer _player = new();
    /// <summary>
    /// The generator reads this field through a lambda on each query, so changing it moves the
    /// generator's clock.
    /// </summary>
    private float _now;

    /// <summary>
    /// The buff is static, so one left running would leak into the next test.
    /// </summary>
    public void Dispose() => ActiveProp.RemoveImmDeathBuff();

    private PropGenerator Generator(params float[] values) => new(_player, values, () => _now);

    [Theory]
    [InlineData(new float[0], 2000, 2400, 5f)]
    [InlineData(new[] { 1000f, 1500f, 2f }, 1000, 1500, 2f)]
    [InlineData(new[] { 999.5f }, 1000, 2400, 5f)]          // a short remote list takes the defaults it lacks
    [InlineData(new[] { 1000f, 1200f }, 1000, 1200, 5f)]
    public void Generator_SpacesPickUps_ByDistanceAndRealTime(float[] values, int first, int spacing, float cooldown)
    {
        var g = Generator(values);
        _player.WorldZ = first;
        Assert.False(g.CanSpawnProp()); // not past it yet
        // The comparison is strict: at exactly the spawn distance the answer is still no, one unit
        // further it is yes.
        _player.WorldZ = first + 1;
        Assert.True(g.CanSpawnProp());
        // The next distance is counted from the planned point, not from the player. With the
        // defaults a pick-up allowed at 2001 gives 2000 + 2400 = 4400.
        Assert.Equal(first + spacing, g.NextSpawnZ);

        _player.WorldZ = first + spacing + 1;
        // The distance is already passed, so only the cooldown can refuse. With 5 seconds it
        // refuses at 4.99 and allows at 5.
        _now += cooldown - 0.01f;
        Assert.False(g.CanSpawnProp()); // within the cooldown
        _now += 0.01f;
        Assert.True(g.CanSpawnProp());
    }

    [Fact]
    public void Generator_AfterAPortalSetsThePlayerBack_KeepsTheDistanceStillToGo()
    {
        var g = Generator();
        _player.WorldZ = 3000;
        Assert.True(g.CanSpawnProp());
        _now = 10;
        _player.WorldZ = 4000;
        // This query also lets the generator see the player at 4000, the position from which the
        // remaining 400 is measured after the jump back.
        Assert.False(g.CanSpawnProp()); // 400 to go to 4400
        _player.WorldZ = 200;
        Assert.False(g.CanSpawnProp());
        // The 400 still to go is added to the new position: 200 + 400 = 600. Left at 4400, the
        // next pick-up would be 4200 away.
        Assert.Equal(600, g.NextSpawnZ);
        _player.WorldZ = 601;
        Assert.True(g.CanSpawnProp());
    }

    [Fact]
    public void Buff_KeepsTheLongerTime_CountsDown_AndEndsOnItsOwn()
    {
        ActiveProp.AddImmDeathBuff(10f, playerInSky: false);
        // A shorter buff does not cut a running one and the times are not added: 10 and 4 leave
        // 10.
        ActiveProp.AddImmDeathBuff(4f, playerInSky: false);
        Assert.Equal(10f, ActiveProp.TimeLeft);
        ActiveProp.Update(9.5f, playerDead: false);
        Assert.True(ActiveProp.IsImmDeath);
        ActiveProp.Update(0.5f, playerDead: false);
        Assert.False(ActiveProp.IsImmDeath);
        Assert.Equal(0f, ActiveProp.TimeLeft);
    }

    [Fact]
    public void Buff_InTheSky_WaitsForTheFlightsEnd_AndADeathEndsIt()
    {
        // Added in the sky, the buff starts with its timer paused, so ten seconds of updates take
        // nothing from its 3.
        ActiveProp.AddImmDeathBuff(3f, playerInSky: true);
        ActiveProp.Update(10f, playerDead: false);
        Assert.Equal(3f, ActiveProp.TimeLeft);
        ActiveProp.SetImmDeathTimerPaused(false);
        ActiveProp.Update(1f, playerDead: false);
        Assert.Equal(2f, ActiveProp.TimeLeft);
        // Death ends the buff at once, although 1.9 seconds would have been left.
        ActiveProp.Update(0.1f, playerDead: true);
        Assert.False(ActiveProp.IsImmDeath);
        // The flight's pause only holds a buff that is on.
        ActiveProp.SetImmDeathTimerPaused(true);
        Assert.False(ActiveProp.IsTimerPaused);
    }

    [Fact]
    public void Buff_OfNoTime_EndsAtItsFirstUpdate()
    {
        ActiveProp.AddImmDeathBuff(0f, playerInSky: false);
        // Even with no time the buff is on until an update runs, so the ending is decided in
        // Update and not when the buff is added.
        Assert.True(ActiveProp.IsImmDeath);
        ActiveProp.Update(1f / 60, playerDead: false);
        Assert.False(ActiveProp.IsImmDeath);
    }
}
