using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Jitter2;
using Jitter2.Collision;

namespace Zephrin.Engine.Physics;

/// <summary>
/// Starts a Jitter world's broad-phase pair set small. Jitter scans every slot of that set each step to find the
/// pairs to test, and the set starts at 16,384 slots (about 25 µs a step) although a level has a few hundred pairs
/// at most; the set still grows by itself when pairs need the room. The set is internal to Jitter, so this reaches
/// it by reflection and leaves the world as it is when the library's layout differs.
/// </summary>
internal static class PairSetSize
{
    public const int InitialSlots = 1024;

    [DynamicDependency(DynamicallyAccessedMemberTypes.NonPublicFields, typeof(DynamicTree))]
    public static void StartSmall(World world)
    {
        var set = typeof(DynamicTree).GetField("potentialPairs", BindingFlags.Instance | BindingFlags.NonPublic)?.GetValue(world.DynamicTree);
        var slots = set?.GetType().GetField("Slots", BindingFlags.Instance | BindingFlags.Public);
        if (slots?.GetValue(set) is not Array current || world.DynamicTree.HashSetInfo.Count != 0 || current.Length <= InitialSlots)
        {
            return;
        }

        slots.SetValue(set, Array.CreateInstance(current.GetType().GetElementType()!, InitialSlots));
    }
}
