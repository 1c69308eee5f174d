using Runner.Engine;

namespace Runner;

/// <summary>The game's random source: the engine's seeded one while a runtime runs (so --seed fixes draws).</summary>
public static class GameRandom
{
    private static readonly Random Fallback = new();

    public static Random Shared => EngineRuntime.HasCurrent ? EngineRuntime.Current.Random : Fallback;
}
