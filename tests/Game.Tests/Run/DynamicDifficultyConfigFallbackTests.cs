/*
 * Checks where the shared fallback difficulty settings come from: built-in speeds, or the game
 * configuration when it holds a complete set. The fallback is static and hands out one instance,
 * so the statics are reset around the tests and the class sits in a collection that does not run
 * in parallel.
 */
using Runner.Engine.Hosting;

namespace Runner.Game.Tests.Run;

/// <summary>
/// Parallel tests that touch the same statics could swap the shared settings in the middle of an
/// assertion.
/// </summary>
[CollectionDefinition("DifficultyConfig", DisableParallelization = true)]
public sealed class DifficultyConfigCollection;

[Collection("DifficultyConfig")]
public sealed class DynamicDifficultyConfigFallbackTests : IDisposable
{
    public DynamicDifficultyConfigFallbackTests() => GameStatics.ResetAll();
    public void Dispose() => GameStatics.ResetAll();

    [Fact]
    public void Get_WithoutConfiguredSpeeds_UsesTheGameDefaults_AndIsShared()
    {
        var config = DynamicDifficultyConfigFallback.Get();

        Assert.Equal((140f, 0.67f, 240f), (config.StartSpeed, config.Accel, config.MaxSpeed));
        Assert.Equal(25f, config.BaseDifficultyGrowTime);
        Assert.Same(config, DynamicDifficultyConfigFallback.Get());
        // A director built without a config must take this same shared instance, not a fresh copy
        // with equal values.
        Assert.Same(config, new DifficultyDirector(null, new RunContext()).Config);
    }

    /// <summary>
    /// The text is ordered start|max|acceleration, unlike the asserted tuple: "150|260|1" means
    /// start 150, cap 260 and acceleration 1.
    /// </summary>
    [Theory]
    [InlineData("150|260|1", 150f, 1f, 260f)]
    [InlineData("150|260", 140f, 0.67f, 240f)] // fewer than three values: the defaults
    [InlineData(null, 140f, 0.67f, 240f)]
    public void Get_TakesTheGameConfigurationsSpeeds_OnlyWhenItHasThree(string? speeds, float start, float accel, float max)
    {
        using var host = HostBuilder.Headless().ForGame().Bare().Build();
        Runner.Framework.FrameworkEntry.CreateEntryObject(host.Runtime);
        // The value has to be in place before Get is called, since Get builds the shared settings
        // from it. The null row leaves the key unset.
        if (speeds != null) Runner.Framework.FrameworkEntry.Require<Runner.Framework.ConfigComponent>().Set(Constant.Config.GameSpeedValuesKey, speeds);

        var config = DynamicDifficultyConfigFallback.Get();

        Assert.Equal((start, accel, max), (config.StartSpeed, config.Accel, config.MaxSpeed));
    }
}
