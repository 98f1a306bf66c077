using Zephrin.Engine;

namespace Halden.Zephrin.Content.Levels;

/// <summary>A level file that cannot be used; the message is one line: "file: field: reason".</summary>
public sealed class LevelFileException : Exception
{
    public LevelFileException(string file, string field, string reason)
        : base($"{file}: {EchoedText.Cut(field)}: {reason}")
    {
        File = file;
        Field = EchoedText.Cut(field);
        Reason = reason;
    }

    public string File { get; }

    /// <summary>The JSON path of the faulty value, e.g. "objects[2].position[1]".</summary>
    public string Field { get; }

    public string Reason { get; }
}
