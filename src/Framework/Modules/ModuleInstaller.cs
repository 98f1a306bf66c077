using Zephrin.Engine;

namespace Corvane.Common.Modules;

/// <summary>Adds one manager component to a scene, with its scene-set fields applied before its first enable.</summary>
public static class ModuleInstaller
{
    /// <summary>Creates an object named after <typeparamref name="T"/> under <paramref name="parent"/>, adds <typeparamref name="T"/>, runs <paramref name="configure"/>, then activates it.</summary>
    public static T Install<T>(GameObject parent, Action<T>? configure = null) where T : Component
    {
        ArgumentNullException.ThrowIfNull(parent);
        var holder = new GameObject(typeof(T).Name);
        holder.SetActive(false);
        holder.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var component = holder.AddComponent<T>();
        configure?.Invoke(component);
        holder.SetActive(true);
        return component;
    }
}
