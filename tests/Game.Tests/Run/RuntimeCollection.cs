namespace Runner.Game.Tests;

/// <summary>Tests that run a host share the static runtime slot and must not run in parallel.</summary>
[CollectionDefinition("Runtime", DisableParallelization = true)]
public sealed class RuntimeCollection;
