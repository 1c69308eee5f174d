/*
 * Keeps tests in the "Runtime" collection from running in parallel with others.
 */
namespace Runner.Engine.Tests;

[CollectionDefinition("Runtime", DisableParallelization = true)]
public sealed class RuntimeCollection { }
