namespace Runner.Game.Tests.Run;

[CollectionDefinition("DifficultyConfig", DisableParallelization = true)]
public sealed class DifficultyConfigCollection;

[Collection("DifficultyConfig")]
public sealed class DynamicDifficultyConfigFallbackTests : IDisposable
{
    public DynamicDifficultyConfigFallbackTests() => DynamicDifficultyConfigFallback.Reset();
    public void Dispose() => DynamicDifficultyConfigFallback.Reset();

    [Fact]
    public void Get_WithoutConfiguredSpeeds_UsesTheGameDefaults_AndIsShared()
    {
        var config = DynamicDifficultyConfigFallback.Get();

        Assert.Equal((140f, 0.67f, 240f), (config.StartSpeed, config.Accel, config.MaxSpeed));
        Assert.Equal(25f, config.BaseDifficultyGrowTime);
        Assert.Same(config, DynamicDifficultyConfigFallback.Get());
        Assert.Same(config, new DifficultyDirector(null, new RunContext()).Config);
    }

    [Theory]
    [InlineData(true, 150f, 1f, 260f)]
    [InlineData(false, 140f, 0.67f, 240f)]
    public void Get_TakesSpeedsFromTheReader_OnlyWhenItHasThem(bool has, float start, float accel, float max)
    {
        DynamicDifficultyConfigFallback.ReadSpeeds = (out float s, out float a, out float m) =>
        {
            s = 150f; a = 1f; m = 260f;
            return has;
        };

        var config = DynamicDifficultyConfigFallback.Get();

        Assert.Equal((start, accel, max), (config.StartSpeed, config.Accel, config.MaxSpeed));
    }
}
