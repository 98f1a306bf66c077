using System.Numerics;

namespace Zephrin.Engine.UI;

/// <summary>Text in a TrueType font, laid out in its rectangle. Drawn at the window's pixel size of the font for crisp glyphs.</summary>
public sealed class Label : Graphic, ILayoutSize
{
    [SerializeField]
    private float _fontSize = 32f;

    [NonSerialized]
    private LineBreakCache? _paintLines;

    [NonSerialized]
    private LineBreakCache? _widthLines;

    [NonSerialized]
    private LineBreakCache? _heightLines;

    [NonSerialized]
    private (string, UiFont?, float, float, Vector2, bool, float, ITextMeasurer)? _autoSizeKey;

    [NonSerialized]
    private float _autoSize;

    /// <summary>The text shown; "\n" starts a new line.</summary>
    public string Text { get; set; } = "";

    /// <summary>The font; null uses the shipped regular font. Use <see cref="UiFont.BoldFont"/> for bold.</summary>
    public UiFont? Font { get; set; }

    /// <summary>Font size in canvas units; must be positive.</summary>
    public float FontSize
    {
        get => _fontSize;
        set => _fontSize = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Label.FontSize must be positive.");
    }

    /// <summary>Where the text sits in the rectangle.</summary>
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Breaks lines that are wider than the rectangle.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>What happens to lines below the rectangle.</summary>
    public VerticalOverflow Overflow { get; set; } = VerticalOverflow.Overflow;

    /// <summary>Multiplies the distance between lines.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>Picks the largest size between <see cref="MinFontSize"/> and <see cref="FontSize"/> at which the text fits.</summary>
    public bool AutoSize { get; set; }

    /// <summary>The smallest font size <see cref="AutoSize"/> goes down to.</summary>
    public float MinFontSize { get; set; } = 10f;

    /// <summary>The size the text needs on that axis, in canvas units.</summary>
    public float GetPreferredSize(Axis axis)
    {
        var measurer = Measurer;
        if (axis == Axis.Horizontal)
        {
            var unbroken = (_widthLines ??= new()).Get(Text, Font, FontSize, float.MaxValue, false, measurer);
            return MathF.Ceiling(TextLayout.WidestLine(unbroken, Font, FontSize, measurer));
        }

        var lines = (_heightLines ??= new()).Get(Text, Font, FontSize, RectTransform.Size.X, Wrap, measurer);
        return MathF.Ceiling(lines.Count * measurer.LineHeight(Font, FontSize) * LineSpacing);
    }

    /// <summary>The font size actually drawn, in canvas units (differs from <see cref="FontSize"/> only with <see cref="AutoSize"/>).</summary>
    public float ResolvedFontSize
    {
        get
        {
            if (!AutoSize)
            {
                return FontSize;
            }

            var size = RectTransform.Size;
            var measurer = Measurer;
            var key = (Text, Font, FontSize, MinFontSize, size, Wrap, LineSpacing, measurer);
            if (_autoSizeKey is { } known && known.Equals(key))
            {
                return _autoSize;
            }

            _autoSizeKey = key;
            _autoSize = FitFontSize(size, measurer);
            return _autoSize;
        }
    }

    private float FitFontSize(Vector2 size, ITextMeasurer measurer)
    {
        for (var candidate = MathF.Floor(FontSize); candidate > MinFontSize; candidate--)
        {
            var lines = TextLayout.BreakLines(Text, Font, candidate, size.X, Wrap, measurer);
            if (TextLayout.WidestLine(lines, Font, candidate, measurer) <= size.X && lines.Count * measurer.LineHeight(Font, candidate) * LineSpacing <= size.Y)
            {
                return candidate;
            }
        }

        return MathF.Min(MinFontSize, FontSize);
    }

    internal override void Paint(IUiPainter painter, Color color)
    {
        if (Text.Length == 0)
        {
            return;
        }

        var box = RectTransform.WorldRect;
        var scale = RectTransform.LossyScale.Y;
        var pixelSize = Math.Max(1, (int)MathF.Round(ResolvedFontSize * scale));
        var measurer = Measurer;
        var lines = (_paintLines ??= new()).Get(Text, Font, pixelSize, box.Width, Wrap, measurer);
        var lineHeight = measurer.LineHeight(Font, pixelSize) * LineSpacing;
        var total = lines.Count * lineHeight;
        var top = box.YMax - (box.Height - total) * Alignment.VerticalFractionFromTop();
        for (var i = 0; i < lines.Count; i++)
        {
            var lineTop = top - i * lineHeight;
            if (Overflow == VerticalOverflow.Truncate && lineTop - lineHeight < box.YMin - 0.5f)
            {
                break;
            }

            var width = measurer.MeasureWidth(Font, pixelSize, lines[i]);
            var x = box.XMin + (box.Width - width) * Alignment.HorizontalFraction();
            painter.DrawText(Font, pixelSize, lines[i], new Vector2(MathF.Round(x), MathF.Round(lineTop)), color, Material);
        }
    }

    /// <summary>The lines of the last break with the same inputs; labels are laid out and drawn every frame, mostly unchanged.</summary>
    private sealed class LineBreakCache
    {
        private string? _text;
        private UiFont? _font;
        private float _size;
        private float _width;
        private bool _wrap;
        private ITextMeasurer? _measurer;
        private readonly List<string> _lines = new();

        public List<string> Get(string text, UiFont? font, float size, float width, bool wrap, ITextMeasurer measurer)
        {
            if (_measurer != measurer || _font != font || _size != size || _width != width || _wrap != wrap || !string.Equals(_text, text, StringComparison.Ordinal))
            {
                TextLayout.BreakLines(text, font, size, width, wrap, measurer, _lines);
                (_text, _font, _size, _width, _wrap, _measurer) = (text, font, size, width, wrap, measurer);
            }

            return _lines;
        }
    }

    private static ITextMeasurer Measurer => UiSystem.For(Runtime.Current ?? throw new InvalidOperationException("Text layout needs a running engine.")).TextMeasurer;
}

/// <summary>What happens to lines below the rectangle.</summary>
public enum VerticalOverflow
{
    /// <summary>Lines below the rectangle are dropped.</summary>
    Truncate,

    /// <summary>Lines run past the rectangle.</summary>
    Overflow,
}
