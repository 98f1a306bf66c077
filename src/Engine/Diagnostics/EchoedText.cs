namespace Zephrin.Engine;

/// <summary>Outside text (a value from a file or the command line) as it is echoed in a message: on one line and cut to <see cref="MaxLength"/> characters.</summary>
public static class EchoedText
{
    /// <summary>The longest text echoed, in characters.</summary>
    public const int MaxLength = 80;

    /// <summary>The text cut to <see cref="MaxLength"/> characters, with an ellipsis when it was longer.</summary>
    public static string Cut(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var line = text.ReplaceLineEndings(" ");
        return line.Length <= MaxLength ? line : line[..(MaxLength - 1)] + "…";
    }
}
