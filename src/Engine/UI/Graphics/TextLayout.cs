namespace Zephrin.Engine.UI;

/// <summary>Breaks text into lines that fit a width, at word boundaries where possible.</summary>
internal static class TextLayout
{
    public static List<string> BreakLines(string text, UiFont? font, float size, float maxWidth, bool wrap, ITextMeasurer measurer)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (!wrap || measurer.MeasureWidth(font, size, paragraph) <= maxWidth)
            {
                lines.Add(paragraph);
                continue;
            }

            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && measurer.MeasureWidth(font, size, candidate) > maxWidth)
                {
                    lines.Add(line);
                    line = word;
                }
                else
                {
                    line = candidate;
                }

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

        return lines;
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
