/*
 * Checks that equal seeds give equal first random numbers, and that a runtime built without a seed
 * exposes the one it drew, so its sequence can be repeated.
 */
using Runner.Engine.Hosting;
using Runner.Engine.Timing;

namespace Runner.Engine.Tests.Hosting;

[Collection("Runtime")]
public sealed class RuntimeSeedTests
{
    [Fact]
    public void Seed_FixesRandomness_AndWithoutOneASeedIsDrawnAndKept()
    {
        int Draw(int? seed)
        {
            using var r = new EngineRuntime(new FixedStepClock(), new HeadlessWindow(), seed);
            return r.Random.Next();
        }
        Assert.Equal(Draw(0), Draw(0));
        using var drawn = new EngineRuntime(new FixedStepClock(), new HeadlessWindow());
        Assert.Equal(new Random(drawn.Seed).Next(), drawn.Random.Next());
    }
}
