using System.Numerics;
using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Halden.Gui;

/// <summary>
/// The builders of the GUI pool's templates, one per controller class, keyed by the template name (the class name).
/// A screen class registers once, for example <c>GuiTemplates.Register&lt;LobbyScreen&gt;(LobbyScreenTemplate.Build)</c>;
/// the factory builds the template the first time the class is shown.
/// </summary>
public static class GuiTemplates
{
    private static readonly Dictionary<string, Entry> s_entries = new(StringComparer.Ordinal);

    static GuiTemplates() => Register<Modal>(ModalTemplate.Build);

    /// <summary>Registers the builder of <typeparamref name="TComponent"/>'s template, replacing an earlier one of the same class.</summary>
    public static void Register<TComponent>(Func<GameObject> build) where TComponent : Component
    {
        ArgumentNullException.ThrowIfNull(build);
        var type = typeof(TComponent);
        var name = TemplateName(type);
        lock (s_entries)
        {
            if (s_entries.TryGetValue(name, out var existing) && existing.Type != type)
            {
                throw new InvalidOperationException($"GUI template name '{name}' is taken by {existing.Type.FullName}; {type.FullName} needs another class name.");
            }

            s_entries[name] = new Entry(type, build);
        }
    }

    /// <summary>Whether a template builds windows of the type.</summary>
    public static bool IsRegistered(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        lock (s_entries)
        {
            return s_entries.TryGetValue(TemplateName(type), out var entry) && entry.Type == type;
        }
    }

    /// <summary>The registered class that is or implements <typeparamref name="T"/>, or null.</summary>
    public static Type? FindAssignableTo<T>()
    {
        lock (s_entries)
        {
            return s_entries.Values.FirstOrDefault(e => typeof(T).IsAssignableFrom(e.Type))?.Type;
        }
    }

    /// <summary>The part of the class's full name after the last ".".</summary>
    public static string TemplateName(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        var fullName = type.FullName ?? type.Name;
        return fullName[(fullName.LastIndexOf('.') + 1)..];
    }

    /// <summary>A template root for <typeparamref name="T"/>: a rectangle stretched over its parent, a canvas group and the controller.</summary>
    public static T CreateRoot<T>() where T : Component
    {
        var root = GameObject.CreateTemplate<RectTransform>(TemplateName(typeof(T)));
        Stretch((RectTransform)root.Transform);
        root.AddComponent<CanvasGroup>();
        return root.AddComponent<T>();
    }

    /// <summary>A child element of a template, with its own rectangle.</summary>
    public static RectTransform CreateChild(Transform parent, string name)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var child = GameObject.CreateTemplate<RectTransform>(name);
        child.Transform.SetParent(parent, false);
        return (RectTransform)child.Transform;
    }

    /// <summary>Anchors the rectangle to fill its parent.</summary>
    public static void Stretch(RectTransform rect)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Builds the template named <paramref name="name"/>; null when none is registered. A faulty builder throws with the reason.</summary>
    internal static GameObject? Build(string name)
    {
        Entry? entry;
        lock (s_entries)
        {
            s_entries.TryGetValue(name, out entry);
        }

        if (entry is null)
        {
            return null;
        }

        var template = entry.Build() ?? throw new InvalidOperationException($"The template builder of {entry.Type.FullName} returned null.");
        if (!template.IsTemplate)
        {
            throw new InvalidOperationException($"The template builder of {entry.Type.FullName} made a scene object; build it with GameObject.CreateTemplate.");
        }

        if (template.GetComponent(entry.Type) is null)
        {
            throw new InvalidOperationException($"The template '{template.Name}' has no {entry.Type.Name} component.");
        }

        if (template.Transform is not RectTransform)
        {
            throw new InvalidOperationException($"The template '{template.Name}' needs a RectTransform root.");
        }

        template.Name = name;
        return template;
    }

    private sealed record Entry(Type Type, Func<GameObject> Build);
}
