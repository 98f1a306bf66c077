using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Jitter2;
using Jitter2.Collision;

namespace Zephrin.Engine.Physics;

/// <summary>
/// Keeps a Jitter world's broad-phase pair set small. Jitter scans every slot of that set each step to find the
/// pairs to test; the set starts at 16,384 slots (about 25 µs a step) and never shrinks below that, although a
/// level has a few hundred pairs at most. This starts it at <see cref="MinimumSlots"/> and, when it has grown and
/// emptied again, rehashes it into the smallest size that keeps it at most a quarter full; Jitter still grows it
/// by itself when pairs need the room. The set is internal to Jitter, so it is reached by reflection, and the
/// world is left as it is when the library's layout differs.
/// </summary>
internal sealed class CompactPairSet
{
    public const int MinimumSlots = 1024;

    private readonly World _world;
    private readonly Action<int>? _resize;

    [DynamicDependency(DynamicallyAccessedMemberTypes.NonPublicFields, typeof(DynamicTree))]
    private CompactPairSet(World world)
    {
        _world = world;
        var set = typeof(DynamicTree).GetField("potentialPairs", BindingFlags.Instance | BindingFlags.NonPublic)?.GetValue(world.DynamicTree);
        var resize = set?.GetType().GetMethod("Resize", BindingFlags.Instance | BindingFlags.NonPublic, [typeof(int)]);
        _resize = resize is null ? null : resize.CreateDelegate<Action<int>>(set);
    }

    public static CompactPairSet For(World world)
    {
        var pairs = new CompactPairSet(world);
        pairs.Trim();
        return pairs;
    }

    /// <summary>Shrinks the set when it is less than an eighth full; cheap when it is not.</summary>
    public void Trim()
    {
        var (slots, count) = _world.DynamicTree.HashSetInfo;
        if (_resize is null || slots <= MinimumSlots || count * 8 >= slots)
        {
            return;
        }

        var size = MinimumSlots;
        while (size < count * 4)
        {
            size *= 2;
        }

        _resize(size);
    }
}
