using Runner.Engine.Hosting;

namespace Runner;

/// <summary>The game's random source: the engine's seeded one while a runtime runs (so --seed fixes draws).</summary>
public static class GameRandom
{
    private static readonly Random Fallback = new();

    public static Random Shared => EngineRuntime.HasCurrent ? EngineRuntime.Current.Random : Fallback;

    /// <summary>
    /// A source of its own for one purpose, seeded from the run's seed: draws made for it (the leaderboard's
    /// thousand opponents) leave the track's draws as they were, and --seed still repeats both.
    /// </summary>
    public static Random Separate(string purpose)
    {
        if (!EngineRuntime.HasCurrent) return new Random();
        // FNV-1a: string hashes differ between processes, this one does not.
        uint hash = 2166136261;
        foreach (char c in purpose) hash = (hash ^ c) * 16777619;
        return new Random(EngineRuntime.Current.Seed ^ (int)hash);
    }
}
