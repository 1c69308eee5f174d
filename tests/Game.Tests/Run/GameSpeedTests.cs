/*
 * Checks the speed ramp of a run and the slowdown after a revive. GameSpeed grows with the time
 * passed to OnUpdate up to a cap, is scaled by a revive factor that eases back to 1, and does not
 * fall below its start speed. Run brings an instance to a chosen time first, and the tests then
 * apply revives or a reset to it.
 */
namespace Runner.Game.Tests.Run;

public class GameSpeedTests
{
    /// <summary>
    /// The default step of 0.25 is exact in floats, so the loop makes exactly seconds / 0.25
    /// updates.
    /// </summary>
    private static GameSpeed Run(float seconds, float start = 140f, float step = 0.25f)
    {
        var speed = new GameSpeed(start, 0.67f, 240f);
        for (float t = 0; t < seconds; t += step) speed.OnUpdate(step);
        return speed;
    }

    [Theory]
    [InlineData(0f, 140f)]
    [InlineData(100f, 207f)]
    [InlineData(200f, 240f)]
    public void Speed_RampsOnFrameTime_ToTheCap(float seconds, float expected)
    {
        Assert.Equal(expected, Run(seconds).Speed, 2);
    }

    [Fact]
    public void RightAfterARevive_SpeedStaysAtTheFloor()
    {
        // After 10 s the speed is 146.7, and two thirds of that is about 98, so the floor of 140
        // takes over.
        var speed = Run(10f);
        speed.SetReviveSpeedMultiplier();
        speed.OnUpdate(0.25f);

        Assert.Equal(140f, speed.Speed);
        Assert.Equal(1f, speed.NormalizeSpeedMultiple);
    }

    /// <summary>
    /// The factor rises evenly from 2/3 to 1 in 10 s, so 5 s gives 2/3 + 1/6 = 0.8333.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.6667f)]
    [InlineData(5f, 0.8333f)]
    [InlineData(10f, 1f)]
    [InlineData(20f, 1f)]
    public void ReviveFactor_StartsAtTwoThirds_AndEasesBackOverTenSeconds(float after, float factor)
    {
        // At the cap of 240 the lowest value is 160, above the floor of 140, so the factor shows
        // in the speed.
        var speed = Run(200f);
        speed.SetReviveSpeedMultiplier();
        for (float t = 0; t < after; t += 0.25f) speed.OnUpdate(0.25f);

        Assert.Equal(factor, speed.ReviveMultiplier, 4);
        Assert.Equal(240f * factor, speed.Speed, 1);
        // The multiple follows at the next speed step.
        if (after > 0) Assert.Equal(240f * factor / 140f, speed.NormalizeSpeedMultiple, 3);
    }

    [Fact]
    public void SecondRevive_RestartsFromTwoThirds_NeverLower()
    {
        var speed = Run(200f);
        speed.SetReviveSpeedMultiplier();
        // Two seconds bring the factor to about 0.733; multiplying again by 2/3 on the next two
        // revives would drop it to about 0.33.
        for (int i = 0; i < 8; i++) speed.OnUpdate(0.25f);
        speed.SetReviveSpeedMultiplier();
        speed.SetReviveSpeedMultiplier();

        Assert.Equal(2f / 3f, speed.ReviveMultiplier, 5);
    }

    /// <summary>
    /// A floor of 1 also keeps the speed multiple finite, because it is a ratio to the start speed.
    /// </summary>
    [Fact]
    public void NonPositiveStartSpeed_FloorsAtOne()
    {
        var speed = new GameSpeed(0f, 0f, 10f);
        speed.OnUpdate(1f);
        Assert.Equal(1f, speed.Speed);
        Assert.Equal(1f, speed.NormalizeSpeedMultiple);
    }

    [Fact]
    public void Reset_ReturnsToTheStart()
    {
        var speed = Run(200f);
        speed.SetReviveSpeedMultiplier();
        speed.Reset();
        Assert.Equal((140f, 1f, 0f, 1f), (speed.Speed, speed.ReviveMultiplier, speed.Elapsed, speed.NormalizeSpeedMultiple));
    }
}
