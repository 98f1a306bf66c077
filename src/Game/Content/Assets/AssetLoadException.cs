using Zephrin.Engine;

namespace Halden.Zephrin.Content.Assets;

/// <summary>A data asset that cannot be used; the message is one line: "file: field: reason".</summary>
public sealed class AssetLoadException : Exception
{
    public AssetLoadException(string file, string field, string reason)
        : base($"{file}: {EchoedText.Cut(field)}: {reason}")
    {
        File = file;
        Field = EchoedText.Cut(field);
        Reason = reason;
    }

    /// <summary>The file, relative to the assets folder, with forward slashes.</summary>
    public string File { get; }

    /// <summary>The path of the field inside the file, "(file)" for the file itself, "(root)" for its top value.</summary>
    public string Field { get; }

    public string Reason { get; }
}
