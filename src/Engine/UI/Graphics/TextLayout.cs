/*
 * Turns text into the list of lines that a caller measures or draws. BreakLines cuts the text at
 * newlines and hands each piece to AddParagraph, which appends one or more lines to the shared
 * output list. Widths come from the measurer at the given font and size, so a result holds only
 * for those inputs. WidestLine then measures finished lines with the same measurer.
 */
namespace Zephrin.Engine.UI;

/// <summary>Breaks text into lines that fit a width, at word boundaries where possible.</summary>
internal static class TextLayout
{
    public static List<string> BreakLines(string text, UiFont? font, float size, float maxWidth, bool wrap, ITextMeasurer measurer)
    {
        var lines = new List<string>();
        BreakLines(text, font, size, maxWidth, wrap, measurer, lines);
        return lines;
    }

    /// <summary>Replaces the contents of <paramref name="lines"/>; allocates nothing for a single line that fits.</summary>
    public static void BreakLines(string text, UiFont? font, float size, float maxWidth, bool wrap, ITextMeasurer measurer, List<string> lines)
    {
        lines.Clear();
        var normalized = text.Replace("\r\n", "\n");
        // Runs once more after the last newline, so empty text gives one empty line and "a\n"
        // gives "a" and "".
        for (var start = 0; ;)
        {
            var end = normalized.IndexOf('\n', start);
            var paragraph = end < 0 ? normalized[start..] : normalized[start..end];
            AddParagraph(paragraph, font, size, maxWidth, wrap, measurer, lines);
            if (end < 0)
            {
                return;
            }

            start = end + 1;
        }
    }

    private static void AddParagraph(string paragraph, UiFont? font, float size, float maxWidth, bool wrap, ITextMeasurer measurer, List<string> lines)
    {
        if (!wrap || measurer.MeasureWidth(font, size, paragraph) <= maxWidth)
        {
            lines.Add(paragraph);
            return;
        }

        var line = "";
        foreach (var word in paragraph.Split(' '))
        {
            var candidate = line.Length == 0 ? word : line + " " + word;
            // The space at a break is dropped, since the next line starts with the bare word.
            if (line.Length > 0 && measurer.MeasureWidth(font, size, candidate) > maxWidth)
            {
                lines.Add(line);
                line = word;
            }
            else
            {
                line = candidate;
            }

            // Splits a word too wide for a line of its own. At 10 per character and a width of 30,
            // "abcdefg" adds "abc" and "def", and "g" stays open for the next word. Each cut takes
            // at least one character, so the loop ends even when nothing fits.
            while (line.Length > 1 && measurer.MeasureWidth(font, size, line) > maxWidth)
            {
                var fit = line.Length - 1;
                while (fit > 1 && measurer.MeasureWidth(font, size, line[..fit]) > maxWidth)
                {
                    fit--;
                }

                lines.Add(line[..fit]);
                line = line[fit..];
            }
        }

        lines.Add(line);
    }

    public static float WidestLine(List<string> lines, UiFont? font, float size, ITextMeasurer measurer)
    {
        var widest = 0f;
        foreach (var line in lines)
        {
            widest = MathF.Max(widest, measurer.MeasureWidth(font, size, line));
        }

        return widest;
    }
}
