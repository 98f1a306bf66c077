namespace Zephrin.Engine.UI;

/// <summary>Pixels for sprites: a PNG file or a <see cref="PixelBuffer"/> made in code. Backends upload it on first use.</summary>
public sealed class UiTexture
{
    private UiTexture(string? path, PixelBuffer? buffer, int width, int height)
    {
        FilePath = path;
        Buffer = buffer;
        Width = width;
        Height = height;
    }

    /// <summary>The image file the texture was loaded from; null for one made in code.</summary>
    public string? FilePath { get; }

    /// <summary>The pixels of a texture made in code; null for one loaded from a file.</summary>
    public PixelBuffer? Buffer { get; }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>Smooth (bilinear) sampling when true, nearest pixel when false.</summary>
    public bool Bilinear { get; set; } = true;

    /// <summary>The largest texture file that is opened.</summary>
    public static readonly SizeLimit SizeLimit = new("a texture file", 64 * 1024 * 1024);

    /// <summary>A texture of the buffer's pixels; changes marked with <see cref="PixelBuffer.MarkChanged"/> are uploaded again.</summary>
    public static UiTexture FromBuffer(PixelBuffer buffer) => new(null, buffer, buffer.Width, buffer.Height);

    /// <summary>A PNG file; its size is read from the file header. Throws when the file is missing or not a PNG.</summary>
    public static UiTexture FromFile(string path)
    {
        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"Texture file not found: {path}", path);
        }

        Span<byte> header = stackalloc byte[24];
        using (var stream = InputFile.OpenRead(path, SizeLimit))
        {
            if (stream.ReadAtLeast(header, 24, throwOnEndOfStream: false) < 24 || header[1] != (byte)'P' || header[2] != (byte)'N' || header[3] != (byte)'G')
            {
                throw new InvalidDataException($"Texture '{path}' is not a PNG file.");
            }
        }

        var width = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(header[16..20]);
        var height = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(header[20..24]);
        return new UiTexture(Path.GetFullPath(path), null, width, height);
    }
}
