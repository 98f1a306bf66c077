namespace Zephrin.Engine;

/// <summary>Outside text (a value from a file or the command line) as it is echoed in a message: on one line and cut to <see cref="MaxLength"/> characters.</summary>
public static class EchoedText
{
    public const int MaxLength = 80;

    public static string Cut(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var line = text.ReplaceLineEndings(" ");
        return line.Length <= MaxLength ? line : line[..(MaxLength - 1)] + "…";
    }
}
