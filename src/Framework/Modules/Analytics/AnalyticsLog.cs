using System.Text.Json;
using Zephrin.Engine;

namespace Corvane.Common.Modules.Analytics;

/// <summary>
/// The desktop's analytics service: one JSON line per event appended to <see cref="FileName"/> in the player data folder.
/// Nothing is written when the run has no data folder; no event leaves the machine. A line is written whole or not at all;
/// a failed write is logged (a repeated failure once a minute at most) and the game goes on. A line is written only
/// after the settings write that holds the progress it tells of (<see cref="SettingsStore.AfterWritten"/>). The file is
/// rotated at <see cref="MaxFileBytes"/>, keeping the previous one.
/// </summary>
public static class AnalyticsLog
{
    /// <summary>Name of the events file in the player data folder.</summary>
    public const string FileName = "analytics.jsonl";

    /// <summary>Size at which the file is moved to "analytics.jsonl.1" and a new one is started.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    /// <summary>The service's standard level-up event.</summary>
    public const string LevelUpEvent = "LevelUp";

    /// <summary>The app-activation event of the social start-up.</summary>
    public const string AppActivateEvent = "AppActivate";

    private static readonly RepeatedFailure s_writeFailures = new();

    /// <summary>The file events go to in this run, or null when nothing is stored.</summary>
    public static string? FilePath => Runtime.Current?.Options.DataDirectory is { } folder ? Path.Combine(folder, FileName) : null;

    /// <summary>Writes an event without parameters.</summary>
    public static void Write(string eventName) => Append(eventName, []);

    /// <summary>Writes an event with one integer parameter.</summary>
    public static void Write(string eventName, string parameter, int value) => Write(eventName, (parameter, value));

    /// <summary>Writes an event with integer parameters, in the order given.</summary>
    public static void Write(string eventName, params (string Name, int Value)[] parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        foreach (var (name, _) in parameters)
        {
            ArgumentException.ThrowIfNullOrEmpty(name);
        }

        Append(eventName, parameters);
    }

    private static void Append(string eventName, (string Name, int Value)[] parameters)
    {
        ArgumentException.ThrowIfNullOrEmpty(eventName);
        if (FilePath is not { } path)
        {
            return;
        }

        var line = Line(eventName, parameters);
        // An event tells of progress the settings hold (a level reached, a skin bought): it is written only once they are.
        if (Runtime.Current?.Settings is { } settings)
        {
            settings.AfterWritten(() => AppendNow(path, eventName, line));
        }
        else
        {
            AppendNow(path, eventName, line);
        }
    }

    private static void AppendNow(string path, string eventName, byte[] line)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            LineFile.Append(path, line, MaxFileBytes);
            s_writeFailures.Ended();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            s_writeFailures.Report(string.Format("[Analytics]: could not write event {0} to {1}: {2}", eventName, path, ex.Message));
        }
    }

    /// <summary>The event as one line of UTF-8 JSON (no byte-order mark) ending in a line feed.</summary>
    private static byte[] Line(string eventName, (string Name, int Value)[] parameters)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", DateTimeOffset.UtcNow);
            json.WriteString("event", eventName);
            json.WriteStartObject("params");
            foreach (var (name, value) in parameters)
            {
                json.WriteNumber(name, value);
            }

            json.WriteEndObject();
            json.WriteEndObject();
        }

        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }
}
