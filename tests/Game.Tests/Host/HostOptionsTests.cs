/*
 * Pins down how HostOptions.Parse reads the command line, which input it rejects with an
 * ArgumentException, and what ToGameHostOptions passes on to the host.
 */
using Runner.Host;

namespace Runner.Game.Tests.Host;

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
    /// The seed here is above the int maximum of 2147483647, and screenshot frames count from 1.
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
    public void TheHostGetsTheFramesSeedAndScreenshots_AndNoSeedLeavesItToTheRuntime()
    {
        var host = HostOptions.Parse(["--frames", "30", "--seed", "-4", "--screenshot", "a.png@3"]).ToGameHostOptions();
        Assert.Equal((30L, (int?)-4), (host.Frames, host.Seed));
        Assert.Equal(new[] { ("a.png", 3L) }, host.Screenshots);
        Assert.Null(HostOptions.Parse([]).ToGameHostOptions().Seed);
        // An omitted --frames gives -1, yet the same value typed by hand is refused above.
        Assert.Equal(-1, HostOptions.Parse([]).ToGameHostOptions().Frames);
    }
}
