using System.Numerics;
using Quillbrook.Desktop.UI;
using Quillbrook.Engine.Hosting;
using Raylib_cs;

namespace Quillbrook.Desktop.Replay;

/// <summary>
/// The small "REPLAY" badge drawn over a replay played from the lobby: top centre, between the restart
/// button and the coin counter, so a player never takes the replay for their own game.
/// </summary>
public sealed class ReplayBadge(string fontFolder) : IFrameRenderer, IDisposable
{
    public const string Caption = "REPLAY";
    private static readonly Raylib_cs.Color Plate = new(200, 40, 60, 230);

    private readonly UiFonts _fonts = new(fontFolder);

    /// <summary>Where the badge is drawn in a window of this size (pixels, top-left origin).</summary>
    public static Rectangle Place(int width, int height)
    {
        float h = Math.Clamp(MathF.Min(width, height) * 0.045f, 22f, 48f);
        float w = h * 3.2f;
        return new Rectangle((width - w) / 2f, h * 0.25f, w, h);
    }

    public void Render(EngineHost host)
    {
        var box = Place(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.DrawRectangleRounded(box, 0.5f, 8, Plate);
        float px = box.Height * 0.62f;
        var font = _fonts.Get(UiFonts.PickSize(px), bold: true);
        var size = Raylib.MeasureTextEx(font, Caption, px, 1f);
        var at = new Vector2(box.X + (box.Width - size.X) / 2f, box.Y + (box.Height - size.Y) / 2f);
        Raylib.DrawTextEx(font, Caption, at, px, 1f, Raylib_cs.Color.White);
    }

    public void Dispose() => _fonts.Dispose();
}
