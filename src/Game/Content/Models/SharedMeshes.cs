using System.Collections.Concurrent;
using Zephrin.Engine.Rendering;

namespace Halden.Zephrin.Content.Models;

/// <summary>
/// Model meshes kept once per key (a model's parameters and part) and shared by every copy of the model, so a level
/// with many enemies, walls or barrels of one kind holds and uploads each mesh once. Nothing changes a model mesh once
/// it is built (a ragdoll bakes into a mesh of its own). Keeps at most <see cref="Capacity"/> meshes.
/// </summary>
internal static class SharedMeshes
{
    public const int Capacity = 1024;

    private static readonly ConcurrentDictionary<object, Mesh> s_meshes = new();

    /// <summary>The mesh kept for <paramref name="key"/>; else one from <paramref name="build"/>, kept for it while there is room.</summary>
    public static Mesh For(object key, Func<Mesh> build)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(build);
        if (s_meshes.TryGetValue(key, out var kept))
        {
            return kept;
        }

        var built = build();
        return s_meshes.Count < Capacity ? s_meshes.GetOrAdd(key, built) : built;
    }
}
