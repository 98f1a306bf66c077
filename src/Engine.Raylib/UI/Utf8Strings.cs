using System.Text;

namespace Zephrin.Engine.Raylib.UI;

/// <summary>
/// Null-terminated UTF-8 copies of the texts handed to raylib, kept so that drawing and measuring the same texts
/// every frame allocates nothing. Forgets everything once it holds <see cref="MaxEntries"/> texts.
/// </summary>
internal sealed class Utf8Strings
{
    public const int MaxEntries = 1024;

    private readonly Dictionary<string, byte[]> _bytes = new(StringComparer.Ordinal);

    public byte[] Get(string text)
    {
        if (!_bytes.TryGetValue(text, out var bytes))
        {
            if (_bytes.Count >= MaxEntries)
            {
                _bytes.Clear();
            }

            bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
            Encoding.UTF8.GetBytes(text, bytes);
            _bytes[text] = bytes;
        }

        return bytes;
    }
}
