namespace Quillbrook.Engine.UI;

public static partial class TextWrap
{
    /// <summary>
    /// Breaks a paragraph too wide for one line. Greedy filling gives the fewest lines but leaves the last
    /// one short ("PRESS ↑ OR W TO / RAISE"); a reader's break keeps that count and narrows the widest line
    /// as far as it goes, keeping a lone last word away and the words that join their neighbours (a
    /// symbol such as an arrow or a slash, and "or") with them when a break of that count allows, then
    /// evens the lines ("PRESS ↑ OR W / TO RAISE", "DRAG LEFT / RIGHT / TO STEER").
    /// </summary>
    private static void BreakParagraph(ReadOnlySpan<char> paragraph, float maxWidth, SpanMeasure measure, TextLines lines)
    {
        var s = lines.Scratch;
        int words = SplitWords(paragraph, s);
        if (words == 0)
        {
            lines.Add([]);
            return;
        }
        // No break's widest line is under the widest word that fits; a word wider than the width has a
        // line of its own whatever the break, so it limits nothing.
        float floor = MeasureCandidates(paragraph, words, maxWidth, measure, lines);

        // The fewest lines (and whether a lone last word is forced at that count) fix what a narrower
        // limit must still reach; each narrowing step is the widest line of the last break found.
        Choose(s, words, maxWidth, below: false);
        int count = s.Lines[words];
        bool lone = LoneLast(s, words);
        int weak = s.Weak[words];
        float widest = Widest(s, words, maxWidth);
        while (widest > floor)
        {
            Choose(s, words, widest, below: true);
            if (s.Lines[words] != count || LoneLast(s, words) != lone || s.Weak[words] != weak) break;
            widest = Widest(s, words, maxWidth);
        }
        Choose(s, words, widest, below: false);
        Emit(paragraph, s, words, lines);
    }

    private static int SplitWords(ReadOnlySpan<char> paragraph, TextWrapScratch s)
    {
        int words = 0, i = 0;
        while (i < paragraph.Length)
        {
            if (paragraph[i] == ' ')
            {
                i++;
                continue;
            }
            int space = paragraph[i..].IndexOf(' ');
            int length = space < 0 ? paragraph.Length - i : space;
            s.EnsureWords(words + 1);
            s.WordStart[words] = i;
            s.WordLength[words] = length;
            s.Joins[words] = Joins(paragraph.Slice(i, length));
            words++;
            i += length;
        }
        return words;
    }

    /// <summary>A symbol (an arrow, a slash) or "or": a reader keeps it with the words either side.</summary>
    private static bool Joins(ReadOnlySpan<char> word)
    {
        if (word.Equals("or", StringComparison.OrdinalIgnoreCase)) return true;
        foreach (char c in word)
            if (char.IsLetterOrDigit(c)) return false;
        return true;
    }

    /// <summary>
    /// Measures every line that could be made from the words (each word alone, however wide, and runs of
    /// words up to the width), built where they are measured; returns the widest word that fits the width.
    /// </summary>
    private static float MeasureCandidates(ReadOnlySpan<char> paragraph, int words, float maxWidth, SpanMeasure measure, TextLines lines)
    {
        var s = lines.Scratch;
        float widestWord = 0f;
        int used = 0;
        for (int i = 0; i < words; i++)
        {
            s.First[i] = used;
            lines.Begin();
            int k = 0;
            for (int j = i; j < words; j++, k++)
            {
                if (j > i) lines.Append(" ");
                lines.Append(paragraph.Slice(s.WordStart[j], s.WordLength[j]));
                float width = measure(lines.Open);
                if (j > i && width > maxWidth) break;
                s.EnsureWidths(used + 1);
                s.Widths[used++] = width;
                if (j == i && width <= maxWidth) widestWord = MathF.Max(widestWord, width);
            }
            s.Reach[i] = k;
            lines.Cut(0);
        }
        return widestWord;
    }

    /// <summary>
    /// The best break with every line of several words within <paramref name="limit"/> (under it when
    /// <paramref name="below"/>): the fewest lines, then no lone last word, then the fewest breaks beside a
    /// joining word, then the least raggedness
    /// (the squared shortfall of each line but the last). Ties keep the first found, so it is repeatable.
    /// </summary>
    private static void Choose(TextWrapScratch s, int words, float limit, bool below)
    {
        s.Lines[0] = 0;
        s.Ragged[0] = 0f;
        s.Weak[0] = 0;
        for (int j = 1; j <= words; j++)
        {
            int bestLines = int.MaxValue;
            bool bestLone = true;
            int bestWeak = int.MaxValue;
            float bestRagged = float.MaxValue;
            int bestStart = j - 1;
            for (int i = j - 1; i >= 0; i--)
            {
                int k = j - 1 - i;
                if (k >= s.Reach[i]) break;
                float width = s.Widths[s.First[i] + k];
                if (k > 0 && (below ? width >= limit : width > limit)) break;
                int count = s.Lines[i] + 1;
                bool lone = j == words && k == 0 && words > 1;
                int weak = s.Weak[i] + (i > 0 && (s.Joins[i - 1] || s.Joins[i]) ? 1 : 0);
                float shortfall = MathF.Max(0f, limit - width);
                float ragged = s.Ragged[i] + (j == words ? 0f : shortfall * shortfall);
                bool better = count != bestLines ? count < bestLines
                    : lone != bestLone ? !lone
                    : weak != bestWeak ? weak < bestWeak
                    : ragged < bestRagged;
                if (!better) continue;
                bestLines = count;
                bestLone = lone;
                bestWeak = weak;
                bestRagged = ragged;
                bestStart = i;
            }
            s.Lines[j] = bestLines;
            s.Ragged[j] = bestRagged;
            s.Weak[j] = bestWeak;
            s.Start[j] = bestStart;
        }
    }

    private static bool LoneLast(TextWrapScratch s, int words) => words > 1 && s.Start[words] == words - 1;

    /// <summary>The widest line of the break chosen last, leaving out words wider than the width.</summary>
    private static float Widest(TextWrapScratch s, int words, float maxWidth)
    {
        float widest = 0f;
        for (int j = words; j > 0; j = s.Start[j])
        {
            float width = s.Widths[s.First[s.Start[j]] + j - 1 - s.Start[j]];
            if (width <= maxWidth) widest = MathF.Max(widest, width);
        }
        return widest;
    }

    private static void Emit(ReadOnlySpan<char> paragraph, TextWrapScratch s, int words, TextLines lines)
    {
        int count = s.Lines[words];
        for (int j = words, n = count; j > 0; j = s.Start[j]) s.Breaks[--n] = s.Start[j];
        for (int line = 0; line < count; line++)
        {
            int end = line + 1 < count ? s.Breaks[line + 1] : words;
            lines.Begin();
            for (int w = s.Breaks[line]; w < end; w++)
            {
                if (w > s.Breaks[line]) lines.Append(" ");
                lines.Append(paragraph.Slice(s.WordStart[w], s.WordLength[w]));
            }
            lines.End();
        }
    }
}
