/*
 * Defines the "Runtime" test collection, which runs without parallelism.
 */
namespace Zephrin.Game.Tests;

[CollectionDefinition("Runtime", DisableParallelization = true)]
public sealed class RuntimeCollection
{
}
