using Raylib_cs;

namespace Quillbrook.Tests.Rendering;

/// <summary>How two screenshots of the same size differ: the largest step of any colour channel, and how many pixels differ at all.</summary>
public static class ImageDifference
{
    public static unsafe (int Largest, int Differing) Between(string a, string b)
    {
        var ia = Raylib.LoadImage(a);
        var ib = Raylib.LoadImage(b);
        var ca = Raylib.LoadImageColors(ia);
        var cb = Raylib.LoadImageColors(ib);
        try
        {
            Assert.Equal((ia.Width, ia.Height), (ib.Width, ib.Height));
            int largest = 0, differing = 0;
            for (int i = 0; i < ia.Width * ia.Height; i++)
            {
                int d = Math.Max(Math.Abs(ca[i].R - cb[i].R), Math.Max(Math.Abs(ca[i].G - cb[i].G), Math.Abs(ca[i].B - cb[i].B)));
                largest = Math.Max(largest, d);
                if (d > 0) differing++;
            }
            return (largest, differing);
        }
        finally
        {
            Raylib.UnloadImageColors(ca);
            Raylib.UnloadImageColors(cb);
            Raylib.UnloadImage(ia);
            Raylib.UnloadImage(ib);
        }
    }
}
