using System.Text;

namespace Zephrin;

/// <summary>Wraps stdout or stderr so that a closed or full stream never throws; <see cref="Failed"/> tells that output was lost.</summary>
internal sealed class FailSafeWriter(TextWriter inner) : TextWriter
{
    /// <summary>True once a write failed; later writes are skipped.</summary>
    public bool Failed { get; private set; }

    public override Encoding Encoding => inner.Encoding;

    public override void Write(char value) => Guard(() => inner.Write(value));

    public override void Write(char[] buffer, int index, int count) => Guard(() => inner.Write(buffer, index, count));

    public override void Write(string? value) => Guard(() => inner.Write(value));

    public override void WriteLine(string? value) => Guard(() => inner.WriteLine(value));

    public override void Flush() => Guard(inner.Flush);

    private void Guard(Action write)
    {
        if (Failed)
        {
            return;
        }

        try
        {
            write();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Failed = true;
        }
    }
}
