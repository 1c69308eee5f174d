namespace Runner.Engine.Tests;

/// <summary>Tests that touch the static current runtime (or the shader globals) run one at a time.</summary>
[CollectionDefinition("Runtime", DisableParallelization = true)]
public sealed class RuntimeCollection;
