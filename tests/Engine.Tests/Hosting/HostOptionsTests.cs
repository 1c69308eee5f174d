/*
 * Checks command-line parsing into HostOptions, and that a runtime's random numbers follow from
 * its seed. Parsing either yields a full set of options or throws ArgumentException.
 */
namespace Runner.Engine.Tests.Hosting;

[Collection("Runtime")]
public sealed class HostOptionsTests
{
    [Fact]
    public void Flags_AreParsed()
    {
        var o = HostOptions.Parse(["--headless", "--frames", "600", "--seed", "0", "--screenshot", "a@b.png@100", "--screenshot", "c.png@5",
            "--data-dir", "saves", "--width", "720", "--height", "1280", "--input", "run.txt", "--fixed-time"]);
        Assert.True(o.Headless);
        Assert.True(o.FixedTime);
        Assert.Equal(600, o.Frames);
        Assert.True(o.HasSeed);
        Assert.Equal(0, o.Seed);
        Assert.Equal(new[] { ("a@b.png", 100L), ("c.png", 5L) }, o.Screenshots);
        Assert.Equal(("saves", 720, 1280, "run.txt"), (o.DataDir, o.Width, o.Height, o.InputFile));
    }

    /// <summary>
    /// Covers missing, negative and too small values, a seed too large for an int, and an unknown
    /// flag.
    /// </summary>
    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames", "-1")]
    [InlineData("--seed", "99999999999")]
    [InlineData("--screenshot", "shot.png")]
    [InlineData("--screenshot", "shot.png@0")]
    [InlineData("--width", "10")]
    [InlineData("--fullscreen")]
    public void BadFlags_AreErrors(params string[] args) =>
        Assert.Throws<ArgumentException>(() => HostOptions.Parse(args));

    [Fact]
    public void Seed_FixesRandomness_AndWithoutOneASeedIsDrawnAndKept()
    {
        int Draw(int? seed)
        {
            using var r = new EngineRuntime(new Runner.Engine.Timing.FixedStepClock(), new HeadlessWindow(), seed);
            return r.Random.Next();
        }
        Assert.Equal(Draw(0), Draw(0));
        using var drawn = new EngineRuntime(new Runner.Engine.Timing.FixedStepClock(), new HeadlessWindow());
        // The drawn seed is kept, so a new Random made from it repeats the first number.
        Assert.Equal(new Random(drawn.Seed).Next(), drawn.Random.Next());
    }
}
