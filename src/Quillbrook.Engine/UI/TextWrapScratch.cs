namespace Quillbrook.Engine.UI;

/// <summary>
/// The working space of a balanced break, kept with its <see cref="TextLines"/> and grown (with room to
/// spare) only when a paragraph has more words, or more candidate lines, than any before it.
/// </summary>
internal sealed class TextWrapScratch
{
    /// <summary>Each word's start and length in the paragraph.</summary>
    public int[] WordStart = new int[64], WordLength = new int[64];

    /// <summary>Whether each word joins its neighbours (a break beside it is a weak one).</summary>
    public bool[] Joins = new bool[64];

    /// <summary>
    /// The widths of the candidate lines starting at each word: <see cref="Widths"/>[<see cref="First"/>[i] + k]
    /// is words i..i+k joined by single spaces, for k below <see cref="Reach"/>[i].
    /// </summary>
    public int[] First = new int[64], Reach = new int[64];
    public float[] Widths = new float[512];

    /// <summary>For the first j words: the fewest lines, their weak breaks, raggedness and the last line's start.</summary>
    public int[] Lines = new int[65], Weak = new int[65], Start = new int[65];
    public float[] Ragged = new float[65];

    /// <summary>The first word of each chosen line, in order.</summary>
    public int[] Breaks = new int[64];

    public void EnsureWords(int words)
    {
        if (words <= WordStart.Length) return;
        int size = words * 2;
        Array.Resize(ref WordStart, size);
        Array.Resize(ref WordLength, size);
        Array.Resize(ref First, size);
        Array.Resize(ref Reach, size);
        Array.Resize(ref Breaks, size);
        Array.Resize(ref Joins, size);
        Array.Resize(ref Weak, size + 1);
        Array.Resize(ref Lines, size + 1);
        Array.Resize(ref Start, size + 1);
        Array.Resize(ref Ragged, size + 1);
    }

    public void EnsureWidths(int count)
    {
        if (count > Widths.Length) Array.Resize(ref Widths, Math.Max(count, Widths.Length * 2));
    }
}
