using Quillbrook.Engine.Hosting;
using Raylib_cs;

namespace Quillbrook.Desktop.Bench;

/// <summary>The bench's 40 labels of 32 px text ("LEVEL 0" ... "LEVEL 39"), made once and drawn each frame.</summary>
internal sealed class RenderBenchLabels : IFrameRenderer
{
    private readonly string[] _labels = new string[40];

    public RenderBenchLabels()
    {
        for (int i = 0; i < _labels.Length; i++) _labels[i] = "LEVEL " + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void Render(EngineHost host)
    {
        for (int i = 0; i < _labels.Length; i++)
            Raylib.DrawText(_labels[i], 20 + i % 4 * 170, 40 + i / 4 * 110, 32, Color.White);
    }
}
