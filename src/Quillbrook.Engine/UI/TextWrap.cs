namespace Quillbrook.Engine.UI;

/// <summary>Breaks a text into lines: at every '\n', and (when a width is given) greedily between words.</summary>
public static class TextWrap
{
    /// <summary>
    /// Adds the lines of <paramref name="value"/> to <paramref name="lines"/>. A word wider than the width
    /// stays whole on its own line; runs of spaces at a break are dropped. A width of 0 or less never wraps.
    /// </summary>
    public static void Break(string value, float maxWidth, Func<string, float> measure, List<string> lines)
    {
        ArgumentNullException.ThrowIfNull(value);
        ArgumentNullException.ThrowIfNull(measure);
        ArgumentNullException.ThrowIfNull(lines);
        foreach (var paragraph in value.Split('\n'))
        {
            if (maxWidth <= 0f || measure(paragraph) <= maxWidth)
            {
                lines.Add(paragraph);
                continue;
            }
            string? line = null;
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var candidate = line is null ? word : line + " " + word;
                if (line is not null && measure(candidate) > maxWidth)
                {
                    lines.Add(line);
                    line = word;
                }
                else line = candidate;
            }
            lines.Add(line ?? "");
        }
    }
}
