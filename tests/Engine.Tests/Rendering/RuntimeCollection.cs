/*
 * Keeps "Runtime" test classes from running in parallel with other tests.
 */
namespace Zephrin.Engine.Tests;

[CollectionDefinition("Runtime", DisableParallelization = true)]
public sealed class RuntimeCollection
{
}
