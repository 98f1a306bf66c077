using System.Text.Json;
using System.Text.Json.Serialization;

namespace Halden.GameGraphics;

/// <summary>Per-quality-level graphics settings, keyed by level name, and the level in force.</summary>
public sealed class GraphicsSettings
{
    /// <summary>A near-zero time scale that holds the game all but still behind the GUI.</summary>
    public const float TimeScaleUIMode = 0.001f;

    /// <summary>Time scale of normal play.</summary>
    public const float DefaultTimeScale = 1f;

    private string? _currentLevel;

    /// <summary>The settings of each quality level, by level name.</summary>
    public Dictionary<string, Data> SettingLevels = new();

    /// <summary>The settings of the level in force, or null before a level is set.</summary>
    public Data? CurrentSettings => _currentLevel is not null && SettingLevels.TryGetValue(_currentLevel, out var data) ? data : null;

    /// <summary>Makes <paramref name="levelName"/> the level in force, adding default settings for a level not listed.</summary>
    public void SetQualityLevel(string levelName)
    {
        ArgumentNullException.ThrowIfNull(levelName);
        _currentLevel = levelName;
        if (!SettingLevels.ContainsKey(levelName))
        {
            SettingLevels.Add(levelName, new Data());
        }
    }

    /// <summary>Reads the serialised form; throws <see cref="GraphicsSettingsException"/> naming the field and what is wrong with it.</summary>
    public static GraphicsSettings FromJson(string json, string sourceName)
    {
        ArgumentNullException.ThrowIfNull(json);
        GraphicsSettings? settings;
        try
        {
            settings = JsonSerializer.Deserialize(json, GraphicsSettingsJson.Default.GraphicsSettings);
        }
        catch (JsonException ex)
        {
            throw new GraphicsSettingsException(sourceName, FieldOf(ex.Path), FirstSentence(ex.Message), ex);
        }

        if (settings is null)
        {
            throw new GraphicsSettingsException(sourceName, GraphicsSettingsException.Root, "holds no object");
        }

        settings.SettingLevels ??= new Dictionary<string, Data>();
        foreach (var (level, data) in settings.SettingLevels)
        {
            if (data is null)
            {
                throw new GraphicsSettingsException(sourceName, $"{nameof(SettingLevels)}.{level}", "has no settings object");
            }

            data.Validate(sourceName, level);
        }

        return settings;
    }

    // "$.SettingLevels.High" as "SettingLevels.High"; the top value as "(root)".
    private static string FieldOf(string? path) =>
        path is null or "$" ? GraphicsSettingsException.Root : path.StartsWith("$.", StringComparison.Ordinal) ? path[2..] : path;

    private static string FirstSentence(string message)
    {
        var line = message.ReplaceLineEndings(" ");
        var cut = line.IndexOf(" Path:", StringComparison.Ordinal);
        return (cut > 0 ? line[..cut] : line).TrimEnd('.', ' ');
    }

    /// <summary>The serialised form, with "CurrentSettings" beside "SettingLevels".</summary>
    public string ToJson() => JsonSerializer.Serialize(this, GraphicsSettingsJson.Default.GraphicsSettings);

    /// <summary>The settings of one quality level.</summary>
    public sealed class Data
    {
        /// <summary>How far the scene is rendered below the window's size.</summary>
        public GeneralDownsample GeneralDownsample = GeneralDownsample.Native;

        /// <summary>The antialiasing of the scene.</summary>
        public AntiAliasing GeneralAntiAliasing = AntiAliasing.None;

        /// <summary>The frame rate aimed for.</summary>
        public TargetFps GeneralTargetFps = TargetFps.Fps30;

        /// <summary>Whether post-processing effects run.</summary>
        public bool PostProcessEnabled = true;

        internal void Validate(string sourceName, string level)
        {
            Require(Enum.IsDefined(GeneralDownsample), nameof(GeneralDownsample), (int)GeneralDownsample);
            Require(Enum.IsDefined(GeneralAntiAliasing), nameof(GeneralAntiAliasing), (int)GeneralAntiAliasing);
            Require((int)GeneralTargetFps > 0, nameof(GeneralTargetFps), (int)GeneralTargetFps);

            void Require(bool valid, string field, int value)
            {
                if (!valid)
                {
                    throw new GraphicsSettingsException(sourceName, $"{nameof(SettingLevels)}.{level}.{field}", $"{value} is not allowed");
                }
            }
        }
    }
}

/// <summary>The serialised form's reader and writer, generated at build time, so the first read costs no reflection.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(GraphicsSettings))]
internal sealed partial class GraphicsSettingsJson : JsonSerializerContext;

/// <summary>Graphics settings that cannot be used: the field (a dotted path, "(root)" for the top value) and the reason.</summary>
public sealed class GraphicsSettingsException(string sourceName, string field, string reason, Exception? inner = null)
    : FormatException($"Graphics settings '{sourceName}': {field}: {reason}.", inner)
{
    /// <summary>The field name of a problem that concerns the whole file.</summary>
    public const string Root = "(root)";

    /// <summary>The settings field at fault, or <see cref="Root"/>.</summary>
    public string Field { get; } = field;

    /// <summary>What is wrong with the field.</summary>
    public string Reason { get; } = reason;
}
