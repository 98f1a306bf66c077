namespace Zephrin.Engine;

/// <summary>Static access to the running settings store.</summary>
public static class Prefs
{
    private static SettingsStore S => Runtime.Require().Settings;

    /// <summary>Whether the key holds a value.</summary>
    public static bool HasKey(string key) => S.HasKey(key);

    /// <summary>The integer of the key; <paramref name="defaultValue"/> when it holds none or another kind (which is logged).</summary>
    public static int GetInt(string key, int defaultValue = 0) => S.GetInt(key, defaultValue);

    /// <summary>The float of the key; <paramref name="defaultValue"/> when it holds none or another kind (which is logged).</summary>
    public static float GetFloat(string key, float defaultValue = 0f) => S.GetFloat(key, defaultValue);

    /// <summary>The text of the key; <paramref name="defaultValue"/> when it holds none or another kind (which is logged).</summary>
    public static string GetString(string key, string defaultValue = "") => S.GetString(key, defaultValue);

    /// <summary>Stores an integer under the key.</summary>
    public static void SetInt(string key, int value) => S.SetInt(key, value);

    /// <summary>Stores a float under the key.</summary>
    public static void SetFloat(string key, float value) => S.SetFloat(key, value);

    /// <summary>Stores a text under the key.</summary>
    public static void SetString(string key, string value) => S.SetString(key, value);

    /// <summary>Removes the key and its value.</summary>
    public static void DeleteKey(string key) => S.DeleteKey(key);

    /// <summary>Removes every key.</summary>
    public static void DeleteAll() => S.DeleteAll();

    /// <summary>Writes the settings file now.</summary>
    public static void Save() => S.Save();
}
