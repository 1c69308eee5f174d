namespace Runner.Engine.Tests;

/// <summary>Tests that make a runtime (and so set the static current one) run one at a time.</summary>
[CollectionDefinition("Runtime", DisableParallelization = true)]
public sealed class RuntimeCollection;
