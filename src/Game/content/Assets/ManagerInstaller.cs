using Zephrin.Engine;

namespace Halden.Zephrin.Content.Assets;

/// <summary>Adds a manager component on a new child object with its scene-set fields filled before it first enables.</summary>
public static class ManagerInstaller
{
    /// <summary>
    /// Creates the child "<typeparamref name="T"/>" of <paramref name="parent"/>, adds <typeparamref name="T"/> while the child
    /// is inactive, runs <paramref name="configure"/> on it, then activates the child.
    /// </summary>
    public static T Install<T>(GameObject parent, Action<T> configure) where T : Behaviour
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(configure);
        var holder = new GameObject(typeof(T).Name);
        holder.SetActive(false);
        holder.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var manager = holder.AddComponent<T>();
        configure(manager);
        holder.SetActive(true);
        return manager;
    }
}
