/*
 * Works out by reflection which of the three per-step callbacks a behaviour type overrides and
 * caches the answer per type as a set of flags. BehaviourRunner tests these flags to list a
 * behaviour only under the phases it implements.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Zephrin.Engine;

[Flags]
internal enum UpdateMask
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
}

/// <summary>Which per-step callbacks a behaviour type overrides, found once per type.</summary>
internal static class UpdateMaskCache
{
    private static readonly ConcurrentDictionary<Type, UpdateMask> s_masks = new();

    public static UpdateMask For(Type? type)
    {
        if (type is null)
        {
            return UpdateMask.None;
        }

        // Threads racing on a new type may both run the factory; the result depends only on the
        // type, so either one can be stored.
        return s_masks.GetOrAdd(type, static t =>
        {
            var mask = UpdateMask.None;
            if (Overrides(t, nameof(Behaviour.FixedUpdate)))
            {
                mask |= UpdateMask.FixedUpdate;
            }

            if (Overrides(t, nameof(Behaviour.Update)))
            {
                mask |= UpdateMask.Update;
            }

            if (Overrides(t, nameof(Behaviour.LateUpdate)))
            {
                mask |= UpdateMask.LateUpdate;
            }

            return mask;
        });
    }

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // GetBaseDefinition leads back to where the virtual slot was first declared, so a method
        // that hides the callback with "new" does not count. An inherited, unoverridden callback
        // fails the last test.
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Behaviour) && method.DeclaringType != typeof(Behaviour);
    }
}
