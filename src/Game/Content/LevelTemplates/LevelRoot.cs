/*
 * Starts a level template: an object created under the given name with a Level component that
 * carries the colour scheme index.
 */
using Halden.Zephrin.Actors;
using Zephrin.Engine;

namespace Halden.Zephrin.Content.LevelTemplates;

/// <summary>Creates the root of a level template.</summary>
public static class LevelRoot
{
    public static Level Create(string name, int colorSchemeIndex = 0)
    {
        // Refuses a null, empty or blank name before any object is created.
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        var root = GameObject.CreateTemplate(name);
        var level = root.AddComponent<Level>();
        level.ColorSchemeIndex = colorSchemeIndex;
        return level;
    }
}
