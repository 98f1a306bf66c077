/// <summary>
/// Runs the tests of the "Runtime" collection without parallelism.
/// </summary>
[CollectionDefinition("Runtime", DisableParallelization = true)] public sealed class RuntimeCollection {}
