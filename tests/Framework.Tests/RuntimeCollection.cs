/*
 * Puts test classes marked "Runtime" into one non-parallel collection because they share static
 * engine state.
 */
namespace Zephrin.Framework.Tests;

[CollectionDefinition("Runtime", DisableParallelization = true)]
public sealed class RuntimeCollection
{
}
