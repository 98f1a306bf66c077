namespace Zephrin.Engine.UI;

/// <summary>A TrueType font file; the backend rasterizes it at the pixel sizes text is drawn at.</summary>
public sealed class UiFont
{
    private UiFont(string path, bool bold)
    {
        Path = path;
        Bold = bold;
    }

    /// <summary>Full path of the .ttf or .otf file.</summary>
    public string Path { get; }

    /// <summary>Whether the font is a bold face.</summary>
    public bool Bold { get; }

    /// <summary>A font file; throws when it does not exist or is not TrueType/OpenType.</summary>
    public static UiFont FromFile(string path, bool bold = false)
    {
        var extension = System.IO.Path.GetExtension(path).ToLowerInvariant();
        if (extension is not (".ttf" or ".otf"))
        {
            throw new ArgumentException($"Font '{path}' must be a .ttf or .otf file.", nameof(path));
        }

        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"Font file not found: {path}", path);
        }

        return new UiFont(System.IO.Path.GetFullPath(path), bold);
    }

    /// <summary>The largest font file that is read; the shipped ones take under 1 MB.</summary>
    public static readonly SizeLimit SizeLimit = new("a font file", 16 * 1024 * 1024);

    /// <summary>The folder of the shipped fonts inside the assets folder.</summary>
    public const string Folder = "fonts";

    /// <summary>File of the regular face.</summary>
    public const string RegularFileName = "DejaVuSans.ttf";

    /// <summary>File of the bold face.</summary>
    public const string BoldFileName = "DejaVuSans-Bold.ttf";

    /// <summary>File of the display face, for titles.</summary>
    public const string DisplayFileName = "Comfortaa-Bold.ttf";

    /// <summary>Every shipped font file, for start-up checks.</summary>
    public static readonly IReadOnlyList<string> ShippedFileNames = [RegularFileName, BoldFileName, DisplayFileName];

    /// <summary>The shipped regular font, from the runtime's assets folder (assets/fonts/DejaVuSans.ttf).</summary>
    public static UiFont Regular => Shipped(RegularFileName, false);

    /// <summary>The shipped bold font (assets/fonts/DejaVuSans-Bold.ttf).</summary>
    public static UiFont BoldFont => Shipped(BoldFileName, true);

    /// <summary>The shipped rounded display font for titles and buttons (assets/fonts/Comfortaa-Bold.ttf).</summary>
    public static UiFont Display => Shipped(DisplayFileName, true);

    private static UiFont Shipped(string file, bool bold)
    {
        var assets = Runtime.Current?.Options.AssetsDirectory ?? "assets";
        return FromFile(System.IO.Path.Combine(assets, Folder, file), bold);
    }

    /// <inheritdoc />
    public override string ToString() => Path;
}
