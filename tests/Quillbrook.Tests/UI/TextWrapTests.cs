using Quillbrook.Engine.UI;

namespace Quillbrook.Tests.UI;

public sealed class TextWrapTests
{
    // Ten units per character, like a monospaced font.
    private static float Mono(ReadOnlySpan<char> s) => s.Length * 10f;

    private static string[] Break(string value, float width, TextLines? lines = null)
    {
        lines ??= new TextLines(characters: 4, lines: 1);
        lines.Clear();
        TextWrap.Break(value, width, Mono, lines);
        var got = new string[lines.Count];
        for (int i = 0; i < got.Length; i++) got[i] = lines[i].ToString();
        return got;
    }

    [Theory]
    // What fits stays one line, as written; no width never wraps.
    [InlineData("Collect 25 apples", 0f, new[] { "Collect 25 apples" })]
    [InlineData("Collect 25 apples", 170f, new[] { "Collect 25 apples" })]
    [InlineData("a  b", 40f, new[] { "a  b" })]
    // Two lines balanced: greedy filling would leave "RAISE" and "apples" alone below.
    [InlineData("PRESS UP TO RAISE", 150f, new[] { "PRESS UP", "TO RAISE" })]
    [InlineData("Collect 25 apples", 100f, new[] { "Collect", "25 apples" })]
    [InlineData("a  b   c", 30f, new[] { "a", "b c" })]
    // Three lines as even as they go (greedy: "Finish three levels / without losing a / part").
    [InlineData("Finish three levels without losing a part", 200f, new[] { "Finish three", "levels without", "losing a part" })]
    [InlineData("Eat forty apples in one run without a cut", 190f, new[] { "Eat forty apples", "in one run", "without a cut" })]
    // The fewest lines come first: a lone last word stays when one more line is the only way round it.
    [InlineData("Collect 25 apples", 60f, new[] { "Collect", "25", "apples" })]
    // Widest line the same either way: the break without "E" alone below wins.
    [InlineData("AAAA BBBB CCCC DDDD E", 90f, new[] { "AAAA BBBB", "CCCC", "DDDD E" })]
    // A word wider than the width keeps its own line, and the lines round it still balance.
    [InlineData("Unbreakable word", 50f, new[] { "Unbreakable", "word" })]
    [InlineData("a Unbreakable b c d", 50f, new[] { "a", "Unbreakable", "b c d" })]
    [InlineData("aa bb cc Unbreakable", 50f, new[] { "aa bb", "cc", "Unbreakable" })]
    // A symbol and "or" stay with the words either side when a break of the same count allows.
    [InlineData("PRESS UP OR W TO RAISE", 160f, new[] { "PRESS UP OR W", "TO RAISE" })]
    [InlineData("DRAG LEFT / RIGHT TO STEER", 170f, new[] { "DRAG LEFT / RIGHT", "TO STEER" })]
    [InlineData("LEFT / RIGHT", 60f, new[] { "LEFT /", "RIGHT" })]
    // Explicit breaks are kept, each paragraph broken on its own.
    [InlineData("Wins\n3/5 levels", 60f, new[] { "Wins", "3/5", "levels" })]
    [InlineData("Best\nPRESS UP TO RAISE", 150f, new[] { "Best", "PRESS UP", "TO RAISE" })]
    [InlineData("\n\nGo", 50f, new[] { "", "", "Go" })]
    [InlineData("", 50f, new[] { "" })]
    [InlineData("      ", 30f, new[] { "" })]
    public void Lines_break_where_a_reader_would_and_always_at_newlines(string value, float width, string[] expected) =>
        Assert.Equal(expected, Break(value, width));

    /// <summary>
    /// Every way of cutting the words into lines, tried against the break: it takes the fewest lines any
    /// cut within the width takes, leaves a word alone on the last line only when every such cut does, breaks
    /// beside a joining word (a symbol, "OR") no more often than it must, and no cut of that count and kind
    /// has a narrower widest line.
    /// </summary>
    [Theory]
    [InlineData("PRESS ← → OR A / D TO STEER")]
    [InlineData("RIGHT STICK DOWN TO LOWER")]
    [InlineData("Eat forty apples in one run without a cut")]
    [InlineData("a bb ccc dddd eeeee ffffff ggggggg hh i")]
    public void No_cut_of_the_words_takes_fewer_lines_or_a_narrower_widest_line(string value)
    {
        var words = value.Split(' ');
        int longest = words.Max(w => w.Length);
        for (int chars = longest; chars < value.Length; chars++)
        {
            float width = chars * 10f;
            var got = Break(value, width);
            Assert.Equal(words, string.Join(' ', got).Split(' '));
            Assert.All(got, line => Assert.True(Mono(line) <= width, $"\"{line}\" is wider than {chars}"));
            int fewest = int.MaxValue, narrowest = int.MaxValue;
            bool lone = true;
            int weakest = int.MaxValue;
            for (int cuts = 0; cuts < 1 << (words.Length - 1); cuts++)
            {
                int lines = 1, widest = 0, run = words[0].Length, weak = 0;
                for (int w = 1; w < words.Length; w++)
                {
                    if ((cuts & 1 << (w - 1)) != 0)
                    {
                        widest = Math.Max(widest, run);
                        run = words[w].Length;
                        lines++;
                        if (Joins(words[w - 1]) || Joins(words[w])) weak++;
                    }
                    else run += 1 + words[w].Length;
                }
                widest = Math.Max(widest, run);
                if (widest > chars) continue;
                bool alone = run == words[^1].Length;
                if ((lines, alone, weak).CompareTo((fewest, lone, weakest)) < 0) (fewest, lone, weakest, narrowest) = (lines, alone, weak, widest);
                else if ((lines, alone, weak) == (fewest, lone, weakest)) narrowest = Math.Min(narrowest, widest);
            }
            Assert.True(got.Length == fewest, $"{chars} wide: {got.Length} lines, {fewest} would do: {string.Join(" / ", got)}");
            Assert.True(lone == (got[^1] == words[^1]), $"{chars} wide: {string.Join(" / ", got)}, lone last word avoidable: {!lone}");
            Assert.True(got.Max(l => l.Length) == narrowest, $"{chars} wide: {string.Join(" / ", got)}, widest {narrowest} would do");
        }
    }

    private static bool Joins(string word) => word == "OR" || !word.Any(char.IsLetterOrDigit);

    [Fact]
    public void Lines_kept_from_break_to_break_hold_only_the_new_text_and_give_the_same_break_again()
    {
        var lines = new TextLines(characters: 4, lines: 1);
        var first = Break("Collect 25 apples\nand 3 stars", 100f, lines);
        Assert.Equal(4, first.Length);
        Assert.Equal(["Go"], Break("Go", 100f, lines));
        Assert.Throws<ArgumentOutOfRangeException>(() => { _ = lines[1].Length; });
        // A longer paragraph between grows the kept working space; the first text breaks as before.
        Break(string.Join(' ', Enumerable.Repeat("word", 300)), 100f, lines);
        Assert.Equal(first, Break("Collect 25 apples\nand 3 stars", 100f, lines));
    }
}
