using Quillbrook.Engine.UI;

namespace Quillbrook.Tests.UI;

public sealed class TextWrapTests
{
    // Ten units per character, like a monospaced font.
    private static float Mono(string s) => s.Length * 10f;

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
        var lines = new List<string>();
        TextWrap.Break(value, width, Mono, lines);
        Assert.Equal(expected, lines);
    }
}
