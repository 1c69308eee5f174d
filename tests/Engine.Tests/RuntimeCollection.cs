namespace Runner.Engine.Tests;

/// <summary>Tests that set the static current runtime run one at a time.</summary>
[CollectionDefinition("Runtime", DisableParallelization = true)]
public sealed class RuntimeCollection { }
