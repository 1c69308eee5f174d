namespace Runner.Game.Tests.World;

/// <summary>The world's saved flags kept in memory, for tests of the world on its own.</summary>
public sealed class MemoryWorldSave : IWorldSave
{
    private readonly Dictionary<string, bool> _flags = new(StringComparer.Ordinal);

    public bool IsTutorialFinished { get; set; } = true;
    public bool IsScoreTutorialFinished { get; set; } = true;
    public void FinishTutorial() => IsTutorialFinished = true;
    public void FinishScoreTutorial() => IsScoreTutorialFinished = true;
    public bool GetGlobalFlag(string key) => _flags.TryGetValue(key, out bool v) && v;
    public void SetGlobalFlag(string key, bool value) => _flags[key] = value;
}
