/*
 * Keeps the tests of the "Runtime" collection from running in parallel with others.
 */
namespace Zephrin.Desktop.Tests.Rendering;

[CollectionDefinition("Runtime", DisableParallelization = true)]
public sealed class RuntimeCollection
{
}
