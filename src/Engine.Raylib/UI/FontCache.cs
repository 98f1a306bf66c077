using Raylib_cs;
using Zephrin.Engine.UI;
using Rl = Raylib_cs.Raylib;

namespace Zephrin.Engine.Raylib.UI;

/// <summary>
/// Fonts rasterized at the pixel sizes they are used at (so glyphs map 1:1 to window pixels at the usual sizes), with
/// bilinear filtering; also the text measurer for layout. Atlases idle for a few seconds are unloaded once all of
/// them together are over a budget, so text that animates through many sizes leaves no atlases behind.
/// </summary>
internal sealed class FontCache : ITextMeasurer, IDisposable
{
    /// <summary>Atlas pixels kept without unloading any: about three atlases of large title text.</summary>
    public const long AtlasPixelBudget = 6L * 1024 * 1024;

    /// <summary>Frames an atlas must go unused before it may be unloaded.</summary>
    public const int IdleFramesBeforeUnload = 180;

    private const int SmallestAtlasSize = 12;
    private const int LargestAtlasSize = 512;

    private static readonly int[] Codepoints = BuildCodepoints();
    private readonly IdleCache<(string Path, int Size), Font> _fonts = new(AtlasPixelBudget, IdleFramesBeforeUnload);
    private readonly Dictionary<string, byte[]> _files = new(StringComparer.Ordinal);
    private readonly Utf8Strings _texts = new();
    private UiFont? _regular;

    public Font Get(UiFont? font, int pixelSize)
    {
        var path = (font ?? (_regular ??= UiFont.Regular)).Path;
        pixelSize = AtlasSize(pixelSize);
        var key = (path, pixelSize);
        if (_fonts.TryGet(key, out var loaded))
        {
            return loaded;
        }

        loaded = Load(path, pixelSize);
        _fonts.Add(key, loaded, (long)loaded.Texture.Width * loaded.Texture.Height);
        return loaded;
    }

    /// <summary>Starts a frame: unloads atlases idle long enough while the atlases are over budget.</summary>
    public void BeginFrame()
    {
        _fonts.NextFrame();
        while (_fonts.TryTakeEvictable(out _, out var idle))
        {
            Rl.UnloadFont(idle);
        }
    }

    /// <summary>
    /// The pixel size rasterized for text drawn at <paramref name="pixelSize"/>: 12 below that, exact from 12 to 24 px,
    /// then the next multiple of 4 (up to 48), of 16 (up to 128) or of 32. Text is drawn at its own size from that
    /// atlas, so a label that grows or shrinks in an animation reuses a few atlases instead of rasterizing one per
    /// pixel size.
    /// </summary>
    public static int AtlasSize(int pixelSize)
    {
        var size = Math.Clamp(pixelSize, SmallestAtlasSize, LargestAtlasSize);
        var step = size <= 24 ? 1 : size <= 48 ? 4 : size <= 128 ? 16 : 32;
        return Math.Min(LargestAtlasSize, (size + step - 1) / step * step);
    }

    /// <summary>The text as raylib takes it (null-terminated UTF-8), cached.</summary>
    public byte[] Utf8(string text) => _texts.Get(text);

    public unsafe float MeasureWidth(UiFont? font, float size, string text)
    {
        if (text.Length == 0)
        {
            return 0f;
        }

        var loaded = Get(font, (int)MathF.Round(size));
        fixed (byte* utf8 = Utf8(text))
        {
            return Rl.MeasureTextEx(loaded, (sbyte*)utf8, size, 0f).X;
        }
    }

    public float LineHeight(UiFont? font, float size) => size * 1.17f;

    public void Dispose()
    {
        foreach (var font in _fonts.Values)
        {
            Rl.UnloadFont(font);
        }

        _fonts.Clear();
    }

    /// <summary>
    /// Rasterizes the atlas and frees raylib's per-glyph bitmaps, which only its CPU-side image text drawing reads.
    /// The file is read once, as every input file is (a regular file within the font limit), and kept for other sizes.
    /// </summary>
    private unsafe Font Load(string path, int pixelSize)
    {
        var data = FileOf(path);
        var type = System.IO.Path.GetExtension(path).ToLowerInvariant();
        // Raylib warns for each accented capital taller than the pixel size; those glyphs are still rasterized whole.
        var loaded = Platform.RaylibTrace.WithoutWarnings(() => Rl.LoadFontFromMemory(type, data, pixelSize, Codepoints, Codepoints.Length));
        if (loaded.Texture.Id == 0)
        {
            throw new InvalidOperationException($"Could not load font '{path}' at {pixelSize} px.");
        }

        for (var i = 0; i < loaded.GlyphCount; i++)
        {
            Rl.UnloadImage(loaded.Glyphs[i].Image);
            loaded.Glyphs[i].Image = default;
        }

        Rl.SetTextureFilter(loaded.Texture, TextureFilter.Bilinear);
        return loaded;
    }

    private byte[] FileOf(string path)
    {
        if (_files.TryGetValue(path, out var data))
        {
            return data;
        }

        try
        {
            data = InputFile.ReadAllBytes(path, UiFont.SizeLimit);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new InvalidOperationException($"Could not load font '{path}': {ex.Message}", ex);
        }

        _files[path] = data;
        return data;
    }

    /// <summary>Printable ASCII, Latin-1 and a few typographic symbols.</summary>
    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        for (var c = 160; c < 256; c++)
        {
            list.Add(c);
        }

        list.AddRange("–—‘’“”•…€×÷←↑→↓★☆✓✔".Select(static ch => (int)ch));
        return list.ToArray();
    }
}
