using System.Globalization;
using Zephrin.Engine;
using Zephrin.Engine.Rendering;

namespace Zephrin.CommandLine;

/// <summary>Readers for option values; each throws <see cref="FormatException"/> with a message naming the problem.</summary>
internal static class OptionValues
{
    public static int PositiveInt(string text) => Int(text, 1);

    public static int NonNegativeInt(string text) => Int(text, 0);

    /// <summary>A file or folder path, as given (relative paths are taken from the working directory).</summary>
    public static string Path(string text) => string.IsNullOrWhiteSpace(text) || text.IndexOfAny(System.IO.Path.GetInvalidPathChars()) >= 0
        ? throw new FormatException($"'{EchoedText.Cut(text)}' is not a valid path.")
        : text;

    /// <summary>A path for a PNG file to be written: it ends in ".png" and is not a folder.</summary>
    public static string PngFile(string text)
    {
        var path = Path(text);
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            throw new FormatException($"'{EchoedText.Cut(text)}' does not end in .png; only PNG files are written.");
        }

        return Directory.Exists(path) ? throw new FormatException($"'{EchoedText.Cut(text)}' is a folder, not a file.") : path;
    }

    /// <summary>A path for a level file to read or create: it ends in ".json", is not a folder, and its folder exists.</summary>
    public static string LevelFile(string text)
    {
        var path = Path(text);
        if (!path.EndsWith(".json", StringComparison.OrdinalIgnoreCase))
        {
            throw new FormatException($"'{EchoedText.Cut(text)}' does not end in .json; level files are JSON.");
        }

        if (Directory.Exists(path))
        {
            throw new FormatException($"'{EchoedText.Cut(text)}' is a folder, not a file.");
        }

        var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
        return folder is not null && Directory.Exists(folder) ? path : throw new FormatException($"the folder of '{EchoedText.Cut(text)}' does not exist.");
    }

    /// <summary>The name of one of the engine's quality levels, in any letter case; returned as the engine spells it.</summary>
    public static string QualityLevel(string text)
        => QualitySettings.Names.FirstOrDefault(name => string.Equals(name, text, StringComparison.OrdinalIgnoreCase))
           ?? throw new FormatException($"'{EchoedText.Cut(text)}' is no quality level; use one of {string.Join(", ", QualitySettings.Names.Select(n => n.ToLowerInvariant()))}.");

    private static int Int(string text, int minimum)
    {
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) || value < minimum)
        {
            throw new FormatException(minimum > 0
                ? $"'{EchoedText.Cut(text)}' is not a positive whole number."
                : $"'{EchoedText.Cut(text)}' is not a whole number of zero or more.");
        }

        return value;
    }
}
