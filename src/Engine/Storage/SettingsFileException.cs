namespace Zephrin.Engine;

/// <summary>The settings file cannot be used and cannot be set aside either, so the store refuses to open rather than overwrite it.</summary>
public sealed class SettingsFileException(string message) : Exception(message);
