namespace Zephrin.Engine;

/// <summary>The most bytes a kind of input file may take, with the words messages name the kind by (e.g. "a level file").</summary>
public sealed record SizeLimit(string Kind, long MaxBytes)
{
    /// <summary>The limit in words, e.g. "256 KB".</summary>
    public string Amount => MaxBytes switch
    {
        >= 1024 * 1024 when MaxBytes % (1024 * 1024) == 0 => $"{MaxBytes / (1024 * 1024)} MB",
        >= 1024 when MaxBytes % 1024 == 0 => $"{MaxBytes / 1024} KB",
        _ => $"{MaxBytes} bytes",
    };

    /// <summary>Why a file over the limit is refused, e.g. "it is larger than 256 KB, the most a level file may take".</summary>
    public string Exceeded => $"it is larger than {Amount}, the most {Kind} may take";
}
