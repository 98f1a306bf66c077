using Raylib_cs;
using Zephrin.Engine.UI;
using Rl = Raylib_cs.Raylib;

namespace Zephrin.Engine.Raylib.UI;

/// <summary>
/// Fonts rasterized at each whole pixel size they are used at (so glyphs map 1:1 to window pixels), with
/// bilinear filtering; also the text measurer for layout.
/// </summary>
internal sealed class FontCache : ITextMeasurer, IDisposable
{
    private static readonly int[] Codepoints = BuildCodepoints();
    private readonly Dictionary<(string Path, int Size), Font> _fonts = new();
    private readonly Utf8Strings _texts = new();
    private UiFont? _regular;

    public Font Get(UiFont? font, int pixelSize)
    {
        var path = (font ?? (_regular ??= UiFont.Regular)).Path;
        pixelSize = AtlasSize(pixelSize);
        if (!_fonts.TryGetValue((path, pixelSize), out var loaded))
        {
            loaded = Rl.LoadFontEx(path, pixelSize, Codepoints, Codepoints.Length);
            if (loaded.Texture.Id == 0)
            {
                throw new InvalidOperationException($"Could not load font '{path}' at {pixelSize} px.");
            }

            Rl.SetTextureFilter(loaded.Texture, TextureFilter.Bilinear);
            _fonts[(path, pixelSize)] = loaded;
        }

        return loaded;
    }

    /// <summary>
    /// The pixel size rasterized for text drawn at <paramref name="pixelSize"/>: exact up to 24 px, then the next
    /// multiple of 4 (up to 48) or of 8. Text is drawn at its own size from that atlas, so a label that grows or
    /// shrinks in an animation reuses a few atlases instead of rasterizing (and keeping) one per pixel size.
    /// </summary>
    public static int AtlasSize(int pixelSize)
    {
        var size = Math.Clamp(pixelSize, 1, 512);
        var step = size <= 24 ? 1 : size <= 48 ? 4 : 8;
        return Math.Min(512, (size + step - 1) / step * step);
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
