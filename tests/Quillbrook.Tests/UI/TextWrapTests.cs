using Quillbrook.Engine.UI;

namespace Quillbrook.Tests.UI;

public sealed class TextWrapTests
{
    // Ten units per character, like a monospaced font.
    private static float Mono(ReadOnlySpan<char> s) => s.Length * 10f;

    [Theory]
    [InlineData("Collect 25 apples", 0f, new[] { "Collect 25 apples" })]
    [InlineData("Collect 25 apples", 170f, new[] { "Collect 25 apples" })]
    [InlineData("Collect 25 apples", 100f, new[] { "Collect 25", "apples" })]
    [InlineData("Collect 25 apples", 60f, new[] { "Collect", "25", "apples" })]
    [InlineData("Unbreakable word", 50f, new[] { "Unbreakable", "word" })]
    [InlineData("Wins\n3/5 levels", 60f, new[] { "Wins", "3/5", "levels" })]
    [InlineData("a  b   c", 30f, new[] { "a b", "c" })]
    [InlineData("", 50f, new[] { "" })]
    public void Lines_break_between_words_to_fit_and_always_at_newlines(string value, float width, string[] expected)
    {
        var lines = new TextLines(characters: 4, lines: 1);
        TextWrap.Break(value, width, Mono, lines);
        var got = new string[lines.Count];
        for (int i = 0; i < got.Length; i++) got[i] = lines[i].ToString();
        Assert.Equal(expected, got);
    }

    [Fact]
    public void Lines_kept_from_break_to_break_hold_only_the_new_text()
    {
        var lines = new TextLines(characters: 4, lines: 1);
        TextWrap.Break("Collect 25 apples\nand 3 stars", 100f, Mono, lines);
        Assert.Equal(4, lines.Count);
        lines.Clear();
        TextWrap.Break("Go", 100f, Mono, lines);
        Assert.Equal(1, lines.Count);
        Assert.Equal("Go", lines[0].ToString());
        Assert.Throws<ArgumentOutOfRangeException>(() => { _ = lines[1].Length; });
    }
}
