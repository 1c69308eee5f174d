namespace Runner.Game.Tests;

/// <summary>Tests that touch process-wide state (the engine runtime, the localization hand-in) run one at a time.</summary>
[CollectionDefinition("Runtime", DisableParallelization = true)]
public sealed class RuntimeCollection
{
}
